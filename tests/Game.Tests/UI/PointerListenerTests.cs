/*
 * Drives touch and mouse input through a headless engine host and checks which callbacks come out
 * of EventTriggerListener, NoDrawingRayCast and TouchEventAlert. The constructor builds a canvas
 * with a raycaster, Panel puts rectangles on it, and Listen turns a listener's callbacks into log
 * lines of object name and event. A test sets the input, runs frames with _host.Step(), and then
 * compares the log or its counters with what those frames should have produced.
 */
using Engine;
using Engine.UI;
using Game.View.UI;
using System.Numerics;

namespace Game.Tests.UI;

public sealed class PointerListenerTests : ServicesFixture
{
    private readonly EngineHost _host = TestHost.Create();
    private readonly Canvas _canvas;

    public PointerListenerTests()
    {
        var root = new GameObject("root");
        _canvas = root.AddComponent<Canvas>();
        root.AddComponent<GraphicRaycaster>();
    }

    public override void Dispose()
    {
        _host.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The given point is the bottom left corner, so half the 100 by 50 size is added to get the
    /// centre. Panel("b", 200, 0) covers x 200 to 300 and y 0 to 50, and a touch at (210, 10) hits
    /// it.
    /// </summary>
    private Image Panel(string name, float x, float y)
    {
        var rect = UiBuilder.Element(name, _canvas.Transform, Vector2.Zero, Vector2.Zero, new Vector2(x + 50, y + 25), new Vector2(100, 50));
        return UiBuilder.Image(rect, Engine.Rendering.Color.White);
    }

    /// <summary>
    /// Press and release get a frame each, so the press is processed before the touch ends.
    /// </summary>
    private void Tap(Vector2 at)
    {
        var input = _host.Headless!.HeadlessInput;
        input.PressTouch(1, at);
        _host.Step();
        input.ReleaseTouch(1);
        _host.Step();
    }

    /// <summary>
    /// Listeners that are given the same log write one common sequence, which lets a test check the
    /// order of events across objects.
    /// </summary>
    private static EventTriggerListener Listen(GameObject on, List<string> log)
    {
        var listener = EventTriggerListener.Get(on);
        listener.onClick = o => log.Add(o.Name + ":click");
        listener.onDown = o => log.Add(o.Name + ":down");
        listener.onUp = o => log.Add(o.Name + ":up");
        listener.onEnter = o => log.Add(o.Name + ":enter");
        listener.onExit = o => log.Add(o.Name + ":exit");
        listener.onSelect = o => log.Add(o.Name + ":select");
        listener.onUpdateSelect = o => log.Add(o.Name + ":update");
        return listener;
    }

    [Fact]
    public void EnterAndExitFollowThePointerAcrossTwoObjects()
    {
        var log = new List<string>();
        Listen(Panel("a", 0, 0).GameObject, log);
        Listen(Panel("b", 200, 0).GameObject, log);
        _host.Step();
        var input = _host.Headless!.HeadlessInput;

        // 10 and 20 lie in a, 210 in b and 500 in neither, so the move from 10 to 20 must not add
        // a second enter.
        foreach (var x in new[] { 10f, 20f, 210f, 500f })
        {
            input.MoveMouse(new Vector2(x, 10));
            _host.Step();
        }

        Assert.Equal(["a:enter", "a:exit", "b:enter", "b:exit"], log);
    }

    [Fact]
    public void APressOnAButtonTellsTheListenerBesideItsClickAndSelectsItUntilAPressElsewhere()
    {
        var log = new List<string>();
        var image = Panel("button", 0, 100);
        var clicks = 0;
        image.GameObject.AddComponent<Button>().OnClick += () => clicks++;
        Listen(image.GameObject, log);
        Panel("empty", 200, 0);
        _host.Step();

        Tap(new Vector2(10, 110));
        _host.Step();
        Tap(new Vector2(210, 10));
        _host.Step();

        Assert.Equal(1, clicks);
        // The three updates count the frames for which the button stays selected; the press on the
        // empty panel ends them.
        Assert.Equal(["button:down", "button:select", "button:update", "button:up", "button:click", "button:update", "button:update"], log);
        Assert.Null(_host.Ui.Selection.Selected);
    }

    [Fact]
    public void GetKeepsTheListenerAndASecondRegistrationReplacesTheFirst()
    {
        var log = new List<string>();
        var panel = Panel("panel", 0, 0).GameObject;
        var first = EventTriggerListener.Get(panel);
        first.onDown = _ => log.Add("first");
        // Get finds the component made by the first call, so the assignment below overwrites the
        // first handler.
        var again = EventTriggerListener.Get(panel);
        again.onDown = _ => log.Add("second");
        _host.Step();

        Tap(new Vector2(10, 10));

        Assert.Same(first, again);
        Assert.Single(panel.GetComponents<EventTriggerListener>());
        Assert.Equal(["second"], log);
    }

    [Fact]
    public void ANoDrawingAreaIsInvisibleAndStillBlocksClicksOnWhatLiesBehindIt()
    {
        var clicks = 0;
        var behind = Panel("behind", 0, 0);
        behind.GameObject.AddComponent<Button>().OnClick += () => clicks++;
        // Made after the panel, under the same parent and with the same rectangle, so it lies in
        // front and takes the tap.
        var area = UiBuilder.Element("area", _canvas.Transform, Vector2.Zero, Vector2.Zero, new Vector2(50, 25), new Vector2(100, 50))
            .GameObject.AddComponent<NoDrawingRayCast>();
        var areaClicks = 0;
        EventTriggerListener.Get(area.GameObject).onClick = _ => areaClicks++;
        _host.Step();

        Tap(new Vector2(10, 10));
        // Even when marked dirty, the area must add no draw command in the next frame.
        area.SetVerticesDirty();
        area.SetMaterialDirty();
        _host.Step();

        Assert.Equal(0, clicks);
        Assert.Equal(1, areaClicks);
        Assert.DoesNotContain(_host.RenderWorld.Ui.Commands, c => ReferenceEquals(c.Source, area));
        // The panel's command proves the list was filled, so the area's absence from it is
        // meaningful.
        Assert.Contains(_host.RenderWorld.Ui.Commands, c => ReferenceEquals(c.Source, behind));
    }

    [Fact]
    public void TouchAlertsCallTheScriptsOnEveryFrameTheFirstTouchBeginsOrMovesAndOnceWhenItEnds()
    {
        var calls = new List<string>();
        // The alert is handed no reference to the recorder and reaches it through this static
        // property.
        ScreenScripts.Current = new RecordingScripts(calls);
        new GameObject("alert").AddComponent<TouchEventAlert>();
        var input = _host.Headless!.HeadlessInput;
        _host.Step();

        input.PressTouch(1, new Vector2(10, 10));
        _host.Step();
        input.MoveTouch(1, new Vector2(20, 10));
        _host.Step();
        input.MoveTouch(1, new Vector2(30, 10));
        _host.Step();
        // Nothing moves in this frame, so no call is expected. The three begin calls come from the
        // press and the two moves, the end call from the release.
        _host.Step();
        input.ReleaseTouch(1);
        _host.Step();
        _host.Step();

        Assert.Equal(
            [TouchEventAlert.TouchBeginFunction, TouchEventAlert.TouchBeginFunction, TouchEventAlert.TouchBeginFunction, TouchEventAlert.TouchEndFunction],
            calls);
    }

    private sealed class RecordingScripts(List<string> calls) : IScreenScripts
    {
        public void CallGlobal(string functionName) => calls.Add(functionName);
    }
}
