using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.UI;
using Game.Core.Device;
using Game.Core.Script;

namespace Game.View.UI;

/// <summary>
/// Mirrors a root panel for right-to-left reading on an Arabic device: the panel takes a negative
/// horizontal scale, then what must not read mirrored is flipped back below it: texts (with their
/// alignment mirrored) and marked images or hit areas as a whole. The script API refreshes each window
/// put under the panel. Every step is safe to repeat: a flipped element has a negative scale and is
/// left alone, and a marked element is treated once.
/// </summary>
public class ArabReverse : Behaviour
{
    public GameObject? panel { get; private set; }

    /// <summary>The panel's direct children when it started.</summary>
    public List<GameObject> children { get; } = [];

    public List<GameObject> newChildren { get; } = [];

    /// <summary>Mirrors the subtree of <paramref name="root"/> as the panel's own on an Arabic device; otherwise nothing.</summary>
    public virtual void RefreshChildren(GameObject root)
    {
        if (root is { IsDestroyed: false } && IsArabic())
        {
            MirrorElement(root);
        }
    }

    protected override void Start()
    {
        if (!IsArabic())
        {
            return;
        }

        panel = GameObject;
        var scale = Transform.LocalScale;
        Transform.LocalScale = scale with { X = -scale.X };
        children.Clear();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            children.Add(Transform.GetChild(i).GameObject);
        }

        foreach (var child in children)
        {
            MirrorElement(child);
        }
    }

    private static bool IsArabic() => ScriptUtils.GetDeviceSysLanguage() == SystemLanguage.Arabic;

    private static void MirrorElement(GameObject e)
    {
        var mark = e.GetComponent<IsSpecialInArab>();
        if (mark is { HasMakeChange: true })
        {
            return;
        }

        ApplyMirror(e, mark);
        if (mark is not null)
        {
            mark.HasMakeChange = true;
        }
    }

    private static void ApplyMirror(GameObject e, IsSpecialInArab? mark)
    {
        if (mark is { TextAlignForce: true })
        {
            MirrorText(e, mark, forced: true);
        }
        else if (mark is not null && (e.GetComponent<Image>() is not null || e.GetComponent<BoxCollider>() is not null))
        {
            // A marked picture or hit area is shown unmirrored with everything in it.
            FlipBack(e, mark);
            return;
        }
        else
        {
            MirrorText(e, mark, forced: false);
        }

        // The children are taken first: flipping one back must not change the walk.
        var subtree = new GameObject[e.Transform.ChildCount];
        for (var i = 0; i < subtree.Length; i++)
        {
            subtree[i] = e.Transform.GetChild(i).GameObject;
        }

        foreach (var child in subtree)
        {
            MirrorElement(child);
        }
    }

    private static void MirrorText(GameObject e, IsSpecialInArab? mark, bool forced)
    {
        if (e.GetComponent<Text>() is not { } text)
        {
            return;
        }

        text.Alignment = RightToLeft.MirrorAlignment(text.Alignment, forced);
        if (mark is { ScaleDontReverse: true })
        {
            if (e.Transform is RectTransform rect)
            {
                MirrorPivot(rect, mark, rect.Pivot);
            }

            return;
        }

        FlipBack(e, mark);
    }

    /// <summary>Turns the element's horizontal scale back to positive on screen, its pivot mirrored so that it keeps its place.</summary>
    private static void FlipBack(GameObject e, IsSpecialInArab? mark)
    {
        var t = e.Transform;
        var scale = t.LocalScale;
        if (scale.X <= 0f)
        {
            return;
        }

        if (t is not RectTransform rect)
        {
            t.LocalScale = scale with { X = -scale.X };
            return;
        }

        var pivot = rect.Pivot;
        rect.Pivot = new Vector2(0.5f, pivot.Y);
        rect.LocalScale = scale with { X = -scale.X };
        MirrorPivot(rect, mark, pivot);
    }

    private static void MirrorPivot(RectTransform rect, IsSpecialInArab? mark, Vector2 pivot)
    {
        rect.Pivot = new Vector2(1f - pivot.X, pivot.Y);
        if (mark is not { PositionChange: true })
        {
            return;
        }

        RightToLeft.MirrorAnchors(rect);
        var local = rect.LocalPosition;
        rect.LocalPosition = local with { X = -local.X };
    }
}
