using Game.Battle.Core;
using Game.Battle.Hero;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Buffs.Listeners;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Areas;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Hero.Skills.Targets;
using Game.Battle.Ports;
using Game.Battle.Scene.Modes;
using Game.Core.Net.Records.tutorial;

namespace Game.Battle.Legion;

/// <summary>
/// The legion battle controller: its two sides and the state the legions read while a battle is stepped.
/// </summary>
public partial class FightLordSceneManager
{
    public FightManager? m_fightManager;
    public LordSideInfo m_attackerSideInfo = new(true);
    public LordSideInfo m_defenderSideInfo = new(false);

    /// <summary>0 not running, 1 running, 2 ended (the hero battle's fight state numbers).</summary>
    public int m_currentState;

    /// <summary>Set by the scripts when the defender's towers are already down.</summary>
    public bool isTowerAllDead;

    /// <summary>The counter from which client-built legions and walls take their server ids.</summary>
    public uint m_ServerFormationCount;

    /// <summary>Takes the next server id: legions, walls and wall parts number on from one another in the order they are made.</summary>
    public uint NextServerId() => ++m_ServerFormationCount;

    public LegionData attackerData = new();
    public LegionData defenderData = new();

    /// <summary>The server battle record's report; its seeds feed a computed battle.</summary>
    public BattleReportNew? m_battleReport;

    public LordSideInfo GetSideInfo(bool isAttacker) => isAttacker ? m_attackerSideInfo : m_defenderSideInfo;

    public CityWall? GetCityWall() => m_defenderSideInfo.GetWall();
}
