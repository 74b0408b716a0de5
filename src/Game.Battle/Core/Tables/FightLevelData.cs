using Game.Battle.Hero.Actors;
namespace Game.Battle.Core.Tables;

/// <summary>One PVE level. Field names are the keys of the configuration files.</summary>
public sealed class FightLevelData
{
    public int ID;
    public int LevelNameID;
    public int LevelDescribeId;
    public int ChapterID;
    public int LastLevelID;
    public int NextLevelID;
    public int MonsterGroupID;
    public int DropGroupID;
    public int SceneID;
    public int StepAmount;
}
