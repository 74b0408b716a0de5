using Game.Battle.Hero;

namespace Game.Battle.Legion;

/// <summary>A group of city traps on the defending side of a siege (arms type <c>Trap</c>); it never moves.</summary>
public class TrapLegion : LegionUnit
{
    public int m_index;
    public ILegionSkillContainer? m_towerCotainer;

    /// <summary>Always a defender; the index is not stored.</summary>
    public TrapLegion(FightManager? manager, ArmsConfigRow armsConfigRow, int index)
        : base(manager, armsConfigRow, false)
    {
    }
}
