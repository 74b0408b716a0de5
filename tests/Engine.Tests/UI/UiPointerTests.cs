/*
 * Drives the UI's pointer handling through a headless host and checks which elements hear clicks,
 * drags, slider changes and hover events. The helpers set a touch or mouse state and then call
 * Host.Step, because the UI reacts to input only when a frame runs. A press and its release
 * therefore fall in separate frames. Handlers append to lists that the tests compare whole, so a
 * missing, extra or reordered event fails just as a wrong one does. Touch helpers share finger 1,
 * so a press must be released before the next one begins.
 */
using Engine.UI;
using System.Numerics;

namespace Engine.Tests.UI;

public sealed class UiPointerTests : UiTest
{
    private void Press(Vector2 at)
    {
        Host.Headless!.HeadlessInput.PressTouch(1, at);
        Host.Step();
    }

    private void MoveTo(Vector2 at)
    {
        Host.Headless!.HeadlessInput.MoveTouch(1, at);
        Host.Step();
    }

    private void Release()
    {
        Host.Headless!.HeadlessInput.ReleaseTouch(1);
        Host.Step();
    }

    private void Tap(Vector2 at)
    {
        Press(at);
        Release();
    }

    /// <summary>
    /// Builds a 100 x 50 button whose clicks append its name to the shared list, so the list shows
    /// both who was clicked and in what order. The Image gives the pointer a graphic to hit.
    /// </summary>
    private Button NewButton(Canvas canvas, string name, float x, float y, List<string> clicks)
    {
        var button = Element<Button>(canvas, name, x, y, 100, 50);
        button.GameObject.AddComponent<Image>();
        button.OnClick += () => clicks.Add(name);
        return button;
    }

    /// <summary>
    /// The first tap meets both canvases and goes to "over", whose canvas has sorting order 1
    /// against 0. With that order lowered to -1, the second tap goes to "under": "later" is the
    /// later sibling but inactive, and the label covering the button passes the click up to it. The
    /// last tap hits empty space and adds nothing.
    /// </summary>
    [Fact]
    public void A_tap_clicks_the_topmost_element_in_draw_order_through_its_label()
    {
        var clicks = new List<string>();
        var low = NewCanvas("low", sortingOrder: 0);
        var high = NewCanvas("high", sortingOrder: 1);
        NewButton(high, "over", 0, 0, clicks);
        var under = NewButton(low, "under", 0, 0, clicks);
        NewButton(low, "later", 0, 0, clicks).GameObject.SetActive(false);
        var label = Element<Text>(under, "label", 0, 0, 100, 50);
        label.Value = "go";
        Host.Step();

        Tap(new Vector2(50, 25));
        high.SortingOrder = -1;
        // Runs a frame with the new sorting order before the next press looks for its target.
        Host.Step();
        Tap(new Vector2(50, 25));
        Tap(new Vector2(500, 500));

        Assert.Equal(["over", "under"], clicks);
    }

    /// <summary>
    /// A move of 8 units, from 10 to 18, still counts as a click, while 15 units, from 10 to 25,
    /// starts a drag. The frame that crosses the threshold raises BeginDrag and Drag together, and
    /// the further move to 30 raises a second Drag. On release PointerUp comes before EndDrag, and
    /// no click follows, so the list holds only the first press's click.
    /// </summary>
    [Fact]
    public void A_press_that_moves_past_the_drag_threshold_drags_instead_of_clicking()
    {
        var clicks = new List<string>();
        var canvas = NewCanvas("root");
        var button = NewButton(canvas, "button", 0, 0, clicks);
        var trigger = button.GameObject.AddComponent<EventTrigger>();
        var events = new List<EventTriggerType>();
        foreach (var kind in new[] { EventTriggerType.PointerDown, EventTriggerType.PointerUp, EventTriggerType.BeginDrag, EventTriggerType.Drag, EventTriggerType.EndDrag })
        {
            var entry = new EventTriggerEntry { EventID = kind };
            // The foreach variable is new in each round, so each callback records its own kind and
            // not the last one.
            entry.Callback.Add(_ => events.Add(kind));
            trigger.Triggers.Add(entry);
        }

        Host.Step();

        Press(new Vector2(10, 10));
        MoveTo(new Vector2(18, 10));
        Release();
        Press(new Vector2(10, 10));
        MoveTo(new Vector2(25, 10));
        MoveTo(new Vector2(30, 10));
        Release();

        Assert.Equal(["button"], clicks);
        Assert.Equal(
            [EventTriggerType.PointerDown, EventTriggerType.PointerUp, EventTriggerType.PointerDown, EventTriggerType.BeginDrag, EventTriggerType.Drag,
             EventTriggerType.Drag, EventTriggerType.PointerUp, EventTriggerType.EndDrag],
            events);
    }

    [Fact]
    public void A_release_outside_the_pressed_element_does_not_click()
    {
        var clicks = new List<string>();
        var canvas = NewCanvas("root");
        NewButton(canvas, "a", 0, 0, clicks);
        NewButton(canvas, "b", 0, 100, clicks);
        Host.Step();
        // The move below covers 100 units. Without this high threshold it would become a drag, and
        // the missing click would no longer prove that the release target matters.
        Host.Ui.Pointers.DragThreshold = 1000f;

        Press(new Vector2(10, 10));
        MoveTo(new Vector2(10, 110));
        Release();

        Assert.Empty(clicks);
    }

    /// <summary>
    /// The first tap proves that the button works in this layout, so the single click expected at
    /// the end shows that the second tap was the one blocked. Each case switches off one thing: the
    /// parent's group, the button itself or the canvas's raycaster.
    /// </summary>
    [Theory]
    [InlineData("group")]
    [InlineData("button")]
    [InlineData("raycaster")]
    public void A_button_ignores_taps_while_it_or_its_canvas_group_is_not_interactable_or_its_canvas_has_no_raycaster(string blocker)
    {
        var clicks = new List<string>();
        var canvas = NewCanvas("root");
        var panel = Element<RectTransform>(canvas, "panel", 0, 0, 200, 200);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var button = NewButton(canvas, "button", 0, 0, clicks);
        // The group must be an ancestor of the button to affect it. The panel sits at 0, 0, so
        // keeping the local position leaves the button under the tap point.
        button.Transform.SetParent(panel, worldPositionStays: false);
        Host.Step();
        Tap(new Vector2(10, 10));

        switch (blocker)
        {
            case "group":
                group.Interactable = false;
                break;
            case "button":
                button.Interactable = false;
                break;
            default:
                canvas.GetComponent<GraphicRaycaster>()!.Enabled = false;
                break;
        }

        Tap(new Vector2(10, 10));

        Assert.Equal(["button"], clicks);
    }

    /// <summary>
    /// The slider spans x 100 to 300, so a press at 150 gives (150 - 100) / 200 = 0.25, or 25 of
    /// 100, and a drag to 250 gives 75. Setting 400 from code is clamped to 100 and raises the
    /// event too. The release raises none.
    /// </summary>
    [Fact]
    public void A_slider_follows_presses_and_drags_and_moves_its_fill_and_knob()
    {
        var canvas = NewCanvas("root");
        var slider = Element<Slider>(canvas, "slider", 100, 0, 200, 20);
        slider.GameObject.AddComponent<Image>();
        var fill = Element<RectTransform>(slider, "fill", 0, 0, 0, 20);
        var knob = Element<RectTransform>(slider, "knob", 0, 0, 10, 20);
        slider.FillRect = fill;
        slider.HandleRect = knob;
        slider.MaxValue = 100;
        slider.WholeNumbers = true;
        var values = new List<float>();
        slider.OnValueChanged += values.Add;
        Host.Step();

        Press(new Vector2(150, 10));
        MoveTo(new Vector2(250, 10));
        Release();
        slider.Value = 400;

        Assert.Equal([25f, 75f, 100f], values);
        // At the maximum the fill's right anchor and the knob's left anchor are both at 1. The
        // fill was created 0 wide, so its width of 200 comes wholly from its anchors.
        Assert.Equal(new Vector2(1f, 0f), fill.AnchorMax);
        Assert.Equal(new Vector2(1f, 0f), knob.AnchorMin);
        Assert.Equal(200f, fill.Rect.Width);
    }

    /// <summary>
    /// Entering runs from the child up to the panel, and leaving runs in the same order. Going from
    /// left to right stays inside the panel, so only the two children hear it. At x 900 the pointer
    /// is past the panel's 400 units, and both right and panel are left.
    /// </summary>
    [Fact]
    public void MovingThePointerTellsWhatItLeftAndWhatItCameOverButNotTheParentTheyShare()
    {
        var log = new List<string>();
        var canvas = NewCanvas("root");
        var panel = Element<HoverLog>(canvas, "panel", 0, 0, 400, 100);
        var left = Element<HoverLog>(panel, "left", 0, 0, 100, 100);
        var right = Element<HoverLog>(panel, "right", 200, 0, 100, 100);
        foreach (var part in new[] { panel, left, right })
        {
            part.Log = log;
            part.GameObject.AddComponent<Image>();
        }

        Hover(new Vector2(50, 50));
        Hover(new Vector2(250, 50));
        Hover(new Vector2(900, 50));

        Assert.Equal(["enter left", "enter panel", "exit left", "enter right", "exit right", "exit panel"], log);
    }

    [Fact]
    public void AnElementComingAndGoingUnderAStillPointerAllocatesNothing()
    {
        var canvas = NewCanvas("root");
        var label = Element<Image>(canvas, "label", 0, 0, 100, 100);
        var under = Element<HoverLog>(canvas, "under", 0, 0, 400, 400);
        under.Log = null;
        under.GameObject.AddComponent<Image>();
        // The label was created first and would lie below "under". Moved to the end it covers the
        // pointer, so switching it off and on makes "under" gain and lose the pointer.
        label.Transform.SetAsLastSibling();
        Hover(new Vector2(50, 50));
        // Warm-up rounds let one-time allocations happen before the measurement starts. They also
        // count as hover changes: 10 toggles give 5 enters and 5 exits, and the 50 measured ones
        // add 25 of each, which makes 30 and 30.
        for (var i = 0; i < 10; i++)
        {
            label.Enabled = !label.Enabled;
            Host.Step();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            label.Enabled = !label.Enabled;
            Host.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal((30, 30), (under.Enters, under.Exits));
    }

    private void Hover(Vector2 at)
    {
        Host.Headless!.HeadlessInput.MoveMouse(at);
        Host.Step();
    }

    // Counts what it hears; with a log, names it too (which allocates, so the allocation test has none).
    private sealed class HoverLog : Behaviour, IPointerEnterHandler, IPointerExitHandler
    {
        public List<string>? Log { get; set; } = [];

        public int Enters { get; private set; }

        public int Exits { get; private set; }

        public void OnPointerEnter(PointerEventData pointer)
        {
            Enters++;
            // When Log is null, the ?. skips the argument as well, so the string is not built.
            Log?.Add("enter " + Name);
        }

        public void OnPointerExit(PointerEventData pointer)
        {
            Exits++;
            Log?.Add("exit " + Name);
        }
    }
}
