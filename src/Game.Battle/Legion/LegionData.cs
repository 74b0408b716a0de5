using Game.Battle.Core.Tables;
using Game.Battle.Hero;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs.Listeners;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Areas;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Hero.Skills.Targets;
using Game.Battle.Ports;
using Game.Battle.Scene.Modes;
using Game.Core.Switches;

namespace Game.Battle.Legion;

/// <summary>One side's input for a computed legion battle.</summary>
public sealed class LegionData
{
    public string PlayerName = string.Empty;
    public int m_wallLv;
    public List<LegionBuilder.ArmyEntry> m_formationData = new();
    public List<FightHeroInfo> m_heroData = new();
    public List<TroopBonusInfo> m_buffsList = new();
}
