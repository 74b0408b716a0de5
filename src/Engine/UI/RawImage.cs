using Engine.Rendering;

namespace Engine.UI;

/// <summary>A UI element that draws a whole texture over its rectangle, tinted by its colour (plain colour without one).</summary>
public sealed class RawImage : Graphic
{
    private Texture2D? _texture;

    public Texture2D? Texture
    {
        get => _texture;
        set
        {
            _texture = value;
            LookChanged();
        }
    }

    internal override void AddDrawCommands(UiDrawList list, RectTransform rect, Color tint, UiSystem ui)
    {
        var screen = ScreenRect(rect);
        var colour = Color * tint;
        if (screen.Width > 0f && screen.Height > 0f && colour.A > 0f)
        {
            list.AddQuad(this, screen, new Rect(0, 0, 1, 1), Texture, colour);
        }
    }
}
