using Game.Battle.Hero.Actors;
using Game.Battle.Scene.Modes;
namespace Game.Battle.Core.Tables;

/// <summary>City wall HP by level. Field names are the keys of the configuration files.</summary>
public sealed class WallLevelConfigRow
{
    public int Lv;
    public int hP;
}
