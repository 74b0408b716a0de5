namespace Engine.Raylib;

/// <summary>Raised when no window can be opened (no display, or no OpenGL 3.3).</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
