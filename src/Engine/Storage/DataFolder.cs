namespace Engine.Storage;

/// <summary>Where the game keeps its files for this user.</summary>
public static class DataFolder
{
    public const string PreferencesFileName = "preferences.json";

    /// <summary>
    /// The user's data folder: on Linux $XDG_DATA_HOME when it is an absolute path, else ~/.local/share;
    /// on Windows the local application data folder; on macOS ~/Library/Application Support.
    /// </summary>
    public static string UserDataRoot()
    {
        if (OperatingSystem.IsWindows())
        {
            return Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support");
        }

        // The XDG rules ignore a relative value.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
    }

    /// <summary>The game's own folder under the user's data folder; the name must be a single plain folder name.</summary>
    public static string ForGame(string folderName)
    {
        if (string.IsNullOrWhiteSpace(folderName) || folderName is "." or ".." ||
            folderName.IndexOfAny(['/', '\\']) >= 0 || folderName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
        {
            throw new ArgumentException($"'{folderName}' is not a plain folder name.", nameof(folderName));
        }

        return Path.Combine(UserDataRoot(), folderName);
    }

    public static string DefaultPreferencesFile(string folderName) => Path.Combine(ForGame(folderName), PreferencesFileName);
}
