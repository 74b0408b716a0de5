namespace Game.Battle.Legion;

/// <summary>Life state of one figure of a formation.</summary>
public enum PawnState
{
    Live = 0,
    Dead = 1,
}
