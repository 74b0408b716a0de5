using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene;
using Game.Battle.Scene.Modes;
using Game.Core.Net.Records.tutorial;
using Game.Lua.Tables;

namespace BattleReplay;

/// <summary>
/// A battle from a server reply, headless, both ways: computed through its fight mode step by step as the
/// runner steps it, then its report replayed on replay actors at one report frame a step. The battle uses the
/// client-wide context and the tables already in the client-wide manager.
/// </summary>
public static class ReportRoundTrip
{
    /// <summary>
    /// Computes the battle of the reply (a monster fight with <paramref name="monsterFight"/>, else a hero
    /// fight), calling <paramref name="afterFrame"/> after every frame with the frame number and the actors. The
    /// end step hands the report over and installs its replay.
    /// </summary>
    public static (BattleReportNew Report, FightResult Result, uint Frames) Compute(
        SCBattleReport reply, bool monsterFight = false, Action<uint, List<FightActor>>? afterFrame = null)
    {
        FightManager manager = FightManager.GetInstance();
        FightSceneManager scene = FightSceneManager.GetInstance();
        manager.SetFightSceneManager(scene);
        scene.fightManager = manager;

        HeroFightController mode = monsterFight ? new MonsterFightController(reply, manager) : new SimulationFightController(reply, manager);
        var runner = new BattleRunner(manager);
        runner.StartComputed(mode);
        List<FightActor> actors = scene.GetAttackerList().Concat(scene.GetDefenderList()).ToList();
        while (!runner.IsOver && runner.Steps < ClientHandler.MAX_SIMULATED_STEPS)
        {
            runner.Step();
            afterFrame?.Invoke(runner.Steps, actors);
        }

        return (runner.Report ?? new BattleReportNew(), runner.Result, runner.Steps);
    }

    /// <summary>
    /// Replays the report the end step installed, starting the report player at once. After the n-th step of
    /// 0.033 s the report's frame n − 1 has been applied, which <paramref name="afterFrame"/> is told for the
    /// first <paramref name="frames"/> frames; the steps go on until the scene manager judges the replay's end
    /// (at most 100 steps more). Answers the replay's result and its steps.
    /// </summary>
    public static (FightResult Result, uint Steps) Replay(uint frames, Action<uint, List<FightActor>>? afterFrame = null)
    {
        var runner = new BattleRunner(FightManager.GetInstance());
        List<FightActor> actors = runner.Scene.GetAttackerList().Concat(runner.Scene.GetDefenderList()).ToList();
        runner.StartReplay(frames);
        while (!runner.IsOver)
        {
            runner.Step();
            if (runner.Steps > 1 && runner.Steps <= frames + 1)
            {
                afterFrame?.Invoke(runner.Steps - 1, actors);
            }
        }

        return (runner.Result, runner.Steps);
    }
}
