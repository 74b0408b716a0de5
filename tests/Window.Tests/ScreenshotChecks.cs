using System.Numerics;
using Engine.Rendering;

namespace Window.Tests;

/// <summary>Pixel checks on a screenshot, at screen points with the engine's bottom-left origin.</summary>
internal static class ScreenshotChecks
{
    // Unlit colours arrive as they were set, give or take rounding and edge blending.
    private const int Tolerance = 10;

    /// <summary>Most of the 7x7 pixels around the point have the colour.</summary>
    public static void AssertColourAround(PngImage image, Vector2 point, Color32 colour, string what)
    {
        var cx = (int)MathF.Round(point.X);
        var cy = image.Height - 1 - (int)MathF.Round(point.Y);
        var matching = 0;
        var seen = new List<string>();
        for (var y = cy - 3; y <= cy + 3; y++)
        {
            for (var x = cx - 3; x <= cx + 3; x++)
            {
                var (r, g, b) = image.Pixel(Math.Clamp(x, 0, image.Width - 1), Math.Clamp(y, 0, image.Height - 1));
                if (Math.Abs(r - colour.R) <= Tolerance && Math.Abs(g - colour.G) <= Tolerance && Math.Abs(b - colour.B) <= Tolerance)
                {
                    matching++;
                }
                else if (seen.Count < 3)
                {
                    seen.Add($"({r},{g},{b})");
                }
            }
        }

        Assert.True(matching >= 40, $"{what} at pixel ({cx},{cy}) from the top-left: {matching}/49 pixels are ({colour.R},{colour.G},{colour.B}); others look like {string.Join(' ', seen)}");
    }

    /// <summary>How many of the 7x7 pixels around the point (the engine's bottom-left origin) look as asked; those off the picture do not.</summary>
    public static int MatchingAround(PngImage image, Vector2 point, Func<(int R, int G, int B), bool> looks)
    {
        var cx = (int)MathF.Round(point.X);
        var cy = image.Height - 1 - (int)MathF.Round(point.Y);
        var matching = 0;
        for (var y = Math.Max(0, cy - 3); y <= Math.Min(image.Height - 1, cy + 3); y++)
        {
            for (var x = Math.Max(0, cx - 3); x <= Math.Min(image.Width - 1, cx + 3); x++)
            {
                matching += looks(image.Pixel(x, y)) ? 1 : 0;
            }
        }

        return matching;
    }

    /// <summary>The pixels of the whole picture that look as asked.</summary>
    public static int Count(PngImage image, Func<(int R, int G, int B), bool> looks)
    {
        var count = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (looks(image.Pixel(x, y)))
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>Near-white pixels in a rectangle given from the image's top-left.</summary>
    public static int CountWhite(PngImage image, int left, int top, int width, int height)
    {
        var count = 0;
        for (var y = Math.Max(0, top); y < Math.Min(image.Height, top + height); y++)
        {
            for (var x = Math.Max(0, left); x < Math.Min(image.Width, left + width); x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                count += r > 220 && g > 220 && b > 220 ? 1 : 0;
            }
        }

        return count;
    }

    /// <summary>The smallest box holding every near-white pixel of a rectangle, from the image's top-left; null when there are none.</summary>
    public static (int Left, int Top, int Right, int Bottom)? WhiteBounds(PngImage image, int left, int top, int width, int height)
    {
        (int Left, int Top, int Right, int Bottom)? box = null;
        for (var y = Math.Max(0, top); y < Math.Min(image.Height, top + height); y++)
        {
            for (var x = Math.Max(0, left); x < Math.Min(image.Width, left + width); x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                if (r > 220 && g > 220 && b > 220)
                {
                    box = box is { } k ? (Math.Min(k.Left, x), Math.Min(k.Top, y), Math.Max(k.Right, x), Math.Max(k.Bottom, y)) : (x, y, x, y);
                }
            }
        }

        return box;
    }
}
