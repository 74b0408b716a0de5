namespace Engine.Raylib;

/// <summary>How the window opens. The size is the drawable area in pixels; the user may resize it.</summary>
public sealed record WindowSettings(string Title, int Width = 1280, int Height = 720);
