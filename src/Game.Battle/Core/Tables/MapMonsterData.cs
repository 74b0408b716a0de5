using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Skills.Fly;
namespace Game.Battle.Core.Tables;

/// <summary>A world-map monster: its monster row and its level row (<c>levelData</c>). Field names are the keys of the configuration files.</summary>
public sealed class MapMonsterData
{
    public int ID;
    public int MonsterID;
    public int levelData;
}
