using System.Numerics;
using Engine.Rendering;

namespace Window.Tests;

/// <summary>
/// The home city in the real client window, opened by its developer setting (the screen the first screen's
/// "City" button opens): its buildings in their colours with their labels, a drag that pans them, and a tap
/// that draws the camera onto a building and reaches the screen script with its id.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CityScreenTests : IDisposable
{
    /// <summary>The city camera's pose: looking 50 degrees down, 60 degrees of view, placed over the keep (slot 9999 at (20, 0, -20)).</summary>
    private static readonly CameraPose FirstView = new(new Vector3(20f, 300f, -20f - (300f / MathF.Tan(50f * MathF.PI / 180f))), new Vector3(50f, 0f, 0f));

    /// <summary>Buildings of the sample city: slot place (from the slot table's grid), wall height and body colour.</summary>
    private static readonly (string Name, Vector3 Slot, float Height, Color Colour)[] Buildings =
    [
        ("the castle (1001)", new Vector3(20f, 0f, -160f), 30f, new Color(0.85f, 0.80f, 0.65f)),
        ("the workshop (2004)", new Vector3(-90f, 0f, -160f), 22f, new Color(0.35f, 0.55f, 0.85f)),
        ("the town hall (1011)", new Vector3(130f, 0f, -160f), 26f, new Color(0.80f, 0.35f, 0.25f)),
        ("the range (2008)", new Vector3(-90f, 0f, -20f), 24f, new Color(0.55f, 0.35f, 0.70f)),
        ("the depot (2009)", new Vector3(130f, 0f, -20f), 24f, new Color(0.60f, 0.45f, 0.30f)),
    ];

    private readonly string _folder = Directory.CreateTempSubdirectory("city-screen-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheCityShowsLabelledBuildingsPansWithADragAndFocusesATappedBuilding()
    {
        if (TestDisplay.MissingPrivate() is { } problem)
        {
            Assert.Fail(problem);
        }

        var client = new SampleScreenClient(_folder, "city");
        var still = Path.Combine(_folder, "still.png");
        Assert.Contains("city: ready with 22 buildings", client.RunToFirstScreen(still), StringComparison.Ordinal);
        var image = PngImage.Load(still);
        AssertBuildings(image, FirstView, withLabels: true);

        // The locked arena is drawn by its brightness: the front of its outer ring, pink, as grey.
        var ring = FirstView.Project(new Vector3(240f, 12f, -42.5f), image);
        AssertGrey(image, new Vector2(ring.X, ring.Y), (0.299f * 0.85f) + (0.587f * 0.60f) + (0.114f * 0.60f), "the locked arena's outer ring");

        // A drag of 200 pixels to the right moves the camera 50 units to the left: the city follows the finger.
        var dragged = Path.Combine(_folder, "dragged.png");
        var drag = client.Interact(
            dragged,
            input =>
            {
                Drag(input, SampleScreenClient.OnDisplay(640, 450), SampleScreenClient.OnDisplay(840, 450));
                return null;
            },
            settleMilliseconds: 1000);
        AssertBuildings(PngImage.Load(dragged), FirstView with { Position = FirstView.Position - new Vector3(50f, 0f, 0f) }, withLabels: false);
        Assert.DoesNotContain("city: tapped", drag, StringComparison.Ordinal);

        // A tap on the castle's wall: the camera moves onto the castle, then the script hears its id.
        var castle = Buildings[0];
        var wall = FirstView.Project(WallPoint(castle.Slot, castle.Height), image);
        var tapped = Path.Combine(_folder, "tapped.png");
        var tap = client.Interact(
            tapped,
            input =>
            {
                var point = SampleScreenClient.OnDisplay((int)wall.X, image.Height - (int)wall.Y);
                input.MovePointer(point.X, point.Y);
                Thread.Sleep(300);
                input.SetButton(1, true);
                Thread.Sleep(150);
                input.SetButton(1, false);
                return "city: tapped 1001";
            },
            settleMilliseconds: 1000);
        Assert.Contains("city: tapped 1001", tap, StringComparison.Ordinal);
        var focused = PngImage.Load(tapped);
        ScreenshotChecks.AssertColourAround(focused, new Vector2(focused.Width / 2f, focused.Height / 2f), castle.Colour.ToColor32(), "the castle at the centre after the tap");
    }

    /// <summary>The front wall of a building, left of its left window and low, clear of the door and the windows.</summary>
    private static Vector3 WallPoint(Vector3 slot, float height) => slot + new Vector3(-19.5f, height * 0.3f, -20f);

    /// <summary>Each building's wall shows its colour where the camera puts it; with labels, white text stands above each.</summary>
    private static void AssertBuildings(PngImage image, CameraPose camera, bool withLabels)
    {
        foreach (var (name, slot, height, colour) in Buildings)
        {
            var wall = camera.Project(WallPoint(slot, height), image);
            ScreenshotChecks.AssertColourAround(image, new Vector2(wall.X, wall.Y), colour.ToColor32(), name);
            if (!withLabels)
            {
                continue;
            }

            // The label hangs from its anchor 14 units above the roof line; its info line is white.
            var anchor = camera.Project(slot + new Vector3(0f, height + 14f + 14f, 0f), image);
            var ink = ScreenshotChecks.CountWhite(image, (int)anchor.X - 70, image.Height - (int)anchor.Y - 40, 140, 60);
            Assert.True(ink > 15, $"the label over {name} has {ink} white pixels around ({anchor.X:0},{anchor.Y:0})");
        }
    }

    private static void AssertGrey(PngImage image, Vector2 point, float brightness, string what)
    {
        var (r, g, b) = image.Pixel((int)point.X, image.Height - 1 - (int)point.Y);
        var expected = (int)MathF.Round(brightness * 255f);
        Assert.True(Math.Abs(r - g) <= 6 && Math.Abs(g - b) <= 6 && Math.Abs(r - expected) <= 10, $"{what} is ({r},{g},{b}), not the grey {expected}");
    }

    /// <summary>Presses at one window point, moves to the other in steps, holds there while the camera catches up, and lets go.</summary>
    private static void Drag(FakeInput input, (int X, int Y) from, (int X, int Y) to)
    {
        input.MovePointer(from.X, from.Y);
        Thread.Sleep(300);
        input.SetButton(1, true);
        Thread.Sleep(300);
        const int Steps = 10;
        for (var i = 1; i <= Steps; i++)
        {
            input.MovePointer(from.X + ((to.X - from.X) * i / Steps), from.Y + ((to.Y - from.Y) * i / Steps));
            Thread.Sleep(60);
        }

        Thread.Sleep(1200);
        input.SetButton(1, false);
    }
}
