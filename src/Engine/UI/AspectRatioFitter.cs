using System.Numerics;

namespace Engine.UI;

public enum AspectMode
{
    None = 0,
    WidthControlsHeight = 1,
    HeightControlsWidth = 2,
    FitInParent = 3,
    EnvelopeParent = 4,
}

/// <summary>
/// Sizes its object's rectangle to keep <see cref="AspectRatio"/> (width / height): from its own width or
/// height, or inside or around its parent's rectangle (centred on it). The UI's layout pass fits it when
/// it, its settings or its parent's size change.
/// </summary>
public sealed class AspectRatioFitter : Behaviour
{
    private AspectMode _aspectMode;
    private float _aspectRatio = 1f;

    public AspectMode AspectMode
    {
        get => _aspectMode;
        set
        {
            if (Setting.Change(ref _aspectMode, value))
            {
                MarkForLayout();
            }
        }
    }

    public float AspectRatio
    {
        get => _aspectRatio;
        set
        {
            if (Setting.Change(ref _aspectRatio, value))
            {
                MarkForLayout();
            }
        }
    }

    /// <summary>The size that keeps the ratio inside (or, enveloping, around) a parent of the given size.</summary>
    public static Vector2 SizeFor(AspectMode mode, float ratio, Vector2 parent)
    {
        if (ratio <= 0f || parent.X <= 0f || parent.Y <= 0f)
        {
            return parent;
        }

        var byWidth = new Vector2(parent.X, parent.X / ratio);
        var byHeight = new Vector2(parent.Y * ratio, parent.Y);
        var widthFits = byWidth.Y <= parent.Y;
        return mode == AspectMode.EnvelopeParent ? (widthFits ? byHeight : byWidth) : (widthFits ? byWidth : byHeight);
    }

    internal void Fit()
    {
        if (Transform is not RectTransform rect || _aspectRatio <= 0f)
        {
            return;
        }

        switch (_aspectMode)
        {
            case AspectMode.WidthControlsHeight:
                SetAxis(rect, 1, rect.Rect.Width / _aspectRatio);
                break;
            case AspectMode.HeightControlsWidth:
                SetAxis(rect, 0, rect.Rect.Height * _aspectRatio);
                break;
            case AspectMode.FitInParent or AspectMode.EnvelopeParent when rect.Parent is RectTransform parent:
                Fill(rect, SizeFor(_aspectMode, _aspectRatio, parent.Rect.Size), parent.Rect.Size);
                break;
        }
    }

    protected override void OnEnable() => MarkForLayout();

    // Stretched over the parent and centred, with the size difference as the size delta.
    private static void Fill(RectTransform rect, Vector2 size, Vector2 parent)
    {
        Set(rect, Vector2.Zero, Vector2.One, Vector2.Zero, size - parent);
    }

    private static void SetAxis(RectTransform rect, int axis, float length)
    {
        var size = rect.SizeDelta;
        var wanted = rect.SizeDeltaFor(new Vector2(length));
        var target = axis == 0 ? size with { X = wanted.X } : size with { Y = wanted.Y };
        Set(rect, rect.AnchorMin, rect.AnchorMax, rect.AnchoredPosition, target);
    }

    private static void Set(RectTransform rect, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 sizeDelta)
    {
        if (rect.AnchorMin != anchorMin)
        {
            rect.AnchorMin = anchorMin;
        }

        if (rect.AnchorMax != anchorMax)
        {
            rect.AnchorMax = anchorMax;
        }

        if (rect.AnchoredPosition != position)
        {
            rect.AnchoredPosition = position;
        }

        if (rect.SizeDelta != sizeDelta)
        {
            rect.SizeDelta = sizeDelta;
        }
    }

    private void MarkForLayout()
    {
        if (IsAttached && !IsDestroyed && Transform is RectTransform rect)
        {
            GameObject.Host.Ui.Layout.Mark(rect);
        }
    }
}
