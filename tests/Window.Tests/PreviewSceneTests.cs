namespace Window.Tests;

/// <summary>
/// The preview scene in the real client window, opened by its developer setting: the swinging sword leaves a
/// ribbon of trail colour round the hero's shoulder, the running monster leaves fainter copies of itself
/// behind, the frame-rate label shows red at the top left, and
/// after a press on "Capture" the frame at the top right shows the camera's picture, a quarter the size and
/// at half its brightness (a frame that was seen is drawn in mid grey).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PreviewSceneTests : IDisposable
{
    // The preview camera stands at (0, 1.2, -6) from the scene's root, looking along +z with a vertical field
    // of 50 degrees; the points below are from the root too.
    private const float Focal = 360f / 0.46630766f;

    // The capture frame: 320 x 180 window pixels, 16 from the top and right edges.
    private const int ShotLeft = 1280 - 16 - 320;
    private const int ShotTop = 16;

    private readonly string _folder = Directory.CreateTempSubdirectory("preview-scene-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheSwingLeavesATrailTheLabelShowsRedAndTheCaptureShowsTheSceneInItsFrame()
    {
        if (TestDisplay.Missing() is { } problem)
        {
            Assert.Fail(problem);
        }

        var shot = Path.Combine(_folder, "preview.png");
        var output = new SampleScreenClient(_folder, "preview").Interact(
            shot,
            input =>
            {
                // The button sits 1104 to 1264 pixels from the window's left, 90 to 138 above its bottom.
                var (x, y) = SampleScreenClient.OnDisplay(1184, 720 - 114);
                input.MovePointer(x, y);
                Thread.Sleep(300);
                input.SetButton(1, true);
                Thread.Sleep(150);
                input.SetButton(1, false);
                return "preview: captured 1";
            },
            settleMilliseconds: 400);
        Assert.Empty(WindowTests.UnexpectedErrors(output));
        var image = PngImage.Load(shot);

        var (shoulderX, shoulderY) = OnWindow(-1.25f, 1.2f, -0.1f);
        var trail = Count(image, shoulderX - 220, shoulderY - 220, shoulderX + 220, shoulderY + 220, c => c.R > 150 && c.R > c.G + 80 && c.B < 100);
        Assert.True(trail >= 200, $"{trail} pixels of trail colour round the shoulder at {shoulderX},{shoulderY}");

        // The running monster, solid green, leaves fainter copies of itself behind; nothing else there is that green.
        var (monsterLeft, monsterTop) = OnWindow(0.4f, 0.8f, 0f);
        var (monsterRight, monsterBottom) = OnWindow(3f, 0f, 0f);
        var ghosts = Count(image, monsterLeft, monsterTop, monsterRight, monsterBottom, c => c.G is >= 50 and <= 160 && c.G > c.R + 15 && c.G > c.B + 5);
        Assert.True(ghosts >= 150, $"{ghosts} pixels of fainter green behind the running monster");

        var label = Count(image, 0, 0, 300, 40, c => c.R > 180 && c.G < 90 && c.B < 90);
        Assert.True(label >= 20, $"{label} red pixels of the frame-rate label at the top left");

        // The hero's body stands still: where the window shows it, the frame shows its capture at half the
        // brightness (the sword may cross a few of its pixels between the capture and the last frame).
        var (left, top) = OnWindow(-1.85f, 1.3f, 0f);
        var (right, bottom) = OnWindow(-1.35f, 0.3f, 0f);
        var (body, matching) = (0, 0);
        for (var y = top; y <= bottom; y += 4)
        {
            for (var x = left; x <= right; x += 4)
            {
                var live = image.Pixel(x, y);
                if (live.B < 150 || live.R > 120)
                {
                    continue;
                }

                body++;
                var captured = image.Pixel(ShotLeft + (x / 4), ShotTop + (y / 4));
                if (Math.Abs(captured.R - (live.R / 2)) <= 14 && Math.Abs(captured.G - (live.G / 2)) <= 14 && Math.Abs(captured.B - (live.B / 2)) <= 14)
                {
                    matching++;
                }
            }
        }

        Assert.True(body >= 20, $"only {body} pixels of the hero's body show between {left},{top} and {right},{bottom}");
        Assert.True(matching * 10 >= body * 7, $"the frame matches {matching} of the body's {body} pixels at half brightness");
    }

    // A world point's window pixel, from the top-left.
    private static (int X, int Y) OnWindow(float x, float y, float z)
    {
        var depth = z + 6f;
        return ((int)MathF.Round(640f + (x / depth * Focal)), (int)MathF.Round(360f - ((y - 1.2f) / depth * Focal)));
    }

    private static int Count(PngImage image, int left, int top, int right, int bottom, Func<(int R, int G, int B), bool> looks)
    {
        var count = 0;
        for (var y = Math.Max(0, top); y <= Math.Min(image.Height - 1, bottom); y++)
        {
            for (var x = Math.Max(0, left); x <= Math.Min(image.Width - 1, right); x++)
            {
                if (looks(image.Pixel(x, y)))
                {
                    count++;
                }
            }
        }

        return count;
    }
}
