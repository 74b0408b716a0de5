using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.UI;
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Scene.Modes;
using Game.Core;
using Game.Core.Script;
using Game.Core.Settings;
using Game.Core.Switches;
using Game.Tests.Battle;
using Game.View.Battle.Scene;

namespace Game.Tests.View.Battle;

/// <summary>
/// The battle HUD over a scene built in code: the card row, the field aim and the arrow, the wave delay,
/// the clock, the buttons and leaving the battle, and what the battle scene answers from it.
/// </summary>
public sealed class FightUiTests : BattleTestBase
{
    private readonly FightUiFixture _hud = new();

    public override void Dispose()
    {
        _hud.Dispose();
        base.Dispose();
    }

    public static TheoryData<int, float[]> Rows => new()
    {
        { 1, [5.6f] },
        { 2, [83.1f, -71.9f] },
        { 3, [5.6f, -149.4f, 160.6f] },
        { 4, [83.1f, -71.9f, 238.1f, -226.9f] },
        { 5, [5.6f, -149.4f, 160.6f, -304.4f, 315.6f] },
    };

    /// <summary>Card 0 in the middle, then one slot left and one right by turns, the row centred; the cards left over are hidden.</summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void TheCardsAreLaidOutFromTheCentreAndTheRowIsCentred(int count, float[] xs)
    {
        List<FightActor> heroes = Heroes(count);

        _hud.Hud.InitBtn(heroes);

        Assert.Equal(count, _hud.Hud.m_characterGridList.Count);
        for (int i = 0; i < 5; i++)
        {
            NotingCard card = _hud.Cards[i];
            Assert.Equal(i < count, card.GameObject.ActiveSelf);
            if (i >= count)
            {
                Assert.Null(card.Hero);
                continue;
            }

            Assert.Same(heroes[i], card.Hero);
            Assert.Equal(xs[i], card.Transform.LocalPosition.X, 3);
            Assert.Equal(FightUI.CardRowY, card.Transform.LocalPosition.Y, 3);
            Assert.Equal(card.Transform.LocalPosition, card.Origin);
        }
    }

    /// <summary>Cards dropped for a smaller battle join the list again, in child order, when the HUD shows again.</summary>
    [Fact]
    public void DroppedCardsRejoinInChildOrderWhenTheHudShowsAgain()
    {
        _hud.Hud.InitBtn(Heroes(2));
        _hud.Hud.GameObject.SetActive(false);
        _hud.Hud.GameObject.SetActive(true);

        Assert.Equal(_hud.Cards, _hud.Hud.m_characterGridList.Cast<NotingCard>());
    }

    [Fact]
    public void SixHeroesForFiveCardsBindFiveAndLogTheRest()
    {
        var log = new NotedLog();
        Log.AddSink(log);
        List<FightActor> heroes = Heroes(6);
        try
        {
            _hud.Hud.InitBtn(heroes);
        }
        finally
        {
            Log.RemoveSink(log);
        }

        Assert.Equal(heroes.Take(5), _hud.Cards.Select(c => c.Hero));
        Assert.Contains(log.Lines, l => l.Contains("6 heroes for 5 cards", StringComparison.Ordinal));
    }

    /// <summary>The speed and auto buttons show what the battle allows and what the player chose last.</summary>
    [Theory]
    [InlineData(true, true, 0, "fight_btn_auto_u", false)]
    [InlineData(false, true, 0, "fight_btn_auto_d", false)]
    [InlineData(true, false, 1, "fight_btn_auto_d", true)]
    public void BindingGreysWhatIsForbiddenAndPressesAutoForAPlayerWhoLeftItOn(bool storedFast, bool canDoubleSpeed, int storedAuto, string speedSprite, bool autoPressed)
    {
        UserDefault.getInstance().setBoolForKey(FightSceneView.PlaySpeedKey, storedFast);
        UserDefault.getInstance().setIntegerForKey(FightSceneView.AutoFightKey, storedAuto);
        _hud.Scene.IsCanDoubleSpeed = canDoubleSpeed;

        _hud.Hud.InitBtn(Heroes(1));

        Image speed = _hud.Part("mainBody/btnDoubleSpeed").GetComponent<Image>()!;
        Assert.Equal(!canDoubleSpeed, speed.IsGrey);
        Assert.False(_hud.Part("mainBody/btnAuto").GetComponent<Image>()!.IsGrey);
        Assert.Equal(speedSprite, speed.SpriteName);
        Assert.Equal(autoPressed, _hud.Scene.Calls.Contains("SetIsAuto"));
    }

    /// <summary>The next wave starts 1 s of game time after a won wave; a second win starts the wait again; a hidden HUD waits for none.</summary>
    [Fact]
    public void TheNextWaveStartsASecondAfterAWonWaveAndANewWinWaitsAgain()
    {
        EventManager hub = FightManager.GetInstance().GetFightEventManager();
        hub.SendEvent(EventIds.FIGHT_WAITING_INTERLUDE);
        _hud.Host.StepFrames(6, 0.1f);
        hub.SendEvent(EventIds.FIGHT_WAITING_INTERLUDE);
        _hud.Host.StepFrames(8, 0.1f);
        Assert.DoesNotContain("StartInterlude", _hud.Scene.Calls);

        _hud.Host.StepFrames(4, 0.1f);
        Assert.Single(_hud.Scene.Calls, "StartInterlude");
        Assert.Null(_hud.Hud.interlude);

        hub.SendEvent(EventIds.FIGHT_WAITING_INTERLUDE);
        _hud.Hud.GameObject.SetActive(false);
        hub.SendEvent(EventIds.FIGHT_WAITING_INTERLUDE);
        _hud.Host.StepFrames(20, 0.1f);
        Assert.Single(_hud.Scene.Calls, "StartInterlude");
    }

    [Fact]
    public void TheInterludeHidesTheArrow()
    {
        _hud.Arrow.SetActive(true);

        FightManager.GetInstance().GetFightEventManager().SendEvent(EventIds.FIGHT_INTERLUDING);

        Assert.False(_hud.Arrow.ActiveSelf);
    }

    /// <summary>A press on the field aims at the ground point under it; a press on the arrow also starts the next wave at once.</summary>
    [Fact]
    public void APressOnTheFieldAimsAndAPressOnTheArrowStartsTheNextWave()
    {
        _hud.Arrow.SetActive(true);
        _hud.Hold(_hud.ScreenOf(new Vector3(-2f, 0f, 3f)));
        Assert.Equal(-2f, FightUI.squareOffSet.X, 2);
        Assert.Equal(3f, FightUI.squareOffSet.Z, 2);
        Assert.Equal(0f, FightUI.squareOffSet.Y);
        Assert.Equal("ground", FightUI.choseActor!.GameObject.Name);
        Assert.Empty(_hud.Scene.Calls);

        _hud.Hold(_hud.ScreenOf(FightUiFixture.ArrowPoint));

        Assert.Same(_hud.Arrow.Transform, FightUI.choseActor);
        Assert.Equal(new[] { "StartInterlude" }, _hud.Scene.Calls);
    }

    /// <summary>Aiming at the figures tests their layer only: the ground under the pointer is no hit.</summary>
    [Fact]
    public void APressTestsOnlyTheSelectLayer()
    {
        _hud.Hud.Selectelayer = FightUI.CharacterLayer;

        _hud.Hold(_hud.ScreenOf(new Vector3(-2f, 0f, 3f)));

        Assert.Null(FightUI.choseActor);
        Assert.Equal(Vector3.Zero, FightUI.squareOffSet);
    }

    /// <summary>A press begun on a card's big-skill button is not taken as a field tap until the pointer leaves the UI.</summary>
    [Fact]
    public void APressBegunOnACardButtonIsNoFieldTapUntilThePointerLeavesTheUi()
    {
        Vector2 onButton = new(Screen.Width / 8f, Screen.Height / 8f);
        FightUI.IsOnBtn = true;

        _hud.Hold(onButton);
        _hud.Hold(onButton + new Vector2(5f, 5f));
        Assert.True(FightUI.IsOnBtn);
        Assert.Null(FightUI.choseActor);

        Vector2 offUi = new(Screen.Width * 0.75f, Screen.Height * 0.75f);
        _hud.Hold(offUi);
        Assert.False(FightUI.IsOnBtn);
        Assert.Null(FightUI.choseActor);

        _hud.Hold(offUi);
        Assert.NotNull(FightUI.choseActor);
    }

    [Fact]
    public void ReleasingThePointerEndsAnAimedSkill()
    {
        FightUI.UsingSkill = true;
        _hud.Hold(_hud.ScreenOf(FightUiFixture.GroundPoint));
        Assert.NotNull(FightUI.choseActor);

        _hud.Release();

        Assert.False(FightUI.UsingSkill);
        Assert.Null(FightUI.choseActor);
        Assert.Equal(Vector3.Zero, FightUI.squareOffSet);
    }

    /// <summary>The battle scene answers the actors' aim from the HUD's shared state.</summary>
    [Fact]
    public void TheSceneAnswersTheAimFromTheHud()
    {
        FightUI.UsingSkill = true;
        FightUI.IsOnBtn = true;

        Assert.Same(_hud.Hud, _hud.View.fightUI);
        Assert.True(_hud.View.IsPressSkill);
        Assert.True(_hud.View.IsPointerOnSkillButton);
        FightUI.IsOnBtn = false;
        _hud.Hold(_hud.ScreenOf(FightUiFixture.GroundPoint));
        Assert.Equal(FightUI.squareOffSet, _hud.View.GetSquareOffset());
        Assert.Null(_hud.View.GetChosenActor());

        _hud.View.SetUsingSkill(false);
        Assert.False(FightUI.UsingSkill);
        _hud.View.SetSelectLayer(FightUI.CharacterLayer);
        Assert.Equal(FightUI.CharacterLayer, _hud.Hud.Selectelayer);
    }

    /// <summary>The clock text is written when the whole second it shows changes, not on every frame.</summary>
    [Fact]
    public void TheClockIsWrittenOnlyWhenItsWholeSecondChanges()
    {
        Text clock = _hud.Hud.m_timer!;
        _hud.Scene.FightTime = 65.9f;
        _hud.Host.Step();
        Assert.Equal("1:05", clock.Value);

        clock.Value = "untouched";
        _hud.Scene.FightTime = 65.1f;
        _hud.Host.StepFrames(3);
        Assert.Equal("untouched", clock.Value);

        _hud.Scene.FightTime = 64.95f;
        _hud.Host.Step();
        Assert.Equal("1:04", clock.Value);
    }

    [Fact]
    public void EveryFifthFrameAsksEachCardWhetherItsBigSkillIsReady()
    {
        _hud.Hud.InitBtn(Heroes(2));
        int before = _hud.Cards[0].ReadyChecks;

        _hud.Host.StepFrames(20);

        Assert.Equal(4, _hud.Cards[0].ReadyChecks - before);
        Assert.Equal(4, _hud.Cards[1].ReadyChecks - before);
    }

    /// <summary>
    /// In a duel the auto button only tips (fighting is automatic there); elsewhere it toggles automatic
    /// fighting. A battle that forbids it tips instead of changing the button's look.
    /// </summary>
    [Theory]
    [InlineData(1, true, true, false, "tip_autoFight_only", "fight_btn_manual_d")]
    [InlineData(4, true, true, true, null, "fight_btn_manual_d")]
    [InlineData(4, true, false, true, null, "fight_btn_manual_u")]
    [InlineData(4, false, false, true, "tip_autoFight_disabled", null)]
    [InlineData(1, false, true, false, "tip_autoFight_only", null)]
    public void TheAutoButton(int fightType, bool canAuto, bool autoAnswer, bool toggles, string? tip, string? sprite)
    {
        _hud.Scene.FightType = fightType;
        _hud.Scene.IsCanAutoFight = canAuto;
        _hud.Scene.AutoAnswer = autoAnswer;

        _hud.Hud.btnAutoClick(_hud.Part("mainBody/btnAuto"));

        Assert.Equal(toggles, _hud.Scene.Calls.Contains("SetIsAuto"));
        Assert.Equal(FightUI.ClickSound, _hud.Scripts.Statements[0]);
        string[] tips = _hud.Scripts.Statements.Skip(1).ToArray();
        Assert.Equal(tip == null ? 0 : tip == "tip_autoFight_only" && !canAuto ? 2 : 1, tips.Length);
        if (tip != null)
        {
            Assert.Equal("FloatingTextController.pushCell(i18n(\"" + tip + "\"))", tips[0]);
        }

        Assert.Equal(sprite, _hud.Part("mainBody/btnAuto").GetComponent<Image>()!.SpriteName);
    }

    [Fact]
    public void TheDoubleSpeedButtonSwitchesTheStoredChoiceOrTipsWhenForbidden()
    {
        UserDefault.getInstance().setBoolForKey(FightSceneView.PlaySpeedKey, false);
        Click("mainBody/btnDoubleSpeed");
        Assert.Equal(new[] { "DoubleSpeed True" }, _hud.Scene.Calls);
        Assert.Equal(FightUI.DoubleSpeedOnSprite, _hud.Part("mainBody/btnDoubleSpeed").GetComponent<Image>()!.SpriteName);

        _hud.Scene.Calls.Clear();
        _hud.Scene.IsCanDoubleSpeed = false;
        Click("mainBody/btnDoubleSpeed");
        Assert.Empty(_hud.Scene.Calls);
        Assert.Equal("FloatingTextController.pushCell(i18n(\"tip_3xSpeed_disabled\"))", _hud.Scripts.Statements[^1]);
    }

    /// <summary>The pause toggle pauses and opens the menu; continue resumes, closes it and turns the toggle back on; restart also restarts.</summary>
    [Fact]
    public void ThePauseToggleOpensTheMenuAndItsButtonsGoOn()
    {
        Toggle pause = _hud.Hud.m_btnPause!;
        pause.IsOn = false;
        Assert.Equal(new[] { "PauseFight" }, _hud.Scene.Calls);
        Assert.True(_hud.Hud.m_menu!.ActiveSelf);
        Assert.Equal(FightUI.ClickSound, _hud.Scripts.Statements.Single());

        Click("mainBody/Menu/btnGoOn");
        Assert.True(pause.IsOn);
        Assert.False(_hud.Hud.m_menu.ActiveSelf);
        Assert.Equal("ResumeFight", _hud.Scene.Calls[1]);

        pause.IsOn = false;
        _hud.Scene.Calls.Clear();
        Click("mainBody/Menu/btnReset");
        Assert.Equal("Restart", _hud.Scene.Calls[^1]);
        Assert.True(pause.IsOn);

        Click("mainBody/btnSkip");
        Assert.Equal("SkipFight", _hud.Scene.Calls[^1]);
    }

    public static TheoryData<int, bool, string[]> Leavings => new()
    {
        { 1, false, ["gModuleMgr.sharedMgr(\"PVEMgr\"):SetLastBattleType(\"pvp\")", "NavigationController.pushLayer(include(\"ArenaControllerHw\").new())"] },
        { 1, true, ["gModuleMgr.sharedMgr(\"PVEMgr\"):SetLastBattleType(\"pvp\")", "NavigationController.pushLayer(include(\"ArenaControllerHw\").new())"] },
        { 0, false, ["gModuleMgr.sharedMgr(\"PVEMgr\"):SetLastBattleType(\"pve\")", "NavigationController.pushLayer(include(\"InstanceMapViewController\").new({ defaultChapterID = gModuleMgr.sharedMgr(\"PVEMgr\"):GetChapterIDOstra() }), true)"] },
        { 0, true, [] },
    };

    /// <summary>
    /// Leaving resumes and stops the battle, hides the HUD, records the quit, goes to the city and opens the
    /// arena after an arena battle, else the stage map unless a report was replayed; the scene type is read once.
    /// </summary>
    [Theory]
    [MemberData(nameof(Leavings))]
    public void LeavingTheBattleGoesToTheCityAndOpensTheScreenOfItsKind(int sceneType, bool replay, string[] screens)
    {
        ScriptUtils.SetSceneTypeIndex(sceneType);
        _hud.Scene.IsReportReplay = replay;
        _hud.Scene.LevelID = 340002;
        Time.TimeScale = 0f;

        Click("mainBody/Menu/btnLeave");

        Assert.Equal(new[] { "ResumeFight", "StopFight" }, _hud.Scene.Calls);
        Assert.False(_hud.Hud.m_mainBody!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, ScriptUtils.GetSceneTypeIndex());
        string[] expected =
        [
            FightUI.ClickSound,
            "EventRecordManager.GetInstance():CSRecordDLogCostumEvent(WholeDefine.DlogUrlType.About2QuitHeroFight, 340002,\"1\",\"\")",
            "gModuleMgr.sharedMgr(\"SceneManager\"):gotoScene(\"MainCityHw\", true, true, { otherParam = { callback = function() "
                + "EventRecordManager.GetInstance():CSRecordDLogCostumEvent(WholeDefine.DlogUrlType.QuitedHeroFight, 340002, \"\", \"\") end } })",
            .. screens,
        ];
        Assert.Equal(expected, _hud.Scripts.Statements);
    }

    /// <summary>Hiding the loading view fades it out and takes it away 1.5 s of game time later.</summary>
    [Fact]
    public void TheLoadingViewGoesAFadeAfterItsHideIsAsked()
    {
        GameObject fade = _hud.Part("Battle_Fade");
        _hud.View.ShowLoading(true);
        Assert.True(fade.ActiveSelf);

        _hud.View.ShowLoading(false);
        _hud.Host.StepFrames(14, 0.1f);
        Assert.True(fade.ActiveSelf);
        _hud.Host.StepFrames(2, 0.1f);
        Assert.False(fade.ActiveSelf);
    }

    [Fact]
    public void ShowingTheHudClearsLeftOverCutScreensAndClosesTheMenu()
    {
        _hud.Hud.m_menu!.SetActive(true);
        GameObject cut = _hud.Part("CutScreen/hero cut");
        cut.SetActive(true);

        _hud.Hud.GameObject.SetActive(false);
        _hud.Hud.GameObject.SetActive(true);

        Assert.False(cut.ActiveSelf);
        Assert.False(_hud.Hud.m_menu.ActiveSelf);
        Assert.True(_hud.Hud.m_mainBody!.ActiveSelf);
    }

    [Fact]
    public void TheWaveCounterSkipAndLossShowTheirParts()
    {
        _hud.View.UpdateFightProgress(1, 3);
        Assert.Equal("2/3", _hud.Hud.m_progress!.Value);

        _hud.View.ShowSkip(true);
        Assert.True(_hud.Part("mainBody/btnSkip").ActiveSelf);
        Assert.False(_hud.Part("mainBody/btnPause").ActiveSelf);

        _hud.Hud.InitBtn(Heroes(2));
        _hud.View.LoseHideHeroItems();
        Assert.All(_hud.Cards, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.False(_hud.Hud.m_mainBody!.ActiveSelf);

        _hud.View.ResetForRestart();
        Assert.Equal(new[] { 1, 1 }, _hud.Hud.m_characterGridList.Cast<NotingCard>().Select(c => c.Resets));
    }

    /// <summary>Scripts reach the HUD as the scene manager's <c>fightUI</c> and show its loading view, skip button and wave display.</summary>
    [Fact]
    public void ScriptsShowTheHudsPartsThroughTheSceneManager()
    {
        using var lua = new Game.Tests.Lua.LuaTestHost();

        lua.Run("local hud = FightSceneManager.GetInstance().fightUI hud:ShowSkip(true) hud:ShowLoading(true) hud:ShowProgress(false)");

        Assert.True(_hud.Part("mainBody/btnSkip").ActiveSelf);
        Assert.False(_hud.Part("mainBody/btnPause").ActiveSelf);
        Assert.True(_hud.Part("Battle_Fade").ActiveSelf);
        Assert.False(_hud.Hud.m_progress!.Enabled);
    }

    private static List<FightActor> Heroes(int count)
    {
        var (manager, _, _) = BattleFixture.PrepareBattle(7, HeroFightController.FightType.PVE);
        GlobalValue.ReportType = EReportType.RealTime;
        return Enumerable.Range(0, count).Select(_ => (FightActor)ActorFactory.CreateHero(BattleFixture.HeroId, manager)!).ToList();
    }

    private void Click(string path)
    {
        var listener = _hud.Part(path).GetComponent<Game.View.UI.EventTriggerListener>()!;
        listener.onClick!(listener.GameObject);
    }

    private sealed class NotedLog : ILogSink
    {
        public readonly List<string> Lines = new();

        public void Write(in LogEntry entry) => Lines.Add(entry.Message);
    }
}
