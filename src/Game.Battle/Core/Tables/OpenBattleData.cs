using Game.Battle.Hero.Actors;
namespace Game.Battle.Core.Tables;

/// <summary>One opening-battle row. Field names are the keys of the configuration files.</summary>
public sealed class OpenBattleData
{
    public int Type;
    public int Data1;
    public int Data2;
    public int Data3;
    public int Data4;
    public int Data5;
}
