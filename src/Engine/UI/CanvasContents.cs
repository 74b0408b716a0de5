using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// What one drawing canvas draws, in hierarchy order, kept between frames: its live graphics, each in a
/// scope that carries the product of the canvas groups' alpha and the screen rectangle the masks above
/// it clip to. Nested canvases that draw on their own are left out. The list is made again only after
/// <see cref="Invalidate"/>; the scopes' alpha and clip are worked out each frame, since groups fade and
/// masks move without the list changing.
/// </summary>
internal sealed class CanvasContents
{
    private readonly List<Entry> _entries = [];
    private readonly List<Scope> _scopes = [];
    private readonly Stack<(Transform Node, int Scope)> _pending = new();
    private bool _stale = true;
    private bool _orderChanged = true;

    public List<Entry> Entries => _entries;

    public void Invalidate() => _stale = true;

    public Rect? Clip(int scope) => _scopes[scope].Clip;

    /// <summary>Lists the contents again if they changed, then works out the scopes' alpha and clip.</summary>
    public void Collect(Canvas canvas)
    {
        if (_stale)
        {
            List(canvas);
            _stale = false;
            _orderChanged = true;
        }

        for (var i = 0; i < _scopes.Count; i++)
        {
            var scope = _scopes[i];
            if (scope.Parent < 0)
            {
                scope.Alpha = InheritedAlpha(canvas.Transform.Parent) * (scope.Group?.Alpha ?? 1f);
                scope.Clip = null;
            }
            else
            {
                var parent = _scopes[scope.Parent];
                scope.Alpha = parent.Alpha * (scope.Group?.Alpha ?? 1f);
                scope.Clip = scope.Mask is { } mask ? Intersect(parent.Clip, mask.WorldRect) : parent.Clip;
            }

            _scopes[i] = scope;
        }
    }

    /// <summary>Brings every element's kept commands up to date; true when any changed, or the list did.</summary>
    public bool Refresh(UiSystem ui)
    {
        var changed = _orderChanged;
        _orderChanged = false;
        foreach (var (graphic, scope) in _entries)
        {
            if (graphic.RectTransform is { } rect)
            {
                changed |= graphic.Refresh(rect, _scopes[scope].Alpha, _scopes[scope].Clip, ui);
            }
        }

        return changed;
    }

    public void AppendTo(UiDrawList list)
    {
        foreach (var (graphic, _) in _entries)
        {
            if (graphic.RectTransform is not null)
            {
                list.Append(graphic.Commands);
            }
        }
    }

    private void List(Canvas canvas)
    {
        _entries.Clear();
        _scopes.Clear();
        _scopes.Add(new Scope(-1, null, null));
        _pending.Clear();
        _pending.Push((canvas.Transform, 0));
        while (_pending.Count > 0)
        {
            var (node, scope) = _pending.Pop();
            var go = node.GameObject;
            if (!go.ActiveInHierarchy)
            {
                continue;
            }

            if (!ReferenceEquals(node, canvas.Transform) && go.GetComponent<Canvas>() is { IsActiveAndEnabled: true, DrawsOnItsOwn: true })
            {
                continue;
            }

            if (go.GetComponent<CanvasGroup>() is { } group)
            {
                _scopes.Add(new Scope(scope, group, null));
                scope = _scopes.Count - 1;
            }

            var mask = go.GetComponent<Mask>() is { IsActiveAndEnabled: true } m ? m : null;
            if (go.GetComponent<Graphic>() is { IsActiveAndEnabled: true } graphic && mask is not { ShowMaskGraphic: false })
            {
                _entries.Add(new Entry(graphic, scope));
            }

            if ((mask is not null || go.GetComponent<RectMask2D>() is { IsActiveAndEnabled: true }) && node is RectTransform maskRect)
            {
                _scopes.Add(new Scope(scope, null, maskRect));
                scope = _scopes.Count - 1;
            }

            for (var i = node.ChildCount - 1; i >= 0; i--)
            {
                _pending.Push((node.GetChild(i), scope));
            }
        }
    }

    private static Rect Intersect(Rect? outer, Rect inner)
    {
        if (outer is not { } o)
        {
            return inner;
        }

        var x = Math.Max(o.X, inner.X);
        var y = Math.Max(o.Y, inner.Y);
        return new Rect(x, y, Math.Max(0f, Math.Min(o.XMax, inner.XMax) - x), Math.Max(0f, Math.Min(o.YMax, inner.YMax) - y));
    }

    private static float InheritedAlpha(Transform? from)
    {
        var alpha = 1f;
        for (var t = from; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { } group)
            {
                alpha *= group.Alpha;
            }
        }

        return alpha;
    }

    internal readonly record struct Entry(Graphic Graphic, int Scope);

    private record struct Scope(int Parent, CanvasGroup? Group, RectTransform? Mask)
    {
        public float Alpha { get; set; }

        public Rect? Clip { get; set; }
    }
}
