using WindowScenes;

namespace Window.Tests;

/// <summary>
/// The camera's render targets and full-screen passes in real pixels: a camera drawing into a texture, the
/// heat shimmer where its mask allows it, and the bloom of the high quality level.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PostEffectTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("post-effects-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheShimmerMovesPixelsOnlyWhereItsMaskAllows()
    {
        var off = Shoot("heat-off");
        var on = Shoot("heat-on");

        // Away from the middle, where the mask's two halves meet.
        var half = off.Width / 2;
        var left = Differing(off, on, 0, half - 20);
        var right = Differing(off, on, half + 20, off.Width);
        var area = (half - 20) * off.Height;
        Assert.True(left == 0, $"{left} pixels moved where the mask is black");
        Assert.True(right > area / 10, $"only {right} of {area} pixels moved where the mask is white");
    }

    [Fact]
    public void TheShimmerAfterTheSimpleBloomMovesTheBloomedPictureAndKeepsItsLight()
    {
        var plain = Shoot("heat-off");
        var bloomed = Shoot("bloom-stripes");
        var both = Shoot("heat-bloom");

        var area = both.Width * both.Height;
        var moved = Differing(bloomed, both, 0, both.Width);
        Assert.True(moved > area / 10, $"only {moved} of {area} bloomed pixels moved under the shimmer");

        // Moving pixels about keeps the picture's brightness: all of the bloom's light is still laid over it.
        // The one pass clamps after reading between pixels, where the shimmer's own pass read between pixels
        // the two passes had clamped, so along the edges of the stripes the bloom saturates it reads a few
        // levels brighter: about 3 of 170 here, at these hard stripes six pixels wide.
        var (plainLight, bloomedLight, bothLight) = (Brightness(plain), Brightness(bloomed), Brightness(both));
        Assert.True(bloomedLight > plainLight + 10, $"the bloom brightens the stripes only from {plainLight:0.0} to {bloomedLight:0.0}");
        Assert.InRange(bothLight, bloomedLight - 1, bloomedLight + 5);
    }

    [Fact]
    public void BrightPixelsBleedOnlyUnderTheFullBloomOfTheHighQualityLevel()
    {
        var plain = Shoot("bloom-q0");
        var bloom = Shoot("bloom-q2");

        // The square itself, and a ring a few pixels outside it.
        var (cx, cy) = (plain.Width / 2, plain.Height / 2);
        var edge = PostEffectScenes.SquareSide / 2;
        Assert.Equal((255, 255, 255), plain.Pixel(cx, cy));
        var points = new[] { (cx + edge + 6, cy), (cx - edge - 7, cy), (cx, cy + edge + 6), (cx, cy - edge - 7) };
        foreach (var (x, y) in points)
        {
            var (r, _, _) = plain.Pixel(x, y);
            var (br, bg, bb) = bloom.Pixel(x, y);
            Assert.True(r < 8, $"without bloom ({x}, {y}) is {r}, not the black background");
            Assert.True(br > r + 20 && bg > 20 && bb > 20, $"with bloom ({x}, {y}) is ({br}, {bg}, {bb}): the square does not bleed");
        }

        // Far from the square the bloom adds nothing.
        Assert.True(bloom.Pixel(10, 10).R < 8, $"the corner is {bloom.Pixel(10, 10)} under bloom");
    }

    [Fact]
    public void TheSimpleBloomOfTheMiddleLevelLightsAThinRimAroundBrightPixels()
    {
        var plain = Shoot("bloom-q0");
        var bloom = Shoot("bloom-q1");

        // On each side of the square: the first pixel outside takes about half of the square's light, the
        // next ones less, and from four pixels out the picture is as it was.
        var (cx, cy) = (plain.Width / 2, plain.Height / 2);
        var edge = PostEffectScenes.SquareSide / 2;
        var sides = new (int X, int Y, int StepX, int StepY)[] { (cx + edge, cy, 1, 0), (cx - edge - 1, cy, -1, 0), (cx, cy + edge, 0, 1), (cx, cy - edge - 1, 0, -1) };
        foreach (var (x, y, stepX, stepY) in sides)
        {
            Assert.True(plain.Pixel(x, y).R < 8, $"without bloom ({x}, {y}) is {plain.Pixel(x, y)}, not the black background");
            var near = bloom.Pixel(x, y).R;
            var next = bloom.Pixel(x + (2 * stepX), y + (2 * stepY)).R;
            var far = bloom.Pixel(x + (4 * stepX), y + (4 * stepY));
            Assert.True(near is > 100 and < 160, $"the first pixel outside ({x}, {y}) is {near} under the simple bloom");
            Assert.True(next > 10 && next < near, $"two pixels further out the rim is {next}, beside {near} at the edge");
            Assert.True(far.R < 8, $"four pixels out from ({x}, {y}) the simple bloom still adds {far}");
        }

        Assert.Equal((255, 255, 255), bloom.Pixel(cx, cy));
    }

    [Fact]
    public void ACameraDrawsIntoATextureThatTheMainCameraShowsTheSameFrame()
    {
        var image = Shoot("target-texture");

        // The sprite's centre: 0.3 units left of the middle, 480 pixels to the unit.
        var (cx, cy) = ((image.Width / 2) - 144, image.Height / 2);
        Assert.Equal((255, 0, 0), image.Pixel(cx, cy));
        Assert.Equal((0, 0, 255), image.Pixel(cx + 90, cy));
        Assert.Equal((0, 0, 0), image.Pixel(image.Width - 100, cy));
    }

    [Fact]
    public void AScreenshotTakenInAStepShowsTheFrameBeforeAsItWasDrawnWhileTheLastShowsTheChange()
    {
        var last = Shoot("held-close");
        var mid = PngImage.Load(Path.Combine(_folder, PostEffectScenes.HeldCloseMidShot));

        // The square's white through the tint, with a little of the bloom's light in every channel.
        var (cx, cy) = (mid.Width / 2, mid.Height / 2);
        var (r, g, b) = mid.Pixel(cx, cy);
        Assert.True(r > 200 && g < 60 && b < 60, $"the square is {mid.Pixel(cx, cy)} in the shot taken in the step, not red");
        (r, g, b) = last.Pixel(cx, cy);
        Assert.True(r < 60 && g < 60 && b > 200, $"the square is {last.Pixel(cx, cy)} in the last shot, not blue");

        var (green, yellow) = LabelColours(mid);
        Assert.True(green > 50 && yellow == 0, $"the label in the shot taken in the step has {green} green and {yellow} yellow pixels");
        (green, yellow) = LabelColours(last);
        Assert.True(yellow > 50 && green == 0, $"the label in the last shot has {green} green and {yellow} yellow pixels");
    }

    // Around the held-close scene's label, whose text hangs 40 pixels down from its corner.
    private static (int Green, int Yellow) LabelColours(PngImage image)
    {
        var corner = PostEffectScenes.HeldCloseLabelCorner;
        var top = image.Height - (int)corner.Y - 10;
        var (green, yellow) = (0, 0);
        for (var y = top; y < top + 60; y++)
        {
            for (var x = (int)corner.X - 10; x < (int)corner.X + 300; x++)
            {
                var (r, g, _) = image.Pixel(x, y);
                green += g > 150 && r < 80 ? 1 : 0;
                yellow += g > 150 && r > 150 ? 1 : 0;
            }
        }

        return (green, yellow);
    }

    /// <summary>The mean of the red, green and blue over all pixels.</summary>
    private static double Brightness(PngImage image)
    {
        var sum = 0L;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                sum += r + g + b;
            }
        }

        return sum / (3.0 * image.Width * image.Height);
    }

    private static int Differing(PngImage a, PngImage b, int fromX, int toX)
    {
        var count = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = fromX; x < toX; x++)
            {
                var (r, g, bl) = a.Pixel(x, y);
                var other = b.Pixel(x, y);
                count += Math.Abs(r - other.R) + Math.Abs(g - other.G) + Math.Abs(bl - other.B) > 30 ? 1 : 0;
            }
        }

        return count;
    }

    private PngImage Shoot(string scene)
    {
        if (TestDisplay.Missing() is { } problem)
        {
            Assert.Fail(problem);
        }

        var shot = Path.Combine(_folder, scene + ".png");
        var run = WindowProcess.Run("WindowScenes", _folder, scene, "5", shot);
        Assert.True(run.ExitCode == 0, $"WindowScenes {scene} exited with {run.ExitCode}:\n{run.Output}");
        Assert.DoesNotContain("[Error]", run.Output, StringComparison.Ordinal);
        return PngImage.Load(shot);
    }
}
