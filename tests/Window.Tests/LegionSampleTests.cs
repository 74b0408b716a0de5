using System.Numerics;
using System.Text.RegularExpressions;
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
    private static readonly CameraPose FightView = new(new Vector3(23f, 38f, -32f), new Vector3(50f, -45f, 0f), 30f);

    /// <summary>The sand of the field 933006000, as its unlit material gives it.</summary>
    private static readonly Color32 FieldColour = new Color(0.66f, 0.56f, 0.3f).ToColor32();

    /// <summary>Points of the field in the middle of the view, clear of the screens' panels and buttons and of the first scene's shapes.</summary>
    private static readonly Vector3[] FieldPoints = [new(-6f, 0f, -12f), new(6f, 0f, -8f), new(0f, 0f, -16f), new(-10f, 0f, -20f)];

    private readonly string _folder = Directory.CreateTempSubdirectory("legion-sample-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private void OpenTheLegionScreenAtStart()
    {
        var preferences = new PreferenceStore(Path.Combine(_folder, "GameClient", DataFolder.PreferencesFileName));
        preferences.SetString("SampleScreen", "legion");
        preferences.Save();
    }

    private WindowProcess.Result RunLegionSample(IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        OpenTheLegionScreenAtStart();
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
            Vector3 screen = FightView.Project(point, image);
            ScreenshotChecks.AssertColourAround(image, new Vector2(screen.X, screen.Y), FieldColour, "the field at " + point);
        }

        // The result line of the battle's screen: 56 reference pixels tall, 130 below the top, on a 720-high reference.
        float scale = image.Height / 720f;
        int top = (int)(130f * scale);
        int white = ScreenshotChecks.CountWhite(image, image.Width / 4, top, image.Width / 2, (int)(56f * scale));
        Assert.True(white > 150, $"the result line shows {white} white pixels");
    }

    /// <summary>
    /// With the siege setting the screen asks the local server for its siege record instead of the field
    /// battle, computes it and replays it to the same result and losses.
    /// </summary>
    [Fact]
    public void TheSiegeSettingComputesAndReplaysTheServersSiegeRecord()
    {
        var preferences = new PreferenceStore(Path.Combine(_folder, "GameClient", DataFolder.PreferencesFileName));
        preferences.SetString("SampleScreen", "legion");
        preferences.SetString("SampleLegion", "siege");
        preferences.Save();

        var run = WindowProcess.Run("Client", _folder, new Dictionary<string, string> { ["DISPLAY"] = string.Empty }, "--headless", "--frames", "900");

        Assert.True(run.ExitCode == 0, $"the client exited with {run.ExitCode}:\n{run.Output}");
        Assert.Empty(WindowTests.UnexpectedErrors(run.Output));

        Assert.Contains("LocalServer: legion record 20261232 sent", run.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("legion record 20261231 sent", run.Output, StringComparison.Ordinal);
        Match computed = Computed().Match(run.Output);
        Match replayed = Replayed().Match(run.Output);
        Assert.True(computed.Success && replayed.Success, "no computed and replayed siege in:\n" + run.Output);
        Assert.Equal(computed.Groups[1].Value, replayed.Groups[1].Value);
        Assert.Equal((computed.Groups[2].Value, computed.Groups[3].Value), (replayed.Groups[2].Value, replayed.Groups[3].Value));
        Assert.Single(SetUp().Matches(run.Output));
    }

    /// <summary>
    /// The screen's buttons in the window: "Replay" plays the computed report again to the same end, "Leave"
    /// ends the battle and hides its scene, so the field no longer covers the first scene.
    /// </summary>
    [Fact]
    public void TheReplayButtonPlaysTheBattleAgainAndTheLeaveButtonHidesItsField()
    {
        if (TestDisplay.MissingPrivate() is { } problem)
        {
            Assert.Fail(problem);
        }

        OpenTheLegionScreenAtStart();
        var shot = Path.Combine(_folder, "left.png");
        var running = WindowProcess.Start("Client", _folder, new Dictionary<string, string>(), "--frames", "100000", "--screenshot", shot);
        using (var input = new FakeInput(TestDisplay.Name))
        {
            // The window opens centred on the tests' 1920 x 1080 display; the buttons sit 41 pixels above its bottom, 78 either side of its middle.
            const int Left = (1920 - 1280) / 2, Top = (1080 - 720) / 2;
            WaitForLine(running, "legion: Replay ended", 1);
            Click(input, Left + 640 - 78, Top + 720 - 41);
            WaitForLine(running, "legion: Replaying again...", 1);
            WaitForLine(running, "legion: Replay ended", 2);
            Click(input, Left + 640 + 78, Top + 720 - 41);
            WaitForLine(running, "legion: Left the legion battle", 1);
            Thread.Sleep(1000);
            input.TapKey(FakeInput.EscapeKeySym);
        }

        var result = WindowProcess.Wait(running, "Client");
        Assert.True(result.ExitCode == 0, $"the client exited with {result.ExitCode}:\n{result.Output}");
        Assert.Empty(WindowTests.UnexpectedErrors(result.Output));
        MatchCollection ends = Replayed().Matches(result.Output);
        Assert.Equal(2, ends.Count);
        Assert.Equal(ends[0].Value, ends[1].Value);
        Assert.Single(SetUp().Matches(result.Output));
        var image = PngImage.Load(shot);
        Vector3 centre = FightView.Project(FieldPoints[0], image);
        var (r, g, b) = image.Pixel((int)centre.X, image.Height - 1 - (int)centre.Y);
        Assert.False(Math.Abs(r - FieldColour.R) <= 10 && Math.Abs(g - FieldColour.G) <= 10 && Math.Abs(b - FieldColour.B) <= 10, $"the field still shows at {centre}: ({r},{g},{b})");
    }

    private static void WaitForLine(WindowProcess.Running running, string text, int count) =>
        Assert.True(
            SpinWait.SpinUntil(() => running.Lines().Count(l => l.Contains(text, StringComparison.Ordinal)) >= count || running.Process.HasExited, TimeSpan.FromSeconds(90))
                && !running.Process.HasExited,
            $"no {count} x \"{text}\" in:\n{string.Join('\n', running.Lines())}");

    private static void Click(FakeInput input, int x, int y)
    {
        input.MovePointer(x, y);
        Thread.Sleep(300);
        input.SetButton(1, true);
        Thread.Sleep(150);
        input.SetButton(1, false);
    }

    [GeneratedRegex(@"legion: Computed: (won|lost), losses (\d+) / (\d+); replaying")]
    private static partial Regex Computed();

    [GeneratedRegex(@"legion: Replay ended: (won|lost), losses (\d+) / (\d+) \(computed \d+ / \d+\)")]
    private static partial Regex Replayed();

    [GeneratedRegex(@"legion: set-up callback \d+")]
    private static partial Regex SetUp();
}
