using System.Numerics;

namespace Window.Tests;

/// <summary>
/// The actor editor in the real client window, opened by its developer setting: its green guide grid over the
/// field and the sector marker of the test hero's hand-aimed skill, which lies ahead of the hero towards the
/// target dummy.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ActorEditorScreenTests : IDisposable
{
    /// <summary>The battle scene's camera, which nothing moves in the editor.</summary>
    private static readonly CameraPose BattleCamera = new(new Vector3(10f, 11f, -15f), new Vector3(35f, -40f, 0f), 36f);

    private readonly string _folder = Directory.CreateTempSubdirectory("actor-editor-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheGuideGridAndTheAimedSectorMarkerShow()
    {
        if (TestDisplay.MissingPrivate() is { } problem)
        {
            Assert.Fail(problem);
        }

        var client = new SampleScreenClient(_folder, "editor");
        var shot = Path.Combine(_folder, "editor.png");
        var output = client.Interact(shot, _ => null, settleMilliseconds: 300);
        var image = PngImage.Load(shot);

        Assert.Contains("editor: skill 3 chosen", output, StringComparison.Ordinal);
        var grid = ScreenshotChecks.Count(image, c => c.G > 200 && c.R < 90 && c.B < 90);
        Assert.True(grid >= 1500, $"{grid} pixels of guide grid");

        // The hero stands at the origin facing the dummy at (0, 0, 3): a point inside the 60 degree sector of
        // radius 4 ahead of it, off the grid's lines, shows the marker's red over the ground.
        var inside = BattleCamera.Project(new Vector3(1.2f, -0.1f, 3.4f), image);
        var (x, y) = ((int)inside.X, image.Height - 1 - (int)inside.Y);
        var red = 0;
        for (var dy = -2; dy <= 2; dy++)
        {
            for (var dx = -2; dx <= 2; dx++)
            {
                var c = image.Pixel(x + dx, y + dy);
                if (c.R > c.G + 50 && c.R > c.B + 50)
                {
                    red++;
                }
            }
        }

        Assert.True(red >= 20, $"{red} of 25 pixels around ({x}, {y}) show the marker; the centre is {image.Pixel(x, y)}");
    }
}
