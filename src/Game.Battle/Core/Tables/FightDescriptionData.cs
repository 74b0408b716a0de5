using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Buffs.Listeners;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Areas;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Hero.Skills.Targets;
using Game.Battle.Scene.Modes;
using Game.Core.Switches;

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
