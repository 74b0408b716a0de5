using Game.Battle.Core.Tables;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Areas;
using Game.Battle.Ports;
using Game.Battle.Scene;
using System.Numerics;

namespace Game.Battle.Hero.Actors;

/// <summary>
/// The manual aiming of the current skill while the player holds the skill button, and the actor editor's
/// aiming of an area skill. The HUD answers where the pointer is through the scene's presenter.
/// </summary>
public abstract partial class FightActor
{
    /// <summary>
    /// One step of aiming: an area skill places its area at the aim point (pulled in to the skill's length),
    /// a single-select skill takes the chosen actor as its selected target, any other skill turns the actor.
    /// </summary>
    public void UpdateManualAim()
    {
        FightSkill? skill = m_usingSkill;
        FightSceneManager? scene = _manager?.GetFightSceneManager();
        if (skill == null || scene == null)
        {
            return;
        }

        IFightScenePresenter hud = scene.Presenter;
        Vector3 aim = m_nearestEnemy?.GetPosition() ?? Vector3.Zero;
        if (!hud.IsPointerOnSkillButton && !m_isAuto)
        {
            aim = hud.GetSquareOffset();
        }

        aim = FightSceneManager.MapEdgeDetect(aim);
        SkillConfigRow row = skill.GetSkillData();
        switch ((ESkillTargetAI)row.TargetAI)
        {
            case ESkillTargetAI.Pos:
                AimArea(skill, aim);
                break;
            case ESkillTargetAI.SingleSelect:
                AimSingle(skill, hud.IsPointerOnSkillButton ? m_nearestEnemy : hud.GetChosenActor());
                break;
            default:
                m_controller.TurnTowards(aim.X, 0f, aim.Z);
                List<FightActor>? candidates = GetCandidates(row.TargetType, m_isAttacker);
                if (candidates != null)
                {
                    foreach (FightActor actor in candidates)
                    {
                        actor.GetController().RestoreOriginalColor();
                    }
                }

                break;
        }
    }

    /// <summary>
    /// The actor editor's aim of an area skill: one unit ahead of the actor. The living actors of the side
    /// it reaches show whether they stand inside; the skill's area alert (made when it has none) shows it.
    /// </summary>
    public void AimManualSkill(FightSkill skill)
    {
        if (!skill.IsPosTarget())
        {
            return;
        }

        Vector3 ahead = GetPosition() + ActorDirectInfo.Yaw(GetEulerAngles(), Vector3.UnitZ);
        ActorDirectInfo? area = NewAim(skill, ahead);
        if (area == null)
        {
            return;
        }

        FightSceneManager? scene = _manager?.GetFightSceneManager();
        if (scene != null)
        {
            bool otherSide = skill.GetSkillData().TargetType == (int)ESkillCamp.Enemy;
            ShowContainment(scene.GetSideInfo(otherSide ? !m_isAttacker : m_isAttacker).GetAliveList(), area);
        }

        SkillAreaAlert alert = skill.GetAreaAlertController() ?? new SkillAreaAlert(this);
        skill.SetAreaAlertController(alert);
        alert.SetAreaInfo(area);
        alert.UpdateAlert();
    }

    private void AimArea(FightSkill skill, Vector3 aim)
    {
        m_controller.TurnTowards(aim.X, 0f, aim.Z);
        ActorDirectInfo? area = NewAim(skill, aim);
        if (area == null)
        {
            return;
        }

        // Runs every frame of the aim, so the sides are walked in place rather than joined into a new list.
        FightSceneManager scene = _manager!.GetFightSceneManager();
        switch ((ESkillCamp)skill.GetSkillData().TargetType)
        {
            case ESkillCamp.Both:
                ShowOthersContainment(scene.GetAttackerTeam().GetActorList(), area);
                ShowOthersContainment(scene.GetDefenderTeam().GetActorList(), area);
                break;
            case ESkillCamp.Friend:
                ShowOthersContainment(scene.GetSideInfo(m_isAttacker).GetActorList(), area);
                break;
            default:
                ShowOthersContainment(scene.GetSideInfo(!m_isAttacker).GetActorList(), area);
                break;
        }

        _directInfo = area;
        skill.GetAreaAlertController()?.SetAreaInfo(area);
        skill.GetAreaAlertController()?.UpdateAlert();
    }

    /// <summary>The chosen actor, within the skill's length and among its candidates, becomes the selected target.</summary>
    private void AimSingle(FightSkill skill, FightActor? chosen)
    {
        FightActor? selected = _selecteTarget;
        if (selected != null && !selected.IsDead() && selected.GetController().GetActorRenderer() != null)
        {
            skill.GetAreaAlertController()?.SetChosenPosition(selected.GetPosition());
            skill.GetAreaAlertController()?.UpdateAlert();
        }

        SkillConfigRow row = skill.GetSkillData();
        if (chosen == null || m_controller.DistanceTo(chosen) > row.Length)
        {
            return;
        }

        List<FightActor>? candidates = GetCandidates(row.TargetType, m_isAttacker);
        if (candidates == null || !candidates.Contains(chosen) || (chosen == this && row.TargetAIParam == 1))
        {
            return;
        }

        Vector3 p = chosen.GetPosition();
        m_controller.TurnTowards(p.X, p.Y, p.Z);
        if (selected != null && selected != chosen)
        {
            selected.GetController().Darken();
        }

        _selecteTarget = chosen;
        chosen.GetController().RestoreOriginalColor();
    }

    /// <summary>
    /// A new area of the skill's shape around the aim: on the aim point pulled in to the skill's length
    /// (Pointer), on the actor (Self), else at the origin; turned as the actor faces.
    /// </summary>
    private ActorDirectInfo? NewAim(FightSkill skill, Vector3 aim)
    {
        ActorDirectInfo? area = skill.CreateAreaInfo();
        if (area == null)
        {
            return null;
        }

        Vector3 from = GetPosition();
        area.center = (EAoeCenter)skill.GetSkillData().AoeCenter switch
        {
            EAoeCenter.Pointer => PulledIn(from, aim, skill.GetLength()),
            EAoeCenter.Self => from,
            _ => Vector3.Zero,
        };
        area.rotation = GetEulerAngles();
        return area;
    }

    private static Vector3 PulledIn(Vector3 from, Vector3 aim, float length)
    {
        Vector3 line = aim - from;
        float distance = line.Length();
        return distance > length ? from + (line / distance * length) : aim;
    }

    private static void ShowContainment(List<FightActor> actors, ActorDirectInfo area)
    {
        for (int i = 0; i < actors.Count; i++)
        {
            ShowContainment(actors[i], area);
        }
    }

    /// <summary>As <see cref="ShowContainment(List{FightActor}, ActorDirectInfo)"/>, passing over this actor and the dead.</summary>
    private void ShowOthersContainment(List<FightActor> actors, ActorDirectInfo area)
    {
        for (int i = 0; i < actors.Count; i++)
        {
            if (actors[i] != this && !actors[i].IsDead())
            {
                ShowContainment(actors[i], area);
            }
        }
    }

    private static void ShowContainment(FightActor actor, ActorDirectInfo area)
    {
        if (area.Contains(actor.GetPosition()))
        {
            actor.GetController().RestoreOriginalColor();
        }
        else
        {
            actor.GetController().Darken();
        }
    }
}
