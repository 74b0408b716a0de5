/*
 * Checks how Lua handlers hook up to UI widgets through LuaObjectUtils. The constructor loads a
 * shared `calls` table and two recorder factories into the scene's Lua host. Each test then
 * exposes widgets to Lua under global names, registers recorders from a script and drives the
 * widgets from C#. Calls() joins the table into one string, so a single comparison covers which
 * handlers ran, how often, in what order and with which arguments.
 */
using Engine;
using Engine.UI;
using Game.Core.Device;
using Game.Core.Script;
using Game.Platform;
using System.Numerics;

namespace Game.Tests.Lua.Widgets;

public sealed class LuaWidgetEventTests : ServicesFixture
{
    /// <summary>
    /// Field initialisers run before the base constructor in C#, so the scene and its Lua host
    /// exist before ServicesFixture's constructor body runs, and well before this class's
    /// constructor uses Lua.
    /// </summary>
    private readonly LuaSceneFixture _scene = new();

    // note(name) records a call with its plain arguments; mark(name) records a call alone.
    public LuaWidgetEventTests() => Lua.Run("""
        calls = {}
        function note(name)
          return function(...)
            local args = {}
            for i, v in ipairs({...}) do args[i] = tostring(v) end
            calls[#calls + 1] = name .. '(' .. table.concat(args, ',') .. ')'
          end
        end
        function mark(name) return function() calls[#calls + 1] = name end end
        """);

    public override void Dispose()
    {
        _scene.Dispose();
        base.Dispose();
    }

    private LuaTestHost Lua => _scene.Lua;

    /// <summary>
    /// Entries come back in call order, separated by spaces. note() walks its arguments with
    /// ipairs, which stops at the first nil, so 'changed()' means that the handler got no argument
    /// or that its first one was nil.
    /// </summary>
    private string Calls() => (string)Lua.Eval("table.concat(calls, ' ')")!;

    /// <summary>
    /// RegisterBtnEvent keeps one handler, so 'first' is gone before any click. insertBtBackCall
    /// adds to that handler instead of replacing it: click one gives second() once(), and click two
    /// gives second() alone because the inserted call has been used up.
    /// </summary>
    [Fact]
    public void Registering_a_button_again_replaces_its_handler_and_a_first_click_call_runs_once()
    {
        var button = _scene.Widget<Button>("button");

        Lua.Run("""
            LuaObjectUtils.RegisterBtnEvent(button, note('first'))
            LuaObjectUtils.RegisterBtnEvent(button, note('second'))
            LuaObjectUtils.insertBtBackCall(button, note('once'))
            """);
        button.Click();
        button.Click();

        Assert.Equal("second() once() second()", Calls());
    }

    /// <summary>
    /// Firing from script uses up the one-shot call just as a click does: the script yields tap()
    /// once() and the later click only tap(). An object without a Button and a number that nothing
    /// was registered under must both add nothing to the record.
    /// </summary>
    [Fact]
    public void Firing_a_button_from_script_runs_its_listeners_as_a_click_would()
    {
        var button = _scene.Widget<Button>("button");
        _scene.Widget<Text>("plain");

        Lua.Run("""
            LuaObjectUtils.RegisterBtnEvent(button, note('tap'))
            LuaObjectUtils.insertBtBackCall(button, note('once'))
            LuaObjectUtils.EnableRegisterdBtnEvent(button)
            LuaObjectUtils.EnableRegisterdBtnEvent(plain)
            LuaObjectUtils.EnableRegisterdBtnEvent(4242)
            """);
        button.Click();

        Assert.Equal("tap() once() tap()", Calls());
    }

    [Fact]
    public void Value_registrations_pass_the_new_value_and_replace_earlier_ones()
    {
        var slider = _scene.Widget<Slider>("slider");
        // The maximum is raised first so that the 4 assigned below lies within the slider's range.
        slider.MaxValue = 10f;
        var toggle = _scene.Widget<Toggle>("toggle");
        var dropdown = _scene.Widget<Dropdown>("dropdown");
        dropdown.Options.AddRange(["a", "b", "c"]);

        Lua.Run("""
            LuaObjectUtils.RegisterSliderEvent(slider, note('old'))
            LuaObjectUtils.RegisterSliderEvent(slider, note('slider'))
            LuaObjectUtils.RegisterCheckBoxEvent(toggle, note('toggle'))
            LuaObjectUtils.LuaInstance():RegisterDropDownEvent(dropdown, note('dropdown'))
            """);
        slider.Value = 4f;
        toggle.IsOn = true;
        dropdown.Value = 2;

        // The text also pins the Lua number kinds: the slider passes a float, printed as 4.0,
        // while the dropdown passes an integer index, printed as 2. 'old' must not appear, since
        // the second slider registration replaced it.
        Assert.Equal("slider(4.0) toggle(true) dropdown(2)", Calls());
    }

    /// <summary>
    /// Kind 2 is PointerDown and kind 4 is PointerClick. With false, 'b' takes the place of 'a';
    /// with true, 'c' is added beside 'b'. The first dispatch therefore records b c, and after
    /// removeEntry takes out the entry returned for 'c', the second records b.
    /// </summary>
    [Fact]
    public void AddEntry_replaces_the_first_entry_of_its_kind_unless_told_to_add()
    {
        var obj = new GameObject("target");
        _scene.Register(obj, "target");

        Lua.Run("""
            LuaObjectUtils.AddEntry(target, 2, mark('a'), false)
            LuaObjectUtils.AddEntry(target, 2, mark('b'), false)
            kept = LuaObjectUtils.AddEntry(target, 2, mark('c'), true)
            LuaObjectUtils.AddEntry(target, 4, mark('click'), false)
            """);
        var trigger = obj.GetComponent<EventTrigger>()!;
        trigger.Dispatch(EventTriggerType.PointerDown);
        Lua.Run("LuaObjectUtils.removeEntry(target, kept)");
        trigger.Dispatch(EventTriggerType.PointerDown);

        // The click entry is never dispatched; it shows that replacing works per kind, as adding
        // it leaves the PointerDown entry in place.
        Assert.Equal([EventTriggerType.PointerDown, EventTriggerType.PointerClick], trigger.Triggers.Select(e => e.EventID));
        Assert.Equal("b c b", Calls());
    }

    /// <summary>
    /// Kind 0 is enter and kind 1 is exit. The hover element is 100 by 100 and anchored at the
    /// middle of the canvas, so the screen centre falls inside it and the corner at zero falls
    /// outside.
    /// </summary>
    [Fact]
    public void Entries_hear_pointers_enter_and_leave_and_get_the_event_data()
    {
        var canvas = UiBuilder.Canvas("canvas", null, 0, new Vector2(800f, 600f));
        var rect = UiBuilder.Element("hover", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        UiBuilder.Image(rect, Engine.Rendering.Color.White);
        _scene.Register(rect.GameObject, "hover");
        Lua.Run("""
            LuaObjectUtils.AddEntry(hover, 0, function(data) calls[#calls + 1] = 'enter@' .. math.floor(data.position.x) end, false)
            LuaObjectUtils.AddEntry(hover, 1, mark('exit'), false)
            """);
        var centre = new Vector2(_scene.Engine.Screen.Width / 2f, _scene.Engine.Screen.Height / 2f);

        // Each mouse move is followed by one frame, because the events are expected from the frame
        // step; two moves without a step between them would hide the first position.
        _scene.Engine.Headless!.HeadlessInput.MoveMouse(centre);
        _scene.Engine.StepFrames(1);
        _scene.Engine.Headless!.HeadlessInput.MoveMouse(Vector2.Zero);
        _scene.Engine.StepFrames(1);

        // math.floor returns an integer in Lua, so no '.0' is appended, and for a positive
        // coordinate it agrees with the C# cast to int, even if the screen width is odd.
        Assert.Equal($"enter@{(int)centre.X} exit", Calls());
    }

    /// <summary>
    /// With TimeScale at 0 scaled time stands still, so only unscaled time can open the gate. The
    /// first change comes after 0.05 s and is dropped; three more frames bring the total to 0.2 s
    /// and the second change is reported. The dropped change is not delivered later, hence a single
    /// entry.
    /// </summary>
    [Fact]
    public void Scroll_changes_are_reported_only_from_a_tenth_of_a_second_of_unscaled_time_on()
    {
        var scroll = ScrollView();
        _scene.Engine.Time.TimeScale = 0f;
        Lua.Run("LuaObjectUtils.RegisterScrollOnValueChanged(scroll, note('scrolled'))");

        _scene.Engine.StepFrames(1, 0.05f);
        scroll.VerticalNormalizedPosition = 0.5f;
        _scene.Engine.StepFrames(3, 0.05f);
        scroll.VerticalNormalizedPosition = 0.2f;

        Assert.Equal("scrolled()", Calls());
    }

    /// <summary>
    /// The cache label is handed over here too, but off an Arabic device it must keep its value,
    /// and the field's own text must stay at full scale.
    /// </summary>
    [Fact]
    public void Off_an_Arabic_device_the_input_handler_only_calls_the_function()
    {
        ScriptUtils.DeviceLanguageSource = () => SystemLanguage.English;
        var (field, cache) = InputWithCache();
        cache.Value = "kept";

        Lua.Run("LuaObjectUtils.RegistInputFieldOnValueChanged(field, note('changed'), 0, cache)");
        field.Text = "hello";

        Assert.Equal("changed()", Calls());
        Assert.Equal("kept", cache.Value);
        Assert.Equal(Vector3.One, field.TextComponent!.Transform.LocalScale);
    }

    /// <summary>
    /// The field's own text is hidden by scaling it to zero while the cache label shows the shaped
    /// form. Clearing the field reverses all of it: the label is emptied and deactivated, and the
    /// scale returns to one.
    /// </summary>
    [Fact]
    public void On_an_Arabic_device_the_cache_label_shows_the_shaped_text_until_the_field_is_cleared()
    {
        ScriptUtils.DeviceLanguageSource = () => SystemLanguage.Arabic;
        var (field, cache) = InputWithCache();
        Lua.Run("""
            LuaObjectUtils.RegistInputFieldOnValueChanged(field, note('changed'), 0, cache)
            LuaObjectUtils.RegistInputFieldOnEndEdit(field, note('ended'), cache)
            """);

        field.Text = "سلام";
        Assert.Equal(ScriptUtils.GetArabicUIText("سلام"), cache.Value);
        Assert.True(cache.GameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, field.TextComponent!.Transform.LocalScale);
        Assert.Equal(cache.Value, Lua.Eval("LuaObjectUtils.GetInputContent(field, cache)"));
        // Activating and then deactivating the field ends an edit. It happens before the text is
        // cleared, so the end-edit handler still finds the shaped text in the cache label and
        // passes that on, not the raw input.
        field.ActivateInputField();
        field.DeactivateInputField();

        field.Text = string.Empty;
        Assert.False(cache.GameObject.ActiveSelf);
        Assert.Equal(string.Empty, cache.Value);
        Assert.Equal(Vector3.One, field.TextComponent.Transform.LocalScale);
        Assert.Equal($"changed() ended({ScriptUtils.GetArabicUIText("سلام")}) changed()", Calls());
    }

    /// <summary>
    /// The flag says whether log messages mentioning 'input field' are expected: some for a
    /// standard field, none for password and pin fields. The typed text must not appear in either
    /// case.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.Standard, true)]
    [InlineData(InputContentType.Password, false)]
    [InlineData(InputContentType.Pin, false)]
    public void Input_diagnostics_never_carry_what_was_typed_and_password_fields_write_none(InputContentType type, bool logs)
    {
        ScriptUtils.DeviceLanguageSource = () => SystemLanguage.Arabic;
        var (field, cache) = InputWithCache();
        field.ContentType = type;
        Lua.Run("""
            LuaObjectUtils.RegistInputFieldOnValueChanged(field, note('changed'), 0, cache)
            LuaObjectUtils.RegistInputFieldOnEndEdit(field, note('ended'), cache)
            """);

        // Typing between activation and deactivation makes both the change handler and the
        // end-edit handler run, so the diagnostics of each are covered.
        field.ActivateInputField();
        field.Type("2468");
        field.DeactivateInputField();

        var lines = Lua.Log.Entries.Select(e => e.Message).Where(m => m.Contains("input field", StringComparison.Ordinal)).ToList();
        Assert.Equal(logs, lines.Count > 0);
        // Looking for each half of 2468 also catches a partly logged value. The search covers the
        // whole log, not just the filtered lines, so an unrelated message containing 24 or 68
        // would fail the test as well.
        Assert.DoesNotContain(Lua.Log.Entries, e => e.Message.Contains("24", StringComparison.Ordinal) || e.Message.Contains("68", StringComparison.Ordinal));
    }

    /// <summary>
    /// Exposes both widgets to scripts as `field` and `cache`. The field gets a child label as its
    /// TextComponent, whose scale the tests read, and the cache label starts inactive so that a
    /// handler activating it can be noticed.
    /// </summary>
    private (InputField Field, Text Cache) InputWithCache()
    {
        var field = _scene.Widget<InputField>("field");
        var label = new GameObject("Text").AddComponent<RectTransform>();
        label.SetParent(field.Transform, worldPositionStays: false);
        field.TextComponent = label.GameObject.AddComponent<Text>();
        var cache = _scene.Widget<Text>("cache");
        cache.GameObject.SetActive(false);
        return (field, cache);
    }

    /// <summary>
    /// The content is 400 high in a view of 100, which leaves 300 to scroll; without that excess a
    /// vertical position would have nothing to move. Its anchors span the view's top edge and its
    /// pivot sits at the top.
    /// </summary>
    private ScrollRect ScrollView()
    {
        var view = UiBuilder.Element("scroll", new GameObject("root").AddComponent<RectTransform>(), Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100f, 100f));
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = UiBuilder.Element("content", view, new Vector2(0f, 1f), Vector2.One, Vector2.Zero, new Vector2(0f, 400f));
        scroll.Content.Pivot = new Vector2(0.5f, 1f);
        _scene.Register(view.GameObject, "scroll");
        return scroll;
    }
}
