using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs.Listeners;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Areas;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Hero.Skills.Targets;
using Game.Battle.Scene.Modes;
using Game.Core.Net.Records.tutorial;
using Game.Core.Switches;

namespace Game.Battle.Scene;

/// <summary>
/// The fight-mode side of the scene manager: installing a mode and driving it through its calls, the hero
/// entries and level rows the modes read, the computed-fight entry points and the start of a replay.
/// </summary>
public sealed partial class FightSceneManager
{
    /// <summary>Seconds from the start of a replay fight to the start of its report player.</summary>
    public const float VideoStartDelay = 2.5f;

    public List<FightHeroInfo>? m_attackersVo;
    public List<FightHeroInfo>? m_defendersVo;
    public int LevelID;
    public int[] PlayerCharacterID = Array.Empty<int>();
    public bool m_isOpenBattle;
    public bool m_sendGuide;
    public FightResultInfo? m_fightResultInfo;

    /// <summary>The play speed the player chose last ("playSpeed"); the live scene keeps it.</summary>
    public bool SavedDoubleSpeed;

    /// <summary>Time left until a replay's report player starts; not counting while 0 or less.</summary>
    public float m_videoStartCountdown;

    private FightLevelData? m_curLevelData;
    private List<MonsterGroupData> m_curLevelMonsterGroupData = new();
    private bool m_isAllPause;

    public List<FightActor> GetAttackerList() => m_attackerList;

    public List<FightActor> GetDefenderList() => m_defenderList;

    public FightLevelData? CurLevelData => m_curLevelData;

    public void SetLevelData(FightLevelData? level) => m_curLevelData = level;

    public List<MonsterGroupData> CurLevelMonsterGroupData => m_curLevelMonsterGroupData;

    public void SetLevelMonsterGroupData(List<MonsterGroupData> rows) => m_curLevelMonsterGroupData = rows;

    public bool IsAllPause => m_isAllPause;

    public void SetAllPause(bool paused) => m_isAllPause = paused;

    public FightResultInfo GetFightResultInfo() => m_fightResultInfo ??= new FightResultInfo();

    /// <summary>The level's step amount less one (0 for none); without a level, 0 with a log line.</summary>
    public int GetStepAmount()
    {
        if (m_curLevelData == null)
        {
            GlobalValue.DebugError("Current Level Data is Null !");
            return 0;
        }

        return m_curLevelData.StepAmount == 0 ? 0 : m_curLevelData.StepAmount - 1;
    }

    /// <summary>A play speed of 1.4 with the flag, else 1; kept as the player's choice.</summary>
    public void DoubleSpeed(bool fast)
    {
        SavedDoubleSpeed = fast;
        m_playSpeed = fast ? 1.4f : 1f;
    }

    /// <summary>
    /// One hero entry per wire hero, in order: level, quality, star, the hero row, the equipment rows that
    /// exist and the skills, their ids converted to the tables' ids.
    /// </summary>
    public void PlayerInfoInitiate(List<FightHeroInfo> target, List<HeroPropertyHw> heroes)
    {
        GameDataManager data = GameDataManager.GetInstance();
        foreach (HeroPropertyHw hero in heroes)
        {
            var equipment = new List<EquipPropertyData>();
            foreach (EquipInfo equip in hero.EquipList)
            {
                EquipPropertyData? row = data.GetHeroFightEquipInfoByID(unchecked((int)equip.EquipId));
                if (row != null)
                {
                    equipment.Add(row);
                }
            }

            var skills = hero.SkillList
                .Select(s => new FightHeroInfo.SkillEntry(data.ConvertLM_ID2HW_ID(unchecked((int)s.SkillId)), unchecked((int)s.SkillLv)))
                .ToList();
            var level = new FightHeroInfo.HeroLevel(hero.lv, hero.layer, hero.star, hero.exp);
            target.Add(new FightHeroInfo(level, data.GetHeroDataByID(hero.Object), equipment, skills));
        }
    }

    /// <summary>
    /// Installs a fight mode and drives it through its set-up: its init, its preparation (which creates the
    /// actors), the running mark, then its level preload, which starts the fight.
    /// </summary>
    public void StartFightMode(HeroFightController mode)
    {
        PrepareFightMode(mode);
        mode.PreloadLevel();
    }

    /// <summary>The set-up of <see cref="StartFightMode"/> short of the level preload that starts the fight.</summary>
    internal void PrepareFightMode(HeroFightController mode)
    {
        InstallFightMode(mode);
        m_heroDeadCount = 0;
        mode.InitFight();
        mode.PrepareFight();
        m_isFight = true;
    }

    /// <summary>A computed fight against world monsters from the server's battle reply.</summary>
    public void MonsterFight(SCBattleReport reply, int ownPlayerId)
    {
        FightManager manager = fightManager ?? FightManager.GetInstance();
        fightManager = manager;
        var mode = new MonsterFightController(reply, manager);
        m_isMeAttacker = reply.AtkPLayerID == ownPlayerId;
        StartFightMode(mode);
    }

    /// <summary>A computed hero fight from the battle reply the network layer kept.</summary>
    public void ClientSimulationAccess(SCBattleReport? reply)
    {
        FightManager manager = fightManager ?? FightManager.GetInstance();
        fightManager = manager;
        StartFightMode(new SimulationFightController(reply, manager));
    }

    /// <summary>
    /// The start of a fight the mode prepared: the sides take the actor lists, the mode sets them up and
    /// starts them, the time limit is the mode's, the actors go to their start places; a computed fight then
    /// casts its start passives and runs to its end inside this call.
    /// </summary>
    public void StartFight() => StartFight(runHere: true);

    /// <summary>The start above; without <paramref name="runHere"/> a computed fight is laid out and its steps are left to the caller's runner.</summary>
    internal void StartFight(bool runHere)
    {
        if (!m_isFight || m_fightController == null)
        {
            return;
        }

        FightManager manager = fightManager ?? FightManager.GetInstance();
        StartSides(m_fightController);
        m_isUpdateActor = true;
        m_isEndFight = false;
        m_fr = FightResult.Unknown;
        if (!FightManager.IsComputed)
        {
            m_fightState = FightState.Doing;
            return;
        }

        m_fightController.VisitAllActors();
        m_fightState = FightState.Doing;
        if (runHere)
        {
            manager.GetClientHandler()?.SimulateStart();
        }
    }

    /// <summary>The sides take the actor lists, the mode sets them up and starts them, the time limit is the mode's and the actors go to their start places.</summary>
    private void StartSides(HeroFightController mode)
    {
        TakeSides();
        mode.SetupActors();
        mode.StartActors();
        m_fightLeftTime = mode.GetFightTimeLimit();
        m_attacker.PlaceActorsAtStart();
        m_defender.PlaceActorsAtStart();
    }

    public void StartFightIfSet()
    {
        if (m_fightController != null)
        {
            StartFight();
        }
    }

    /// <summary>
    /// The start of a replay: the report player takes the report and both actor lists, the sides take the
    /// actors (which read their MaxHP from the report), the mode prepares and starts them, and the report
    /// player starts <see cref="VideoStartDelay"/> seconds later. The result of the computed fight stays
    /// readable until the replay reaches its own.
    /// </summary>
    public void StartVideoFight()
    {
        if (m_fightController is not IReportReplayMode replay)
        {
            return;
        }

        BattleReportPlayer.GetInstance().LoadReport(replay.GetBattleReport(), m_attackerList, m_defenderList, false);

        // Units made during the fight (summons, clones) have the ids above those of the start and join their
        // sides after the start places are handed out: summons out of sight until the report has them appear.
        List<FightActor> summonedAttackers = TakeLaterUnits(m_attackerList, FightTeam.E_ATTACKER_START_POS.Length);
        List<FightActor> summonedDefenders = TakeLaterUnits(m_defenderList, FightTeam.E_DEFENDER_START_POS.Length);
        StartSides(m_fightController);
        AddHidden(m_attackerList, m_attacker, summonedAttackers);
        AddHidden(m_defenderList, m_defender, summonedDefenders);

        m_isUpdateActor = true;
        m_isFight = true;
        m_updateCount = 0;
        m_fightState = FightState.Doing;
        m_videoStartCountdown = VideoStartDelay;
    }

    /// <summary>Replays a computed fight's report between heroes.</summary>
    public void VideoFightAccess()
    {
        m_replayRequests++;
        StartReplay(new ReportReplayFight(m_simulatedReport, fightManager));
    }

    /// <summary>Replays a computed monster fight's report.</summary>
    public void MonterVideoAccess()
    {
        m_replayRequests++;
        StartReplay(new ReportReplayFightMode(m_simulatedReport, fightManager));
    }

    private void StartReplay(HeroFightController mode)
    {
        if (m_simulatedReport == null)
        {
            return;
        }

        StartFightMode(mode);
    }

    /// <summary>Counts down to the report player's start of a replay.</summary>
    private void CountDownVideoStart(float dt)
    {
        if (m_videoStartCountdown <= 0f)
        {
            return;
        }

        m_videoStartCountdown -= dt;
        if (m_videoStartCountdown <= 0f)
        {
            BattleReportPlayer.GetInstance().StartVideo();
        }
    }

    /// <summary>The summons, and the units past the start places in unit id order, taken out of the list.</summary>
    private static List<FightActor> TakeLaterUnits(List<FightActor> actors, int startPlaces)
    {
        List<FightActor> starting = actors.Where(a => !a.IsVideoType(ActorType.Summon)).OrderBy(a => a.GetServerID()).Take(startPlaces).ToList();
        List<FightActor> later = actors.FindAll(a => !starting.Contains(a));
        actors.RemoveAll(later.Contains);
        return later;
    }

    private static void AddHidden(List<FightActor> list, FightTeam side, List<FightActor> actors)
    {
        list.AddRange(actors);
        side.AddActors(actors);
        foreach (FightActor actor in actors)
        {
            if (actor.IsVideoType(ActorType.Summon))
            {
                actor.GetController().HideBody();
            }
        }
    }

    private void TakeSides()
    {
        List<FightActor> attackers = SortBySeat(m_attackerList).ToList();
        List<FightActor> defenders = SortBySeat(m_defenderList).ToList();
        m_attackerList.Clear();
        m_attackerList.AddRange(attackers);
        m_defenderList.Clear();
        m_defenderList.AddRange(defenders);
        m_attacker.AddActors(m_attackerList);
        m_defender.AddActors(m_defenderList);
    }
}
