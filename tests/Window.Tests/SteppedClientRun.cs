using System.Globalization;
using Engine.Storage;

namespace Window.Tests;

/// <summary>
/// The client on a sample screen (the stage battle, the legion field or the siege), stepped by 1/30 s of game time a frame however slowly the machine
/// draws, its frames counted from a line the game logs and every so many of them saved: pictures of given moments
/// of the battle rather than of the wall clock. Each save is logged among the game's own lines, so a test finds
/// the pictures taken between two things the game did.
/// </summary>
internal sealed class SteppedClientRun
{
    private const string SavedPrefix = "Client: frame ";

    private SteppedClientRun(string[] lines) => Lines = lines;

    /// <summary>Everything the client printed, in order.</summary>
    public string[] Lines { get; }

    /// <summary>
    /// Runs the stage battle (automatic fighting, lowest quality) for <paramref name="frames"/> frames after the
    /// first line containing <paramref name="fromLine"/>, saving every <paramref name="every"/>-th of them into
    /// <paramref name="folder"/>, and checks that it ended cleanly.
    /// </summary>
    public static SteppedClientRun Battle(string folder, string fromLine, int frames, int every) =>
        Run(
            folder,
            preferences =>
            {
                preferences.SetString("SampleScreen", "battle");
                preferences.SetInt("GameQualitySettings", 0);
                preferences.SetInt("SetGameQuality", 1);
                preferences.SetInt("TEMP_AUTO_SET", 1);
            },
            fromLine,
            frames,
            every);

    /// <summary>
    /// Runs the client on the settings <paramref name="settle"/> stores (the sample screen among them) for
    /// <paramref name="frames"/> frames after the first logged line containing <paramref name="fromLine"/>, saving
    /// every <paramref name="every"/>-th of them into <paramref name="folder"/>, and checks that it ended cleanly.
    /// </summary>
    public static SteppedClientRun Run(string folder, Action<PreferenceStore> settle, string fromLine, int frames, int every)
    {
        var preferences = new PreferenceStore(Path.Combine(folder, "GameClient", DataFolder.PreferencesFileName));
        settle(preferences);
        preferences.Save();
        return Launch(folder, fromLine, frames, every);
    }

    /// <summary>The same for the legion screen's field battle, computed and replayed from the local server's record.</summary>
    public static SteppedClientRun Legion(string folder, string fromLine, int frames, int every) =>
        Run(folder, static preferences => preferences.SetString("SampleScreen", "legion"), fromLine, frames, every);

    private static SteppedClientRun Launch(string folder, string fromLine, int frames, int every)
    {
        if (TestDisplay.Missing() is { } problem)
        {
            Assert.Fail(problem);
        }

        var shots = Path.Combine(folder, "shots");
        Directory.CreateDirectory(shots);
        var run = WindowProcess.Run(
            "Client",
            folder,
            "--fixed-step",
            "--frames-after",
            fromLine,
            "--frames",
            frames.ToString(CultureInfo.InvariantCulture),
            "--screenshot-every",
            every.ToString(CultureInfo.InvariantCulture),
            "--screenshot",
            Path.Combine(shots, "frame.png"));
        Assert.True(run.ExitCode == 0, $"the client exited with {run.ExitCode}:\n{run.Output}");
        Assert.Empty(WindowTests.UnexpectedErrors(run.Output));
        return new SteppedClientRun(run.Output.Split('\n'));
    }

    /// <summary>
    /// The pictures saved after the first line containing <paramref name="after"/> and, when given, before the first
    /// line containing <paramref name="before"/> that follows it; in frame order.
    /// </summary>
    public IReadOnlyList<Shot> ShotsBetween(string after, string? before = null)
    {
        var start = Array.FindIndex(Lines, l => l.Contains(after, StringComparison.Ordinal));
        Assert.True(start >= 0, $"no \"{after}\" in:\n{string.Join('\n', Lines)}");
        var shots = new List<Shot>();
        for (var i = start + 1; i < Lines.Length; i++)
        {
            if (before is not null && Lines[i].Contains(before, StringComparison.Ordinal))
            {
                break;
            }

            if (Parse(Lines[i]) is { } shot)
            {
                shots.Add(shot);
            }
        }

        return shots;
    }

    /// <summary>A "Client: frame N saved to PATH" line, or null for any other.</summary>
    private static Shot? Parse(string line)
    {
        var at = line.IndexOf(SavedPrefix, StringComparison.Ordinal);
        if (at < 0)
        {
            return null;
        }

        var rest = line[(at + SavedPrefix.Length)..];
        var space = rest.IndexOf(" saved to ", StringComparison.Ordinal);
        if (space < 0 || !int.TryParse(rest[..space], NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
        {
            return null;
        }

        return new Shot(frame, rest[(space + " saved to ".Length)..].Trim());
    }

    /// <summary>A saved frame: its number counted from the starting line (which is frame 0) and its file.</summary>
    public sealed record Shot(int Frame, string Path)
    {
        public PngImage Load() => PngImage.Load(Path);
    }
}
