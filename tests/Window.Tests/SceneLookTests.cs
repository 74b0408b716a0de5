using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scenes;
using WindowScenes;

namespace Window.Tests;

/// <summary>The scene look in real pixels: ambient light, fog, a lightmap, the unit key light and a shadow projector.</summary>
[Collection(WindowCollection.Name)]
public sealed class SceneLookTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("scene-look-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheMapsEnvironmentLightsFogsAndShadowsTheScene()
    {
        var plain = Shoot("look-plain");
        var lit = Shoot("look-lit");
        var points = ScreenPoints();

        // Far away the fog takes over; the plain scene keeps the cube's own colour there.
        var fog = SceneLookScenes.FogColour.ToColor32();
        ScreenshotChecks.AssertColourAround(lit, points["Far"], fog, "the fogged far cube");
        Assert.True(Distance(Around(plain, points["Far"]), fog) > 150, "the plain far cube shows the fog colour");

        // Near by, the lit scene's face is the body times (shaded band + ambient): the key light from above
        // leaves the upright face in the darkest band, which the ambient light lifts.
        var body = SceneLookScenes.Body;
        var expected = new Color(body.R * (0.58f + 0.3f), body.G * (0.58f + 0.3f), body.B * (0.58f + 0.3f)).ToColor32();
        ScreenshotChecks.AssertColourAround(lit, points["Near"], expected, "the near cube under the key light and the ambient light");
        Assert.True(Distance(Around(plain, points["Near"]), expected) > 20, "the plain near cube already looks lit by the map");

        // The lightmap multiplies into its cube only where the map brought it: the same face as the near cube, darker.
        var baked = SceneLookScenes.BakedLight.R / 255f;
        var dimmed = new Color(expected.R * baked / 255f, expected.G * baked / 255f, expected.B * baked / 255f).ToColor32();
        ScreenshotChecks.AssertColourAround(lit, points["Lightmapped"], dimmed, "the lightmapped cube");
        var (plainBaked, plainNear) = (Around(plain, points["Lightmapped"]), Around(plain, points["Near"]));
        Assert.True(Distance(plainBaked, new Color32((byte)plainNear.R, (byte)plainNear.G, (byte)plainNear.B)) < 10, "the plain scene's cubes differ without a lightmap");

        // The projector's blob darkens the ground under it, not the ground as far away on the other side.
        var shadowed = Around(lit, points["Shadowed"]);
        var open = Around(lit, points["Unshadowed"]);
        Assert.True(open.R - shadowed.R > 60, $"the shadowed ground ({shadowed}) against the open ground ({open})");
    }

    private Dictionary<string, Vector2> ScreenPoints()
    {
        using var host = EngineHost.CreateHeadless(new EngineHostOptions { ScreenWidth = BackendScenes.Width, ScreenHeight = BackendScenes.Height, PreferencesFile = Path.Combine(_folder, "prefs") });
        SceneManager.Register("look-plain", SceneLookScenes.Plain);
        SceneManager.LoadScene("look-plain");
        host.Step();
        var camera = Camera.Main!;
        Vector2 At(Vector3 world)
        {
            var p = camera.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }

        return new Dictionary<string, Vector2>
        {
            ["Far"] = At(SceneLookScenes.Far - new Vector3(0f, 0f, 0.8f)),
            ["Near"] = At(SceneLookScenes.Near - new Vector3(0f, 0f, 0.8f)),
            ["Lightmapped"] = At(SceneLookScenes.Lightmapped - new Vector3(0f, 0f, 0.8f)),
            ["Shadowed"] = At(SceneLookScenes.Shadowed),
            ["Unshadowed"] = At(SceneLookScenes.Unshadowed),
        };
    }

    private static (int R, int G, int B) Around(PngImage image, Vector2 point)
    {
        var x = Math.Clamp((int)MathF.Round(point.X), 0, image.Width - 1);
        var y = Math.Clamp(image.Height - 1 - (int)MathF.Round(point.Y), 0, image.Height - 1);
        var (r, g, b) = image.Pixel(x, y);
        return (r, g, b);
    }

    private static int Distance((int R, int G, int B) a, Color32 b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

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
