using Engine;

namespace Game.Tests;

/// <summary>A headless engine stepped by hand, with its preferences in a throw-away folder.</summary>
internal static class TestHost
{
    // One folder for the whole test run, removed when the process ends.
    private static readonly string s_root = CreateRunFolder();

    public static EngineHost Create()
    {
        var folder = Path.Combine(s_root, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return EngineHost.CreateHeadless(new EngineHostOptions { PreferencesFile = Path.Combine(folder, "preferences.json") });
    }

    private static string CreateRunFolder()
    {
        var root = Directory.CreateTempSubdirectory("game-tests-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(root, recursive: true);
        return root;
    }
}
