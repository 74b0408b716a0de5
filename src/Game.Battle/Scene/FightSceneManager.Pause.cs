using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Core;
using Game.Core.Switches;

namespace Game.Battle.Scene;

/// <summary>
/// The pauses and the play speed: the big-skill black pause, in which only the casters move and stay lit
/// until the last overlapping big skill ends, the pause of everything, and the player's pause, resume and
/// double speed through the engine's time scale.
/// </summary>
public sealed partial class FightSceneManager
{
    public const float NormalPlaySpeed = 1f;
    public const float DoublePlaySpeed = 1.4f;

    /// <summary>Everything is paused: the views and their floating texts freeze.</summary>
    public bool IsPause => m_isBlackPause;

    /// <summary>A big skill's black pause is on.</summary>
    public bool isSkillPause => m_isSkillPause;

    /// <summary>Pauses or resumes both sides and every live effect.</summary>
    public void SetAllPause(bool pause)
    {
        m_attacker.SetBlackPause(pause);
        m_defender.SetBlackPause(pause);
        Presenter.PauseEffects(pause);
        m_isBlackPause = pause;
    }

    /// <summary>The big-skill pause of everything but the caster (none: the pause is lifted from all).</summary>
    public void SetSkillPause(bool pause, FightActor? caster)
    {
        m_attacker.SetCastPause(pause, caster);
        m_defender.SetBlackPause(pause);
        if (FightManager.IsComputed)
        {
            foreach (ActorController.VirtualTransform effect in m_effectTransformList)
            {
                if (pause)
                {
                    effect.PauseTween();
                }
                else
                {
                    effect.UnpauseVirtualTween();
                }
            }
        }
        else
        {
            Presenter.PauseEffects(pause);
        }

        m_isSkillPause = pause;
    }

    /// <summary>Stops the engine clock; the battle is not stepped while it stands.</summary>
    public void PauseFight() => Presenter.SetTimeScale(0f);

    public void ResumeFight() => Presenter.SetTimeScale(m_playSpeed);

    /// <summary>When double speed is allowed: the play speed 1.4 (on) or 1, stored for the next battle and applied to the engine clock.</summary>
    public void DoubleSpeed(bool on)
    {
        if (!isCanDoubleSpeed)
        {
            return;
        }

        m_playSpeed = on ? DoublePlaySpeed : NormalPlaySpeed;
        Presenter.StoreDoubleSpeed(on);
        Presenter.SetTimeScale(m_playSpeed);
    }

    public float GetPlaySpeed() => m_playSpeed;

    /// <summary>
    /// A big skill begins: the scene goes dark and everything but the casters pauses; every caster of the
    /// overlapping big skills is lit and moves again, and the camera's move waits.
    /// </summary>
    private void OnBigSkillStart(GameEvent e)
    {
        if (BigSkillCaster(e) is not { } caster)
        {
            return;
        }

        bool shown = !FightManager.IsComputed;
        if (shown)
        {
            Presenter.SetSceneDark(true);
        }

        SetSkillPause(true, caster);
        m_bigLightActorList.Add(caster);
        m_usingBigSkillCount++;
        foreach (FightActor lit in m_bigLightActorList)
        {
            if (shown)
            {
                lit.GetController().RestoreOriginalColor();
            }

            lit.GetController().SetBlackPause(false);
        }

        if (shown)
        {
            Presenter.PauseCameraMove(true);
        }

        SendBigSkillCount();
    }

    /// <summary>A big skill ends; with the last of the overlapping ones the scene is lit and everything moves again.</summary>
    private void OnBigSkillEnd(GameEvent e)
    {
        if (BigSkillCaster(e) is not { } caster)
        {
            return;
        }

        bool shown = !FightManager.IsComputed;
        caster.ClearSelectedTarget();
        m_usingBigSkillCount--;
        if (m_usingBigSkillCount == 0)
        {
            m_bigLightActorList.Clear();
            if (shown)
            {
                Presenter.SetSceneDark(false);
            }

            SetSkillPause(false, null);
            Presenter.DestroyCloseup();
        }

        if (shown)
        {
            Presenter.PauseCameraMove(false);
        }

        SendBigSkillCount();
    }

    /// <summary>
    /// The caster of a big-skill event: none when argument 0 is no actor, whatever the play mode; in a battle
    /// of play mode Normal only an attacking caster counts.
    /// </summary>
    private FightActor? BigSkillCaster(GameEvent e)
    {
        if (e.GetArg(0) is not FightActor caster)
        {
            GlobalValue.DebugError("big skill event " + e.GetEventType() + " without its caster");
            return null;
        }

        return m_fightType == PlayMode.Normal && GetRealSide(caster) == 0 ? null : caster;
    }

    private void SendBigSkillCount() =>
        Context.GetFightEventManager().SendEvent(EventIds.FIGHT_BLACK_CHANGE, NewEvent(m_usingBigSkillCount));
}
