/*
 * Checks the components that fit UI elements to the screen: scaling by screen shape, canvas
 * matching, scroll areas, backgrounds and copied heights. A test sets a resolution where it
 * matters, builds a few objects, adds the component and steps the engine by hand, because the
 * components do their work during steps. The expected sizes follow from the ratio of the screen to
 * a 16:9 reference. The engine is made anew for each test and disposed after it.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.View.UI;

namespace Game.Tests.UI;

public sealed class AdapterTests : IDisposable
{
    private readonly EngineHost _host = TestHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The scale is the screen's ratio divided by 16:9. For 2340 x 1080 that is 2.1667 / 1.7778 =
    /// 1.21875, and baseRatio is 1920, the width 1080 has at 16:9. A screen that is not wider
    /// leaves baseRatio at 0 and the object as it was.
    /// </summary>
    [Theory]
    [InlineData(2340, 1080, 1920f, 1.21875f)]
    [InlineData(2160, 1080, 1920f, 1.125f)]
    [InlineData(1920, 1080, 0f, 1f)]
    [InlineData(1024, 768, 0f, 1f)]
    public void AnElementGrowsByHowMuchWiderThanSixteenByNineTheScreenIs(int width, int height, float baseRatio, float scale)
    {
        Screen.SetResolution(width, height, false);
        var obj = new GameObject("wide");
        obj.Transform.LocalScale = new Vector3(2f, 1f, 5f);

        var adapter = obj.AddComponent<ScaleRatio>();
        _host.Step();

        Assert.Equal(baseRatio, adapter.baseRatio, 0.01f);
        // Width and height are multiplied from their own start values 2 and 1. The depth becomes 1
        // when the element is scaled and keeps its 5 when it is not.
        Assert.Equal(new Vector3(2f * scale, scale, scale == 1f ? 5f : 1f), obj.Transform.LocalScale);
    }

    [Theory]
    [InlineData(2340, 1080, 1f)]
    [InlineData(1024, 768, 0f)]
    [InlineData(1920, 1080, 0f)]
    public void ACanvasFollowsTheHeightOnlyOnScreensWiderThanItsReference(int width, int height, float match)
    {
        Screen.SetResolution(width, height, false);
        var obj = new GameObject("canvas");
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1280, 720);
        // Neither of the expected results, so a scaler the adapter left alone would fail the
        // check. A screen with exactly the reference's shape counts as not wider and gives 0.
        scaler.MatchWidthOrHeight = 0.5f;

        obj.AddComponent<ScreenAdapter>();
        _host.Step();

        Assert.Equal(match, scaler.MatchWidthOrHeight);
    }

    /// <summary>
    /// Following the width, the canvas scale is 720 / 1280 = 0.5625 and the canvas is 1560 / 0.5625
    /// = 2773.33 high, which is 2053.33 more than the reference height of 720. Following the
    /// height, the canvas is 720 high and nothing is added.
    /// </summary>
    [Theory]
    [InlineData(0f, 2053.33f)]
    [InlineData(1f, 0f)]
    public void AScrollAreaTakesTheExtraHeightOfATallScreenUnderACanvasThatFollowsTheWidth(float match, float growth)
    {
        Screen.SetResolution(720, 1560, false);
        var canvas = new GameObject("canvas");
        canvas.AddComponent<RectTransform>();
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.MatchWidthOrHeight = match;
        var area = UiBuilder.Element("area", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 400));

        area.GameObject.AddComponent<ScrollAdapter>();
        _host.Step();

        Assert.Equal(400f + growth, area.Rect.Height, 0.01f);
    }

    [Fact]
    public void AFillingBackgroundEnvelopesItsParentInItsPicturesShape()
    {
        var (parent, background) = Background(FillType.Filling, Sprite(2048, 1024));

        _host.Step();
        _host.Step();

        var fitter = background.GameObject.GetComponent<AspectRatioFitter>()!;
        Assert.Equal((AspectMode.EnvelopeParent, 2f), (fitter.AspectMode, fitter.AspectRatio));
        // The picture is twice as wide as high. At the parent's width of 1280 it would be 640 high
        // and leave a gap, so it takes the height of 720 and becomes 1440 wide.
        Assert.Equal(new Vector2(1440, 720), background.Rect.Size);
        Assert.Equal(parent.Rect.Center, background.Rect.Center);
    }

    [Fact]
    public void AFillingBackgroundWithoutSpriteOnlyTakesTheMode()
    {
        var (_, background) = Background(FillType.Filling, null);

        _host.Step();

        var fitter = background.GameObject.GetComponent<AspectRatioFitter>()!;
        // With no picture to take a shape from, the ratio is 1.
        Assert.Equal((AspectMode.EnvelopeParent, 1f), (fitter.AspectMode, fitter.AspectRatio));
    }

    [Fact]
    public void AStretchedBackgroundDropsItsFitterAndFillsItsAnchors()
    {
        var (_, background) = Background(FillType.Stectch, null);
        background.GameObject.AddComponent<AspectRatioFitter>();

        _host.Step();
        _host.Step();

        Assert.Null(background.GameObject.GetComponent<AspectRatioFitter>());
        // The background starts with a size of (-20, -40) against its anchors, so the zeros show
        // that the adapter moved the edges.
        Assert.Equal((Vector2.Zero, Vector2.Zero), (background.OffsetMin, background.OffsetMax));
    }

    [Fact]
    public void ACopiedHeightArrivesHalfASecondLater()
    {
        var (source, copy) = Copy();

        _host.Step(0.1f);
        var early = copy.Rect.Size;
        // Brings the total to 0.7 seconds, past the half second; the first step stopped at 0.1.
        // Only the height changes, from 30 to 80, and the width stays 50.
        _host.StepFrames(6, 0.1f);

        Assert.Equal(new Vector2(50, 30), early);
        Assert.Equal(new Vector2(50, source.Rect.Height), copy.Rect.Size);
    }

    [Fact]
    public void AnObjectDestroyedBeforeTheHalfSecondCopiesNothing()
    {
        var (source, copy) = Copy();
        _host.Step(0.1f);

        EngineObject.Destroy(copy.GameObject);
        source.SizeDelta = new Vector2(10, 90);
        _host.StepFrames(6, 0.1f);

        Assert.True(copy.IsDestroyed);
        // The wait must end together with its object; a routine left running would still be
        // counted here.
        Assert.Equal(0, _host.RoutineCount);
    }

    private static (RectTransform Source, RectTransform Copy) Copy()
    {
        var canvas = new GameObject("canvas").AddComponent<RectTransform>();
        var source = UiBuilder.Element("source", canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10, 80));
        var copy = UiBuilder.Element("copy", canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(50, 30));
        // The source is assigned before the engine steps for the first time. Both sizes differ in
        // width and height, so a copied width would show as well.
        copy.GameObject.AddComponent<ContentSizeAdapt>().m_t = source;
        return (source, copy);
    }

    private static Sprite Sprite(int width, int height) => new(Texture2D.Solid("bg", width, height, new Color32(9, 9, 9)));

    private static (RectTransform Parent, RectTransform Background) Background(FillType type, Sprite? sprite)
    {
        var parent = new GameObject("parent").AddComponent<RectTransform>();
        parent.SizeDelta = new Vector2(1280, 720);
        var root = new GameObject("bg");
        // Kept inactive until the picture and the fill type are set, so the adapter does not
        // become active half prepared.
        root.SetActive(false);
        var rect = root.AddComponent<RectTransform>();
        rect.SetParent(parent, worldPositionStays: false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        // With the anchors at the parent's corners this is a difference, not a size: the
        // background starts 1260 x 680 inside 1280 x 720.
        rect.SizeDelta = new Vector2(-20, -40);
        root.AddComponent<Image>().Sprite = sprite;
        root.AddComponent<BackgroundAdapter>().m_fillType = type;
        root.SetActive(true);
        return (parent, rect);
    }
}
