using Engine.Rendering;

namespace Engine.UI;

/// <summary>Clips what its object's subtree draws to its rectangle; the object's own graphic draws too unless <see cref="ShowMaskGraphic"/> is off.</summary>
public sealed class Mask : Behaviour
{
    public bool ShowMaskGraphic { get; set; } = true;
}

/// <summary>Clips what its object's subtree draws to its rectangle, without drawing anything itself.</summary>
public sealed class RectMask2D : Behaviour
{
}

/// <summary>Draws its object's label again behind it, shifted by the distance on each diagonal, in the effect colour.</summary>
public sealed class Outline : Behaviour
{
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    public System.Numerics.Vector2 EffectDistance { get; set; } = new(1f, -1f);
}
