using Engine.Diagnostics;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene;
using Game.Battle.Scene.Modes;
using Game.Core.Net.Records.tutorial;

namespace Game.Battle.Core;

/// <summary>
/// Drives one battle of a context step by step: a computed battle (from a fight mode, or from actors already
/// made under the installed mode) and the replay of its report. The runner's own loop, the tools, the tests,
/// the benchmarks and a battle scene all start, step and read a battle through it, so none of them sets the
/// scene's fields or swaps the context's runner to take the steps itself.
/// </summary>
public sealed class BattleRunner
{
    /// <summary>Steps a replay may take past the computed battle's length while the scene has not judged its end.</summary>
    public const int ReplayGraceSteps = 100;

    private readonly FightManager _manager;
    private ClientHandler? _handler;
    private bool _replaying;
    private uint _battleFrames;

    public BattleRunner(FightManager manager) => _manager = manager;

    /// <summary>The runner over a context's battle that the given headless runner steps.</summary>
    internal BattleRunner(FightManager manager, ClientHandler handler)
        : this(manager) => _handler = handler;

    public FightSceneManager Scene => _manager.GetFightSceneManager();

    /// <summary>Steps taken since the last start: a computed battle's frames, or a replay's steps.</summary>
    public uint Steps { get; private set; }

    /// <summary>The report the computed battle's end step handed over; null until then.</summary>
    public BattleReportNew? Report => Scene.m_simulatedReport;

    /// <summary>The verdict: a computed battle's once it ended, a replay's once the scene judged its end, else unknown.</summary>
    public FightResult Result => _replaying && Scene.m_fightState != FightState.End ? FightResult.Unknown : Scene.GetFightResult();

    public bool IsOver => _replaying ? IsReplayOver : IsComputedOver;

    private bool IsComputedOver => _handler == null || SceneEnded || !_handler.IsComputing;

    /// <summary>The end flag of the scene the runner computes: the legion controller's in a legion battle, else the hero scene's.</summary>
    private bool SceneEnded => _handler?.BattleType == EHandlerBattleType.LEGION ? _manager.GetLordSceneManager().m_isEndFight : Scene.m_isEndFight;

    private bool IsReplayOver => Steps > _battleFrames && (Scene.m_fightState != FightState.Doing || Steps > _battleFrames + ReplayGraceSteps);

    /// <summary>
    /// Computes the battle of a computed fight mode: a fresh scene, the mode's set-up (which installs the
    /// runner, the recorder and the generator and creates the actors) and the start, without a step.
    /// </summary>
    public void StartComputed(HeroFightController mode)
    {
        FightSceneManager scene = Scene;
        scene.ResetForComputedBattle();
        scene.PrepareFightMode(mode);
        scene.StartFight(runHere: false);
        BeginComputed();
    }

    /// <summary>
    /// Computes a battle of actors already made, under the fight mode, runner and generator already installed
    /// (a test's or a benchmark's): the sides are laid out, nothing is stepped yet.
    /// </summary>
    public void StartComputed(List<FightActor> attackers, List<FightActor> defenders, float timeLimit)
    {
        Scene.StartComputedFight(attackers, defenders, timeLimit, runHere: false);
        BeginComputed();
    }

    /// <summary>
    /// Replays the report the computed battle's end step installed, begun at once (no wait for the scripts); the
    /// replay is over <see cref="ReplayGraceSteps"/> steps past the battle's length at the latest.
    /// </summary>
    public void StartReplay() => StartReplay(_battleFrames);

    /// <summary>The replay above, of a battle that took <paramref name="battleFrames"/> frames to compute.</summary>
    public void StartReplay(uint battleFrames)
    {
        _battleFrames = battleFrames;
        _replaying = true;
        Steps = 0;
        Scene.BeginFight();
    }

    /// <summary>One step of 0.033 s: of the computed battle through its runner, or of the report player and the scene.</summary>
    public void Step()
    {
        Steps++;
        if (_replaying)
        {
            BattleReportPlayer.GetInstance().UpdateByTime(ClientHandler.E_STEP);
            Scene.UpdateByTime(ClientHandler.E_STEP);
            return;
        }

        _handler?.UpdateByTime();
        if (IsComputedOver)
        {
            _battleFrames = Steps;
        }
    }

    /// <summary>Steps until the battle is over, at most <paramref name="maxSteps"/> steps; false when it was stopped there.</summary>
    public bool RunToEnd(int maxSteps = ClientHandler.MAX_SIMULATED_STEPS)
    {
        for (int steps = 0; !IsOver; steps++)
        {
            if (steps == maxSteps)
            {
                return false;
            }

            Step();
        }

        return true;
    }

    private void BeginComputed()
    {
        _replaying = false;
        Steps = 0;
        _battleFrames = 0;
        _handler = _manager.GetClientHandler();
        if (_handler == null)
        {
            Log.Error("a computed battle started without a runner: nothing to step");
        }

        _manager.GetFightDataSerlizer()?.ExpectFrames(ExpectedFrames(Scene.GetFightTime()));
    }

    /// <summary>
    /// Room for half the steps of a battle that runs to its time limit. A recording holds at most one frame a
    /// step, and a battle of plain attacks records on about one step in three, so the list grows at most once
    /// and a quiet battle leaves half its room unused at worst. A limit past the longest battle of the game's
    /// modes is not room anyone needs at once.
    /// </summary>
    private static int ExpectedFrames(float timeLimit)
    {
        float longest = HeroFightController.DefaultFightTimeLimit;
        float seconds = timeLimit > 0f && timeLimit < longest ? timeLimit : longest;
        return (int)(seconds / ClientHandler.E_STEP / 2f) + 1;
    }
}
