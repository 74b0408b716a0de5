using Engine;
using Engine.UI;
using System.Numerics;

namespace Game.View.UI;

/// <summary>
/// A paged horizontal scroll view: pages are cells of <see cref="CellWidth"/> in its scroll view's
/// content; going to a page snaps the content there (smoothly each frame while snapping is on) and
/// tells the bound function.
/// </summary>
public sealed class DrowTest : Behaviour
{
    private Action<int>? _onPage;
    private int _page;
    private float _target;
    private bool _update;

    public float CellWidth { get; set; } = 100f;

    public int PageCount { get; set; } = 1;

    public float StartTime { get; private set; }

    public int GetNowIndex => Math.Abs(_page);

    public void Init(Action<int>? onPage)
    {
        _onPage = onPage;
        if (Scroll() is { Content: { } content } scroll)
        {
            content.LocalPosition = Vector3.Zero;
            scroll.HorizontalNormalizedPosition = 0f;
        }

        _target = 0f;
        _page = 0;
        _update = false;
        StartTime = Time.TimeSinceStart;
    }

    public void Go(int page)
    {
        if (page > PageCount - 1)
        {
            return;
        }

        _page = Math.Clamp(page, 0, PageCount);
        _target = PagePosition(_page);
        _onPage?.Invoke(_page);
    }

    public void CenterToSelected(int page)
    {
        if (page > PageCount - 1)
        {
            return;
        }

        _page = page;
        _target = PagePosition(page);
        if (Scroll() is { Content: { } content } scroll)
        {
            scroll.HorizontalNormalizedPosition = _target;
            content.LocalPosition = content.LocalPosition with { X = -page * CellWidth };
        }
    }

    public void SetUpdate(bool update) => _update = update;

    protected override void Update()
    {
        if (_update && Scroll() is { } scroll)
        {
            var now = scroll.HorizontalNormalizedPosition;
            scroll.HorizontalNormalizedPosition = now + ((_target - now) * Math.Min(1f, Time.UnscaledDeltaTime * 8f));
        }
    }

    private float PagePosition(int page) => PageCount <= 1 ? 0f : (float)page / (PageCount - 1);

    private ScrollRect? Scroll() => GameObject.GetComponent<ScrollRect>();
}
