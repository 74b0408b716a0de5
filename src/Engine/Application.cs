namespace Engine;

/// <summary>The running program as the game sees it: frame rate, data folder, quitting.</summary>
public static class Application
{
    /// <summary>Frames per second the loop aims for; 30 unless the game sets another.</summary>
    public static int TargetFrameRate
    {
        get => EngineHost.RequireCurrent().TargetFrameRate;
        set => EngineHost.RequireCurrent().TargetFrameRate = value;
    }

    /// <summary>True while a host is running.</summary>
    public static bool IsPlaying => EngineHost.Current is not null;

    /// <summary>True on the headless backend (tests, computed battles).</summary>
    public static bool IsHeadless => EngineHost.Current?.Backend is Headless.HeadlessBackend;

    /// <summary>The folder holding the game's own files for this user (where the preferences live).</summary>
    public static string PersistentDataPath =>
        Path.GetDirectoryName(EngineHost.RequireCurrent().Preferences.FilePath) ?? string.Empty;

    /// <summary>Ends the clock-driven loop after the current frame.</summary>
    public static void Quit() => EngineHost.Current?.Quit();
}
