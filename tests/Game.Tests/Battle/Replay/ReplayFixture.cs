using Game.Battle.Hero;
using Game.Battle.Scene;
using Game.Net.Records.tutorial;

namespace Game.Tests.Battle.Replay;

/// <summary>
/// The server reply of a 3v3 hero battle over the sample tables, and the two halves of its round trip: the
/// battle computed through its fight mode frame by frame, and its report replayed frame by frame.
/// </summary>
internal static class ReplayFixture
{
    public const int ReportId = 20261230;

    public static SCBattleReport Reply()
    {
        var roles = new CSFightPVP();
        roles.AtkList.AddRange(new[] { Hero(101001000, 3), Hero(101002000, 3), Hero(101003000, 2) });
        roles.DefList.AddRange(new[] { Hero(101003000, 3), Hero(101001000, 2), Hero(101002000, 3) });
        var players = new PlayerInfoList { RolesInfo = roles };

        // Seed lists of two units; the others keep their own.
        players.AttackerList.Add(Seeds(1, 11, 12, 13));
        players.DefenderList.Add(Seeds(5, 51, 52));
        return new SCBattleReport { BattleReportID = ReportId, Report = new BattleReportNew { PlayerInfoDatas = players } };
    }

    /// <summary>
    /// Sets the computed battle of the reply up through its fight mode and steps it as the runner does,
    /// capturing the state after every frame, up to the end step, which hands the report to the replay.
    /// </summary>
    public static (BattleReportNew Report, BattleStateHash Hash, FightResult Result) Compute(SCBattleReport reply)
    {
        SampleTables.Install();
        FightManager manager = FightManager.GetInstance();
        FightSceneManager scene = FightSceneManager.GetInstance();
        manager.SetFightSceneManager(scene);
        scene.fightManager = manager;
        scene.InitStuff();
        scene.m_updateCount = 0;
        scene.m_isEndFight = false;
        scene.m_playTime = 0f;

        var mode = new SimulationFightController(reply, manager);
        scene.InstallFightMode(mode);
        mode.InitFight();
        mode.PrepareFight();
        scene.m_isFight = true;

        // The start without the runner, so that the steps can be taken one by one.
        ClientHandler handler = manager.GetClientHandler()!;
        manager.SetClientHandler(null);
        mode.PreloadLevel();
        manager.SetClientHandler(handler);

        List<FightActor> actors = scene.GetAttackerList().Concat(scene.GetDefenderList()).ToList();
        var hash = new BattleStateHash();
        uint frame = 0;
        while (!scene.m_isEndFight)
        {
            handler.UpdateByTime();
            frame++;
            hash.CaptureReported(frame, actors);
        }

        return (scene.m_simulatedReport!, hash, scene.GetFightResult());
    }

    /// <summary>
    /// Replays the report the end step installed, starting the report player at once: after the n-th step of
    /// 0.033 s the report's frame n − 1 has been applied, so the state is captured as that frame's. The steps
    /// go on (uncaptured) until the scene manager judges the replay's end.
    /// </summary>
    public static (BattleStateHash Hash, FightSceneManager Scene) Replay(int frames)
    {
        FightSceneManager scene = FightSceneManager.GetInstance();
        BattleReportPlayer player = BattleReportPlayer.GetInstance();
        List<FightActor> actors = scene.GetAttackerList().Concat(scene.GetDefenderList()).ToList();
        scene.m_videoStartCountdown = 0f;
        player.StartVideo();
        var hash = new BattleStateHash();
        for (uint step = 1; step <= frames + 1 || (scene.m_fightState == FightState.Doing && step <= frames + 100); step++)
        {
            player.UpdateByTime(ClientHandler.E_STEP);
            scene.UpdateByTime(ClientHandler.E_STEP);
            if (step > 1 && step <= frames + 1)
            {
                hash.CaptureReported(step - 1, actors);
            }
        }

        return (hash, scene);
    }

    /// <summary>A hero of the sample tables with its skills (server ids, converted by the id table) at its level.</summary>
    private static HeroPropertyHw Hero(int id, int level)
    {
        var hero = new HeroPropertyHw { Object = id, lv = level, layer = 1, star = 1 };
        int[] skills = id switch
        {
            101001000 => new[] { 20001, 20002, 20004, 20005, 20008 },
            101002000 => new[] { 20001, 20002, 20003, 20007, 20009 },
            _ => new[] { 20001, 20002 },
        };
        foreach (int skill in skills)
        {
            hero.SkillList.Add(new SkillInfo { SkillId = (uint)skill, SkillLv = (uint)level });
        }

        return hero;
    }

    private static PlayerInfo Seeds(uint unitId, params int[] seeds)
    {
        var info = new PlayerInfo { PlayerID = unitId };
        info.RandomSeeds.AddRange(seeds);
        return info;
    }
}
