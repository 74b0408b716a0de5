using System.Numerics;

namespace Window.Tests;

/// <summary>
/// The legion figure skill test scene in the real client window, opened by its developer setting: its three
/// buttons over an empty floor, and after a press on "init" the test hero's figure standing where the panel is.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PawnSkillPanelScreenTests : IDisposable
{
    /// <summary>The test scene's camera, 2 up and 9 ahead of the panel at (200, 0, 0), facing it and tipped 5 degrees down.</summary>
    private static readonly CameraPose SceneCamera = new(new Vector3(200f, 2f, 9f), new Vector3(5f, 180f, 0f), 40f);

    /// <summary>The buttons' squares, from the window's top-left: "normalSkill", "bigSkill" and "init" at the right edge.</summary>
    private static readonly (string Label, int Left, int Top)[] Buttons = [("normalSkill", 20, 20), ("bigSkill", 20, 120), ("init", 1180, 20)];

    private readonly string _folder = Directory.CreateTempSubdirectory("pawn-skill-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void APressOnInitShowsTheTestFigureWhereTheEmptySceneShowedFloorAndSky()
    {
        if (TestDisplay.MissingPrivate() is { } problem)
        {
            Assert.Fail(problem);
        }

        var client = new SampleScreenClient(_folder, "pawnskill");
        var emptyShot = Path.Combine(_folder, "empty.png");
        var emptyOutput = client.Interact(emptyShot, _ => null, settleMilliseconds: 300);
        Assert.Empty(WindowTests.UnexpectedErrors(emptyOutput));
        var empty = PngImage.Load(emptyShot);

        foreach (var (label, buttonLeft, buttonTop) in Buttons)
        {
            // Grey squares with their white labels, drawn over whatever lies below.
            var grey = Count(empty, buttonLeft + 5, buttonTop + 5, buttonLeft + 95, buttonTop + 95, c => Math.Abs(c.R - c.G) < 12 && Math.Abs(c.G - c.B) < 16 && c.R is >= 30 and <= 110);
            Assert.True(grey >= 2500, $"{grey} grey pixels in the \"{label}\" button's square at ({buttonLeft}, {buttonTop})");
            Assert.True(ScreenshotChecks.CountWhite(empty, buttonLeft, buttonTop, 100, 100) >= 10, $"no label text in the \"{label}\" button");
        }

        var shot = Path.Combine(_folder, "figure.png");
        var output = client.Interact(
            shot,
            input =>
            {
                var (x, y) = SampleScreenClient.OnDisplay(1230, 70);
                input.MovePointer(x, y);
                Thread.Sleep(300);
                input.SetButton(1, true);
                Thread.Sleep(150);
                input.SetButton(1, false);
                return null;
            },
            settleMilliseconds: 1500);
        Assert.Empty(WindowTests.UnexpectedErrors(output));
        var image = PngImage.Load(shot);

        // The figure, 1.3 times a hero's two units, stands at the panel; round its middle the picture changed.
        var (left, top) = OnWindow(image, new Vector3(199.6f, 2f, 0f));
        var (right, bottom) = OnWindow(image, new Vector3(200.4f, 0.6f, 0f));
        var (changed, total) = (0, 0);
        for (var y = top; y <= bottom; y++)
        {
            for (var x = left; x <= right; x++)
            {
                total++;
                var (a, b) = (empty.Pixel(x, y), image.Pixel(x, y));
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 40)
                {
                    changed++;
                }
            }
        }

        Assert.True(changed * 3 >= total, $"{changed} of {total} pixels round the figure's middle ({left}..{right}, {top}..{bottom}) differ from the empty scene");
    }

    /// <summary>Where the scene's camera shows a world point, from the window's top-left.</summary>
    private static (int X, int Y) OnWindow(PngImage image, Vector3 world)
    {
        var point = SceneCamera.Project(world, image);
        return ((int)MathF.Round(point.X), image.Height - 1 - (int)MathF.Round(point.Y));
    }

    private static int Count(PngImage image, int left, int top, int right, int bottom, Func<(int R, int G, int B), bool> looks)
    {
        var count = 0;
        for (var y = top; y <= bottom; y++)
        {
            for (var x = left; x <= right; x++)
            {
                if (looks(image.Pixel(x, y)))
                {
                    count++;
                }
            }
        }

        return count;
    }
}
