using Game.Battle.Hero;
using Game.Battle.Scene;
using Game.Net.Records.tutorial;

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
        scene.InitStuff();
        scene.m_updateCount = 0;
        scene.m_isEndFight = false;
        scene.m_playTime = 0f;

        HeroFightController mode = monsterFight ? new MonsterFightController(reply, manager) : new SimulationFightController(reply, manager);
        scene.InstallFightMode(mode);
        mode.InitFight();
        mode.PrepareFight();
        scene.m_isFight = true;

        // The start without the runner, so that the steps are taken here one by one.
        ClientHandler handler = manager.GetClientHandler()!;
        manager.SetClientHandler(null);
        mode.PreloadLevel();
        manager.SetClientHandler(handler);

        List<FightActor> actors = scene.GetAttackerList().Concat(scene.GetDefenderList()).ToList();
        uint frame = 0;
        while (!scene.m_isEndFight && frame < ClientHandler.MAX_SIMULATED_STEPS)
        {
            handler.UpdateByTime();
            frame++;
            afterFrame?.Invoke(frame, actors);
        }

        return (scene.m_simulatedReport ?? new BattleReportNew(), scene.GetFightResult(), frame);
    }

    /// <summary>
    /// Replays the report the end step installed, starting the report player at once. After the n-th step of
    /// 0.033 s the report's frame n − 1 has been applied, which <paramref name="afterFrame"/> is told for the
    /// first <paramref name="frames"/> frames; the steps go on until the scene manager judges the replay's end
    /// (at most 100 steps more). Answers the replay's result and its steps.
    /// </summary>
    public static (FightResult Result, uint Steps) Replay(uint frames, Action<uint, List<FightActor>>? afterFrame = null)
    {
        FightSceneManager scene = FightSceneManager.GetInstance();
        BattleReportPlayer player = BattleReportPlayer.GetInstance();
        List<FightActor> actors = scene.GetAttackerList().Concat(scene.GetDefenderList()).ToList();
        scene.m_videoStartCountdown = 0f;
        player.StartVideo();
        uint step = 0;
        while (step <= frames || (scene.m_fightState == FightState.Doing && step <= frames + 100))
        {
            step++;
            player.UpdateByTime(ClientHandler.E_STEP);
            scene.UpdateByTime(ClientHandler.E_STEP);
            if (step > 1 && step <= frames + 1)
            {
                afterFrame?.Invoke(step - 1, actors);
            }
        }

        FightResult result = scene.m_fightState == FightState.End ? scene.GetFightResult() : FightResult.Unknown;
        return (result, step);
    }
}
