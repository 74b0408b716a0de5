using Game.Battle.Hero.Actors;
using Game.Battle.Ports;

namespace Game.Battle.Legion;

/// <summary>
/// The body of one wall part: it never moves, and a computed battle only places it. Live, its view shows the
/// legion put on the part as wall figures at the part's tower and hides the legion's own figures meanwhile.
/// </summary>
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
    public void SetOnWallPawns() => (View as IWallSectionView)?.SetOnWallPawns();

    /// <summary>Shows or hides the on-wall legion's own figures; a computed battle has none.</summary>
    public void SetRealPawnVisiable(bool visible) => (View as IWallSectionView)?.SetRealPawnVisiable(visible);

    /// <summary>The first wall figure engages one enemy figure; the battle's flow does not use it.</summary>
    public void TowerBattleWith(LegionUnit? enemy) => (View as IWallSectionView)?.TowerBattleWith(enemy);

    /// <summary>The real figures that are not walking stand; the flag is not used.</summary>
    public override void PauseBattle(bool heroOnly)
    {
        foreach (IFormationPawn pawn in realPawns)
        {
            if (!pawn.GetActorController().IsInState(ActorAction.Move))
            {
                pawn.GetActorController().TryChangeState(ActorAction.Stand, true, string.Empty);
            }
        }
    }
}
