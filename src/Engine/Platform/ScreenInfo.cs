using Engine.Rendering;

namespace Engine.Platform;

/// <summary>The screen as the game sees it this frame: size, safe area and density, read from the backend once per frame.</summary>
public sealed class ScreenInfo
{
    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Pixels safe from notches and system bars; origin bottom-left.</summary>
    public Rect SafeArea { get; private set; }

    public float Dpi { get; private set; }

    /// <summary>Raised when the size changed since the last frame.</summary>
    public event Action<ScreenInfo>? Resized;

    internal void Refresh(IScreenSurface surface)
    {
        var resized = surface.Width != Width || surface.Height != Height;
        Width = Math.Max(1, surface.Width);
        Height = Math.Max(1, surface.Height);
        SafeArea = surface.SafeArea;
        Dpi = surface.Dpi;
        if (resized)
        {
            Resized?.Invoke(this);
        }
    }
}
