using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Core;
using Game.Core.Files;
namespace Game.Battle.Hero.Skills;

/// <summary>
/// The action of a channelled cast: a tick every <c>GuideInterval</c> after <c>GuideFront</c>, each with its
/// own onset (and energy) and blood, until <c>GuideCount</c> ticks have run or the action time is over.
/// </summary>
public sealed class ChannelSkillAction : SkillAction
{
    private int m_hasGuideCount;
    private bool m_isReset = true;

    public ChannelSkillAction(FightSkill skill)
        : base(skill)
    {
    }

    public int GetGuideCount() => m_hasGuideCount;

    public override void Start(float t)
    {
        m_hasGuideCount = 0;
        base.Start(t);
    }

    public override float GetOnsetTime() => Front() + base.GetOnsetTime() + (Interval() * m_hasGuideCount);

    public override float GetBloodTime() => Front() + base.GetBloodTime() + (Interval() * m_hasGuideCount);

    /// <summary>Each tick gives the onset's energy again.</summary>
    public override void Onset()
    {
        m_isOnset = true;
        m_skill.UpdateTargets();
        m_skill.OnsetEffect();
    }

    /// <summary>Opens the next tick once its start has passed; its onset and blood then run at the shifted times.</summary>
    public override void AfterUpdate()
    {
        if (m_stage != ESkillStage.Action)
        {
            return;
        }

        if (m_hasGuideCount + 1 < Row.GuideCount && m_stageTime > Front() + (Interval() * (m_hasGuideCount + 1)))
        {
            m_isReset = false;
            m_hasGuideCount++;
            m_skill.ClearResult();
        }

        if (!m_isReset)
        {
            m_isReset = true;
            m_isOnset = false;
            m_isBlood = false;
        }
    }

    public override bool NeedsBlackEnd() => m_selectedEnd && m_skill.HasBlackTime();

    public override void OnInterrupt() => m_hasGuideCount = 0;

    public override void ActionEnd()
    {
        m_skill.GetCastActor().GetController().TryChangeState(ActorAction.Stand, true, string.Empty);
        base.ActionEnd();
    }

    /// <summary>Always breakable: after a completed tick the scene is told, before one the break cooldown is set.</summary>
    public override bool CanBreak()
    {
        if (m_hasGuideCount > 0)
        {
            SendToHub(EventIds.FIGHT_GUIDE_SKILL_BREAK_AFTER_EFFECT);
        }
        else
        {
            m_skill.SetBreakCD();
        }

        return true;
    }

    private float Front() => Row.GuideFront / BattleFormula.calculateBase;

    private float Interval() => Row.GuideInterval / BattleFormula.calculateBase;
}
