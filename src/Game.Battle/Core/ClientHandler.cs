using Game.Battle.Legion;
using Engine.Diagnostics;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene;
using Game.Core.Switches;
using System.Net.Sockets;

namespace Game.Battle.Core;

/// <summary>
/// Computes a battle headless in fixed 0.033 s steps and hands the recorded report to the scene manager to
/// replay. Its frame counter is the battle's clock: every report entry is stamped with it.
/// </summary>
public sealed class ClientHandler
{
    /// <summary>The step length; 0.033, not 1/30, as the server steps.</summary>
    public const float E_STEP = 0.033f;

    private readonly object lockObj = new();
    private EHandlerStatus _status;
    private EHandlerBattleType _battleType;
    private FightManager? _fightManager;

    /// <summary>A socket for a server-side run; the client never sets it.</summary>
    public Socket? handler { get; set; }

    public uint FrameCount { get; set; }

    public int ID { get; set; }

    public EHandlerStatus Status
    {
        get => _status;
        set => _status = value;
    }

    public EHandlerBattleType BattleType
    {
        get => _battleType;
        set => _battleType = value;
    }

    public void InitHeroBattle()
    {
        Status = EHandlerStatus.INIT;
        BattleType = EHandlerBattleType.HERO;
        if (GlobalValue.RunMode != ERunMode.Client)
        {
            return;
        }

        FrameCount = 0;
        BindHeroBattle();
    }

    /// <summary>Like <see cref="InitHeroBattle"/>, but the status stays as it was.</summary>
    public void InitMonsterBattle()
    {
        if (GlobalValue.RunMode != ERunMode.Client)
        {
            return;
        }

        BattleType = EHandlerBattleType.DARKMONSTER;
        FrameCount = 0;
        BindHeroBattle();
    }

    /// <summary>
    /// Prepares a legion battle: the client-wide context with the scene's legion controller and a new
    /// recorder. The frame counter is left as it is (a new runner starts at 0).
    /// </summary>
    public void InitLegionBattle()
    {
        Status = EHandlerStatus.INIT;
        BattleType = EHandlerBattleType.LEGION;
        if (GlobalValue.RunMode != ERunMode.Client)
        {
            return;
        }

        FightManager manager = FightManager.GetInstance();
        _fightManager = manager;
        manager.SetClientHandler(this);
        FightLordSceneManager lord = FightLordSceneManager.GetInstance();
        manager.SetLordFightSceneManager(lord);
        lord.m_fightManager = manager;
        InstallRecorder(manager);
    }

    /// <summary>The entry point of a server-side run; the client's battles start through the scene managers.</summary>
    public void Start()
    {
        FrameCount = 0;
        if (BattleType == EHandlerBattleType.LEGION)
        {
            _fightManager?.GetLordSceneManager().SimulationAccess();
        }

        if (BattleType == EHandlerBattleType.HERO && _fightManager != null)
        {
            FightSceneManager scene = _fightManager.GetFightSceneManager();
            if (!scene.inited)
            {
                scene.ServerSimulationAccess();
                Log.Info(ID.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "战斗模拟开始…… {0}", ID));
    }

    /// <summary>
    /// Far beyond any battle's time limit (about ten hours of battle time): a scene that can never report its
    /// end, such as one started outside the computed mode, stops here instead of hanging the client.
    /// </summary>
    public const int MAX_SIMULATED_STEPS = 1 << 20;

    /// <summary>Steps until the scene manager reports the end; the test comes before each step.</summary>
    public void SimulateStart()
    {
        if (!IsComputing || _fightManager == null)
        {
            return;
        }

        // The end step hands the scene over to the replay, which clears the end flag: the runner's own
        // battle kind, reset at that step, tells the computed battle is over.
        if (!new BattleRunner(_fightManager, this).RunToEnd(MAX_SIMULATED_STEPS))
        {
            Log.Error($"战斗模拟未结束: stopped after {MAX_SIMULATED_STEPS} steps ({ID})");
        }
    }

    internal bool IsComputing => BattleType is EHandlerBattleType.HERO or EHandlerBattleType.DARKMONSTER or EHandlerBattleType.LEGION;

    /// <summary>
    /// One step under the runner's lock. The frame counter rises before the step, so the first step is
    /// frame 1; a failure inside the step reaches the caller once the lock is released.
    /// </summary>
    public void UpdateByTime()
    {
        lock (lockObj)
        {
            Status = EHandlerStatus.DOING;
            FrameCount++;
            if (_fightManager == null)
            {
                return;
            }

            switch (BattleType)
            {
                case EHandlerBattleType.HERO:
                    StepHeroBattle(replayAsMonster: false);
                    break;
                case EHandlerBattleType.DARKMONSTER:
                    StepHeroBattle(replayAsMonster: true);
                    break;
                case EHandlerBattleType.LEGION:
                    StepLegionBattle();
                    break;
            }
        }
    }

    public void RenderFightEnd()
    {
        _fightManager?.GetFightDataSerlizer()?.FightEndHandle();
        FrameCount = 0;
    }

    public void Dispose()
    {
        _fightManager = null;
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "销毁…… {0}", ID));
    }

    private void BindHeroBattle()
    {
        FightManager manager = FightManager.GetInstance();
        _fightManager = manager;
        manager.SetClientHandler(this);
        FightSceneManager scene = FightSceneManager.GetInstance();
        manager.SetFightSceneManager(scene);
        scene.fightManager = manager;
        InstallRecorder(manager);
    }

    private static void InstallRecorder(FightManager manager)
    {
        var recorder = new FightDataSerlizer();
        manager.SetFightDataSerlizer(recorder);
        recorder._manager = manager;
    }

    /// <summary>
    /// One legion frame. At the end the controller takes the report, leaves the computing mode through its
    /// start-up and starts the replay; the status stays as it is and the frame counter runs on, since the
    /// controller resets the runner itself when it computes again. The recording is handed over rather than
    /// copied: nothing records into it again, the next computed battle brings its own recorder.
    /// </summary>
    private void StepLegionBattle()
    {
        FightLordSceneManager lord = _fightManager!.GetLordSceneManager();
        lord.UpdateByTime(E_STEP);
        if (!lord.m_isEndFight)
        {
            return;
        }

        lord.m_simulatedReport = _fightManager.GetFightDataSerlizer()?.HandOverBattleReport();
        lord.isSimulate = false;
        lord.StartUp();
        lord.FightAccess();
        BattleType = EHandlerBattleType.UNKNOWN;
    }

    private void StepHeroBattle(bool replayAsMonster)
    {
        FightSceneManager scene = _fightManager!.GetFightSceneManager();
        scene.UpdateByTime(E_STEP);
        if (!scene.m_isEndFight)
        {
            return;
        }

        Status = EHandlerStatus.END;
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "战斗模拟结束: {0} frames, {1} ({2})", FrameCount, scene.GetFightResult(), ID));
        scene.m_simulatedReport = _fightManager.GetFightDataSerlizer()?.HandOverBattleReport();
        RenderFightEnd();
        BattleType = EHandlerBattleType.UNKNOWN;
        scene.InitStuff();
        if (replayAsMonster)
        {
            scene.MonterVideoAccess();
        }
        else
        {
            scene.VideoFightAccess();
        }
    }
}
