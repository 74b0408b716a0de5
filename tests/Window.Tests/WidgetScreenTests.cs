/*
 * Starts the client once with the widget sample screen set in its preferences and checks single
 * places of the resulting screenshot. Design turns panel coordinates into screen points with y
 * upwards, and the two local checks flip y to read the image. They cover what a plain colour match
 * cannot: a button turned grey, and a cell colour that must be absent.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Storage;

namespace Window.Tests;

/// <summary>
/// The sample barracks screen, opened by its developer setting over the first screen in the real
/// client window: its widgets come from the content bundle and the script object API sets them up.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WidgetScreenTests : IDisposable
{
    /// <summary>
    /// The locked button's grey is worked out from these same three channel values, so a change
    /// here has to be repeated in that check.
    /// </summary>
    private static readonly Color32 s_red = new Color(0.8f, 0.15f, 0.15f).ToColor32();
    private static readonly Color32 s_cell = new Color(0.45f, 0.3f, 0.15f).ToColor32();

    private readonly string _folder = Directory.CreateTempSubdirectory("widget-screen-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_sample_screen_shows_its_checked_box_a_grey_locked_button_and_a_clipped_grid()
    {
        if (TestDisplay.Missing() is { } problem)
        {
            Assert.Fail(problem);
        }

        var preferences = new PreferenceStore(Path.Combine(_folder, "GameClient", DataFolder.PreferencesFileName));
        preferences.SetString("SampleScreen", "widgets");
        preferences.Save();
        var shot = Path.Combine(_folder, "widgets.png");

        var run = WindowProcess.Run("Client", _folder, "--until-first-screen", "--screenshot", shot);

        Assert.True(run.ExitCode == 0, $"the client exited with {run.ExitCode}:\n{run.Output}");
        Assert.Empty(WindowTests.UnexpectedErrors(run.Output));
        var image = PngImage.Load(shot);
        var at = Design(image);
        ScreenshotChecks.AssertColourAround(image, at(-455f, 80f), new Color(0.2f, 0.7f, 0.3f).ToColor32(), "the check mark of the box switched on");
        ScreenshotChecks.AssertColourAround(image, at(50f, -175f), s_red, "the live button");
        // The sum is the brightness of the live button's red under the usual luma weights: 0.2392
        // + 0.08805 + 0.0171 = 0.34435, which gives a grey of 88.
        AssertGrey(image, at(290f, -175f), 0.299f * 0.8f + 0.587f * 0.15f + 0.114f * 0.15f, "the locked button");
        ScreenshotChecks.AssertColourAround(image, at(30f, -110f), s_cell, "the third row of cells inside the scroll view");
        // Only means something together with the check before it: the same column shows the cell
        // at -110 and must not show it at -140, so the clipping edge lies between them.
        AssertNot(image, at(30f, -140f), s_cell, "the third row of cells below the scroll view");
    }

    /// <summary>Screen points of the window panel's design units: the design is 1280 x 720 scaled by the height, the panel's centre 40 units below the screen's.</summary>
    private static Func<float, float, Vector2> Design(PngImage image)
    {
        var scale = image.Height / 720f;
        // At 1280 x 720 the check mark's (-455, 80) becomes (185, 400): 360 for the screen's
        // middle plus 80 - 40.
        return (x, y) => new Vector2((image.Width / 2f) + (x * scale), (image.Height / 2f) + ((y - 40f) * scale));
    }

    private static void AssertGrey(PngImage image, Vector2 point, float brightness, string what)
    {
        var (r, g, b) = image.Pixel((int)point.X, image.Height - 1 - (int)point.Y);
        var expected = (int)MathF.Round(brightness * 255f);
        // The first two tests require nearly equal channels, the third the right brightness; red
        // alone then stands for all three. For an expected 88 it may be 78 to 98.
        Assert.True(Math.Abs(r - g) <= 6 && Math.Abs(g - b) <= 6 && Math.Abs(r - expected) <= 10, $"{what} is ({r},{g},{b}), not the grey {expected}");
    }

    private static void AssertNot(PngImage image, Vector2 point, Color32 colour, string what)
    {
        var (r, g, b) = image.Pixel((int)point.X, image.Height - 1 - (int)point.Y);
        // The colour counts as present only when all three channels are within 10, so one channel
        // further off is enough to pass.
        Assert.False(Math.Abs(r - colour.R) <= 10 && Math.Abs(g - colour.G) <= 10 && Math.Abs(b - colour.B) <= 10, $"{what} shows ({r},{g},{b}): the mask let it through");
    }
}
