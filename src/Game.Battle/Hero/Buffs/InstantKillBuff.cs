using Game.Battle.Hero.Replay;
namespace Game.Battle.Hero.Buffs;

/// <summary>The holder takes lethal damage as the buff starts, unless an undying buff protects it; HP is not touched.</summary>
public sealed class InstantKillBuff : FightBuff
{
    public InstantKillBuff(BuffConfigRow row, int skillLevel, int skillMaxLevel)
        : base(row, skillLevel, skillMaxLevel)
    {
    }

    public override void OnStart()
    {
        base.OnStart();
        if (!m_targetActor.IsNeverDie())
        {
            m_targetActor.OnLethalDamage();
        }
    }
}
