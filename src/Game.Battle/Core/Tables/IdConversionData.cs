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

/// <summary>The same thing in the two id spaces: the server (LM) id and the table (HW) id. Field names are the keys of the configuration files.</summary>
public sealed class IdConversionData
{
    public int LM_ID;
    public int HW_ID;
}
