using System.Numerics;

namespace Engine.UI;

/// <summary>One pointer (a finger or the mouse) as the UI handlers see it; positions in screen pixels, origin bottom-left.</summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The move since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The object the press landed on (the hit element), or null.</summary>
    public GameObject? PressedObject { get; internal set; }

    /// <summary>True once the pointer moved farther than the drag threshold while pressed.</summary>
    public bool Dragging { get; internal set; }
}

/// <summary>The pointer came over the object (or a child of it).</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData pointer);
}

/// <summary>The pointer left the object and its children.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData pointer);
}

/// <summary>A drag ended over the object.</summary>
public interface IDropHandler
{
    void OnDrop(PointerEventData pointer);
}

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData pointer);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData pointer);
}

/// <summary>A press and a release on the same handler, without a drag between them.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData pointer);
}

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData pointer);
}

public interface IDragHandler
{
    void OnDrag(PointerEventData pointer);
}

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData pointer);
}

/// <summary>The object became the selected one; <c>pointer</c> is the press that selected it (an empty one when code did).</summary>
public interface ISelectHandler
{
    void OnSelect(PointerEventData pointer);
}

/// <summary>The object stopped being the selected one.</summary>
public interface IDeselectHandler
{
    void OnDeselect(PointerEventData pointer);
}

/// <summary>Told once a frame, after the pointers, while the object is the selected one.</summary>
public interface IUpdateSelectedHandler
{
    void OnUpdateSelected(PointerEventData pointer);
}

/// <summary>A control that becomes the selected object when a press lands on it (or on something below it) while it is interactable.</summary>
public interface ISelectable
{
    bool Interactable { get; }
}
