namespace Game.Battle.Hero;

/// <summary>
/// Marks its holder invincible: the actor's god test looks for this function type. The buff itself only
/// changes the look, a rim the live view draws; a computed battle shows nothing.
/// </summary>
public sealed class GodBuff : FightBuff
{
    public GodBuff(BuffConfigRow row, int skillLevel, int skillMaxLevel)
        : base(row, skillLevel, skillMaxLevel)
    {
    }
}
