using Engine;
using Engine.UI;

namespace Game.View.UI;

/// <summary>A pointer listener whose callbacks scripts replace; each gets the object the pointer acted on.</summary>
public sealed class EventTriggerListener : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public Action<GameObject>? onDown { get; set; }

    public Action<GameObject>? onUp { get; set; }

    public Action<GameObject>? onClick { get; set; }

    /// <summary>The object's listener, added when missing.</summary>
    public static EventTriggerListener Get(GameObject obj) =>
        obj.GetComponent<EventTriggerListener>() ?? obj.AddComponent<EventTriggerListener>();

    void IPointerDownHandler.OnPointerDown(PointerEventData pointer) => onDown?.Invoke(GameObject);

    void IPointerUpHandler.OnPointerUp(PointerEventData pointer) => onUp?.Invoke(GameObject);

    void IPointerClickHandler.OnPointerClick(PointerEventData pointer) => onClick?.Invoke(GameObject);
}
