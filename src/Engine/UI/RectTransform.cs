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
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            _anchorMin = value;
            Place();
        }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            _anchorMax = value;
            Place();
        }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            _pivot = value;
            Place();
        }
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

    /// <summary>The size beyond the span of the anchors (the whole size when the anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            _sizeDelta = value;
            Place();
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

    /// <summary>Moves the pivot so that the rectangle follows its anchors in the parent's rectangle.</summary>
    private void Place()
    {
        var parentRect = (Parent as RectTransform)?.Rect ?? default;
        var anchorSpanStart = parentRect.Position + (parentRect.Size * _anchorMin);
        var anchorSpanEnd = parentRect.Position + (parentRect.Size * _anchorMax);
        var reference = Vector2.Lerp(anchorSpanStart, anchorSpanEnd, _pivot);
        var local = LocalPosition;
        LocalPosition = new Vector3(reference + _anchoredPosition, local.Z);
    }

    private Vector2 ParentSize() => (Parent as RectTransform)?.Rect.Size ?? Vector2.Zero;
}
