/*
 * Drives ClientHandler through preparing, stepping and simulating a battle, and checks its status,
 * frame counter and battle type after each. Most tests take a prepared manager, handler and scene
 * from BattleFixture and set the scene's fight state by hand to choose how the battle ends.
 * SimulateStart steps until the battle is over or the step cap is reached, while UpdateByTime
 * takes one step. The handler registered in FightManager and GlobalValue.RunMode are shared by the
 * whole process.
 */
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene;
using Game.Battle.Scene.Modes;
using Game.Core.Switches;

namespace Game.Tests.Battle;

public class ClientHandlerTests : BattleTestBase
{
    [Fact]
    public void ABattleThatEndsInItsFirstStepRunsOneFrameAndHandsOverACopy()
    {
        var (manager, handler, scene) = BattleFixture.PrepareBattle(1, HeroFightController.FightType.War);
        FightDataSerlizer recorder = manager.GetFightDataSerlizer()!;
        // Already in the End state but with the end flag still down, so the first step raises it
        // and the simulation stops there.
        scene.m_fightState = FightState.End;
        scene.m_isEndFight = false;
        int replays = scene.ReplayRequests;
        uint frameDuringStep;
        recorder.StoreMoveEndInfo(7, new Game.Core.Net.Records.tutorial.MoveEndInfo { PlayerUID = 3 });
        manager.GetFightEventManager();

        handler.SimulateStart();
        // Read once the simulation has returned: this is the number of frame reports handed to the
        // scene, not the handler's counter, which is back at 0 by then.
        frameDuringStep = (uint)scene.m_simulatedReport!.FrameReportDatas.Count;

        Assert.Equal(EHandlerStatus.END, handler.Status);
        Assert.Equal(0u, handler.FrameCount);
        Assert.Equal(EHandlerBattleType.UNKNOWN, handler.BattleType);
        Assert.Equal(1u, frameDuringStep);
        Assert.Equal(7u, scene.m_simulatedReport.FrameReportDatas[0].FrameCount);
        // The recorder is empty while the scene's report still holds frame 7, so the report cannot
        // share its list with the recorder.
        Assert.Empty(manager.GetFightDataSerlizer()!.FightFrameData.FrameReportDatas);
        Assert.Equal(replays + 1, scene.ReplayRequests);
    }

    [Fact]
    public void TheFrameCounterRisesBeforeTheStep()
    {
        var (manager, handler, scene) = BattleFixture.PrepareBattle(1, HeroFightController.FightType.War);
        scene.m_fightState = FightState.Doing;
        // Far more time than three steps use, so the battle is still going at the last assert.
        scene.m_fightLeftTime = 100f;
        var seen = new List<uint>();
        FightActor probe = ActorFactory.CreateHero(BattleFixture.HeroId, manager)!;
        scene.GetAttackerTeam().AddActors(new[] { probe });

        for (int i = 0; i < 3; i++)
        {
            handler.UpdateByTime();
            seen.Add(handler.FrameCount);
        }

        Assert.Equal(new uint[] { 1, 2, 3 }, seen);
        Assert.Equal(EHandlerStatus.DOING, handler.Status);
    }

    [Fact]
    public void ABattleThatCanNeverEndStopsAtTheStepCapInsteadOfHanging()
    {
        var (_, handler, scene) = BattleFixture.PrepareBattle(1, HeroFightController.FightType.War);
        using var log = Engine.Diagnostics.MemoryLogSink.Attach();
        // Not doing and not ended: no step can ever raise the end flag.
        scene.m_fightState = FightState.Unknown;
        scene.m_isEndFight = false;

        handler.SimulateStart();

        // A run stopped by the cap keeps its counter, unlike one that ends normally and goes back
        // to 0.
        Assert.Equal((uint)ClientHandler.MAX_SIMULATED_STEPS, handler.FrameCount);
        Assert.True(log.Contains(Engine.Diagnostics.LogLevel.Error, "战斗模拟未结束"));
    }

    [Fact]
    public void SimulateStartWithoutABattleTypeTakesNoStep()
    {
        var (_, handler, _) = BattleFixture.PrepareBattle(1, HeroFightController.FightType.War);
        handler.BattleType = EHandlerBattleType.UNKNOWN;
        handler.SimulateStart();
        Assert.Equal(0u, handler.FrameCount);

        // Only SimulateStart asks for a battle type; a direct step counts without one.
        handler.UpdateByTime();
        Assert.Equal(1u, handler.FrameCount);
    }

    [Fact]
    public void OnlyTheHeroPreparationResetsTheStatus()
    {
        var handler = new ClientHandler { Status = EHandlerStatus.DOING, FrameCount = 9 };
        handler.InitMonsterBattle();
        // The counter goes from 9 to 0 but the status stays, so a monster battle prepared on a
        // used handler keeps the old status.
        Assert.Equal(EHandlerStatus.DOING, handler.Status);
        Assert.Equal(EHandlerBattleType.DARKMONSTER, handler.BattleType);
        Assert.Equal(0u, handler.FrameCount);

        handler.InitHeroBattle();
        Assert.Equal(EHandlerStatus.INIT, handler.Status);
        Assert.Same(handler, FightManager.GetInstance().GetClientHandler());
    }

    [Fact]
    public void AServerRunModePreparesNothing()
    {
        try
        {
            GlobalValue.RunMode = ERunMode.Server;
            var handler = new ClientHandler { FrameCount = 4 };
            handler.InitHeroBattle();
            Assert.Equal(EHandlerStatus.INIT, handler.Status);
            // The counter left at 4 shows that nothing was prepared; the INIT above is merely the
            // status a new handler starts with.
            Assert.Equal(4u, handler.FrameCount);
            Assert.NotSame(handler, FightManager.GetInstance().GetClientHandler());
        }
        finally
        {
            // The run mode is static, so leaving it on Server would keep later tests from
            // preparing their battles, even after a failed assert here.
            GlobalValue.RunMode = ERunMode.Client;
        }
    }
}
