using Engine;
using Engine.Storage;
using Game.Core.Services;

namespace Game.Core.Files;

/// <summary>
/// Where the client keeps its files on this machine: the persistent data folder (settings, reports,
/// the "vercache" download cache), the application's own data folder beside the program, and a
/// temporary cache. Tests point the first two at scratch folders.
/// </summary>
public static class GameFolders
{
    private static readonly string s_folderName = new EngineHostOptions().GameFolderName;
    private static string? s_persistentDataPath;

    static GameFolders() => ServiceRoot.Register(typeof(GameFolders), Reset);

    /// <summary>
    /// The persistent data folder, without a trailing separator: where the running host keeps its
    /// preferences, or the engine's default game folder when no host runs.
    /// </summary>
    public static string PersistentDataPath
    {
        get => s_persistentDataPath
            ?? (EngineHost.Current is not null ? Application.PersistentDataPath : DataFolder.ForGame(s_folderName));
        set => s_persistentDataPath = value;
    }

    /// <summary>The folder set in place of the host's, or null to follow the host again.</summary>
    internal static string? PersistentDataPathOverride
    {
        get => s_persistentDataPath;
        set => s_persistentDataPath = value;
    }

    /// <summary>The application's data folder (packaged content), without a trailing separator.</summary>
    public static string ApplicationDataPath { get; set; } = FreshApplicationDataPath();

    public static string TemporaryCachePath { get; set; } = FreshTemporaryCachePath();

    private static string FreshApplicationDataPath() => Path.Combine(AppContext.BaseDirectory, "data");

    private static string FreshTemporaryCachePath() => Path.Combine(Path.GetTempPath(), s_folderName);

    private static void Reset()
    {
        s_persistentDataPath = null;
        ApplicationDataPath = FreshApplicationDataPath();
        TemporaryCachePath = FreshTemporaryCachePath();
    }
}
