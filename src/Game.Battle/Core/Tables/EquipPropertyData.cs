using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
namespace Game.Battle.Core.Tables;

/// <summary>Equipment attributes by PVE layer: each present pair is {external property id, value}. Field names are the keys of the configuration files.</summary>
public sealed class EquipPropertyData
{
    public int EquitpmentID;
    public int PVELayer;
    public float[]? BaseProperty;
    public float[]? ExtraGreen;
    public float[]? ExtraBlue;
    public float[]? ExtraPuple;
}
