namespace Window.Tests;

/// <summary>
/// The hero showcase in the real client window, opened by its developer setting: half way through the
/// dissolve that takes the first hero away, its body shows holes of background and the next hero waits hidden.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ShowcaseScreenTests : IDisposable
{
    // The showcase camera stands 1.3 up and 6 back from the stage, looking along +z with a vertical field of 40
    // degrees; the torso's front face is 5.8 from it.
    private const float Focal = 360f / 0.36397023f;
    private const float TorsoDepth = 5.8f;

    private static readonly (int R, int G, int B) Background = (26, 31, 46);

    private readonly string _folder = Directory.CreateTempSubdirectory("showcase-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void HalfWayThroughTheDissolveTheOldHeroShowsHolesOfBackgroundAndTheNextWaitsHidden()
    {
        if (TestDisplay.MissingPrivate() is { } problem)
        {
            Assert.Fail(problem);
        }

        var shot = Path.Combine(_folder, "showcase.png");
        var output = new SampleScreenClient(_folder, "showcase").Interact(shot, _ => "showcase: half way 10002", settleMilliseconds: 0);
        Assert.Empty(WindowTests.UnexpectedErrors(output));
        var image = PngImage.Load(shot);

        // Inside the first hero's torso (0.7 wide, 0.9 high, from 0.7 up), shrunk by a tenth of its size on each side.
        var (left, top) = OnWindow(-0.28f, 1.52f);
        var (right, bottom) = OnWindow(0.28f, 0.78f);
        int holes = 0, body = 0, next = 0, total = 0;
        for (var y = top; y <= bottom; y++)
        {
            for (var x = left; x <= right; x++)
            {
                var c = image.Pixel(x, y);
                total++;
                if (Near(c, Background, 18))
                {
                    holes++;
                }
                else if (c.R > c.B + 60)
                {
                    body++;
                }
                else if (c.B > c.R + 60)
                {
                    next++;
                }
            }
        }

        Assert.True(holes * 10 >= total, $"{holes} of {total} torso pixels show the background");
        Assert.True(body * 20 >= total, $"{body} of {total} torso pixels are still the first hero or its dissolving edge");
        Assert.True(next * 100 <= total, $"{next} of {total} torso pixels are the next hero's blue");
    }

    private static (int X, int Y) OnWindow(float x, float y) =>
        ((int)MathF.Round(640f + (x / TorsoDepth * Focal)), (int)MathF.Round(360f - ((y - 1.3f) / TorsoDepth * Focal)));

    private static bool Near((int R, int G, int B) c, (int R, int G, int B) want, int tolerance) =>
        Math.Abs(c.R - want.R) <= tolerance && Math.Abs(c.G - want.G) <= tolerance && Math.Abs(c.B - want.B) <= tolerance;
}
