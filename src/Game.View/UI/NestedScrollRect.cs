using Engine;
using Engine.UI;

namespace Game.View.UI;

/// <summary>
/// An inner scroll view inside an outer one: a drag mostly across the inner view's axis goes to the
/// outer view (the one set with <see cref="SetBottmScrollRect"/>), any other drag to the inner view.
/// </summary>
public sealed class NestedScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private readonly List<IBeginDragHandler> _outerBegin = [];
    private readonly List<IDragHandler> _outerDrag = [];
    private readonly List<IEndDragHandler> _outerEnd = [];
    private bool _toOuter;

    public ScrollRect? Outer { get; private set; }

    public void SetBottmScrollRect(ScrollRect outer)
    {
        Outer = outer;
        _outerBegin.Clear();
        _outerDrag.Clear();
        _outerEnd.Clear();
        var obj = outer.GameObject;
        for (var i = 0; i < obj.ComponentCount; i++)
        {
            var component = obj.GetComponentAt(i);
            if (component is IBeginDragHandler begin)
            {
                _outerBegin.Add(begin);
            }

            if (component is IDragHandler drag)
            {
                _outerDrag.Add(drag);
            }

            if (component is IEndDragHandler end)
            {
                _outerEnd.Add(end);
            }
        }
    }

    void IBeginDragHandler.OnBeginDrag(PointerEventData pointer)
    {
        var inner = Inner();
        var move = pointer.Position - pointer.PressPosition;
        var across = inner is { Horizontal: true, Vertical: false } ? MathF.Abs(move.Y) > MathF.Abs(move.X)
            : inner is { Vertical: true, Horizontal: false } && MathF.Abs(move.X) > MathF.Abs(move.Y);
        _toOuter = across && Outer is not null;
        if (_toOuter)
        {
            _outerBegin.ForEach(h => h.OnBeginDrag(pointer));
        }
        else
        {
            (inner as IBeginDragHandler)?.OnBeginDrag(pointer);
        }
    }

    void IDragHandler.OnDrag(PointerEventData pointer)
    {
        if (_toOuter)
        {
            _outerDrag.ForEach(h => h.OnDrag(pointer));
        }
        else
        {
            (Inner() as IDragHandler)?.OnDrag(pointer);
        }
    }

    void IEndDragHandler.OnEndDrag(PointerEventData pointer)
    {
        if (_toOuter)
        {
            _outerEnd.ForEach(h => h.OnEndDrag(pointer));
        }
        else
        {
            (Inner() as IEndDragHandler)?.OnEndDrag(pointer);
        }

        _toOuter = false;
    }

    private ScrollRect? Inner() => GameObject.GetComponent<ScrollRect>();
}
