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

        var spacing = Spacing(size);
        var colour = label.Color.ToRaylib();
        var top = screenHeight - anchor.Y;

        // Labels are drawn every frame and nearly all hold one line: only a multi-line text is split.
        if (!text.Contains('\n'))
        {
            DrawLine(label, text, anchor.X, top, size, spacing, colour);
            return;
        }

        foreach (var line in text.Split('\n'))
        {
            DrawLine(label, line, anchor.X, top, size, spacing, colour);
            top += size;
        }
    }

    /// <summary>Draws one line of text with its top-left corner at a Raylib screen point (origin top-left).</summary>
    public void DrawRun(string text, Vector2 topLeft, float size, Raylib_cs.Color colour)
    {
        if (size <= 0f)
        {
            return;
        }

        font.Require(text);
        RL.DrawTextEx(font.Font, text, topLeft, size, Spacing(size), colour);
    }

    /// <summary>The advance of one character at a font size of 1, as <see cref="DrawRun"/> draws it.</summary>
    public float Advance(int codePoint)
    {
        const float size = 48f;
        var text = char.ConvertFromUtf32(codePoint);
        font.Require(text);
        return (RL.MeasureTextEx(font.Font, text, size, 0f).X + Spacing(size)) / size;
    }

    public void Dispose() => font.Dispose();

    // Raylib's built-in font is a bitmap font that needs letter spacing; the installed ones carry their own.
    private float Spacing(float size) => font.UsesInstalledFonts ? 0f : size / 10f;

    private void DrawLine(TextLabel label, string line, float anchorX, float top, float size, float spacing, Raylib_cs.Color colour)
    {
        var width = RL.MeasureTextEx(font.Font, line, size, spacing).X;
        var x = label.Alignment switch
        {
            TextAlignment.Center => anchorX - (width / 2f),
            TextAlignment.Right => anchorX - width,
            _ => anchorX,
        };
        RL.DrawTextEx(font.Font, line, new Vector2(x, top), size, spacing, colour);
    }
}
