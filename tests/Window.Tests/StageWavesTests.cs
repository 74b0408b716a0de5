using Engine.Storage;

namespace Window.Tests;

/// <summary>
/// The first screen's stage battle in the running client: its three waves, each laid out after the interlude
/// of the one before, and a hero's big skill that darkens the field while the caster stays lit.
/// </summary>
/// <remarks>
/// The heroes fight on their own (the stored automatic fighting), so their energy fills during the third
/// wave and their big skills come; the test presses Escape as soon as the client logs the darkening, and the
/// client saves its last frame, inside the big skill's black pause of about 0.6 s. The wave counter is read from
/// a run stepped 1/30 s of game time a frame, its frames counted from the first wave's map and every fifteenth
/// saved, so each wave is seen on screen after its interlude's fade.
/// </remarks>
[Collection(WindowCollection.Name)]
public sealed class StageWavesTests : IDisposable
{
    private const string Darkened = "battle scene: darkened for a big skill";
    private const string WavePlaced = "battle scene: map placed for wave ";

    // The wave counter's text in the HUD's header (from the top-left): white glyphs on the dark plate, clear of
    // the plate's icon and over the dim title behind.
    private const int CounterLeft = 600;
    private const int CounterTop = 28;
    private const int CounterRight = 715;
    private const int CounterBottom = 66;

    private readonly string _folder = Directory.CreateTempSubdirectory("stage-waves-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheWaveCounterShowsOneTwoAndThreeOfThreeWaveAfterWave()
    {
        var run = SteppedClientRun.Battle(_folder, WavePlaced + "1", frames: 750, every: 15);
        var first = ClearestCounter(run.ShotsBetween(WavePlaced + "1", WavePlaced + "2"), "1/3");
        var second = ClearestCounter(run.ShotsBetween(WavePlaced + "2", WavePlaced + "3"), "2/3");
        var third = ClearestCounter(run.ShotsBetween(WavePlaced + "3"), "3/3");

        // Every reading is a digit, the slash and the count; the slash and the count never change.
        foreach (var reading in new[] { second, third })
        {
            Assert.True(Same(first, 1, reading, 1), "the slash changed between the waves");
            Assert.True(Same(first, 2, reading, 2), "the wave count changed between the waves");
        }

        // "3/3" shows the count's own glyph first; "1/3" and "2/3" two other digits, one different from the other.
        Assert.True(Same(third, 0, third, 2), "the last wave's counter does not begin with the count's digit");
        Assert.False(Same(first, 0, first, 2), "the first wave's counter begins with the count's digit");
        Assert.False(Same(second, 0, second, 2), "the second wave's counter begins with the count's digit");
        Assert.False(Same(first, 0, second, 0), "the counter's digit did not change after the first interlude");
    }

    [Fact]
    public void TheStagePlaysItsWavesAndABigSkillDarkensTheFieldButTheCaster()
    {
        if (TestDisplay.MissingPrivate() is { } problem)
        {
            Assert.Fail(problem);
        }

        var preferences = new PreferenceStore(Path.Combine(_folder, "GameClient", DataFolder.PreferencesFileName));
        preferences.SetString("SampleScreen", "battle");
        preferences.SetInt("GameQualitySettings", 0);
        preferences.SetInt("SetGameQuality", 1);
        preferences.SetInt("TEMP_AUTO_SET", 1);
        preferences.Save();
        var shot = Path.Combine(_folder, "dark.png");

        var running = WindowProcess.Start("Client", _folder, new Dictionary<string, string>(), "--frames", "100000", "--screenshot", shot);
        using (var input = new FakeInput(TestDisplay.Name))
        {
            var darkened = SpinWait.SpinUntil(() => running.Lines().Any(l => l.Contains(Darkened, StringComparison.Ordinal)) || running.Process.HasExited, TimeSpan.FromSeconds(90));
            input.TapKey(FakeInput.EscapeKeySym);
            Assert.True(darkened, "no big skill darkened the field:\n" + string.Join('\n', running.Lines()));
        }

        var result = WindowProcess.Wait(running, "Client");
        Assert.True(result.ExitCode == 0, $"the client exited with {result.ExitCode}:\n{result.Output}");
        Assert.Empty(WindowTests.UnexpectedErrors(result.Output));
        var waves = result.Output.Split('\n').Where(l => l.Contains("battle scene: map placed for wave", StringComparison.Ordinal)).Select(l => l.Trim()[^1..]).ToArray();
        Assert.Equal(new[] { "1", "2", "3" }, waves);

        var image = PngImage.Load(shot);

        // The near field, left of the hero cards' row, is the stage ground under the dark tint, far below its own
        // colour (about 140, 122, 82).
        var (r, g, b) = image.Pixel(120, 640);
        Assert.True(r + g + b < 120, $"the near field is ({r}, {g}, {b}), not darkened");

        // The caster keeps its colours: bright pixels stand on the dark field around the figures, above the cards.
        var lit = 0;
        for (var y = 150; y < 560; y++)
        {
            for (var x = 300; x < 1000; x++)
            {
                var (pr, pg, pb) = image.Pixel(x, y);
                lit += Math.Max(pr, Math.Max(pg, pb)) > 150 ? 1 : 0;
            }
        }

        Assert.True(lit > 300, $"only {lit} bright pixels: no caster is lit in the dark field");
    }

    /// <summary>
    /// The counter in the picture of a wave that shows it clearest (the most white ink; a picture in the interlude's
    /// fade shows it dimmed or not at all), the later one of equals.
    /// </summary>
    private static Counter ClearestCounter(IReadOnlyList<SteppedClientRun.Shot> shots, string expected)
    {
        var readings = shots.Select(s => s.Load()).Select(image => new Counter(image, Glyphs(image))).Where(c => c.Glyphs.Length > 0).ToArray();
        Assert.True(readings.Length > 0, $"none of the {shots.Count} pictures of the wave that should read \"{expected}\" shows its counter");
        var counter = readings.Reverse().MaxBy(c => ScreenshotChecks.CountWhite(c.Image, CounterLeft, CounterTop, CounterRight - CounterLeft, CounterBottom - CounterTop))!;
        Assert.True(counter.Glyphs.Length == 3, $"the counter that should read \"{expected}\" shows {counter.Glyphs.Length} glyphs");
        return counter;
    }

    /// <summary>The counter's glyphs: the runs of columns holding white pixels, from the left.</summary>
    private static (int Left, int Right)[] Glyphs(PngImage image)
    {
        var glyphs = new List<(int Left, int Right)>();
        var left = -1;
        for (var x = CounterLeft; x <= CounterRight; x++)
        {
            var inked = false;
            for (var y = CounterTop; y < CounterBottom && x < CounterRight && !inked; y++)
            {
                var (r, g, b) = image.Pixel(x, y);
                inked = r > 200 && g > 200 && b > 200;
            }

            if (inked && left < 0)
            {
                left = x;
            }
            else if (!inked && left >= 0)
            {
                glyphs.Add((left, x - 1));
                left = -1;
            }
        }

        return [.. glyphs];
    }

    /// <summary>
    /// Whether two glyphs are one: their grey levels (each pixel's least channel, so the white ink and not the dim
    /// title behind it), over the wider glyph's columns and one more each side, differ by less than a fifth of
    /// their ink at the best of three one-column shifts. One glyph drawn at two places differs only where its edges
    /// fall between pixels (0.13 of its ink); two different digits differ by a third or more.
    /// </summary>
    private static bool Same(Counter a, int glyphA, Counter b, int glyphB)
    {
        var (leftA, rightA) = a.Glyphs[glyphA];
        var (leftB, rightB) = b.Glyphs[glyphB];
        var width = Math.Max(rightA - leftA, rightB - leftB) + 3;
        var best = double.MaxValue;
        for (var shift = -1; shift <= 1; shift++)
        {
            double apart = 0;
            double ink = 0;
            for (var y = CounterTop; y < CounterBottom; y++)
            {
                for (var x = -1; x < width - 1; x++)
                {
                    var (r1, g1, b1) = a.Image.Pixel(leftA + x, y);
                    var (r2, g2, b2) = b.Image.Pixel(leftB + x + shift, y);
                    int greyA = Math.Min(r1, Math.Min(g1, b1));
                    int greyB = Math.Min(r2, Math.Min(g2, b2));
                    apart += Math.Abs(greyA - greyB);
                    ink += greyA + greyB;
                }
            }

            best = Math.Min(best, 2 * apart / Math.Max(ink, 1));
        }

        return best < 0.2;
    }

    /// <summary>A picture of the wave counter and where its glyphs are.</summary>
    private sealed record Counter(PngImage Image, (int Left, int Right)[] Glyphs);
}
