using Engine.Diagnostics;
using Game.Content.Assets;
using Game.Core.Files;
using Game.Core.Services;
using System.Globalization;
using System.Text.Json;

namespace Game.Platform;

/// <summary>
/// Where the desktop client's analytics and attribution events go: one JSON object a line, appended to
/// "events.log" in the game's data folder, with the time it was written. A write that fails is logged
/// and the game goes on.
/// </summary>
public sealed class EventLog(string path, TimeProvider clock)
{
    static EventLog() => ServiceRoot.Register(typeof(EventLog), static () => Current = InDataFolder());

    public static EventLog Current { get; set; } = InDataFolder();

    private static EventLog InDataFolder() => new(System.IO.Path.Combine(GameFolders.PersistentDataPath, "events.log"), TimeProvider.System);

    public string Path { get; } = path;

    /// <summary>Names the line itself uses; a field of the caller's with one of them is kept under "field." + its name.</summary>
    private static readonly string[] s_lineNames = ["kind", "event", "at"];

    public void Write(string kind, IReadOnlyDictionary<string, string> fields, string? eventName = null)
    {
        var entry = new Dictionary<string, string>
        {
            ["kind"] = kind,
            ["at"] = clock.GetUtcNow().ToString("O", CultureInfo.InvariantCulture),
        };
        if (eventName is not null)
        {
            entry["event"] = eventName;
        }

        foreach ((string name, string value) in fields)
        {
            entry[Array.IndexOf(s_lineNames, name) >= 0 ? "field." + name : name] = value;
        }

        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            File.AppendAllText(Path, JsonSerializer.Serialize(entry) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"event log: could not write {kind} to {Path}: {e.Message}");
        }
    }
}
