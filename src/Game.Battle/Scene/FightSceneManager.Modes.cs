using System.Numerics;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Ports;
using Game.Battle.Scene.Modes;
using Game.Core;
using Game.Core.Files;
using Game.Core.Net.Records.tutorial;
using Game.Core.Switches;

namespace Game.Battle.Scene;

/// <summary>
/// The start of a battle in every mode: the scripts' start from the scene's settings, the stage start,
/// installing a fight mode and its entry points, the set-up of the sides, ready to start and the begin; and
/// the hero entries and level rows the modes read.
/// </summary>
public sealed partial class FightSceneManager
{
    /// <summary>Seconds from ready to start to the begin of a shown battle.</summary>
    public const float BeginDelay = 2.5f;

    /// <summary>Seconds from ready to start to the camera intro of a shown battle.</summary>
    public const float CameraIntroDelay = 0.5f;

    // The events the scene acts on, registered on the fight's own hub in this order.
    private static readonly int[] SceneEvents =
    {
        EventIds.FIGHT_HERO_SKILL_BLACK_START,
        EventIds.FIGHT_HERO_SKILL_BLACK_END,
        EventIds.FIGHT_ANIMAL_DEAD,
        EventIds.FIGHT_MONSTER_DEAD,
        EventIds.COMMON_RESOURCE_PRELOAD_COMPLETE_ALL,
        EventIds.FIGHT_ACTOR_DEAD,
    };

    public List<FightHeroInfo>? m_attackersVo;
    public List<FightHeroInfo>? m_defendersVo;
    public int LevelID = 1;
    public int[] PlayerCharacterID = { 101001000, 101001000, 101003000 };
    public bool m_playVideoMode;
    public bool m_simulateThouSeed;
    public bool m_isOpenBattle;
    public bool m_sendGuide;
    public FightResultInfo? m_fightResultInfo;

    private FightLevelData? m_curLevelData;
    private List<MonsterGroupData> m_curLevelMonsterGroupData = new();

    public List<FightActor> GetAttackerList() => m_attackerList;

    public List<FightActor> GetDefenderList() => m_defenderList;

    public FightLevelData? CurLevelData => m_curLevelData;

    public void SetLevelData(FightLevelData? level) => m_curLevelData = level;

    public List<MonsterGroupData> CurLevelMonsterGroupData => m_curLevelMonsterGroupData;

    public void SetLevelMonsterGroupData(List<MonsterGroupData> rows) => m_curLevelMonsterGroupData = rows;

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

    /// <summary>
    /// The start from the scene's settings: a replay of the computed report, a computed battle from the kept
    /// reply, or the stage battle of <see cref="LevelID"/> with <see cref="PlayerCharacterID"/> as attackers.
    /// </summary>
    public void Start1()
    {
        inited = true;
        if (m_playVideoMode)
        {
            VideoFightAccess();
            return;
        }

        if (m_simulateThouSeed)
        {
            ClientSimulationAccess();
            return;
        }

        GlobalValue.GameMode = EGameMode.Normal;
        GameDataManager.GetInstance().Initialize();
        FightManager manager = Context;
        RegisterSceneEvents(manager.GetFightEventManager());
        manager.AddUpdator(BattleReportPlayer.GetInstance());
        manager.AddUpdator(this);
        InitSideInfo(null);
        StartStageFight();
        DoubleSpeed(Presenter.GetStoredDoubleSpeed());
    }

    /// <summary>Registers this scene for the battle events it acts on; the hub keeps a receiver once.</summary>
    public void RegisterSceneEvents(EventManager hub)
    {
        foreach (int id in SceneEvents)
        {
            hub.RegisterEventReceiver(this, id);
        }
    }

    /// <summary>A stage battle through the stage mode's whole set-up.</summary>
    public void FightAccess()
    {
        InitSideInfo(null);
        StartFightMode(new StageFightMode(Presenter.KeptStageFight, Presenter.ClockSeed, Context));
    }

    /// <summary>A computed battle against world monsters from the reply the network client kept.</summary>
    public void MonsterFight() => MonsterFight(Presenter.KeptBattleReport, selfPlayerId);

    /// <summary>A computed battle against world monsters from a server reply.</summary>
    public void MonsterFight(SCBattleReport? reply, int ownPlayerId)
    {
        if (reply == null)
        {
            GlobalValue.DebugError("NetCenter m_battleReport is Null");
            return;
        }

        InitSideInfo(null);
        m_isMeAttacker = reply.AtkPLayerID == ownPlayerId;
        StartFightMode(new MonsterFightController(reply, Context));
    }

    /// <summary>A computed hero battle from the reply the network client kept.</summary>
    public void ServerSimulationAccess() => ClientSimulationAccess();

    /// <summary>A computed hero battle from the reply the network client kept.</summary>
    public void ClientSimulationAccess() => ClientSimulationAccess(Presenter.KeptBattleReport);

    /// <summary>A computed hero battle from a server reply (none: the default heroes on both sides).</summary>
    public void ClientSimulationAccess(SCBattleReport? reply)
    {
        InitSideInfo(null);
        m_isMeAttacker = reply != null && reply.AtkPLayerID == selfPlayerId;
        StartFightMode(new SimulationFightController(reply, Context));
    }

    /// <summary>Replays a computed battle's report between heroes.</summary>
    public void VideoFightAccess()
    {
        m_replayRequests++;
        StartFightMode(new ReportReplayFight(m_simulatedReport, fightManager));
    }

    /// <summary>Replays a computed monster battle's report.</summary>
    public void MonterVideoAccess()
    {
        m_replayRequests++;
        StartFightMode(new ReportReplayFightMode(m_simulatedReport, fightManager));
    }

    /// <summary>
    /// Installs a fight mode and drives it through its set-up: its init, its preparation (which creates the
    /// actors), the running mark, then its level preload, which starts the battle.
    /// </summary>
    public void StartFightMode(HeroFightController mode)
    {
        PrepareFightMode(mode);
        mode.PreloadLevel();
    }

    /// <summary>The set-up of <see cref="StartFightMode"/> short of the level preload that starts the battle.</summary>
    internal void PrepareFightMode(HeroFightController mode)
    {
        InstallFightMode(mode);
        m_heroDeadCount = 0;
        mode.InitFight();
        mode.PrepareFight();
        m_isFight = true;
    }

    /// <summary>Makes the mode this scene's and binds the sides to this scene's battle context.</summary>
    public void InstallFightMode(HeroFightController controller)
    {
        m_fightController = controller;
        m_attacker.SetManager(fightManager);
        m_defender.SetManager(fightManager);
    }

    /// <summary>Sets the sides up with the mode's actor lists; a shown battle then loads its map.</summary>
    public void StartFight() => StartFight(runHere: true);

    /// <summary>The start above; without <paramref name="runHere"/> a computed battle is laid out and its steps are left to the caller's runner.</summary>
    internal void StartFight(bool runHere)
    {
        if (!m_isFight)
        {
            return;
        }

        FightNormal(m_attackerList, m_defenderList, runHere);
        if (!FightManager.IsComputed)
        {
            Presenter.LoadMap(m_fightController?.GetMapResourceID() ?? 0);
        }
    }

    public void StartFightIfSet() => StartFight();

    /// <summary>The set-up of the sides with both lists and the battle start event.</summary>
    public void FightNormal(List<FightActor> attackers, List<FightActor> defenders) => FightNormal(attackers, defenders, runHere: true);

    /// <summary>
    /// The start of a replay: the report player takes the report and both actor lists, the sides are set up,
    /// and the map is loaded.
    /// </summary>
    public void StartVideoFight()
    {
        SetUpReplay();
        Presenter.LoadMap(m_fightController?.GetMapResourceID() ?? 0);
    }

    /// <summary>The scripts' answer to the set-up callback: the battle is ready to start.</summary>
    public void LuaReadToStart() => ReadyToStart(runHere: true);

    /// <summary>
    /// The begin of a shown battle: the start-of-battle passives, the clock, the steps, and a replay's report
    /// player. The begin routine calls it <see cref="BeginDelay"/> seconds after ready to start.
    /// </summary>
    public void BeginFight()
    {
        m_fightController?.VisitAllActors();
        m_fightStartTime = Presenter.RealTimeSinceStartup;
        m_isUpdateActor = true;
        m_fightState = FightState.Doing;
        if (m_fightType == PlayMode.VideoPlay)
        {
            BattleReportPlayer.GetInstance().StartVideo();
        }

        m_isFight = true;
    }

    /// <summary>Clears the sides and the actor and buff counters before a computed battle is built.</summary>
    public void InitSimulation()
    {
        m_attacker.Clear();
        m_defender.Clear();
        m_attackerList.Clear();
        m_defenderList.Clear();
        ServerBUFFCount = 0;
        ServerCharacterCount = 0;
        m_attackersVo = null;
        m_defendersVo = null;
    }

    /// <summary>
    /// Lays out a computed battle of actors already made and runs it to its end inside this call: the sides
    /// take their actors, start with full HP and no energy, are placed, cast their start-of-battle passives,
    /// and the runner steps the battle until it ends.
    /// </summary>
    public void StartComputedFight(List<FightActor> attackers, List<FightActor> defenders, float timeLimit) =>
        StartComputedFight(attackers, defenders, timeLimit, runHere: true);

    /// <summary>The start above; without <paramref name="runHere"/> the battle is laid out and its steps are left to the caller's runner.</summary>
    internal void StartComputedFight(List<FightActor> attackers, List<FightActor> defenders, float timeLimit, bool runHere)
    {
        inited = true;
        FightManager manager = Context;
        manager.GetFightEventManager().RegisterEventReceiver(this, EventIds.FIGHT_ACTOR_DEAD);
        AddBySeat(m_attackerList, attackers);
        AddBySeat(m_defenderList, defenders);
        m_attacker.AddActors(m_attackerList);
        m_defender.AddActors(m_defenderList);
        foreach (FightActor actor in m_attackerList)
        {
            actor.SetHPPercentAndMP(1f, 0f);
        }

        foreach (FightActor actor in m_defenderList)
        {
            actor.SetHPPercentAndMP(1f, 0f);
        }

        m_fightLeftTime = timeLimit;
        m_attacker.PlaceActorsAtStart();
        m_defender.PlaceActorsAtStart();

        m_isUpdateActor = true;
        foreach (FightActor actor in m_attackerList.Concat(m_defenderList))
        {
            if (!actor.IsDead())
            {
                actor.StartPassiveSkills();
            }
        }

        m_fightState = FightState.Doing;
        m_isFight = true;
        m_isEndFight = false;
        if (runHere)
        {
            manager.GetClientHandler()?.SimulateStart();
        }

        m_fr = FightResult.Unknown;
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

    /// <summary>One hero entry per short wire hero, in order: level, colour as quality, star and the hero row; no equipment, no skills.</summary>
    public void PlayerInfoInitiate(List<FightHeroInfo> target, List<HeroInfoHwBattle> heroes)
    {
        GameDataManager data = GameDataManager.GetInstance();
        foreach (HeroInfoHwBattle hero in heroes)
        {
            var level = new FightHeroInfo.HeroLevel(hero.HeroLv, hero.HeroColor, hero.HeroStar, 0);
            target.Add(new FightHeroInfo(level, data.GetHeroDataByID(hero.HeroID), null, null));
        }
    }

    /// <summary>Ascending position sequence of the config data (0 for a monster), ties by server id: a total order.</summary>
    public static int CompareSeat(FightActor a, FightActor b)
    {
        int bySeat = a.GetConfigData().GetPositionSequence().CompareTo(b.GetConfigData().GetPositionSequence());
        return bySeat != 0 ? bySeat : a.GetServerID().CompareTo(b.GetServerID());
    }

    /// <summary>The fight context of this scene: its own, else the client-wide one.</summary>
    private FightManager Context => fightManager ??= FightManager.GetInstance();

    /// <summary>
    /// The stage start of <see cref="Start1"/>: a stage mode over the scene's hero ids, the stage rows, the
    /// actors of the first wave, then the start. The mode's own init is not run: <see cref="Start1"/> did
    /// its registrations.
    /// </summary>
    private void StartStageFight()
    {
        var mode = new StageFightMode(null, Presenter.ClockSeed, Context);
        m_fightController = mode;
        mode.SetAttackers(PlayerCharacterID);
        m_curLevelData = GameDataManager.GetInstance().GetLevelDataByID(LevelID);
        if (m_curLevelData == null)
        {
            GlobalValue.DebugError("关卡配置表有误");
            return;
        }

        m_curLevelMonsterGroupData = GameDataManager.GetInstance().GetMonsterGroupDataByGroupID(m_curLevelData.MonsterGroupID);
        mode.CreateActors();
        mode.OnStageFightBegin();
        m_isFight = true;
        StartFight();
    }

    private void FightNormal(List<FightActor> attackers, List<FightActor> defenders, bool runHere)
    {
        m_fightType = FightManager.IsComputed ? PlayMode.ServerPlay : PlayMode.Normal;
        SetUpSides(attackers, defenders, runHere);
        Context.GetFightEventManager().SendEvent(EventIds.FIGHT_START, NewEvent(m_attacker.GetHeroCount()));
    }

    /// <summary>
    /// The replay's set-up: the report player takes the report and both lists, the sides are set up. Units
    /// made during the battle (summons, clones) have the ids above those of the start and join their sides
    /// after the start places are handed out, summons out of sight until the report has them appear.
    /// </summary>
    private void SetUpReplay()
    {
        m_fightType = PlayMode.VideoPlay;
        List<FightActor> summonedAttackers = new();
        List<FightActor> summonedDefenders = new();
        if (m_fightController is IReportReplayMode replay)
        {
            BattleReportPlayer.GetInstance().LoadReport(replay.GetBattleReport(), m_attackerList, m_defenderList, false);
            summonedAttackers = TakeLaterUnits(m_attackerList, FightTeam.E_ATTACKER_START_POS.Length);
            summonedDefenders = TakeLaterUnits(m_defenderList, FightTeam.E_DEFENDER_START_POS.Length);
        }

        // The replay judges its end on the count check's phase of the computed battle, which began at 0.
        m_updateCount = 0;
        SetUpSides(m_attackerList, m_defenderList, runHere: false);
        AddHidden(m_attackerList, m_attacker, summonedAttackers);
        AddHidden(m_defenderList, m_defender, summonedDefenders);
        GlobalValue.DebugLog("PlayVideo");
    }

    /// <summary>
    /// The sides take the lists (in seat order where the fight type sorts them), the mode sets their auto play
    /// and starts them, the HUD gets its cards, the time limit is the mode's and the actors go to their start
    /// places; a shown battle then tells the scripts, a computed one is ready to start at once.
    /// </summary>
    private void SetUpSides(List<FightActor> attackers, List<FightActor> defenders, bool runHere)
    {
        int fightType = GetFightType();
        if (fightType == (int)HeroFightController.FightType.PVE)
        {
            m_defenderPos = new List<Vector3>();
        }
        else if (fightType == (int)HeroFightController.FightType.PVP && defenders.Count > 1)
        {
            defenders.Sort(CompareSeat);
        }

        if (attackers.Count > 1)
        {
            attackers.Sort(CompareSeat);
        }

        m_attacker.AddActors(attackers);
        m_defender.AddActors(defenders);
        m_fightController?.SetupActors();
        m_fightController?.StartActors();
        bool computed = FightManager.IsComputed;
        if (!computed)
        {
            Presenter.InitHeroCards(attackers.FindAll(a => !a.IsVideoType(ActorType.Summon)));
        }

        m_fightLeftTime = m_fightController?.GetFightTimeLimit() ?? HeroFightController.DefaultFightTimeLimit;
        m_attacker.PlaceActorsAtStart();
        m_defender.PlaceActorsAtStart();
        if (!computed)
        {
            m_callBack?.Invoke();
            return;
        }

        ReadyToStart(runHere);
    }

    /// <summary>
    /// Ready to start. A shown battle hides the loading view, puts the camera at its start and schedules the
    /// camera intro and the begin; a computed battle begins now and runs to its end inside this call.
    /// </summary>
    private void ReadyToStart(bool runHere)
    {
        if (!FightManager.IsComputed)
        {
            ShowLoading(false);
            Presenter.ScheduleCameraIntro(CameraIntroDelay, () => m_fightController?.OnLiveFightStarted());
            Presenter.UpdateFightProgress(GetFightProgress(), GetStepAmount() + 1);
            Presenter.ScheduleBegin(BeginDelay, BeginFight);
        }
        else
        {
            m_fightStartTime = 0f;
            m_isUpdateActor = true;
            m_fightController?.VisitAllActors();
            m_fightState = FightState.Doing;
            m_isFight = true;
            m_isEndFight = false;
            if (runHere)
            {
                Context.GetClientHandler()?.SimulateStart();
            }
        }

        m_fr = FightResult.Unknown;
    }

    /// <summary>Ascending position sequence of the config, ties by server id, as a new sequence (a single actor as it is).</summary>
    /// <summary>
    /// Appends the side in seat order, then unit id order, ties keeping the order given: an insertion sort,
    /// which for a side of a few heroes needs no sorter, key arrays or iterators.
    /// </summary>
    private static void AddBySeat(List<FightActor> into, List<FightActor> actors)
    {
        int start = into.Count;
        foreach (FightActor actor in actors)
        {
            int i = into.Count;
            into.Add(actor);
            while (i > start && SeatsAfter(into[i - 1], actor))
            {
                into[i] = into[i - 1];
                i--;
            }

            into[i] = actor;
        }
    }

    private static bool SeatsAfter(FightActor a, FightActor b)
    {
        int seatA = a.GetConfigData().GetPositionSequence();
        int seatB = b.GetConfigData().GetPositionSequence();
        return seatA > seatB || (seatA == seatB && a.GetServerID() > b.GetServerID());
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
}
