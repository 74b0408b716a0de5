namespace Game.Battle.Legion;

/// <summary>
/// The legion battle's formulas. So far only the class-wide counter that seeds the engine's view-side random
/// generator: each user seeds with it and then adds one, so view randomness repeats between runs.
/// </summary>
public partial class LordCalculater
{
    public static int RandomSeed;
}
