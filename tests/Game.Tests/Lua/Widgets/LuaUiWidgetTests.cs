/*
 * Drives three UI components from Lua: a recycling list, a carousel and an arrow. Each test builds
 * the object tree in C#, registers what the script needs and lets the script configure the
 * component. In the list and carousel tests the component calls back into Lua, and the script
 * records those calls in a table for the assertions. Set-up order matters, since the list and the
 * carousel need their parts in place before they are reloaded or initialised.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.View.UI;

namespace Game.Tests.Lua.Widgets;

/// <summary>The widget set driven from scripts: the recycling list's builder and kinds, the carousel's callback, the arrow.</summary>
public sealed class LuaUiWidgetTests : IDisposable
{
    private readonly LuaSceneFixture _scene = new();

    public void Dispose() => _scene.Dispose();

    private LuaTestHost Lua => _scene.Lua;

    [Fact]
    public void AScriptBuildsTheCellsOfARecyclingListAndHandsBackTheirHandles()
    {
        var view = _scene.Widget<ScrollRect>("view");
        ((RectTransform)view.Transform).SizeDelta = new Vector2(300, 120);
        var template = UiBuilder.Element("row", view.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(300, 50));
        _scene.Register(template.GameObject, "row");
        var root = new GameObject("content");
        // The list component is added while its object is inactive. Activation follows once the
        // view's Content is set, so nothing that waits for activation meets a half-built view.
        root.SetActive(false);
        root.AddComponent<RectTransform>().SetParent(view.Transform, worldPositionStays: false);
        view.Content = (RectTransform)root.Transform;
        root.AddComponent<UIRecycleScroll>();
        root.SetActive(true);
        _scene.Register(root, "content");

        // Each entry given to LuaReload stands for one item, and 0 selects the first cell kind,
        // "row". The cells and the callback must be set before the reload, because that is when
        // cells are built. The callback has to return the handle of the new object, which the list
        // then shows.
        Lua.Run("""
            list = LuaObjectUtils.GetComponent(content, UIRecycleScroll)
            list.m_Cells = { UIRecycleCell("row", row) }
            built = {}
            list:AddCallback(function(kind, index)
              built[#built + 1] = kind .. index
              return LuaObjectUtils.HierarchyInstantiate(row, content)
            end)
            list:LuaReload({ 0, 0, 0, 0, 0 })
            """);

        var list = root.GetComponent<UIRecycleScroll>()!;
        // Five items need only three cells: the view is 120 high and a row 50, so 2.4 rows fit and
        // a third is partly visible. The script sees indices from 1, while ShownCell counts from
        // 0.
        Assert.Equal("row1,row2,row3", Lua.Eval("table.concat(built, ',')"));
        Assert.False(template.GameObject.ActiveSelf);
        Assert.Equal(5, list.Count);
        Assert.Equal("row(Clone)", list.ShownCell(0)!.Name);
        Assert.True(list.ShownCell(0)!.ActiveSelf);
    }

    [Fact]
    public void TheCarouselTellsTheScriptWhichItemIsCentred()
    {
        var carousel = _scene.Widget<EnhanceScrollView>("carousel");
        for (var i = 0; i < 3; i++)
        {
            var item = UiBuilder.Element("card" + i, carousel.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(50, 50));
            item.GameObject.AddComponent<Image>();
            item.GameObject.AddComponent<MyUGUIEnhanceItem>();
            // The names card0 to card2 become Lua globals, which the script looks up through _G.
            _scene.Register(item.GameObject, "card" + i);
        }

        // The old items are cleared and the new ones inserted before initConfig, which reports the
        // centred item at once.
        Lua.Run("""
            view = LuaObjectUtils.GetComponent(carousel, EnhanceScrollView)
            view.positionCurve = AnimationCurve(0, -0.5, 1, 0.5)
            view.startCenterIndex = 0
            view:resetListItems()
            for i = 0, 2 do view:insertEnhanceItem(_G["card" .. i]) end
            told = {}
            view:initConfig(function(index, click) told[#told + 1] = index .. tostring(click) end)
            """);

        // One call is expected, for index 0 and with click false, since the start-up and not a
        // click chose the item.
        Assert.Equal("0false", Lua.Eval("table.concat(told, ',')"));
        // Three items share a range of 1, so the step is 1/3 = 0.3333. The current value of 0.8333
        // equals 0.5 plus one such step.
        Assert.Equal(0.3333, (double)Lua.Eval("view.dFactor")!, 4);
        Assert.Equal(0.8333, (double)Lua.Eval("view.curHorizontalValue")!, 4);
    }

    [Fact]
    public void TheArrowIsSetFromTheScriptsAndAnObjectWithoutOneIgnoresIt()
    {
        var arrow = new GameObject("arrow");
        // The child with the expected name and its mesh filter are in place before ArrowNav is
        // added to the parent.
        var child = new GameObject(ArrowNav.ArrowChild);
        child.Transform.SetParent(arrow.Transform, worldPositionStays: false);
        child.AddComponent<Engine.Rendering.MeshFilter>();
        var nav = arrow.AddComponent<ArrowNav>();
        _scene.Register(arrow, "arrow");
        _scene.Register(new GameObject("plain"), "plain");

        Lua.Run("""
            ToolsForLua.SetArrowStartAndEnd(arrow, { x = 0, y = 0, z = 0 }, { x = 3, y = 0, z = 4 })
            ToolsForLua.SetArrowMove(arrow, 0.5)
            ToolsForLua.SetArrowColor(arrow, 2)
            ToolsForLua.SetArrowStartAndEnd(plain, { x = 0, y = 0, z = 0 }, { x = 1, y = 0, z = 0 })
            """);

        // The distance from (0, 0, 0) to (3, 0, 4) is √(9 + 16) = 5, and 7.5 equals 5 × 1.5 after
        // a move of 0.5. The last call, on an object without an arrow, leaves both values alone.
        Assert.Equal((5f, 7.5f), (nav.m_maxDistance, nav.m_moveDistance));
    }
}
