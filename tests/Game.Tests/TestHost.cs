using Engine;

namespace Game.Tests;

/// <summary>A headless engine stepped by hand, with its preferences in a throw-away folder.</summary>
internal static class TestHost
{
    public static EngineHost Create()
    {
        var folder = Path.Combine(Path.GetTempPath(), "game-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return EngineHost.CreateHeadless(new EngineHostOptions { PreferencesFile = Path.Combine(folder, "preferences.json") });
    }
}
