namespace Engine.UI;

/// <summary>The pointer events a trigger entry can answer, in the engine's numbering.</summary>
public enum EventTriggerType
{
    PointerEnter = 0,
    PointerExit = 1,
    PointerDown = 2,
    PointerUp = 3,
    PointerClick = 4,
    Drag = 5,
    Drop = 6,
    Scroll = 7,
    UpdateSelected = 8,
    Select = 9,
    Deselect = 10,
    Move = 11,
    InitializePotentialDrag = 12,
    BeginDrag = 13,
    EndDrag = 14,
    Submit = 15,
    Cancel = 16,
}

/// <summary>One entry of a trigger: an event kind and the callbacks it runs.</summary>
public sealed class EventTriggerEntry
{
    public EventTriggerType EventID { get; set; } = EventTriggerType.PointerClick;

    /// <summary>Each gets the pointer's event data.</summary>
    public List<Action<PointerEventData>> Callback { get; } = [];
}

/// <summary>Runs the callbacks of its entries when a pointer event of their kind reaches its object.</summary>
public sealed class EventTrigger : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    private List<EventTriggerEntry> _triggers = [];

    /// <summary>The entries; scripts may install a list of their own.</summary>
    public List<EventTriggerEntry> Triggers
    {
        get => _triggers;
        set => _triggers = value ?? [];
    }

    /// <summary>Delivers a pointer event to every entry of its kind, in list order.</summary>
    public void Dispatch(EventTriggerType kind, PointerEventData? pointer = null)
    {
        pointer ??= new PointerEventData();
        if (!IsActiveAndEnabled)
        {
            return;
        }

        foreach (var entry in _triggers.ToArray())
        {
            if (entry.EventID != kind)
            {
                continue;
            }

            foreach (var callback in entry.Callback.ToArray())
            {
                callback(pointer);
            }
        }
    }

    void IPointerEnterHandler.OnPointerEnter(PointerEventData pointer) => Dispatch(EventTriggerType.PointerEnter, pointer);

    void IPointerExitHandler.OnPointerExit(PointerEventData pointer) => Dispatch(EventTriggerType.PointerExit, pointer);

    void IPointerDownHandler.OnPointerDown(PointerEventData pointer) => Dispatch(EventTriggerType.PointerDown, pointer);

    void IPointerUpHandler.OnPointerUp(PointerEventData pointer) => Dispatch(EventTriggerType.PointerUp, pointer);

    void IPointerClickHandler.OnPointerClick(PointerEventData pointer) => Dispatch(EventTriggerType.PointerClick, pointer);

    void IBeginDragHandler.OnBeginDrag(PointerEventData pointer) => Dispatch(EventTriggerType.BeginDrag, pointer);

    void IDragHandler.OnDrag(PointerEventData pointer) => Dispatch(EventTriggerType.Drag, pointer);

    void IEndDragHandler.OnEndDrag(PointerEventData pointer) => Dispatch(EventTriggerType.EndDrag, pointer);

    void IDropHandler.OnDrop(PointerEventData pointer) => Dispatch(EventTriggerType.Drop, pointer);
}
