using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
namespace Game.Battle.Core.Tables;

/// <summary>One monster of a stage group; <c>StageType</c> is the wave, first wave 1. Field names are the keys of the configuration files.</summary>
public sealed class MonsterGroupData
{
    public int ID;
    public int MonsterGroupID;
    public int StageType;
    public int MonsterID;
    public float[]? Position;
}
