namespace Engine.Rendering;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}

/// <summary>
/// A line (or lines) of text. In screen space (the default) the object's position x, y are pixels from
/// the bottom-left of the screen and the label draws over every camera; otherwise it stands at its
/// world position and is drawn by the cameras that see its layer.
/// </summary>
/// <remarks>
/// The position is the label's anchor: the top of its first line, at the line's left edge, centre or
/// right edge as <see cref="Alignment"/> says. The text hangs down from there; lines are split at '\n',
/// stand <see cref="FontSize"/> pixels apart and are each aligned on their own. A world-space label's
/// anchor is the screen point each camera puts the world position at (that camera draws nothing when
/// the position is not beyond its near plane); the text stays upright and keeps its pixel size.
/// </remarks>
public sealed class TextLabel : Renderer
{
    private string _text = string.Empty;

    public string Text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    /// <summary>Height of a line in pixels: from the top of one line to the top of the next.</summary>
    public float FontSize { get; set; } = 24f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Which point of each line stands under the anchor: its left edge, its centre or its right edge.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Left;

    public bool ScreenSpace { get; set; } = true;
}
