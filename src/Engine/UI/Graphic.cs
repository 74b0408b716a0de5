using Engine.Rendering;

namespace Engine.UI;

/// <summary>Base of the drawn UI elements (images, labels): a tint colour.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;
}
