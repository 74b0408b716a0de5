using System.Numerics;
using Engine.Raylib.Text;
using Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Draws text labels from their anchor as <see cref="TextLabel"/> documents it: the top of the first
/// line, at its left edge, centre or right edge as aligned; each line aligned on its own, one font size
/// below the one before.
/// </summary>
internal sealed class LabelDrawer(TextFont font) : IDisposable
{
    private static readonly char[] s_newLines = ['\n'];

    /// <summary>Draws the label with its anchor at a screen point (pixels, origin bottom-left).</summary>
    public void Draw(TextLabel label, Vector2 anchor, int screenHeight)
    {
        var text = label.Text;
        if (text.Length == 0 || label.FontSize <= 0)
        {
            return;
        }

        font.Require(text);
        var size = label.FontSize;

        // Raylib's built-in font is a bitmap font that needs letter spacing; the installed ones carry their own.
        var spacing = font.UsesInstalledFonts ? 0f : size / 10f;
        var colour = label.Color.ToRaylib();
        var top = screenHeight - anchor.Y;
        foreach (var line in text.Split(s_newLines))
        {
            var width = RL.MeasureTextEx(font.Font, line, size, spacing).X;
            var x = label.Alignment switch
            {
                TextAlignment.Center => anchor.X - (width / 2f),
                TextAlignment.Right => anchor.X - width,
                _ => anchor.X,
            };
            RL.DrawTextEx(font.Font, line, new Vector2(x, top), size, spacing, colour);
            top += size;
        }
    }

    public void Dispose() => font.Dispose();
}
