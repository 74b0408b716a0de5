using Game.Battle.Hero.Actors;
namespace Game.Battle.Core.Tables;

/// <summary>City wall HP by level. Field names are the keys of the configuration files.</summary>
public sealed class WallLevelConfigRow
{
    public int Lv;
    public int hP;
}
