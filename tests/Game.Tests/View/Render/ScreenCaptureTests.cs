/*
 * Checks ScreenCapture against a painted screen in which each pixel's colour encodes its position,
 * so a wrong offset shows up as a wrong colour. The constructor hooks Paint into the headless
 * renderer before any capture, and Expected gives the colour for both painting and checking.
 * ScreenCapture keeps its last capture in static state, so Dispose releases it before the host
 * goes.
 */
using Engine;
using Engine.Headless;
using Engine.Rendering;
using Engine.UI;
using Game.View.Render.Scene;

namespace Game.Tests.View.Render;

/// <summary>Scripted captures of a camera's view, whole and in four bands round a cut, on a painted 1280 × 720 screen.</summary>
public sealed class ScreenCaptureTests : ServicesFixture
{
    private readonly EngineHost _host = TestHost.Create();
    private readonly Camera _camera;

    public ScreenCaptureTests()
    {
        _camera = new GameObject("capture camera").AddComponent<Camera>();
        _host.Headless!.HeadlessRenderer.PaintOneOffRender = Paint;
        _host.Step(0.1f);
    }

    private HeadlessRenderer Renderer => _host.Headless!.HeadlessRenderer;

    public override void Dispose()
    {
        ScreenCapture.ReleaseT2d();
        _host.Dispose();
        base.Dispose();
    }

    [Fact]
    public void AWholeCaptureIsTheScreenOpaqueAndASecondOneDestroysTheFirst()
    {
        var first = ScreenCapture.CaptureFrameGraph(_camera)!;
        Assert.Equal((1280, 720, TextureFormat.Rgb24), (first.Width, first.Height, first.Format));
        Assert.Equal(Expected(1000, 700), first.GetPixel(1000, 700));
        Assert.Equal(Renderer.OneOffRenders.Single().Target.Width, first.Width);
        // The capture must not leave the camera drawing into its temporary target.
        Assert.Null(_camera.TargetTexture);

        var second = ScreenCapture.CaptureFrameGraph(_camera);
        Assert.True(first.IsDestroyed);
        Assert.False(second!.IsDestroyed);
        Assert.Same(second, ScreenCapture.LastCapture);
    }

    [Fact]
    public void ACutCaptureGivesTheLeftRightBottomAndTopBandsRoundTheCut()
    {
        var whole = ScreenCapture.CaptureFrameGraph(_camera)!;
        var pieces = ScreenCapture.CaptureCutedFrameGraph(_camera, 640f, 360f)!;

        Assert.True(whole.IsDestroyed);
        Assert.Equal(ScreenCapture._CUTMAX, pieces.Length);
        // A 640 × 360 cut centred on 1280 × 720 leaves (1280 - 640) / 2 = 320 at each side and
        // (720 - 360) / 2 = 180 below and above. The side bands take the full height, and the
        // other two fill only the 640 between them. Y counts from the bottom, so the top band
        // starts at 720 - 180 = 540.
        var expected = new (int W, int H, int X, int Y)[] { (320, 720, 0, 0), (320, 720, 960, 0), (640, 180, 320, 0), (640, 180, 320, 540) };
        for (var i = 0; i < pieces.Length; i++)
        {
            var (w, h, x, y) = expected[i];
            Assert.Equal((w, h), (pieces[i].Width, pieces[i].Height));
            Assert.Equal(Expected(x, y), pieces[i].GetPixel(0, 0));
            Assert.Equal(Expected(x + w - 1, y + h - 1), pieces[i].GetPixel(w - 1, h - 1));
        }
    }

    /// <summary>
    /// The rows are a cut exactly as wide as the screen, one higher than it, and one larger both
    /// ways. The refusal has to come before the old capture is destroyed.
    /// </summary>
    [Theory]
    [InlineData(1280f, 360f)]
    [InlineData(640f, 800f)]
    [InlineData(2000f, 2000f)]
    public void ACutThatLeavesNoBandCapturesNothingAndKeepsTheLastCapture(float cutX, float cutY)
    {
        var whole = ScreenCapture.CaptureFrameGraph(_camera)!;

        Assert.Null(ScreenCapture.CaptureCutedFrameGraph(_camera, cutX, cutY));
        Assert.False(whole.IsDestroyed);
        Assert.Null(ScreenCapture.CaptureFrameGraph(null));
    }

    [Fact]
    public void TheFrameResetsColourTheImageAndDoNothingWithoutOne()
    {
        ScreenCapture.ResetScreenShotUnseen(null);
        ScreenCapture.ResetScreenShotSeen(null);
        var image = new GameObject("frame").AddComponent<RawImage>();
        image.Texture = ScreenCapture.CaptureFrameGraph(_camera);

        ScreenCapture.ResetScreenShotSeen(image);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), image.Color);
        Assert.NotNull(image.Texture);

        // Unlike the seen reset, this one also takes the texture off the image.
        ScreenCapture.ResetScreenShotUnseen(image);
        Assert.Equal((new Color(0f, 0f, 0f, 0.5f), (Texture2D?)null), (image.Color, image.Texture));
    }

    // Every pixel names its place; the alpha is not opaque, so the capture has to make it so.
    private static void Paint(Camera camera, RenderTexture target, Color32[] pixels)
    {
        for (var y = 0; y < target.Height; y++)
        {
            for (var x = 0; x < target.Width; x++)
            {
                pixels[(y * target.Width) + x] = Expected(x, y) with { A = 7 };
            }
        }
    }

    /// <summary>
    /// Red and green hold the low eight bits of x and y and repeat every 256 pixels, so blue adds
    /// the higher bits, x in the low half and y in the high half. For (1000, 700) this gives 232,
    /// 188 and 3 | (2 &lt;&lt; 4) = 35.
    /// </summary>
    private static Color32 Expected(int x, int y) => new((byte)(x & 255), (byte)(y & 255), (byte)((x >> 8) | ((y >> 8) << 4)));
}
