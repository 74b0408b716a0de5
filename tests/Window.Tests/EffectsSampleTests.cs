/*
 * Plays the effects sample in a real client process and counts pixels of each effect's colour in
 * the last frame. Shoot writes the preferences, starts the client, waits for the script's log
 * lines, quits it with Escape and returns the image with the output. Places turns the logged
 * coordinates into search boxes, and Count looks for the colour inside them. One test wants the
 * colours present during play, the other wants none left after the end.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Engine.Storage;

namespace Window.Tests;

/// <summary>
/// The effects sample screen in the real client window, opened by its developer setting: a hit spark, a
/// buff aura, a projectile with its trail and a heal burst drawn as particles over the first screen, each
/// in its colour where the script says it plays, and none of them once each has lived its life.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class EffectsSampleTests : IDisposable
{
    /// <summary>
    /// Distance from an effect's logged point to each side of its search box: a point at (640, 360)
    /// gives columns 540 to 740 and heights 260 to 460.
    /// </summary>
    private const int Box = 100;

    /// <summary>
    /// The names must match those in the script's log lines, as they are the keys into Places. The
    /// colour ranges exclude one another, so a pixel counts for one effect at most: (255, 200, 80)
    /// is spark, and too poor in blue for aura or projectile and too red for heal.
    /// </summary>
    private static readonly (string Name, Func<(int R, int G, int B), bool> Looks)[] Effects =
    [
        ("spark", c => c.R > 200 && c.G > 150 && c.B < 120),
        ("aura", c => c.B > 200 && c.B > c.R + 100 && c.G < 200),
        ("heal", c => c.G > 220 && c.R < 150 && c.B < 170),
        ("projectile", c => c.R > 200 && c.B > 170 && c.G < 150),
    ];

    private readonly string _folder = Directory.CreateTempSubdirectory("effects-sample-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void EveryEffectShowsItsColourWhereItPlays()
    {
        var (image, output) = Shoot("", ["effects: projectile flies"], settle: 1500);
        var places = Places(output);
        foreach (var (name, looks) in Effects)
        {
            var count = Count(image, places[name], looks);
            Assert.True(count >= 12, $"{name}: {count} pixels of its colour around {places[name]}");
        }
    }

    [Fact]
    public void NoEffectIsLeftOnceEachHasLivedItsLife()
    {
        // Waits for one line per effect, such as "effects: spark ended", so the picture is taken
        // only after the last of them.
        var (image, output) = Shoot("once", [.. Effects.Select(e => "effects: " + e.Name + " ended")], settle: 800);
        var places = Places(output);
        foreach (var (name, looks) in Effects)
        {
            var count = Count(image, places[name], looks);
            // Zero leaves no tolerance: whatever the screen shows beneath the boxes must not fall
            // in these colour ranges either.
            Assert.True(count == 0, $"{name}: {count} pixels of its colour around {places[name]} after its end");
        }
    }

    /// <summary>The screen box each effect plays in, from the script's lines (screen pixels, bottom-left origin).</summary>
    private static Dictionary<string, (int Left, int Bottom, int Right, int Top)> Places(string output)
    {
        var places = new Dictionary<string, (int, int, int, int)>(StringComparer.Ordinal);
        foreach (Match m in AtLine().Matches(output))
        {
            var (x, y) = (Int(m, "x"), Int(m, "y"));
            places[m.Groups["name"].Value] = (x - Box, y - Box, x + Box, y + Box);
        }

        foreach (Match m in FliesLine().Matches(output))
        {
            var (x0, y0, x1, y1) = (Int(m, "x0"), Int(m, "y0"), Int(m, "x1"), Int(m, "y1"));
            // The flight may go either way, so the ends are sorted first: from (900, 300) to (500,
            // 320) gives columns 490 to 910 and heights 275 to 345.
            places[m.Groups["name"].Value] = (Math.Min(x0, x1) - 10, Math.Min(y0, y1) - 25, Math.Max(x0, x1) + 10, Math.Max(y0, y1) + 25);
        }

        // Counts distinct names, since a repeated line for one effect replaces its earlier box.
        Assert.True(places.Count == Effects.Length, $"the script placed {places.Count} effects:\n{output}");
        return places;
    }

    private static int Int(Match m, string group) => int.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    /// <summary>
    /// Box edges are inclusive and are clipped to the image, so an effect near the border reads no
    /// pixel outside it. Heights count from the bottom but image rows from the top: in an image 720
    /// high, height 0 is row 719.
    /// </summary>
    private static int Count(PngImage image, (int Left, int Bottom, int Right, int Top) box, Func<(int R, int G, int B), bool> looks)
    {
        var count = 0;
        for (var y = Math.Max(0, box.Bottom); y <= Math.Min(image.Height - 1, box.Top); y++)
        {
            for (var x = Math.Max(0, box.Left); x <= Math.Min(image.Width - 1, box.Right); x++)
            {
                if (looks(image.Pixel(x, image.Height - 1 - y)))
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>Runs the sample until the script has written every awaited line, lets it play on a little, then quits with Escape; the client saves its last frame.</summary>
    private (PngImage Image, string Output) Shoot(string steps, string[] awaited, int settle)
    {
        if (TestDisplay.Missing() is { } problem)
        {
            Assert.Fail(problem);
        }

        // Must be saved before the client starts, because the preferences choose the sample screen
        // and its steps.
        var preferences = new PreferenceStore(Path.Combine(_folder, "GameClient", DataFolder.PreferencesFileName));
        preferences.SetString("SampleScreen", "effects");
        preferences.SetString("SampleSteps", steps);
        preferences.Save();
        var shot = Path.Combine(_folder, "effects.png");
        var running = WindowProcess.Start("Client", _folder, new Dictionary<string, string>(), "--frames", "100000", "--screenshot", shot);
        using (var input = new FakeInput(TestDisplay.Name))
        {
            // An early exit of the client ends the wait as well, so a crash is reported by the
            // exit code check below, with its output, and not after the full 60 seconds.
            var seen = SpinWait.SpinUntil(
                () => awaited.All(a => running.Lines().Any(l => l.Contains(a, StringComparison.Ordinal))) || running.Process.HasExited,
                TimeSpan.FromSeconds(60));
            Assert.True(seen, $"no {string.Join(", ", awaited)} in:\n{string.Join('\n', running.Lines())}");
            Thread.Sleep(settle);
            input.TapKey(FakeInput.EscapeKeySym);
        }

        // Waiting makes sense only after the Escape: the frame limit of 100000 would otherwise
        // keep the client running. The screenshot is loaded once the process has ended.
        var result = WindowProcess.Wait(running, "Client");
        Assert.True(result.ExitCode == 0, $"the client exited with {result.ExitCode}:\n{result.Output}");
        Assert.Empty(WindowTests.UnexpectedErrors(result.Output));
        return (PngImage.Load(shot), result.Output);
    }

    [GeneratedRegex(@"effects: (?<name>\w+) at (?<x>-?\d+),(?<y>-?\d+)")]
    private static partial Regex AtLine();

    [GeneratedRegex(@"effects: (?<name>\w+) flies (?<x0>-?\d+),(?<y0>-?\d+) to (?<x1>-?\d+),(?<y1>-?\d+)")]
    private static partial Regex FliesLine();
}
