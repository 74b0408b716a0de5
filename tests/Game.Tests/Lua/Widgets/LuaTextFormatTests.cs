/*
 * Tests how Lua calls put text on a label: digit grouping, shortening, colour and outline,
 * language handling and localised formatting. One label is built in the constructor, registered as
 * the global "label" and shared by the steps of a test. Scripts change it through LuaObjectUtils,
 * and the assertions read the Text component or a value handed back by Lua. The localised cases
 * also define a Lua function named i18n, which the component calls to get its text.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Core.Device;
using Game.Core.Script;
using Game.Platform;
using System.Numerics;

namespace Game.Tests.Lua.Widgets;

public sealed class LuaTextFormatTests : ServicesFixture
{
    private readonly LuaSceneFixture _scene = new();
    private readonly Text _label;

    public LuaTextFormatTests()
    {
        var rect = UiBuilder.Element("label", new GameObject("root").AddComponent<RectTransform>(), Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(400f, 40f));
        _label = rect.GameObject.AddComponent<Text>();
        // The size matters to two tests: one lays text out in a box 20 high, the other expects a
        // best-fit maximum of 20.
        _label.FontSize = 20;
        _scene.Register(rect.GameObject, "label");
    }

    public override void Dispose()
    {
        // The scene goes first, while the services set up by the base class are still there.
        _scene.Dispose();
        base.Dispose();
    }

    private LuaTestHost Lua => _scene.Lua;

    /// <summary>
    /// Runs of four or more digits get separators, but not those after a decimal point: 12345.6789
    /// becomes 12,345.6789. Digits inside a tag such as &lt;size=12345&gt; stay untouched, since a
    /// comma there would spoil the markup.
    /// </summary>
    [Theory]
    [InlineData("1234567", "1,234,567")]
    [InlineData("Gold 1000 and 999", "Gold 1,000 and 999")]
    [InlineData("12345.6789", "12,345.6789")]
    [InlineData("0.12345 of 1234.5", "0.12345 of 1,234.5")]
    [InlineData("123", "123")]
    [InlineData("", "")]
    [InlineData("<color=#1000>1000</color>", "<color=#1000>1,000</color>")]
    [InlineData("<size=12345>x</size> 123456", "<size=12345>x</size> 123,456")]
    public void TextNumberHandle_groups_whole_digit_runs_with_tags_shielded(string text, string expected)
    {
        // The text is pasted into a Lua literal in single quotes, so a new case must not contain a
        // single quote or a backslash.
        Lua.Run($"out = LuaObjectUtils.TextNumberHandle('{text}')");

        Assert.Equal(expected, Lua.Eval("out"));
    }

    /// <summary>
    /// The limit includes the three dots: with 10, seven letters are kept. A limit of 2 leaves no
    /// room for the dots and the text stays whole; 0 means no character limit. An emoji is two
    /// UTF-16 units and each becomes "[emoji]", before the cut: at 9, "ab[emo" plus the dots
    /// remains.
    /// </summary>
    [Theory]
    [InlineData("abcdefghijklmno", 10, "abcdefg...")]
    [InlineData("short", 0, "short")]
    [InlineData("abcde", 2, "abcde")]
    [InlineData("abcde", 5, "abcde")]
    [InlineData("ab\U0001F600cd", 9, "ab[emo...")]
    [InlineData("ab\U0001F600", 0, "ab[emoji][emoji]")]
    public void SetTextWithEllipsis_cuts_to_the_limit_with_the_filler_in_it(string text, int charNum, string expected)
    {
        _scene.Table.PushGameObject(_label.GameObject);
        // The text travels as a global rather than inside the script, so it needs no escaping.
        Lua.State.PushString(text);
        Lua.State.SetGlobal("text");

        Lua.Run($"LuaObjectUtils.SetTextWithEllipsis(label, text, {charNum})");

        Assert.Equal(expected, _label.Value);
    }

    [Fact]
    public void An_unlimited_ellipsis_cut_keeps_what_the_label_shows()
    {
        // The box has room for one line of size 20. With the character limit at 0, it is the
        // layout that decides where the text is cut.
        _label.WrapLines = true;
        ((RectTransform)_label.Transform).SizeDelta = new Vector2(100f, 20f);

        Lua.Run("LuaObjectUtils.SetTextWithEllipsis(label, 'aaaa bbbb cccc dddd eeee', 0)");

        Assert.EndsWith("...", _label.Value, StringComparison.Ordinal);
        Assert.Single(_label.GetLaidOutLines());
    }

    [Fact]
    public void SetColor_gives_a_label_an_outline_once_and_a_mesh_takes_bytes()
    {
        var mesh = new GameObject("mesh").AddComponent<TextLabel>();
        mesh.ScreenSpace = false;
        _scene.Register(mesh.GameObject, "mesh");

        Lua.Run("LuaObjectUtils.SetColor(label, 1, 0, 0, false)");
        // The second call recolours the text but leaves the outline as the first one made it,
        // which is why green text with a red outline is expected. Label colours run from 0 to 1,
        // while the mesh label is given 0 to 255.
        Lua.Run("LuaObjectUtils.SetColor(label, 0, 1, 0, false)");
        Lua.Run("LuaObjectUtils.SetColor(mesh, 255, 0, 0, false)");

        Assert.Equal(Color.Green, _label.Color);
        Assert.Equal(Color.Red, _label.GetComponent<Outline>()!.EffectColor);
        Assert.Equal(Color.Red, mesh.Color);
        Assert.Equal("0.0,1.0,0.0", Lua.Eval("table.concat(LuaObjectUtils.GetTextColor(label), ',')"));
    }

    [Fact]
    public void Without_outline_the_label_gets_none()
    {
        Lua.Run("LuaObjectUtils.SetColor(label, 0, 0, 1, true)");

        Assert.Equal(Color.Blue, _label.Color);
        Assert.Null(_label.GetComponent<Outline>());
    }

    [Fact]
    public void SetText_follows_the_language_rules()
    {
        // The language source is static, so it affects every later reading until it is set again,
        // as happens halfway through this test.
        ScriptUtils.DeviceLanguageSource = () => SystemLanguage.Arabic;
        Lua.Run("LuaObjectUtils.SetText(label, 'سلام', 0, 0)");
        Assert.Equal("سلام", _label.Value);
        // Only the third argument differs from the call above: with 0 the Arabic text arrives
        // unchanged, with 1 it goes through GetArabicUIText.
        Lua.Run("LuaObjectUtils.SetText(label, 'سلام', 1, 0)");
        Assert.Equal(ScriptUtils.GetArabicUIText("سلام"), _label.Value);

        ScriptUtils.DeviceLanguageSource = () => SystemLanguage.English;
        _label.BestFit = true;
        _label.BestFitMaxSize = 40;
        Lua.Run("LuaObjectUtils.SetText(label, 'hello', 1, 0)");
        Assert.Equal((20, "hello"), (_label.BestFitMaxSize, _label.Value));
    }

    [Fact]
    public void Localised_text_renders_its_tag_through_the_scripts_and_keeps_the_argument()
    {
        var localised = _label.GameObject.AddComponent<Game.View.UI.i18n>();
        localised.m_separateNumber = false;
        Lua.Run("function i18n(tag, obj) return tag .. '=' .. tostring(obj.count) end");

        Lua.Run("LuaObjectUtils.SetTextByTagAndFormat(label, 'troops', {count = 12})");
        Assert.Equal(("troops", "troops=12"), (localised.m_tag, _label.Value));

        // SetTextByFormat passes no tag and uses the stored one. When the Lua function raises an
        // error, the label keeps its last good text instead of going blank.
        Lua.Run("function i18n(tag, obj) error('broken table') end");
        Lua.Run("LuaObjectUtils.SetTextByFormat(label, {count = 13})");
        Assert.Equal("troops=12", _label.Value);
        Assert.Equal(false, Lua.Eval("LuaObjectUtils.IsSpeNumber(label)"));
    }

    /// <summary>
    /// A number is not converted to text: 42 leaves the label alone, just as a table does. Nil
    /// counts as an answer and empties it.
    /// </summary>
    [Theory]
    [InlineData("return 42", "kept")]
    [InlineData("return {}", "kept")]
    [InlineData("return nil", "")]
    [InlineData("return 'done'", "done")]
    public void OnlyATextOrNilFromTheScriptsReachesALocalisedLabel(string body, string shown)
    {
        var localised = _label.GameObject.AddComponent<Game.View.UI.i18n>();
        localised.m_tag = "any";
        _label.Value = "kept";
        Lua.Run($"function i18n(tag, obj) {body} end");

        localised.ChangeTextByFormat(null);

        Assert.Equal(shown, _label.Value);
    }

    [Theory]
    [InlineData("", true)]
    [InlineData(" \uFE8D\uFEFC", true)]
    [InlineData("\uFE70a", false)]
    [InlineData("\u0627", false)]
    public void IsArabicleggle_accepts_only_spaces_and_presentation_forms(string text, bool expected)
    {
        Lua.State.PushString(text);
        Lua.State.SetGlobal("text");

        Assert.Equal(expected, Lua.Eval("LuaObjectUtils.IsArabicleggle(text)"));
    }
}
