namespace Game.Battle.Legion;

/// <summary>The state of a legion.</summary>
public enum LegionState
{
    UnKnown = 0,
    Win = 1,
    Fight = 2,
    Move = 3,
    OnWall = 4,
    Dead = 5,
    Fall = 6,
}
