using Game.Battle.Hero.Actors;
namespace Game.Battle.Core.Tables;

/// <summary>One description text row, keyed by <c>Index</c>. Field names are the keys of the configuration files.</summary>
public sealed class FightDescriptionData
{
    public int Index;
    public string? Des;
    public string? Tip;
    public string? MoreInfo;
    public string? Hint;
    public string? Icon;
}
