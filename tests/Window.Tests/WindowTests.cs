using System.Numerics;
using Client;
using Engine;
using Engine.Rendering;
using Engine.Scenes;

namespace Window.Tests;

/// <summary>
/// Opens the real client window for some frames, takes its screenshot and looks at the pixels: the sky,
/// the ground and each primitive in its own colour where the engine camera puts it, and the text drawn
/// with installed fonts.
/// </summary>
public sealed class WindowTests : IDisposable
{
    private const int Frames = 20;

    // Unlit colours arrive as they were set, give or take rounding and edge blending.
    private const int Tolerance = 10;

    private readonly string _folder = Directory.CreateTempSubdirectory("window-test-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_client_window_shows_the_first_scene()
    {
        if (ClientProcess.MissingDisplay() is { } problem)
        {
            Assert.Fail(problem);
        }

        var shot = Path.Combine(_folder, "shot.png");
        var run = ClientProcess.Run(_folder, "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot);

        Assert.True(run.ExitCode == 0, $"the client exited with {run.ExitCode}:\n{run.Output}");
        Assert.DoesNotContain("[Error]", run.Output, StringComparison.Ordinal);
        Assert.Contains($"ran {Frames} frames on the raylib backend", run.Output, StringComparison.Ordinal);
        var image = PngImage.Load(shot);
        Assert.True(image.Width >= 640 && image.Height >= 360, $"screenshot is {image.Width}x{image.Height}");

        var expected = ExpectedPlaces(image.Width, image.Height);
        foreach (var (name, point, colour) in expected)
        {
            AssertColourAround(image, point, colour, name);
        }

        AssertColourAround(image, new Vector2(image.Width / 2f, image.Height - 8f), FirstScene.SkyColor.ToColor32(), "sky");
        AssertColourAround(image, new Vector2(image.Width / 2f, 12f), FirstScene.GroundColor.ToColor32(), "ground");
        AssertTextDrawn(image);
    }

    /// <summary>Where the engine's camera puts each primitive's centre on a screen of the screenshot's size.</summary>
    private List<(string Name, Vector2 Point, Color32 Colour)> ExpectedPlaces(int width, int height)
    {
        var options = new EngineHostOptions { ScreenWidth = width, ScreenHeight = height, PreferencesFile = Path.Combine(_folder, "prefs") };
        using var host = EngineHost.CreateHeadless(options);
        FirstScene.Register();
        SceneManager.LoadScene(FirstScene.Name);
        host.Step();

        var camera = Camera.Main;
        Assert.NotNull(camera);
        var places = new List<(string, Vector2, Color32)>();
        foreach (var shape in FirstScene.Shapes)
        {
            var go = GameObject.Find(shape.Name);
            Assert.NotNull(go);
            var screen = camera.WorldToScreenPoint(go.Transform.Position);
            Assert.InRange(screen.X, 0, width - 1);
            Assert.InRange(screen.Y, 0, height - 1);
            places.Add((shape.Name, new Vector2(screen.X, screen.Y), go.GetComponent<MeshRenderer>()!.SharedMaterial!.Color.ToColor32()));
        }

        return places;
    }

    /// <summary>Most of the 7x7 pixels around a screen point (origin bottom-left) have the colour.</summary>
    private static void AssertColourAround(PngImage image, Vector2 point, Color32 colour, string what)
    {
        var cx = (int)MathF.Round(point.X);
        var cy = image.Height - 1 - (int)MathF.Round(point.Y);
        var matching = 0;
        var seen = new List<string>();
        for (var y = cy - 3; y <= cy + 3; y++)
        {
            for (var x = cx - 3; x <= cx + 3; x++)
            {
                var (r, g, b) = image.Pixel(Math.Clamp(x, 0, image.Width - 1), Math.Clamp(y, 0, image.Height - 1));
                if (Math.Abs(r - colour.R) <= Tolerance && Math.Abs(g - colour.G) <= Tolerance && Math.Abs(b - colour.B) <= Tolerance)
                {
                    matching++;
                }
                else if (seen.Count < 3)
                {
                    seen.Add($"({r},{g},{b})");
                }
            }
        }

        Assert.True(matching >= 40, $"{what} at pixel ({cx},{cy}) from the top-left: {matching}/49 pixels are ({colour.R},{colour.G},{colour.B}); others look like {string.Join(' ', seen)}");
    }

    /// <summary>The white text over the sky in the top-left corner: the frame rate line and the greeting.</summary>
    private static void AssertTextDrawn(PngImage image)
    {
        var frameRateInk = CountWhite(image, 0, 0, 200, 48);
        var greetingInk = CountWhite(image, 0, 48, 480, 56);
        Assert.True(frameRateInk > 50, $"the frame-rate line has {frameRateInk} white pixels");
        Assert.True(greetingInk > 200, $"the greeting line has {greetingInk} white pixels");
    }

    private static int CountWhite(PngImage image, int left, int top, int width, int height)
    {
        var count = 0;
        for (var y = top; y < Math.Min(image.Height, top + height); y++)
        {
            for (var x = left; x < Math.Min(image.Width, left + width); x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                count += r > 220 && g > 220 && b > 220 ? 1 : 0;
            }
        }

        return count;
    }
}
