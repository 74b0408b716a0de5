using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>One coloured piece of a laid-out line; <see cref="X"/> is its start from the line's left edge, in font units of the layout.</summary>
public readonly record struct TextRun(string Text, Color Color, float X);

/// <summary>A laid-out line: its runs, its width (trailing spaces left out) and the part of the source text it came from, tags included.</summary>
public sealed record TextLine(IReadOnlyList<TextRun> Runs, float Width, string Source);

/// <summary>The lines of a label at the font size it was laid out with.</summary>
public sealed record TextLayoutResult(float FontSize, IReadOnlyList<TextLine> Lines);

/// <summary>
/// Lays out a label's text: colour tags (&lt;color=#rrggbb&gt; or a colour name, with bold, italic and
/// size tags dropped), word wrapping to a width (a line may also break before or after a wide East
/// Asian character, and inside a word longer than the line), and the largest font size that fits for
/// best fit. Tags are read only when rich text is on.
/// </summary>
public static partial class TextLayout
{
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
    public static TextLayoutResult Layout(string text, float fontSize, float width, bool wrap, bool richText, Color colour, ITextMeasurer measurer)
    {
        var glyphs = Glyphs(text, richText, colour);
        var lines = new List<TextLine>();
        var start = 0;
        var sourceStart = 0;
        while (start <= glyphs.Count)
        {
            var end = LineEnd(glyphs, start, fontSize, wrap && width > 0f ? width : float.PositiveInfinity, measurer);
            var next = end < glyphs.Count && glyphs[end].IsNewline ? end + 1 : end;
            var sourceEnd = next < glyphs.Count ? glyphs[next].Source : text.Length;
            lines.Add(MakeLine(glyphs, start, end, fontSize, measurer, text[sourceStart..sourceEnd].TrimEnd('\n')));
            if (next >= glyphs.Count)
            {
                break;
            }

            start = next;
            sourceStart = sourceEnd;
        }

        return new TextLayoutResult(fontSize, lines);
    }

    /// <summary>
    /// With best fit, the largest whole size from <paramref name="maxSize"/> down to <paramref name="minSize"/>
    /// whose lines fit the box (height, and width when not wrapping); the smallest when none fits.
    /// </summary>
    public static TextLayoutResult Fit(string text, float width, float height, bool wrap, bool richText, Color colour, int minSize, int maxSize, float lineSpacing, ITextMeasurer measurer)
    {
        TextLayoutResult? result = null;
        for (var size = Math.Max(maxSize, minSize); size >= Math.Max(1, minSize); size--)
        {
            result = Layout(text, size, width, wrap, richText, colour, measurer);
            var fitsHeight = result.Lines.Count * size * lineSpacing <= height + 0.01f;
            var fitsWidth = wrap || result.Lines.All(l => l.Width <= width + 0.01f);
            if (fitsHeight && fitsWidth)
            {
                return result;
            }
        }

        return result ?? Layout(text, Math.Max(1, minSize), width, wrap, richText, colour, measurer);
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

    private static TextLine MakeLine(List<Glyph> glyphs, int start, int end, float size, ITextMeasurer measurer, string source)
    {
        var runs = new List<TextRun>();
        var text = new StringBuilder();
        var x = 0f;
        var runX = 0f;
        var width = 0f;
        Color? runColour = null;
        for (var i = start; i < end; i++)
        {
            var g = glyphs[i];
            if (runColour is { } c && c != g.Colour)
            {
                runs.Add(new TextRun(text.ToString(), c, runX));
                text.Clear();
                runX = x;
            }

            runColour = g.Colour;
            text.Append(char.ConvertFromUtf32(g.CodePoint));
            x += measurer.Advance(g.CodePoint) * size;
            if (!g.IsSpace)
            {
                width = x;
            }
        }

        if (runColour is { } last && text.Length > 0)
        {
            runs.Add(new TextRun(text.ToString(), last, runX));
        }

        return new TextLine(runs, width, source);
    }

    private static List<Glyph> Glyphs(string text, bool richText, Color colour)
    {
        var glyphs = new List<Glyph>(text.Length);
        var colours = new Stack<Color>();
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
