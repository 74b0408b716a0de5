using Engine.Storage;

namespace Window.Tests;

/// <summary>
/// The legion screen's field battle in real pixels, reached as a user reaches it (the developer setting opens
/// the legion screen at start, which asks the local server for its record): four sword legions, the first led
/// by the sword hero, against four bow legions, twenty figures each, computed and replayed on the field.
/// </summary>
/// <remarks>
/// Timing: the client follows the real clock, so the test waits for the screen's own lines and quits the
/// client (Esc saves the picture) a fixed time after one: after the replay's set-up line for the opening,
/// after its end line for the winners.
/// </remarks>
[Collection(WindowCollection.Name)]
public sealed class LegionFormationSceneTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("legion-formations-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Five seconds into the replay both sides' formations stand on the field, the swords in the attacker's
    /// tint, the bows in their own green, a blood bar shows over each of at least two formations that have been hit, and the bows'
    /// arrows are in flight.
    /// </summary>
    [Fact]
    public void EarlyInTheReplayBothSidesFormationsStandOnTheFieldWithABloodBarOverOneAndArrowsInFlight()
    {
        if (TestDisplay.MissingPrivate() is { } problem)
        {
            Assert.Fail(problem);
        }

        var image = PngImage.Load(Shoot("legion: set-up callback 1", TimeSpan.FromSeconds(5)));

        int swords = Count(image, IsSwordFigure);
        int bows = Count(image, IsBowFigure);
        Assert.True(swords > 4000, $"{swords} pixels of the sword legions' figures");
        Assert.True(bows > 1500, $"{bows} pixels of the bow legions' figures");
        int bar = LongestRun(image, IsBarGreen);
        Assert.True(bar >= 40, $"the longest run of a blood bar's green is {bar} pixels");
        // Each bar rides over its own formation: bars stacked in one place, or with no figures just below them, are not.
        List<Rectangle> bars = Bars(image);
        List<Rectangle> overFigures = bars.FindAll(b => FiguresBelow(image, b) >= 40);
        Assert.True(
            overFigures.Select(b => (b.Left / 20, b.Bottom / 20)).Distinct().Count() >= 2,
            $"bars (left, bottom, width): {string.Join("; ", bars.Select(b => $"{b.Left},{b.Bottom},{b.Right - b.Left}"))}; over figures: {overFigures.Count}");
        int arrows = Count(image, IsArrow);
        // The camera follows the swords' front, so only the arrows flying over it are in the frame: a few at any moment.
        Assert.True(arrows >= 6, $"{arrows} pixels of arrows in flight");
    }

    /// <summary>After the end the winning swords still stand on the field, and the screen gives their side's win.</summary>
    [Fact]
    public void AfterTheEndTheWinningSwordsStillStandOnTheField()
    {
        if (TestDisplay.MissingPrivate() is { } problem)
        {
            Assert.Fail(problem);
        }

        var image = PngImage.Load(Shoot("legion: Replay ended: won", TimeSpan.FromSeconds(1.5)));

        int swords = Count(image, IsSwordFigure);
        Assert.True(swords > 1000, $"{swords} pixels of the sword legions' figures after the end");
    }

    // The sword troops in the attacker's blue-grey tint, lit or shaded; the first scene's shapes are a purer blue.
    private static bool IsSwordFigure(byte r, byte g, byte b) => r is >= 90 and <= 150 && g is >= 110 and <= 165 && b is >= 150 and <= 215 && b - r >= 40;

    private static bool IsBowFigure(byte r, byte g, byte b) => g is >= 110 and <= 180 && g - r >= 40 && g - b >= 40;

    private static bool IsBarGreen(byte r, byte g, byte b) => Math.Abs(r - 60) <= 20 && Math.Abs(g - 200) <= 25 && Math.Abs(b - 70) <= 20;

    // The arrows are unlit, so their shafts and heads keep their materials' colours exactly; the banners' poles are a darker wood.
    private static bool IsArrow(byte r, byte g, byte b) => Near(r, g, b, 140, 97, 51) || Near(r, g, b, 204, 209, 219);

    private static bool Near(byte r, byte g, byte b, int red, int green, int blue) => Math.Abs(r - red) <= 3 && Math.Abs(g - green) <= 3 && Math.Abs(b - blue) <= 3;

    /// <summary>Matching pixels below the first screen's header panel, which covers the top 120 rows.</summary>
    private static int Count(PngImage image, Func<byte, byte, byte, bool> matches)
    {
        int count = 0;
        for (int y = 120; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                count += matches(r, g, b) ? 1 : 0;
            }
        }

        return count;
    }

    private readonly record struct Rectangle(int Left, int Right, int Top, int Bottom);

    /// <summary>The blood bars' green: runs of at least 40 pixels on a row, those on rows just below each other starting at about the same column joined into one bar.</summary>
    private static List<Rectangle> Bars(PngImage image)
    {
        var bars = new List<Rectangle>();
        for (int y = 0; y < image.Height; y++)
        {
            int run = 0;
            for (int x = 0; x <= image.Width; x++)
            {
                if (x < image.Width && IsBarGreenAt(image, x, y))
                {
                    run++;
                    continue;
                }

                if (run >= 40)
                {
                    int left = x - run;
                    int joined = bars.FindIndex(b => Math.Abs(b.Left - left) <= 3 && y - b.Bottom <= 2);
                    if (joined < 0)
                    {
                        bars.Add(new Rectangle(left, x - 1, y, y));
                    }
                    else
                    {
                        bars[joined] = bars[joined] with { Right = Math.Max(bars[joined].Right, x - 1), Bottom = y };
                    }
                }

                run = 0;
            }
        }

        return bars;
    }

    private static bool IsBarGreenAt(PngImage image, int x, int y)
    {
        var (r, g, b) = image.Pixel(x, y);
        return IsBarGreen(r, g, b);
    }

    /// <summary>Figure pixels (not the bars' own green) in the bar's columns, from just under it to 100 rows lower.</summary>
    private static int FiguresBelow(PngImage image, Rectangle bar)
    {
        int count = 0;
        for (int y = bar.Bottom + 3; y < Math.Min(image.Height, bar.Bottom + 100); y++)
        {
            for (int x = bar.Left; x <= bar.Right; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                count += (IsSwordFigure(r, g, b) || IsBowFigure(r, g, b)) && !IsBarGreen(r, g, b) ? 1 : 0;
            }
        }

        return count;
    }

    private static int LongestRun(PngImage image, Func<byte, byte, byte, bool> matches)
    {
        int longest = 0;
        for (int y = 0; y < image.Height; y++)
        {
            int run = 0;
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                run = matches(r, g, b) ? run + 1 : 0;
                longest = Math.Max(longest, run);
            }
        }

        return longest;
    }

    /// <summary>Opens the legion screen at start, waits for the line, lets the client run on for a while, then quits it and loads its last frame.</summary>
    private string Shoot(string line, TimeSpan after)
    {
        var preferences = new PreferenceStore(Path.Combine(_folder, "GameClient", DataFolder.PreferencesFileName));
        preferences.SetString("SampleScreen", "legion");
        preferences.Save();
        var shot = Path.Combine(_folder, Guid.NewGuid().ToString("N") + ".png");
        var running = WindowProcess.Start("Client", _folder, new Dictionary<string, string>(), "--frames", "100000", "--screenshot", shot);
        using (var input = new FakeInput(TestDisplay.Name))
        {
            Assert.True(
                SpinWait.SpinUntil(() => running.Lines().Any(l => l.Contains(line, StringComparison.Ordinal)) || running.Process.HasExited, TimeSpan.FromSeconds(120))
                    && !running.Process.HasExited,
                $"no \"{line}\" in:\n{string.Join('\n', running.Lines())}");
            Thread.Sleep(after);
            input.TapKey(FakeInput.EscapeKeySym);
        }

        var result = WindowProcess.Wait(running, "Client");
        Assert.True(result.ExitCode == 0, $"the client exited with {result.ExitCode}:\n{result.Output}");
        Assert.Empty(WindowTests.UnexpectedErrors(result.Output));
        return shot;
    }
}
