using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The transform of a UI element: a rectangle placed inside its parent's rectangle by anchors (as
/// fractions of the parent's size), a pivot (as a fraction of its own size), the position of the
/// pivot relative to the anchors and the size relative to the anchors' span. It replaces the plain
/// transform of its object; the local position follows the anchored position.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => KeepAnchoredPosition(() => _anchorMin = value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => KeepAnchoredPosition(() => _anchorMax = value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => KeepAnchoredPosition(() => _pivot = value);
    }

    /// <summary>
    /// The pivot's position relative to the anchor reference point. It is read from the local
    /// position, so moving the object moves it too.
    /// </summary>
    public Vector2 AnchoredPosition
    {
        get => new Vector2(LocalPosition.X, LocalPosition.Y) - AnchorReference();
        set => LocalPosition = new Vector3(AnchorReference() + value, LocalPosition.Z);
    }

    /// <summary>The size beyond the span of the anchors (the whole size when the anchors meet); resizing keeps the pivot in place.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => _sizeDelta = value;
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

    /// <summary>Changes anchors or pivot while the pivot keeps its place relative to the new anchor reference.</summary>
    private void KeepAnchoredPosition(Action change)
    {
        var anchored = AnchoredPosition;
        change();
        AnchoredPosition = anchored;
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
