using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.View.UI;

/// <summary>
/// A horizontally paged scroll view: the pages are the content's active children, one
/// <see cref="cell_x"/> wide; a swipe of more than a fifth of a page moves one page, and while snapping is
/// on the view eases towards its page every frame. The pages and the page aimed at are shared by every
/// paged view, as the screens expect of the one they show at a time.
/// </summary>
public sealed class DrowTest : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float SwipeFraction = 0.2f;

    public static ScrollRect? rect { get; private set; }

    /// <summary>The horizontal normalised position of each page.</summary>
    public static List<float> pages { get; } = [];

    public static float cell_x { get; } = 950f;

    public static float cell_y { get; } = 380f;

    public static float targethorizontal { get; private set; }

    /// <summary>The page reported to the scripts.</summary>
    public static int nowindex { get; private set; }

    /// <summary>The page being aimed at.</summary>
    public static int index { get; private set; }

    public float smooting { get; set; } = 4f;

    public bool isDrag { get; private set; }

    public Action? OnPageChanged { get; set; }

    public float startime { get; private set; }

    public float delay { get; set; } = 0.1f;

    public float preX { get; private set; }

    public float endX { get; private set; }

    public Action? m_callBack { get; private set; }

    /// <summary>Whether the view eases towards its page every frame.</summary>
    public bool m_update { get; private set; }

    public int GetNowIndex => Math.Abs(nowindex);

    public void Init(Action? fn)
    {
        m_callBack = fn;
        rect = GameObject.GetComponent<ScrollRect>();
        if (rect is { Content: { } content } view)
        {
            content.Position = Vector3.Zero;
            targethorizontal = 0f;
            view.HorizontalNormalizedPosition = 0f;
        }
        else
        {
            targethorizontal = 0f;
        }

        m_update = false;
        BuildPages();
        startime = Time.TimeSinceStart;
    }

    public void SetUpdate(bool isUpdate) => m_update = isUpdate;

    /// <summary>Aims at the page and tells the scripts, even when the page is already shown; ignored past the last page.</summary>
    public void Go(int page)
    {
        if (page > pages.Count - 1)
        {
            return;
        }

        nowindex = index = Math.Max(page, 0);
        targethorizontal = pages[index];
        m_callBack?.Invoke();
    }

    /// <summary>Shows the page at once, without telling the scripts; ignored past the last page.</summary>
    public void CenterToSelected(int page)
    {
        if (page > pages.Count - 1 || page < 0)
        {
            return;
        }

        targethorizontal = pages[page];
        index = nowindex = page;
        if (rect is { Content: { } content } view)
        {
            view.HorizontalNormalizedPosition = targethorizontal;
            content.LocalPosition = new Vector3(-page * cell_x, 0f, 0f);
        }
    }

    public void BtnRightGo() => Step(1);

    public void BtnLeftGo() => Step(-1);

    public void OnBeginDrag(PointerEventData eventData)
    {
        isDrag = true;
        preX = eventData.Position.X;
    }

    public void OnDrag(PointerEventData eventData)
    {
        (rect as IDragHandler)?.OnDrag(eventData);
        isDrag = true;
    }

    /// <summary>A swipe past a fifth of a page moves one page: to the next one when the pointer went left.</summary>
    public void OnEndDrag(PointerEventData eventData)
    {
        isDrag = false;
        endX = eventData.Position.X;
        if (pages.Count == 0)
        {
            return;
        }

        if (MathF.Abs(endX - preX) / cell_x > SwipeFraction)
        {
            index = Math.Clamp(index + (endX < preX ? 1 : -1), 0, pages.Count - 1);
        }

        targethorizontal = pages[index];
        if (nowindex != index)
        {
            nowindex = index;
            m_callBack?.Invoke();
        }
    }

    protected override void Update()
    {
        if (isDrag || pages.Count == 0 || !m_update || rect is null)
        {
            return;
        }

        var now = rect.HorizontalNormalizedPosition;
        rect.HorizontalNormalizedPosition = now + ((targethorizontal - now) * Math.Clamp(Time.DeltaTime * smooting, 0f, 1f));
    }

    private void Step(int by)
    {
        if (pages.Count == 0)
        {
            return;
        }

        nowindex = index = Math.Clamp(nowindex + by, 0, pages.Count - 1);
        targethorizontal = pages[index];
    }

    private void BuildPages()
    {
        pages.Clear();
        if (rect?.Content is not { } content)
        {
            return;
        }

        var active = 0;
        for (var i = 0; i < content.ChildCount; i++)
        {
            active += content.GetChild(i).GameObject.ActiveSelf ? 1 : 0;
        }

        for (var j = 0; j < active; j++)
        {
            pages.Add(active == 1 ? 0f : (float)j / (active - 1));
        }
    }
}
