using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The transform of a UI element: a rectangle placed inside its parent's rectangle by anchors (as
/// fractions of the parent's size), a pivot (as a fraction of its own size), the position of the
/// pivot relative to the anchors and the size relative to the anchors' span. It replaces the plain
/// transform of its object.
/// </summary>
/// <remarks>
/// It stores what a layout engine stores (anchored position, size delta, anchors, pivot) and derives
/// its rectangle and its local position from them and from the parent's rectangle. A change of its
/// rectangle places its children again, so a child anchored to a corner follows a resize; only the
/// subtrees whose rectangles really change are walked. Writing the local position directly moves the
/// anchored position with it.
/// </remarks>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchoredPosition;
    private bool _placing;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => ChangeLayout(() => _anchorMin = value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => ChangeLayout(() => _anchorMax = value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => ChangeLayout(() => _pivot = value);
    }

    /// <summary>The pivot's position relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set
        {
            _anchoredPosition = value;
            Place();
        }
    }

    /// <summary>The size beyond the span of the anchors (the whole size when the anchors meet); resizing keeps the pivot in place.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => ChangeLayout(() => _sizeDelta = value);
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var change = value - OffsetMin;
            ChangeLayout(() =>
            {
                _sizeDelta -= change;
                _anchoredPosition += change * (Vector2.One - _pivot);
            });
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var change = value - OffsetMax;
            ChangeLayout(() =>
            {
                _sizeDelta += change;
                _anchoredPosition += change * _pivot;
            });
        }
    }

    /// <summary>The rectangle in local space, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = ParentSize() * (_anchorMax - _anchorMin) + _sizeDelta;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The four corners of the rectangle in world space: lower left, upper left, upper right, lower right.</summary>
    public Vector3[] GetWorldCorners()
    {
        var r = Rect;
        return
        [
            TransformPoint(new Vector3(r.X, r.Y, 0f)),
            TransformPoint(new Vector3(r.X, r.YMax, 0f)),
            TransformPoint(new Vector3(r.XMax, r.YMax, 0f)),
            TransformPoint(new Vector3(r.XMax, r.Y, 0f)),
        ];
    }

    /// <summary>The rectangle's world-space bounds in x and y (the screen rectangle under a screen-space canvas).</summary>
    public Rect WorldRect
    {
        get
        {
            var corners = GetWorldCorners();
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var c in corners)
            {
                min = Vector2.Min(min, new Vector2(c.X, c.Y));
                max = Vector2.Max(max, new Vector2(c.X, c.Y));
            }

            return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    internal override void TakeOver(Transform old)
    {
        base.TakeOver(old);
        FollowLocalPosition();
    }

    private protected override void OnLocalPositionWritten()
    {
        if (!_placing)
        {
            FollowLocalPosition();
        }
    }

    private protected override void OnParentChanged(bool worldPositionStays)
    {
        // Kept in the world, the element keeps the place it was moved to; otherwise it keeps its layout values.
        if (worldPositionStays)
        {
            FollowLocalPosition();
        }
        else
        {
            Place();
        }

        PlaceChildren();
    }

    /// <summary>Places this element and its children again from their layout values (after a tree was put together without the parenting hooks).</summary>
    internal void Relayout()
    {
        Place();
        PlaceChildren();
    }

    private void ChangeLayout(Action change)
    {
        change();
        Place();
        PlaceChildren();
    }

    private void FollowLocalPosition() =>
        _anchoredPosition = new Vector2(LocalPosition.X, LocalPosition.Y) - AnchorReference();

    /// <summary>Derives the local position from the anchored position and the parent's rectangle.</summary>
    private void Place()
    {
        _placing = true;
        try
        {
            LocalPosition = new Vector3(AnchorReference() + _anchoredPosition, LocalPosition.Z);
        }
        finally
        {
            _placing = false;
        }
    }

    /// <summary>
    /// Places the children again after this rectangle changed, top down and without recursion. A child
    /// whose anchors meet keeps its size, so its own children stay where they are.
    /// </summary>
    private void PlaceChildren()
    {
        var pending = new Stack<RectTransform>();
        pending.Push(this);
        while (pending.Count > 0)
        {
            var parent = pending.Pop();
            for (var i = 0; i < parent.ChildCount; i++)
            {
                if (parent.GetChild(i) is not RectTransform child)
                {
                    continue;
                }

                child.Place();
                if (child._anchorMin != child._anchorMax)
                {
                    pending.Push(child);
                }
            }
        }
    }

    /// <summary>The point of the parent's rectangle that the anchors and the pivot designate.</summary>
    private Vector2 AnchorReference()
    {
        var parentRect = (Parent as RectTransform)?.Rect ?? default;
        var anchorSpanStart = parentRect.Position + (parentRect.Size * _anchorMin);
        var anchorSpanEnd = parentRect.Position + (parentRect.Size * _anchorMax);
        return Vector2.Lerp(anchorSpanStart, anchorSpanEnd, _pivot);
    }

    private Vector2 ParentSize() => (Parent as RectTransform)?.Rect.Size ?? Vector2.Zero;
}
