using System.Numerics;
using Engine.Rendering;

namespace Window.Tests;

/// <summary>
/// The stage battle's HUD in the real client window, opened by its developer setting: the hero cards with
/// their HP and anger bars, the clock and the wave counter over the running battle, and the pause menu a
/// tap on the pause button opens.
/// </summary>
/// <remarks>
/// Window pixels are counted from the top-left; the HUD is laid out on its 1280 x 720 design, which is the
/// window's size. The row of cards is centred on x 5.6 whatever the number of heroes.
/// </remarks>
[Collection(WindowCollection.Name)]
public sealed class BattleHudTests : IDisposable
{
    private static readonly Color32 HpGreen = new Color(0.42745098f, 1f, 0.5254902f).ToColor32();
    private static readonly Color32 GoOnGreen = new Color(0.2f, 0.45f, 0.3f).ToColor32();
    private static readonly Color32 LeaveRed = new Color(0.5f, 0.22f, 0.2f).ToColor32();

    private readonly string _folder = Directory.CreateTempSubdirectory("battle-hud-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheStageBattleShowsItsCardsClockAndWavesAndATapOnPauseOpensTheMenu()
    {
        if (TestDisplay.MissingPrivate() is { } problem)
        {
            Assert.Fail(problem);
        }

        var client = new SampleScreenClient(_folder, "battle");
        var running = Path.Combine(_folder, "running.png");
        client.Interact(running, _ => null, settleMilliseconds: 2000);
        var image = PngImage.Load(running);

        // The cards' HP bars, 38 design pixels under the cards' middle: one green run of up to 128 pixels per card,
        // filled from its left end, so the left ends stand a slot (155) apart whatever a hero has lost in the
        // battle's first seconds, and a full row would be centred on x 5.6; under each the anger bar's dark track.
        int row = Window(0f, -284.6f - 38f).Y;
        List<int> bars = GreenRuns(image, row);
        Assert.InRange(bars.Count, 1, 5);
        Assert.Equal(645.6f - 63f, (float)bars.Average(), 3f);
        for (int i = 1; i < bars.Count; i++)
        {
            Assert.InRange(bars[i] - bars[i - 1], 152, 158);
        }

        foreach (int bar in bars)
        {
            var track = At(image, bar + 63, Window(0f, -284.6f - 53f).Y);
            Assert.True(track.R + track.G + track.B < 120, $"the anger bar's track under the HP bar at x {bar} is {track}");
        }

        // The clock and the wave counter are white text at the top left and the top middle.
        var (clockX, clockY) = Window(-407f, 313.6f);
        Assert.True(ScreenshotChecks.CountWhite(image, clockX - 50, clockY - 18, 100, 36) > 20, "no clock text");
        var (wavesX, wavesY) = Window(-390f + 400f, 313f);
        Assert.True(ScreenshotChecks.CountWhite(image, wavesX - 45, wavesY - 18, 90, 36) > 15, "no wave counter text");

        // A tap on the pause button (top right) pauses the battle and opens the menu with its buttons.
        var paused = Path.Combine(_folder, "paused.png");
        client.Interact(
            paused,
            input =>
            {
                var (x, y) = Window(584f, 312f);
                var point = SampleScreenClient.OnDisplay(x, y);
                input.MovePointer(point.X, point.Y);
                Thread.Sleep(300);
                input.SetButton(1, true);
                Thread.Sleep(150);
                input.SetButton(1, false);
                return null;
            },
            settleMilliseconds: 1500);
        var menu = PngImage.Load(paused);
        var (goOnX, goOnY) = Window(0f, 50f);
        ScreenshotChecks.AssertColourAround(menu, new Vector2(goOnX + 100, menu.Height - 1 - goOnY), GoOnGreen, "the menu's continue button");
        var (leaveX, leaveY) = Window(0f, -100f);
        ScreenshotChecks.AssertColourAround(menu, new Vector2(leaveX + 100, menu.Height - 1 - leaveY), LeaveRed, "the menu's leave button");
        Assert.NotEqual(At(image, goOnX + 100, goOnY), At(menu, goOnX + 100, goOnY));
    }

    /// <summary>The left ends of the runs of at least 120 HP-green pixels along a window row (from the top).</summary>
    private static List<int> GreenRuns(PngImage image, int y)
    {
        var starts = new List<int>();
        int start = -1;
        for (int x = 0; x <= image.Width; x++)
        {
            bool green = x < image.Width && Near(image.Pixel(x, y), HpGreen);
            if (green && start < 0)
            {
                start = x;
            }
            else if (!green && start >= 0)
            {
                if (x - start >= 120)
                {
                    starts.Add(start);
                }

                start = -1;
            }
        }

        return starts;
    }

    private static bool Near((int R, int G, int B) pixel, Color32 colour) =>
        Math.Abs(pixel.R - colour.R) + Math.Abs(pixel.G - colour.G) + Math.Abs(pixel.B - colour.B) <= 30;

    /// <summary>The window pixel (from the top-left) of a point of the HUD's design, whose origin is the window's middle and whose y points up.</summary>
    private static (int X, int Y) Window(float x, float y) => ((int)MathF.Round(640f + x), (int)MathF.Round(360f - y));

    private static (int R, int G, int B) At(PngImage image, int x, int y) =>
        image.Pixel(Math.Clamp(x, 0, image.Width - 1), Math.Clamp(y, 0, image.Height - 1));
}
