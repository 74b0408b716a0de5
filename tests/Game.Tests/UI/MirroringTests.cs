/*
 * Checks how panels are mirrored for Arabic: ArabReverse flips a whole panel and turns its texts
 * back, while ReverseUI mirrors anchors, positions and alignments element by element. The
 * constructor sets the static device language to Arabic and builds a canvas, and Dispose restores
 * the language. ArabReverse acts when the host steps, so children added after Panel but before the
 * first step are included; content that arrives later goes through RefreshChildren.
 * IsSpecialInArab marks elements that depart from the usual treatment.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core.Device;
using Game.Core.Script;
using Game.View.UI;

namespace Game.Tests.UI;

public sealed class MirroringTests : IDisposable
{
    private readonly EngineHost _host = TestHost.Create();
    private readonly Func<int> _savedLanguage = ScriptUtils.DeviceLanguageSource;
    private readonly RectTransform _canvas;

    public MirroringTests()
    {
        // Set before a panel exists, because the mirroring depends on the language; a test for
        // another language replaces it before building its panel.
        ScriptUtils.DeviceLanguageSource = () => SystemLanguage.Arabic;
        _canvas = new GameObject("canvas").AddComponent<RectTransform>();
        _canvas.GameObject.AddComponent<Canvas>();
        _canvas.SizeDelta = new Vector2(1000, 500);
    }

    public void Dispose()
    {
        ScriptUtils.DeviceLanguageSource = _savedLanguage;
        _host.Dispose();
    }

    [Fact]
    public void AnArabicPanelIsMirroredAndItsTextsReadNormallyWithMirroredAlignment()
    {
        var panel = UiBuilder.Fill("panel_adapt", _canvas);
        var text = Label("title", panel, new Vector2(-300, 100), TextAnchor.UpperLeft);
        var right = Label("price", panel, new Vector2(-300, 0), TextAnchor.MiddleRight);
        var picture = Element("picture", panel, new Vector2(-300, -100));
        picture.GameObject.AddComponent<Image>();
        // The first step lays the panel out unmirrored, so the text's rectangle can be measured
        // before the component is added.
        _host.Step();
        var before = text.RectTransform!.WorldRect;
        var centre = panel.WorldRect.Center.X;

        panel.GameObject.AddComponent<ArabReverse>();
        _host.Step();

        Assert.True(panel.LocalScale.X < 0f);
        Assert.True(text.Transform.LocalScale.X < 0f);
        // The panel and the text both have a negative x scale, and the product is positive, so the
        // glyphs read normally.
        Assert.True(text.Transform.LossyScale.X > 0f);
        Assert.Equal(TextAnchor.UpperRight, text.Alignment);
        // Left alignment becomes right, but right stays right unless the text is marked with
        // TextAlignForce.
        Assert.Equal(TextAnchor.MiddleRight, right.Alignment);
        Assert.True(picture.LossyScale.X < 0f, "an unmarked image stays mirrored with its panel");
        var after = text.RectTransform!.WorldRect;
        // A mirrored rectangle's left edge is the reflection of its old right edge. With centre c,
        // a span from c-400 to c-200 moves to c+200 up to c+400.
        Assert.Equal((2f * centre) - before.XMax, after.X, 0.01f);
        Assert.Equal(before.Width, after.Width, 0.01f);
    }

    [Fact]
    public void OnAnyOtherLanguageNothingChanges()
    {
        ScriptUtils.DeviceLanguageSource = () => SystemLanguage.English;
        var panel = Panel();
        var text = Label("title", panel, new Vector2(-300, 100), TextAnchor.UpperLeft);
        var special = Element("special", panel, Vector2.Zero);
        // Even a forced reversal and a direct RefreshChildren call must do nothing outside Arabic.
        special.GameObject.AddComponent<IsSpecialInArab>().forceScaleReverse = true;

        _host.Step();
        panel.GameObject.GetComponent<ArabReverse>()!.RefreshChildren(text.GameObject);

        Assert.Equal(Vector3.One, panel.LocalScale);
        Assert.Equal(Vector3.One, text.Transform.LocalScale);
        Assert.Equal(Vector3.One, special.LocalScale);
        Assert.Equal(TextAnchor.UpperLeft, text.Alignment);
    }

    [Fact]
    public void ForcedAlignmentTurnsRightIntoLeftAndAMarkedImageFlipsBackWholeWithoutItsChildrenVisited()
    {
        var panel = Panel();
        var forced = Label("forced", panel, Vector2.Zero, TextAnchor.LowerRight);
        // With the force flag right turns into left, where an unmarked text would keep its right
        // alignment.
        forced.GameObject.AddComponent<IsSpecialInArab>().TextAlignForce = true;
        var card = Element("card", panel, new Vector2(200, 0));
        card.GameObject.AddComponent<Image>();
        card.GameObject.AddComponent<IsSpecialInArab>();
        var inside = Label("inside", card, Vector2.Zero, TextAnchor.UpperLeft);

        _host.Step();

        Assert.Equal(TextAnchor.LowerLeft, forced.Alignment);
        Assert.True(card.LossyScale.X > 0f);
        Assert.Equal(TextAnchor.UpperLeft, inside.Alignment);
        // The card is flipped back as a whole, so its label already reads normally through its
        // parents. Flipping the label as well would mirror it again.
        Assert.Equal(Vector3.One, inside.Transform.LocalScale);
        Assert.True(card.GameObject.GetComponent<IsSpecialInArab>()!.HasMakeChange);
    }

    [Fact]
    public void RefreshingTheSameWindowTwiceChangesNothingTheSecondTime()
    {
        var panel = Panel();
        // The panel is mirrored before the window exists, as when a window is opened later, so the
        // window depends on RefreshChildren.
        _host.Step();
        var window = Element("window", panel, Vector2.Zero);
        var text = Label("text", window, new Vector2(50, 0), TextAnchor.MiddleLeft);
        var marked = Label("marked", window, new Vector2(-50, 0), TextAnchor.UpperLeft);
        // A forced alignment can swing both ways, which makes this label sensitive to a second
        // pass that repeats its work.
        marked.GameObject.AddComponent<IsSpecialInArab>().TextAlignForce = true;
        var mirror = panel.GameObject.GetComponent<ArabReverse>()!;

        mirror.RefreshChildren(window.GameObject);
        var once = Snapshot(text, marked);
        mirror.RefreshChildren(window.GameObject);

        Assert.Equal(once, Snapshot(text, marked));
        Assert.Equal(TextAnchor.MiddleRight, text.Alignment);
    }

    [Fact]
    public void AMarkedTextThatKeepsItsScaleHasItsPivotAndPlaceMirrored()
    {
        var panel = UiBuilder.Fill("panel_adapt", _canvas);
        var text = Label("text", panel, new Vector2(120, 0), TextAnchor.UpperLeft);
        var rect = text.RectTransform!;
        rect.AnchorMin = new Vector2(0.2f, 0.5f);
        rect.AnchorMax = new Vector2(0.6f, 0.5f);
        rect.Pivot = new Vector2(0.25f, 0.5f);
        var mark = text.GameObject.AddComponent<IsSpecialInArab>();
        mark.ScaleDontReverse = true;
        mark.PositionChange = true;
        // The twin has the anchors and pivot the text should end up with, 1-0.6=0.4, 1-0.2=0.8 and
        // 1-0.25=0.75, and the same offset and size. Layout then supplies the reference position,
        // so the test needn't compute it.
        var twin = UiBuilder.Element("twin", panel, new Vector2(0.4f, 0.5f), new Vector2(0.8f, 0.5f), new Vector2(120, 0), rect.SizeDelta);
        twin.Pivot = new Vector2(0.75f, 0.5f);
        _host.Step();
        var mirroredAnchorsPlace = twin.LocalPosition.X;
        // Removed at once, so that the mirroring that follows finds just the text under the panel.
        EngineObject.DestroyImmediate(twin.GameObject);

        panel.GameObject.AddComponent<ArabReverse>();
        _host.Step();

        Assert.Equal(Vector3.One, rect.LocalScale);
        Near(new Vector2(0.75f, 0.5f), rect.Pivot);
        Near(new Vector2(0.4f, 0.5f), rect.AnchorMin);
        Near(new Vector2(0.8f, 0.5f), rect.AnchorMax);
        // The sign is opposite because the panel's own x scale is negative. Seen from the panel's
        // pivot, the text appears on the side where the twin stood.
        Assert.Equal(-mirroredAnchorsPlace, rect.LocalPosition.X, 0.01f);
    }

    /// <summary>
    /// The new minimum is one minus the old maximum and the other way round. Subtracting without
    /// swapping would turn 0.2 and 0.6 into 0.8 and 0.4, a minimum right of the maximum. The y
    /// values pass through unchanged.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.6f, 0.4f, 0.8f)]
    [InlineData(0.3f, 0.3f, 0.7f, 0.7f)]
    [InlineData(0f, 1f, 0f, 1f)]
    public void MirroredAnchorsKeepTheMinimumLeftOfTheMaximum(float min, float max, float newMin, float newMax)
    {
        var (a, b) = RightToLeft.MirrorAnchors(new Vector2(min, 0.1f), new Vector2(max, 0.9f));

        Near(new Vector2(newMin, 0.1f), a);
        Near(new Vector2(newMax, 0.9f), b);
    }

    [Fact]
    public void AReversedPanelMirrorsAnchorsPlacesAndBothAlignmentsOfEveryElementAndSkipsPlainObjects()
    {
        var root = new GameObject("root");
        // ReverseUI works on the children present at activation, so the tree is built first. No
        // host step follows, which means the work is done within SetActive.
        root.SetActive(false);
        var panel = root.AddComponent<RectTransform>();
        panel.SetParent(_canvas, worldPositionStays: false);
        var box = UiBuilder.Element("box", panel, new Vector2(0.2f, 0f), new Vector2(0.6f, 1f), new Vector2(30, 5), Vector2.Zero);
        var lower = Label("lower", box, new Vector2(-40, 0), TextAnchor.LowerRight);
        var centre = Label("centre", panel, Vector2.Zero, TextAnchor.UpperCenter);
        var plain = new GameObject("plain");
        plain.Transform.SetParent(panel, worldPositionStays: false);
        var underPlain = Element("underPlain", plain.Transform, new Vector2(10, 0));
        root.AddComponent<ReverseUI>();

        root.SetActive(true);

        Near(new Vector2(0.4f, 0f), box.AnchorMin);
        Near(new Vector2(0.8f, 1f), box.AnchorMax);
        Assert.Equal(new Vector2(-30, 5), box.AnchoredPosition);
        // Unlike ArabReverse, this component turns right alignment into left without a mark.
        Assert.Equal((TextAnchor.LowerLeft, new Vector2(40, 0)), (lower.Alignment, lower.RectTransform!.AnchoredPosition));
        Assert.Equal(TextAnchor.UpperCenter, centre.Alignment);
        // The plain object has no RectTransform to mirror, but the walk still goes on to its
        // children.
        Assert.Equal(new Vector2(-10, 0), underPlain.AnchoredPosition);
    }

    /// <summary>
    /// Compares with a small tolerance, since one minus a float need not equal the nearest float of
    /// the expected decimal.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 1e-5f, $"{actual} is not {expected}");

    /// <summary>
    /// Puts the properties that mirroring may change into one string, so a single comparison covers
    /// the texts passed in.
    /// </summary>
    private static string Snapshot(params Text[] texts) =>
        string.Join(" | ", texts.Select(t => $"{t.Alignment} {t.Transform.LocalScale} {t.RectTransform!.Pivot} {t.RectTransform.AnchoredPosition}"));

    private RectTransform Panel()
    {
        var panel = UiBuilder.Fill("panel_adapt", _canvas);
        panel.GameObject.AddComponent<ArabReverse>();
        return panel;
    }

    private static RectTransform Element(string name, Transform parent, Vector2 position) =>
        UiBuilder.Element(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, new Vector2(200, 40));

    private static Text Label(string name, Transform parent, Vector2 position, TextAnchor alignment) =>
        UiBuilder.Label(Element(name, parent, position), name, 20, alignment, Engine.Rendering.Color.White);
}
