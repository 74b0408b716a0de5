using System.Numerics;

namespace Engine.UI;

/// <summary>Four offsets of a layout's inner edges from its rectangle, in UI units.</summary>
public sealed class RectOffset(int left = 0, int right = 0, int top = 0, int bottom = 0)
{
    private int _left = left;
    private int _right = right;
    private int _top = top;
    private int _bottom = bottom;

    public int Left
    {
        get => _left;
        set => Set(ref _left, value);
    }

    public int Right
    {
        get => _right;
        set => Set(ref _right, value);
    }

    public int Top
    {
        get => _top;
        set => Set(ref _top, value);
    }

    public int Bottom
    {
        get => _bottom;
        set => Set(ref _bottom, value);
    }

    /// <summary>Bumped on every change, so the groups using it can tell they must lay out again.</summary>
    internal int Version { get; private set; }

    public int Horizontal => Left + Right;

    public int Vertical => Top + Bottom;

    private void Set(ref int field, int value)
    {
        if (Setting.Change(ref field, value))
        {
            Version++;
        }
    }
}

/// <summary>
/// Places the active children of its object. It lays them out when enabled, and the UI's layout pass
/// lays them out again after a child is added, removed, resized or activated, or a setting changes, so
/// such a change made this frame is placed before drawing.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private RectOffset _padding = new();
    private int _paddingVersion;

    public RectOffset Padding
    {
        get => _padding;
        set
        {
            _padding = value ?? new RectOffset();
            MarkForLayout();
        }
    }

    /// <summary>Lays the children out now.</summary>
    public void SetLayout()
    {
        _paddingVersion = _padding.Version;
        if (Transform is RectTransform rect)
        {
            Arrange(rect, Children(rect));
        }
    }

    /// <summary>The size the children need: the padding plus their extent.</summary>
    public abstract Vector2 PreferredSize { get; }

    protected override void OnEnable()
    {
        SetLayout();
        GameObject.Host.Ui.Layout.Watch(this);
    }

    protected override void OnDisable() => GameObject.Host.Ui.Layout.Unwatch(this);

    /// <summary>Whether the padding changed since the group last laid out (its sides are set on the shared offsets object).</summary>
    internal bool PaddingChanged => _padding.Version != _paddingVersion;

    /// <summary>Asks the layout pass to lay the children out again.</summary>
    private protected void MarkForLayout()
    {
        if (IsAttached && !IsDestroyed && Transform is RectTransform rect)
        {
            GameObject.Host.Ui.Layout.Mark(rect);
        }
    }

    private protected static void Change<T>(ref T field, T value, LayoutGroup group)
    {
        if (Setting.Change(ref field, value))
        {
            group.MarkForLayout();
        }
    }

    private protected abstract void Arrange(RectTransform rect, List<RectTransform> children);

    private protected static List<RectTransform> Children(RectTransform rect)
    {
        var children = new List<RectTransform>();
        for (var i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is RectTransform child && child.GameObject.ActiveSelf)
            {
                children.Add(child);
            }
        }

        return children;
    }

    /// <summary>Puts a child's top-left corner at a point measured from the parent's top-left, with the given size.</summary>
    private protected static void Place(RectTransform child, Vector2 topLeft, Vector2 size)
    {
        var corner = new Vector2(0f, 1f);
        if (child.AnchorMin != corner || child.AnchorMax != corner)
        {
            child.AnchorMin = child.AnchorMax = corner;
        }

        if (child.SizeDelta != size)
        {
            child.SizeDelta = size;
        }

        var position = new Vector2(topLeft.X + (child.Pivot.X * size.X), -topLeft.Y - ((1f - child.Pivot.Y) * size.Y));
        if (child.AnchoredPosition != position)
        {
            child.AnchoredPosition = position;
        }
    }
}

/// <summary>Children in a row from the left, <see cref="Spacing"/> apart; it may set their widths and heights to fill its rectangle.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _childControlWidth;
    private bool _childControlHeight;

    public float Spacing
    {
        get => _spacing;
        set => Change(ref _spacing, value, this);
    }

    /// <summary>Whether the children share the inner width equally.</summary>
    public bool ChildControlWidth
    {
        get => _childControlWidth;
        set => Change(ref _childControlWidth, value, this);
    }

    /// <summary>Whether each child takes the inner height.</summary>
    public bool ChildControlHeight
    {
        get => _childControlHeight;
        set => Change(ref _childControlHeight, value, this);
    }

    public override Vector2 PreferredSize
    {
        get
        {
            if (Transform is not RectTransform rect)
            {
                return Vector2.Zero;
            }

            var children = Children(rect);
            var width = Padding.Horizontal + children.Sum(c => c.Rect.Width) + (Spacing * Math.Max(0, children.Count - 1));
            var height = Padding.Vertical + children.Select(c => c.Rect.Height).DefaultIfEmpty(0f).Max();
            return new Vector2(width, height);
        }
    }

    private protected override void Arrange(RectTransform rect, List<RectTransform> children)
    {
        var inner = rect.Rect.Size - new Vector2(Padding.Horizontal, Padding.Vertical);
        var shared = children.Count == 0 ? 0f : (inner.X - (Spacing * (children.Count - 1))) / children.Count;
        var x = (float)Padding.Left;
        foreach (var child in children)
        {
            var size = child.Rect.Size;
            size = new Vector2(ChildControlWidth ? shared : size.X, ChildControlHeight ? inner.Y : size.Y);
            Place(child, new Vector2(x, Padding.Top), size);
            x += size.X + Spacing;
        }
    }
}

/// <summary>Children in rows of cells of one size, left to right, then top to bottom.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;

    public Vector2 CellSize
    {
        get => _cellSize;
        set => Change(ref _cellSize, value, this);
    }

    public Vector2 Spacing
    {
        get => _spacing;
        set => Change(ref _spacing, value, this);
    }

    /// <summary>How many cells fit across the inner width (at least one).</summary>
    public int ColumnCount
    {
        get
        {
            var width = (Transform as RectTransform)?.Rect.Width ?? 0f;
            var inner = width - Padding.Horizontal;
            return Math.Max(1, (int)MathF.Floor((inner + Spacing.X) / (CellSize.X + Spacing.X)));
        }
    }

    public override Vector2 PreferredSize
    {
        get
        {
            if (Transform is not RectTransform rect)
            {
                return Vector2.Zero;
            }

            var count = Children(rect).Count;
            var columns = Math.Min(ColumnCount, Math.Max(1, count));
            var rows = count == 0 ? 0 : (count + columns - 1) / columns;
            return new Vector2(
                Padding.Horizontal + (columns * CellSize.X) + (Spacing.X * (columns - 1)),
                Padding.Vertical + (rows * CellSize.Y) + (Spacing.Y * Math.Max(0, rows - 1)));
        }
    }

    private protected override void Arrange(RectTransform rect, List<RectTransform> children)
    {
        var columns = ColumnCount;
        for (var i = 0; i < children.Count; i++)
        {
            var column = i % columns;
            var row = i / columns;
            var topLeft = new Vector2(Padding.Left + (column * (CellSize.X + Spacing.X)), Padding.Top + (row * (CellSize.Y + Spacing.Y)));
            Place(children[i], topLeft, CellSize);
        }
    }
}
