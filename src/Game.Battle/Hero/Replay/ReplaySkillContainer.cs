using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Skills;
namespace Game.Battle.Hero.Replay;

/// <summary>The skill set of a replay actor: every skill it makes is a replay skill.</summary>
public class ReplaySkillContainer : ActorSkillSet
{
    public ReplaySkillContainer(FightActor actor, FightManager? manager)
        : base(actor, manager)
    {
    }

    protected override FightSkill CreateSkill(SkillConfigRow row, int order, bool isDirect) =>
        new ReplaySkill(_manager, row, m_actor, order, isDirect);
}
