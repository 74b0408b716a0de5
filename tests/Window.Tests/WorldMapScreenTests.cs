using System.Numerics;
using Engine.Rendering;

namespace Window.Tests;

/// <summary>
/// The world map in the real client window, opened by its developer setting: the streamed terrain with its
/// tile grid, a city of the sample map, the army sprite in its direction's row and its route in the route's
/// colour; then a drag carries the view across a block boundary and the ground there is drawn.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WorldMapScreenTests : IDisposable
{
    // The rig stands on the start tile (250, 250); its camera hangs at (0, 15, -15), looking 45 degrees down.
    private static readonly CameraPose View = new(new Vector3(250f, 15f, 235f), new Vector3(45f, 0f, 0f), 20f);

    private static readonly Color32 Grass = new(96, 150, 70);
    private static readonly Color32 CityWall = new(204, 191, 153);

    // Rows of the army sheet: the march heads up the screen (row 3, blue); row 6 is yellow, row 1 red.
    private static readonly Color32 UpRow = new(50, 90, 230);

    private readonly string _folder = Directory.CreateTempSubdirectory("world-map-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheMapShowsItsGridPropsAndAMarchAndStreamsTheGroundADragReaches()
    {
        if (TestDisplay.MissingPrivate() is { } problem)
        {
            Assert.Fail(problem);
        }

        var client = new SampleScreenClient(_folder, "worldmap");
        var still = Path.Combine(_folder, "still.png");
        Assert.Contains("worldmap: ready", client.RunToFirstScreen(still), StringComparison.Ordinal);
        var image = PngImage.Load(still);

        // Inside a tile the grass; on the line between two tiles it is darker.
        var inside = View.Project(new Vector3(250.5f, 0f, 252.5f), image);
        ScreenshotChecks.AssertColourAround(image, new Vector2(inside.X, inside.Y), Grass, "a tile inside");
        var line = View.Project(new Vector3(251f, 0f, 252.5f), image);
        var (r, g, _) = image.Pixel((int)line.X, image.Height - 1 - (int)line.Y);
        Assert.True(g < Grass.G - 40 && r < Grass.R, $"the grid line at ({line.X:0},{line.Y:0}) is ({r},{g}), not darker than the tile");

        var wall = View.Project(new Vector3(252.5f, 0.3f, 247.59f), image);
        ScreenshotChecks.AssertColourAround(image, new Vector2(wall.X, wall.Y), CityWall, "the city beside the march");

        Assert.True(Count(image, UpRow) > 40, "no army sprite in its upward row's colour");
        Assert.True(Count(image, new Color32(220, 60, 60)) < 10, "the army shows its first row");
        var route = PathLineYellow();
        // The marching army and the city stand on parts of the route; most of the points along it show.
        var along = new[] { 0.1f, 0.25f, 0.4f, 0.85f, 0.95f }.Select(f => View.Project(new Vector3(247f + (9f * f), 0.05f, 246f + (6f * f)), image)).ToArray();
        var shown = along.Count(p => Near(image, p, route, 12));
        Assert.True(shown >= 3, $"only {shown} of {along.Length} points along the route show its colour");

        // Two long drags to the right carry the view left, over the block boundary at x = 240.
        var dragged = Path.Combine(_folder, "dragged.png");
        var output = client.Interact(
            dragged,
            input =>
            {
                for (var i = 0; i < 3; i++)
                {
                    Drag(input, (150, 400), (1130, 400));
                }

                return null;
            },
            settleMilliseconds: 1500);
        Assert.Contains("worldmap: view on block 23,", output, StringComparison.Ordinal);
        var after = PngImage.Load(dragged);
        var grass = 0;
        for (var y = (after.Height / 2) - 30; y < (after.Height / 2) + 30; y++)
        {
            for (var x = (after.Width / 2) - 30; x < (after.Width / 2) + 30; x++)
            {
                var (r2, g2, b2) = after.Pixel(x, y);
                grass += Math.Abs(r2 - Grass.R) <= 12 && Math.Abs(g2 - Grass.G) <= 12 && Math.Abs(b2 - Grass.B) <= 12 ? 1 : 0;
            }
        }

        Assert.True(grass > 1500, $"only {grass} of the 3600 pixels under the view after the drag are the terrain's grass");
    }

    private static Color32 PathLineYellow() => new(255, 235, 4);

    private static bool Near(PngImage image, Vector3 point, Color32 colour, int radius)
    {
        for (var dy = -radius; dy <= radius; dy++)
        {
            for (var dx = -radius; dx <= radius; dx++)
            {
                var (r, g, b) = image.Pixel(Math.Clamp((int)point.X + dx, 0, image.Width - 1), Math.Clamp(image.Height - 1 - (int)point.Y + dy, 0, image.Height - 1));

                // The route's bands draw its colour at full and at three quarters.
                foreach (var k in new[] { 1f, 0.75f })
                {
                    if (Math.Abs(r - (colour.R * k)) < 24 && Math.Abs(g - (colour.G * k)) < 24 && Math.Abs(b - (colour.B * k)) < 24)
                    {
                        return true;
                    }
                }
            }
        }

        return false;
    }

    private static int Count(PngImage image, Color32 colour)
    {
        var count = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                if (Math.Abs(r - colour.R) < 20 && Math.Abs(g - colour.G) < 20 && Math.Abs(b - colour.B) < 20)
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>A drag along a window row between two window points, in small quick steps.</summary>
    private static void Drag(FakeInput input, (int X, int Y) from, (int X, int Y) to)
    {
        var start = SampleScreenClient.OnDisplay(from.X, from.Y);
        input.MovePointer(start.X, start.Y);
        Thread.Sleep(200);
        input.SetButton(1, true);
        Thread.Sleep(200);
        const int Steps = 20;
        for (var i = 1; i <= Steps; i++)
        {
            input.MovePointer(start.X + ((to.X - from.X) * i / Steps), start.Y);
            Thread.Sleep(50);
        }

        Thread.Sleep(300);
        input.SetButton(1, false);
        Thread.Sleep(300);
    }
}
