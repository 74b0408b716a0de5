using BattleReplay;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Ports;
using Game.Battle.Scene;
using Game.Battle.Scene.Modes;
using Game.Core;
using Game.Core.Switches;
using Game.Tests.Battle.Replay;

namespace Game.Tests.Battle.Scene;

/// <summary>
/// A shown stage battle through its waves: the won wave's wait, the interlude with its recovery, run and
/// doubled clock, the next wave's set-up, and the stops that leave no interlude behind.
/// </summary>
public class SceneWaveTests : ReplayTestBase
{
    private const int ThreeWaveLevel = 340001;

    private readonly List<string> _log = new();
    private readonly WaveScene _scene;

    public SceneWaveTests()
    {
        _scene = new WaveScene(_log);
    }

    public static TheoryData<Action<FightSceneManager>, bool> Stops => new()
    {
        { s => s.StopFight(), false },
        { s => s.SkipFight(), false },
        { s => s.Clear(), false },
        { s => s.InitStuff(), false },
        { s => s.StopFight(), true },
        { s => s.SkipFight(), true },
        { s => s.Clear(), true },
        { s => s.InitStuff(), true },
    };

    [Theory]
    [InlineData(3, 0, false, false)]
    [InlineData(3, 1, false, false)]
    [InlineData(3, 2, false, true)]
    [InlineData(1, 0, false, true)]
    [InlineData(0, 0, false, true)]
    [InlineData(3, 0, true, true)]
    public void AStageHasAsManyWavesAsItsStepAmountAndTheOpeningBattleOne(int stepAmount, int wave, bool openBattle, bool last)
    {
        var scene = new FightSceneManager { m_isOpenBattle = openBattle };
        FightManager.GetInstance().SetFightSceneManager(scene);
        var stage = new StageFightMode(null, 1, FightManager.GetInstance()) { fightProgress = wave };
        scene.InstallFightMode(stage);
        scene.SetLevelData(new FightLevelData { StepAmount = stepAmount });

        Assert.Equal(last, stage.IsLastWave());
    }

    /// <summary>Three waves, each set up in front of the heroes with its own monsters at full HP, the counter at 1/3, 2/3, 3/3; the third win ends the stage.</summary>
    [Fact]
    public void AThreeWaveStageIsPlayedThroughItsWavesAndEndsWithTheThird()
    {
        FightSceneManager scene = BegunStage();
        List<int[]> waves = [scene.GetDefenderList().Select(d => d.GetConfigData().GetID()).ToArray()];

        for (int won = 0; won < 2; won++)
        {
            WinWave(scene);
            Assert.DoesNotContain(_log, l => l.StartsWith("CallPVEend", StringComparison.Ordinal));
            PlayInterlude(scene);
            waves.Add(scene.GetDefenderList().Select(d => d.GetConfigData().GetID()).ToArray());
            Assert.All(scene.GetDefenderList(), d => Assert.Equal(d.GetActorProperty().MaxHP, d.GetActorProperty().GetCurrentHP()));
            Assert.Equal(scene.GetDefenderList(), scene.GetDefenderTeam().GetActorList());
            _scene.RunBegin();
        }

        WinWave(scene);

        Assert.Equal(new[] { new[] { 960001 }, new[] { 960001, 960002 }, new[] { 960004 } }, waves);
        Assert.Equal(new[] { "UpdateFightProgress:0:3", "UpdateFightProgress:1:3", "UpdateFightProgress:2:3" }, _log.Where(l => l.StartsWith("UpdateFightProgress", StringComparison.Ordinal)));
        Assert.Equal(new[] { "PlaceMap:1", "PlaceMap:2" }, _log.Where(l => l.StartsWith("PlaceMap", StringComparison.Ordinal)));
        Assert.Contains("CallPVEend:True:3", _log);
        Assert.Equal(FightState.End, scene.m_fightState);
    }

    /// <summary>At double speed the interlude runs at twice 1.4, and the next wave gives back 1.4; the interlude says so once on the hub.</summary>
    [Fact]
    public void TheInterludeDoublesThePlaySpeedUntilTheNextWave()
    {
        FightSceneManager scene = BegunStage();
        scene.isCanDoubleSpeed = true;
        scene.DoubleSpeed(true);
        var interludes = new Counter();
        scene.fightManager!.GetFightEventManager().RegisterEventReceiver(interludes, EventIds.FIGHT_INTERLUDING);
        WinWave(scene);
        _scene.RunLater();

        scene.StartInterlude();
        Assert.Equal(2.8f, _scene.TimeScale, 4);
        scene.StartInterlude();
        _scene.RunLater();
        _scene.RunLater();
        scene.UpdateByTime(0.01f);

        Assert.Equal(1.4f, _scene.TimeScale, 4);
        Assert.Equal(1, interludes.Count);
        Assert.Equal(1, scene.GetFightProgress());
    }

    /// <summary>The living heroes regain their HP and MP recovery; a dead hero stays as it fell.</summary>
    [Fact]
    public void DeadHeroesDoNotRecoverInTheInterlude()
    {
        FightSceneManager scene = BegunStage();
        List<HeroActor> heroes = scene.GetAttackerTeam().GetHeroList();
        HeroActor living = heroes[0];
        HeroActor dead = heroes[1];
        foreach (HeroActor hero in new[] { living, dead })
        {
            hero.GetActorProperty().SetAttributeVal((int)Property.AttributeType.HPRecover, 50f);
            hero.GetActorProperty().SetAttributeVal((int)Property.AttributeType.MPRecover, 100f);
            hero.GetActorProperty().SetCurrentHP(hero.GetActorProperty().MaxHP - 200f);
        }

        dead.OnLethalDamage();
        float deadHp = dead.GetActorProperty().GetCurrentHP();
        float deadMp = dead.GetActorProperty().GetCurrentMP();
        WinWave(scene);
        _scene.RunLater();
        float livingMp = living.GetActorProperty().GetCurrentMP();

        scene.StartInterlude();

        Assert.Equal(living.GetActorProperty().MaxHP - 150f, living.GetActorProperty().GetCurrentHP());
        Assert.Equal(livingMp + 100f, living.GetActorProperty().GetCurrentMP());
        Assert.Equal(deadHp, dead.GetActorProperty().GetCurrentHP());
        Assert.Equal(deadMp, dead.GetActorProperty().GetCurrentMP());
    }

    /// <summary>A battle stopped, skipped, cleared or reset while its won wave waits, or while its interlude runs, sets up no wave later.</summary>
    [Theory]
    [MemberData(nameof(Stops))]
    public void AStopInTheInterludeLeavesNoWaveToStart(Action<FightSceneManager> stop, bool interludeBegun)
    {
        FightSceneManager scene = BegunStage();
        scene.isCanDoubleSpeed = true;
        scene.DoubleSpeed(true);
        WinWave(scene);
        if (interludeBegun)
        {
            _scene.RunLater();
            scene.StartInterlude();
        }

        stop(scene);
        _scene.RunLater();
        _scene.RunLater();
        scene.StartInterlude();
        _scene.RunLater();
        _scene.RunLater();
        scene.UpdateByTime(0.01f);

        Assert.Equal(0, scene.GetFightProgress());
        Assert.NotEqual(FightState.Interlude, scene.m_fightState);
        Assert.False(scene.m_isWaitingInterlude);
        Assert.Equal(1.4f, _scene.TimeScale, 4);
        Assert.DoesNotContain("UpdateFightProgress:1:3", _log);
    }

    private FightSceneManager BegunStage()
    {
        ConfigTables.Install(ConfigTables.SampleScripts());
        GlobalValue.ReportType = EReportType.RealTime;
        FightManager manager = FightManager.GetInstance();
        var scene = new FightSceneManager { fightManager = manager, Presenter = _scene, LevelID = ThreeWaveLevel };
        manager.SetFightSceneManager(scene);
        scene.Start1();
        scene.LuaReadToStart();
        _scene.RunBegin();
        return scene;
    }

    /// <summary>Every defender falls and the next update's check finds the wave won.</summary>
    private static void WinWave(FightSceneManager scene)
    {
        foreach (FightActor defender in scene.GetDefenderTeam().GetActorList())
        {
            defender.OnLethalDamage();
        }

        scene.m_updateCount = FightSceneManager.E_UPDATE_WIN_COUNT;
        scene.UpdateByTime(0.01f);
    }

    /// <summary>The wait, the interlude's start, its run and loading, then the update that sets up the next wave.</summary>
    private void PlayInterlude(FightSceneManager scene)
    {
        _scene.RunLater();
        scene.StartInterlude();
        _scene.RunLater();
        _scene.RunLater();
        Assert.Equal(FightState.Interlude, scene.m_fightState);
        scene.UpdateByTime(0.01f);
    }

    private sealed class Counter : IEventReceiver
    {
        public int Count { get; private set; }

        public void OnEvent(GameEvent e) => Count++;
    }
}

/// <summary>A battle scene that keeps the engine clock, the routines it was asked to run and the calls of waves and pauses.</summary>
internal sealed class WaveScene(List<string> log) : IFightScenePresenter
{
    private readonly Queue<Action> _later = new();
    private Action? _begin;

    public bool IsPressSkill => false;

    public float TimeScale { get; private set; } = 1f;

    public bool StoredDoubleSpeed { get; private set; }

    public void SetTimeScale(float scale) => TimeScale = scale;

    public void StoreDoubleSpeed(bool on) => StoredDoubleSpeed = on;

    public void RunLater(float seconds, Action action) => _later.Enqueue(action);

    public void ScheduleBegin(float seconds, Action begin) => _begin = begin;

    public void StopPendingRoutines() => _begin = null;

    public void UpdateFightProgress(int wave, int waves) => log.Add("UpdateFightProgress:" + wave + ":" + waves);

    public void PlaceMap(int wave) => log.Add("PlaceMap:" + wave);

    public void SetSceneDark(bool dark) => log.Add("SetSceneDark:" + dark);

    public void PauseCameraMove(bool pause) => log.Add("PauseCameraMove:" + pause);

    public void CallPVEend(bool isWin, int starNum) => log.Add("CallPVEend:" + isWin + ":" + starNum);

    /// <summary>Runs the routine due first, if any; what it schedules waits for the next call.</summary>
    public void RunLater()
    {
        if (_later.TryDequeue(out Action? action))
        {
            action();
        }
    }

    public void RunBegin()
    {
        Action? begin = _begin;
        _begin = null;
        begin?.Invoke();
    }
}
