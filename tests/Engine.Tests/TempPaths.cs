namespace Engine.Tests;

internal static class TempPaths
{
    /// <summary>A fresh folder under the system temp folder, so no test touches the user's real files.</summary>
    public static string NewFolder()
    {
        var path = Path.Combine(Path.GetTempPath(), "engine-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }

    public static string PreferencesFile() => Path.Combine(NewFolder(), "preferences.json");
}
