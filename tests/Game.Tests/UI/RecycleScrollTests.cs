/*
 * Checks how UIRecycleScroll lays out items of different lengths, builds cells only where the view
 * needs them and reuses those scrolled away. List builds a canvas, a view, two templates and the
 * list itself, and leaves the scroll rect and content in fields that the tests move and measure.
 * Kind 0 is the tall template of 100 units and kind 1 the short one of 50. Reload takes the kinds
 * in order, the callback supplies a cell for an item, and _calls records what was asked for.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.View.UI;

namespace Game.Tests.UI;

public sealed class RecycleScrollTests : IDisposable
{
    private readonly EngineHost _host = TestHost.Create();
    private readonly List<(string Kind, int Index)> _calls = [];
    private ScrollRect _scroll = null!;
    private RectTransform _content = null!;

    public void Dispose() => _host.Dispose();

    /// <summary>A vertical list 400 wide with a view of the given height over kinds of 100, 100 and 50 units.</summary>
    private UIRecycleScroll List(float viewHeight, RecycleDirection direction = RecycleDirection.Vertical, bool withCallback = true)
    {
        var canvas = new GameObject("canvas").AddComponent<RectTransform>();
        canvas.GameObject.AddComponent<Canvas>();
        canvas.SizeDelta = new Vector2(1000, 1000);
        var view = UiBuilder.Element("view", canvas, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(direction == RecycleDirection.Vertical ? 400 : viewHeight, direction == RecycleDirection.Vertical ? viewHeight : 400));
        var templates = UiBuilder.Element("templates", canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var tall = Template("tall", templates, 100f, direction);
        var short_ = Template("short", templates, 50f, direction);
        var root = new GameObject("content");
        // The object stays inactive until the direction and cells are set, so start-up work done
        // on activation finds them in place.
        root.SetActive(false);
        _content = root.AddComponent<RectTransform>();
        _content.SetParent(view, worldPositionStays: false);
        // With anchors and pivot at the top left, an anchored Y of 106 means the content is
        // scrolled up by 106 and a 150 high view shows 106 to 256.
        _content.AnchorMin = new Vector2(0f, 1f);
        _content.AnchorMax = new Vector2(0f, 1f);
        _content.Pivot = new Vector2(0f, 1f);
        _scroll = view.GameObject.AddComponent<ScrollRect>();
        _scroll.Content = _content;
        var list = root.AddComponent<UIRecycleScroll>();
        list.m_direction = direction;
        list.m_Cells = [new UIRecycleCell("tall", tall), new UIRecycleCell("short", short_)];
        root.SetActive(true);
        if (withCallback)
        {
            list.AddCallback((kind, index) =>
            {
                _calls.Add((kind, index));
                return UnityLikeCopy(kind == "tall" ? tall : short_);
            });
        }

        return list;
    }

    private static GameObject UnityLikeCopy(RectTransform template) => EngineObject.Instantiate(template.GameObject);

    private static RectTransform Template(string name, Transform parent, float size, RecycleDirection direction)
    {
        var along = direction == RecycleDirection.Vertical ? new Vector2(380, size) : new Vector2(size, 380);
        // The offset (10, -7) is deliberately not zero, so a test can tell whether a cell keeps
        // its template's position across the scroll direction.
        var rect = UiBuilder.Element(name, parent, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(10, -7), along);
        rect.GameObject.AddComponent<Image>();
        return rect;
    }

    [Fact]
    public void TheItemsLieOneAfterAnotherWithSpacingBeforeEachAndTheContentTakesTheirLength()
    {
        var list = List(150f);

        list.Reload([0, 0, 1]);

        Assert.Equal(265f, _content.Rect.Height, 0.01f);
        // Position gives end, start and centre. With 5 units before each item the first runs from
        // 5 to 105, the second from 110 to 210 and the third from 215 to 265, which is also the
        // content's length.
        Assert.Equal([(105f, 5f, 55f), (210f, 110f, 160f), (265f, 215f, 240f)], Enumerable.Range(0, 3).Select(list.Position));
        // Y points up, so a cell's centre is the negative of its distance from the top.
        Assert.Equal(-55f, list.ShownCell(0)!.Transform.LocalPosition.Y, 0.01f);
        Assert.Equal(-160f, list.ShownCell(1)!.Transform.LocalPosition.Y, 0.01f);
    }

    [Fact]
    public void OnlyTheCellsUntilTheViewIsCoveredAreBuiltAndTheFirstItemIsNumberedOne()
    {
        var list = List(150f);

        list.Reload([0, 0, 1]);

        // The second item ends at 210, beyond the 150 high view, so the third is not built. The
        // callback counts items from one, while ShownCell counts from zero.
        Assert.Equal([("tall", 1), ("tall", 2)], _calls);
        Assert.Null(list.ShownCell(2));
        Assert.All(new[] { 0, 1 }, i => Assert.True(list.ShownCell(i)!.ActiveSelf));
    }

    [Fact]
    public void ACellScrolledOutIsHiddenAndComesBackAsTheSameObjectWithoutAskingAgain()
    {
        var list = List(150f);
        list.Reload([0, 0, 1]);
        var first = list.ShownCell(0)!;

        // The first item ends at 105: at 106 it is just out of view, at 104 just back in.
        _content.AnchoredPosition = new Vector2(0, 106);
        list.RefreshVisibleCells();
        var hidden = (list.ShownCell(0), first.ActiveSelf, first.Transform.Parent);
        _content.AnchoredPosition = new Vector2(0, 104);
        list.RefreshVisibleCells();

        Assert.Equal((null, false, (Transform)_content), hidden);
        Assert.Same(first, list.ShownCell(0));
        Assert.True(first.ActiveSelf);
        // The third call comes from the view reaching 256, past the third item's start at 215. The
        // first item's return adds no call.
        Assert.Equal([("tall", 1), ("tall", 2), ("short", 3)], _calls);
    }

    [Fact]
    public void TheScrollViewsOwnMovesRefreshTheList()
    {
        var list = List(150f);
        list.Reload([0, 0, 1, 1, 1]);

        // Zero is the bottom end. The content is 375 long, so the view shows 225 to 375, and no
        // explicit refresh is made here.
        _scroll.VerticalNormalizedPosition = 0f;

        Assert.Null(list.ShownCell(0));
        Assert.NotNull(list.ShownCell(4));
    }

    [Fact]
    public void AnEmptyReloadLeavesTheContentAtItsLeadAndBackAtTheStart()
    {
        var list = List(150f);
        list.m_top = 12f;
        list.Reload([0, 0, 1]);
        _content.AnchoredPosition = new Vector2(0, 80);

        list.Reload([]);

        // Only the lead of 12 remains, since spacing comes with items.
        Assert.Equal(12f, _content.Rect.Height, 0.01f);
        Assert.Equal(Vector2.Zero, _content.AnchoredPosition);
        Assert.Null(list.ShownCell(0));
    }

    [Fact]
    public void AHorizontalListTakesItsCellsHeightFromTheTemplatesAndStartsRightOfItsLeftOffset()
    {
        var list = List(150f, RecycleDirection.Horizontal);
        list.m_left = 20f;

        list.Reload([1, 0]);

        var cell = list.ShownCell(0)!.Transform.LocalPosition;
        // Left offset 20, spacing 5 and half of the short cell's 50 give X; Y is the template's
        // own -7.
        Assert.Equal((20f + 5f + 25f, -7f), (cell.X, cell.Y));
        Assert.True(_scroll.Horizontal);
        Assert.False(_scroll.Vertical);
    }

    [Fact]
    public void WithoutACallbackOrWithAFailingOneAnItemGetsACopyOfItsTemplate()
    {
        var plain = List(150f, withCallback: false);
        plain.Reload([1]);
        var failing = List(150f, withCallback: false);
        // The exception must not escape Reload; the item falls back to its template, as without a
        // callback. Instantiate adds "(Clone)" to the name, which reveals the copy.
        failing.AddCallback((_, _) => throw new InvalidOperationException("broken cell"));
        failing.Reload([1]);

        Assert.Equal("short(Clone)", plain.ShownCell(0)!.Name);
        Assert.Equal("short(Clone)", failing.ShownCell(0)!.Name);
    }

    [Fact]
    public void AKindOutsideTheCellsLeavesItsItemEmptyAndTheRestWorks()
    {
        var list = List(400f);

        list.Reload([0, 7, 1]);

        Assert.NotNull(list.ShownCell(0));
        Assert.Null(list.ShownCell(1));
        Assert.NotNull(list.ShownCell(2));
        // The unknown kind has no length but still takes its spacing, the lone 5 in the middle.
        // The 400 high view covers everything, so the empty item is not merely out of sight.
        Assert.Equal(5f + 100f + 5f + 5f + 50f, _content.Rect.Height, 0.01f);
    }
}
