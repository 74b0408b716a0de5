using System.Numerics;

namespace Engine.Rendering;

/// <summary>A rectangle of a texture drawn as a 2D picture, with a pivot and a pixels-to-world scale.</summary>
public sealed class Sprite
{
    private readonly Rect? _rect;

    /// <summary>A sprite of <paramref name="rect"/> of the texture, or of the whole texture when no rect is given.</summary>
    public Sprite(Texture2D texture, Rect? rect = null, Vector2? pivot = null, float pixelsPerUnit = 100f)
    {
        ArgumentNullException.ThrowIfNull(texture);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(pixelsPerUnit, 0f);
        Texture = texture;
        _rect = rect;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
        Name = texture.Name;
    }

    public string Name { get; set; }

    public Texture2D Texture { get; }

    /// <summary>
    /// The part of the texture, in pixels, origin bottom-left. A whole-texture sprite follows the texture's
    /// size, which for a texture from a file is known only once the backend has loaded it.
    /// </summary>
    public Rect Rect => _rect ?? new Rect(0, 0, Texture.Width, Texture.Height);

    /// <summary>The point of the rect placed at the object's position, 0 to 1 (0.5, 0.5 is the centre).</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Widths in pixels of the edges that a sliced UI image keeps unstretched: left, bottom, right, top.</summary>
    public Vector4 Border { get; init; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);
}
