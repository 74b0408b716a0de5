using Engine.Rendering;

namespace Engine.UI;

/// <summary>Base of the drawn UI elements (images, labels): a tint colour and whether touches hit it.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;
}
