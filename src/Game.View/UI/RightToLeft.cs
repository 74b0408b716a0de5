using System.Numerics;
using Engine.UI;

namespace Game.View.UI;

/// <summary>The mirror images of layout values that the right-to-left components share.</summary>
public static class RightToLeft
{
    /// <summary>
    /// The horizontal anchors mirrored about the parent's centre: x becomes |1 − x| for both, and the two
    /// are exchanged when needed so that the minimum stays at or left of the maximum.
    /// </summary>
    public static (Vector2 Min, Vector2 Max) MirrorAnchors(Vector2 min, Vector2 max)
    {
        var newMin = new Vector2(MathF.Abs(1f - min.X), min.Y);
        var newMax = new Vector2(MathF.Abs(1f - max.X), max.Y);
        if (newMin.X > newMax.X)
        {
            (newMin.X, newMax.X) = (newMax.X, newMin.X);
        }

        return (newMin, newMax);
    }

    public static void MirrorAnchors(RectTransform rect)
    {
        var (min, max) = MirrorAnchors(rect.AnchorMin, rect.AnchorMax);
        rect.AnchorMin = min;
        rect.AnchorMax = max;
    }

    /// <summary>Left alignments become right ones; with <paramref name="both"/> right ones become left ones too. Centred ones stay.</summary>
    public static TextAnchor MirrorAlignment(TextAnchor alignment, bool both) => alignment switch
    {
        TextAnchor.UpperLeft => TextAnchor.UpperRight,
        TextAnchor.MiddleLeft => TextAnchor.MiddleRight,
        TextAnchor.LowerLeft => TextAnchor.LowerRight,
        TextAnchor.UpperRight when both => TextAnchor.UpperLeft,
        TextAnchor.MiddleRight when both => TextAnchor.MiddleLeft,
        TextAnchor.LowerRight when both => TextAnchor.LowerLeft,
        _ => alignment,
    };
}
