/*
 * Runs the battle's floating texts on an engine host stepped by hand and checks which labels show,
 * when, and how they look. Hud builds a FightHUDText with its channels under one root, while
 * Channel builds a single HUDText for tests that need no queue. Both take labels from the test's
 * one LabelPool, so its counts cover all channels together. Time moves on only through Step and
 * StepFrames, so what is asserted before a step happened inside AddText or Add itself. The pause
 * flag and the device language source outlive a test, so Dispose puts them back.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Ports;
using Game.Battle.Scene;
using Game.Core.Device;
using Game.Core.Script;
using Game.Tests.Battle;
using Game.View.Render;

namespace Game.Tests.View.Render;

/// <summary>The battle's floating texts: queues per group of kinds, channel curves, freezing, mirroring and pooling.</summary>
public sealed class FloatingTextTests : BattleTestBase
{
    private readonly EngineHost _host = TestHost.Create();
    private readonly LabelPool _pool = new();

    public override void Dispose()
    {
        var scene = FightManager.GetInstance().GetFightSceneManager();
        scene.m_isBlackPause = false;
        ScriptUtils.DeviceLanguageSource = SystemLanguage.OfDevice;
        _host.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Normal and critical hits wait in one queue although they show in different channels, and
    /// heals have a queue of their own. The slots are 0.15 s apart: the first hit shows at 0, the
    /// second at 0.15 and the third at 0.30.
    /// </summary>
    [Fact]
    public void ThreeHitsInOneFrameShowAFifteenthOfASecondApartWhileAHealShowsAtOnce()
    {
        var hud = Hud();
        hud.AddText("10", (int)FloatingTextKind.NormalHurt);
        hud.AddText("20", (int)FloatingTextKind.NormalHurt);
        hud.AddText("30", (int)FloatingTextKind.CritHurt);
        hud.AddText("5", (int)FloatingTextKind.NormalHeal);

        // No frame has run yet, so the first text of an idle queue is shown by AddText itself.
        Assert.Equal(new[] { "10" }, Shown(hud.m_normalHurt!));
        Assert.Equal(new[] { "5" }, Shown(hud.m_normalHeal!));
        var shownAt = new Dictionary<string, float>();
        const float frameTime = 0.01f;
        // Forty frames of 0.01 s make 0.40 s, enough to pass the last slot at 0.30 s.
        for (var frame = 1; frame <= 40; frame++)
        {
            _host.Step(frameTime);
            foreach (var text in Shown(hud.m_normalHurt!).Concat(Shown(hud.m_critHurt!)))
            {
                // A text stays in its list for many frames, and TryAdd keeps only the time of the
                // first one.
                shownAt.TryAdd(text, frame * frameTime);
            }
        }

        // The release is stepped by frames, so each lands within a frame after its slot.
        Assert.InRange(shownAt["20"], 0.15f - 0.001f, 0.15f + frameTime + 0.001f);
        // Two releases lie behind this text and each may run up to a frame late, so the upper
        // bound allows two frames: 0.30 + 0.02 + 0.001 = 0.321.
        Assert.InRange(shownAt["30"], 0.30f - 0.001f, 0.30f + (2 * frameTime) + 0.001f);
    }

    [Fact]
    public void OnlyACriticalHitShowsItsImageLeftOfTheNumber()
    {
        var hud = Hud();
        hud.AddText("99", (int)FloatingTextKind.CritHurt);
        hud.AddText("7", (int)FloatingTextKind.NormalHeal);

        var crit = hud.m_critHurt!.mList[0];
        Assert.True(crit.img!.Enabled);
        // The image is a child of the label, so a negative X is left of the number, here by at
        // least ImageGap less a tolerance of 0.001.
        Assert.True(crit.img.Transform.LocalPosition.X < -HUDText.ImageGap + 0.001f);
        Assert.False(hud.m_normalHeal!.mList[0].img!.Enabled);
    }

    [Theory]
    [InlineData(15)]
    [InlineData(-1)]
    public void AKindWithoutAQueueIsDropped(int kind)
    {
        var hud = Hud();
        hud.AddText("1", kind);
        // Half a second passes so that a text that was merely queued would have been released. A
        // spawn count of zero then shows that it was dropped.
        _host.StepFrames(5, 0.1f);

        Assert.Equal(0, _pool.Spawned);
    }

    /// <summary>
    /// Zero counts as positive and gets a plus sign, and rounding goes to the nearest whole number:
    /// 12.6 gives +13 and -12.4 gives -12.
    /// </summary>
    [Theory]
    [InlineData(12.6f, "+13")]
    [InlineData(-12.4f, "-12")]
    [InlineData(0f, "+0")]
    public void NumbersAreShownSignedAndRounded(float number, string shown)
    {
        var channel = Channel("n");
        channel.Add(number, false, Color.White, 0f);

        Assert.Equal(shown, channel.mList[0].label!.Value);
    }

    [Fact]
    public void WithTheDefaultCurvesATextRisesStaysOpaqueForASecondAndIsRecycledAfterThree()
    {
        var channel = Channel("curves");
        channel.Add("暴击", false, Color.White, 0f);
        var label = channel.mList[0].label!;
        Assert.Equal("暴击", label.Value);

        // Time is now 1.0 s, the end of the opaque stretch.
        _host.StepFrames(10, 0.1f);
        Assert.Equal(1f, label.Color.A, 3);
        // Time is now 2.9 s: the text has risen almost all the way and is nearly transparent, but
        // the channel still counts as visible.
        _host.StepFrames(19, 0.1f);
        Assert.True(label.Transform.LocalPosition.Y > 190f);
        Assert.True(label.Color.A < 0.05f);
        Assert.True(channel.isVisible);
        // At 3.2 s the text has run out, and its label is disabled.
        _host.StepFrames(3, 0.1f);
        Assert.False(channel.isVisible);
        Assert.False(label.Enabled);

        // LabelPool builds a new object on each Spawn, so getting the same label back proves that
        // the channel kept it for reuse.
        channel.Add("again", false, Color.White, 0f);
        Assert.Same(label, channel.mList[0].label);
        Assert.Equal(1, _pool.Spawned);
    }

    /// <summary>
    /// Each row sets just one of the two causes, so either must be enough to freeze the texts.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TextsFreezeWhileTheBattleIsPausedOrABigSkillIsAimed(bool paused, bool aiming)
    {
        var scene = FightManager.GetInstance().GetFightSceneManager();
        var channel = Channel("frozen");
        channel.Add("1", false, Color.White, 0f);
        _host.StepFrames(5, 0.1f);
        var before = (channel.m_accumulatedTime, channel.mList[0].label!.Transform.LocalPosition);

        scene.m_isBlackPause = paused;
        scene.Presenter = aiming ? new AimingHud() : FightScenePresenter.None;
        // Two seconds would move a running text clearly, so an unchanged time and position can
        // only mean that it is frozen.
        _host.StepFrames(20, 0.1f);

        Assert.Equal(before, (channel.m_accumulatedTime, channel.mList[0].label!.Transform.LocalPosition));
        // Both causes are lifted and the clock must run on. The presenter is put back here, since
        // Dispose resets the pause flag and the language source.
        scene.m_isBlackPause = false;
        scene.Presenter = FightScenePresenter.None;
        _host.StepFrames(5, 0.1f);
        Assert.NotEqual(before.m_accumulatedTime, channel.m_accumulatedTime);
    }

    [Fact]
    public void OnAnArabicDeviceTheLabelsAreMirrored()
    {
        var channel = Channel("mirror");
        channel.Add("1", false, Color.White, 0f);
        _host.Step(0.5f);
        Assert.True(channel.mList[0].label!.Transform.LocalScale.X > 0f);

        ScriptUtils.DeviceLanguageSource = () => SystemLanguage.Arabic;
        // The label was already showing when the language changed, so the mirroring has to be
        // applied while stepping and not only when a text is added.
        _host.Step(0.1f);

        var scale = channel.mList[0].label!.Transform.LocalScale;
        // Only the sign of X differs from Y, so the label is flipped without changing its size.
        Assert.Equal(-scale.Y, scale.X);
    }

    [Fact]
    public void ADisposedTextGivesBackTheLabelsOfEveryChannelAndItself()
    {
        var hud = Hud();
        foreach (var kind in new[] { 0, 2, 4, 5, 6, 7, 8, 9, 10, 14 })
        {
            hud.AddText("1", kind);
        }

        // One second lets the kinds that share a queue come out one after another, so that all ten
        // texts hold a label before the hud is cleared.
        _host.StepFrames(10, 0.1f);
        Assert.Equal(10, _pool.Spawned);
        hud.Clear();
        hud.Dispose();

        // Ten labels plus the hud's own object make eleven.
        Assert.Equal(11, _pool.Returned.Count);
        Assert.Contains(hud.GameObject, _pool.Returned);
        Assert.False(hud.m_infoGood!.isVisible);
        Assert.False(hud.m_anger!.isVisible);
    }

    [Fact]
    public void ClearedQueuesShowNothingMore()
    {
        var hud = Hud();
        hud.AddText("1", 0);
        hud.AddText("2", 0);
        // Clear drops the waiting "2" but leaves "1", which is already on show and lasts about
        // three seconds. The queue must still accept "3" afterwards.
        hud.Clear();
        _host.StepFrames(10, 0.1f);

        Assert.Equal(new[] { "1" }, Shown(hud.m_normalHurt!));
        hud.AddText("3", 0);
        Assert.Equal(new[] { "1", "3" }, Shown(hud.m_normalHurt!));
    }

    /// <summary>
    /// The face a channel's numbers draw with is made ready as the channel starts, while the battle loads, not
    /// on the frame of its first number; a channel without a face asks for none.
    /// </summary>
    [Fact]
    public void AChannelAsksForItsFaceAsItStartsBeforeItsFirstNumber()
    {
        HUDText display = Channel("display");
        // The face has to be set before the first Step, because that is when the channel starts
        // and asks for it.
        display._font = UiFonts.Display;
        HUDText plain = Channel("plain");

        _host.Step(0.01f);

        Assert.Equal(new[] { UiFonts.Display }, _host.Headless!.HeadlessRenderer.PreparedFonts);
        Assert.Empty(display.mList);
        Assert.Empty(plain.mList);
    }

    /// <summary>
    /// The hud and all its channels get the same pool, so labels and the hud's own object end up in
    /// one Returned list.
    /// </summary>
    private FightHUDText Hud()
    {
        var root = Ui("hud");
        var hud = root.AddComponent<FightHUDText>();
        hud.m_normalHurt = Channel("normalHurt", root);
        hud.m_critHurt = Channel("critHurt", root);
        hud.m_normalHeal = Channel("normalHeal", root);
        hud.m_critHeal = Channel("critHeal", root);
        hud.m_infoGood = Channel("infoGood", root);
        hud.m_infoBad = Channel("infoBad", root);
        hud.m_added = Channel("added", root);
        hud.m_bleed = Channel("bleed", root);
        hud.m_poison = Channel("poison", root);
        hud.m_dot4 = Channel("dot4", root);
        hud.m_dot5 = Channel("dot5", root);
        hud.m_dot6 = Channel("dot6", root);
        hud.m_anger = Channel("anger", root);
        hud.m_money = Channel("money", root);
        hud.m_hurtBack = Channel("hurtBack", root);
        hud.Pool = _pool;
        return hud;
    }

    /// <summary>
    /// Without a parent the channel stands alone at the root of the scene. The pool must be set
    /// before the first Add, which takes a label from it.
    /// </summary>
    private HUDText Channel(string name, GameObject? parent = null)
    {
        var go = Ui(name);
        if (parent != null)
        {
            go.Transform.SetParent(parent.Transform, false);
        }

        var channel = go.AddComponent<HUDText>();
        channel.Pool = _pool;
        return channel;
    }

    private static GameObject Ui(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        return go;
    }

    /// <summary>
    /// Texts come in the order of the channel's list, which the tests compare directly. Each entry
    /// must already have its label.
    /// </summary>
    private static string[] Shown(HUDText channel) => [.. channel.mList.Select(e => e.label!.Value)];

    /// <summary>Labels as resource 65001 has them: a text with an "Image" child.</summary>
    private sealed class LabelPool : IHudPool
    {
        /// <summary>
        /// Counts calls to Spawn and does not go down when a label is returned.
        /// </summary>
        public int Spawned { get; private set; }

        public List<GameObject> Returned { get; } = [];

        /// <summary>
        /// Builds a new label each time and fails the test on any other resource id. The image
        /// starts disabled, so a test that finds it enabled knows the channel did it.
        /// </summary>
        public GameObject? Spawn(int resourceId)
        {
            Assert.Equal(65001, resourceId);
            Spawned++;
            var label = Ui("label");
            label.AddComponent<Text>();
            var image = Ui(HUDText.ImageChild);
            image.Transform.SetParent(label.Transform, false);
            image.AddComponent<Image>().Enabled = false;
            return label;
        }

        public void Despawn(GameObject instance) => Returned.Add(instance);
    }

    private sealed class AimingHud : IFightScenePresenter
    {
        public bool IsPressSkill => true;
    }
}
