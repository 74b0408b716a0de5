namespace Game.Battle.Hero.Buffs;

/// <summary>Works by presence alone: the actor's movement test looks for its function type.</summary>
public sealed class FlagBuff : FightBuff
{
    public FlagBuff(BuffConfigRow row, int skillLevel, int skillMaxLevel)
        : base(row, skillLevel, skillMaxLevel)
    {
    }
}
