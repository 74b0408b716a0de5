namespace Game.Battle.Legion;

/// <summary>The body of one wall part: it never moves; a computed battle only places it.</summary>
public class PartCityWallController : FormationController
{
    public readonly List<IFormationPawn> realPawns = new();
    public int m_index;

    public List<IFormationPawn> RealPawns => realPawns;
}
