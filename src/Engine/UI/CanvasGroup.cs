namespace Engine.UI;

/// <summary>
/// Group alpha and touch settings for a UI subtree: the alphas of nested groups multiply, and a group
/// that is not interactable makes every control below it ignore pointers (they still block them).
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    // A group's alpha multiplies into everything below it, so adding or removing one changes the scopes the
    // canvas keeps for its subtree.
    internal override void Added() => GameObject.Host.Ui.StructureChanged(Transform);

    internal override void Detached() => GameObject.Host.Ui.StructureChanged(Transform);

    /// <summary>Whether <paramref name="component"/>'s object and its ancestors' groups all let it be used.</summary>
    public static bool AllowsInteraction(Component component)
    {
        for (var t = component.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { Interactable: false })
            {
                return false;
            }
        }

        return true;
    }
}
