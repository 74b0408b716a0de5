using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Skills;
using Game.Core.Switches;
using Game.View.Render.Scene;
using System.Numerics;

namespace Game.View.Battle.Scene;

/// <summary>The editor's skill and camera controls: choosing and casting a skill, aiming a manual area skill, the shake and the shimmer.</summary>
public sealed partial class ActorEditorMgr
{
    /// <summary>The skill slots the controls choose from, 1 to 5.</summary>
    public const int FirstSlot = 1;
    public const int LastSlot = 5;

    /// <summary>
    /// Chooses the skill of slot <paramref name="slot"/> (1 to 5) of the actor under test; any other number keeps
    /// the chosen one. The previous temporary manual skill goes with its ground marker; a manually aimed area
    /// skill gets a new one, which the battle's steps aim. Answers the number given.
    /// </summary>
    public int CheckSkill(int slot)
    {
        DropTemporarySkill();
        if (slot is >= FirstSlot and <= LastSlot)
        {
            ChooseSlot(slot);
        }

        if (m_editActor != null && m_skillData is { TargetAI: (int)ESkillTargetAI.Pos })
        {
            tempSkillbase = new FightSkill(_fightManager, m_skillData, m_editActor, (int)m_skillOrder, true);
        }

        return slot;
    }

    /// <summary>The actor under test casts the chosen skill in its chosen order; nothing without an actor or a skill.</summary>
    public void UseSkill()
    {
        if (m_editActor == null || m_skillData == null)
        {
            GlobalValue.DebugWarning("the actor editor has no actor or skill to cast");
            return;
        }

        m_editActor.CastSkillWithData(m_skillData, (int)m_skillOrder);
    }

    /// <summary>Shakes the main camera's position, fading out; a shake already running goes on beside the new one.</summary>
    public void DoShakeScreen(float duration, float strengthX, float strengthY, int vibrato)
    {
        Camera.Main?.Transform.ShakePosition(duration, new Vector3(strengthX, strengthY, 0f), vibrato, FightSceneView.ShakeRandomness, fadeOut: true);
    }

    /// <summary>The heat shimmer on the main camera: added when it has none, else back at full strength.</summary>
    public void DoHeatDistoration()
    {
        if (Camera.Main is not { } camera)
        {
            return;
        }

        if (camera.GameObject.GetComponent<HeatDistortion>() is { } shimmer)
        {
            shimmer.InitDistortion();
            return;
        }

        camera.GameObject.AddComponent<HeatDistortion>();
    }

    /// <summary>The main camera's heat shimmer switched off; it fades out.</summary>
    public void RemoveHeatDistoration()
    {
        if (Camera.Main?.GameObject.GetComponent<HeatDistortion>() is { } shimmer)
        {
            shimmer.isDistortion = false;
        }
    }

    private void ChooseSlot(int slot)
    {
        if (m_editActor == null)
        {
            GlobalValue.DebugWarning("the actor editor has no actor whose skill " + slot + " to choose");
            return;
        }

        ActorConfigData row = m_editActor.GetConfigData();
        int skillId = slot switch
        {
            1 => row.GetSkill0(),
            2 => row.GetSkill1(),
            3 => row.GetSkill2(),
            4 => row.GetSkill3(),
            _ => row.GetSkill4(),
        };
        m_skillData = GameDataManager.GetInstance().GetSkillDataByID(skillId);
        m_skillOrder = (ESkillOrder)(slot - 1);
    }

    /// <summary>The temporary manual skill's ground marker goes, and the skill with it.</summary>
    private void DropTemporarySkill()
    {
        tempSkillbase?.GetAreaAlertController()?.DestroyAlert();
        tempSkillbase = null;
    }
}
