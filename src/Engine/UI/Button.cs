namespace Engine.UI;

/// <summary>A clickable UI element; <see cref="OnClick"/> runs its listeners on a click while interactable.</summary>
public sealed class Button : Behaviour
{
    public bool Interactable { get; set; } = true;

    public event Action? OnClick;

    /// <summary>Delivers a click; ignored while not interactable or not active and enabled.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled)
        {
            OnClick?.Invoke();
        }
    }
}
