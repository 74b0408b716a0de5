using Engine.Rendering;

namespace Engine;

/// <summary>The current host's screen: size in pixels and safe area (origin bottom-left).</summary>
public static class Screen
{
    public static int Width => EngineHost.RequireCurrent().Screen.Width;

    public static int Height => EngineHost.RequireCurrent().Screen.Height;

    public static Rect SafeArea => EngineHost.RequireCurrent().Screen.SafeArea;

    public static float Dpi => EngineHost.RequireCurrent().Screen.Dpi;
}
