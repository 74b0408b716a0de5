/*
 * Runs the real client as a separate process, with the sample screen chosen through saved
 * preferences, and judges the screenshot it leaves by pixel colour. Each test calls Shoot for the
 * image and Design for a function that turns design coordinates into screen points, then hands
 * both to the checks. The Arabic test looks for its landmarks at negated x and also checks that
 * the marker has left its old place. Points have y growing upwards, and Count turns them into
 * image rows.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Storage;

namespace Window.Tests;

/// <summary>
/// The UI sample screen in the real client window, opened by its developer setting and playing its
/// sample steps (the list scrolled to its end, a side hero card tapped), in Chinese and then in Arabic
/// after its language switch: the panel reads left to right, then mirrored.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class UiSampleScreenTests : IDisposable
{
    /// <summary>
    /// Saved as the starting language of each run, the Arabic one included, so that test reaches
    /// Arabic through its switch step.
    /// </summary>
    private const int ChineseSimplified = 40;
    private static readonly Color32 Marker = new Color(0.1f, 0.9f, 0.2f).ToColor32();
    private static readonly Color32 TappedHero = new Color(0.9f, 0.75f, 0.2f).ToColor32();
    private static readonly Color32 Header = new Color(0.8f, 0.45f, 0.15f).ToColor32();
    private static readonly Color32 Item = new Color(0.3f, 0.33f, 0.4f).ToColor32();

    /// <summary>
    /// The test framework builds a new instance per test, so each run starts from an empty data
    /// folder and sees no preferences from another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("ui-sample-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void InChineseTheScreenReadsLeftToRightWithItsListScrolledItsTappedCardCentredAndAGradientTitle()
    {
        var image = Shoot("scroll,tap");
        var at = Design(image);

        ScreenshotChecks.AssertColourAround(image, at(-560f, 300f), Marker, "the marker at the left");
        ScreenshotChecks.AssertColourAround(image, at(300f, 130f), TappedHero, "the tapped hero card, glided to the carousel's centre");
        ScreenshotChecks.AssertColourAround(image, at(-380f, -255f), Item, "the list's last soldier at the bottom of the view");
        AssertNone(image, at(-560f, 60f), at(-200f, 130f), c => Near(c, Header), "a group header near the top of the list scrolled to its end");
        AssertTextIn(image, at(-610f, 228f), at(-560f, 252f), "the greeting starting at the left edge");
        AssertNone(image, at(60f, 228f), at(600f, 252f), IsText, "a greeting on the right half");
        AssertGradient(image, at);
    }

    [Fact]
    public void AfterTheSwitchToArabicThePanelIsMirroredAndItsTextsAlignRight()
    {
        var image = Shoot("scroll,tap,switch");
        var at = Design(image);

        ScreenshotChecks.AssertColourAround(image, at(560f, 300f), Marker, "the marker at its mirrored place on the right");
        // A box of 15 units each way round the old centre (-560, 300); without this check a marker
        // drawn on both sides would pass.
        AssertNone(image, at(-575f, 285f), at(-545f, 315f), c => Near(c, Marker), "the marker left where it was");
        ScreenshotChecks.AssertColourAround(image, at(-300f, 130f), TappedHero, "the tapped hero card at the mirrored carousel's centre");
        ScreenshotChecks.AssertColourAround(image, at(380f, -255f), Item, "the scrolled list at its mirrored place");
        AssertTextIn(image, at(560f, 228f), at(610f, 252f), "the Arabic greeting ending at the right edge");
        // The box stops at x = 250 because the right-aligned run may begin anywhere beyond that,
        // depending on the width of its text.
        AssertNone(image, at(-600f, 228f), at(250f, 252f), IsText, "a greeting text left of its right-aligned run");
        AssertGradient(image, at);
    }

    private PngImage Shoot(string steps)
    {
        if (TestDisplay.Missing() is { } problem)
        {
            Assert.Fail(problem);
        }

        // The client gets the folder as its data home and looks in GameClient below it, so this
        // path has to match for the settings to take effect.
        var preferences = new PreferenceStore(Path.Combine(_folder, "GameClient", DataFolder.PreferencesFileName));
        preferences.SetString("SampleScreen", "ui");
        preferences.SetString("SampleSteps", steps);
        preferences.SetInt("DefaultLanguage", ChineseSimplified);
        // The client is another process and sees only what is on disk, so the save has to come
        // before the run.
        preferences.Save();
        var shot = Path.Combine(_folder, "ui.png");

        var run = WindowProcess.Run("Client", _folder, "--until-first-screen", "--screenshot", shot);

        Assert.True(run.ExitCode == 0, $"the client exited with {run.ExitCode}:\n{run.Output}");
        // An exit code of 0 does not rule out logged errors, so the output is searched too,
        // leaving out the error lines that start-up writes on purpose.
        Assert.Empty(WindowTests.UnexpectedErrors(run.Output));
        return PngImage.Load(shot);
    }

    /// <summary>The title's upper glyph pixels lean to its red top colour, its lower ones to its sky-blue bottom.</summary>
    private static void AssertGradient(PngImage image, Func<float, float, Vector2> at)
    {
        // The lead of 60 over blue rejects white and grey pixels, whose channels are nearly equal,
        // and the floor of 120 rejects dark ones. The two boxes leave out y 296 to 304, the middle
        // of the title, where the colours blend.
        AssertSome(image, at(-120f, 304f), at(120f, 326f), c => c.R > c.B + 60 && c.R > 120, "a reddish glyph pixel in the title's upper half");
        AssertSome(image, at(-120f, 276f), at(120f, 296f), c => c.B > c.R + 60 && c.B > 120, "a bluish glyph pixel in the title's lower half");
    }

    /// <summary>
    /// The blue limit is what keeps the tapped card out: its colour, about (230, 191, 51), passes
    /// on red and green but not on blue.
    /// </summary>
    private static bool IsText((int R, int G, int B) c) => c.R > 200 && c.G > 190 && c.B > 140;

    private static bool Near((int R, int G, int B) c, Color32 colour) =>
        Math.Abs(c.R - colour.R) <= 10 && Math.Abs(c.G - colour.G) <= 10 && Math.Abs(c.B - colour.B) <= 10;

    private static void AssertTextIn(PngImage image, Vector2 from, Vector2 to, string what) => AssertSome(image, from, to, IsText, what);

    private static void AssertSome(PngImage image, Vector2 from, Vector2 to, Func<(int R, int G, int B), bool> test, string what) =>
        Assert.True(Count(image, from, to, test) > 0, $"no {what}");

    /// <summary>
    /// One matching pixel fails this check, while a box wholly outside the image counts zero and
    /// passes, so the corners must lie on the screen.
    /// </summary>
    private static void AssertNone(PngImage image, Vector2 from, Vector2 to, Func<(int R, int G, int B), bool> test, string what) =>
        Assert.True(Count(image, from, to, test) == 0, $"found {what}");

    /// <summary>The pixels of a screen box (bottom-left origin) that pass the test.</summary>
    private static int Count(PngImage image, Vector2 from, Vector2 to, Func<(int R, int G, int B), bool> test)
    {
        var count = 0;
        // Taking the smaller and larger coordinate lets the corners come in either order. Both
        // ends are included, so a box from 10 to 12 covers three rows.
        for (var y = (int)MathF.Min(from.Y, to.Y); y <= (int)MathF.Max(from.Y, to.Y); y++)
        {
            for (var x = (int)MathF.Min(from.X, to.X); x <= (int)MathF.Max(from.X, to.X); x++)
            {
                // Image rows count from the top, so y = 0 reads the last row; in a 720-pixel-high
                // image y = 660 reads row 59.
                if (x >= 0 && x < image.Width && y >= 0 && y < image.Height && test(image.Pixel(x, image.Height - 1 - y)))
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>Screen points of the design's units: 1280 x 720 scaled by the height, centred on the screen.</summary>
    private static Func<float, float, Vector2> Design(PngImage image)
    {
        var scale = image.Height / 720f;
        // On a 1280 x 720 image the scale is 1 and (-560, 300) becomes (80, 660). A wider screen
        // only adds space at the sides, as x is also scaled by the height.
        return (x, y) => new Vector2((image.Width / 2f) + (x * scale), (image.Height / 2f) + (y * scale));
    }
}
