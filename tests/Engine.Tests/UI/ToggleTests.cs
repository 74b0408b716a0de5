/*
 * Checks toggles alone, in a group and out of use by tapping a headless screen and reading back a
 * list of changes. Each test builds its tree with NewToggle, steps the host once and then calls
 * Tap. The handlers that NewToggle attaches write into the test's own list, so the list shows both
 * which toggles changed and in what order.
 */
using Engine.UI;
using System.Numerics;

namespace Engine.Tests.UI;

public sealed class ToggleTests : UiTest
{
    /// <summary>
    /// Press and release get a frame each, so the UI sees the touch go down before it sees it lift.
    /// </summary>
    private void Tap(Vector2 at)
    {
        Host.Headless!.HeadlessInput.PressTouch(1, at);
        Host.Step();
        Host.Headless!.HeadlessInput.ReleaseTouch(1);
        Host.Step();
    }

    /// <summary>A toggle at (x, 0), 100 x 50, with a background and a check mark child, logging its changes as "name:on".</summary>
    private static Toggle NewToggle(Component parent, string name, float x, List<string> changes)
    {
        var toggle = Element<Toggle>(parent, name, x, 0, 100, 50);
        toggle.GameObject.AddComponent<Image>();
        toggle.Graphic = Element<Image>(toggle, "mark", 10, 10, 30, 30);
        toggle.OnValueChanged += on => changes.Add(name + ":" + (on ? "on" : "off"));
        return toggle;
    }

    [Fact]
    public void A_tap_flips_a_lone_toggle_and_its_check_mark_shows_only_while_it_is_on()
    {
        var changes = new List<string>();
        var toggle = NewToggle(NewCanvas("root"), "t", 0, changes);
        Host.Step();
        Assert.False(toggle.Graphic!.Enabled);

        // The mark covers 10 to 40 on both axes, so a tap at x = 80 lands on the background alone.
        Tap(new Vector2(80, 25));
        var markAfterFirst = toggle.Graphic.Enabled;
        Tap(new Vector2(80, 25));
        // The second tap has already switched it off, so this write must add no third entry.
        toggle.IsOn = false;

        Assert.True(markAfterFirst);
        Assert.False(toggle.Graphic.Enabled);
        Assert.Equal(["t:on", "t:off"], changes);
    }

    [Theory]
    [InlineData(false, new[] { "a:on", "a:off", "b:on" }, "b")]
    [InlineData(true, new[] { "a:on", "a:off", "b:on", "b:off" }, "")]
    public void In_a_group_one_toggle_is_on_and_tapping_it_again_switches_it_off_only_when_the_group_allows(bool allowSwitchOff, string[] expected, string onAtEnd)
    {
        var changes = new List<string>();
        var canvas = NewCanvas("root");
        var group = canvas.GameObject.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var a = NewToggle(canvas, "a", 0, changes);
        var b = NewToggle(canvas, "b", 200, changes);
        a.Group = group;
        b.Group = group;
        // Setting the state from code is logged too, which gives the leading "a:on" in both
        // expected lists.
        a.IsOn = true;
        Host.Step();

        // Both taps land on b, which spans x 200 to 300. The first logs a going off before b comes
        // on; the second logs "b:off" only when the group allows it.
        Tap(new Vector2(250, 25));
        Tap(new Vector2(250, 25));

        Assert.Equal(expected, changes);
        Assert.Equal(onAtEnd, string.Concat(group.Toggles.Where(t => t.IsOn).Select(t => t.GameObject.Name)));
    }

    [Fact]
    public void A_toggle_that_is_not_interactable_ignores_taps_and_a_destroyed_one_leaves_its_group()
    {
        var changes = new List<string>();
        var canvas = NewCanvas("root");
        var group = canvas.GameObject.AddComponent<ToggleGroup>();
        var a = NewToggle(canvas, "a", 0, changes);
        var b = NewToggle(canvas, "b", 200, changes);
        a.Group = group;
        b.Group = group;
        a.Interactable = false;
        Host.Step();

        Tap(new Vector2(50, 25));
        EngineObject.DestroyImmediate(b.GameObject);

        // Neither the tap on a nor the destruction of b may report a change.
        Assert.Empty(changes);
        Assert.Equal([a], group.Toggles);
    }
}
