using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The UI of one engine host. Each frame, after input is polled, it fits the root canvases to the
/// screen and routes the pointers (<see cref="UiPointerInput"/>); before rendering it fits them again
/// and fills the draw list from the elements in draw order. The canvases are listed while enabled and
/// active, so nothing walks the scene to find them.
/// </summary>
public sealed class UiSystem
{
    private readonly EngineHost _host;
    private readonly List<Canvas> _canvases = [];
    private readonly List<(Graphic Graphic, Canvas Group, float Alpha, Rect? Clip)> _ordered = [];

    internal UiSystem(EngineHost host, ITextMeasurer measurer)
    {
        _host = host;
        TextMeasurer = measurer;
        Pointers = new UiPointerInput(this);
    }

    /// <summary>How wide the renderer draws text; labels lay out with it.</summary>
    public ITextMeasurer TextMeasurer { get; }

    public UiPointerInput Pointers { get; }

    /// <summary>What the UI draws this frame (the render world's list).</summary>
    public UiDrawList DrawList => _host.RenderWorld.Ui;

    /// <summary>Enabled canvases on active objects, in enabling order.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The topmost element under a screen point that pointers can hit, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        for (var i = _ordered.Count - 1; i >= 0; i--)
        {
            var (graphic, group, _, clip) = _ordered[i];
            if (graphic.RaycastTarget && graphic.IsActiveAndEnabled && AcceptsPointers(group)
                && graphic.RectTransform is { } rect && rect.WorldRect.Contains(screenPoint) && (clip is not { } c || c.Contains(screenPoint)))
            {
                return graphic;
            }
        }

        return null;
    }

    /// <summary>Whether a pointer (any touch, or the mouse) is over an element that pointers can hit.</summary>
    public bool IsPointerOverUi()
    {
        var input = _host.InputState;
        for (var i = 0; i < input.TouchCount; i++)
        {
            if (Raycast(input.GetTouch(i).Position) is not null)
            {
                return true;
            }
        }

        return Raycast(input.MousePosition) is not null;
    }

    internal void Add(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Fits the canvases and routes this frame's pointers.</summary>
    internal void ProcessInput()
    {
        Collect();
        Pointers.Process(_host.InputState);
    }

    /// <summary>Fits the canvases and fills the draw list.</summary>
    internal void PrepareDraw()
    {
        Collect();
        DrawList.Clear();
        foreach (var (graphic, _, alpha, clip) in _ordered)
        {
            if (graphic.RectTransform is { } rect)
            {
                var start = DrawList.Count;
                graphic.AddDrawCommands(DrawList, rect, new Color(1f, 1f, 1f, alpha), this);
                if (clip is { } c)
                {
                    DrawList.Clip(start, c);
                }
            }
        }
    }

    // A canvas takes pointers only through an enabled raycaster on it, as a touch needs one to find it.
    private static bool AcceptsPointers(Canvas group) => group.GetComponent<GraphicRaycaster>() is { IsActiveAndEnabled: true };

    private void Collect()
    {
        _ordered.Clear();
        var groups = _canvases.Where(c => c.IsActiveAndEnabled && c.DrawsOnItsOwn && c.Transform is RectTransform).ToList();
        foreach (var canvas in groups.Where(c => c.IsRootCanvas))
        {
            FitToScreen(canvas);
        }

        var keys = groups.ToDictionary(c => c, HierarchyKey);
        groups.Sort((a, b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : CompareKeys(keys[a], keys[b]));
        foreach (var canvas in groups)
        {
            CollectGroup(canvas);
        }
    }

    /// <summary>
    /// The canvas's elements in hierarchy order, with the product of the canvas groups' alpha and the
    /// screen rectangle the masks above them clip to; nested groups of their own are left out.
    /// </summary>
    private void CollectGroup(Canvas canvas)
    {
        var pending = new Stack<(Transform Node, float Alpha, Rect? Clip)>();
        pending.Push((canvas.Transform, InheritedAlpha(canvas.Transform.Parent), null));
        while (pending.Count > 0)
        {
            var (node, alpha, clip) = pending.Pop();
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
                alpha *= group.Alpha;
            }

            var mask = go.GetComponent<Mask>() is { IsActiveAndEnabled: true } m ? m : null;
            if (go.GetComponent<Graphic>() is { IsActiveAndEnabled: true } graphic && mask is not { ShowMaskGraphic: false })
            {
                _ordered.Add((graphic, canvas, alpha, clip));
            }

            var childClip = clip;
            if ((mask is not null || go.GetComponent<RectMask2D>() is { IsActiveAndEnabled: true }) && node is RectTransform maskRect)
            {
                childClip = Intersect(clip, maskRect.WorldRect);
            }

            for (var i = node.ChildCount - 1; i >= 0; i--)
            {
                pending.Push((node.GetChild(i), alpha, childClip));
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

    /// <summary>A root canvas covers the screen: its size is the screen over the scale factor, scaled back up to pixels.</summary>
    private void FitToScreen(Canvas canvas)
    {
        var rect = (RectTransform)canvas.Transform;
        var screen = _host.Screen;
        var scale = canvas.GetComponent<CanvasScaler>() is { IsActiveAndEnabled: true } scaler ? scaler.ScaleFactorFor(screen.Width, screen.Height) : 1f;
        canvas.ScaleFactor = scale;
        var size = new Vector2(screen.Width / scale, screen.Height / scale);
        if (rect.SizeDelta != size || rect.AnchorMin != rect.AnchorMax)
        {
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            rect.SizeDelta = size;
        }

        if (rect.Pivot != new Vector2(0.5f, 0.5f))
        {
            rect.Pivot = new Vector2(0.5f, 0.5f);
        }

        var centre = new Vector3(screen.Width / 2f, screen.Height / 2f, 0f);
        if (!Near(rect.LossyScale, new Vector3(scale, scale, 1f)) || !Near(rect.Position, centre) || rect.Rotation != Quaternion.Identity)
        {
            rect.Rotation = Quaternion.Identity;
            var parentScale = rect.Parent?.LossyScale ?? Vector3.One;
            rect.LocalScale = new Vector3(Ratio(scale, parentScale.X), Ratio(scale, parentScale.Y), Ratio(1f, parentScale.Z));
            rect.Position = centre;
        }
    }

    // Re-placing the root every frame would re-derive every world matrix below it; rounding must not cause that.
    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-6f;

    private static float Ratio(float a, float b) => b == 0f ? a : a / b;

    private static List<int> HierarchyKey(Canvas canvas)
    {
        var key = new List<int>();
        for (var t = canvas.Transform; t is not null; t = t.Parent)
        {
            key.Add(t.GetSiblingIndex());
        }

        key.Reverse();
        return key;
    }

    private static int CompareKeys(List<int> a, List<int> b)
    {
        for (var i = 0; i < Math.Min(a.Count, b.Count); i++)
        {
            if (a[i] != b[i])
            {
                return a[i].CompareTo(b[i]);
            }
        }

        return a.Count.CompareTo(b.Count);
    }
}
