using System.Numerics;
using System.Text.RegularExpressions;
using Engine;
using Engine.Rendering;
using Engine.Storage;

namespace Window.Tests;

/// <summary>
/// The legion battle sample, opened by its developer setting: the start script asks the local server for its
/// legion record, computes it, replays it on the legion scene and shows the result and the losses.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class LegionSampleTests : IDisposable
{
    /// <summary>The fight camera's home pose and its field of view once the opening zoom is over.</summary>
    private static readonly Vector3 CameraPosition = new(23f, 38f, -32f);
    private static readonly Vector3 CameraRotation = new(50f, -45f, 0f);
    private const float CameraFieldOfView = 30f;

    /// <summary>The sand of the field 933006000, as its unlit material gives it.</summary>
    private static readonly Color32 FieldColour = new Color(0.66f, 0.56f, 0.3f).ToColor32();

    /// <summary>Points of the field in the middle of the view, clear of the screens' panels and buttons.</summary>
    private static readonly Vector3[] FieldPoints = [new(0f, 0f, -10f), new(-6f, 0f, -12f), new(6f, 0f, -8f), new(0f, 0f, -16f)];

    private readonly string _folder = Directory.CreateTempSubdirectory("legion-sample-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private WindowProcess.Result RunLegionSample(IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var preferences = new PreferenceStore(Path.Combine(_folder, "GameClient", DataFolder.PreferencesFileName));
        preferences.SetString("SampleScreen", "legion");
        preferences.Save();
        var run = WindowProcess.Run("Client", _folder, environment, args);
        Assert.True(run.ExitCode == 0, $"the client exited with {run.ExitCode}:\n{run.Output}");
        Assert.Empty(WindowTests.UnexpectedErrors(run.Output));
        return run;
    }

    /// <summary>The computed losses, and the replay's end with its result and losses, as the screen printed them.</summary>
    private static (Match Computed, Match Replayed) AssertComputedAndReplayed(string output)
    {
        Assert.Contains("LocalServer: legion record 20261231 sent", output, StringComparison.Ordinal);
        Match computed = Computed().Match(output);
        Assert.True(computed.Success, "no computed legion battle in:\n" + output);
        Match replayed = Replayed().Match(output);
        Assert.True(replayed.Success, "no end of the replay in:\n" + output);
        Assert.Single(SetUp().Matches(output));
        Assert.Equal(computed.Groups[1].Value, replayed.Groups[1].Value);
        return (computed, replayed);
    }

    [Fact]
    public void TheLegionSampleComputesTheServersRecordAndShowsTheEndOfItsReplayWithItsLosses()
    {
        var noDisplay = new Dictionary<string, string> { ["DISPLAY"] = string.Empty };

        var run = RunLegionSample(noDisplay, "--headless", "--frames", "900");

        (Match computed, Match replayed) = AssertComputedAndReplayed(run.Output);
        Assert.NotEqual("0", computed.Groups[2].Value);
        Assert.Contains("(computed " + computed.Groups[2].Value + " / " + computed.Groups[3].Value + ")", replayed.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void InTheWindowTheReplayEndsOnTheFieldWithItsResultShown()
    {
        if (TestDisplay.Missing() is { } problem)
        {
            Assert.Fail(problem);
        }

        var shot = Path.Combine(_folder, "legion.png");
        var run = RunLegionSample(new Dictionary<string, string>(), "--frames", "900", "--screenshot", shot);

        AssertComputedAndReplayed(run.Output);
        var image = PngImage.Load(shot);
        foreach (Vector3 point in FieldPoints)
        {
            Vector3 screen = Project(point, image.Width, image.Height);
            ScreenshotChecks.AssertColourAround(image, new Vector2(screen.X, screen.Y), FieldColour, "the field at " + point);
        }

        // The result line of the battle's screen: 56 reference pixels tall, 130 below the top, on a 720-high reference.
        float scale = image.Height / 720f;
        int top = (int)(130f * scale);
        int white = ScreenshotChecks.CountWhite(image, image.Width / 4, top, image.Width / 2, (int)(56f * scale));
        Assert.True(white > 150, $"the result line shows {white} white pixels");
    }

    /// <summary>Where the fight camera shows a world point, on a screen of that size.</summary>
    private static Vector3 Project(Vector3 world, int width, int height)
    {
        using var host = EngineHost.CreateHeadless(new EngineHostOptions { ScreenWidth = width, ScreenHeight = height });
        var eye = new GameObject("eye");
        eye.Transform.Position = CameraPosition;
        eye.Transform.EulerAngles = CameraRotation;
        Camera camera = eye.AddComponent<Camera>();
        camera.FieldOfView = CameraFieldOfView;
        return camera.WorldToScreenPoint(world);
    }

    [GeneratedRegex(@"legion: Computed: (won|lost), losses (\d+) / (\d+); replaying")]
    private static partial Regex Computed();

    [GeneratedRegex(@"legion: Replay ended: (won|lost), losses (\d+) / (\d+) \(computed \d+ / \d+\)")]
    private static partial Regex Replayed();

    [GeneratedRegex(@"legion: set-up callback \d+")]
    private static partial Regex SetUp();
}
