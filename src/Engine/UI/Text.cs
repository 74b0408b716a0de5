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
    private static readonly EstimatedTextMeasurer _estimate = new();

    [ThreadStatic]
    private static TextLayoutResult? _scratch;

    private string _text = string.Empty;
    private int _fontSize = 14;
    private string? _font;
    private FontStyle _fontStyle;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private float _lineSpacing = 1f;
    private bool _supportRichText = true;
    private bool _wrapLines = true;
    private bool _bestFit;
    private int _bestFitMinSize = 10;
    private int _bestFitMaxSize = 40;
    private LayoutKey _laidOutFor;
    private TextLayoutResult? _laidOut;

    public string Value
    {
        get => _text;
        set => Set(ref _text, value ?? string.Empty);
    }

    public int FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, value);
    }

    /// <summary>The font's name; null for the engine's built-in default. Backends draw with the fonts they have.</summary>
    public string? Font
    {
        get => _font;
        set => Set(ref _font, value);
    }

    public FontStyle FontStyle
    {
        get => _fontStyle;
        set => Set(ref _fontStyle, value);
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, value);
    }

    /// <summary>Whether colour and style tags in the text are read rather than shown.</summary>
    public bool SupportRichText
    {
        get => _supportRichText;
        set => Set(ref _supportRichText, value);
    }

    /// <summary>Whether lines wrap at the rectangle's width; off, a line runs past the edge.</summary>
    public bool WrapLines
    {
        get => _wrapLines;
        set => Set(ref _wrapLines, value);
    }

    /// <summary>Whether the font size shrinks (from the maximum down to the minimum) until the text fits the rectangle.</summary>
    public bool BestFit
    {
        get => _bestFit;
        set => Set(ref _bestFit, value);
    }

    public int BestFitMinSize
    {
        get => _bestFitMinSize;
        set => Set(ref _bestFitMinSize, value);
    }

    public int BestFitMaxSize
    {
        get => _bestFitMaxSize;
        set => Set(ref _bestFitMaxSize, value);
    }

    /// <summary>The text laid out in the current rectangle, at the size it is drawn with (before the canvas's scale); kept while nothing it comes from changes.</summary>
    public TextLayoutResult Layout()
    {
        RefreshLayout();
        return _laidOut!;
    }

    /// <summary>Lays the text out again if what it comes from changed; true when it did.</summary>
    internal bool RefreshLayout()
    {
        var rect = RectTransform?.Rect ?? default;
        var measurer = Measurer();
        var key = new LayoutKey(_text, _fontSize, rect.Width, _bestFit ? rect.Height : 0f, _font, _wrapLines, _bestFit, _bestFitMinSize, _bestFitMaxSize, _lineSpacing, _supportRichText, Color, measurer);
        if (_laidOut is not null && key == _laidOutFor)
        {
            return false;
        }

        // The label lays out into the result it had, so a change makes no new one.
        var into = _laidOut ?? new TextLayoutResult();
        _laidOut = _bestFit
            ? TextLayout.Fit(_text, rect.Width, rect.Height, _wrapLines, _supportRichText, Color, _bestFitMinSize, _bestFitMaxSize, _lineSpacing, measurer, into)
            : TextLayout.Layout(_text, _fontSize, rect.Width, _wrapLines, _supportRichText, Color, measurer, into);
        _laidOutFor = key;
        return true;
    }

    /// <summary>The width the text takes on unwrapped lines, at its font size.</summary>
    public float PreferredWidth
    {
        get
        {
            var layout = TextLayout.Layout(_text, FontSize, float.MaxValue, false, SupportRichText, Color, Measurer(), Scratch());
            var widest = 0f;
            for (var i = 0; i < layout.Lines.Count; i++)
            {
                widest = Math.Max(widest, layout.Lines[i].Width);
            }

            return widest;
        }
    }

    /// <summary>The height the text takes wrapped at the rectangle's width, at its font size.</summary>
    public float PreferredHeight
    {
        get
        {
            var width = RectTransform?.Rect.Width ?? 0f;
            var layout = TextLayout.Layout(_text, FontSize, width, WrapLines, SupportRichText, Color, Measurer(), Scratch());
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

    private ITextMeasurer Measurer() => IsAttached ? GameObject.Host.Ui.TextMeasurer : _estimate;

    // The outline is another component's state (the lines follow the settings and the rectangle, which have versions).
    private protected override DrawExtras Extras()
    {
        var outline = GameObject.GetComponent<Outline>() is { IsActiveAndEnabled: true } o ? new DrawExtras(o.EffectColor, o.EffectDistance) : default;
        return GameObject.GetComponent<Shadow>() is { IsActiveAndEnabled: true } shadow
            ? outline with { ShadowColour = shadow.EffectColor, ShadowOffset = shadow.EffectDistance }
            : outline;
    }

    /// <summary>Has the label drawn again: its font's glyphs changed (a font was loaded for it).</summary>
    public void FontTextureChanged()
    {
        LookChanged();
        if (RectTransform is { IsDestroyed: false } rect)
        {
            GameObject.Host.Ui.Layout.Mark(rect);
        }
    }

    // Preferred sizes are measured and dropped: one result per thread serves them all.
    private static TextLayoutResult Scratch() => _scratch ??= new TextLayoutResult();

    protected override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        _laidOut = null;
    }

    private void Set<T>(ref T field, T value)
    {
        if (!Setting.Change(ref field, value))
        {
            return;
        }

        LookChanged();
        if (RectTransform is { IsDestroyed: false } rect)
        {
            GameObject.Host.Ui.Layout.Mark(rect);
        }
    }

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
        if (GameObject.GetComponent<Shadow>() is { IsActiveAndEnabled: true } shadow)
        {
            AddLines(list, rect, layout, top, lineHeight, column, scale, bold, shadow.EffectDistance, tint, shadow.EffectColor * tint);
        }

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

        // A mesh effect works on the quads of the characters, so each character is a run of its own then.
        var perCharacter = MeshEffect() is not null;

        // Indexed, since the lists are read through their interfaces and an enumerator would be made each time.
        for (var l = 0; l < layout.Lines.Count; l++)
        {
            var line = layout.Lines[l];
            var left = column switch
            {
                0 => box.X,
                1 => box.X + ((box.Width - line.Width) / 2f),
                _ => box.XMax - line.Width,
            };
            for (var r = 0; r < line.Runs.Count; r++)
            {
                var run = line.Runs[r];
                var colour = outline ?? (run.Color * tint);
                if (perCharacter)
                {
                    AddCharacters(list, rect, run, left + run.X, top, layout.FontSize, scale, offset, colour, bold);
                    continue;
                }

                var topLeft = rect.TransformPoint(new Vector3(left + run.X, top, 0f));
                list.AddText(this, new Vector2(topLeft.X, topLeft.Y) + offset, run.Text, layout.FontSize * scale, colour, bold, _font);
            }

            top -= lineHeight;
        }
    }

    /// <summary>The characters of a run one by one, each as wide as its advance, from <paramref name="x"/> in the rectangle's space.</summary>
    private void AddCharacters(UiDrawList list, RectTransform rect, TextRun run, float x, float top, float fontSize, float scale, Vector2 offset, Color colour, bool bold)
    {
        var measurer = Measurer();
        foreach (var rune in run.Text.EnumerateRunes())
        {
            var advance = measurer.Advance(rune.Value) * fontSize;
            var start = rect.TransformPoint(new Vector3(x, top, 0f));
            var end = rect.TransformPoint(new Vector3(x + advance, top, 0f));
            list.AddText(this, new Vector2(Math.Min(start.X, end.X), start.Y) + offset, rune.ToString(), fontSize * scale, colour, bold, _font, Math.Abs(end.X - start.X));
            x += advance;
        }
    }

    private readonly record struct LayoutKey(string Text, int FontSize, float Width, float Height, string? Font, bool Wrap, bool BestFit, int MinSize, int MaxSize, float LineSpacing, bool RichText, Color Colour, ITextMeasurer Measurer);
}
