namespace Engine.Raylib;

/// <summary>
/// How the window opens. The size is the drawable area in pixels; the user may resize it. A window that
/// keeps its frames draws each one off-screen and copies it to the window, one more full-screen pass, so
/// that a screenshot can read the frame after it was shown; only a window opened so can save one.
/// </summary>
public sealed record WindowSettings(string Title, int Width = 1280, int Height = 720, bool KeepsFrames = false);
