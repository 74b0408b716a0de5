using Engine;
using Engine.Diagnostics;
using Engine.UI;

namespace Game.View.UI;

/// <summary>
/// Mirrors the layout of its panel without scaling, once when it wakes and whatever the language: every
/// element below it gets its horizontal anchors and position mirrored and its text alignment swapped.
/// </summary>
public sealed class ReverseUI : Behaviour
{
    public GameObject? panel { get; private set; }

    /// <summary>The panel's direct children when it woke.</summary>
    public List<GameObject> Allchildrens { get; } = [];

    protected override void Awake()
    {
        panel = GameObject;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Allchildrens.Add(Transform.GetChild(i).GameObject);
        }

        var pending = new Stack<Transform>();
        for (var i = Allchildrens.Count - 1; i >= 0; i--)
        {
            pending.Push(Allchildrens[i].Transform);
        }

        while (pending.Count > 0)
        {
            var node = pending.Pop();
            Mirror(node);
            for (var i = node.ChildCount - 1; i >= 0; i--)
            {
                pending.Push(node.GetChild(i));
            }
        }
    }

    // An element without a layout rectangle has no anchors to mirror; it is skipped, its children are not.
    private void Mirror(Transform node)
    {
        if (node is not RectTransform rect)
        {
            Log.Warning($"ReverseUI on {Name}: {node.Name} has no layout rectangle and is left as it is");
            return;
        }

        RightToLeft.MirrorAnchors(rect);
        var position = rect.AnchoredPosition;
        rect.AnchoredPosition = position with { X = -position.X };
        if (rect.GameObject.GetComponent<Text>() is { } text)
        {
            text.Alignment = RightToLeft.MirrorAlignment(text.Alignment, both: true);
        }
    }
}
