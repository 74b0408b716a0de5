/*
 * Runs one script against both tab bar classes and checks selection, callback and graphics. Bar
 * builds the object tree and registers its handle, the script fetches the component through that
 * handle, and engine steps and direct toggle changes then drive it.
 */
using Engine;
using Engine.UI;
using Game.View.UI;
using System.Numerics;

namespace Game.Tests.Lua;

public sealed class LuaTabButtonTests : IDisposable
{
    private readonly LuaSceneFixture _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Builds three tabs, each with a "selected" image as its toggle's graphic. The bar component
    /// is added last, so the toggles are already there whenever it first looks for them.
    /// </summary>
    private T Bar<T>(string global)
        where T : UiTabButton, new()
    {
        var bar = new GameObject(global);
        bar.AddComponent<RectTransform>();
        for (var i = 0; i < 3; i++)
        {
            var tab = UiBuilder.Element("tab" + i, bar.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 50));
            var toggle = tab.GameObject.AddComponent<Toggle>();
            UiBuilder.Fill("normal", tab.Transform);
            toggle.Graphic = UiBuilder.Image(UiBuilder.Fill("selected", tab.Transform), Engine.Rendering.Color.White);
        }

        var component = bar.AddComponent<T>();
        _scene.Register(bar, global);
        return component;
    }

    [Theory]
    [InlineData("UiTabButton")]
    [InlineData("TabButtonEx")]
    public void ScriptsSetTheCallbackReadAndWriteTheSelectionAndRefreshTheBar(string kind)
    {
        UiTabButton bar = kind == "UiTabButton" ? Bar<UiTabButton>("bar") : Bar<TabButtonEx>("bar");
        _scene.Lua.Run("""
            tabs = LuaObjectUtils.GetComponent(bar, UiTabButton)
            heard = {}
            tabs.onValueChanged = function(index) heard[#heard + 1] = index end
            """);
        // The callback is in place before this first frame, so the initial selection of tab 0 can
        // be heard.
        _scene.Engine.Step();

        _scene.Lua.Run("tabs.SelectedIndex = 2\ntabs:UiUpdetaTogglesGraphic()\ntabs:UiUpdate()\nread = tabs.SelectedIndex");
        _scene.Lua.Run("tabs.onValueChanged = nil");
        bar.m_toggles[1].IsOn = true;

        // The single entry is 0: setting SelectedIndex to 2 from the script adds none, and turning
        // on tab 1 after the callback is cleared moves the selection to 1 unheard.
        Assert.Equal(1L, _scene.Lua.Eval("#heard"));
        Assert.Equal(0L, _scene.Lua.Eval("heard[1]"));
        Assert.Equal(2L, _scene.Lua.Eval("read"));
        Assert.Equal(1, bar.SelectedIndex);
        // Tab 0 is no longer selected here. UiTabButton has switched its "selected" object off,
        // while TabButtonEx keeps it active.
        Assert.Equal(kind == "TabButtonEx", bar.m_toggles[0].Transform.Find("selected")!.GameObject.ActiveSelf);
        Assert.Empty(_scene.Lua.Reported);
    }
}
