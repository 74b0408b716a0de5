namespace Engine.UI;

/// <summary>
/// The UI's layout pass. Elements whose size or content changed are marked (<see cref="Mark"/>); the
/// pass runs before the hit tests and before drawing and takes in only what was marked since, in this
/// order:
/// <list type="number">
/// <item>each marked element, the elements whose sizes follow it (children with stretched anchors, down
/// through their stretched children) and the layout groups above it that place it (up through the groups
/// whose own size a fitter takes from them);</item>
/// <item>sizes, bottom up: a size fitter takes the preferred size of its layout group or label, then a
/// label lays its text out in its rectangle (kept while its text, size, width and settings stay);</item>
/// <item>positions, top down: a layout group places its children.</item>
/// </list>
/// Changes the pass itself makes to elements it has taken in are part of it; others (a child a group
/// resized, whose own subtree must follow, without its group placing it again) are taken in by a
/// further round, at most <see cref="MaxRounds"/> a pass.
/// </summary>
internal sealed class UiLayout
{
    public const int MaxRounds = 4;

    private static readonly Comparison<Entry> _deepestFirst = static (a, b) => a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth) : a.Order.CompareTo(b.Order);

    private readonly List<RectTransform> _marked = [];
    private readonly HashSet<LayoutGroup> _groups = [];
    private readonly List<Entry> _nodes = [];
    private readonly Stack<RectTransform> _pending = new();
    private int _pass;
    private bool _measuring;
    private RectTransform? _arranging;

    /// <summary>When set, every step of the pass is written to it as "name.Step" (Text, Fit, Arrange).</summary>
    public List<string>? Journal { get; set; }

    /// <summary>Lists a live layout group, whose padding (a shared object scripts set sides on) is looked at each pass.</summary>
    public void Watch(LayoutGroup group) => _groups.Add(group);

    public void Unwatch(LayoutGroup group) => _groups.Remove(group);

    /// <summary>Asks the next pass to lay the element out again.</summary>
    public void Mark(RectTransform rect)
    {
        // While sizes are taken, a change to an element already in the pass is the pass's own.
        if (_measuring && rect.LayoutStamp == _pass)
        {
            return;
        }

        // A child its group is placing needs its own subtree laid out, not its group again.
        var placedByGroup = _arranging is not null && ReferenceEquals(rect.Parent, _arranging);
        if (rect.LayoutQueued)
        {
            rect.LayoutPlacedOnly &= placedByGroup;
            return;
        }

        rect.LayoutQueued = true;
        rect.LayoutPlacedOnly = placedByGroup;
        _marked.Add(rect);
    }

    public void Run()
    {
        foreach (var group in _groups)
        {
            if (group.PaddingChanged && group.Transform is RectTransform rect)
            {
                Mark(rect);
            }
        }

        for (var round = 0; round < MaxRounds && _marked.Count > 0; round++)
        {
            RunRound();
        }
    }

    private void RunRound()
    {
        _pass++;
        _nodes.Clear();
        foreach (var rect in _marked)
        {
            rect.LayoutQueued = false;
            if (!rect.IsDestroyed && rect.GameObject.ActiveInHierarchy)
            {
                TakeIn(rect);
            }
        }

        _marked.Clear();
        _nodes.Sort(_deepestFirst);
        _measuring = true;
        try
        {
            foreach (var entry in _nodes)
            {
                Measure(entry.Node);
            }
        }
        finally
        {
            _measuring = false;
        }

        for (var i = _nodes.Count - 1; i >= 0; i--)
        {
            Arrange(_nodes[i].Node);
        }
    }

    private void TakeIn(RectTransform marked)
    {
        var climb = !marked.LayoutPlacedOnly;
        Add(marked);
        _pending.Push(marked);
        while (_pending.Count > 0)
        {
            var parent = _pending.Pop();
            for (var i = 0; i < parent.ChildCount; i++)
            {
                if (parent.GetChild(i) is RectTransform child && child.AnchorMin != child.AnchorMax && child.GameObject.ActiveSelf && Add(child))
                {
                    _pending.Push(child);
                }
            }
        }

        for (var node = marked; climb && node.Parent is RectTransform parent && Live<LayoutGroup>(parent) is not null; node = parent)
        {
            Add(parent);
            if (Live<ContentSizeFitter>(parent) is null)
            {
                break;
            }
        }
    }

    private bool Add(RectTransform rect)
    {
        if (rect.LayoutStamp == _pass)
        {
            return false;
        }

        rect.LayoutStamp = _pass;
        _nodes.Add(new Entry(Depth(rect), _nodes.Count, rect));
        return true;
    }

    // The fitter measures the label on its own; the label then lays its text out in the fitted rectangle.
    private void Measure(RectTransform rect)
    {
        if (Live<ContentSizeFitter>(rect) is { } fitter)
        {
            Journal?.Add($"{rect.Name}.Fit");
            fitter.SetLayoutHorizontal();
            fitter.SetLayoutVertical();
        }

        if (Live<AspectRatioFitter>(rect) is { } aspect)
        {
            Journal?.Add($"{rect.Name}.Aspect");
            aspect.Fit();
        }

        if (Live<Text>(rect) is { } label && label.RefreshLayout())
        {
            Journal?.Add($"{rect.Name}.Text");
        }
    }

    private void Arrange(RectTransform rect)
    {
        if (Live<LayoutGroup>(rect) is { } group)
        {
            Journal?.Add($"{rect.Name}.Arrange");
            _arranging = rect;
            try
            {
                group.SetLayout();
            }
            finally
            {
                _arranging = null;
            }
        }
    }

    private static T? Live<T>(RectTransform rect)
        where T : Behaviour =>
        rect.GameObject.GetComponent<T>() is { IsActiveAndEnabled: true } live ? live : null;

    private static int Depth(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            depth++;
        }

        return depth;
    }

    private readonly record struct Entry(int Depth, int Order, RectTransform Node);
}
