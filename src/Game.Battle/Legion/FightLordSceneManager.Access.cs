using System.Numerics;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Ports;
using Game.Core;
using Game.Core.Net.Records.tutorial;
using Game.Core.Switches;

namespace Game.Battle.Legion;

public partial class FightLordSceneManager
{
    private static readonly Action NoCallback = static () => { };

    /// <summary>
    /// The start-up of the scene's controller, run again by the runner when a computed battle ends: a
    /// computed battle binds a new runner and recorder, a live one the client-wide context. Either way the
    /// controller is left idle.
    /// </summary>
    public void StartUp()
    {
        m_instance = this;
        GlobalValue.DebugError("进入军团场景");
        FightManager.SetReportType(isSimulate ? EReportType.OnCalculate : EReportType.RealTime);
        if (isSimulate)
        {
            new ClientHandler().InitLegionBattle();
        }
        else
        {
            m_fightManager = FightManager.GetInstance();
            m_fightManager.SetLordFightSceneManager(this);
        }

        m_isUpdateFormation = false;
        m_isEndFight = true;
    }

    /// <summary>Empties both sides, the listed effects and the outsiders, and forgets the fight mode.</summary>
    public void reInit()
    {
        m_attackerSideInfo.Clear();
        m_defenderSideInfo.Clear();
        Presenter.ClearListedEffects();
        ClearOutsider();
        m_fightController = null;
    }

    /// <summary>Destroys every effect under the battle's effect parent.</summary>
    public void ClearAll() => Presenter.DestroyEffects();

    public void InitPosition()
    {
        m_attackerSideInfo.ResetFormationPostion();
        m_defenderSideInfo.ResetFormationPostion();
    }

    /// <summary>Starts a battle: computes it when <see cref="isSimulate"/> is set, else replays <see cref="m_simulatedReport"/> once its models are loaded.</summary>
    public void FightAccess()
    {
        GlobalValue.BattleType = EBattleType.LordBattle;
        reInit();
        if (!IsComputing)
        {
            ClientContext.AddUpdator(this);
        }

        if (isSimulate)
        {
            m_fightManager?.GetClientHandler()?.RenderFightEnd();
            ClientSimulationAccess();
            m_currentState = 1;
            InitFight();
        }
        else
        {
            Presenter.Preload(ClientVideoPlayAccess);
        }

        if (IsComputing)
        {
            m_fightManager?.GetClientHandler()?.SimulateStart();
        }
    }

    /// <summary>
    /// Computes the battle of a server battle record inside this call; <paramref name="callback"/> is kept
    /// for the replay that follows and called once that replay has been set up. Without a record the sides'
    /// data stay as the scripts left them.
    /// </summary>
    public void StartSimulation(SCBattleReport? record, Action? callback)
    {
        PrepareSimulation(record, callback);
        m_fightManager?.GetClientHandler()?.SimulateStart();
    }

    /// <summary>The computed battle of a record set up and started, its frames left to the runner.</summary>
    internal void PrepareSimulation(SCBattleReport? record, Action? callback)
    {
        m_instance = this;
        m_initiateCallBack = callback;
        GlobalValue.BattleType = EBattleType.LordBattle;
        m_playerIdAtk.Clear();
        if (record != null)
        {
            m_playerIdAtk.AddRange(record.PlayerIdsAtk);
            BattleTypeFlag = record.BattleType;
        }

        m_attackerUnBattledHero = null;
        m_defenderUnBattledHero = null;
        m_attackerSideInfo.SetManager(m_fightManager);
        m_defenderSideInfo.SetManager(m_fightManager);
        CityTrapLayout.Manager = m_fightManager;
        m_ServerFormationCount = 0;
        isSimulate = true;
        FightManager.SetReportType(EReportType.OnCalculate);
        new ClientHandler().InitLegionBattle();
        reInit();
        if (record != null)
        {
            m_battleReport = record.Report;
            PlayerInfoList? players = record.Report?.PlayerInfoDatas;
            attackerData = LegionData.FromRecord(record.BufferInfoHwBattleList, players?.AttackerList, players?.AttackerHeroList);
            defenderData = LegionData.FromRecord(record.BufferInfoHwBattleListDef, players?.DefenderList, players?.DefenderHeroList);
        }

        ClientSimulationAccess();
        m_currentState = 1;
        InitFight();
    }

    /// <summary>Computes the opening battle from the opening-battle table: the rows of type 1 give the troops and heroes.</summary>
    public void StartSimulationOpenBattle(Action? callback) =>
        StartSimulation(OpeningBattleRecord.Create(GameDataManager.GetInstance().GetOpenBattleFightData()), callback);

    /// <summary>Selects the simulation fight mode; the seeds come from the debug seed report when no record brought any.</summary>
    public void ClientSimulationAccess()
    {
        FightManager.SetReportType(EReportType.OnCalculate);
        m_battleReport ??= GameDataManager.GetInstance()._Seeds;
        m_fightController = new LordSimulationFightController(m_fightManager);
    }

    /// <summary>Selects the replay fight mode and sets the battle up live; the preload's callback.</summary>
    public void ClientVideoPlayAccess()
    {
        m_ServerFormationCount = 0;
        FightManager.SetReportType(EReportType.RealTime);
        m_fightController = new LordReplayFightController(m_fightManager, m_simulatedReport);
        Presenter.RequestFrameRate(30);
        m_currentState = 1;
        InitFight();
    }

    /// <summary>
    /// Builds the sides. A computed battle starts at once (its runner steps it); a live one shows its field and
    /// calls the set-up callback once, and starts when the scripts call <see cref="FightStart"/>.
    /// </summary>
    public void InitFight()
    {
        m_battleTime = 0f;
        if (m_fightController == null)
        {
            GlobalValue.DebugError("FightController为空");
            return;
        }

        m_fightController.BuildSides();
        if (IsComputing)
        {
            FightStart();
            return;
        }

        Presenter.SpawnField();
        ResetCamera();
        m_fightController.OnSceneReady();
        Presenter.SceneBuilt();
        Action? callback = m_initiateCallBack;
        m_initiateCallBack = null;
        callback?.Invoke();
    }

    /// <summary>The battle starts moving: a computed one under its runner, a replay with its report player and the opening zoom.</summary>
    public void FightStart()
    {
        m_leftMatchTime = MAX_MATCH_TIME;
        _heldStill = false;
        if (IsComputing)
        {
            m_isEndFight = false;
            m_isUpdateFormation = true;
            return;
        }

        LordReportPlayer player = LordReportPlayer.GetInstance();
        if (m_fightController is LordReplayFightController)
        {
            player.Load(m_simulatedReport, m_attackerSideInfo.GetFormationList(), m_defenderSideInfo.GetFormationList(), m_defenderSideInfo.GetWall());
        }

        m_isUpdateFormation = true;
        m_isEndFight = false;
        m_lastMaxZ = NoFront;
        player.Play();
        PlayOpeningZoom(NoCallback);
    }

    /// <summary>Replays <see cref="m_simulatedReport"/> again; <paramref name="callback"/> runs a second later.</summary>
    public void RePlay(Action? callback)
    {
        m_isUpdateFormation = false;
        fieldRoutine?.Stop();
        fieldRoutine = null;
        LordReportPlayer.GetInstance().Stop();
        reInit();
        ResetCamera();
        ClearAll();
        ClientVideoPlayAccess();
        m_currentState = 1;
        Presenter.Delay(1f, () => callback?.Invoke());
    }

    /// <summary>Ends the live battle and releases the scene: later frames no longer step the controller.</summary>
    public void StopPlay()
    {
        m_isUpdateFormation = false;
        ClientContext.RemoveUpdator(this);
        Presenter.DestroyEffects();
        LordReportPlayer.GetInstance().Stop();
        reInit();
        Presenter.ReleaseScene();
        GlobalValue.BattleType = EBattleType.Unkonwn;
    }

    /// <summary>The runner's entry for a legion battle; the client's battles start through the access operations.</summary>
    public void SimulationAccess()
    {
    }

    /// <summary>The context whose dispatcher steps a live battle: the battle's own, else the client-wide one.</summary>
    private FightManager ClientContext => m_fightManager ?? FightManager.GetInstance();
}
