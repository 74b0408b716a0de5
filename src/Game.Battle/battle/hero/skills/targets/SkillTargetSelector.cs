using System.Numerics;

namespace Game.Battle.Hero;

/// <summary>
/// Decides for each cast of its skill where the caster moves, which actors the cast hits and, for area
/// skills, where the area lies. A <c>Pos</c> skill gets an area selector, every other skill a locked one.
/// </summary>
public abstract class SkillTargetSelector
{
    protected readonly FightSkill m_skill;
    public float m_startCastPosX;
    public Vector3 m_startCastPos;
    protected TargetStartPosition? m_moveTarget;
    protected readonly List<ActorSkillTarget> m_targetActors = new();
    protected List<ActorSkillTarget>? m_followTargets;
    public bool m_isAOEChose;
    protected ActorDirectInfo? m_AOEInfo;

    protected SkillTargetSelector(FightSkill skill)
    {
        m_skill = skill;
    }

    public static SkillTargetSelector Create(FightSkill skill) =>
        skill.GetSkillData().TargetAI == (int)ESkillTargetAI.Pos ? new AreaTargetSelector(skill) : new LockedTargetSelector(skill);

    public abstract bool IsLocked();

    /// <summary>The base step of both kinds: where the caster stood when the action began.</summary>
    public virtual void SelectTargets() => m_startCastPosX = GetCasterPosition().X;

    public abstract void UpdateTargets();

    /// <summary>A move to a point starts from the caster's place; otherwise the first actor the move search finds, or the previous move target.</summary>
    public void SelectMoveTarget()
    {
        if (IsMoveToPos())
        {
            m_moveTarget = new TargetStartPosition(GetCasterPosition());
            return;
        }

        SkillConfigRow row = GetSkillData();
        List<ActorSkillTarget> found = TargetFinder.FindSkillTargets(
            m_skill.GetCastActor(), (ESkillCamp)row.MoveTargetType, (ESkillTargetAI)row.MoveTargetAI, row.MoveTargetAIParam, null);
        if (found.Count == 0)
        {
            return;
        }

        m_moveTarget = found[0];
        if (found.Count > 1)
        {
            GlobalValue.DebugWarning("Move target count > 1");
        }
    }

    public bool IsMoveToPos() => GetSkillData().MoveTargetAI == (int)ESkillTargetAI.Pos;

    public Vector3 GetCasterPosition() => m_skill.GetCastActor().GetPosition();

    public SkillConfigRow GetSkillData() => m_skill.GetSkillData();

    public TargetStartPosition? GetMoveTarget() => m_moveTarget;

    public ActorDirectInfo? GetAOEInfo() => m_AOEInfo;

    public void SetAOEInfo(ActorDirectInfo? info) => m_AOEInfo = info;

    public void SetFollowTargets(List<ActorSkillTarget>? targets) => m_followTargets = targets;

    /// <summary>A new list: the targets handed over by a combo when there are some, else the chosen ones.</summary>
    public List<ActorSkillTarget> GetTargets() => new(CurrentTargets());

    public List<FightActor> GetTargetActors()
    {
        List<ActorSkillTarget> targets = CurrentTargets();
        var actors = new List<FightActor>(targets.Count);
        for (int i = 0; i < targets.Count; i++)
        {
            actors.Add(targets[i].GetActor());
        }

        return actors;
    }

    public void Reset()
    {
        m_startCastPosX = 0f;
        m_targetActors.Clear();
        m_followTargets = null;
    }

    /// <summary>The list <see cref="GetTargets"/> copies, for the hit step, which reads it without keeping it.</summary>
    internal List<ActorSkillTarget> CurrentTargets() => m_followTargets ?? m_targetActors;
}
