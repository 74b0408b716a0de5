/*
 * Checks the script functions that place windows under the UI roots, measure them and change their
 * sorting. The constructor builds the three root objects and their adapt panels by name, because
 * the functions find them by name on first use. It also defines a Lua callback that stores the
 * first item of every list it receives, which lets tests count root reports. Tests register
 * objects under a global name, call the function from Lua, and then inspect the engine objects
 * directly.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Lua.Objects;
using System.Numerics;

namespace Game.Tests.Lua;

public sealed class LuaUiRootTests : IDisposable
{
    private readonly LuaSceneFixture _scene = new();
    private readonly GameObject _root;
    private readonly GameObject _top;
    private readonly GameObject _panel;
    private readonly GameObject _topPanel;

    public LuaUiRootTests()
    {
        _root = new GameObject("UIROOT");
        _panel = LuaSceneFixture.Child(_root, "panel_adapt");
        _top = new GameObject("UIROOTTOP");
        _topPanel = LuaSceneFixture.Child(_top, "topPanel_adapt");
        // No field is needed: this root is only seen through its report.
        new GameObject("UIROOTSYSTEM");
        // The list is a native array, so its first item is at index 0, while the Lua table of
        // reports starts at 1.
        Lua.Run("reports = {}\nfunction onRoots(list) reports[#reports + 1] = list[0] end");
    }

    public void Dispose() => _scene.Dispose();

    private LuaTestHost Lua => _scene.Lua;

    /// <summary>
    /// Two calls give three reports, one per root, because the second call finds the roots already
    /// known. The third argument decides the place among siblings: second is added with false and
    /// goes to index 0, which pushes first to index 1.
    /// </summary>
    [Fact]
    public void The_first_AddToUIRoot_reports_each_root_once_and_places_the_window()
    {
        var first = new GameObject("first");
        var second = new GameObject("second");
        _scene.Register(first, "first");
        _scene.Register(second, "second");

        Lua.Run("LuaObjectUtils.AddToUIRoot(first, onRoots, true, false)\nLuaObjectUtils.AddToUIRoot(second, onRoots, false, false)");

        Assert.Equal(3L, Lua.Eval("#reports"));
        Assert.Equal(["UIROOTTOP", "UIROOT", "UIROOTSYSTEM"], new[] { Lua.Eval("reports[1]"), Lua.Eval("reports[2]"), Lua.Eval("reports[3]") });
        Assert.Same(_panel.Transform, first.Transform.Parent);
        Assert.Equal(1, first.Transform.GetSiblingIndex());
        Assert.Equal(0, second.Transform.GetSiblingIndex());
        Assert.Same(_panel, LuaObjectUtils.m_AdaptPanel);
        Assert.Equal(true, Lua.Eval("LuaObjectUtils.uiroot.name == 'UIROOT'"));
    }

    /// <summary>
    /// 4242 is a handle nothing was registered under. The missing window must not cut the call
    /// short before the roots are found and the panel is put in the object table.
    /// </summary>
    [Fact]
    public void AddToUIRoot_with_a_stale_window_still_finds_and_registers_the_roots()
    {
        Lua.Run("LuaObjectUtils.AddToUIRoot(4242, onRoots, true, false)");

        Assert.Equal(3L, Lua.Eval("#reports"));
        Assert.NotEqual(-1, _scene.Table.GetGameObjectIndexByName("panel_adapt"));
    }

    /// <summary>
    /// The fourth argument selects the top panel, one level below the root that AddToTopRoot uses.
    /// A nil callback is accepted.
    /// </summary>
    [Fact]
    public void Top_windows_go_under_the_top_panel_while_AddToTopRoot_goes_under_the_top_root()
    {
        var window = new GameObject("window");
        var tip = new GameObject("tip");
        _scene.Register(window, "window");
        _scene.Register(tip, "tip");

        Lua.Run("LuaObjectUtils.AddToUIRoot(window, nil, true, true)\nLuaObjectUtils.AddToTopRoot(tip)");

        Assert.Same(_topPanel.Transform, window.Transform.Parent);
        Assert.Same(_top.Transform, tip.Transform.Parent);
    }

    /// <summary>
    /// Only the top root is destroyed and rebuilt, so the second call adds one report to the first
    /// three; the two surviving roots are not reported again.
    /// </summary>
    [Fact]
    public void Roots_destroyed_by_a_scene_change_are_found_and_reported_again()
    {
        Lua.Run("LuaObjectUtils.AddToUIRoot(-1, onRoots, true, false)");
        EngineObject.DestroyImmediate(_top);
        new GameObject("UIROOTTOP");

        Lua.Run("LuaObjectUtils.AddToUIRoot(-1, onRoots, true, false)");

        Assert.Equal(4L, Lua.Eval("#reports"));
    }

    /// <summary>
    /// With no BuildRoot in the scene, GetBuildRoot gives nil and the assignment clears the panel.
    /// A panel set afterwards is kept by AddToUIRoot, even though uiroot was cleared too and
    /// panel_adapt still exists.
    /// </summary>
    [Fact]
    public void A_script_may_replace_a_root_reference()
    {
        var other = new GameObject("other_root");
        _scene.Register(other, "other");

        Lua.Run("LuaObjectUtils.m_AdaptPanel = LuaObjectUtils.GetBuildRoot()\nLuaObjectUtils.uiroot = nil");
        Assert.Null(LuaObjectUtils.m_AdaptPanel);

        LuaObjectUtils.m_AdaptPanel = other;
        var window = new GameObject("window");
        _scene.Register(window, "window");
        Lua.Run("LuaObjectUtils.AddToUIRoot(window, nil, true, false)");
        Assert.Same(other.Transform, window.Transform.Parent);
    }

    [Fact]
    public void AddToUIRoot_mirrors_the_window_when_the_panel_carries_the_mirroring_component()
    {
        var mirror = _panel.AddComponent<MirrorProbe>();
        var window = new GameObject("window");
        _scene.Register(window, "window");

        Lua.Run("LuaObjectUtils.AddToUIRoot(window, nil, true, false)");

        // The list must hold the window exactly once, so a second refresh in the same call would
        // fail here.
        Assert.Equal([window], mirror.Refreshed);
    }

    /// <summary>
    /// A background of 100 by 50 gives 80 by 40. The name bg_2 does not count as a background, so
    /// that case gets the default size although the child has an image and a size.
    /// </summary>
    [Theory]
    [InlineData("bg", true)]
    [InlineData("img_bg3", true)]
    [InlineData("bg_2", false)]
    public void GetWindowBgSize_is_four_fifths_of_the_background_or_a_default(string name, bool found)
    {
        var window = new GameObject("window");
        var bg = LuaSceneFixture.Child(window, name);
        bg.AddComponent<RectTransform>().SizeDelta = new Vector2(100, 50);
        bg.AddComponent<Image>();
        _scene.Register(window, "window");

        Lua.Run("size = LuaObjectUtils.GetWindowBgSize(window)");

        var expected = found ? new Vector2(80, 40) : new Vector2(614.4f, 444.8f);
        Assert.Equal(expected.X, Convert.ToDouble(Lua.Eval("size.x")), 3);
        Assert.Equal(expected.Y, Convert.ToDouble(Lua.Eval("size.y")), 3);
    }

    /// <summary>
    /// The match value is a switch, not a blend: 0 compares widths, 1280 / 1280 = 1, and 0.5
    /// already gives the full height ratio, 1080 / 720 = 1.5, not something between the two.
    /// </summary>
    [Theory]
    [InlineData(0f, 1280f / 1280f)]
    [InlineData(0.5f, 1080f / 720f)]
    public void GetScaleFactor_divides_by_the_height_whenever_the_match_is_not_zero(float match, float expected)
    {
        var scaler = _root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1280, 1080);
        scaler.MatchWidthOrHeight = match;

        Assert.Equal(expected, Convert.ToDouble(Lua.Eval("LuaObjectUtils.GetScaleFactor()")), 4);
        Assert.Equal(1280.0, Lua.Eval("LuaObjectUtils.GetResolution().x"));
    }

    [Fact]
    public void GetUIROOTRect_is_the_size_delta_of_the_root()
    {
        // Without a RectTransform the result is zero, not an error. Adding one afterwards shows up
        // in the next call, so the zero is not remembered.
        Assert.Equal(0.0, Lua.Eval("LuaObjectUtils.GetUIROOTRect().x"));
        _root.AddComponent<RectTransform>().SizeDelta = new Vector2(1280, 720);

        Assert.Equal(720.0, Lua.Eval("LuaObjectUtils.GetUIROOTRect().y"));
    }

    /// <summary>
    /// The number is an offset: 20 becomes 10 and 0 becomes -10. A renderer on the same object as a
    /// canvas keeps its order, and so does a canvas on an inactive object.
    /// </summary>
    [Fact]
    public void changeWindowOderInLayer_moves_canvases_and_renderers_once_each()
    {
        var window = new GameObject("window");
        var canvas = window.AddComponent<Canvas>();
        canvas.SortingOrder = 20;
        var both = LuaSceneFixture.Child(window, "both");
        var inner = both.AddComponent<Canvas>();
        var effect = both.AddComponent<LineRenderer>();
        var line = LuaSceneFixture.Child(window, "line").AddComponent<LineRenderer>();
        var hidden = LuaSceneFixture.Child(window, "hidden");
        var hiddenCanvas = hidden.AddComponent<Canvas>();
        hidden.SetActive(false);
        _scene.Register(window, "window");

        Lua.Run("LuaObjectUtils.changeWindowOderInLayer(window, -10)\nLuaObjectUtils.changeParticleEffectSortingLayerName(window, nil)");

        Assert.Equal([10, -10, 0, -10, 0], new[] { canvas.SortingOrder, inner.SortingOrder, effect.SortingOrder, line.SortingOrder, hiddenCanvas.SortingOrder });
        // Passing nil as the layer name results in "root".
        Assert.Equal("root", line.SortingLayerName);
    }

    [Fact]
    public void Canvas_sorting_and_touch_switches()
    {
        var raycaster = _root.AddComponent<GraphicRaycaster>();
        var rootCanvas = _root.AddComponent<Canvas>();
        var camera = new GameObject("UICamera").AddComponent<Camera>();
        rootCanvas.WorldCamera = camera;
        var window = new GameObject("window");
        var canvas = window.AddComponent<Canvas>();
        _scene.Register(window, "window");

        Lua.Run("""
            LuaObjectUtils.SetRootCanvasInteractable(false)
            LuaObjectUtils.SetCanvsRootCamera(window)
            LuaObjectUtils.SetOverrideSorting(window, false, 30)
            """);
        Assert.False(raycaster.Enabled);
        Assert.Same(camera, canvas.WorldCamera);
        // With override false the order 30 is ignored, so the canvas keeps 0; only the later call
        // with true writes both values.
        Assert.Equal(0, canvas.SortingOrder);

        Lua.Run("LuaObjectUtils.SetOverrideSorting(window, true, 30)");
        Assert.True(canvas.OverrideSorting);
        Assert.Equal(30, canvas.SortingOrder);
        Lua.Run("LuaObjectUtils.SetCanvasSortingOverride(window, false)");
        Assert.False(canvas.OverrideSorting);
    }

    /// <summary>
    /// Both the window and its active child get zero scale, not just the top object. The house
    /// keeps its world position (1, 1, 1) under a parent at (5, 0, 0), so its local position has to
    /// change.
    /// </summary>
    [Fact]
    public void SetUILayer_hides_the_active_subtree_and_AddToBuildRoot_keeps_the_world_position()
    {
        var window = new GameObject("window");
        var child = LuaSceneFixture.Child(window, "child");
        var build = new GameObject("BuildRoot");
        build.Transform.LocalPosition = new Vector3(5, 0, 0);
        var house = new GameObject("house");
        house.Transform.LocalPosition = new Vector3(1, 1, 1);
        _scene.Register(window, "window");
        _scene.Register(house, "house");

        Lua.Run("LuaObjectUtils.SetUILayer(window)\nLuaObjectUtils.AddToBuildRoot(house)");

        Assert.Equal(Vector3.Zero, child.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, window.Transform.LocalScale);
        Assert.Same(build.Transform, house.Transform.Parent);
        Assert.Equal(new Vector3(1, 1, 1), house.Transform.Position);
    }
}
