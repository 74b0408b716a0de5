using BattleReplay;
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Scene;
using Game.Battle.Scene.Modes;
using Game.Core;
using Game.Core.Switches;
using Game.Tests.Battle.Replay;
using LocalServer.GameSide;

namespace Game.Tests.Battle.Scene;

/// <summary>Starting a hero battle: the scripts' start, the order of the sides, a computed start and a shown one.</summary>
public class SceneStartTests : ReplayTestBase
{
    [Fact]
    public void TheFightModesAndTheScriptsShareOneSceneManager()
    {
        Assert.Same(FightManager.GetInstance().GetFightSceneManager(), FightSceneManager.GetInstance());
        Assert.Same(FightManager.GetInstance(), FightSceneManager.GetInstance().fightManager);
    }

    /// <summary>
    /// The stage start from the scene's settings: the default heroes (one of them twice, as two heroes), the
    /// level's first wave, the events registered once however often it runs, and a new mode each time.
    /// </summary>
    [Fact]
    public void StartingTwiceRunsTheStageStartAgainWithoutRegisteringTwice()
    {
        ConfigTables.Install(ConfigTables.SampleScripts());
        FightSceneManager scene = FreshScene();
        scene.LevelID = 340001;

        scene.Start1();
        HeroFightController? first = scene.FightController;
        scene.Start1();

        Assert.True(scene.inited);
        Assert.NotSame(first, scene.FightController);
        Assert.IsType<StageFightMode>(scene.FightController);
        EventManager hub = FightManager.GetInstance().GetFightEventManager();
        foreach (int id in new[] { EventIds.FIGHT_HERO_SKILL_BLACK_START, EventIds.FIGHT_MONSTER_DEAD, EventIds.FIGHT_ACTOR_DEAD })
        {
            Assert.Single(hub.m_receiverContainer[id].m_container, r => r == scene);
        }

        List<FightActor> attackers = scene.GetAttackerList();
        Assert.Equal(new[] { 101001000, 101001000, 101003000 }, attackers.Select(a => a.GetConfigData().GetID()));
        Assert.Equal(3, attackers.Select(a => a.GetServerID()).Distinct().Count());
        Assert.Equal(new[] { 960001 }, scene.GetDefenderList().Select(a => a.GetConfigData().GetID()));
    }

    [Fact]
    public void AStartWithoutItsStageRowStartsNoBattle()
    {
        ConfigTables.Install(ConfigTables.SampleScripts());
        FightSceneManager scene = FreshScene();
        scene.LevelID = 1;

        scene.Start1();

        Assert.True(scene.inited);
        Assert.False(scene.IsFight());
        Assert.Empty(scene.GetSideInfo(1).GetActorList());
    }

    [Fact]
    public void WithBothStartFlagsTheScriptsStartTheReplay()
    {
        ConfigTables.Install(ConfigTables.SampleScripts());
        FightSceneManager scene = FreshScene();
        scene.ClientSimulationAccess(SampleReply.Create());
        int replays = scene.ReplayRequests;
        scene.m_playVideoMode = true;
        scene.m_simulateThouSeed = true;

        scene.Start1();

        Assert.Equal(replays + 1, scene.ReplayRequests);
        Assert.IsType<ReportReplayFight>(scene.FightController);
    }

    /// <summary>
    /// A computed start has ended when it returns: the report kept, its replay installed, the outcome for the
    /// player set and the result unknown again; its start event goes out after the replay was set up.
    /// </summary>
    [Fact]
    public void AComputedStartReturnsWithTheReplayOfItsReportInstalled()
    {
        ConfigTables.Install(ConfigTables.SampleScripts());
        FightResult outcome = ReportRoundTrip.Compute(SampleReply.Create()).Result;
        FightSceneManager scene = FreshScene();
        var startsSeen = new List<string>();
        FightManager.GetInstance().GetFightEventManager().RegisterEventReceiver(new StartWatch(scene, startsSeen), EventIds.FIGHT_START);

        scene.ClientSimulationAccess(SampleReply.Create());

        Assert.NotNull(scene.m_simulatedReport);
        Assert.IsType<ReportReplayFight>(scene.FightController);
        Assert.Equal(FightResult.Unknown, scene.GetFightResult());
        Assert.Equal(outcome == FightResult.Win, scene.isCalculateWin);
        Assert.Equal(new[] { nameof(ReportReplayFight) }, startsSeen);
        Assert.Equal(EReportType.RealTime, GlobalValue.ReportType);
    }

    /// <summary>A shown replay waits for the scripts' ready and the begin; then it steps and its report player runs.</summary>
    [Fact]
    public void AShownReplayBeginsAfterTheScriptsAreReady()
    {
        ConfigTables.Install(ConfigTables.SampleScripts());
        FightSceneManager scene = FreshScene();
        var log = new List<string>();
        var hud = new RecordingScene(log);
        int laidOut = 0;
        scene.ClientSimulationAccess(SampleReply.Create());
        scene.m_callBack = () => laidOut++;
        scene.Presenter = hud;

        scene.VideoFightAccess();

        Assert.Equal(1, laidOut);
        Assert.False(scene.m_isUpdateActor);
        Assert.Equal(FightState.Unknown, scene.m_fightState);
        scene.LuaReadToStart();
        Assert.Equal(new[] { "InitHeroCards:3", "LoadMap:" + ReportReplayFight.MapResourceId, "ShowLoading:False", "ScheduleCameraIntro:0.5", "UpdateFightProgress:0:1", "ScheduleBegin:2.5" }, log);
        hud.Later.Single().Action();
        Assert.True(scene.m_isUpdateActor);
        Assert.Equal(FightState.Doing, scene.m_fightState);
        Assert.True(Game.Battle.Hero.Replay.BattleReportPlayer.GetInstance().m_isPlaying);
    }

    /// <summary>Attackers go in seat order, ties by server id; defenders only in PVP, and only two or more.</summary>
    [Theory]
    [InlineData(HeroFightController.FightType.PVP, true)]
    [InlineData(HeroFightController.FightType.PVE, false)]
    public void TheSidesAreSortedBySeatWhereTheFightTypeSortsThem(HeroFightController.FightType type, bool defendersSorted)
    {
        var (manager, _, _) = BattleFixture.PrepareBattle(3, type);
        FightSceneManager scene = FreshScene();
        scene.InstallFightMode(new TestFightMode(manager, type));
        GlobalValue.ReportType = EReportType.RealTime;
        List<FightActor> actors = BattleFixture.Heroes(manager, BattleFixture.HeroId, BattleFixture.HeroId, BattleFixture.TankHeroId, BattleFixture.HeroId);
        var attackers = new List<FightActor> { actors[1], actors[0] };
        var defenders = new List<FightActor> { actors[2], actors[3] };

        scene.FightNormal(attackers, defenders);

        Assert.Equal(new[] { actors[0], actors[1] }, scene.GetSideInfo(1).GetActorList());
        Assert.Equal(defendersSorted ? new[] { actors[3], actors[2] } : new[] { actors[2], actors[3] }, scene.GetSideInfo(0).GetActorList());
        Assert.True(FightSceneManager.CompareSeat(actors[0], actors[1]) < 0);
        Assert.Equal(!defendersSorted, scene.DefenderPos != null);
    }

    private static FightSceneManager FreshScene()
    {
        FightManager manager = FightManager.GetInstance();
        var scene = new FightSceneManager { fightManager = manager };
        manager.SetFightSceneManager(scene);
        return scene;
    }

    private sealed class StartWatch(FightSceneManager scene, List<string> seen) : IEventReceiver
    {
        public void OnEvent(GameEvent e) => seen.Add(scene.FightController?.GetType().Name ?? "none");
    }
}
