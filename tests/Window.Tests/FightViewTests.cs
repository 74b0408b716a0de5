/*
 * Compares a screenshot from the WindowScenes program with a second copy of the fight scene, built
 * headless in the test's own process. Shoot supplies the pixels, while the headless copy supplies
 * the camera and the figures' positions, which tell Torso where in the image to look. The bar and
 * the numbers need no camera, as FightScene gives their screen positions. Both copies must use the
 * same screen size, or the projected points would miss the figures.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scenes;
using WindowScenes;

namespace Window.Tests;

/// <summary>The battle views drawn by the window backend: toon tints, the dissolve's holes, the bar's trail and floating numbers.</summary>
[Collection(WindowCollection.Name)]
public sealed class FightViewTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("fight-views-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheDarkFigureIsDarkerThanItsTwinTheDissolvingOneHasHolesTheBarTrailsAndTheDigitsShow()
    {
        var image = Shoot();
        // The host has to stay alive to the end of the test, since the camera and the figures
        // looked up below belong to its scene.
        using var host = BuildHeadless();
        var camera = GameObject.Find("Main")!.GetComponent<Camera>()!;
        var background = FightScene.Background.ToColor32();

        var plain = Torso(image, camera, "Plain", background);
        var dark = Torso(image, camera, "Dark", background);
        var dissolving = Torso(image, camera, "Dissolving", background);
        // No holes in the two solid figures also shows that the sampled box lies wholly on the
        // torso; otherwise the dissolving figure's count would mean little.
        Assert.Equal(0, plain.Holes);
        Assert.Equal(0, dark.Holes);
        Assert.True(dark.Brightness < plain.Brightness * 0.4, $"dark torso {dark.Brightness:0} against its twin's {plain.Brightness:0}");
        // Between a tenth and nine tenths must be gone: of 2000 pixels, 201 to 1799 may show the
        // background.
        Assert.True(dissolving.Holes > dissolving.Pixels / 10, $"{dissolving.Holes} of {dissolving.Pixels} torso pixels show the background");
        Assert.True(dissolving.Holes < dissolving.Pixels * 9 / 10, "the dissolving figure is gone altogether");

        var bar = FightScene.BarRect;
        var middle = bar.Y + (bar.Height / 2f);
        // The three samples pin the bar's order from left to right: the front covers 20% of the
        // width, has ended by 50% where the trail shows, and the trail has ended by 97%.
        ScreenshotChecks.AssertColourAround(image, new Vector2(bar.X + (bar.Width * 0.2f), middle), FightScene.BarFront.ToColor32(), "the bar's front");
        ScreenshotChecks.AssertColourAround(image, new Vector2(bar.X + (bar.Width * 0.5f), middle), FightScene.BarTrail.ToColor32(), "the trail beyond the front");
        ScreenshotChecks.AssertColourAround(image, new Vector2(bar.X + (bar.Width * 0.97f), middle), FightScene.BarBack.ToColor32(), "the bar's back beyond the trail");

        foreach (var (position, text) in FightScene.Numbers)
        {
            // The box is centred on the number: for position (640, 400) in an image 720 high it
            // starts at column 600, row 300.
            var ink = ScreenshotChecks.CountWhite(image, (int)position.X - 40, image.Height - (int)position.Y - 20, 80, 40);
            Assert.True(ink > 20, $"the number {text} shows {ink} white pixels");
        }
    }

    /// <summary>
    /// Projects two opposite corners of a box around the torso's position and walks the pixels
    /// between them. Brightness is the mean of r + g + b, so it runs from 0 to 765, and a hole is a
    /// pixel within 3 of the background in each channel.
    /// </summary>
    private static (double Brightness, int Holes, int Pixels) Torso(PngImage image, Camera camera, string figure, Color32 background)
    {
        var torso = GameObject.Find(figure)!.Transform.Find("Torso")!;
        var low = camera.WorldToScreenPoint(torso.Position - new Vector3(0.4f, 0.45f, 0f));
        var high = camera.WorldToScreenPoint(torso.Position + new Vector3(0.4f, 0.45f, 0f));
        double sum = 0;
        int holes = 0, pixels = 0;
        // Screen heights count from the bottom, so the higher corner gives the first row: heights
        // 500 and 400 in an image 720 high become rows 220 to 319.
        for (var y = image.Height - (int)high.Y; y < image.Height - (int)low.Y; y++)
        {
            for (var x = (int)low.X; x < (int)high.X; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                pixels++;
                sum += r + g + b;
                holes += Math.Abs(r - background.R) <= 3 && Math.Abs(g - background.G) <= 3 && Math.Abs(b - background.B) <= 3 ? 1 : 0;
            }
        }

        // An empty box gives a brightness of 0 instead of dividing by zero.
        return (sum / Math.Max(1, pixels), holes, pixels);
    }

    private PngImage Shoot()
    {
        if (TestDisplay.Missing() is { } problem)
        {
            Assert.Fail(problem);
        }

        var shot = Path.Combine(_folder, "fight.png");
        var run = WindowProcess.Run("WindowScenes", _folder, "fight", 8.ToString(CultureInfo.InvariantCulture), shot);
        Assert.True(run.ExitCode == 0, $"WindowScenes fight exited with {run.ExitCode}:\n{run.Output}");
        Assert.DoesNotContain("[Error]", run.Output, StringComparison.Ordinal);
        return PngImage.Load(shot);
    }

    /// <summary>
    /// Loads the scene and steps once before anything is looked up in it. The caller owns the host
    /// and disposes it.
    /// </summary>
    private EngineHost BuildHeadless()
    {
        var options = new EngineHostOptions { ScreenWidth = BackendScenes.Width, ScreenHeight = BackendScenes.Height, PreferencesFile = Path.Combine(_folder, "prefs") };
        var host = EngineHost.CreateHeadless(options);
        SceneManager.Register("fight", FightScene.Build);
        SceneManager.LoadScene("fight");
        host.Step();
        return host;
    }
}
