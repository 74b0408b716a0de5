using Engine.Platform;
using Engine.Rendering;

namespace Engine.Headless;

/// <summary>A screen of a size the test chooses; the safe area is the whole screen unless set.</summary>
public sealed class HeadlessScreen(int width = 1280, int height = 720) : IScreenSurface, IResizableScreen
{
    private Rect? _safeArea;

    public int Width { get; private set; } = width;

    public int Height { get; private set; } = height;

    public Rect SafeArea => _safeArea ?? new Rect(0, 0, Width, Height);

    public float Dpi { get; set; } = 96f;

    public void Resize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
    }

    /// <summary>Whether the last resolution asked for was full screen.</summary>
    public bool FullScreen { get; private set; }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        Resize(width, height);
        FullScreen = fullScreen;
    }

    public void SetSafeArea(Rect? area) => _safeArea = area;
}
