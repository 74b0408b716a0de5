/*
 * Runs the hero card inside an engine host that moves only when a test steps it, so bar values and
 * tweens can be checked frame by frame. Card builds the object tree and the component, and
 * ReadyHero builds a battle whose hero can cast the big skill; tests that need both join them with
 * BindCharacterGrid before asking the card for its ready state. The presenter and the script
 * recorder write to one list, so a press can be checked as a single ordered sequence of calls.
 * Shown and Press are the shortcuts for reading the ready parts and for pressing the button.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.UI;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Skills;
using Game.Battle.Ports;
using Game.Battle.Scene;
using Game.Battle.Scene.Modes;
using Game.Content.Assets;
using Game.Tests.Battle;
using Game.View.Battle.Scene;
using Game.View.UI;

namespace Game.Tests.View.Battle;

/// <summary>
/// The hero card: its bars easing toward the hero's shares, the HP colours, the greyed portrait, the ready
/// state with its pop, the guide hook and the big-skill press with its refusals.
/// </summary>
public sealed class CharacterGridTests : BattleTestBase
{
    /// <summary>
    /// Used both as the ID of the added skill row and as the hero row's Skill1, which ties the hero
    /// to that skill.
    /// </summary>
    private const int BigSkillId = 9501;
    /// <summary>
    /// The hero row's Icon and the key in the sprite cache; the binding test finds its sprite only
    /// while the two agree.
    /// </summary>
    private const string Portrait = "hero_card_101";

    private readonly EngineHost _host = TestHost.Create();
    /// <summary>
    /// Shared by CardScene and RecordingScripts, so entries from both stand in the order they were
    /// called.
    /// </summary>
    private readonly List<string> _log = [];

    public override void Dispose()
    {
        _host.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// ChangeHPValue only sets the target; the bars move when the host steps. Both are read after
    /// each step, so hp[n] and lag[n] belong to the same frame.
    /// </summary>
    [Fact]
    public void AnHpDropToHalfTakesSeventeenFramesAndTheDamageBarTrailsItDownToHalf()
    {
        CharacterGrid card = Card();
        card.ChangeHPValue(0.5f);

        var hp = new List<float>();
        var lag = new List<float>();
        for (var frame = 0; frame < 200; frame++)
        {
            _host.Step(0.033f);
            hp.Add(card.m_hpSlider!.Value);
            lag.Add(card.m_hpSliderBehind!.FillAmount);
        }

        // The HP bar loses 0.03 a frame: 1 - 16 x 0.03 = 0.52 after sixteen frames. The 0.02 left
        // is less than a step, so the seventeenth lands exactly on the target.
        Assert.Equal(0.52f, hp[15], 5);
        Assert.Equal(0.5f, hp[16]);
        // The first gap (0.03) is below a tenth, so the bar moves at the pace of a tenth's gap: 0.0375 x 0.1.
        Assert.Equal(1f - 0.00375f, lag[0], 5);
        // The second gap, 0.9925 + 0.00375 - 0.94 = 0.05625, is still under a tenth, so the step
        // stays 0.00375. The third is too, giving the 0.98875 the fourth frame starts from.
        Assert.Equal(0.9925f, lag[1], 5);
        // From the fourth frame the gap is above a tenth and sets the pace: 0.98875 - 0.0375 x (0.98875 - 0.88).
        Assert.Equal(0.98875f - (0.0375f * (0.98875f - 0.88f)), lag[3], 5);
        // It may pass the target by its last step, then stands at the HP bar.
        Assert.All(lag.Zip(hp), pair => Assert.True(pair.First >= pair.Second - 0.00375f));
        // The search is for the exact float: the damage bar has to land on the HP bar's value, not
        // merely near it, or the index is -1 and the range check fails.
        int caughtUp = lag.IndexOf(0.5f);
        Assert.InRange(caughtUp, 70, 85);
        Assert.All(lag.Skip(caughtUp), fill => Assert.Equal(0.5f, fill));
    }

    [Fact]
    public void AnHpRiseTakesTheDamageBarWithTheHpBarInTheSameFrame()
    {
        CharacterGrid card = Card();
        // Both bars are lowered by hand to start level at 0.4; the card otherwise starts full and
        // would have nothing to rise to.
        card.m_hpSlider!.Value = 0.4f;
        card.m_hpSliderBehind!.FillAmount = 0.4f;
        card.ChangeHPValue(0.8f);

        _host.Step(0.033f);
        Assert.Equal(0.43f, card.m_hpSlider.Value, 5);
        Assert.Equal(card.m_hpSlider.Value, card.m_hpSliderBehind.FillAmount);

        // The 0.37 still missing takes thirteen frames at 0.03, the last one shortened, so twenty
        // leave room and also show that the bars stay put at the target.
        _host.StepFrames(20, 0.033f);
        Assert.Equal(0.8f, card.m_hpSlider.Value);
        Assert.Equal(0.8f, card.m_hpSliderBehind.FillAmount);
    }

    [Fact]
    public void AngerFillsByAHundredthAFrameAndClosesTheLastGapAtOnce()
    {
        CharacterGrid card = Card();
        card.ChangeMPValue(1f);

        _host.Step(0.033f);
        Assert.Equal(0.01f, card.m_mpSlider!.Value, 5);

        // The count starts at 1 for the step already taken, and the limit of 200 ends the loop if
        // the bar never fills.
        int frames = 1;
        while (card.m_mpSlider.Value < 1f && frames < 200)
        {
            _host.Step(0.033f);
            frames++;
        }

        Assert.Equal(1f, card.m_mpSlider.Value);
        // After 97 steps the bar is at about 0.97 and the last 0.03 closes in one go, on the 98th.
        // Float rounding of the summed hundredths can shift that by a frame, hence the range.
        Assert.InRange(frames, 97, 99);
    }

    /// <summary>
    /// Anger drains by 0.15 a frame; the slider stops an empty bar at 0, and a fall more than 0.03 above its
    /// target passes it by up to 0.12 and rises back by 0.01 a frame.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, new[] { 0.85f, 0.7f, 0.55f, 0.4f, 0.25f, 0.1f, 0f, 0f })]
    [InlineData(1f, 0.5f, new[] { 0.85f, 0.7f, 0.55f, 0.4f, 0.41f, 0.42f })]
    [InlineData(0.6f, 0.505f, new[] { 0.45f, 0.46f, 0.47f, 0.48f, 0.505f, 0.505f })]
    [InlineData(0.531f, 0.5f, new[] { 0.381f, 0.391f })]
    [InlineData(0.52f, 0.5f, new[] { 0.5f, 0.5f })]
    public void AngerDrainsFastAndMayPassItsTarget(float from, float to, float[] frames)
    {
        // The slider is set directly to the start value, so only the drain is measured. Traced for
        // 0.6 to 0.505: the gap 0.095 costs a full 0.15, giving 0.45; then 0.46, 0.47, 0.48, and
        // the remaining 0.025 closes at once.
        CharacterGrid card = Card();
        card.m_mpSlider!.Value = from;
        card.ChangeMPValue(to);

        foreach (float expected in frames)
        {
            _host.Step(0.033f);
            Assert.Equal(expected, card.m_mpSlider.Value, 5);
        }
    }

    /// <summary>
    /// The pairs sit on and just above each limit: 0.55 is already orange and 0.56 still green, 0.2
    /// is already red and 0.21 still orange.
    /// </summary>
    public static TheoryData<float, string> HpColours => new()
    {
        { 1f, "green" },
        { 0.56f, "green" },
        { 0.55f, "orange" },
        { 0.21f, "orange" },
        { 0.2f, "red" },
        { 0f, "red" },
    };

    [Theory]
    [MemberData(nameof(HpColours))]
    public void TheHpBarTurnsOrangeAtOrBelowFiftyFivePercentAndRedAtOrBelowTwenty(float hp, string colour)
    {
        CharacterGrid card = Card();
        // Slider and target get the same value so that the bar has no way to travel in the step,
        // and the colour is judged at exactly this share.
        card.m_hpSlider!.Value = hp;
        card.ChangeHPValue(hp);

        _host.Step(0.033f);

        Color expected = colour switch
        {
            "green" => new Color(0.42745098f, 1f, 0.5254902f),
            "orange" => CharacterGrid.SLIDER_ORANGE,
            _ => CharacterGrid.SLIDER_RED,
        };
        Assert.Equal(expected, card.m_hpImage!.Color);
    }

    [Fact]
    public void ADeadHeroGreysThePortraitAndTheCardComesBackFullAndInColourWhenShownAgain()
    {
        CharacterGrid card = Card();
        card.ChangeHPValue(0.1f);
        card.ChangeMPValue(0.6f);
        // At 0.03 a frame the fall from 1 to 0.1 needs thirty frames; forty put the bar surely in
        // the red before the hero dies.
        _host.StepFrames(40, 0.033f);
        card.ActorDead();
        Assert.True(card.m_heroIcon!.IsGrey);
        Assert.Equal(CharacterGrid.SLIDER_RED, card.m_hpImage!.Color);

        // No host step follows, so the reset has to happen in the switch off and on itself, not in
        // a later frame update.
        card.GameObject.SetActive(false);
        card.GameObject.SetActive(true);

        Assert.Null(card.m_heroIcon.Material);
        Assert.Equal((1f, 1f, 0f, 0f), (card.m_hpvalue, card.m_hpSlider!.Value, card.m_mpvalue, card.m_mpSlider!.Value));
        Assert.Equal(CharacterGrid.SLIDER_GREEN, card.m_hpImage.Color);
    }

    [Fact]
    public void BindingTakesThePortraitOfTheHeroRowAndTheCardsScaleAndTheHeroDrivesTheBars()
    {
        var sprite = new Sprite(Texture2D.Solid(Portrait, 4, 4, new Color32(255, 255, 255)));
        // Put in the cache under the name the hero row carries as its Icon, so binding can find
        // this very instance.
        TextureManage.Instance.m_spriteCatch[Portrait] = sprite;
        CharacterGrid card = Card();
        card.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        FightActor hero = ReadyHero(out _);

        hero.BindCharacterGrid(card);
        hero.GetActorProperty().SetAttributeVal((int)Property.AttributeType.MaxHP, 1000f);
        hero.SetCurrentHP(1000f);
        hero.ChangeHP(-250, hero, 0f, false, true, false, 0);

        // The card keeps the scale it had when bound as its origin scale. The HP share is (1000 -
        // 250) / 1000 = 0.75; the anger share is 1 because ReadyHero had filled the anger before
        // the binding.
        Assert.Same(sprite, card.m_heroIcon!.Sprite);
        Assert.Equal(new Vector3(0.9f, 0.9f, 1f), card.m_originScale);
        Assert.Same(card, hero.GetCharacterGrid());
        Assert.Equal(0.75f, card.m_hpvalue);
        Assert.Equal(1f, card.m_mpvalue);
    }

    [Fact]
    public void TheReadyImageGlowAndButtonFollowTheBigSkillOnlyWhileTheBattleRuns()
    {
        CharacterGrid card = Card();
        FightActor hero = ReadyHero(out FightSceneManager scene);
        // With no hero bound yet, the call leaves the parts as Card built them, visible and
        // pressable, and the ready flag down.
        card.isBigOneAvaliable();
        Assert.Equal((true, true, true, false), Shown(card));
        hero.BindCharacterGrid(card);

        // The hero can still cast here; the fight state alone takes the ready state away. Below,
        // with the fight running again, empty anger alone does the same.
        scene.m_fightState = FightState.Unknown;
        card.isBigOneAvaliable();
        Assert.Equal((false, false, false, false), Shown(card));

        scene.m_fightState = FightState.Doing;
        card.isBigOneAvaliable();
        Assert.Equal((true, true, true, true), Shown(card));

        hero.SetCurrentMP(0f);
        card.isBigOneAvaliable();
        Assert.Equal((false, false, false, false), Shown(card));
    }

    [Fact]
    public void TheReadyPopAndItsReverseInterruptEachOtherAndEndAtHome()
    {
        CharacterGrid card = Card();
        var home = new Vector3(83.1f, -284.6f, 0f);
        card.Transform.LocalPosition = home;
        // Home is given to the card explicitly, since the pop moves the card and its reverse needs
        // a fixed place to return to.
        card.SetOriginPos(home);
        FightActor hero = ReadyHero(out _);
        hero.BindCharacterGrid(card);

        card.isBigOneAvaliable();
        // A copy, because the card's own list changes when the reverse replaces the pop, and the
        // interrupted tweens must still be checked afterwards.
        List<Engine.Tweening.Tween> pop = [.. card.tweensList];
        _host.StepFrames(5, 0.025f);
        // After 0.125 s the scale has covered half of its way to 1.05, so the reverse below
        // interrupts a pop that is truly unfinished.
        Assert.Equal(1.025f, card.Transform.LocalScale.X, 4);
        Assert.Equal(home.Y + 5f, card.Transform.LocalPosition.Y, 3);

        hero.SetCurrentMP(0f);
        card.isBigOneAvaliable();
        Assert.All(pop, tween => Assert.False(tween.IsActive));
        Assert.DoesNotContain(pop[0], card.tweensList);
        _host.StepFrames(5, 0.025f);
        Assert.Equal(2, card.tweensList.Count);
        hero.RestoreFullMP();
        card.isBigOneAvaliable();
        // Half a second lets the pop finish. Started from a half-done reverse, it must still end
        // at 1.05, so interruptions do not add up.
        _host.StepFrames(20, 0.025f);
        Assert.Equal(new Vector3(1.05f, 1.05f, 1f), card.Transform.LocalScale);

        hero.SetCurrentMP(0f);
        card.isBigOneAvaliable();
        _host.StepFrames(20, 0.025f);
        Assert.Equal(Vector3.One, card.Transform.LocalScale);
        Assert.Equal(home, card.Transform.LocalPosition);
    }

    /// <summary>The guide level tells the scripts once, the first time a skill is ready; an opening battle or another level never.</summary>
    [Theory]
    [InlineData(340000, false, 1)]
    [InlineData(340000, true, 0)]
    [InlineData(340001, false, 0)]
    public void TheGuideLevelCallsTheStageScriptOnceWhenABigSkillIsFirstReady(int level, bool openBattle, int calls)
    {
        var scripts = new RecordingScripts(_log);
        BattleScripts.Current = scripts;
        CharacterGrid card = Card();
        FightActor hero = ReadyHero(out FightSceneManager scene);
        scene.SetLevelData(new FightLevelData { ID = level });
        scene.m_isOpenBattle = openBattle;
        hero.BindCharacterGrid(card);

        // Four calls cover ready, still ready, not ready and ready again: the second and the
        // fourth must not call the script anew.
        card.isBigOneAvaliable();
        card.isBigOneAvaliable();
        hero.SetCurrentMP(0f);
        card.isBigOneAvaliable();
        hero.RestoreFullMP();
        card.isBigOneAvaliable();

        // CardScene and RecordingScripts write the same text for CallPVE, so the count covers
        // calls through either one.
        Assert.Equal(calls, _log.Count(line => line == "CallPVE 1"));
        Assert.Equal(calls == 1, scene.m_sendGuide);
    }

    /// <summary>
    /// These names are the switch keys in the test. "no enemy" is handled by the default branch, so
    /// a new name without its own case would run as that one.
    /// </summary>
    public static TheoryData<string> Refusals => new() { "skill pause", "automatic", "not ready", "PVP", "no enemy" };

    /// <summary>Each refusal only clicks: the battle neither resumes nor takes the press for the button, nor casts.</summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void ARefusedPressOnlyPlaysTheClick(string refusal)
    {
        BattleScripts.Current = new RecordingScripts(_log);
        CharacterGrid card = Card();
        FightActor hero = ReadyHero(out FightSceneManager scene);
        hero.BindCharacterGrid(card);
        // The card is made ready first and then one condition is broken, so each case shows that
        // this condition alone refuses the press.
        card.isBigOneAvaliable();
        switch (refusal)
        {
            case "skill pause":
                scene.m_isSkillPause = true;
                break;
            case "automatic":
                hero.SetAuto(true);
                break;
            case "not ready":
                card.m_isAvalible = false;
                break;
            case "PVP":
                scene.InstallFightMode(new TestFightMode(FightManager.GetInstance(), HeroFightController.FightType.PVP));
                break;
            default:
                scene.GetDefenderTeam().Clear();
                // The tick comes after the team is emptied, so the hero is updated once with
                // nobody left to face before the press.
                hero.Tick(0.033f, true);
                break;
        }

        Press(card);

        // The whole log is compared, so any call to the presenter would fail the test as well. The
        // untouched 1000 is the full anger, which shows nothing was spent.
        Assert.Equal(new[] { "DoString " + CharacterGrid.ClickSoundStatement }, _log);
        Assert.Equal(1000f, hero.GetActorProperty().GetCurrentMP());
    }

    [Fact]
    public void AnAcceptedPressResumesTheBattleMarksTheButtonAndCastsTheBigSkill()
    {
        BattleScripts.Current = new RecordingScripts(_log);
        CharacterGrid card = Card();
        FightActor hero = ReadyHero(out FightSceneManager scene);
        // A speed other than 1 shows that the press resumes at the battle's own play speed.
        scene.m_playSpeed = 1.4f;
        hero.BindCharacterGrid(card);
        card.isBigOneAvaliable();

        Press(card);

        Assert.Equal(new[] { "SetTimeScale 1.4", "SetPointerOnSkillButton True", "SetUsingSkill True", "CallPVE 2" }, _log);
        Assert.Same(hero.GetSkillContainer().GetSkillById(BigSkillId), hero.GetUsingSkill());
    }

    /// <summary>A card missing its parts logs them and stays still instead of failing every frame.</summary>
    [Fact]
    public void ACardWithoutItsPartsLogsThemAndStaysStill()
    {
        var errors = new LogRecorder();
        // The log's sinks are shared beyond this test, so the finally block takes this one out
        // even when an assertion throws.
        Log.AddSink(errors);
        try
        {
            var canvas = UiBuilder.Canvas("hud", null, 0, new Vector2(1280f, 720f));
            RectTransform bare = UiBuilder.Element("card", canvas.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(150f, 200f));
            CharacterGrid card = bare.GameObject.AddComponent<CharacterGrid>();
            FightActor hero = ReadyHero(out _);

            hero.BindCharacterGrid(card);
            card.ChangeHPValue(0.3f);
            _host.StepFrames(3, 0.033f);
            card.isBigOneAvaliable();
            card.ActorDead();

            Assert.Contains(errors.Errors, e => e.Contains("\"Slider/hpSlider\"", StringComparison.Ordinal));
            Assert.Contains(errors.Errors, e => e.Contains("\"Sprite/button\"", StringComparison.Ordinal));
            // The ready flag follows the hero even when there is no image, glow or button to show
            // it.
            Assert.True(card.m_isAvalible);
        }
        finally
        {
            Log.RemoveSink(errors);
        }
    }

    private static (bool Image, bool Glow, bool Button, bool Ready) Shown(CharacterGrid card) => (
        card.m_bigOneAvaliable!.Enabled,
        card.m_particle!.ActiveSelf,
        card.m_button!.GetComponent<Button>()!.Interactable,
        card.m_isAvalible);

    /// <summary>
    /// Calls the handler the card attached, without a pointer event, so the button's Interactable
    /// plays no part and a refusal has to come from the card. It throws if no handler was attached.
    /// </summary>
    private static void Press(CharacterGrid card) => EventTriggerListener.Get(card.m_button!).onDown!(card.m_button!);

    /// <summary>
    /// A manual attacking hero with full anger facing one monster, in a running stage battle, whose big skill
    /// (reaching the whole field) it can cast; the scene's presenter records what the card asks of it.
    /// </summary>
    private FightActor ReadyHero(out FightSceneManager scene)
    {
        (FightManager manager, _, scene) = BattleFixture.PrepareBattle(7, HeroFightController.FightType.PVE);
        GameDataManager data = GameDataManager.GetInstance();
        SkillConfigRow big = BattleFixture.PlainAttack();
        big.ID = BigSkillId;
        // Targeting all with a length of 100 keeps the distance between the two start places from
        // ruling out the cast.
        big.TargetAI = (int)ESkillTargetAI.All;
        big.Length = 100f;
        data.m_skillDataList.Add(big);
        // The row is changed before CreateHero, so the hero is created with the big skill already
        // in its first slot.
        FightHeroData row = data.GetHeroDataByID(BattleFixture.HeroId)!;
        row.Skill1 = BigSkillId;
        row.Icon = Portrait;

        FightActor hero = ActorFactory.CreateHero(BattleFixture.HeroId, manager)!;
        FightActor monster = ActorFactory.CreateMonster(BattleFixture.MonsterId, manager)!;
        scene.GetAttackerTeam().AddActors([hero]);
        scene.GetDefenderTeam().AddActors([monster]);
        scene.GetAttackerTeam().PlaceActorsAtStart();
        scene.GetDefenderTeam().PlaceActorsAtStart();
        hero.GetSkillContainer().SetLevelByOrder((int)ESkillOrder.OneBig, 1);
        hero.SetAuto(false);
        // Needs both teams filled and placed; the enemy asserted below is looked for only after
        // this tick.
        hero.Tick(0.033f, true);
        hero.RestoreFullMP();
        scene.m_isFight = true;
        scene.m_fightState = FightState.Doing;
        // Set after the rest of the setup, so nothing asked of a presenter until then reaches the
        // log.
        scene.Presenter = new CardScene(_log);
        // Checks the starting point here, so a broken setup fails at once and is not mistaken for
        // the card refusing a press.
        Assert.NotNull(hero.GetNearestEnemy());
        Assert.True(hero.CanUseBigSkill());
        return hero;
    }

    /// <summary>A card as the HUD prefab lays it out: the portrait, both sliders, the ready image with its glow and the button.</summary>
    private CharacterGrid Card()
    {
        // The card looks its parts up by paths such as "Slider/hpSlider" and "Sprite/button", so
        // these names and their nesting must match what it expects; a part it cannot find is
        // logged as an error.
        var canvas = UiBuilder.Canvas("hud", null, 0, new Vector2(1280f, 720f));
        RectTransform card = UiBuilder.Element("card0", canvas.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(150f, 200f));
        UiBuilder.Image(UiBuilder.Fill("Image", UiBuilder.Fill("Head", card.Transform).Transform), Color.White);
        RectTransform sliders = UiBuilder.Fill("Slider", card.Transform);
        Slider hp = UiBuilder.Slider(UiBuilder.Fill("hpSlider", sliders.Transform), 1f, Color.Clear, Color.White, Color.Clear);
        hp.FillRect!.GameObject.Name = "HP";
        Image behind = UiBuilder.Image(UiBuilder.Fill("HPBehind", hp.Transform), Color.White);
        behind.Type = ImageType.Filled;
        // Built full like the HP slider, yet the tests find it at 0, because the card resets its
        // anger when it comes up.
        UiBuilder.Slider(UiBuilder.Fill("angerSlider", sliders.Transform), 1f, Color.Clear, Color.Yellow, Color.Clear);
        RectTransform sprites = UiBuilder.Fill("Sprite", card.Transform);
        Image ready = UiBuilder.Image(UiBuilder.Fill("BigOneAvaliable", sprites.Transform), Color.White);
        UiBuilder.Fill("fx_ui_JiQi", ready.Transform);
        UiBuilder.Button(UiBuilder.Fill("button", sprites.Transform), "", 20, Color.White, Color.Black);
        // Added last, so that all the children already exist when the component looks for them.
        CharacterGrid grid = card.GameObject.AddComponent<CharacterGrid>();

        // The first layout pass fits the canvas to the screen and places the card; the HUD lays it out after.
        _host.Step(0.033f);
        return grid;
    }

    private sealed class CardScene(List<string> log) : IFightScenePresenter
    {
        public bool IsPressSkill => false;

        /// <summary>
        /// The invariant culture keeps the decimal point, so 1.4 reads the same on a machine that
        /// writes a comma.
        /// </summary>
        public void SetTimeScale(float scale) => log.Add("SetTimeScale " + scale.ToString(System.Globalization.CultureInfo.InvariantCulture));

        public void SetPointerOnSkillButton(bool on) => log.Add("SetPointerOnSkillButton " + on);

        public void SetUsingSkill(bool on) => log.Add("SetUsingSkill " + on);

        public void CallPVE(int index) => log.Add("CallPVE " + index);
    }

    private sealed class LogRecorder : ILogSink
    {
        public readonly List<string> Errors = [];

        public void Write(in LogEntry entry)
        {
            if (entry.Level == LogLevel.Error)
            {
                // Lets writes from several threads append one at a time, since List is not made
                // for concurrent changes.
                lock (Errors)
                {
                    Errors.Add(entry.Message);
                }
            }
        }
    }

    private sealed class RecordingScripts(List<string> log) : IBattleScripts
    {
        public void CallPVE(int index) => log.Add("CallPVE " + index);

        public void CallPVEend(bool isWin, int starNum) => log.Add("CallPVEend");

        public void CallPVPend(bool isWin) => log.Add("CallPVPend");

        public void CallGlobal(string functionName) => log.Add("CallGlobal " + functionName);

        public void DoString(string statement) => log.Add("DoString " + statement);
    }
}
