using Game.Battle.Hero;

namespace Game.Battle.Legion;

/// <summary>
/// The defending city's wall in a siege: its attributes, its wall parts and whether it has fallen. The
/// legions read its state (defenders hold while it stands) and its DEF (a hit on a wall part).
/// </summary>
public class CityWall
{
    public int DEAD_AUDIO_ID = 949002008;
    public List<LegionUnit> m_walls = new();
    public LegionState m_curState;
    public FightManager? m_fightmanager;
    public Property m_property = new(null);
    public ArmsConfigRow? m_wallConfig;
    public uint ServerID;

    public List<LegionUnit> Walls
    {
        get => m_walls;
        set => m_walls = value;
    }

    public LegionState CurState
    {
        get => m_curState;
        set => m_curState = value;
    }

    public bool isDead => m_curState == LegionState.Dead;

    public Property GetFormationProperty() => m_property;
}
