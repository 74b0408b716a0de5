/*
 * Checks how UiTabButton and its variant TabButtonEx select a tab, switch the looks and report the
 * change. NewBar builds a bar of toggles and collects the reported indices in _reports, Tap
 * touches a tab by its number, and Looks renders the state of the toggles as text. The bar makes
 * its first selection when the host first steps, so whether an index is written before or after
 * that step decides what is reported.
 */
using Engine;
using Engine.UI;
using Game.View.UI;
using System.Numerics;

namespace Game.Tests.UI;

public sealed class UiTabButtonTests : IDisposable
{
    private readonly EngineHost _host = TestHost.Create();
    private readonly List<int> _reports = [];

    public void Dispose() => _host.Dispose();

    /// <summary>A bar of tabs 100 px wide side by side, each with a normal and a selected look; its reports go to <see cref="_reports"/>.</summary>
    private UiTabButton NewBar(int tabs) => NewBar<UiTabButton>(tabs);

    /// <summary>
    /// The tabs and the group are in place before the tab bar is added, and the callback is set
    /// before the first step, so the initial report is caught as well.
    /// </summary>
    private T NewBar<T>(int tabs)
        where T : UiTabButton, new()
    {
        var canvas = new GameObject("root");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        var bar = UiBuilder.Element("bar", canvas.Transform, Vector2.Zero, Vector2.Zero, new Vector2(tabs * 50, 25), new Vector2(tabs * 100, 50));
        for (var i = 0; i < tabs; i++)
        {
            var tab = UiBuilder.Element("tab" + i, bar.Transform, Vector2.Zero, Vector2.Zero, new Vector2(50 + (i * 100), 25), new Vector2(100, 50));
            var toggle = tab.GameObject.AddComponent<Toggle>();
            UiBuilder.Image(UiBuilder.Fill("normal", tab.Transform), Engine.Rendering.Color.White);
            toggle.Graphic = UiBuilder.Image(UiBuilder.Fill("selected", tab.Transform), Engine.Rendering.Color.White);
            // This child has no switch of its own. Looks reads its ActiveInHierarchy and so
            // notices when the selected look above it is deactivated.
            UiBuilder.Fill("glow", toggle.Graphic.Transform);
        }

        bar.GameObject.AddComponent<ToggleGroup>();
        var tabBar = bar.GameObject.AddComponent<T>();
        tabBar.onValueChanged = _reports.Add;
        return tabBar;
    }

    private void Tap(int tab)
    {
        var input = _host.Headless!.HeadlessInput;
        // Tab i is centred at 50 + 100 * i, so tab 2 is touched at x 250.
        input.PressTouch(0, new Vector2(50 + (tab * 100), 25));
        _host.Step();
        input.ReleaseTouch(0);
        _host.Step();
    }

    /// <summary>
    /// Gives one "on" or "off" and one "selected" or "normal" per toggle, in the order of
    /// m_toggles. The two parts are independent, which the variant bar's test relies on.
    /// </summary>
    private static string Looks(UiTabButton bar) =>
        string.Join(" ", bar.m_toggles.Select(t => (t.IsOn ? "on" : "off") + ":" + (t.Transform.Find("selected/glow")!.GameObject.ActiveInHierarchy ? "selected" : "normal")));

    [Fact]
    public void The_first_tab_is_selected_and_reported_once_at_start_and_later_taps_report_only_changes()
    {
        var bar = NewBar(3);
        _host.Step();
        var atStart = Looks(bar);

        Tap(0);
        Tap(2);
        Tap(2);

        Assert.Equal("on:selected off:normal off:normal", atStart);
        // The 0 is the report at start. The tap on tab 0 and the second tap on tab 2 change
        // nothing and add nothing.
        Assert.Equal([0, 2], _reports);
        Assert.Equal("off:normal off:normal on:selected", Looks(bar));
        Assert.Equal(2, bar.SelectedIndex);
        // The selected tab is the last of the bar's three children.
        Assert.Equal(bar.m_toggles[2].Transform, bar.Transform.GetChild(2));
    }

    [Fact]
    public void Writing_the_selected_index_selects_a_valid_tab_without_reporting_it_once_the_first_selection_was_reported()
    {
        var bar = NewBar(3);
        _host.Step();

        // Both 5 and -1 lie outside 0 to 2 and must leave the first tab selected.
        bar.SelectedIndex = 5;
        bar.SelectedIndex = -1;
        var afterInvalid = Looks(bar);
        bar.SelectedIndex = 2;

        Assert.Equal("on:selected off:normal off:normal", afterInvalid);
        Assert.Equal("off:normal off:normal on:selected", Looks(bar));
        // Only the report at start is there; the write of 2 changed the selection silently.
        Assert.Equal([0], _reports);
    }

    [Fact]
    public void A_selection_written_before_the_bar_starts_is_the_one_first_reported()
    {
        var bar = NewBar(3);
        // Written before the first step, this replaces the default first tab, so 0 is never
        // reported.
        bar.SelectedIndex = 1;
        _host.Step();

        Assert.Equal([1], _reports);
        Assert.Equal("off:normal on:selected off:normal", Looks(bar));
    }

    [Fact]
    public void A_bar_without_toggles_is_never_wired_and_takes_any_non_negative_index()
    {
        var bar = new GameObject("empty").AddComponent<UiTabButton>();
        _host.Step();
        // With no toggles there is no upper limit to check against, so 4 is kept as it is.
        bar.SelectedIndex = 4;

        Assert.False(bar.m_init);
        Assert.Equal(4, bar.SelectedIndex);
    }

    [Fact]
    public void TheVariantBarSwitchesTheSelectedToggleOnAndLeavesTheToggleLooksAndOrderAlone()
    {
        var bar = NewBar<TabButtonEx>(3);
        var looksBefore = Looks(bar);
        _host.Step();
        var atStart = Looks(bar);

        Tap(2);
        bar.SelectedIndex = 1;

        // Before the first step no toggle is on and no look has been hidden yet.
        Assert.Equal("off:selected off:selected off:selected", looksBefore);
        Assert.Equal("on:selected off:selected off:selected", atStart);
        // The looks stay "selected" for toggles that are off, since this bar changes only IsOn.
        Assert.Equal("off:selected on:selected off:selected", Looks(bar));
        // The tap on tab 2 reports; the later write of 1 does not.
        Assert.Equal([0, 2], _reports);
        Assert.Equal(bar.m_toggles[2].Transform, bar.Transform.GetChild(2));
        // Tab 0 was selected at start and is still the first child, so selecting does not reorder
        // the tabs.
        Assert.Equal(bar.m_toggles[0].Transform, bar.Transform.GetChild(0));
    }
}
