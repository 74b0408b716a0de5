namespace Game.Battle.Hero.Buffs;

/// <summary>
/// While it lasts the holder skips its lethal-damage check; when it ends on a holder without HP, the holder
/// dies then, named as its own killer, so a dying hero or monster rewards itself with the killer's energy.
/// </summary>
public class UndyingBuff : FightBuff
{
    public UndyingBuff(BuffConfigRow row, int skillLevel, int skillMaxLevel)
        : base(row, skillLevel, skillMaxLevel)
    {
    }

    public override void OnEnd()
    {
        if (m_targetActor.GetActorProperty().GetCurrentHP() <= 0f)
        {
            m_targetActor.CheckDeathBy(m_targetActor);
        }
    }
}
