using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.View.UI;

/// <summary>
/// An inner scroll view inside an outer one that scrolls the other way. Every drag is told to the outer
/// view and its other drag receivers as well; at the start of a drag the direction decides which of the
/// two views is enabled (a drag within 45° of the horizontal moves the view that scrolls horizontally),
/// and at its end both are enabled again.
/// </summary>
public sealed class NestedScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private readonly List<Component> _receivers = [];

    public ScrollRect? anotherScrollRect { get; private set; }

    /// <summary>Whether the inner view scrolls vertically, taken when it wakes.</summary>
    public bool thisIsUpAndDown { get; private set; } = true;

    public ScrollRect? thisScrollRect { get; private set; }

    /// <summary>The outer view's components that handle drag start, drag and drag end (the outer view among them).</summary>
    public IReadOnlyList<Component> m_eventRecievers => _receivers;

    public void SetBottmScrollRect(ScrollRect? outer)
    {
        anotherScrollRect = outer;
        _receivers.Clear();
        if (outer is null)
        {
            return;
        }

        var obj = outer.GameObject;
        for (var i = 0; i < obj.ComponentCount; i++)
        {
            var component = obj.GetComponentAt(i);
            if (component is IBeginDragHandler and IDragHandler and IEndDragHandler)
            {
                _receivers.Add(component);
            }
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        (anotherScrollRect as IBeginDragHandler)?.OnBeginDrag(eventData);
        foreach (var receiver in _receivers)
        {
            ((IBeginDragHandler)receiver).OnBeginDrag(eventData);
        }

        var move = eventData.Delta != Vector2.Zero ? eventData.Delta : eventData.Position - eventData.PressPosition;
        var angle = AngleFromUp(move);
        var across = angle is > 45f and < 135f;
        if (thisScrollRect is { } inner)
        {
            inner.Enabled = across ? !thisIsUpAndDown : thisIsUpAndDown;
        }

        anotherScrollRect?.Enabled = across ? thisIsUpAndDown : !thisIsUpAndDown;
    }

    public void OnDrag(PointerEventData eventData)
    {
        (anotherScrollRect as IDragHandler)?.OnDrag(eventData);
        foreach (var receiver in _receivers)
        {
            ((IDragHandler)receiver).OnDrag(eventData);
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        (anotherScrollRect as IEndDragHandler)?.OnEndDrag(eventData);
        foreach (var receiver in _receivers)
        {
            ((IEndDragHandler)receiver).OnEndDrag(eventData);
        }

        thisScrollRect?.Enabled = true;
        anotherScrollRect?.Enabled = true;
    }

    /// <summary>The angle in degrees between a movement and the upward direction, 0 to 180.</summary>
    public static float AngleFromUp(Vector2 move)
    {
        var length = move.Length();
        return length <= 0f ? 0f : MathF.Acos(Math.Clamp(move.Y / length, -1f, 1f)) * 180f / MathF.PI;
    }

    protected override void Awake()
    {
        thisScrollRect = GameObject.GetComponent<ScrollRect>();
        thisIsUpAndDown = thisScrollRect?.Vertical ?? true;
    }
}
