using Engine.Storage;

namespace Window.Tests;

/// <summary>
/// The client opened on one of its sample screens by the developer setting, with its data under a test's
/// folder. The screen's script prints "&lt;screen&gt;: ready" once it is up.
/// </summary>
internal sealed class SampleScreenClient
{
    private readonly string _folder;
    private readonly string _ready;

    public SampleScreenClient(string folder, string screen)
    {
        _folder = folder;
        _ready = screen + ": ready";
        var preferences = new PreferenceStore(Path.Combine(folder, "GameClient", DataFolder.PreferencesFileName));
        preferences.SetString("SampleScreen", screen);
        preferences.Save();
    }

    /// <summary>The display pixel of a window pixel (from its top-left): the window opens centred on the tests' 1920 x 1080 display.</summary>
    public static (int X, int Y) OnDisplay(int x, int y) => (x + ((1920 - 1280) / 2), y + ((1080 - 720) / 2));

    /// <summary>Runs the client to its first screen, which it saves to <paramref name="shot"/>, and checks that it ended cleanly; gives its output.</summary>
    public string RunToFirstScreen(string shot)
    {
        var run = WindowProcess.Run("Client", _folder, "--until-first-screen", "--screenshot", shot);
        Assert.True(run.ExitCode == 0, $"the client exited with {run.ExitCode}:\n{run.Output}");
        Assert.Empty(WindowTests.UnexpectedErrors(run.Output));
        return run.Output;
    }

    /// <summary>
    /// Runs the client until its screen is ready, acts on the window, waits for a line the action expects
    /// (when it names one), lets the picture settle for <paramref name="settleMilliseconds"/> and presses
    /// Escape; the client saves its last frame to <paramref name="shot"/>. Gives the client's output.
    /// </summary>
    public string Interact(string shot, Func<FakeInput, string?> act, int settleMilliseconds)
    {
        var running = WindowProcess.Start("Client", _folder, new Dictionary<string, string>(), "--frames", "100000", "--screenshot", shot);
        using (var input = new FakeInput(TestDisplay.Name))
        {
            Assert.True(SpinWait.SpinUntil(() => running.Lines().Any(l => l.StartsWith(_ready, StringComparison.Ordinal)) || running.Process.HasExited, TimeSpan.FromSeconds(60)), $"no \"{_ready}\": the screen did not open");
            Thread.Sleep(1500);
            var expected = act(input);
            if (expected is not null)
            {
                Assert.True(SpinWait.SpinUntil(() => running.Lines().Any(l => l.Contains(expected, StringComparison.Ordinal)), TimeSpan.FromSeconds(30)), $"no \"{expected}\" in:\n{string.Join('\n', running.Lines())}");
            }

            Thread.Sleep(settleMilliseconds);
            input.TapKey(FakeInput.EscapeKeySym);
        }

        var result = WindowProcess.Wait(running, "Client");
        Assert.True(result.ExitCode == 0, $"the client exited with {result.ExitCode}:\n{result.Output}");
        return result.Output;
    }
}
