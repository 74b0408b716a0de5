using System.Numerics;
using Engine.Raylib.Text;
using Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Draws text labels from their anchor as <see cref="TextLabel"/> documents it: the top of the first
/// line, at its left edge, centre or right edge as aligned; each line aligned on its own, one font size
/// below the one before. The labels' lines and the UI's text runs are drawn from their UTF-8 bytes, made
/// (and their characters added to the font) the first time a text is drawn and kept while it is drawn; a
/// text not drawn for <see cref="KeptFrames"/> frames is let go. A UI run may name a face
/// (<see cref="Engine.UI.UiFonts"/>); each named face is assembled the first time it is asked for, and a
/// name the window has no face for draws with the body face.
/// </summary>
internal sealed unsafe class LabelDrawer(TextFont font, Func<string, TextFont?>? faces = null) : IDisposable
{
    private const int KeptFrames = 120;

    private readonly Dictionary<string, KeptRun> _runs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TextFont?> _named = new(StringComparer.Ordinal);
    private readonly List<string> _gone = [];
    private int _frame;

    /// <summary>Draws the label with its anchor at a screen point (pixels, origin bottom-left).</summary>
    public void Draw(TextLabel label, Vector2 anchor, int screenHeight) => Draw(ScreenLabel.Of(label, anchor), screenHeight);

    /// <summary>Draws a label as it stood when it was kept.</summary>
    public void Draw(in ScreenLabel label, int screenHeight)
    {
        var text = label.Text;
        if (text.Length == 0 || label.FontSize <= 0)
        {
            return;
        }

        var size = label.FontSize;
        var anchor = label.Anchor;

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
    public void DrawRun(string text, Vector2 topLeft, float size, Raylib_cs.Color colour, string? face = null)
    {
        if (size <= 0f)
        {
            return;
        }

        var run = Run(text);
        var drawWith = Face(face);
        if (!ReferenceEquals(drawWith, font) && run.RequiredBy.Add(drawWith))
        {
            drawWith.Require(text);
        }

        fixed (byte* bytes = run.Bytes)
        {
            RL.DrawTextEx(drawWith.Font, (sbyte*)bytes, topLeft, size, Spacing(size), colour);
        }
    }

    /// <summary>Assembles the named face now, if the window has one for the name, rather than on its first draw.</summary>
    public void Prepare(string name) => Face(name);

    private TextFont Face(string? name)
    {
        if (name is null || name == Engine.UI.UiFonts.Body || faces is null)
        {
            return font;
        }

        if (!_named.TryGetValue(name, out var face))
        {
            face = Engine.UI.UiFonts.IsKnown(name) ? faces(name) : null;
            _named[name] = face;
        }

        return face ?? font;
    }

    /// <summary>Ends a frame of text: every <see cref="KeptFrames"/> frames the texts not drawn since go.</summary>
    public void EndRuns()
    {
        _frame++;
        if (_frame % KeptFrames != 0)
        {
            return;
        }

        foreach (var (text, run) in _runs)
        {
            if (_frame - run.LastFrame > KeptFrames)
            {
                _gone.Add(text);
            }
        }

        foreach (var text in _gone)
        {
            _runs.Remove(text);
        }

        _gone.Clear();
    }

    /// <summary>The advance of one character at a font size of 1, as <see cref="DrawRun"/> draws it.</summary>
    public float Advance(int codePoint)
    {
        const float size = 48f;
        var text = char.ConvertFromUtf32(codePoint);
        font.Require(text);
        return (RL.MeasureTextEx(font.Font, text, size, 0f).X + Spacing(size)) / size;
    }

    public void Dispose()
    {
        font.Dispose();
        foreach (var face in _named.Values)
        {
            face?.Dispose();
        }
    }

    private static byte[] Utf8(string text)
    {
        var bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(text) + 1];
        System.Text.Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }

    // Raylib's built-in font is a bitmap font that needs letter spacing; the installed ones carry their own.
    private float Spacing(float size) => font.UsesInstalledFonts ? 0f : size / 10f;

    /// <summary>The kept run of a text, made (and its characters added to the font) the first time it is drawn.</summary>
    private KeptRun Run(string text)
    {
        if (!_runs.TryGetValue(text, out var run))
        {
            font.Require(text);
            run = new KeptRun(Utf8(text));
            _runs[text] = run;
        }

        run.LastFrame = _frame;
        return run;
    }

    private void DrawLine(in ScreenLabel label, string line, float anchorX, float top, float size, float spacing, Raylib_cs.Color colour)
    {
        fixed (byte* bytes = Run(line).Bytes)
        {
            var width = RL.MeasureTextEx(font.Font, (sbyte*)bytes, size, spacing).X;
            var x = label.Alignment switch
            {
                TextAlignment.Center => anchorX - (width / 2f),
                TextAlignment.Right => anchorX - width,
                _ => anchorX,
            };
            RL.DrawTextEx(font.Font, (sbyte*)bytes, new Vector2(x, top), size, spacing, colour);
        }
    }

    private sealed class KeptRun(byte[] bytes)
    {
        public byte[] Bytes { get; } = bytes;

        public int LastFrame { get; set; }

        /// <summary>The named faces that hold this text's glyphs already.</summary>
        public HashSet<TextFont> RequiredBy { get; } = [];
    }
}
