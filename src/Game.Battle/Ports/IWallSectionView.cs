using Game.Battle.Legion;

namespace Game.Battle.Ports;

/// <summary>
/// The live half of a wall section: the wall figures of the legion put on it, standing at the section's tower,
/// and its wall hero. A section has no troops of its own on screen.
/// </summary>
public interface IWallSectionView : IFormationView
{
    /// <summary>Builds the wall figures (and the wall hero) of the legion now on the section and hides the legion's own figures.</summary>
    void SetOnWallPawns();

    /// <summary>Shows or hides the own figures of the legion on the section.</summary>
    void SetRealPawnVisiable(bool visible);

    /// <summary>The first wall figure engages one enemy figure, keeping a living pairing.</summary>
    void TowerBattleWith(LegionUnit? enemy);
}
