using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Skills.Areas;
using Game.Core.Switches;
using System.Numerics;

namespace Game.Battle.Hero.Skills.Targets;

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

    // Kept from cast to cast so that a cast's searches allocate nothing: the actors a search found, the move
    // search's targets, the targets a combo handed over and the point of a move to a point.
    private readonly List<FightActor> m_found = new();
    private readonly List<ActorSkillTarget> m_moveFound = new();
    private readonly List<ActorSkillTarget> m_handedOver = new();
    private TargetStartPosition? m_startPoint;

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
            m_startPoint ??= new TargetStartPosition(GetCasterPosition());
            m_startPoint.m_targetStartPos = GetCasterPosition();
            m_moveTarget = m_startPoint;
            return;
        }

        SkillConfigRow row = GetSkillData();
        FindInto(m_moveFound, (ESkillCamp)row.MoveTargetType, (ESkillTargetAI)row.MoveTargetAI, row.MoveTargetAIParam, null);
        if (m_moveFound.Count == 0)
        {
            return;
        }

        m_moveTarget = m_moveFound[0];
        if (m_moveFound.Count > 1)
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

    /// <summary>
    /// Follows the current targets of <paramref name="previous"/> (a combo's next skill): as
    /// <see cref="SetFollowTargets"/> with a copy of them, the copy kept in this selector's own list.
    /// </summary>
    internal void FollowTargetsOf(SkillTargetSelector previous)
    {
        List<ActorSkillTarget> targets = previous.CurrentTargets();
        if (!ReferenceEquals(targets, m_handedOver))
        {
            m_handedOver.Clear();
            m_handedOver.AddRange(targets);
        }

        m_followTargets = m_handedOver;
    }

    /// <summary>A new list: the targets handed over by a combo when there are some, else the chosen ones.</summary>
    public List<ActorSkillTarget> GetTargets() => new(CurrentTargets());

    public List<FightActor> GetTargetActors()
    {
        var actors = new List<FightActor>(CurrentTargets().Count);
        FillTargetActors(actors);
        return actors;
    }

    /// <summary>The actors of <see cref="GetTargets"/> into a list the caller keeps (emptied first).</summary>
    internal void FillTargetActors(List<FightActor> actors)
    {
        actors.Clear();
        List<ActorSkillTarget> targets = CurrentTargets();
        for (int i = 0; i < targets.Count; i++)
        {
            actors.Add(targets[i].GetActor());
        }
    }

    /// <summary>A target finder search as Main targets, into a list the selector keeps (emptied first).</summary>
    protected void FindInto(List<ActorSkillTarget> targets, ESkillCamp side, ESkillTargetAI ai, int n, SkillConfigRow? row)
    {
        TargetFinder.FindTargetsInto(m_found, m_skill.GetCastActor(), side, ai, n, row);
        ToMainTargets(m_found, targets);
    }

    /// <summary>The actors an area holds as Main targets, in candidate order.</summary>
    protected void FindInAreaInto(List<ActorSkillTarget> targets, ActorDirectInfo area)
    {
        TargetFinder.FindTargetsInAreaInto(m_found, m_skill.GetCastActor(), area, GetSkillData());
        ToMainTargets(m_found, targets);
    }

    private void ToMainTargets(List<FightActor> actors, List<ActorSkillTarget> targets)
    {
        targets.Clear();
        for (int i = 0; i < actors.Count; i++)
        {
            targets.Add(actors[i].MainSkillTarget);
        }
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
