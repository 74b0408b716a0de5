using System.Text.RegularExpressions;
using Engine.Storage;

namespace Window.Tests;

/// <summary>
/// The battle replay sample, opened by its developer setting: the start script asks the local server for its
/// battle reply, computes it, replays it and hears its end.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class BattleSampleTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("battle-sample-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheReplaySampleComputesTheServersReplyAndHearsTheEndOfItsReplay()
    {
        var preferences = new PreferenceStore(Path.Combine(_folder, "GameClient", DataFolder.PreferencesFileName));
        preferences.SetString("SampleScreen", "replay");
        preferences.Save();
        var noDisplay = new Dictionary<string, string> { ["DISPLAY"] = string.Empty };

        // About 25 s of the headless clock: the sign-in, the computed battle, 2.5 s to the begin and the replay.
        var run = WindowProcess.Run("Client", _folder, noDisplay, "--headless", "--frames", "750");

        Assert.True(run.ExitCode == 0, $"the client exited with {run.ExitCode}:\n{run.Output}");
        Assert.Empty(WindowTests.UnexpectedErrors(run.Output));
        Assert.Contains("LocalServer: battle reply 20261230 sent", run.Output, StringComparison.Ordinal);
        Match computed = ComputedEnd().Match(run.Output);
        Assert.True(computed.Success, "no computed battle end in:\n" + run.Output);
        bool won = computed.Groups[1].Value == "Win";
        Assert.Contains("battle scene: CallPVPend isWin=" + won, run.Output, StringComparison.Ordinal);
    }

    [GeneratedRegex(@"战斗模拟结束: \d+ frames, (Win|Lost)")]
    private static partial Regex ComputedEnd();
}
