/*
 * Runs the WindowScenes program as a separate process and judges the screenshot and draw-call
 * count it leaves behind. Both tests go through Shoot, which fails the test on a missing display,
 * a non-zero exit or a logged error before it returns a picture. One test compares two such
 * pictures pixel by pixel. The other also builds the scene headlessly in the test process, to
 * learn where in the picture to look.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Scenes;
using WindowScenes;

namespace Window.Tests;

/// <summary>The window drawing a merged group as its pieces would, in fewer calls, and sprites in sorting order.</summary>
[Collection(WindowCollection.Name)]
public sealed class OrderAndMergeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("order-merge-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void AMergedGroupDrawsThePixelsOfItsPiecesInOneDrawCall()
    {
        var (pieces, piecesCalls) = Shoot("merge-pieces");
        var (merged, mergedCalls) = Shoot("merge-merged");

        Assert.Equal(OrderAndMergeScenes.Group.Count, piecesCalls);
        Assert.Equal(1, mergedCalls);
        var group = OrderAndMergeScenes.GroupColour.ToColor32();
        // Covered counts pixels of the pieces' picture within 10 levels per channel of the group
        // colour. Differing counts pixels anywhere in the picture whose three channel differences
        // add up to more than 30.
        int covered = 0, differing = 0;
        for (var y = 0; y < pieces.Height; y++)
        {
            for (var x = 0; x < pieces.Width; x++)
            {
                var (r, g, b) = pieces.Pixel(x, y);
                var other = merged.Pixel(x, y);
                covered += Math.Abs(r - group.R) <= 10 && Math.Abs(g - group.G) <= 10 && Math.Abs(b - group.B) <= 10 ? 1 : 0;
                differing += Math.Abs(r - other.R) + Math.Abs(g - other.G) + Math.Abs(b - other.B) > 30 ? 1 : 0;
            }
        }

        // The shapes cover a good part of the screen; only edge pixels may round differently.
        Assert.True(covered > pieces.Width * pieces.Height / 20, $"the group covers only {covered} pixels");
        // The allowance scales with the group: 50,000 covered pixels permit at most 499 differing
        // ones.
        Assert.True(differing < covered / 100, $"{differing} of the {covered} group pixels differ between the pieces and the merged mesh");
    }

    [Fact]
    public void WhereTwoSpritesOverlapTheLaterLayerOrTheHigherOrderInTheLayerShows()
    {
        var (image, _) = Shoot("sorting");
        // The host takes the scenes' own screen size, so the camera's projected points come out in
        // pixels of that size and can be looked up in the screenshot.
        using var host = EngineHost.CreateHeadless(new EngineHostOptions { ScreenWidth = BackendScenes.Width, ScreenHeight = BackendScenes.Height, PreferencesFile = Path.Combine(_folder, "prefs") });
        SceneManager.Register("sorting", OrderAndMergeScenes.Sorting);
        SceneManager.LoadScene("sorting");
        host.Step();
        var camera = GameObject.Find("Main")!.GetComponent<Engine.Rendering.Camera>()!;

        foreach (var (under, over) in new[] { ("Green Under", "Red Over"), ("Yellow Default", "Blue Front") })
        {
            // Halfway between the two centres both sprites cover the screen; the winner's colour shows there.
            var middle = (GameObject.Find(under)!.Transform.Position + GameObject.Find(over)!.Transform.Position) / 2f;
            var point = camera.WorldToScreenPoint(middle);
            var colour = OrderAndMergeScenes.Sprites.Single(s => s.Name == over).Colour;
            ScreenshotChecks.AssertColourAround(image, new Vector2(point.X, point.Y), colour, $"{over} over {under}");
        }
    }

    private (PngImage Image, int DrawCalls) Shoot(string scene)
    {
        if (TestDisplay.Missing() is { } problem)
        {
            Assert.Fail(problem);
        }

        var shot = Path.Combine(_folder, scene + ".png");
        var run = WindowProcess.Run("WindowScenes", _folder, scene, "5", shot);
        Assert.True(run.ExitCode == 0, $"WindowScenes {scene} exited with {run.ExitCode}:\n{run.Output}");
        Assert.DoesNotContain("[Error]", run.Output, StringComparison.Ordinal);
        // Single makes the run fail if the count is printed twice or not at all. Trim drops a
        // carriage return left by splitting on line feeds alone.
        var line = run.Output.Split('\n').Single(l => l.StartsWith("draw calls: ", StringComparison.Ordinal));
        return (PngImage.Load(shot), int.Parse(line["draw calls: ".Length..].Trim(), CultureInfo.InvariantCulture));
    }
}
