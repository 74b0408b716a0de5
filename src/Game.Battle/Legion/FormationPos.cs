namespace Game.Battle.Legion;

/// <summary>The formation row a legion stands in, set by its side's line layout.</summary>
public static class FormationPos
{
    public const int First = 0;
    public const int Second = 1;
    public const int Third = 2;
    public const int Fourth = 3;
}
