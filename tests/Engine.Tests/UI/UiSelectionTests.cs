/*
 * Checks which object the UI holds as selected, which handlers hear a press, and what a pointer
 * counts as being over, along with the lookup of the UI camera. Tap drives a finger through a
 * press frame and a release frame, while some tests set the selection directly through
 * Host.Ui.Selection. Watch attaches event triggers that write into a log, and the log's exact
 * order is what the tests compare. Watch must be called before the events it is to record.
 */
using Engine.Rendering;
using Engine.UI;
using System.Numerics;

namespace Engine.Tests.UI;

public sealed class UiSelectionTests : UiTest
{
    /// <summary>
    /// The press and the release each get their own frame, so the UI sees the finger down before it
    /// sees it lifted.
    /// </summary>
    private void Tap(Vector2 at, int finger = 1)
    {
        Host.Headless!.HeadlessInput.PressTouch(finger, at);
        Host.Step();
        Host.Headless!.HeadlessInput.ReleaseTouch(finger);
        Host.Step();
    }

    /// <summary>A trigger that writes "name:kind" for every event of the listed kinds.</summary>
    private static void Watch(Component on, List<string> log, params EventTriggerType[] kinds)
    {
        // Reuses a trigger already on the object, so a second call adds entries to it instead of a
        // second component.
        var trigger = on.GameObject.GetComponent<EventTrigger>() ?? on.GameObject.AddComponent<EventTrigger>();
        foreach (var kind in kinds)
        {
            var entry = new EventTriggerEntry { EventID = kind };
            entry.Callback.Add(_ => log.Add(on.Name + ":" + kind));
            trigger.Triggers.Add(entry);
        }
    }

    /// <summary>
    /// The second tap lands on "a" again and logs nothing, since the selection does not change.
    /// Moving to "b" deselects "a" before "b" is selected. The plain image is no control, so
    /// pressing it clears the selection.
    /// </summary>
    [Fact]
    public void APressOnAControlSelectsItAndAPressElsewhereDeselectsIt()
    {
        var log = new List<string>();
        var canvas = NewCanvas("root");
        var a = Element<Button>(canvas, "a", 0, 0, 100, 50);
        a.GameObject.AddComponent<Image>();
        var b = Element<Toggle>(canvas, "b", 200, 0, 100, 50);
        b.GameObject.AddComponent<Image>();
        Element<Image>(canvas, "plain", 400, 0, 100, 50);
        Watch(a, log, EventTriggerType.Select, EventTriggerType.Deselect);
        Watch(b, log, EventTriggerType.Select, EventTriggerType.Deselect);
        Host.Step();

        Tap(new Vector2(10, 10));
        var afterA = Host.Ui.Selection.Selected;
        Tap(new Vector2(20, 10));
        Tap(new Vector2(210, 10));
        Tap(new Vector2(410, 10));

        Assert.Same(a.GameObject, afterA);
        Assert.Null(Host.Ui.Selection.Selected);
        Assert.Equal(["a:Select", "a:Deselect", "b:Select", "b:Deselect"], log);
    }

    /// <summary>
    /// Two frames while selected give two updates, and the frame after Select(null) adds none. The
    /// object is then selected again but destroyed before a frame runs, so the count stays at 2 and
    /// the selection reads null.
    /// </summary>
    [Fact]
    public void TheSelectedObjectHearsAnUpdateEveryFrameUntilItIsDeselectedOrDestroyed()
    {
        var log = new List<string>();
        var canvas = NewCanvas("root");
        var a = Element<Image>(canvas, "a", 0, 0, 100, 50);
        Watch(a, log, EventTriggerType.UpdateSelected);
        Host.Step();

        Host.Ui.Selection.Select(a.GameObject);
        Host.Step();
        Host.Step();
        Host.Ui.Selection.Select(null);
        Host.Step();
        var whileSelected = log.Count;
        Host.Ui.Selection.Select(a.GameObject);
        EngineObject.DestroyImmediate(a.GameObject);
        Host.Step();

        Assert.Equal(2, whileSelected);
        Assert.Equal(2, log.Count);
        Assert.Null(Host.Ui.Selection.Selected);
    }

    /// <summary>
    /// The press at x 210 lands on "part", which covers the panel from 200 to 250. The child does
    /// not take the selection or clear it, so the panel selected from code stays selected.
    /// </summary>
    [Fact]
    public void AnUninteractableControlIsNotSelectedAndAPressOnAPartOfTheSelectedObjectKeepsIt()
    {
        var canvas = NewCanvas("root");
        var off = Element<Button>(canvas, "off", 0, 0, 100, 50);
        off.GameObject.AddComponent<Image>();
        off.Interactable = false;
        var panel = Element<Image>(canvas, "panel", 200, 0, 100, 50);
        panel.GameObject.AddComponent<EventTrigger>();
        Element<Image>(panel, "part", 0, 0, 50, 50);
        Host.Step();

        Tap(new Vector2(10, 10));
        var afterOff = Host.Ui.Selection.Selected;
        Host.Ui.Selection.Select(panel.GameObject);
        Tap(new Vector2(210, 10));

        Assert.Null(afterOff);
        Assert.Same(panel.GameObject, Host.Ui.Selection.Selected);
    }

    /// <summary>
    /// Button and EventTrigger sit on the same object, and neither keeps the event from the other.
    /// PointerUp comes before the click, and the button's own OnClick runs before the trigger's
    /// PointerClick.
    /// </summary>
    [Fact]
    public void EveryHandlerOnThePressedObjectHearsThePressReleaseAndClick()
    {
        var log = new List<string>();
        var canvas = NewCanvas("root");
        var button = Element<Button>(canvas, "button", 0, 0, 100, 50);
        button.GameObject.AddComponent<Image>();
        button.OnClick += () => log.Add("button:click");
        Watch(button, log, EventTriggerType.PointerDown, EventTriggerType.PointerUp, EventTriggerType.PointerClick);
        Host.Step();

        Tap(new Vector2(10, 10));

        Assert.Equal(["button:PointerDown", "button:PointerUp", "button:click", "button:PointerClick"], log);
    }

    /// <summary>
    /// Finger 1 is on the panel and finger 2 is outside it. Finger 3 never touched, which gives
    /// false and not an error. The call without a finger is true as soon as one pointer is over the
    /// UI.
    /// </summary>
    [Fact]
    public void ThePointerOverTestForOneFingerLooksOnlyAtThatFinger()
    {
        var canvas = NewCanvas("root");
        Element<Image>(canvas, "panel", 0, 0, 100, 50);
        Host.Step();
        var input = Host.Headless!.HeadlessInput;

        input.PressTouch(1, new Vector2(10, 10));
        input.PressTouch(2, new Vector2(500, 500));
        Host.Step();

        Assert.True(Host.Ui.IsPointerOverUi(1));
        Assert.False(Host.Ui.IsPointerOverUi(2));
        Assert.False(Host.Ui.IsPointerOverUi(3));
        Assert.True(Host.Ui.IsPointerOverUi());
    }

    /// <summary>
    /// The cover hides only the button's left half, x 0 to 50. The tap at 10 is swallowed and the
    /// one at 80 clicks; once the cover stops being a raycast target, the tap at 10 clicks too,
    /// which makes two.
    /// </summary>
    [Fact]
    public void AnInvisibleGraphicDrawsNothingAndKeepsClicksFromWhatLiesBehindIt()
    {
        var clicks = 0;
        var canvas = NewCanvas("root");
        var button = Element<Button>(canvas, "button", 0, 0, 100, 50);
        button.GameObject.AddComponent<Image>();
        button.OnClick += () => clicks++;
        var cover = Element<InvisibleGraphic>(canvas, "cover", 0, 0, 50, 50);
        Host.Step();
        var drawsWithCover = Draws.Count(d => ReferenceEquals(d.Source, cover));

        Tap(new Vector2(10, 10));
        Tap(new Vector2(80, 10));
        cover.RaycastTarget = false;
        Tap(new Vector2(10, 10));

        Assert.Equal(0, drawsWithCover);
        // The one draw left is the button's image, so the cover draws nothing in its second state
        // either.
        Assert.Single(Draws);
        Assert.Equal(2, clicks);
    }

    /// <summary>
    /// A disabled Camera component is still found, but an inactive GameObject is not. The first two
    /// results are stored because each must be read before the next switch; the last lookup runs in
    /// the assertion, after the object went inactive.
    /// </summary>
    [Fact]
    public void TheUiCameraIsFoundByNameEvenWhileSwitchedOff()
    {
        var main = new GameObject("Main Camera").AddComponent<Camera>();
        var ui = new GameObject(Camera.UiCameraName).AddComponent<Camera>();
        Host.Step();
        var enabled = Camera.FindUi();

        ui.Enabled = false;
        var disabled = Camera.FindUi();
        ui.GameObject.SetActive(false);

        Assert.Same(ui, enabled);
        Assert.Same(ui, disabled);
        Assert.Null(Camera.FindUi());
        Assert.NotSame(main, enabled);
    }
}
