using Game.Battle.Hero.Skills.Fly;
namespace Game.Battle.Hero.Buffs;

/// <summary>Switches the holder to the other side at its start and back at its end.</summary>
public class CharmBuff : FightBuff
{
    public CharmBuff(BuffConfigRow row, int skillLevel, int skillMaxLevel)
        : base(row, skillLevel, skillMaxLevel)
    {
    }

    public override void OnStart()
    {
        base.OnStart();
        m_targetActor.SetAttacker(!m_targetActor.IsAttacker());
    }

    public override void OnEnd()
    {
        base.OnEnd();
        m_targetActor.SetAttacker(!m_targetActor.IsAttacker());
    }
}
