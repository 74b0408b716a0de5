using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
namespace Game.Battle.Hero.Buffs;

/// <summary>
/// The buff container of a replayed actor: the report already decided which buffs landed, so there is no
/// resistance, immunity or hit test, no record and no event, and only the kinds a replay shows are made: the
/// cooldown changes (the replayed skills' timing follows them) and the controls.
/// </summary>
public sealed class HeroBuffContainer : ActorBuffContainer
{
    public HeroBuffContainer(FightActor actor, FightManager? manager)
        : base(actor, manager)
    {
    }

    public override FightBuff? AddBuff(BuffConfigRow row, FightActor caster, int skillLevel, int maxSkillLevel)
    {
        FightBuff? existing = FindBuffById(row.ID);
        if (existing != null)
        {
            existing.Restack();
            return existing;
        }

        FightBuff buff = (EBuffFunctionType)row.FunctionType switch
        {
            EBuffFunctionType.CDControll => new SkillCooldownBuff(row, skillLevel, maxSkillLevel),
            EBuffFunctionType.Sand => new ControlBuff(row, skillLevel, maxSkillLevel),
            _ => new FightBuff(row, skillLevel, maxSkillLevel),
        };

        // Bound to the replay's battle so that what the kinds announce reaches a hub.
        buff.SetManager(_manager);
        m_buffList.Add(buff);
        buff.SetListener(new DefaultBuffListener());
        GiveLooks(buff);
        buff.Start(caster, m_actor);
        return buff;
    }
}
