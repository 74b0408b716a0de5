using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>One coloured piece of a laid-out line; <see cref="X"/> is its start from the line's left edge, in font units of the layout.</summary>
public readonly record struct TextRun(string Text, Color Color, float X);

/// <summary>A laid-out line: its runs, its width (trailing spaces left out) and the part of the source text it came from, tags included.</summary>
public sealed class TextLine
{
    private readonly List<TextRun> _runs = [];

    public IReadOnlyList<TextRun> Runs => _runs;

    public float Width { get; private set; }

    public string Source { get; private set; } = string.Empty;

    internal List<TextRun> RunList => _runs;

    internal void Finish(float width, string source)
    {
        Width = width;
        Source = source;
    }
}

/// <summary>
/// The lines of a label at the font size it was laid out with. A label lays out into the same result
/// again when it changes (so that a changed label makes no new one), so a result read from a label holds
/// until the label next changes.
/// </summary>
public sealed class TextLayoutResult
{
    private readonly List<TextLine> _lines = [];
    private readonly List<TextLine> _spare = [];

    internal TextLayoutResult()
    {
    }

    public float FontSize { get; private set; }

    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>Starts again at a font size, keeping the line objects for reuse.</summary>
    internal void Restart(float fontSize)
    {
        FontSize = fontSize;
        for (var i = _lines.Count - 1; i >= 0; i--)
        {
            _spare.Add(_lines[i]);
        }

        _lines.Clear();
    }

    /// <summary>A line to fill, the one this result held at that place before when there was one.</summary>
    internal TextLine NextLine()
    {
        TextLine line;
        if (_spare.Count > 0)
        {
            line = _spare[^1];
            _spare.RemoveAt(_spare.Count - 1);
        }
        else
        {
            line = new TextLine();
        }

        _lines.Add(line);
        return line;
    }
}

/// <summary>
/// Lays out a label's text: colour tags (&lt;color=#rrggbb&gt; or a colour name, with bold, italic and
/// size tags dropped), word wrapping to a width (a line may also break before or after a wide East
/// Asian character, and inside a word longer than the line), and the largest font size that fits for
/// best fit. Tags are read only when rich text is on.
/// </summary>
public static partial class TextLayout
{
    [ThreadStatic]
    private static List<Glyph>? _glyphs;

    [ThreadStatic]
    private static Stack<Color>? _colours;

    private static readonly Dictionary<string, Color> s_namedColours = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["red"] = Color.Red,
        ["green"] = Color.Green,
        ["blue"] = Color.Blue,
        ["yellow"] = Color.Yellow,
        ["grey"] = Color.Gray,
        ["gray"] = Color.Gray,
        ["orange"] = new Color(1f, 0.647f, 0f),
    };

    /// <summary>Lays out at <paramref name="fontSize"/>; a width of 0 or less, or <paramref name="wrap"/> off, keeps each line whole.</summary>
    public static TextLayoutResult Layout(string text, float fontSize, float width, bool wrap, bool richText, Color colour, ITextMeasurer measurer) =>
        Layout(text, fontSize, width, wrap, richText, colour, measurer, new TextLayoutResult());

    /// <summary>
    /// With best fit, the largest whole size from <paramref name="maxSize"/> down to <paramref name="minSize"/>
    /// whose lines fit the box (height, and width when not wrapping); the smallest when none fits.
    /// </summary>
    public static TextLayoutResult Fit(string text, float width, float height, bool wrap, bool richText, Color colour, int minSize, int maxSize, float lineSpacing, ITextMeasurer measurer) =>
        Fit(text, width, height, wrap, richText, colour, minSize, maxSize, lineSpacing, measurer, new TextLayoutResult());

    /// <summary>Lays out into <paramref name="into"/>, reusing its lines, their runs and the strings that did not change.</summary>
    internal static TextLayoutResult Layout(string text, float fontSize, float width, bool wrap, bool richText, Color colour, ITextMeasurer measurer, TextLayoutResult into)
    {
        var glyphs = Glyphs(text, richText, colour);
        into.Restart(fontSize);
        var start = 0;
        var sourceStart = 0;
        while (start <= glyphs.Count)
        {
            var end = LineEnd(glyphs, start, fontSize, wrap && width > 0f ? width : float.PositiveInfinity, measurer);
            var next = end < glyphs.Count && glyphs[end].IsNewline ? end + 1 : end;
            var sourceEnd = next < glyphs.Count ? glyphs[next].Source : text.Length;
            FillLine(into.NextLine(), glyphs, start, end, fontSize, measurer, text, sourceStart, sourceEnd);
            if (next >= glyphs.Count)
            {
                break;
            }

            start = next;
            sourceStart = sourceEnd;
        }

        return into;
    }

    internal static TextLayoutResult Fit(string text, float width, float height, bool wrap, bool richText, Color colour, int minSize, int maxSize, float lineSpacing, ITextMeasurer measurer, TextLayoutResult into)
    {
        var tried = false;
        for (var size = Math.Max(maxSize, minSize); size >= Math.Max(1, minSize); size--)
        {
            Layout(text, size, width, wrap, richText, colour, measurer, into);
            tried = true;
            if (into.Lines.Count * size * lineSpacing <= height + 0.01f && (wrap || AllFit(into, width)))
            {
                return into;
            }
        }

        return tried ? into : Layout(text, Math.Max(1, minSize), width, wrap, richText, colour, measurer, into);
    }

    /// <summary>The text without its tags (as drawn), for measuring and tests.</summary>
    public static string StripTags(string text) => TagPattern().Replace(text, string.Empty);

    private static int LineEnd(List<Glyph> glyphs, int start, float size, float width, ITextMeasurer measurer)
    {
        var x = 0f;
        var lastBreak = -1;
        for (var i = start; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.IsNewline)
            {
                return i;
            }

            var advance = measurer.Advance(g.CodePoint) * size;
            if (!g.IsSpace && i > start && x + advance > width)
            {
                return lastBreak > start ? lastBreak : i;
            }

            x += advance;
            if (g.IsSpace || EstimatedTextMeasurer.IsWide(g.CodePoint))
            {
                lastBreak = i + 1;
            }
            else if (i + 1 < glyphs.Count && EstimatedTextMeasurer.IsWide(glyphs[i + 1].CodePoint))
            {
                lastBreak = i + 1;
            }
        }

        return glyphs.Count;
    }

    private static bool AllFit(TextLayoutResult layout, float width)
    {
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            if (layout.Lines[i].Width > width + 0.01f)
            {
                return false;
            }
        }

        return true;
    }

    private static void FillLine(TextLine line, List<Glyph> glyphs, int start, int end, float size, ITextMeasurer measurer, string text, int sourceStart, int sourceEnd)
    {
        var runs = line.RunList;
        var runIndex = 0;
        var x = 0f;
        var runX = 0f;
        var width = 0f;
        var runStart = start;
        for (var i = start; i < end; i++)
        {
            var g = glyphs[i];
            if (i > runStart && glyphs[i - 1].Colour != g.Colour)
            {
                SetRun(runs, runIndex++, glyphs, runStart, i, text, runX);
                runStart = i;
                runX = x;
            }

            x += measurer.Advance(g.CodePoint) * size;
            if (!g.IsSpace)
            {
                width = x;
            }
        }

        if (end > runStart)
        {
            SetRun(runs, runIndex++, glyphs, runStart, end, text, runX);
        }

        if (runs.Count > runIndex)
        {
            runs.RemoveRange(runIndex, runs.Count - runIndex);
        }

        var source = text.AsSpan(sourceStart, sourceEnd - sourceStart).TrimEnd('\n');
        line.Finish(width, Reuse(line.Source, source, text));
    }

    /// <summary>Sets the run at <paramref name="index"/> to the glyphs from <paramref name="start"/> to <paramref name="end"/>, keeping its old string when the text is the same.</summary>
    private static void SetRun(List<TextRun> runs, int index, List<Glyph> glyphs, int start, int end, string text, float x)
    {
        var previous = index < runs.Count ? runs[index].Text : null;
        var first = glyphs[start].Source;
        var last = glyphs[end - 1];
        var length = last.Source + (last.CodePoint > 0xFFFF ? 2 : 1) - first;

        // Glyphs straight from the text (no tag between them) are a slice of it.
        string runText;
        if (length == CharCount(glyphs, start, end))
        {
            runText = Reuse(previous, text.AsSpan(first, length), text);
        }
        else
        {
            var builder = new StringBuilder(end - start);
            for (var i = start; i < end; i++)
            {
                builder.Append(char.ConvertFromUtf32(glyphs[i].CodePoint));
            }

            runText = builder.ToString();
        }

        var run = new TextRun(runText, glyphs[start].Colour, x);
        if (index < runs.Count)
        {
            runs[index] = run;
        }
        else
        {
            runs.Add(run);
        }
    }

    private static int CharCount(List<Glyph> glyphs, int start, int end)
    {
        var count = 0;
        for (var i = start; i < end; i++)
        {
            count += glyphs[i].CodePoint > 0xFFFF ? 2 : 1;
        }

        return count;
    }

    /// <summary>The string for a slice of the text: the string held before when it reads the same, the text itself when the slice is all of it.</summary>
    private static string Reuse(string? previous, ReadOnlySpan<char> slice, string text)
    {
        if (previous is not null && slice.SequenceEqual(previous))
        {
            return previous;
        }

        return slice.Length == text.Length ? text : slice.ToString();
    }

    // Glyphs are read once per layout, so one list per thread serves every layout.
    private static List<Glyph> Glyphs(string text, bool richText, Color colour)
    {
        var glyphs = _glyphs ??= [];
        glyphs.Clear();
        var colours = _colours ??= new Stack<Color>();
        colours.Clear();
        colours.Push(colour);
        var i = 0;
        while (i < text.Length)
        {
            if (richText && text[i] == '<' && TagPattern().Match(text, i) is { Success: true } tag && tag.Index == i)
            {
                ApplyTag(tag, colours, colour);
                i += tag.Length;
                continue;
            }

            var codePoint = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text, i) : text[i];
            glyphs.Add(new Glyph(codePoint, colours.Peek(), i));
            i += codePoint > 0xFFFF ? 2 : 1;
        }

        return glyphs;
    }

    private static void ApplyTag(Match tag, Stack<Color> colours, Color baseColour)
    {
        if (tag.Groups["close"].Success)
        {
            if (tag.Groups["name"].Value.Equals("color", StringComparison.OrdinalIgnoreCase) && colours.Count > 1)
            {
                colours.Pop();
            }

            return;
        }

        if (tag.Groups["name"].Value.Equals("color", StringComparison.OrdinalIgnoreCase))
        {
            colours.Push(ParseColour(tag.Groups["value"].Value) is { } c ? c with { A = c.A * baseColour.A } : colours.Peek());
        }
    }

    private static Color? ParseColour(string value)
    {
        if (s_namedColours.TryGetValue(value, out var named))
        {
            return named;
        }

        var hex = value.TrimStart('#');
        if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var bits))
        {
            return null;
        }

        if (hex.Length == 6)
        {
            bits = (bits << 8) | 0xFF;
        }

        return Color.FromColor32(new Color32((byte)(bits >> 24), (byte)(bits >> 16), (byte)(bits >> 8), (byte)bits));
    }

    [GeneratedRegex(@"<(?<close>/)?(?<name>color|b|i|size)(=(?<value>[#\w.]+))?>", RegexOptions.IgnoreCase)]
    private static partial Regex TagPattern();

    private readonly record struct Glyph(int CodePoint, Color Colour, int Source)
    {
        public bool IsNewline => CodePoint == '\n';

        public bool IsSpace => CodePoint == ' ' || CodePoint == '\t';
    }
}
