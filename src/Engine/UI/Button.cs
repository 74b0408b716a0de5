using Engine.Rendering;

namespace Engine.UI;

/// <summary>The tints of a control's graphic in each of its states.</summary>
public readonly record struct ColorBlock(Color NormalColor, Color HighlightedColor, Color PressedColor, Color DisabledColor)
{
    public static ColorBlock Default => new(Color.White, new Color(0.96f, 0.96f, 0.96f), new Color(0.78f, 0.78f, 0.78f), new Color(0.78f, 0.78f, 0.78f, 0.5f));
}

/// <summary>
/// A clickable UI element; <see cref="OnClick"/> runs its listeners on a click while interactable. The
/// image on its object is tinted by the normal tint, or the disabled one while it takes no input.
/// </summary>
public sealed class Button : Behaviour, IPointerClickHandler, ISelectable
{
    public bool Interactable { get; set; } = true;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The tint of the current state.</summary>
    public Color StateTint => Interactable ? Colors.NormalColor : Colors.DisabledColor;

    public event Action? OnClick;

    /// <summary>Removes every listener (scripts replace a button's action this way).</summary>
    public void RemoveAllListeners() => OnClick = null;

    /// <summary>Runs the click listeners now, whatever the button's state.</summary>
    public void InvokeListeners() => OnClick?.Invoke();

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
