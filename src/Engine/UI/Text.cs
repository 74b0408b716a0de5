namespace Engine.UI;

/// <summary>A UI label.</summary>
public sealed class Text : Graphic
{
    private string _text = string.Empty;

    public string Value
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    public int FontSize { get; set; } = 14;
}
