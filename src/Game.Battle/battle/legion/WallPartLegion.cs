using Game.Battle.Hero;

namespace Game.Battle.Legion;

/// <summary>
/// One of the four parts of the city wall (arms type <c>Building</c>): it fights through the legion standing
/// on it, and its hits are defended by the wall's DEF.
/// </summary>
public class WallPartLegion : LegionUnit
{
    public LegionUnit? m_onWallFormation;

    /// <summary>The part's index 0-3: its place among the side's wall positions.</summary>
    public int m_index;

    public WallPartLegion(FightManager? manager, ArmsConfigRow armsConfigRow, int index, bool isAttacker, FightHeroData? heroConfig)
        : base(manager, armsConfigRow, isAttacker)
    {
    }
}
