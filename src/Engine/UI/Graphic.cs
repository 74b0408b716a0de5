using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Base of the drawn UI elements (images, labels): a tint colour and whether pointers can hit it. It
/// draws in the rectangle of its object's rect transform; on a plain transform it draws nothing.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether a pointer over the element hits it (and so the handlers on it and above it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform? RectTransform => IsAttached ? Transform as RectTransform : null;

    /// <summary>The material it draws with; null for the plain UI look.</summary>
    public Material? Material { get; set; }

    /// <summary>Whether its material is the grey one switched on: it then draws its colours as their brightness.</summary>
    public bool IsGrey => Material is { ShaderName: Material.GreyShader } material && material.GetInt(Material.GreyProperty) == 1;

    /// <summary>Adds this element's draw commands, its colour multiplied by <paramref name="tint"/> (the canvas groups' alpha).</summary>
    internal abstract void AddDrawCommands(UiDrawList list, RectTransform rect, Color tint, UiSystem ui);
}
