using Engine;
using Game.Content.Assets;
using Game.Core.Files;
using Game.Platform;

namespace Game.App.Start;

/// <summary>
/// Lowers a screen wider than the 1280 × 720 design to a resolution that keeps its aspect ratio with
/// the design's short side, chosen once from the first screen size. Every later application moves the
/// width by one pixel (up from even, down from odd) so that the same resolution is applied anew.
/// </summary>
public sealed class DesignContentScale
{
    public const int DesignWidth = 1280;
    public const int DesignHeight = 720;
    public const float DesignRatio = 1.7777778f;

    public int scaleWidth { get; private set; }

    public int scaleHeight { get; private set; }

    /// <summary>Chooses the resolution on first use (when the screen is wider than it) and applies it, full screen.</summary>
    public void Apply()
    {
        if (scaleWidth == 0 && scaleHeight == 0)
        {
            Choose(Screen.Width, Screen.Height);
        }

        if (scaleWidth <= 0 || scaleHeight <= 0)
        {
            return;
        }

        scaleWidth += scaleWidth % 2 == 0 ? 1 : -1;
        Screen.SetResolution(scaleWidth, scaleHeight, fullScreen: true);
    }

    // Ratios and quotients are single precision and rounded down, so the sizes match the platform's.
    private void Choose(int screenWidth, int screenHeight)
    {
        if (screenHeight <= 0)
        {
            return;
        }

        float ratio = (float)screenWidth / screenHeight;
        int width = DesignWidth, height = DesignHeight;
        if (ratio > DesignRatio)
        {
            width = (int)MathF.Floor(ratio * DesignHeight);
        }
        else if (ratio < DesignRatio)
        {
            height = (int)MathF.Floor(DesignWidth / ratio);
        }

        if (width < screenWidth)
        {
            scaleWidth = width;
            scaleHeight = height;
        }
    }
}
