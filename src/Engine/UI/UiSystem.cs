using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The UI of one engine host. Each frame, after input is polled, it fits the root canvases to the
/// screen, runs the layout pass (<see cref="UiLayout"/>) and routes the pointers
/// (<see cref="UiPointerInput"/>); before rendering it fits and lays out again and fills the draw
/// list. The canvases are listed while enabled and active, so nothing walks the scene to find them.
/// </summary>
/// <remarks>
/// What each canvas draws, in order, is kept between frames (<see cref="CanvasContents"/>) and listed
/// again only when the canvas's version changes: hierarchy, activation, components joining or leaving,
/// masks and canvas groups. The order of the canvases is sorted again only when any of that, or a sort
/// order, changes anywhere. The same list serves the hit tests and the drawing; the draw list itself is
/// kept while no element's commands and no order changed.
/// </remarks>
public sealed class UiSystem
{
    private readonly EngineHost _host;
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _groups = [];
    private readonly List<int> _keyA = [];
    private readonly List<int> _keyB = [];

    // Made once: a lambda over the instance's hierarchy keys would be a new delegate at every sort.
    private readonly Comparison<Canvas> _byDrawOrder;
    private int _structureVersion;
    private int _sortedVersion = -1;
    private bool _drawListStale = true;

    internal UiSystem(EngineHost host, ITextMeasurer measurer)
    {
        _host = host;
        TextMeasurer = measurer;
        Pointers = new UiPointerInput(this);
        _byDrawOrder = CompareDrawOrder;
    }

    /// <summary>How wide the renderer draws text; labels lay out with it.</summary>
    public ITextMeasurer TextMeasurer { get; }

    public UiPointerInput Pointers { get; }

    /// <summary>The selected object and its selection events.</summary>
    public UiSelection Selection { get; } = new();

    /// <summary>What the UI draws this frame (the render world's list).</summary>
    public UiDrawList DrawList => _host.RenderWorld.Ui;

    /// <summary>Enabled canvases on active objects, in enabling order.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    internal UiLayout Layout { get; } = new();

    /// <summary>The topmost element under a screen point that pointers can hit, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        for (var g = _groups.Count - 1; g >= 0; g--)
        {
            var canvas = _groups[g];
            if (!AcceptsPointers(canvas))
            {
                continue;
            }

            var contents = canvas.Contents;
            for (var i = contents.Entries.Count - 1; i >= 0; i--)
            {
                var (graphic, scope) = contents.Entries[i];
                if (graphic.RaycastTarget && graphic.IsActiveAndEnabled && graphic.RectTransform is { } rect
                    && graphic.ScreenRect(rect).Contains(screenPoint) && (contents.Clip(scope) is not { } c || c.Contains(screenPoint)))
                {
                    return graphic;
                }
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

    /// <summary>
    /// Whether the finger <paramref name="fingerId"/> is on the screen this frame (its last frame included)
    /// over an element that pointers can hit. Without real touches the left mouse button, while held, is
    /// finger 0.
    /// </summary>
    public bool IsPointerOverUi(int fingerId)
    {
        var input = _host.InputState;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.FingerId == fingerId)
            {
                return Raycast(touch.Position) is not null;
            }
        }

        return false;
    }

    internal void Add(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }

        StructureChanged(canvas.Transform);
    }

    internal void Remove(Canvas canvas)
    {
        _canvases.Remove(canvas);
        StructureChanged(canvas.Transform);
    }

    /// <summary>
    /// Something the canvases above <paramref name="at"/> draw changed in kind (an element, a mask or a
    /// group joined, left or changed): those canvases list their contents again, and the canvases are
    /// sorted again.
    /// </summary>
    internal void StructureChanged(Transform? at)
    {
        _structureVersion++;
        for (var t = at; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } canvas)
            {
                canvas.Contents.Invalidate();
            }
        }
    }

    /// <summary>A child moved out of <paramref name="oldParent"/> or into a new place (<paramref name="moved"/>), or was reordered.</summary>
    internal void HierarchyChanged(Transform? oldParent, Transform? moved)
    {
        StructureChanged(oldParent);
        StructureChanged(moved);
        MarkGroup(oldParent);
    }

    /// <summary>An object's own active flag changed: its parent's layout group places the active children only.</summary>
    internal void ActivationChanged(Transform changed)
    {
        StructureChanged(changed);
        MarkGroup(changed.Parent);
        if (changed.GameObject.ActiveInHierarchy && changed is RectTransform rect)
        {
            Layout.Mark(rect);
        }
    }

    /// <summary>Fits the canvases, lays out what changed and routes this frame's pointers.</summary>
    internal void ProcessInput()
    {
        Prepare();
        Pointers.Process(_host.InputState);
    }

    /// <summary>Fits the canvases, lays out what changed and fills the draw list (keeping it when nothing changed).</summary>
    internal void PrepareDraw()
    {
        Prepare();
        var changed = _drawListStale;
        foreach (var canvas in _groups)
        {
            changed |= canvas.Contents.Refresh(this);
        }

        if (!changed)
        {
            return;
        }

        DrawList.Clear();
        foreach (var canvas in _groups)
        {
            canvas.Contents.AppendTo(DrawList);
        }

        _drawListStale = false;
    }

    private void MarkGroup(Transform? parent)
    {
        if (parent is RectTransform rect && rect.GameObject.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true })
        {
            Layout.Mark(rect);
        }
    }

    // A canvas takes pointers only through an enabled raycaster on it, as a touch needs one to find it.
    private static bool AcceptsPointers(Canvas group) => group.GetComponent<GraphicRaycaster>() is { IsActiveAndEnabled: true };

    private void Prepare()
    {
        if (_sortedVersion != _structureVersion)
        {
            SortGroups();
        }

        foreach (var canvas in _groups)
        {
            if (canvas.IsRootCanvas)
            {
                FitToScreen(canvas);
            }
        }

        Layout.Run();
        foreach (var canvas in _groups)
        {
            canvas.Contents.Collect(canvas);
        }
    }

    private void SortGroups()
    {
        _sortedVersion = _structureVersion;
        _groups.Clear();
        foreach (var canvas in _canvases)
        {
            if (canvas.IsActiveAndEnabled && canvas.DrawsOnItsOwn && canvas.Transform is RectTransform)
            {
                _groups.Add(canvas);
            }
        }

        _groups.Sort(_byDrawOrder);
        _drawListStale = true;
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

    private int CompareDrawOrder(Canvas a, Canvas b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : CompareHierarchy(a.Transform, b.Transform);

    private int CompareHierarchy(Transform a, Transform b)
    {
        HierarchyKey(a, _keyA);
        HierarchyKey(b, _keyB);
        for (var i = 0; i < Math.Min(_keyA.Count, _keyB.Count); i++)
        {
            if (_keyA[i] != _keyB[i])
            {
                return _keyA[i].CompareTo(_keyB[i]);
            }
        }

        return _keyA.Count.CompareTo(_keyB.Count);
    }

    private static void HierarchyKey(Transform from, List<int> key)
    {
        key.Clear();
        for (var t = from; t is not null; t = t.Parent)
        {
            key.Add(t.GetSiblingIndex());
        }

        key.Reverse();
    }
}
