using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A drawing group of UI elements, laid over the screen. A canvas with no canvas above it, or one that
/// overrides sorting, draws in the place its sort order gives it (ties in hierarchy order); a nested
/// canvas otherwise draws with its parent. A root canvas covers the screen: its rectangle is the screen
/// size divided by its scaler's factor, scaled back up to pixels.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int _sortingOrder;
    private bool _overrideSorting;

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (Setting.Change(ref _sortingOrder, value))
            {
                Resort();
            }
        }
    }

    /// <summary>Whether this nested canvas keeps its own sort order instead of its parent canvas's.</summary>
    public bool OverrideSorting
    {
        get => _overrideSorting;
        set
        {
            if (Setting.Change(ref _overrideSorting, value))
            {
                Resort();
            }
        }
    }

    /// <summary>What it draws, kept between frames (read-only, so that a clone lists its own).</summary>
    internal CanvasContents Contents { get; } = new();

    /// <summary>The name of the sorting layer; kept for scripts and tools, the order comes from the sort order.</summary>
    public string SortingLayerName { get; set; } = "Default";

    /// <summary>The camera that draws the canvas and converts touches on it; null for a screen overlay.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>UI units to screen pixels, as last fitted to the screen (1 without a scaler).</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>The outermost canvas this one belongs to (itself when there is none above).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is { } above)
                {
                    root = above;
                }
            }

            return root;
        }
    }

    public bool IsRootCanvas => ReferenceEquals(RootCanvas, this);

    /// <summary>Whether this canvas draws as its own group: a root one, or a nested one that overrides sorting.</summary>
    public bool DrawsOnItsOwn => OverrideSorting || IsRootCanvas;

    protected override void Awake()
    {
        // Every UI element lays out in a rectangle, the canvas's own included.
        if (Transform is not RectTransform)
        {
            GameObject.AddComponent<RectTransform>();
        }
    }

    private void Resort()
    {
        if (IsAttached && !IsDestroyed)
        {
            GameObject.Host.Ui.StructureChanged(Transform);
        }
    }

    internal override void JoinEngine() => GameObject.Host.Ui.Add(this);

    internal override void LeaveEngine() => GameObject.Host.Ui.Remove(this);
}
