namespace Engine.UI;

/// <summary>A UI element that draws a sprite, by its sprite name.</summary>
public sealed class Image : Graphic
{
    public string? SpriteName { get; set; }
}
