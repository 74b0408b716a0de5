using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the whole rectangle.</summary>
    Simple,

    /// <summary>Nine parts: the sprite's borders keep their size, the middle and edges stretch.</summary>
    Sliced,

    /// <summary>Only the fill amount of the rectangle is drawn, from the fill origin.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
}

/// <summary>
/// A UI element that draws a sprite (or a plain colour without one) over its rectangle, tinted by its
/// colour. <see cref="SpriteName"/> is the name scripts and the sprite manager look the sprite up by.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;
    private Sprite? _sprite;
    private ImageType _type = ImageType.Simple;
    private FillMethod _fillMethod = FillMethod.Horizontal;
    private int _fillOrigin;

    public string? SpriteName { get; set; }

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            _sprite = value;
            LookChanged();
        }
    }

    public ImageType Type
    {
        get => _type;
        set => SetLook(ref _type, value);
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set => SetLook(ref _fillMethod, value);
    }

    /// <summary>0 fills from the left (or bottom), 1 from the right (or top).</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set => SetLook(ref _fillOrigin, value);
    }

    /// <summary>The drawn fraction of a filled image, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => SetLook(ref _fillAmount, Math.Clamp(value, 0f, 1f));
    }

    // A button tints the image it sits on by its state.
    private protected override DrawExtras Extras() =>
        GameObject.GetComponent<Button>() is { Enabled: true } button ? new DrawExtras(button.StateTint, default) : default;

    internal override void AddDrawCommands(UiDrawList list, RectTransform rect, Color tint, UiSystem ui)
    {
        var screen = ScreenRect(rect);
        var colour = Color * tint;
        if (GameObject.GetComponent<Button>() is { Enabled: true } button)
        {
            colour *= button.StateTint;
        }

        if (screen.Width <= 0f || screen.Height <= 0f || colour.A <= 0f)
        {
            return;
        }

        var uv = SpriteUv();
        switch (Type)
        {
            case ImageType.Sliced when Sprite is { Border: var border } && border != Vector4.Zero:
                AddSliced(list, screen, uv, border * ScreenPixelsPerSpritePixel(rect), colour);
                break;
            case ImageType.Filled:
                AddFilled(list, screen, uv, colour);
                break;
            default:
                list.AddQuad(this, screen, uv, Sprite?.Texture, colour);
                break;
        }
    }

    /// <summary>The sprite's part of its texture in texture coordinates, 0 to 1, origin bottom-left.</summary>
    private Rect SpriteUv()
    {
        if (Sprite is not { } sprite || sprite.Texture.Width <= 0 || sprite.Texture.Height <= 0)
        {
            return new Rect(0, 0, 1, 1);
        }

        var r = sprite.Rect;
        float w = sprite.Texture.Width, h = sprite.Texture.Height;
        return new Rect(r.X / w, r.Y / h, r.Width / w, r.Height / h);
    }

    // A sprite of 100 pixels per unit puts one sprite pixel on one UI unit, as the canvas reference does.
    private float ScreenPixelsPerSpritePixel(RectTransform rect) => 100f / Sprite!.PixelsPerUnit * rect.LossyScale.X;

    private void AddFilled(UiDrawList list, Rect screen, Rect uv, Color colour)
    {
        if (_fillAmount <= 0f)
        {
            return;
        }

        var fromEnd = FillOrigin == 1;
        if (FillMethod == FillMethod.Horizontal)
        {
            var w = screen.Width * _fillAmount;
            var uw = uv.Width * _fillAmount;
            var x = fromEnd ? screen.XMax - w : screen.X;
            var u = fromEnd ? uv.XMax - uw : uv.X;
            list.AddQuad(this, new Rect(x, screen.Y, w, screen.Height), new Rect(u, uv.Y, uw, uv.Height), Sprite?.Texture, colour);
            return;
        }

        var h = screen.Height * _fillAmount;
        var vh = uv.Height * _fillAmount;
        var y = fromEnd ? screen.YMax - h : screen.Y;
        var v = fromEnd ? uv.YMax - vh : uv.Y;
        list.AddQuad(this, new Rect(screen.X, y, screen.Width, h), new Rect(uv.X, v, uv.Width, vh), Sprite?.Texture, colour);
    }

    /// <summary>Nine quads; borders wider than the rectangle shrink in proportion so the edges meet.</summary>
    private void AddSliced(UiDrawList list, Rect screen, Rect uv, Vector4 border, Color colour)
    {
        var sprite = Sprite!;
        var fitX = Math.Min(1f, screen.Width / Math.Max(border.X + border.Z, 1e-6f));
        var fitY = Math.Min(1f, screen.Height / Math.Max(border.Y + border.W, 1e-6f));
        Span<float> xs = [screen.X, screen.X + (border.X * fitX), screen.XMax - (border.Z * fitX), screen.XMax];
        Span<float> ys = [screen.Y, screen.Y + (border.Y * fitY), screen.YMax - (border.W * fitY), screen.YMax];
        var texW = Math.Max(1f, sprite.Texture.Width);
        var texH = Math.Max(1f, sprite.Texture.Height);
        Span<float> us = [uv.X, uv.X + (sprite.Border.X / texW), uv.XMax - (sprite.Border.Z / texW), uv.XMax];
        Span<float> vs = [uv.Y, uv.Y + (sprite.Border.Y / texH), uv.YMax - (sprite.Border.W / texH), uv.YMax];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var part = new Rect(xs[column], ys[row], xs[column + 1] - xs[column], ys[row + 1] - ys[row]);
                if (part.Width <= 0f || part.Height <= 0f)
                {
                    continue;
                }

                var partUv = new Rect(us[column], vs[row], us[column + 1] - us[column], vs[row + 1] - vs[row]);
                list.AddQuad(this, part, partUv, sprite.Texture, colour);
            }
        }
    }
}
