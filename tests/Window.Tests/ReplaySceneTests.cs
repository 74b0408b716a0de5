using Engine.Storage;

namespace Window.Tests;

/// <summary>
/// The battle replay watched in the window: the figures fight on the battle scene while the HUD's blood
/// bars, in each side's colour, and the damage numbers follow them.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ReplaySceneTests : IDisposable
{
    /// <summary>The computed battle's end: its replay lays the sides out at once and begins 2.5 s later.</summary>
    private const string ComputedLine = "战斗模拟结束";

    // The bars' fills as the hero and enemy bar sprites draw them, and their dark back.
    private static readonly (byte R, byte G, byte B) OwnBar = (60, 200, 70);
    private static readonly (byte R, byte G, byte B) EnemyBar = (210, 50, 40);
    private static readonly (byte R, byte G, byte B) BarBack = (13, 13, 13);

    /// <summary>The first scene's lit ground.</summary>
    private static readonly (byte R, byte G, byte B) FirstSceneGround = (76, 140, 76);

    /// <summary>The heroes' cloth where the light falls on it.</summary>
    private static readonly (byte R, byte G, byte B) HeroCloth = (56, 107, 217);

    /// <summary>The bottom of the first screen's header panel, whose white labels are no numbers.</summary>
    private const int HeaderBottom = 120;

    private readonly string _folder = Directory.CreateTempSubdirectory("replay-scene-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void AtThreeMomentsTheReplayShowsBothSidesBarsOverMovingFiguresWithDamageNumbersBesideThem()
    {
        if (TestDisplay.MissingPrivate() is { } problem)
        {
            Assert.Fail(problem);
        }

        var preferences = new PreferenceStore(Path.Combine(_folder, "GameClient", DataFolder.PreferencesFileName));
        preferences.SetString("SampleScreen", "replay");
        preferences.Save();

        // Seconds after the computed battle: a second into the blows, the middle of the fight, and its last
        // rounds (the first projectile flies only near 4.5 s, too short a moment to wait for on a busy machine).
        var moments = new[] { 5.5, 7.5, 10.0 };
        var images = moments.Select(seconds => ShootAfterComputed(seconds)).ToArray();

        foreach (var (image, seconds) in images.Zip(moments))
        {
            var own = Find(image, OwnBar);
            var enemy = Find(image, EnemyBar);
            Assert.True(own.Count > 40, $"at {seconds} s the own side's bars show {own.Count} pixels");
            Assert.True(enemy.Count > 40, $"at {seconds} s the enemy side's bars show {enemy.Count} pixels");

            // The heroes' figures stand under their bars in the heroes' blue.
            var bars = Bounds(own.Concat(enemy));
            var cloth = Find(image, HeroCloth, (bars.Left - 40, bars.Top, bars.Right + 40, bars.Bottom + 160)).Count;
            Assert.True(cloth > 150, $"at {seconds} s only {cloth} pixels of the heroes' blue under the bars in {bars}");

            // Damage and heal numbers rise over the bars: red, green or yellow glyph pixels near them (white
            // ones are left out: the first screen's white banner stands behind the fight).
            var above = (bars.Left - 60, Math.Max(bars.Top - 90, HeaderBottom), bars.Right + 60, bars.Bottom + 10);
            var glyphs = CountGlyphPixels(image, above);
            Assert.True(glyphs > 30, $"at {seconds} s only {glyphs} number pixels near the bars in {above}");
        }

        // Blows taken empty the bars: by the last moment their dark backs show beside the fills.
        var last = images[^1];
        var lastBars = Bounds(Find(last, OwnBar).Concat(Find(last, EnemyBar)));
        var emptied = Find(last, BarBack, lastBars).Count;
        Assert.True(emptied > 60, $"at {moments[^1]} s the bars in {lastBars} show {emptied} pixels of their dark back");

        // The fighters move and strike: the figures below their bars change between every two moments.
        for (var i = 1; i < images.Length; i++)
        {
            var bars = Bounds(Find(images[i], OwnBar).Concat(Find(images[i], EnemyBar)));
            var figures = (bars.Left - 40, bars.Top, bars.Right + 40, bars.Bottom + 160);
            var changed = CountChanged(images[i - 1], images[i], figures);
            Assert.True(changed > 200, $"between {moments[i - 1]} s and {moments[i]} s only {changed} pixels of the figures in {figures} changed");
        }
    }

    /// <summary>Without the developer setting, the first screen's "Battle replay" button plays the replay in the window to its end.</summary>
    [Fact]
    public void TheFirstScreensReplayButtonPlaysTheReplayToItsEnd()
    {
        if (TestDisplay.MissingPrivate() is { } problem)
        {
            Assert.Fail(problem);
        }

        var shot = Path.Combine(_folder, "button.png");
        var running = WindowProcess.Start("Client", _folder, new Dictionary<string, string>(), "--frames", "100000", "--screenshot", shot);
        using (var input = new FakeInput(TestDisplay.Name))
        {
            WaitFor(running, "LocalServer: role login accepted");
            Thread.Sleep(1500);

            // The button sits 212 to 392 pixels from the window's left, 16 to 72 above its bottom.
            var (x, y) = SampleScreenClient.OnDisplay(302, 720 - 44);
            input.MovePointer(x, y);
            Thread.Sleep(300);
            input.SetButton(1, true);
            Thread.Sleep(150);
            input.SetButton(1, false);
            WaitFor(running, "battle scene: CallPVPend");
            input.TapKey(FakeInput.EscapeKeySym);
        }

        var result = WindowProcess.Wait(running, "Client");
        Assert.True(result.ExitCode == 0, $"the client exited with {result.ExitCode}:\n{result.Output}");
        Assert.Empty(WindowTests.UnexpectedErrors(result.Output));
        Assert.Contains("LocalServer: battle reply 20261230 sent", result.Output, StringComparison.Ordinal);

        // The battle's own field shows where the first scene's ground was: the first scene stepped aside.
        var image = PngImage.Load(shot);
        var ground = Find(image, FirstSceneGround).Count;
        Assert.True(ground == 0, $"{ground} pixels of the first scene's ground show beside the battle");
    }

    private static void WaitFor(WindowProcess.Running running, string text) =>
        Assert.True(
            SpinWait.SpinUntil(() => running.Lines().Any(l => l.Contains(text, StringComparison.Ordinal)) || running.Process.HasExited, TimeSpan.FromSeconds(60))
                && !running.Process.HasExited,
            $"no \"{text}\" in:\n{string.Join('\n', running.Lines())}");

    /// <summary>Runs the replay sample to the computed battle's end, waits the seconds and leaves; the client saves its last frame.</summary>
    private PngImage ShootAfterComputed(double seconds)
    {
        var shot = Path.Combine(_folder, $"replay-{seconds}.png");
        var running = WindowProcess.Start("Client", _folder, new Dictionary<string, string>(), "--frames", "100000", "--screenshot", shot);
        using (var input = new FakeInput(TestDisplay.Name))
        {
            Assert.True(
                SpinWait.SpinUntil(() => running.Lines().Any(l => l.Contains(ComputedLine, StringComparison.Ordinal)) || running.Process.HasExited, TimeSpan.FromSeconds(60))
                    && !running.Process.HasExited,
                "the battle was not computed:\n" + string.Join('\n', running.Lines()));
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            input.TapKey(FakeInput.EscapeKeySym);
        }

        var result = WindowProcess.Wait(running, "Client");
        Assert.True(result.ExitCode == 0, $"the client exited with {result.ExitCode}:\n{result.Output}");
        Assert.Empty(WindowTests.UnexpectedErrors(result.Output));
        Assert.DoesNotContain("battle scene: CallPVPend", result.Output, StringComparison.Ordinal);
        return PngImage.Load(shot);
    }

    private static List<(int X, int Y)> Find(PngImage image, (byte R, byte G, byte B) colour, (int Left, int Top, int Right, int Bottom)? within = null)
    {
        var (left, top, right, bottom) = within ?? (0, 0, image.Width - 1, image.Height - 1);
        var found = new List<(int X, int Y)>();
        for (var y = Math.Max(0, top); y <= Math.Min(image.Height - 1, bottom); y++)
        {
            for (var x = Math.Max(0, left); x <= Math.Min(image.Width - 1, right); x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                if (Math.Abs(r - colour.R) <= 8 && Math.Abs(g - colour.G) <= 8 && Math.Abs(b - colour.B) <= 8)
                {
                    found.Add((x, y));
                }
            }
        }

        return found;
    }

    private static (int Left, int Top, int Right, int Bottom) Bounds(IEnumerable<(int X, int Y)> points)
    {
        var list = points.ToList();
        return (list.Min(p => p.X), list.Min(p => p.Y), list.Max(p => p.X), list.Max(p => p.Y));
    }

    // The numbers' fonts: strongly red, green or yellow; the scene's sky, ground and figures are duller.
    private static int CountGlyphPixels(PngImage image, (int Left, int Top, int Right, int Bottom) box)
    {
        var count = 0;
        for (var y = Math.Max(0, box.Top); y <= Math.Min(image.Height - 1, box.Bottom); y++)
        {
            for (var x = Math.Max(0, box.Left); x <= Math.Min(image.Width - 1, box.Right); x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                bool red = r > 235 && g < 110 && b < 100;
                bool green = g > 235 && r < 130 && b < 140;
                bool yellow = r > 235 && g > 200 && b < 90;
                count += red || green || yellow ? 1 : 0;
            }
        }

        return count;
    }

    private static int CountChanged(PngImage before, PngImage after, (int Left, int Top, int Right, int Bottom) box)
    {
        var count = 0;
        for (var y = Math.Max(0, box.Top); y <= Math.Min(after.Height - 1, box.Bottom); y++)
        {
            for (var x = Math.Max(0, box.Left); x <= Math.Min(after.Width - 1, box.Right); x++)
            {
                var (r0, g0, b0) = before.Pixel(x, y);
                var (r1, g1, b1) = after.Pixel(x, y);
                count += Math.Abs(r0 - r1) + Math.Abs(g0 - g1) + Math.Abs(b0 - b1) > 60 ? 1 : 0;
            }
        }

        return count;
    }
}
