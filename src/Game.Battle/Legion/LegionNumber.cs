namespace Game.Battle.Legion;

/// <summary>
/// The one way legion code turns a float into an int. The cast is .NET's saturating conversion: NaN gives 0,
/// +∞ and values above the range give <see cref="int.MaxValue"/>, -∞ and values below give <see cref="int.MinValue"/>.
/// The legion rules divide by troop counts that can be 0, so those cases do occur and must come out the same
/// on every machine.
/// </summary>
public static class LegionNumber
{
    public static int ToInt(float value) => (int)value;

    public static int CeilToInt(float value) => ToInt(MathF.Ceiling(value));

    public static int FloorToInt(float value) => ToInt(MathF.Floor(value));
}
