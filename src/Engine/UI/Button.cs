namespace Engine.UI;

/// <summary>A clickable UI element; <see cref="OnClick"/> runs its listeners on a click while interactable.</summary>
public sealed class Button : Behaviour, IPointerClickHandler
{
    public bool Interactable { get; set; } = true;

    public event Action? OnClick;

    /// <summary>Removes every listener (scripts replace a button's action this way).</summary>
    public void RemoveAllListeners() => OnClick = null;

    /// <summary>Delivers a click; ignored while not interactable (its own flag or a canvas group's) or not active and enabled.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(this))
        {
            OnClick?.Invoke();
        }
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData pointer) => Click();
}
