using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
namespace Game.Battle.Core.Tables;

/// <summary>A monster slot: <c>Position</c> is [x, z]. Field names are the keys of the configuration files.</summary>
public sealed class MonsterPositionData
{
    public int ID;
    public int Weight;
    public float[]? Position;
}
