/*
 * Runs the WindowScenes program once without and once with the cover check and reads the colours
 * in the screenshot it saves. The centre pixel tells whether the building or the actor behind it
 * was drawn.
 */
using System.Globalization;
using System.Numerics;
using WindowScenes;

namespace Window.Tests;

/// <summary>The battle scene's cover check in real pixels: the building in the way is gone and the actor behind it shows, the one aside stays.</summary>
[Collection(WindowCollection.Name)]
public sealed class CoverCheckTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("cover-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("cover-off", false)]
    [InlineData("cover", true)]
    public void TheBuildingInTheWayIsHiddenOnlyWithTheCheck(string scene, bool hidden)
    {
        if (TestDisplay.Missing() is { } problem)
        {
            Assert.Fail(problem);
        }

        var shot = Path.Combine(_folder, scene + ".png");
        var run = WindowProcess.Run("WindowScenes", _folder, scene, 6.ToString(CultureInfo.InvariantCulture), shot);
        Assert.True(run.ExitCode == 0, $"WindowScenes {scene} exited with {run.ExitCode}:\n{run.Output}");
        // The exit code alone is not enough: a logged error fails the test even when the program
        // ends with 0.
        Assert.DoesNotContain("[Error]", run.Output, StringComparison.Ordinal);
        var image = PngImage.Load(shot);

        var centre = new Vector2(image.Width / 2f, image.Height / 2f);
        var seen = hidden ? CoverScene.Actor : CoverScene.Building;
        ScreenshotChecks.AssertColourAround(image, centre, seen.ToColor32(), hidden ? "the actor behind the hidden building" : "the building in the way");
        // Expected in both runs, so a check that hid each building, and not just the one in the
        // way, would fail here.
        ScreenshotChecks.AssertColourAround(image, CoverScene.AsidePixel, CoverScene.Building.ToColor32(), "the building aside");
    }
}
