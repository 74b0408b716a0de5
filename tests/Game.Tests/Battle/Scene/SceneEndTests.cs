/*
 * Checks the last steps of a battle, whether it is won, lost, skipped or left. ShownBattle starts
 * a battle with no defenders and clears the log, and EndByCheck then forces a single update that
 * decides the result. The presenter and the hub receiver write into the same _log, so one
 * comparison covers the order of scene calls, events and script calls. The number of attackers
 * picks the winner, and the wave mode decides whether a win ends the battle or leads to another
 * wave.
 */
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Scene;
using Game.Battle.Scene.Modes;
using Game.Core;
using Game.Core.Switches;

namespace Game.Tests.Battle.Scene;

/// <summary>How a shown battle ends: what the scene, the hub and the scripts are told, in which order.</summary>
public class SceneEndTests : BattleTestBase
{
    private readonly List<string> _log = new();

    /// <summary>
    /// Pairs of dead heroes and expected stars: 3 less one for each death, held at 1. Two deaths
    /// give 3 - 2 = 1, and five still give 1 rather than -2.
    /// </summary>
    public static TheoryData<int, int> Stars => new()
    {
        { 0, 3 },
        { 1, 2 },
        { 2, 1 },
        { 5, 1 },
    };

    [Fact]
    public void AWonStageBattleTellsTheSceneAndTheScriptsInOrder()
    {
        FightSceneManager scene = ShownBattle(HeroFightController.FightType.PVE, lastWave: true, attackers: 1);
        scene.LevelID = 340001;

        EndByCheck(scene);

        Assert.Equal(FightResult.Win, scene.GetFightResult());
        // The entry 20009:Win is the end event with its result. The routine given to RunLater is
        // never run here, so the entries after it come from the same update and do not wait for
        // the 2.5 seconds. Nobody died, hence 3 stars.
        Assert.Equal(
            new[]
            {
                "UpdateCameraPos", "20009:Win", "PlayWinPose", "CallPVE:4", "ShowWin:True", "RunLater:2.5",
                "SetPoolClearTime:True", "RecordQuitHeroFight:340001", "CallPVEend:True:3", "SetTimeScale:1",
            },
            _log);
    }

    /// <summary>
    /// With no attackers the check finds a loss. Clearing isPve sends the outcome through
    /// CallPVPend, which carries no stars, and no quit record is written.
    /// </summary>
    [Fact]
    public void ALostBattleThatIsNoStageEndsWithThePvpCallOfTheLoser()
    {
        FightSceneManager scene = ShownBattle(HeroFightController.FightType.PVP, lastWave: true, attackers: 0);
        scene.isPve = false;

        EndByCheck(scene);

        Assert.Equal(FightResult.Lost, scene.GetFightResult());
        Assert.Equal(new[] { "UpdateCameraPos", "20009:Lost", "LoseHideHeroItems", "SetPoolClearTime:True", "CallPVPend:False", "SetTimeScale:1" }, _log);
    }

    [Theory]
    [MemberData(nameof(Stars))]
    public void StarsFallWithEachDeadHeroButNeverBelowOne(int deadHeroes, int stars)
    {
        FightSceneManager scene = ShownBattle(HeroFightController.FightType.PVE, lastWave: true, attackers: 1);
        // Set directly; the one attacker stays alive, so the battle is still won whatever the
        // number.
        scene.m_heroDeadCount = deadHeroes;

        EndByCheck(scene);

        Assert.Contains("CallPVEend:True:" + stars, _log);
    }

    /// <summary>A won wave with more to come waits for its interlude: no end event, no script end, no more steps.</summary>
    [Fact]
    public void AWonWaveShortOfTheLastWaitsForItsInterlude()
    {
        FightSceneManager scene = ShownBattle(HeroFightController.FightType.PVE, lastWave: false, attackers: 1);
        var hud = (RecordingScene)scene.Presenter;
        // Set to true beforehand so that the false found below must come from the check itself.
        scene.m_isUpdateActor = true;

        EndByCheck(scene);

        Assert.Equal(new[] { "UpdateCameraPos", "20024:False", "RunLater:0.5" }, _log);
        Assert.False(scene.m_isUpdateActor);
        // Stepping stops at once, but the waiting flag is raised only by the delayed routine,
        // which the test runs by hand below. Single also makes sure that just one routine was
        // scheduled.
        Assert.False(scene.m_isWaitingInterlude);
        hud.Later.Single().Action();
        Assert.True(scene.m_isWaitingInterlude);
    }

    /// <summary>
    /// The flag replaces the whole usual ending: no end event, win pose, result screen or stage
    /// call is logged.
    /// </summary>
    [Fact]
    public void TheOpeningBattleEndsWithItsOwnScriptCallAlone()
    {
        FightSceneManager scene = ShownBattle(HeroFightController.FightType.PVE, lastWave: true, attackers: 1);
        scene.m_isOpenBattle = true;

        EndByCheck(scene);

        Assert.Equal(new[] { "UpdateCameraPos", "CallOpenBattleFightEnd" }, _log);
    }

    /// <summary>A skip tells the scripts the computed outcome, false unless a computed battle set it.</summary>
    [Fact]
    public void ASkipReportsTheComputedOutcome()
    {
        FightSceneManager scene = ShownBattle(HeroFightController.FightType.CVC, lastWave: true, attackers: 1);
        // Started so that the skip has a running player to stop.
        BattleReportPlayer.GetInstance().StartVideo();

        scene.SkipFight();

        // This new scene has had no computed battle, so the outcome reported is false even though
        // the attackers stand unopposed.
        Assert.Equal(new[] { "StopPendingRoutines", "CallPVPend:False" }, _log);
        Assert.False(BattleReportPlayer.GetInstance().m_isPlaying);
        Assert.True(scene.IsPause);
    }

    /// <summary>
    /// Leaving ends the battle and empties side 1 in both cases; only CVC also stops the player.
    /// </summary>
    [Theory]
    [InlineData(HeroFightController.FightType.CVC, true)]
    [InlineData(HeroFightController.FightType.PVP, false)]
    public void LeavingStopsTheReportPlayerOnlyForAReplayOfHeroes(HeroFightController.FightType type, bool stops)
    {
        FightSceneManager scene = ShownBattle(type, lastWave: true, attackers: 1);
        BattleReportPlayer player = BattleReportPlayer.GetInstance();
        player.StartVideo();

        scene.ExitFight();

        Assert.Equal(!stops, player.m_isPlaying);
        Assert.Equal(FightState.End, scene.m_fightState);
        Assert.Empty(scene.GetSideInfo(1).GetActorList());
        // The player comes from GetInstance and outlives the test. In the PVP case it is still
        // playing here and would carry over into later tests.
        player.StopVideo();
    }

    /// <summary>
    /// Nothing is added to m_defenderList, so one attacker makes the next check a win and zero
    /// attackers make it a loss. The receivers are registered after FightNormal and the log is
    /// cleared last, so tests see only what the ending writes.
    /// </summary>
    private FightSceneManager ShownBattle(HeroFightController.FightType type, bool lastWave, int attackers)
    {
        var (manager, _, _) = BattleFixture.PrepareBattle(7, type);

        // A scene of its own: the shared one keeps what earlier battles set.
        var scene = new FightSceneManager { fightManager = manager };
        manager.SetFightSceneManager(scene);
        scene.InstallFightMode(new WaveMode(manager, type, lastWave));
        GlobalValue.ReportType = EReportType.RealTime;
        scene.Presenter = new RecordingScene(_log);
        var heroes = BattleFixture.Heroes(manager, Enumerable.Repeat(BattleFixture.HeroId, attackers).ToArray());
        scene.m_attackerList.AddRange(heroes);
        scene.FightNormal(scene.m_attackerList, scene.m_defenderList);
        EventManager hub = manager.GetFightEventManager();
        var seen = new LoggingReceiver(_log);
        hub.RegisterEventReceiver(seen, EventIds.FIGHT_END);
        hub.RegisterEventReceiver(seen, EventIds.FIGHT_WAITING_INTERLUDE);
        _log.Clear();
        return scene;
    }

    /// <summary>One update in a running battle that reaches the win and loss check.</summary>
    private static void EndByCheck(FightSceneManager scene)
    {
        // The check runs only in a battle that is under way. The 100 seconds left keep a step of
        // 0.01 from ending it by timeout, and the counter is set to its threshold so that this one
        // update is enough to reach the check.
        scene.m_fightState = FightState.Doing;
        scene.m_fightLeftTime = 100f;
        scene.m_updateCount = FightSceneManager.E_UPDATE_WIN_COUNT;
        scene.UpdateByTime(0.01f);
    }

    /// <summary>
    /// Fixes the answer to IsLastWave, so a test can choose between a final win and a pause for the
    /// next wave without setting up real waves.
    /// </summary>
    private sealed class WaveMode(FightManager manager, HeroFightController.FightType type, bool lastWave) : TestFightMode(manager, type)
    {
        public override bool IsLastWave() => lastWave;
    }

    /// <summary>
    /// Writes the event id and first argument, as in 20024:False, into the list the presenter uses,
    /// which places events among the scene calls in the order they happened.
    /// </summary>
    private sealed class LoggingReceiver(List<string> log) : IEventReceiver
    {
        public void OnEvent(GameEvent e) => log.Add(e.GetEventType() + ":" + e.GetArg(0));
    }
}
