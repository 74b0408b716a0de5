using Game.Battle.Hero.Actors;
namespace Game.Battle.Core.Tables;

/// <summary>A resource path by id. Field names are the keys of the configuration files.</summary>
public sealed class ResourcePathData
{
    public int ID;
    public string? Path;
}
