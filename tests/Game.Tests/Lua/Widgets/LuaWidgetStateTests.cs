/*
 * Checks the LuaObjectUtils calls that read and write widget state, as opposed to registering
 * handlers. Each test creates widgets in a fresh scene under global Lua names, runs a script
 * against them, and compares the C# properties or the values that the Lua getters return. Several
 * cases pass 4242, a handle that nothing is registered under, to pin the fallback results. The
 * last test also swaps the static device language source and has to put it back.
 */
using Engine;
using Engine.UI;
using System.Numerics;

namespace Game.Tests.Lua.Widgets;

/// <summary>
/// xUnit does not run test classes of the same collection in parallel with each other, so this
/// class takes turns with the others that carry this collection name.
/// </summary>
[Collection(Game.Tests.UI.PagedViewCollection.Name)]
public sealed class LuaWidgetStateTests : IDisposable
{
    private readonly LuaSceneFixture _scene = new();

    public void Dispose() => _scene.Dispose();

    private LuaTestHost Lua => _scene.Lua;

    /// <summary>
    /// A value outside the range is clamped: 5 in 0..3 becomes 3, and -2 becomes 0. The case 7 in
    /// 5..10 depends on the order, since a value set first would be clamped to the slider's
    /// previous range. Leaving the range out gives 0..1.
    /// </summary>
    [Theory]
    [InlineData("5, 0, 3", 3f, 0f, 3f)]
    [InlineData("-2, 0, 3", 0f, 0f, 3f)]
    [InlineData("7, 5, 10", 7f, 5f, 10f)]
    [InlineData("0.5", 0.5f, 0f, 1f)]
    public void SetSliderValue_sets_the_range_before_the_value(string arguments, float value, float min, float max)
    {
        var slider = _scene.Widget<Slider>("slider");

        Lua.Run($"LuaObjectUtils.SetSliderValue(slider, {arguments})");

        Assert.Equal((value, min, max), (slider.Value, slider.MinValue, slider.MaxValue));
        // Lua floats come back as double, hence the cast; the values used here convert from float
        // without rounding.
        Assert.Equal((double)value, Lua.Eval("LuaObjectUtils.GetSliderValue(slider)"));
    }

    /// <summary>
    /// The fallbacks are not all zero: the tab index falls back to 1 and the character limit to 3.
    /// Expected values are typed by Lua number kind, long for integers and double for floats. The
    /// colour getters are measured with #, which raises an error on nil, so they must return
    /// something empty with a length.
    /// </summary>
    [Theory]
    [InlineData("LuaObjectUtils.GetTabBtnSelectIndex(4242)", 1L)]
    [InlineData("LuaObjectUtils.GetInputFieldCharacterLimit(4242)", 3L)]
    [InlineData("LuaObjectUtils.GetSiblingIndex(4242)", 0L)]
    [InlineData("LuaObjectUtils.DrowTestGetNowIndex(4242)", 0L)]
    [InlineData("LuaObjectUtils.GetSliderValue(4242)", 0.0)]
    [InlineData("LuaObjectUtils.GetCurScrollBarValue(4242)", 0.0)]
    [InlineData("LuaObjectUtils.GetContentSizeWidth(4242)", 0.0)]
    [InlineData("LuaObjectUtils.GetToggleIsOn(4242)", false)]
    [InlineData("LuaObjectUtils.GetButtoninteractable(4242)", false)]
    [InlineData("LuaObjectUtils.GetInputContent(4242, 4243)", "")]
    [InlineData("LuaObjectUtils.GetTextContent(4242)", "")]
    [InlineData("#LuaObjectUtils.GetTextColor(4242)", 0L)]
    [InlineData("#LuaObjectUtils.GetImageColor(4242)", 0L)]
    public void A_stale_handle_reads_as_the_neutral_result_scripts_expect(string expression, object expected)
    {
        Assert.Equal(expected, Lua.Eval(expression));
    }

    /// <summary>
    /// Content type 2 is IntegerNumber. The limit of 4 cuts '1234567' to 1234 and the backspace
    /// leaves 123. Of the typed 'x-9', the letter is refused, the minus is refused after digits,
    /// and the 9 is accepted, giving 1239.
    /// </summary>
    [Fact]
    public void Input_field_state_goes_through_to_the_field()
    {
        var field = _scene.Widget<InputField>("field");

        Lua.Run("""
            LuaObjectUtils.SetInputFieldContentType(field, 2)
            LuaObjectUtils.SetInputFieldCharacterValue(field, 4)
            LuaObjectUtils.SetInputFieldValue(field, '1234567')
            """);
        field.ActivateInputField();
        field.Backspace();
        field.Type("x-9");

        Assert.Equal(InputContentType.IntegerNumber, field.ContentType);
        Assert.Equal("1239", field.Text);
        Assert.Equal(4L, Lua.Eval("LuaObjectUtils.GetInputFieldCharacterLimit(field)"));
    }

    /// <summary>
    /// While the cache label is empty the getter falls back to the field's text; one character in
    /// the label is enough to override it. The two halves use different getters, which follow the
    /// same rule.
    /// </summary>
    [Fact]
    public void The_cache_label_wins_as_soon_as_it_holds_a_character()
    {
        var field = _scene.Widget<InputField>("field");
        var cache = _scene.Widget<Text>("cache");
        field.Text = "typed text";

        Assert.Equal("typed text", Lua.Eval("LuaObjectUtils.GetInputContent(field, cache)"));
        cache.Value = "x";
        Assert.Equal("x", Lua.Eval("LuaObjectUtils.GetInputFieldValue(field, cache)"));
    }

    [Fact]
    public void Scroll_positions_and_a_nested_view_with_a_stale_outer_handle()
    {
        var scroll = _scene.Widget<ScrollRect>("scroll");
        ((RectTransform)scroll.Transform).SizeDelta = new Vector2(100f, 100f);
        // The content is 300 high in a view of 100, so 200 is hidden and the positions set below
        // have room to differ.
        scroll.Content = UiBuilder.Element("content", scroll.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 300f));

        Lua.Run("LuaObjectUtils.ReserScrollValueFull(scroll)");
        Assert.Equal(new Vector2(0f, 1f), scroll.NormalizedPosition);
        Lua.Run("LuaObjectUtils.SetScrollBarValue(scroll, 0.25, true)");
        Assert.Equal(0.25f, scroll.VerticalNormalizedPosition, 4);
        Lua.Run("LuaObjectUtils.ResetScrollValue(scroll)");
        // With a centred pivot the content spans -150 to 150 around the view's middle; raised by
        // 100 it spans -50 to 250, so its bottom edge meets the bottom of the view.
        Assert.Equal(100f, scroll.Content.AnchoredPosition.Y, 3);

        // The outer handle resolves to nothing, yet the component must still be added to the inner
        // view.
        var inner = _scene.Widget<ScrollRect>("inner");
        Lua.Run("LuaObjectUtils.AddNestedScrollRect(inner, 4242)");
        Assert.NotNull(inner.GetComponent<Game.View.UI.NestedScrollRect>());
    }

    /// <summary>
    /// The two setters treat a missing component differently. SetHorizontalLayoutGroupValue adds a
    /// HorizontalLayoutGroup to the grid object, while SetContentSizeFitter leaves an object
    /// without a fitter as it is. RectOffset takes the right padding as its second argument, hence
    /// the expected 2.
    /// </summary>
    [Fact]
    public void Layout_values_reach_the_groups_and_a_missing_fitter_changes_nothing()
    {
        var row = _scene.Widget<HorizontalLayoutGroup>("row");
        var grid = _scene.Widget<GridLayoutGroup>("grid");

        Lua.Run("""
            LuaObjectUtils.SetHorizontalLayoutGroupValue(row, true, false, RectOffset(1, 2, 3, 4), 6)
            LuaObjectUtils.SetHorizontalLayoutGroupValue(grid, false, true)
            LuaObjectUtils.SetGridLayoutSpacing(grid, 3, 5)
            LuaObjectUtils.SetContentSizeFitter(grid, 2, 2)
            """);

        Assert.Equal((true, false, 2, 6f), (row.ChildControlWidth, row.ChildControlHeight, row.Padding.Right, row.Spacing));
        Assert.Equal(new Vector2(3f, 5f), grid.Spacing);
        Assert.NotNull(grid.GetComponent<HorizontalLayoutGroup>());
        Assert.Null(grid.GetComponent<ContentSizeFitter>());
    }

    [Fact]
    public void Paged_view_operations_on_an_object_without_one_log_and_do_nothing()
    {
        _scene.Register(new GameObject("plain"), "plain");

        Lua.Run("LuaObjectUtils.DrowTestGoToPage(plain, 2)");

        Assert.Equal(0L, Lua.Eval("LuaObjectUtils.DrowTestGetNowIndex(plain)"));
        // One entry comes from DrowTestGoToPage and one from DrowTestGetNowIndex, so the count has
        // to be taken after both calls. The message contains the object's name, 'plain'.
        Assert.Equal(2, Lua.Log.Entries.Count(e => e.Message == "没有在plain上找到DrowTest组件"));
    }

    [Fact]
    public void Paged_view_goes_to_pages_within_its_count_and_tells_the_script()
    {
        var scroll = _scene.Widget<ScrollRect>("pages");
        var content = UiBuilder.Element("Content", scroll.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(300, 100));
        // Three pages of width 100 sit side by side with centres at 50, 150 and 250, filling the
        // 300 wide content.
        for (var i = 0; i < 3; i++)
        {
            UiBuilder.Element("page" + i, content, Vector2.Zero, Vector2.Zero, new Vector2(50 + (i * 100), 50), new Vector2(100, 100));
        }

        scroll.Content = content;
        scroll.GameObject.AddComponent<Game.View.UI.DrowTest>();
        // The callback adds 1 plus the number of its arguments, so a final total of 1 proves
        // exactly one call with no arguments; a single call with one argument would give 2.
        Lua.Run("pages_seen = 0\nLuaObjectUtils.InitComponentDrowTest(pages, function(...) pages_seen = pages_seen + 1 + select('#', ...) end)");

        // Pages count from zero, so 2 is the last one. The request for page 3 must neither move
        // the view nor call the script.
        Lua.Run("LuaObjectUtils.DrowTestGoToPage(pages, 2)\nLuaObjectUtils.DrowTestGoToPage(pages, 3)");

        Assert.Equal(2L, Lua.Eval("LuaObjectUtils.DrowTestGetNowIndex(pages)"));
        Assert.Equal(1L, Lua.Eval("pages_seen"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetInputFieldValueArab_shapes_the_field_and_keeps_the_given_text_in_the_cache_label_on_Arabic_devices(bool arabic)
    {
        // The source is static and outlives this test, so it is saved here and restored in the
        // finally block even when an assertion throws.
        var saved = Game.Core.Script.ScriptUtils.DeviceLanguageSource;
        Game.Core.Script.ScriptUtils.DeviceLanguageSource = () => arabic ? Game.Core.Device.SystemLanguage.Arabic : Game.Core.Device.SystemLanguage.English;
        try
        {
            var field = _scene.Widget<InputField>("field");
            var cache = _scene.Widget<Text>("cache");
            cache.Value = "old";

            // The second call passes a stale cache handle and must change nothing: 'lost' may not
            // reach the field on either kind of device.
            Lua.Run("LuaObjectUtils.SetInputFieldValueArab(field, 'سلام', cache)\nLuaObjectUtils.SetInputFieldValueArab(field, 'lost', 4242)");

            var shaped = Game.Core.Script.ScriptUtils.GetArabicUIText("سلام");
            // Guards the next assertion: if shaping returned its input unchanged, the Arabic case
            // could not tell the field's text from the label's.
            Assert.NotEqual("سلام", shaped);
            Assert.Equal(arabic ? (shaped, "سلام") : ("سلام", "old"), (field.Text, cache.Value));
        }
        finally
        {
            Game.Core.Script.ScriptUtils.DeviceLanguageSource = saved;
        }
    }
}
