using Client;
using Engine;
using Engine.Rendering;
using Engine.Scenes;
using System.Numerics;

namespace Window.Tests;

/// <summary>
/// Opens the real client window for some frames, takes its screenshot and looks at the pixels: the sky,
/// the ground and each primitive in its own colour where the engine camera puts it, and the text drawn
/// with installed fonts.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests : IDisposable
{
    /// <summary>Frames after which the launcher is up and the hot update (a dozen requests, each over two frames or more) still runs.</summary>
    private const int LauncherFrames = 15;

    /// <summary>The lines the start-up writes at error level on purpose: the quality choice and the Lua machine's start.</summary>
    private static readonly string[] ExpectedErrors = ["[Error] MiddleQuality processorCount", "[Error] HighQuality processorCount", "[Error] LowQuality processorCount", "[Error] StartLuaMachine"];

    /// <summary>The middle of the banner's red upper half: the banner prefab is a unit quad centred at (0, 2.4, 4.5).</summary>
    private static readonly Vector3 BannerRedHalf = new(0f, 2.65f, 4.5f);

    /// <summary>The upper half's colour in the banner's texture.</summary>
    private static readonly Color32 BannerRed = new(200, 30, 30);

    private readonly string _folder = Directory.CreateTempSubdirectory("window-test-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_default_start_up_shows_the_launcher_tip_then_the_first_lua_screen_over_the_first_scene()
    {
        if (TestDisplay.Missing() is { } problem)
        {
            Assert.Fail(problem);
        }

        // Early on the launcher covers the scene: its backdrop and its tip line; its loading bar is never left on screen.
        var early = Path.Combine(_folder, "launcher.png");
        var launcher = WindowProcess.Run("Client", _folder, "--frames", LauncherFrames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", early);
        Assert.True(launcher.ExitCode == 0, $"the client exited with {launcher.ExitCode}:\n{launcher.Output}");
        Assert.Empty(UnexpectedErrors(launcher.Output));
        Assert.Contains($"ran {LauncherFrames} frames on the raylib backend", launcher.Output, StringComparison.Ordinal);
        Assert.Contains("start-up: launcher screen", launcher.Output, StringComparison.Ordinal);
        var bar = PngImage.Load(early);
        Assert.True(bar.Width >= 640 && bar.Height >= 360, $"screenshot is {bar.Width}x{bar.Height}");
        AssertLauncherScreen(bar);

        // Through the hot update and the Lua start script to its first screen, signed in to the local server.
        var late = Path.Combine(_folder, "first.png");
        var run = WindowProcess.Run("Client", _folder, "--until-first-screen", "--screenshot", late);
        Assert.True(run.ExitCode == 0, $"the client exited with {run.ExitCode}:\n{run.Output}");
        Assert.Empty(UnexpectedErrors(run.Output));
        foreach (var step in new[] { "InitEngine", "hot update start", "hot update end", "StartGameLogic", "Lua Launcher", "first Lua screen", "sign-in ended: Role" })
        {
            Assert.Contains("start-up: " + step, run.Output, StringComparison.Ordinal);
        }

        Assert.Contains("LocalServer: role login accepted", run.Output, StringComparison.Ordinal);
        AssertLoadStepsInOrder(Path.Combine(_folder, "GameClient", "events.log"));
        var image = PngImage.Load(late);
        foreach (var (name, point, colour) in ExpectedPlaces(image.Width, image.Height))
        {
            ScreenshotChecks.AssertColourAround(image, point, colour, name);
        }

        ScreenshotChecks.AssertColourAround(image, new Vector2(image.Width / 2f, image.Height - 8f), FirstScene.SkyColor.ToColor32(), "sky");
        ScreenshotChecks.AssertColourAround(image, new Vector2(image.Width / 2f, 12f), FirstScene.GroundColor.ToColor32(), "ground");
        AssertTextDrawn(image);
        AssertBannerClearOfThePanel(image);
        AssertFirstScreenPanel(image);
    }

    /// <summary>The last run's load steps, from the engine start to the account id, appear in the local event log in order.</summary>
    private static void AssertLoadStepsInOrder(string log)
    {
        Assert.True(File.Exists(log), "no local event log at " + log);
        var names = File.ReadAllLines(log)
            .Select(l => System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(l)!)
            .Where(e => e["kind"] == "appsflyer")
            .Select(e => e["event"])
            .ToList();
        var run = names.Skip(names.LastIndexOf("10011")).ToList();
        string[] expected = ["10011", "10012", "21011", "10013", "10014", "10015", "21013", "10017"];
        var at = 0;
        foreach (var name in run)
        {
            if (at < expected.Length && name == expected[at])
            {
                at++;
            }
        }

        Assert.True(at == expected.Length, $"load steps of the run: {string.Join(", ", run)}");
    }

    [Fact]
    public void Escape_pressed_at_the_window_ends_the_client()
    {
        if (TestDisplay.MissingPrivate() is { } problem)
        {
            Assert.Fail(problem);
        }

        const int Planned = 900;
        var running = WindowProcess.Start("Client", _folder, new Dictionary<string, string>(), "--frames", Planned.ToString(System.Globalization.CultureInfo.InvariantCulture));
        using (var input = new FakeInput(TestDisplay.Name))
        {
            // The window takes a moment to appear; keep pressing until the client goes.
            var deadline = DateTime.UtcNow.AddSeconds(20);
            while (!running.Process.WaitForExit(250) && DateTime.UtcNow < deadline)
            {
                input.MovePointer(960, 540);
                input.TapKey(FakeInput.EscapeKeySym);
            }
        }

        var run = WindowProcess.Wait(running, "Client");
        Assert.True(run.ExitCode == 0, $"the client exited with {run.ExitCode}:\n{run.Output}");
        var ran = System.Text.RegularExpressions.Regex.Match(run.Output, @"ran (\d+) frames on the raylib backend");
        Assert.True(ran.Success, run.Output);
        Assert.InRange(int.Parse(ran.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 1, Planned - 1);
    }

    [Theory]
    [InlineData("missing/shot.png", "does not exist")]
    [InlineData("shot.bmp", "must end in .png")]
    public void A_screenshot_that_cannot_be_written_fails_the_run_with_the_reason(string name, string reason)
    {
        if (TestDisplay.Missing() is { } problem)
        {
            Assert.Fail(problem);
        }

        var run = WindowProcess.Run("Client", _folder, "--frames", "2", "--screenshot", Path.Combine(_folder, name));

        Assert.Equal(1, run.ExitCode);
        Assert.Contains(reason, run.Output, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(_folder, name)));
    }

    [Fact]
    public void A_headless_run_needs_no_display_and_a_window_without_one_fails_with_the_reason()
    {
        var noDisplay = new Dictionary<string, string> { ["DISPLAY"] = string.Empty };

        var headless = WindowProcess.Run("Client", _folder, noDisplay, "--headless", "--frames", "7");
        Assert.True(headless.ExitCode == 0, $"the headless client exited with {headless.ExitCode}:\n{headless.Output}");
        Assert.Contains("ran 7 frames on the headless backend", headless.Output, StringComparison.Ordinal);
        Assert.Empty(UnexpectedErrors(headless.Output));

        var windowed = WindowProcess.Run("Client", _folder, noDisplay, "--frames", "7");
        Assert.Equal(1, windowed.ExitCode);
        Assert.Contains("cannot open a window: no X display", windowed.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_until_the_first_screen_whose_frames_run_out_before_it_fails_with_the_reason()
    {
        var noDisplay = new Dictionary<string, string> { ["DISPLAY"] = string.Empty };

        var run = WindowProcess.Run("Client", _folder, noDisplay, "--headless", "--until-first-screen", "--frames", "3");

        Assert.True(run.ExitCode == 1, $"the client exited with {run.ExitCode}:\n{run.Output}");
        Assert.Contains("[Error] Client: the first screen did not show the sign-in's end within 3 frames", run.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("start-up: first Lua screen", run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_installed_fonts_text_falls_back_to_the_built_in_font_with_a_logged_error()
    {
        if (TestDisplay.Missing() is { } problem)
        {
            Assert.Fail(problem);
        }

        var empty = Directory.CreateDirectory(Path.Combine(_folder, "no-fonts")).FullName;
        var shot = Path.Combine(_folder, "fallback.png");
        var environment = new Dictionary<string, string> { ["HOME"] = empty, ["XDG_DATA_DIRS"] = empty };
        var run = WindowProcess.Run("Client", empty, environment, "--frames", "5", "--screenshot", shot);

        Assert.True(run.ExitCode == 0, $"the client exited with {run.ExitCode}:\n{run.Output}");
        Assert.Contains("[Error] text: no installed font for Latin, Chinese, Arabic", run.Output, StringComparison.Ordinal);
        Assert.Contains("[Error] text: no usable font file found", run.Output, StringComparison.Ordinal);
        Assert.True(ScreenshotChecks.CountWhite(PngImage.Load(shot), 0, 0, 200, 48) > 30, "the frame-rate line is not drawn with the built-in font");
    }

    internal static List<string> UnexpectedErrors(string output) =>
        output.Split('\n')
            .Where(l => l.StartsWith("[Error]", StringComparison.Ordinal) && !ExpectedErrors.Any(e => l.StartsWith(e, StringComparison.Ordinal)))
            .ToList();

    /// <summary>
    /// The launcher on a screen scaled from the 1280 x 720 design by the height: the backdrop around and
    /// where the bar's track would be, 100 design pixels above the bottom, and the white tip line above it.
    /// </summary>
    private static void AssertLauncherScreen(PngImage image)
    {
        var scale = image.Height / 720f;
        var backdrop = Game.App.LaunchScreen.LauncherTemplates.Backdrop.ToColor32();
        ScreenshotChecks.AssertColourAround(image, new Vector2(image.Width / 2f, image.Height / 2f), backdrop, "launcher backdrop");
        ScreenshotChecks.AssertColourAround(image, new Vector2((image.Width / 2f) + (400f * scale), 100f * scale), backdrop, "backdrop where the bar's track would be");
        ScreenshotChecks.AssertColourAround(image, new Vector2((image.Width / 2f) - (444f * scale), 100f * scale), backdrop, "backdrop where the bar's fill would be");
        var tipTop = image.Height - (int)(170f * scale);
        var ink = ScreenshotChecks.CountWhite(image, (image.Width / 2) - (int)(500f * scale), tipTop, (int)(1000f * scale), (int)(40f * scale));
        Assert.True(ink > 50, $"the launcher's tip line has {ink} white pixels");
    }

    /// <summary>The first screen's panel at the top centre, 16 design pixels down and 100 high, with its white status line in its lower half.</summary>
    private static void AssertFirstScreenPanel(PngImage image)
    {
        var scale = image.Height / 720f;
        var top = (int)(16f * scale);
        var height = (int)(100f * scale);
        var width = (int)(700f * scale);
        var ink = ScreenshotChecks.CountWhite(image, (image.Width - width) / 2, top + (height / 2), width, height / 2);
        Assert.True(ink > 100, $"the first screen's status line has {ink} white pixels");
    }

    /// <summary>
    /// The banner's red half shows in full colour below the panel, where the panel's earlier layout (24
    /// design pixels down, 150 high) drew over it and dimmed it.
    /// </summary>
    private void AssertBannerClearOfThePanel(PngImage image)
    {
        var point = ScreenPoint(image.Width, image.Height, BannerRedHalf);
        var scale = image.Height / 720f;
        var fromTop = image.Height - point.Y;
        Assert.InRange(fromTop, 116f * scale, 174f * scale);
        ScreenshotChecks.AssertColourAround(image, point, BannerRed, "the banner's red half");
    }

    /// <summary>Where the engine's camera puts each primitive's centre on a screen of the screenshot's size.</summary>
    private List<(string Name, Vector2 Point, Color32 Colour)> ExpectedPlaces(int width, int height)
    {
        using var host = FirstSceneHost(width, height);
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

    /// <summary>Where the first scene's camera puts a world point on a screen of that size (y up from the bottom).</summary>
    private Vector2 ScreenPoint(int width, int height, Vector3 world)
    {
        using var host = FirstSceneHost(width, height);
        var camera = Camera.Main;
        Assert.NotNull(camera);
        var screen = camera.WorldToScreenPoint(world);
        Assert.InRange(screen.X, 0, width - 1);
        Assert.InRange(screen.Y, 0, height - 1);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>A headless engine showing the first scene on a screen of that size, one frame run.</summary>
    private EngineHost FirstSceneHost(int width, int height)
    {
        var options = new EngineHostOptions { ScreenWidth = width, ScreenHeight = height, PreferencesFile = Path.Combine(_folder, "prefs") };
        var host = EngineHost.CreateHeadless(options);
        FirstScene.Register();
        SceneManager.LoadScene(FirstScene.Name);
        host.Step();
        return host;
    }

    /// <summary>The white text over the sky in the top-left corner: the frame rate line and the greeting.</summary>
    private static void AssertTextDrawn(PngImage image)
    {
        var frameRateInk = ScreenshotChecks.CountWhite(image, 0, 0, 200, 48);
        var greetingInk = ScreenshotChecks.CountWhite(image, 0, 48, 480, 56);
        Assert.True(frameRateInk > 50, $"the frame-rate line has {frameRateInk} white pixels");
        Assert.True(greetingInk > 200, $"the greeting line has {greetingInk} white pixels");
    }
}
