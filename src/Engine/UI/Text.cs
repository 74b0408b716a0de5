using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Where a label's lines sit in its rectangle: vertically upper, middle or lower; horizontally left, centre or right.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldAndItalic,
}

/// <summary>
/// A UI label: its text laid out in its rectangle (see <see cref="TextLayout"/>), lines
/// <see cref="FontSize"/> × <see cref="LineSpacing"/> apart, drawn over the rectangle as aligned.
/// </summary>
public sealed class Text : Graphic
{
    private string _text = string.Empty;

    public string Value
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    public int FontSize { get; set; } = 14;

    /// <summary>The font's name; null for the engine's built-in default. Backends draw with the fonts they have.</summary>
    public string? Font { get; set; }

    public FontStyle FontStyle { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public float LineSpacing { get; set; } = 1f;

    /// <summary>Whether colour and style tags in the text are read rather than shown.</summary>
    public bool SupportRichText { get; set; } = true;

    /// <summary>Whether lines wrap at the rectangle's width; off, a line runs past the edge.</summary>
    public bool WrapLines { get; set; } = true;

    /// <summary>Whether the font size shrinks (from the maximum down to the minimum) until the text fits the rectangle.</summary>
    public bool BestFit { get; set; }

    public int BestFitMinSize { get; set; } = 10;

    public int BestFitMaxSize { get; set; } = 40;

    /// <summary>The text laid out in the current rectangle, at the size it is drawn with (before the canvas's scale).</summary>
    public TextLayoutResult Layout()
    {
        var measurer = Measurer();
        var rect = RectTransform?.Rect ?? default;
        return BestFit
            ? TextLayout.Fit(_text, rect.Width, rect.Height, WrapLines, SupportRichText, Color, BestFitMinSize, BestFitMaxSize, LineSpacing, measurer)
            : TextLayout.Layout(_text, FontSize, rect.Width, WrapLines, SupportRichText, Color, measurer);
    }

    /// <summary>The width the text takes on unwrapped lines, at its font size.</summary>
    public float PreferredWidth
    {
        get
        {
            var layout = TextLayout.Layout(_text, FontSize, float.MaxValue, false, SupportRichText, Color, Measurer());
            return layout.Lines.Select(l => l.Width).DefaultIfEmpty(0f).Max();
        }
    }

    /// <summary>The height the text takes wrapped at the rectangle's width, at its font size.</summary>
    public float PreferredHeight
    {
        get
        {
            var width = RectTransform?.Rect.Width ?? 0f;
            var layout = TextLayout.Layout(_text, FontSize, width, WrapLines, SupportRichText, Color, Measurer());
            return layout.Lines.Count * FontSize * LineSpacing;
        }
    }

    /// <summary>How many characters of the text stay visible in the rectangle as it is drawn (tags not counted).</summary>
    public int VisibleCharacterCount()
    {
        var layout = Layout();
        var rect = RectTransform?.Rect ?? default;
        var lineHeight = layout.FontSize * LineSpacing;
        var shown = lineHeight <= 0f ? 0 : Math.Min(layout.Lines.Count, (int)MathF.Floor((rect.Height + 0.01f) / lineHeight));
        if (shown >= layout.Lines.Count)
        {
            return SupportRichText ? TextLayout.StripTags(_text).Length : _text.Length;
        }

        var count = 0;
        for (var i = 0; i < shown; i++)
        {
            count += SupportRichText ? TextLayout.StripTags(layout.Lines[i].Source).Length : layout.Lines[i].Source.Length;
        }

        return count;
    }

    /// <summary>The current text cut into the lines it draws, each as its part of the text (tags kept).</summary>
    public IReadOnlyList<string> GetLaidOutLines() => Layout().Lines.Select(l => l.Source).ToArray();

    private ITextMeasurer Measurer() => IsAttached ? GameObject.Host.Ui.TextMeasurer : new EstimatedTextMeasurer();

    internal override void AddDrawCommands(UiDrawList list, RectTransform rect, Color tint, UiSystem ui)
    {
        if (_text.Length == 0)
        {
            return;
        }

        var layout = Layout();
        var box = rect.Rect;
        var lineHeight = layout.FontSize * LineSpacing;
        var blockHeight = layout.Lines.Count * lineHeight;
        var row = (int)Alignment / 3;
        var column = (int)Alignment % 3;
        var top = row switch
        {
            0 => box.YMax,
            1 => box.Y + (box.Height / 2f) + (blockHeight / 2f),
            _ => box.Y + blockHeight,
        };
        var scale = rect.LossyScale.Y;
        var bold = FontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
        if (GameObject.GetComponent<Outline>() is { IsActiveAndEnabled: true } outline)
        {
            var d = outline.EffectDistance;
            foreach (var offset in new[] { d, new Vector2(d.X, -d.Y), new Vector2(-d.X, d.Y), -d })
            {
                AddLines(list, rect, layout, top, lineHeight, column, scale, bold, offset, tint, outline.EffectColor * tint);
            }
        }

        AddLines(list, rect, layout, top, lineHeight, column, scale, bold, Vector2.Zero, tint, null);
    }

    // The lines from the top down; with an outline colour every run draws in it, shifted by the offset in screen pixels.
    private void AddLines(UiDrawList list, RectTransform rect, TextLayoutResult layout, float top, float lineHeight, int column, float scale, bool bold, Vector2 offset, Color tint, Color? outline)
    {
        var box = rect.Rect;
        foreach (var line in layout.Lines)
        {
            var left = column switch
            {
                0 => box.X,
                1 => box.X + ((box.Width - line.Width) / 2f),
                _ => box.XMax - line.Width,
            };
            foreach (var run in line.Runs)
            {
                var topLeft = rect.TransformPoint(new Vector3(left + run.X, top, 0f));
                var colour = outline ?? (run.Color * tint);
                list.AddText(this, new Vector2(topLeft.X, topLeft.Y) + offset, run.Text, layout.FontSize * scale, colour, bold);
            }

            top -= lineHeight;
        }
    }
}
