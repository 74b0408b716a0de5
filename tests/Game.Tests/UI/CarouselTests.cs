/*
 * Runs a carousel against a headless engine host and checks where its items sit, which one is
 * central and what the callback hears. Carousel builds the row and usually configures it, with
 * each report going into the shared _told list. A selection starts a glide that advances only as
 * the host steps, so tests call Glide before selecting again or reading final positions. The row
 * value that centres an item is 0.5 minus that item's offset.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Game.View.UI;

namespace Game.Tests.UI;

public sealed class CarouselTests : IDisposable
{
    private readonly EngineHost _host = TestHost.Create();
    private readonly List<(int Index, bool Click)> _told = [];

    public void Dispose() => _host.Dispose();

    /// <summary>A carousel of <paramref name="count"/> items on straight position curves, its centre item told to <see cref="_told"/>.</summary>
    private (EnhanceScrollView View, List<MyUGUIEnhanceItem> Items) Carousel(int count, int start = -1, bool configure = true)
    {
        // Items must be inserted before initConfig, because spacing and offsets come from the item
        // count and an empty row is left unset.
        var root = new GameObject("carousel");
        root.AddComponent<RectTransform>();
        var view = root.AddComponent<EnhanceScrollView>();
        // The straight curve maps 0.5 to 0, so an item whose row value plus offset is 0.5 stands
        // at local x 0.
        view.positionCurve = AnimationCurve.Linear(0f, -0.5f, 1f, 0.5f);
        view.cellWidth = 100f;
        view.startCenterIndex = start;
        var items = new List<MyUGUIEnhanceItem>();
        for (var i = 0; i < count; i++)
        {
            var item = UiBuilder.Element("item" + i, root.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 120));
            item.GameObject.AddComponent<Image>();
            item.GameObject.AddComponent<Button>();
            items.Add(item.GameObject.AddComponent<MyUGUIEnhanceItem>());
            item.GameObject.AddComponent<UDragEnhanceView>();
            view.insertEnhanceItem(item);
        }

        if (configure)
        {
            view.initConfig((index, click) => _told.Add((index, click)));
        }

        return (view, items);
    }

    /// <summary>
    /// Offsets step by the factor and rise with the index. With an even count the zero offset and
    /// the centre index part: for four items, index 2 has offset 0 while index 1 is the centre.
    /// </summary>
    [Theory]
    [InlineData(5, 0.2f, 2, new[] { -0.4f, -0.2f, 0f, 0.2f, 0.4f })]
    [InlineData(4, 0.25f, 1, new[] { -0.5f, -0.25f, 0f, 0.25f })]
    [InlineData(3, 0.3333f, 1, new[] { -0.3333f, 0f, 0.3333f })]
    public void TheItemsSitOneCountsInverseApartAroundTheMiddle(int count, float factor, int centre, float[] offsets)
    {
        var (view, items) = Carousel(count);

        // The tolerance is tighter than the gap between 0.3333 and 1/3, so the factor has to be
        // rounded to four decimals.
        Assert.Equal(factor, view.dFactor, 0.00001f);
        Assert.Equal(centre, view.mCenterIndex);
        Assert.Equal(offsets, items.Select(i => MathF.Round(i.dCurveCenterOffset, 4)));
        Assert.Same(items[centre], view.curCenterItem);
        Assert.Equal((centre, false), _told[^1]);
    }

    [Fact]
    public void StartingOnTheFirstItemPutsTheRowAtNineTenths()
    {
        var (view, items) = Carousel(5, start: 0);

        // Item 0 of five has offset -0.4, so centring it needs 0.5 + 0.4 = 0.9.
        Assert.Equal(0.9f, view.curHorizontalValue, 0.0001f);
        Assert.Equal(0f, items[0].Transform.LocalPosition.X, 0.01f);
        Assert.Equal(Engine.Rendering.Color.White, items[0].GameObject.GetComponent<Image>()!.Color);
        Assert.Equal(new Engine.Rendering.Color(0.5f, 0.5f, 0.5f, 1f), items[1].GameObject.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void TheButtonsWrapAroundTheRow()
    {
        var (view, items) = Carousel(5, start: 4);

        view.OnBtnRightClick();
        var afterRight = view.curCenterItem;
        // Without this wait the next button press would fall into the running glide and be
        // ignored.
        Glide();
        view.OnBtnLeftClick();
        Glide();
        view.OnBtnLeftClick();

        Assert.Same(items[0], afterRight);
        // From item 4, right wraps to 0, left wraps back to 4 and left again gives 3. The centre
        // item changes when the glide starts, so no last wait is needed.
        Assert.Same(items[3], view.curCenterItem);
    }

    [Fact]
    public void ClicksDuringAGlideAreIgnoredAndAClickOnTheCentreAfterItIsReported()
    {
        var (view, items) = Carousel(5);

        items[3].OnClickEnhanceItem();
        items[4].OnClickEnhanceItem();
        items[3].OnClickEnhanceItem();
        // Taken before the glide ends, because the selection lock opens again once it is over.
        var during = (view.curCenterItem, view.canChangeItem);
        Glide();
        items[3].OnClickEnhanceItem();

        Assert.Equal((items[3], false), during);
        Assert.Equal(0.3f, view.curHorizontalValue, 0.0001f);
        Assert.Equal(0f, items[3].Transform.LocalPosition.X, 0.01f);
        Assert.Equal([(2, false), (3, false), (3, true)], _told);
    }

    [Fact]
    public void StoppingAGlideLeavesTheRowWhereItIsAndSelectionsLocked()
    {
        var (view, items) = Carousel(5);
        items[4].OnClickEnhanceItem();
        _host.Step(0.05f);
        var x = items[4].Transform.LocalPosition.X;

        view.DisableLerpTween();
        // Half a second is longer than a whole glide takes, so a tween still running would have
        // moved the item.
        _host.StepFrames(10, 0.05f);

        Assert.Equal(x, items[4].Transform.LocalPosition.X);
        Assert.False(view.canChangeItem);
    }

    [Fact]
    public void ADragMovesTheRowAndItsEndSnapsToTheNearestItem()
    {
        var (view, items) = Carousel(5);

        view.OnDragEnhanceViewMove(new Vector2(-130f, 0f));
        var dragged = view.curHorizontalValue;
        view.OnDragEnhanceViewEnd();
        Glide();

        // A drag of -130 shifts the row by -0.13, from 0.5 to 0.37. Item 3 rests at 0.3 and item 2
        // at 0.5, so item 3 is nearer.
        Assert.Equal(0.37f, dragged, 0.0001f);
        Assert.Same(items[3], view.curCenterItem);
        Assert.Equal(0.3f, view.curHorizontalValue, 0.0001f);
        Assert.True(view.canChangeItem);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void ARowWithoutItemsOrFunctionIsLeftUnset(int count, bool withFunction)
    {
        var (view, _) = Carousel(count, configure: false);

        view.initConfig(withFunction ? (_, _) => { }
        : null);

        Assert.Null(view.curCenterItem);
        // The factor keeps its initial 0.2; configuring three items would have made it 0.3333.
        Assert.Equal(0.2f, view.dFactor);
    }

    private void Glide() => _host.StepFrames(8, 0.05f);
}
