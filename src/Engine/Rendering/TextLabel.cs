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
public sealed class TextLabel : Renderer
{
    private string _text = string.Empty;

    public string Text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    /// <summary>Height of a line in pixels.</summary>
    public float FontSize { get; set; } = 24f;

    public Color Color { get; set; } = Color.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.Left;

    public bool ScreenSpace { get; set; } = true;
}
