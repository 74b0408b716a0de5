using Engine;
using Engine.UI;

namespace Game.View.UI;

/// <summary>
/// A pointer and selection listener whose callbacks scripts and the battle HUD replace (setting one
/// replaces the last); each gets the object the listener sits on, and an empty one does nothing. The
/// trigger's own entries keep running beside them.
/// </summary>
public sealed class EventTriggerListener : EventTrigger
{
    public Action<GameObject>? onClick { get; set; }

    public Action<GameObject>? onDown { get; set; }

    public Action<GameObject>? onEnter { get; set; }

    public Action<GameObject>? onExit { get; set; }

    public Action<GameObject>? onUp { get; set; }

    public Action<GameObject>? onSelect { get; set; }

    public Action<GameObject>? onUpdateSelect { get; set; }

    /// <summary>The object's listener, added when missing.</summary>
    public static EventTriggerListener Get(GameObject obj) =>
        obj.GetComponent<EventTriggerListener>() ?? obj.AddComponent<EventTriggerListener>();

    public override void OnPointerClick(PointerEventData eventData)
    {
        base.OnPointerClick(eventData);
        onClick?.Invoke(GameObject);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        onDown?.Invoke(GameObject);
    }

    public override void OnPointerEnter(PointerEventData eventData)
    {
        base.OnPointerEnter(eventData);
        onEnter?.Invoke(GameObject);
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        base.OnPointerExit(eventData);
        onExit?.Invoke(GameObject);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        onUp?.Invoke(GameObject);
    }

    public override void OnSelect(PointerEventData eventData)
    {
        base.OnSelect(eventData);
        onSelect?.Invoke(GameObject);
    }

    public override void OnUpdateSelected(PointerEventData eventData)
    {
        base.OnUpdateSelected(eventData);
        onUpdateSelect?.Invoke(GameObject);
    }
}
