using Engine.Platform;
using Engine.Rendering;

namespace Engine;

/// <summary>The current host's screen: size in pixels and safe area (origin bottom-left).</summary>
public static class Screen
{
    public static int Width => EngineHost.RequireCurrent().Screen.Width;

    public static int Height => EngineHost.RequireCurrent().Screen.Height;

    public static Rect SafeArea => EngineHost.RequireCurrent().Screen.SafeArea;

    public static float Dpi => EngineHost.RequireCurrent().Screen.Dpi;

    /// <summary>Asks the backend for another surface size; a backend that cannot resize logs it and keeps its size.</summary>
    public static void SetResolution(int width, int height, bool fullScreen)
    {
        if (EngineHost.RequireCurrent().Backend.Screen is IResizableScreen resizable)
        {
            resizable.SetResolution(width, height, fullScreen);
            return;
        }

        Engine.Diagnostics.Log.Warning($"Screen.SetResolution({width}, {height}): this backend's screen cannot change its size");
    }
}
