using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.UI;

namespace Game.View.UI;

public enum RecycleDirection
{
    Horizontal = 0,
    Vertical = 1,
}

/// <summary>One kind of cell of a recycling list: the name handed to the scripts and the template it is sized and copied from.</summary>
public sealed class UIRecycleCell
{
    public UIRecycleCell()
    {
    }

    public UIRecycleCell(string luaName, RectTransform? rectTrans)
    {
        LuaName = luaName;
        this.rectTrans = rectTrans;
    }

    public string LuaName { get; set; } = string.Empty;

    public RectTransform? rectTrans { get; set; }
}

/// <summary>
/// Turns a scroll view's content into a long list of cells of several kinds, building a cell only when its
/// item first comes into view (through <see cref="CreateCellCall"/>, given the kind's name and the 1-based
/// item index) and hiding it, kept for its item, when it leaves. A cell is never moved to another item;
/// <see cref="Reload"/> and <see cref="Reset"/> forget every cell (the cells belong to whoever built them).
/// </summary>
/// <remarks>
/// Along the axis every item takes the spacing, then its template's size: item i's far edge is the sum
/// S(i) of both over items 0..i plus <see cref="m_top"/>, its near edge that minus its size, its centre
/// S(i) minus half its size. The positions live in arrays indexed by item, so a scroll event over a long
/// list walks the items without building keys.
/// </remarks>
public sealed class UIRecycleScroll : Behaviour
{
    private List<UIRecycleCell> _cells = [];
    private float[] _begin = [];
    private float[] _end = [];
    private float[] _centre = [];
    private float[] _size = [];
    private GameObject?[] _used = [];
    private GameObject?[] _freed = [];
    private int _count;
    private bool _listening;
    private bool _awake;

    public RecycleDirection m_direction { get; set; } = RecycleDirection.Vertical;

    public ScrollRect? m_ScrollRect { get; private set; }

    /// <summary>The cell kinds; an item's kind indexes this list. Templates set after the list woke are hidden at once.</summary>
    public List<UIRecycleCell> m_Cells
    {
        get => _cells;
        set
        {
            _cells = value ?? [];
            if (_awake)
            {
                HideTemplates();
            }
        }
    }

    /// <summary>One kind index per item, in item order.</summary>
    public int[] m_typeArray { get; private set; } = [];

    /// <summary>Builds the cell of an item: given the kind's name and the 1-based item index, gives the cell object (or null for a copy of the template).</summary>
    public Func<string, int, GameObject?>? CreateCellCall { get; set; }

    public float m_spacing { get; set; } = 5f;

    public float m_top { get; set; }

    public float m_left { get; set; }

    public RectTransform? m_Rect { get; private set; }

    /// <summary>The number of items of the last reload.</summary>
    public int Count => _count;

    public void AddCallback(Func<string, int, GameObject?>? fn) => CreateCellCall = fn;

    /// <summary>The shown cell of an item (0-based), or null.</summary>
    public GameObject? ShownCell(int index) => index >= 0 && index < _count ? _used[index] : null;

    /// <summary>The far edge, near edge and centre of an item (0-based) along the axis.</summary>
    public (float Begin, float End, float Centre) Position(int index) => (_begin[index], _end[index], _centre[index]);

    /// <summary>Rebuilds the list for the kinds: positions, the content's length and the cells of the items in view.</summary>
    public void Reload(int[]? kinds)
    {
        m_typeArray = kinds ?? [];
        Reset();
        var length = LayoutCells();
        ResizeContent(length);
        var initial = CountInitialCells();
        for (var i = 0; i < initial; i++)
        {
            CreateCell(i);
        }

        // Registered once: every reload asking again would run the refresh once more per event.
        if (!_listening && m_ScrollRect is { } scroll)
        {
            scroll.OnValueChanged += OnScrollChanged;
            _listening = true;
        }
    }

    /// <summary>Forgets every cell and moves the content back to the start of the axis; the cells are neither hidden nor destroyed.</summary>
    public void Reset()
    {
        Array.Clear(_used);
        Array.Clear(_freed);
        _count = 0;
        if (m_Rect is not { } content)
        {
            return;
        }

        var position = content.AnchoredPosition;
        content.AnchoredPosition = m_direction == RecycleDirection.Vertical ? position with { Y = 0f } : position with { X = 0f };
    }

    /// <summary>Hides the cells of items that left the view, then shows (or builds) those that came in.</summary>
    public void RefreshVisibleCells()
    {
        if (m_Rect is not { } content || m_ScrollRect is null)
        {
            return;
        }

        var offset = m_direction == RecycleDirection.Vertical ? content.AnchoredPosition.Y : -content.AnchoredPosition.X;
        var length = ViewLength();
        for (var i = 0; i < _count; i++)
        {
            if (_used[i] is { } cell && IsOutside(i, offset, length))
            {
                cell.SetActive(false);
                _freed[i] = cell;
                _used[i] = null;
            }
        }

        for (var i = 0; i < _count; i++)
        {
            if (_used[i] is not null || IsOutside(i, offset, length))
            {
                continue;
            }

            if (_freed[i] is { IsDestroyed: false } kept)
            {
                kept.SetActive(true);
                _used[i] = kept;
                _freed[i] = null;
            }
            else
            {
                CreateCell(i);
            }
        }
    }

    protected override void Awake()
    {
        _awake = true;
        HideTemplates();
        m_ScrollRect = GameObject.GetComponentInParent<ScrollRect>();
        if (m_ScrollRect is { } scroll)
        {
            scroll.Horizontal = m_direction == RecycleDirection.Horizontal;
            scroll.Vertical = m_direction == RecycleDirection.Vertical;
        }

        m_Rect = Transform as RectTransform;
    }

    protected override void OnDestroy()
    {
        if (_listening && m_ScrollRect is { } scroll)
        {
            scroll.OnValueChanged -= OnScrollChanged;
        }
    }

    private void OnScrollChanged(Vector2 position) => RefreshVisibleCells();

    private void HideTemplates()
    {
        foreach (var cell in _cells)
        {
            cell.rectTrans?.GameObject.SetActive(false);
        }
    }

    private bool IsOutside(int i, float offset, float length) => _begin[i] < offset || _end[i] > offset + length;

    private float ViewLength() => m_ScrollRect?.Transform is RectTransform view ? Along(view.Rect.Size) : 0f;

    private float Along(Vector2 size) => m_direction == RecycleDirection.Vertical ? size.Y : size.X;

    /// <summary>The template of an item's kind; null (logged once per reload) for a kind outside the cell list.</summary>
    private UIRecycleCell? GetTemplate(int i)
    {
        var kind = m_typeArray[i];
        return kind >= 0 && kind < _cells.Count ? _cells[kind] : null;
    }

    private float LayoutCells()
    {
        _count = m_typeArray.Length;
        if (_begin.Length < _count)
        {
            var capacity = Math.Max(_count, _begin.Length * 2);
            _begin = new float[capacity];
            _end = new float[capacity];
            _centre = new float[capacity];
            _size = new float[capacity];
            _used = new GameObject?[capacity];
            _freed = new GameObject?[capacity];
        }

        var sum = 0f;
        var badKinds = 0;
        for (var i = 0; i < _count; i++)
        {
            var template = GetTemplate(i);
            badKinds += template is null ? 1 : 0;
            var size = template?.rectTrans is { } rect ? Along(rect.Rect.Size) : 0f;
            sum += m_spacing + size;
            _size[i] = size;
            _begin[i] = sum + m_top;
            _end[i] = sum + m_top - size;
            _centre[i] = sum - (size / 2f);
        }

        if (badKinds > 0)
        {
            Log.Error($"UIRecycleScroll on {Name}: {badKinds} items name a cell kind outside the {_cells.Count} kinds; they stay empty");
        }

        return sum + m_top;
    }

    private void ResizeContent(float length)
    {
        if (m_Rect is not { } content)
        {
            return;
        }

        var size = content.Rect.Size;
        var delta = m_direction == RecycleDirection.Vertical ? new Vector2(0f, length - size.Y) : new Vector2(length - size.X, 0f);
        content.SizeDelta += delta;
    }

    private int CountInitialCells()
    {
        var length = ViewLength();
        var sum = 0f;
        var i = 0;
        while (i < _count && sum < length)
        {
            sum += _size[i];
            i++;
        }

        return i;
    }

    private void CreateCell(int i)
    {
        if (GetTemplate(i) is not { rectTrans: { } template } kind || m_Rect is not { } content)
        {
            return;
        }

        var cell = Build(kind, i) ?? Instantiate(template.GameObject).Transform as RectTransform;
        if (cell is null)
        {
            return;
        }

        cell.SetParent(content, worldPositionStays: false);
        cell.SizeDelta = cell.SizeDeltaFor(template.Rect.Size);
        var x = m_direction == RecycleDirection.Vertical ? template.LocalPosition.X : m_left + _centre[i];
        var y = m_direction == RecycleDirection.Vertical ? m_top - _centre[i] : template.LocalPosition.Y;
        cell.LocalPosition = new Vector3(x, y, 0f);
        cell.GameObject.SetActive(true);
        _used[i] = cell.GameObject;
    }

    // A failing or missing callback does not stop the list: the item gets a copy of its template.
    private RectTransform? Build(UIRecycleCell kind, int i)
    {
        if (CreateCellCall is not { } call)
        {
            return null;
        }

        try
        {
            return call(kind.LuaName, i + 1)?.Transform as RectTransform;
        }
        catch (Exception e)
        {
            Log.Error($"UIRecycleScroll on {Name}: building cell {i + 1} failed ({e.Message}); a copy of its template stands in");
            return null;
        }
    }
}
