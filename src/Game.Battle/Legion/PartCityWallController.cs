namespace Game.Battle.Legion;

/// <summary>The body of one wall part: it never moves; a computed battle only places it.</summary>
public class PartCityWallController : FormationController
{
    public readonly List<IFormationPawn> realPawns = new();
    public int m_index;

    public PartCityWallController(bool headless)
        : base(headless)
    {
    }

    public List<IFormationPawn> RealPawns => realPawns;

    /// <summary>Shows the legion put on the part standing on the wall; a computed battle shows nothing.</summary>
    public void SetOnWallPawns()
    {
    }

    /// <summary>Shows or hides the on-wall legion's own figures; a computed battle has none.</summary>
    public void SetRealPawnVisiable(bool visible)
    {
    }
}
