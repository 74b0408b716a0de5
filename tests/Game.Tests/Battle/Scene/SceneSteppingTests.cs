using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Scene;
using Game.Battle.Scene.Modes;
using Game.Core;
using Game.Core.Switches;

namespace Game.Tests.Battle.Scene;

/// <summary>The frame step: when a simulation step is taken and how long it is, and when the checks end a battle.</summary>
public class SceneSteppingTests : BattleTestBase
{
    private const float Frame60 = 1f / 60f;

    public static TheoryData<HeroFightController.FightType, float[]> Steps => new()
    {
        // Not PVP: from the second call on, a step of the frame's time on every call.
        { HeroFightController.FightType.PVE, new[] { 0f, Frame60, Frame60, Frame60, Frame60 } },
        // PVP: the fixed 0.033 s on every second call.
        { HeroFightController.FightType.PVP, new[] { 0f, 0.033f, 0f, 0.033f, 0f } },
    };

    /// <summary>The step taken by each call of a shown battle at 60 frames per second, read from the shared big-skill lockout it counts down.</summary>
    [Theory]
    [MemberData(nameof(Steps))]
    public void AShownBattleStepsByItsFightType(HeroFightController.FightType type, float[] steps)
    {
        FightSceneManager scene = Battle(type, computed: false);
        scene.m_isUpdateActor = true;
        scene.m_bigCountDown = 100f;

        var taken = new List<float>();
        for (int i = 0; i < steps.Length; i++)
        {
            float before = scene.m_bigCountDown;
            scene.UpdateByTime(Frame60);
            taken.Add(before - scene.m_bigCountDown);
        }

        Assert.Equal(steps, taken, (a, b) => MathF.Abs(a - b) < 1e-4f);
    }

    [Fact]
    public void NoStepIsTakenWhileTheEngineClockStands()
    {
        FightSceneManager scene = Battle(HeroFightController.FightType.PVP, computed: false);
        scene.Presenter = new RecordingScene(new List<string>()) { TimeScale = 0f };
        scene.m_isUpdateActor = true;
        scene.m_bigCountDown = 100f;

        for (int i = 0; i < 4; i++)
        {
            scene.UpdateByTime(Frame60);
        }

        Assert.Equal(100f, scene.m_bigCountDown);
        Assert.Equal(0f, scene.m_playTime);
    }

    /// <summary>The check runs on the 31st update: attackers first, so with both sides wiped out the battle is lost.</summary>
    [Theory]
    [InlineData(1, 0, FightResult.Win)]
    [InlineData(0, 1, FightResult.Lost)]
    [InlineData(0, 0, FightResult.Lost)]
    public void TheFirstCheckComesAfterThirtyOneUpdates(int attackers, int defenders, FightResult result)
    {
        FightSceneManager scene = Battle(HeroFightController.FightType.PVP, computed: true, attackers, defenders);

        for (int i = 0; i < FightSceneManager.E_UPDATE_WIN_COUNT; i++)
        {
            scene.UpdateByTime(FightSceneManager.E_FRAME_TIME);
        }

        Assert.Equal(FightState.Doing, scene.m_fightState);
        scene.UpdateByTime(FightSceneManager.E_FRAME_TIME);
        Assert.Equal(result, scene.GetFightResult());
        Assert.Equal(FightState.End, scene.m_fightState);
    }

    [Fact]
    public void ATimeOutInTheUpdateOfAnEndingCheckEndsTheBattleOnce()
    {
        FightSceneManager scene = Battle(HeroFightController.FightType.PVP, computed: true, 0, 1);
        var ends = new List<GameEvent>();
        FightManager.GetInstance().GetFightEventManager().RegisterEventReceiver(new EventCollector(ends), EventIds.FIGHT_END);
        scene.m_updateCount = FightSceneManager.E_UPDATE_WIN_COUNT;
        scene.m_fightLeftTime = 0.01f;

        scene.UpdateByTime(FightSceneManager.E_FRAME_TIME);

        Assert.Equal(FightResult.Lost, Assert.Single(ends).GetArg(0));
        Assert.True(scene.m_isEndFight);
    }

    [Fact]
    public void AComputedBattleThatEndedMarksItsEndOnTheNextUpdate()
    {
        FightSceneManager scene = Battle(HeroFightController.FightType.PVP, computed: true, 1, 0);
        scene.m_updateCount = FightSceneManager.E_UPDATE_WIN_COUNT;

        scene.UpdateByTime(FightSceneManager.E_FRAME_TIME);
        Assert.Equal(FightResult.Win, scene.GetFightResult());
        Assert.False(scene.m_isEndFight);
        Assert.True(scene.isCalculateWin);

        scene.UpdateByTime(FightSceneManager.E_FRAME_TIME);
        Assert.True(scene.m_isEndFight);
    }

    /// <summary>A battle of heroes laid out (running unless shown with no actors), on a scene of its own.</summary>
    private static FightSceneManager Battle(HeroFightController.FightType type, bool computed, int attackers = 0, int defenders = 0)
    {
        var (manager, _, _) = BattleFixture.PrepareBattle(11, type);
        var scene = new FightSceneManager { fightManager = manager };
        manager.SetFightSceneManager(scene);
        scene.InstallFightMode(new TestFightMode(manager, type));
        scene.m_attackerList.AddRange(BattleFixture.Heroes(manager, Enumerable.Repeat(BattleFixture.TankHeroId, attackers).ToArray()));
        scene.m_defenderList.AddRange(BattleFixture.Heroes(manager, Enumerable.Repeat(BattleFixture.TankHeroId, defenders).ToArray()));
        scene.GetSideInfo(1).AddActors(scene.m_attackerList);
        scene.GetSideInfo(0).AddActors(scene.m_defenderList);
        GlobalValue.ReportType = computed ? EReportType.OnCalculate : EReportType.RealTime;
        if (computed)
        {
            scene.m_fightState = FightState.Doing;
            scene.m_isFight = true;
            scene.m_fightLeftTime = 100f;
        }

        return scene;
    }
}
