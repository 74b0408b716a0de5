using Game.Lua.Binding;
using Game.View.UI;

namespace Game.Lua.Wrap;

/// <summary>
/// The script side of the tab bar (its variant included, through the base): the two refreshes as colon
/// calls, the selected position read and written as <c>bar.SelectedIndex</c>, and <c>bar.onValueChanged</c>
/// set to a function that hears each reported selection (nil clears it). Without the bar a read gives 0 and
/// anything else does nothing.
/// </summary>
internal static class UiTabButtonWrap
{
    public static readonly LuaTypeBinding Binding = LuaTypeBinding.Register(Build());

    private static LuaTypeBinding Build()
    {
        var b = new LuaTypeBinding(typeof(UiTabButton), nameof(UiTabButton));
        var self = new LuaInstanceMembers<UiTabButton>(b);
        self.Do(nameof(UiTabButton.UiUpdate), (bar, _) => bar.UiUpdate());
        self.Do(nameof(UiTabButton.UiUpdetaTogglesGraphic), (bar, _) => bar.UiUpdetaTogglesGraphic());
        b.Getter(nameof(UiTabButton.SelectedIndex), lua => lua.Return(lua.ArgObject<UiTabButton>(1)?.SelectedIndex ?? 0));
        var fields = new LuaFields<UiTabButton>(b);
        fields.WriteOnly(nameof(UiTabButton.SelectedIndex), (bar, lua) => bar.SelectedIndex = lua.ArgInt(2));
        fields.WriteOnly(nameof(UiTabButton.onValueChanged), (bar, lua) => bar.onValueChanged = lua.ArgAction<int>(2));
        return b;
    }
}
