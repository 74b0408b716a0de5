/*
 * Drives a started stage battle through its pauses and checks the actors, the scene's flags and
 * the calls the view receives. The constructor builds a fresh scene on the shared fight manager
 * and starts it, so a test begins with both sides on the field. Big skill events travel through
 * the manager's event hub by way of Send, just as the scene receives them in a battle, while speed
 * and pause commands are called on the scene directly. The view writes to _log and the count
 * receiver to _counts, which the tests compare as whole sequences.
 */
using BattleReplay;
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Scene;
using Game.Core;
using Game.Core.Switches;
using Game.Tests.Battle.Replay;

namespace Game.Tests.Battle.Scene;

/// <summary>The black pause of big skills, the pause of everything and the player's clock: pause, resume and double speed.</summary>
public class SceneBigSkillPauseTests : ReplayTestBase
{
    private readonly List<string> _log = new();
    private readonly List<object?> _counts = new();
    private readonly WaveScene _view;
    private readonly FightSceneManager _scene;

    /// <summary>
    /// The order matters: Start1 needs the config tables, the level, the presenter and the
    /// manager's link to this scene in place. Several tests compare _log whole without clearing it,
    /// so they rely on the start writing nothing there.
    /// </summary>
    public SceneBigSkillPauseTests()
    {
        _view = new WaveScene(_log);
        ConfigTables.Install(ConfigTables.SampleScripts());
        GlobalValue.ReportType = EReportType.RealTime;
        FightManager manager = FightManager.GetInstance();
        _scene = new FightSceneManager { fightManager = manager, Presenter = _view, LevelID = 340001 };
        manager.SetFightSceneManager(_scene);
        _scene.Start1();
        manager.GetFightEventManager().RegisterEventReceiver(new CountReceiver(_counts), EventIds.FIGHT_BLACK_CHANGE);
    }

    /// <summary>
    /// Read from the scene at each use. The tests index up to Heroes[2], so the sample stage has to
    /// field at least three heroes.
    /// </summary>
    private List<HeroActor> Heroes => _scene.GetAttackerTeam().GetHeroList();

    private FightActor Defender => _scene.GetDefenderTeam().GetActorList()[0];

    /// <summary>The scene stays dark from the first start to the last end, both casters lit and moving, the count sent as 1, 2, 1, 0.</summary>
    [Fact]
    public void TwoOverlappingBigSkillsKeepTheSceneDarkUntilTheSecondEnds()
    {
        HeroActor first = Heroes[0];
        HeroActor second = Heroes[1];

        Send(EventIds.FIGHT_HERO_SKILL_BLACK_START, first);
        Send(EventIds.FIGHT_HERO_SKILL_BLACK_START, second);

        // The second start must not freeze the first caster, and the second caster must be
        // released from the pause the first one began. The third hero and the defender cast
        // nothing and stay held.
        Assert.False(first.GetController().IsBlackPause());
        Assert.False(second.GetController().IsBlackPause());
        Assert.True(Heroes[2].GetController().IsBlackPause());
        Assert.True(Defender.GetController().IsBlackPause());
        Assert.Equal(new[] { first, second }, _scene.m_bigLightActorList);

        // The count falls from 2 to 1 here, so the pause and the darkness have to outlast this
        // end.
        Send(EventIds.FIGHT_HERO_SKILL_BLACK_END, first);
        Assert.True(_scene.isSkillPause);
        Assert.DoesNotContain("SetSceneDark:False", _log);

        Send(EventIds.FIGHT_HERO_SKILL_BLACK_END, second);

        Assert.Equal(new object?[] { 1, 2, 1, 0 }, _counts);
        // Each start writes a dark and a camera entry, even when the scene is dark already. The
        // first end writes only PauseCameraMove:False, so the camera is freed while the scene is
        // still dark; SetSceneDark:False comes with the last end.
        Assert.Equal(new[] { "SetSceneDark:True", "PauseCameraMove:True", "SetSceneDark:True", "PauseCameraMove:True", "PauseCameraMove:False", "SetSceneDark:False", "PauseCameraMove:False" }, _log);
        Assert.False(_scene.isSkillPause);
        Assert.Empty(_scene.m_bigLightActorList);
        Assert.All(_scene.GetAttackerTeam().GetActorList().Append(Defender), a => Assert.False(a.GetController().IsBlackPause()));
    }

    /// <summary>An event without its caster changes nothing in any play mode.</summary>
    [Theory]
    [InlineData(FightSceneManager.PlayMode.Normal)]
    [InlineData(FightSceneManager.PlayMode.VideoPlay)]
    [InlineData(FightSceneManager.PlayMode.ServerPlay)]
    public void ABigSkillEventWithoutAnActorIsIgnored(FightSceneManager.PlayMode mode)
    {
        _scene.m_fightType = mode;

        // Covers both ways a caster can be missing: an argument of the wrong type, and, through
        // the null below, an event with no argument at all.
        Send(EventIds.FIGHT_HERO_SKILL_BLACK_START, "no actor");
        Send(EventIds.FIGHT_HERO_SKILL_BLACK_END, null);

        Assert.Equal(0, _scene.UsingBigSkillCount);
        // Not even a count of 0 may be announced, since the end event had nothing to take back.
        Assert.Empty(_counts);
        Assert.Empty(_log);
        Assert.False(_scene.isSkillPause);
    }

    /// <summary>In a Normal battle only the attacking side's big skills pause the scene; a replay's and a computed battle's every caster does.</summary>
    [Theory]
    [InlineData(FightSceneManager.PlayMode.Normal, 0)]
    [InlineData(FightSceneManager.PlayMode.VideoPlay, 1)]
    [InlineData(FightSceneManager.PlayMode.ServerPlay, 1)]
    public void ADefendersBigSkillCountsOutsideANormalBattle(FightSceneManager.PlayMode mode, int count)
    {
        _scene.m_fightType = mode;

        Send(EventIds.FIGHT_HERO_SKILL_BLACK_START, Defender);

        Assert.Equal(count, _scene.UsingBigSkillCount);
        Assert.Equal(count == 1, _scene.isSkillPause);
    }

    /// <summary>
    /// When double speed is not allowed, asking for it leaves speed and clock at 1 and stores
    /// false. When it is allowed, switching it on gives 1.4 in both and stores true, and switching
    /// it off gives 1 and stores false.
    /// </summary>
    [Theory]
    [InlineData(false, true, 1f, false, 1f)]
    [InlineData(true, true, 1.4f, true, 1.4f)]
    [InlineData(true, false, 1f, false, 1f)]
    public void DoubleSpeedChangesSpeedStoreAndClockOnlyWhereAllowed(bool allowed, bool on, float speed, bool stored, float clock)
    {
        _scene.isCanDoubleSpeed = allowed;

        _scene.DoubleSpeed(on);

        Assert.Equal(speed, _scene.GetPlaySpeed(), 4);
        Assert.Equal(stored, _view.StoredDoubleSpeed);
        Assert.Equal(clock, _view.TimeScale, 4);
    }

    /// <summary>
    /// Double speed is switched on first so that the resumed clock must read 1.4; a resume that
    /// simply set the clock to 1 would fail.
    /// </summary>
    [Fact]
    public void PauseStopsTheClockAndResumeGivesBackThePlaySpeed()
    {
        _scene.isCanDoubleSpeed = true;
        _scene.DoubleSpeed(true);

        _scene.PauseFight();
        Assert.Equal(0f, _view.TimeScale);
        _scene.ResumeFight();

        Assert.Equal(1.4f, _view.TimeScale, 4);
    }

    [Fact]
    public void PausingEverythingHoldsBothSidesUntilLifted()
    {
        // Copied to a list once, so the same actors are checked while held and after release.
        List<FightActor> everyone = _scene.GetAttackerTeam().GetActorList().Append(Defender).ToList();

        _scene.SetAllPause(true);
        Assert.True(_scene.IsPause);
        Assert.All(everyone, a => Assert.True(a.GetController().IsBlackPause()));
        _scene.SetAllPause(false);

        Assert.False(_scene.IsPause);
        Assert.All(everyone, a => Assert.False(a.GetController().IsBlackPause()));
    }

    /// <summary>A computed battle begins with no pause and no big skill counted, whatever a shown battle left.</summary>
    [Fact]
    public void AComputedBattleBeginsWithoutThePausesAShownOneLeft()
    {
        // Leaves one counted big skill with its caster in the light list, and the skip then sets
        // IsPause, so the reset has something to clear in each value checked below.
        Send(EventIds.FIGHT_HERO_SKILL_BLACK_START, Heroes[0]);
        _scene.SkipFight();

        _scene.ResetForComputedBattle();

        Assert.False(_scene.IsPause);
        Assert.False(_scene.isSkillPause);
        Assert.Equal(0, _scene.UsingBigSkillCount);
        Assert.Empty(_scene.m_bigLightActorList);
    }

    /// <summary>
    /// A null caster adds no argument, which differs from sending an argument that is null. The
    /// event reaches the scene only because Start1 registered it with this hub.
    /// </summary>
    private void Send(int id, object? caster)
    {
        var e = new GameEvent();
        if (caster != null)
        {
            e.AddArg(caster);
        }

        _scene.fightManager!.GetFightEventManager().SendEvent(id, e);
    }

    /// <summary>
    /// Keeps the first argument of each count event in arrival order, so repeated or missing
    /// announcements show up as well as wrong numbers.
    /// </summary>
    private sealed class CountReceiver(List<object?> counts) : IEventReceiver
    {
        public void OnEvent(GameEvent e) => counts.Add(e.GetArg(0));
    }
}
