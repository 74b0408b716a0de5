/*
 * Checks the battle figures in a screenshot from the WindowScenes program, using a headless copy
 * of the same scene to know where each part should be. Shoot returns the image and the program's
 * output; BuildHeadless provides the figures and the camera. Point and Twin find world positions,
 * and PixelAt and IsBackground turn them into pixels to judge. The output is needed only for the
 * number of draw calls, which the picture cannot show.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Engine;
using Engine.Rendering;
using Engine.Scenes;
using WindowScenes;

namespace Window.Tests;

/// <summary>The sample content's battle figures drawn by the window backend, posed by their clips.</summary>
[Collection(WindowCollection.Name)]
public sealed partial class FigureViewTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("figure-views-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void EveryPartDrawsInItsSidesColoursInAFewDrawsAndTheClipsPoseTheFigures()
    {
        var (image, output) = Shoot();
        using var host = BuildHeadless();
        var camera = GameObject.Find("Main")!.GetComponent<Camera>()!;

        // Every part of the standing hero is drawn where it stands.
        var standing = GameObject.Find("Standing")!;
        // Samples the pixel at each part's own position and accepts any colour but the background,
        // so a part covered by another one passes too.
        foreach (var part in standing.GetComponentsInChildren<MeshRenderer>())
        {
            Assert.False(IsBackground(image, camera, part.Transform.Position), $"the standing hero's {part.GameObject.Name} is not drawn");
        }

        // Heroes wear blue, monsters red.
        foreach (var (name, blue) in new[] { ("Standing", true), ("Striking", true), ("Slamming", true), ("Monster", false) })
        {
            var (r, _, b) = PixelAt(image, camera, Chest(name));
            // The wanted channel must lead by more than 40, so grey or white fails for either
            // side: red 60 with blue 150 passes as blue, red 120 with blue 150 does not.
            Assert.True(blue ? b > r + 40 : r > b + 40, $"{name}'s chest shows ({r}, {b}) of red and blue");
        }

        // The wound-up weapon stands over the striker's shoulder, where the standing twin shows the background.
        var tip = Point("Striking", "model/rig/hips/torso/armR/handR/weapon/tip");
        Assert.False(IsBackground(image, camera, tip), "the wound-up weapon is not drawn");
        // Twin keeps the offset from the figure's root: a tip at (3, 2, 0) on a striker at (2, 0,
        // 0) becomes (1, 2, 0) on a twin at the origin. The check before it proves that the weapon
        // shows at that offset on the striker, so background here means a different pose.
        Assert.True(IsBackground(image, camera, Twin(tip, "Striking", "Standing")), "the standing hero holds its weapon up too");

        // The dead monster lies where its standing twin holds its head up.
        var head = Point("Monster", "model/rig/hips/torso/head/headPoint") - new Vector3(0f, 0.2f, 0f);
        // Needed before the next check: if the standing monster's head were not drawn either, an
        // empty place above the fallen one would prove nothing.
        Assert.False(IsBackground(image, camera, head), "the standing monster's head is not drawn");
        Assert.True(IsBackground(image, camera, Twin(head, "Monster", "Fallen")), "the dead monster still stands");

        // Repeated parts draw together: far fewer draws than parts.
        var parts = FigureScene.Figures.Sum(f => GameObject.Find(f.Name)!.GetComponentsInChildren<MeshRenderer>().Length);
        // Takes the first "draw calls:" line of the output. Without one the group is empty and the
        // parse throws, which fails the test.
        var draws = int.Parse(DrawCalls().Match(output).Groups[1].Value, CultureInfo.InvariantCulture);
        // Draws must stay below a quarter of the parts: 100 parts allow 24 draws, not 25.
        Assert.True(draws * 4 < parts, $"{draws} draws for {parts} parts");
    }

    private static Vector3 Chest(string figure) => Point(figure, "model/rig/hips/torso/chest");

    /// <summary>
    /// The path goes down by child names from the figure's root. A renamed or missing node ends the
    /// test with a null reference here.
    /// </summary>
    private static Vector3 Point(string figure, string path) => GameObject.Find(figure)!.Transform.Find(path)!.Position;

    /// <summary>The same place relative to another figure.</summary>
    private static Vector3 Twin(Vector3 point, string from, string to) =>
        point - GameObject.Find(from)!.Transform.Position + GameObject.Find(to)!.Transform.Position;

    private static (byte R, byte G, byte B) PixelAt(PngImage image, Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        // The screen's origin is at the bottom left and the image's at the top left, so height 0
        // reads the last row, Height - 1.
        return image.Pixel((int)screen.X, image.Height - 1 - (int)screen.Y);
    }

    private static bool IsBackground(PngImage image, Camera camera, Vector3 world)
    {
        var background = FigureScene.Background.ToColor32();
        var (r, g, b) = PixelAt(image, camera, world);
        // A difference of up to 3 in each channel still counts as background.
        return Math.Abs(r - background.R) <= 3 && Math.Abs(g - background.G) <= 3 && Math.Abs(b - background.B) <= 3;
    }

    private (PngImage Image, string Output) Shoot()
    {
        if (TestDisplay.Missing() is { } problem)
        {
            Assert.Fail(problem);
        }

        var shot = Path.Combine(_folder, "figures.png");
        var run = WindowProcess.Run("WindowScenes", _folder, "figures", 6.ToString(CultureInfo.InvariantCulture), shot);
        Assert.True(run.ExitCode == 0, $"WindowScenes figures exited with {run.ExitCode}:\n{run.Output}");

        // Only errors that WindowTests does not expect count, so this is looser than refusing each
        // "[Error]" line.
        Assert.Empty(WindowTests.UnexpectedErrors(run.Output));
        return (PngImage.Load(shot), run.Output);
    }

    private EngineHost BuildHeadless()
    {
        // The size must be that of the window scenes, as the camera's projection depends on it.
        // The preferences file lies in the test's folder and is deleted with it.
        var options = new EngineHostOptions { ScreenWidth = BackendScenes.Width, ScreenHeight = BackendScenes.Height, PreferencesFile = Path.Combine(_folder, "prefs") };
        var host = EngineHost.CreateHeadless(options);
        SceneManager.Register("figures", FigureScene.Build);
        SceneManager.LoadScene("figures");
        host.Step();
        return host;
    }

    [GeneratedRegex(@"draw calls: (\d+)")]
    private static partial Regex DrawCalls();
}
