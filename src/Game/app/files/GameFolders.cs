namespace Game.App;

/// <summary>
/// Where the client keeps its files on this machine: the persistent data folder (settings, reports,
/// the "vercache" download cache), the application's own data folder beside the program, and a
/// temporary cache. Tests point the first two at scratch folders.
/// </summary>
public static class GameFolders
{
    private const string AppFolderName = "war-strategy-client";

    /// <summary>The persistent data folder, without a trailing separator.</summary>
    public static string PersistentDataPath { get; set; } = DefaultPersistentDataPath();

    /// <summary>The application's data folder (packaged content), without a trailing separator.</summary>
    public static string ApplicationDataPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "data");

    public static string TemporaryCachePath { get; set; } = Path.Combine(Path.GetTempPath(), AppFolderName);

    private static string DefaultPersistentDataPath()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, AppFolderName);
    }
}
