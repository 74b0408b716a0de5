using Engine.Platform;
using Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>The window's drawable area. A desktop window has no notch or system bars, so all of it is safe.</summary>
internal sealed class RaylibScreen : IScreenSurface, IResizableScreen
{
    private const float BaseDpi = 96f;

    public int Width => RL.GetScreenWidth();

    public int Height => RL.GetScreenHeight();

    public Rect SafeArea => new(0, 0, Width, Height);

    public float Dpi => BaseDpi * RL.GetWindowScaleDPI().X;

    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (width < 1 || height < 1)
        {
            return;
        }

        RL.SetWindowSize(width, height);
        if (fullScreen != RL.IsWindowFullscreen())
        {
            RL.ToggleFullscreen();
        }
    }
}
