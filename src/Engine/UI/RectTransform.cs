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
/// its rectangle and its local position from them and from the parent's rectangle, lazily, as the
/// world matrix is: a setter only marks, and the next read derives. A change of its rectangle marks
/// the rectangles and places of the rect transforms below it (the walk stops where they are marked
/// already), so a child anchored to a corner follows a resize; a change of its size also asks the UI's
/// layout pass to run over it. Writing the local position directly moves the anchored position with it.
/// </remarks>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchoredPosition;
    private Rect _rect;
    private bool _rectDirty = true;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => ResizeOnChange(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => ResizeOnChange(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => ResizeOnChange(ref _pivot, value);
    }

    /// <summary>The pivot's position relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set
        {
            if (Setting.Change(ref _anchoredPosition, value))
            {
                MarkPlacementStale();
            }
        }
    }

    /// <summary>The size beyond the span of the anchors (the whole size when the anchors meet); resizing keeps the pivot in place.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => ResizeOnChange(ref _sizeDelta, value);
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var change = value - OffsetMin;
            if (change != Vector2.Zero)
            {
                _sizeDelta -= change;
                _anchoredPosition += change * (Vector2.One - _pivot);
                Resize();
            }
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var change = value - OffsetMax;
            if (change != Vector2.Zero)
            {
                _sizeDelta += change;
                _anchoredPosition += change * _pivot;
                Resize();
            }
        }
    }

    /// <summary>The rectangle in local space, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            if (_rectDirty)
            {
                ResolveRect();
            }

            return _rect;
        }
    }

    /// <summary>The size delta that gives the rectangle <paramref name="size"/> under its current anchors and parent.</summary>
    public Vector2 SizeDeltaFor(Vector2 size)
    {
        var parent = Parent is RectTransform p ? p.Rect.Size : Vector2.Zero;
        return size - ((_anchorMax - _anchorMin) * parent);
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
            var r = Rect;
            var m = LocalToWorldMatrix;
            var a = Vector3.Transform(new Vector3(r.X, r.Y, 0f), m);
            var b = Vector3.Transform(new Vector3(r.X, r.YMax, 0f), m);
            var c = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
            var d = Vector3.Transform(new Vector3(r.XMax, r.Y, 0f), m);
            var minX = Math.Min(Math.Min(a.X, b.X), Math.Min(c.X, d.X));
            var minY = Math.Min(Math.Min(a.Y, b.Y), Math.Min(c.Y, d.Y));
            var maxX = Math.Max(Math.Max(a.X, b.X), Math.Max(c.X, d.X));
            var maxY = Math.Max(Math.Max(a.Y, b.Y), Math.Max(c.Y, d.Y));
            return new Rect(minX, minY, maxX - minX, maxY - minY);
        }
    }

    /// <summary>Whether the layout pass has this element queued (kept here so that queueing twice costs no look-up).</summary>
    internal bool LayoutQueued { get; set; }

    /// <summary>Whether the queued element was marked only by its layout group placing it.</summary>
    internal bool LayoutPlacedOnly { get; set; }

    /// <summary>The layout pass that last took this element in, so that a pass takes each element once.</summary>
    internal int LayoutStamp { get; set; }

    internal override void TakeOver(Transform old)
    {
        base.TakeOver(old);
        FollowLocalPosition();

        // The children measured their rectangles against a plain transform; they stay where they were put.
        MarkRectangles(alsoPlaces: false);
    }

    private protected override void OnLocalPositionWritten() => FollowLocalPosition();

    private protected override void OnParentChanged(bool worldPositionStays)
    {
        // Kept in the world, the element keeps the place it was moved to; otherwise it keeps its layout values.
        if (worldPositionStays)
        {
            FollowLocalPosition();
        }
        else
        {
            MarkPlacementStale();
        }

        MarkRectangles(alsoPlaces: true);
        AskForLayout();
    }

    private protected override void ResolvePlacement() =>
        SetDerivedLocalPosition(new Vector3(AnchorReference() + _anchoredPosition, LocalPosition.Z));

    /// <summary>Places this element and its children again from their layout values (after a tree was put together without the parenting hooks).</summary>
    internal void Relayout()
    {
        MarkPlacementStale();
        MarkRectangles(alsoPlaces: true);
        AskForLayout();
    }

    protected override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);

        // The copied rectangle was measured in the original's parent; the place was copied with the local position.
        _rectDirty = true;
        LayoutQueued = false;
        LayoutStamp = 0;
        MarkDirty();
    }

    private void ResizeOnChange(ref Vector2 field, Vector2 value)
    {
        if (Setting.Change(ref field, value))
        {
            Resize();
        }
    }

    private void Resize()
    {
        MarkPlacementStale();
        MarkRectangles(alsoPlaces: true);
        AskForLayout();
    }

    private void AskForLayout()
    {
        if (IsAttached && !IsDestroyed)
        {
            GameObject.Host.Ui.Layout.Mark(this);
        }
    }

    private void FollowLocalPosition()
    {
        var local = LocalPosition;
        _anchoredPosition = new Vector2(local.X, local.Y) - AnchorReference();
    }

    /// <summary>
    /// Marks this rectangle, and the rectangles and places of the rect transforms below it, to be derived
    /// again. A node whose rectangle and place are both marked has its whole subtree marked already, so the
    /// walk stops there. Without <paramref name="alsoPlaces"/> only the rectangles are marked (their places
    /// stay as they were set).
    /// </summary>
    private void MarkRectangles(bool alsoPlaces)
    {
        _rectDirty = true;
        MarkDirty();
        var stack = WalkArray<RectTransform>.Rent();
        var count = 0;
        stack[count++] = this;
        while (count > 0)
        {
            var parent = stack[--count]!;
            for (var i = 0; i < parent.ChildCount; i++)
            {
                if (parent.GetChild(i) is not RectTransform child)
                {
                    continue;
                }

                var settled = alsoPlaces ? child._rectDirty && child.IsPlacementStale : child._rectDirty;
                child._rectDirty = true;
                if (alsoPlaces && !child.IsPlacementStale)
                {
                    child.MarkPlacementStale();
                }

                if (settled)
                {
                    continue;
                }

                if (count == stack.Length)
                {
                    stack = WalkArray<RectTransform>.Grow(stack);
                }

                stack[count++] = child;
            }
        }
    }

    /// <summary>Derives the rectangles of this node and of its marked ancestors, top down, without recursion.</summary>
    private void ResolveRect()
    {
        var chain = WalkArray<RectTransform>.Rent();
        var count = 0;
        for (var t = this; t is { _rectDirty: true }; t = t.Parent as RectTransform)
        {
            if (count == chain.Length)
            {
                chain = WalkArray<RectTransform>.Grow(chain);
            }

            chain[count++] = t;
        }

        for (var i = count - 1; i >= 0; i--)
        {
            var node = chain[i]!;
            chain[i] = null;
            var parentSize = (node.Parent as RectTransform)?._rect.Size ?? Vector2.Zero;
            var size = (parentSize * (node._anchorMax - node._anchorMin)) + node._sizeDelta;
            node._rect = new Rect(-node._pivot.X * size.X, -node._pivot.Y * size.Y, size.X, size.Y);
            node._rectDirty = false;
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
}
