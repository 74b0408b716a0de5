namespace Engine.UI;

/// <summary>Lets touches hit the UI of its canvas while enabled; disabling it makes the canvas ignore touches.</summary>
public sealed class GraphicRaycaster : Behaviour
{
}
