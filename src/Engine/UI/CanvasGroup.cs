namespace Engine.UI;

/// <summary>Group alpha and touch settings for a UI subtree.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;

    public bool Interactable { get; set; } = true;
}
