using Engine.Storage;

namespace Window.Tests;

/// <summary>
/// The stage battle of the first screen, opened by its developer setting, in real pixels: mid-battle a buff's
/// aura (the plain attack's rally or the heal's shield) glows at a fighter's feet, under the fighter's figure.
/// </summary>
/// <remarks>
/// Timing: the stage is short (its fighting lasts two seconds or so, from about three seconds after the
/// stage's data arrives), and a loaded machine draws few frames a second, so the test leaves the client at a
/// few moments into the fighting, each a run of its own, and asks one of them to show the aura.
/// </remarks>
[Collection(WindowCollection.Name)]
public sealed class StageBuffAuraTests : IDisposable
{
    private const string StageSent = "LocalServer: stage-fight data sent";

    /// <summary>Seconds after the stage's data, into the fighting.</summary>
    private static readonly double[] Moments = [3.8, 4.4, 3.3, 5.0];

    private readonly string _folder = Directory.CreateTempSubdirectory("stage-aura-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void MidBattleABuffsAuraGlowsAtAFightersFeet()
    {
        if (TestDisplay.MissingPrivate() is { } problem)
        {
            Assert.Fail(problem);
        }

        var seen = new List<string>();
        foreach (var seconds in Moments)
        {
            var image = ShootInto(seconds);
            var aura = FindAura(image);
            seen.Add($"{seconds} s: {aura.Count} aura pixels");
            if (aura.Count < 60)
            {
                continue;
            }

            // The aura lies on the field around the feet: a figure's body stands right above it.
            var (left, top, right, bottom) = Bounds(aura);
            Assert.True(right - left < 200 && bottom - top < 120, $"at {seconds} s the aura pixels spread over ({left},{top})-({right},{bottom})");
            var body = CountFigurePixels(image, (left - 20, top - 130, right + 20, top + 10));
            Assert.True(body > 150, $"at {seconds} s only {body} figure pixels stand over the aura at ({left},{top})-({right},{bottom})");
            return;
        }

        Assert.Fail("no moment of the fighting showed a buff's aura: " + string.Join("; ", seen));
    }

    /// <summary>Runs the stage sample, leaves it the seconds after the stage's data arrived; the client saves its last frame.</summary>
    private PngImage ShootInto(double seconds)
    {
        var home = Path.Combine(_folder, "run" + seconds);
        var preferences = new PreferenceStore(Path.Combine(home, "GameClient", DataFolder.PreferencesFileName));
        preferences.SetString("SampleScreen", "battle");
        preferences.Save();
        var shot = Path.Combine(_folder, $"aura-{seconds}.png");
        var running = WindowProcess.Start("Client", home, new Dictionary<string, string>(), "--frames", "100000", "--screenshot", shot);
        using (var input = new FakeInput(TestDisplay.Name))
        {
            Assert.True(
                SpinWait.SpinUntil(() => running.Lines().Any(l => l.Contains(StageSent, StringComparison.Ordinal)) || running.Process.HasExited, TimeSpan.FromSeconds(60))
                    && !running.Process.HasExited,
                "the stage's data never came:\n" + string.Join('\n', running.Lines()));
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            input.TapKey(FakeInput.EscapeKeySym);
        }

        var result = WindowProcess.Wait(running, "Client");
        Assert.True(result.ExitCode == 0, $"the client exited with {result.ExitCode}:\n{result.Output}");
        Assert.Empty(WindowTests.UnexpectedErrors(result.Output));
        return PngImage.Load(shot);
    }

    /// <summary>The aura's magenta over the field, in the picture's middle (clear of the header and the buttons).</summary>
    private static List<(int X, int Y)> FindAura(PngImage image)
    {
        var found = new List<(int X, int Y)>();
        for (var y = 130; y < 600; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                if (r > 185 && b > 130 && g < 125 && r - g > 90)
                {
                    found.Add((x, y));
                }
            }
        }

        return found;
    }

    private static (int Left, int Top, int Right, int Bottom) Bounds(List<(int X, int Y)> points) =>
        (points.Min(p => p.X), points.Min(p => p.Y), points.Max(p => p.X), points.Max(p => p.Y));

    /// <summary>Pixels of the figures in the box (from the top-left): the heroes' white and blue, the monsters' red.</summary>
    private static int CountFigurePixels(PngImage image, (int Left, int Top, int Right, int Bottom) box)
    {
        var count = 0;
        for (var y = Math.Max(0, box.Top); y <= Math.Min(image.Height - 1, box.Bottom); y++)
        {
            for (var x = Math.Max(0, box.Left); x <= Math.Min(image.Width - 1, box.Right); x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                var white = r > 220 && g > 220 && b > 220;
                var blue = b > r + 40 && b > 150;
                var red = r > 180 && g < 90 && b < 80;
                count += white || blue || red ? 1 : 0;
            }
        }

        return count;
    }
}
