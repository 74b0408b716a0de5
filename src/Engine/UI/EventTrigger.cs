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
/// <remarks>Kinds of trigger override the handlers below and call the base to keep the entries running.</remarks>
public class EventTriggerEntry
{
    public EventTriggerType EventID { get; set; } = EventTriggerType.PointerClick;

    /// <summary>Each gets the pointer's event data.</summary>
    public List<Action<PointerEventData>> Callback { get; } = [];
}

/// <summary>Runs the callbacks of its entries when a pointer event of their kind reaches its object.</summary>
/// <remarks>Kinds of trigger override the handlers below and call the base to keep the entries running.</remarks>
public class EventTrigger : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, ISelectHandler, IDeselectHandler, IUpdateSelectedHandler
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

    public virtual void OnPointerEnter(PointerEventData eventData) => Dispatch(EventTriggerType.PointerEnter, eventData);

    public virtual void OnPointerExit(PointerEventData eventData) => Dispatch(EventTriggerType.PointerExit, eventData);

    public virtual void OnPointerDown(PointerEventData eventData) => Dispatch(EventTriggerType.PointerDown, eventData);

    public virtual void OnPointerUp(PointerEventData eventData) => Dispatch(EventTriggerType.PointerUp, eventData);

    public virtual void OnPointerClick(PointerEventData eventData) => Dispatch(EventTriggerType.PointerClick, eventData);

    public virtual void OnBeginDrag(PointerEventData eventData) => Dispatch(EventTriggerType.BeginDrag, eventData);

    public virtual void OnDrag(PointerEventData eventData) => Dispatch(EventTriggerType.Drag, eventData);

    public virtual void OnEndDrag(PointerEventData eventData) => Dispatch(EventTriggerType.EndDrag, eventData);

    public virtual void OnDrop(PointerEventData eventData) => Dispatch(EventTriggerType.Drop, eventData);

    public virtual void OnSelect(PointerEventData eventData) => Dispatch(EventTriggerType.Select, eventData);

    public virtual void OnDeselect(PointerEventData eventData) => Dispatch(EventTriggerType.Deselect, eventData);

    public virtual void OnUpdateSelected(PointerEventData eventData) => Dispatch(EventTriggerType.UpdateSelected, eventData);
}
