namespace Engine.Tests;

internal static class TempPaths
{
    // One folder for the whole test run, removed when the process ends.
    private static readonly string s_root = CreateRunFolder();

    /// <summary>A fresh folder under the system temp folder, so no test touches the user's real files.</summary>
    public static string NewFolder()
    {
        var path = Path.Combine(s_root, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }

    public static string PreferencesFile() => Path.Combine(NewFolder(), "preferences.json");

    private static string CreateRunFolder()
    {
        var root = Directory.CreateTempSubdirectory("engine-tests-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(root, recursive: true);
        return root;
    }
}
