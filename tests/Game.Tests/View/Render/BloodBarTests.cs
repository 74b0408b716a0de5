/*
 * Drives the HP bars with chosen values and steps a test host by fixed times, then reads slider
 * values, fill amounts, image alpha and sprites. BarObject builds the UI pieces, and Bar wires
 * them into an ActorBloodBar and initialises it, so a test starts with a full, invisible bar.
 * SetValue takes a flag that sends the value to the HP slider when true and to the shield when
 * false. WithBar puts a bar behind a recording renderer for the test that goes through the
 * presenter.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Battle.Ports;
using Game.Tests.Battle;
using Game.View.Battle;
using Game.View.Render.Actor;

namespace Game.Tests.View.Render;

/// <summary>The HP bar over a unit: trailing image, hold after a rise, the empty bar, the shield and the fade.</summary>
public sealed class BloodBarTests : IDisposable
{
    /// <summary>
    /// The trail's losses of 0.06 and 0.012 are amounts for one step of this length, so the
    /// expected fills hold for this step time.
    /// </summary>
    private const float Frame = 1f / 30f;

    private readonly EngineHost _host = TestHost.Create();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ALossOnAFullBarTrailsFastUntilTheGapIsAQuarterThenSlowly()
    {
        var bar = Bar();
        // The front slider takes the new value at once; the image behind it is the part that
        // trails.
        bar.SetValue(0.4f, true);
        Assert.Equal(0.4f, bar.slider!.Value);

        var trail = new List<float>();
        for (var i = 0; i < 14; i++)
        {
            _host.Step(Frame);
            trail.Add(bar.sliderBehind!.FillAmount);
        }

        // 1 - 6 * 0.06 = 0.64 is the first fill within a quarter of 0.4; from there 0.012 a frame.
        Assert.Equal(0.94f, trail[0], 4);
        // After five steps the fill is 0.70, still 0.30 above the value, so the sixth step is a
        // fast one too. It leaves a gap of 0.24, and the seventh step is the first slow one.
        Assert.Equal(0.64f, trail[5], 4);
        Assert.Equal(0.628f, trail[6], 4);
        Assert.Equal(0.64f - (8 * 0.012f), trail[13], 4);
    }

    [Fact]
    public void ARiseHoldsTheTrailForOneAndAHalfSecondsThenJumpsToTheValue()
    {
        var bar = Bar();
        bar.SetValue(0.4f, true);
        // Two seconds are more than the trail needs: 6 fast steps reach 0.64, and 0.24 / 0.012 =
        // 20 slow ones reach 0.4. The rise therefore starts from a trail at rest.
        _host.StepFrames(60, Frame);
        Assert.Equal(0.4f, bar.sliderBehind!.FillAmount, 4);

        bar.SetValue(0.8f, true);
        Assert.Equal(0.8f, bar.slider!.Value);
        // 44 frames are about 1.47 s, just inside the hold, so the trail still reads 0.4. Three
        // more make about 1.57 s, and it then stands at 0.8 with no gradual climb.
        _host.StepFrames(44, Frame);
        Assert.Equal(0.4f, bar.sliderBehind.FillAmount, 4);
        _host.StepFrames(3, Frame);
        Assert.Equal(0.8f, bar.sliderBehind.FillAmount, 4);
    }

    /// <summary>
    /// Reaching zero HP locks the bar: later HP and shield values are both dropped, so a late
    /// change cannot revive a dead unit's bar. Init lifts the lock, which is what lets a bar be
    /// used again.
    /// </summary>
    [Fact]
    public void AnEmptyBarIgnoresEveryChangeUntilItIsInitialisedAgain()
    {
        var bar = Bar();
        bar.SetValue(0f, true);
        bar.SetValue(0.7f, true);
        bar.SetValue(0.5f, false);
        Assert.Equal(0f, bar.slider!.Value);
        Assert.Equal(0f, bar.m_shieldSlider!.Value);

        bar.Init(true, false);
        bar.SetValue(0.7f, true);
        Assert.Equal(0.7f, bar.slider.Value);
    }

    /// <summary>
    /// HP is held between 0 and 1, so 1.7 shows as 1 and -0.3 as 0. The shield rows check its value
    /// and also whether its object is active.
    /// </summary>
    [Theory]
    [InlineData(1.7f, true, 1f)]
    [InlineData(-0.3f, true, 0f)]
    [InlineData(0.2f, false, 0.2f)]
    [InlineData(0f, false, 0f)]
    public void ValuesAreClampedAndTheShieldShowsOnlyAboveZero(float value, bool isHp, float shown)
    {
        var bar = Bar();
        // The shield is shown first, so the row that sets it to 0 proves that it gets hidden
        // rather than that it never appeared.
        bar.SetValue(0.5f, false);

        bar.SetValue(value, isHp);

        Assert.Equal(shown, isHp ? bar.slider!.Value : bar.m_shieldSlider!.Value);
        if (!isHp)
        {
            Assert.Equal(shown > 0f, bar.shieldSlider!.ActiveSelf);
        }
    }

    /// <summary>
    /// The second change restarts the four seconds. It comes at 3 s, and 78 steps later 6.9 s have
    /// passed since the first change but 3.9 s since the second, so the bar is still opaque. A
    /// further 0.7 s covers the end of the wait and the fade.
    /// </summary>
    [Fact]
    public void TwoChangesKeepTheBarVisibleUntilFourSecondsAfterTheSecondThenItFades()
    {
        var bar = Bar();
        var front = bar.slider!.FillRect!.GetComponent<Image>()!;
        Assert.Equal(0f, front.Color.A);

        bar.SetValue(0.9f, true);
        _host.StepFrames(60, 0.05f);
        bar.SetValue(0.8f, true);
        _host.StepFrames(78, 0.05f);
        Assert.Equal(1f, front.Color.A);
        _host.StepFrames(14, 0.05f);
        Assert.Equal(0f, front.Color.A, 3);
    }

    /// <summary>
    /// With the formation flag the wait is two seconds: the bar is opaque at 1.9 s and has faded by
    /// 2.6 s.
    /// </summary>
    [Fact]
    public void ALegionUnitsBarFadesAfterTwoSeconds()
    {
        var bar = Bar(formation: true);
        var front = bar.slider!.FillRect!.GetComponent<Image>()!;

        bar.SetValue(0.5f, true);
        _host.StepFrames(38, 0.05f);
        Assert.Equal(1f, front.Color.A);
        _host.StepFrames(14, 0.05f);

        Assert.Equal(0f, front.Color.A, 3);
    }

    /// <summary>
    /// Init runs several times on one bar, with the shield shown and hidden in between. The image
    /// lists must be rebuilt or kept rather than added to, and the shield's images must be counted
    /// while its object is inactive; otherwise the counts would grow or shrink with each reuse.
    /// </summary>
    [Fact]
    public void AReusedBarKeepsTheLengthOfItsImageListsAndItsHiddenShieldImages()
    {
        var bar = Bar();
        bar.Init(true, false);
        var counts = (bar.images.Count, bar.shieldImages.Count);
        Assert.Equal(3, counts.Item2);

        bar.SetValue(0.3f, false);
        bar.Init(false, false);
        bar.SetValue(0.3f, false);
        bar.Init(true, false);
        Assert.Equal(3, bar.shieldImages.Count);
        bar.Init(true, false);

        Assert.Equal(counts, (bar.images.Count, bar.shieldImages.Count));
    }

    /// <summary>
    /// The side passed to InitBloodBar picks the sprites: 1 gives the hero pair and 0 the monster
    /// pair, for the front fill and the trailing image alike.
    /// </summary>
    [Fact]
    public void ThePresenterGivesAttackersTheHeroLookAndDefendersTheMonsterLook()
    {
        var attacker = Bar();
        var defender = Bar();

        new ActorPresenter(WithBar(attacker)).InitBloodBar(FightViewFactory.None, 1);
        var defending = new ActorPresenter(WithBar(defender));
        defending.InitBloodBar(FightViewFactory.None, 0);
        // With 2 as the second argument the value goes to the shield, and the HP slider stays at
        // 1.
        defending.SetBloodBarValue(0.25f, 2);

        Assert.Same(attacker.heroFront, attacker.slider!.FillRect!.GetComponent<Image>()!.Sprite);
        Assert.Same(attacker.heroBack, attacker.sliderBehind!.Sprite);
        Assert.Same(defender.monsterFront, defender.slider!.FillRect!.GetComponent<Image>()!.Sprite);
        Assert.Same(defender.monsterBack, defender.sliderBehind!.Sprite);
        Assert.Equal(0.25f, defender.m_shieldSlider!.Value);
        Assert.Equal(1f, defender.slider.Value);
    }

    [Fact]
    public void TheOlderBarOnlySetsItsFirstValueAndDoesNotClamp()
    {
        var root = BarObject(out var slider, out var shield, out var shieldObject, out var behind);
        var bar = root.AddComponent<TempBloodBar>();
        (bar.slider, bar.m_shieldSlider, bar.shieldSlider, bar.sliderBehind) = (slider, shield, shieldObject, behind);
        var front = slider.FillRect!.GetComponent<Image>()!;
        bar.Init(true);

        // The first value after Init is stored without showing the bar, so the alpha stays 0; the
        // second value makes it visible.
        bar.SetValue(0.5f, true);
        Assert.Equal(0f, front.Color.A);
        // The slider's maximum is raised above 1 so that a value of 1.5 can show whether the bar
        // itself clamps; it passes the number on unchanged.
        slider.MaxValue = 2f;
        bar.SetValue(1.5f, true);
        Assert.Equal(1.5f, slider.Value);
        Assert.Equal(1f, front.Color.A);
    }

    /// <summary>
    /// Init comes last, after the sliders and the sprites it works with have been assigned. The
    /// formation flag selects the shorter time before the fade.
    /// </summary>
    private ActorBloodBar Bar(bool formation = false)
    {
        var root = BarObject(out var slider, out var shield, out var shieldObject, out var behind);
        var bar = root.AddComponent<ActorBloodBar>();
        (bar.slider, bar.m_shieldSlider, bar.shieldSlider, bar.sliderBehind) = (slider, shield, shieldObject, behind);
        bar.heroFront = Sprite("heroFront");
        bar.heroBack = Sprite("heroBack");
        bar.monsterFront = Sprite("monsterFront");
        bar.monsterBack = Sprite("monsterBack");
        bar.Init(true, formation);
        return bar;
    }

    /// <summary>
    /// Builds a canvas with a trailing image and two sliders and hands the pieces back, so that
    /// both bar classes can be wired to the same layout. The trailing image is of the Filled type
    /// because the tests read its progress from FillAmount.
    /// </summary>
    private static GameObject BarObject(out Slider slider, out Slider shield, out GameObject shieldObject, out Image behind)
    {
        var canvas = UiBuilder.Canvas("hud", null, 0, new Vector2(1280f, 720f));
        var root = UiBuilder.Element("bar", canvas.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100f, 10f));
        behind = UiBuilder.Image(UiBuilder.Fill("Behind", root.Transform), Color.White);
        behind.Type = ImageType.Filled;
        slider = UiBuilder.Slider(UiBuilder.Fill("Slider", root.Transform), 1f, Color.Clear, Color.Red, Color.Clear);
        shield = UiBuilder.Slider(UiBuilder.Fill("Shield", root.Transform), 1f, Color.Clear, Color.Blue, Color.Clear);
        shieldObject = shield.GameObject;
        return root.GameObject;
    }

    private static Sprite Sprite(string name) => new(Texture2D.Solid(name, 4, 4, new Color32(255, 255, 255)));

    private static RecordingRenderer WithBar(IActorBloodBar bar)
    {
        var view = new RecordingRenderer();
        view.SetBloodBar(bar);
        return view;
    }
}
