namespace Engine.UI;

/// <summary>
/// The UI's selected object: the control a press last landed on, or what code selected. A press on a
/// control (an interactable <see cref="ISelectable"/> on the element hit or above it) selects it; a press
/// anywhere else clears the selection, unless the nearest object there with a select handler is the
/// selected one (a press on a part of it). Every component of the object that hears selection is told
/// of a change; once a frame, after the pointers, the selected object's update handlers are told.
/// </summary>
public sealed class UiSelection
{
    private readonly PointerEventData _noPointer = new() { PointerId = -1 };

    internal UiSelection()
    {
    }

    /// <summary>The selected object, or null; a destroyed one counts as none.</summary>
    public GameObject? Selected
    {
        get
        {
            if (field is { IsDestroyed: true })
            {
                field = null;
            }

            return field;
        }

        private set;
    }

    /// <summary>Selects <paramref name="obj"/> (null clears): the old object hears it is deselected, then the new one that it is selected.</summary>
    public void Select(GameObject? obj, PointerEventData? pointer = null)
    {
        var old = Selected;
        if (ReferenceEquals(old, obj))
        {
            return;
        }

        pointer ??= _noPointer;
        Selected = obj;
        if (old is not null)
        {
            UiHandlers.Tell<IDeselectHandler>(old, pointer, static (h, d) => h.OnDeselect(d));
        }

        if (obj is not null && ReferenceEquals(Selected, obj))
        {
            UiHandlers.Tell<ISelectHandler>(obj, pointer, static (h, d) => h.OnSelect(d));
        }
    }

    /// <summary>A press began on <paramref name="hit"/> (null: on no element).</summary>
    internal void Pressed(GameObject? hit, PointerEventData pointer)
    {
        if (Control(hit) is { } control)
        {
            Select(control, pointer);
            return;
        }

        if (!ReferenceEquals(Nearest(hit, static c => c is ISelectHandler), Selected))
        {
            Select(null, pointer);
        }
    }

    /// <summary>Tells the selected object, when it is active, that it is still selected this frame.</summary>
    internal void Update()
    {
        if (Selected is { ActiveInHierarchy: true } selected)
        {
            UiHandlers.Tell<IUpdateSelectedHandler>(selected, _noPointer, static (h, d) => h.OnUpdateSelected(d));
        }
    }

    private static GameObject? Control(GameObject? hit) =>
        Nearest(hit, static c => c is ISelectable { Interactable: true } && CanvasGroup.AllowsInteraction(c));

    private static GameObject? Nearest(GameObject? from, Func<Component, bool> test)
    {
        for (var t = from?.Transform; t is not null; t = t.Parent)
        {
            for (var i = 0; i < t.GameObject.ComponentCount; i++)
            {
                if (t.GameObject.GetComponentAt(i) is Behaviour { IsActiveAndEnabled: true } component && test(component))
                {
                    return t.GameObject;
                }
            }
        }

        return null;
    }
}
