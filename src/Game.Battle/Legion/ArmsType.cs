namespace Game.Battle.Legion;

/// <summary>The arms types of the legion battle (an arms row's <c>ArmsType</c>; rows keep the int).</summary>
public static class ArmsType
{
    public const int UnKnow = 0;
    public const int Saber = 270;
    public const int Archer = 271;
    public const int Rider = 272;
    public const int Sieger = 273;
    public const int Trap = 274;

    /// <summary>Wall parts and the wall.</summary>
    public const int Building = 275;
}
