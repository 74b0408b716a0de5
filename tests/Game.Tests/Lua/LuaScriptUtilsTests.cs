/*
 * Checks the ScriptUtils table as Lua sees it: conversions, paths, splitting, hashing, scene
 * helpers, pattern replacement, Arabic text and settings. Most tests run a snippet that stores
 * results in Lua globals and then compare those with native values; failures meant for the script
 * are caught with pcall, and several tests also require Lua.Reported to stay empty. ScriptUtils
 * keeps static state, so Dispose resets it before the scene, settings and folders are torn down.
 * File work finishes on a later frame and needs the engine to be stepped.
 */
using Engine;
using Game.Content.Assets;
using Game.Core.Files;
using Game.Core.RightToLeft;
using Game.Core.Script;
using Game.Platform;
using Game.Tests.App;
using System.Numerics;

namespace Game.Tests.Lua;

public sealed class LuaScriptUtilsTests : ServicesFixture
{
    private readonly TempGameFolders _folders = new();
    private readonly TempSettings _settings = new();
    private readonly LuaSceneFixture _scene = new();

    private LuaTestHost Lua => _scene.Lua;

    /// <summary>
    /// The scene type is static and would leak into the next test, so it is zeroed here. The
    /// fixtures then go in the reverse of their creation order, with the Lua host gone before its
    /// settings and folders, and the base class last.
    /// </summary>
    public override void Dispose()
    {
        ScriptUtils.curBattleSceneType = 0;
        ScriptUtils.ReleaseInstance();
        _scene.Dispose();
        _settings.Dispose();
        _folders.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Int rounds halves to the even number, so 2.5 gives 2 and '3.5' gives 4. 9007199254740993 is
    /// 2^53 + 1, which a double cannot hold, so Long must parse the text directly. For 'a/b.c/d.e'
    /// the extension is cut first, at the first dot, leaving 'a/b', and then the path, leaving 'b'.
    /// Versions compare by number, so 9 is below 10, and a missing part counts as no smaller than
    /// 0. The upper bound of Random is exclusive, so (4, 5) can only give 4.
    /// </summary>
    [Theory]
    [InlineData("ScriptUtils.Int(2.5)", 2L)]
    [InlineData("ScriptUtils.Int('3.5')", 4L)]
    [InlineData("ScriptUtils.Int({})", 0L)]
    [InlineData("math.abs(ScriptUtils.Float(1.235) - 1.24) < 1e-6", true)]
    [InlineData("ScriptUtils.Long('9007199254740993')", 9007199254740993L)]
    [InlineData("ScriptUtils.Bool('true')", true)]
    [InlineData("ScriptUtils.String(12)", "12")]
    [InlineData("ScriptUtils.NetByteSize(1025)", "1k")]
    [InlineData("ScriptUtils.NetByteSize(3145728)", "3m")]
    [InlineData("ScriptUtils.md5('')", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("ScriptUtils.Uid('hero_12')", "12")]
    [InlineData("ScriptUtils.RemoveRelativePathAndExtension('a/b.c/d.e')", "b")]
    [InlineData("ScriptUtils.RemoveExtension('x.y.z')", "x")]
    [InlineData("ScriptUtils.RemoveRelativePath('a/b/c.d')", "c.d")]
    [InlineData("ScriptUtils.IsLocalVersionSmaller('1.0.9', '1.0.10')", true)]
    [InlineData("ScriptUtils.IsLocalVersionSmaller('1.2', '1.2.0')", false)]
    [InlineData("ScriptUtils.GetDefaultGroupName()", "androiddefault")]
    [InlineData("ScriptUtils.IsEditor()", false)]
    [InlineData("ScriptUtils.CreateByteArray()", "")]
    [InlineData("ScriptUtils.Random(4, 5)", 4L)]
    [InlineData("ScriptUtils.EqualApproximately({x=1,y=2,z=3}, {x=1.05,y=2,z=3}, 0.1)", true)]
    [InlineData("ScriptUtils.EqualApproximately({x=1,y=2,z=3}, 5, 0.1)", false)]
    [InlineData("ScriptUtils.BracketsReplace(')cba(')", "(cba)")]
    [InlineData("ScriptUtils.GetSysLanguage()", "English")]
    public void Static_members_answer_as_natively(string expression, object expected)
    {
        // A fixed device language keeps the GetSysLanguage row independent of the machine; the
        // number 10 reads as "English".
        ScriptUtils.DeviceLanguageSource = () => 10;
        Assert.Equal(expected, Lua.Eval(expression));
    }

    [Fact]
    public void Paths_read_as_fields_and_the_scene_type_is_handed_over_once()
    {
        Lua.Run("ScriptUtils.SetSceneTypeIndex(1)");

        Assert.Equal(ScriptUtils.DataPath, Lua.Eval("ScriptUtils.DataPath"));
        Assert.Equal(ScriptUtils.DataPath + "vercache", Lua.Eval("ScriptUtils.CacheDataPath"));
        Assert.Equal(1L, Lua.Eval("ScriptUtils.curBattleSceneType"));
        // Reading the index also clears it: the first call returns the 1 that was set and the
        // second returns 0.
        Assert.Equal(1L, Lua.Eval("ScriptUtils.GetSceneTypeIndex()"));
        Assert.Equal(0L, Lua.Eval("ScriptUtils.GetSceneTypeIndex()"));
        // Unlike the path fields, this one can be assigned from Lua, and the write reaches the C#
        // static.
        Lua.Run("ScriptUtils.curBattleSceneType = 1");
        Assert.Equal(1, ScriptUtils.curBattleSceneType);
    }

    /// <summary>
    /// Assigning DataPath raises an error inside pcall and leaves the value alone. The guard covers
    /// the native field only: a script can still add a new name, such as MyHelper, to the same
    /// table.
    /// </summary>
    [Fact]
    public void A_read_only_field_refuses_a_write_and_keeps_its_native_value()
    {
        Lua.Run("""
            ok = pcall(function() ScriptUtils.DataPath = "/elsewhere/" end)
            function ScriptUtils.MyHelper() return 3 end
            """);

        Assert.Equal(false, Lua.Eval("ok"));
        Assert.Equal(ScriptUtils.DataPath, Lua.Eval("ScriptUtils.DataPath"));
        Assert.Equal(3L, Lua.Eval("ScriptUtils.MyHelper()"));
    }

    /// <summary>
    /// A second argument that names a kind selects the conversion, and separators follow it.
    /// Without separators the text is cut at "=". In " 1 = 2 == 3 " the blanks are trimmed and the
    /// empty field between the doubled signs is dropped, leaving 1, 2, 3. An "x" that should be an
    /// int raises an error instead of being skipped.
    /// </summary>
    [Fact]
    public void Split_converts_to_the_named_kind_and_a_bad_field_is_a_Lua_error()
    {
        Lua.Run("""
            ints = ScriptUtils.Split(" 1 = 2 == 3 ", "int")
            words = ScriptUtils.Split("a|b;c", "string", "|", ";")
            ok, message = pcall(ScriptUtils.Split, "1=x", "int")
            """);

        Assert.Equal("1,2,3", Lua.Eval("table.concat(ints, ',')"));
        Assert.Equal("a,b,c", Lua.Eval("table.concat(words, ',')"));
        Assert.Equal(false, Lua.Eval("ok"));
        Assert.Contains("Split:", (string)Lua.Eval("message")!, StringComparison.Ordinal);
    }

    /// <summary>
    /// Here the second argument is not a kind name, so it is taken as the first separator and the
    /// fields stay texts. Trimming and dropping of empty fields work as in the typed form: "a |
    /// b||c" gives a, b, c.
    /// </summary>
    [Fact]
    public void Split_in_text_then_separators_order_gives_the_fields_as_texts()
    {
        Lua.Run("""
            bars = ScriptUtils.Split("a | b||c", "|")
            two = ScriptUtils.Split("a;b,c", ";", ",")
            plain = ScriptUtils.Split(" x = y ")
            """);

        Assert.Equal("a,b,c", Lua.Eval("table.concat(bars, ',')"));
        Assert.Equal("a b c", Lua.Eval("table.concat(two, ' ')"));
        Assert.Equal("x,y", Lua.Eval("table.concat(plain, ',')"));
        Assert.Empty(Lua.Reported);
    }

    /// <summary>
    /// The expected hash is the well-known MD5 of "abc". The second path is never written, so the
    /// read failure must surface as a Lua error with the given prefix and not as an empty hash.
    /// </summary>
    [Fact]
    public void md5file_hashes_a_game_file_and_raises_a_Lua_error_for_one_it_cannot_read()
    {
        var path = _folders.Write(_folders.Data, "f.bin", "abc");
        Lua.Run($"""
            hash = ScriptUtils.md5file("{path}")
            ok, message = pcall(ScriptUtils.md5file, "{Path.Combine(_folders.Data, "missing")}")
            text = ScriptUtils.GetFileText("{path}")
            """);

        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", Lua.Eval("hash"));
        Assert.Equal(false, Lua.Eval("ok"));
        Assert.StartsWith("md5file() fail, error:", (string)Lua.Eval("message")!, StringComparison.Ordinal);
        Assert.Equal("abc", Lua.Eval("text"));
    }

    [Fact]
    public void SplitFiles_hands_the_script_a_table_of_fields_on_a_later_frame()
    {
        var path = _folders.Write(_folders.Data, "t.txt", "1|a\n2|b|c\n");
        Lua.Run($"ScriptUtils.SplitFiles('{path}', function(t) got = t end)");

        // The callback runs during some later step, so the loop keeps stepping until got is set.
        // The deadline turns a callback that never comes into a failed test instead of a hang.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (Lua.Eval("got") is null && DateTime.UtcNow < deadline)
        {
            _scene.Engine.Step();
            Thread.Sleep(1);
        }

        // Rows are keyed by their first field as text, and that field stays in the row: line
        // "2|b|c" becomes got['2'] = {'2', 'b', 'c'}. Lua counts from 1, so got['1'][2] is 'a'.
        Assert.Equal("2 b c", Lua.Eval("table.concat(got['2'], ' ')"));
        Assert.Equal("a", Lua.Eval("got['1'][2]"));
    }

    /// <summary>
    /// Scale takes one number for all axes or three separate ones, and the last call on p decides
    /// the final (1, 2, 3). The handle -1 and nil name no object; those calls must do nothing and
    /// report nothing.
    /// </summary>
    [Fact]
    public void Scene_helpers_take_handles_and_ignore_missing_objects()
    {
        var parent = new GameObject("p");
        LuaSceneFixture.Child(parent, "c");
        _scene.Register(parent, "p");

        Lua.Run("ScriptUtils.SetScale(p, 2) ScriptUtils.SetRotation(p, 0, 90, 0) ScriptUtils.ClearChild(p)");
        Lua.Run("ScriptUtils.SetScale(-1, 2) ScriptUtils.SetScale(p, 1, 2, 3) ScriptUtils.ClearChild(nil)");
        // The child count is read after a frame, which gives a deferred destroy time to take
        // effect.
        _scene.Engine.Step();

        Assert.Equal(new Vector3(1, 2, 3), parent.Transform.LocalScale);
        Assert.Equal(90f, parent.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.Empty(Lua.Reported);
    }

    /// <summary>
    /// The pattern marks what to protect: "&lt;b&gt;" and "&lt;/b&gt;" are kept and only "ab" goes
    /// through the function. A nil function, a function that raises and a pattern that does not
    /// compile each give the text back unchanged, and the last also logs an error.
    /// </summary>
    [Fact]
    public void The_tag_shield_runs_a_Lua_transform_on_the_text_between_the_tags()
    {
        Lua.Run("""
            out = ScriptUtils.TextReplaceStrHandler("<b>ab</b>", function(s) return s:upper() end, "<.*?>")
            same = ScriptUtils.TextReplaceStrHandler("<b>ab</b>", nil, "<.*?>")
            failing = ScriptUtils.TextReplaceStrHandler("xy", function() error("boom") end, "<.*?>")
            badPattern = ScriptUtils.TextReplaceStrHandler("<b>x", function(s) return s end, "(")
            """);

        Assert.Equal("<b>AB</b>", Lua.Eval("out"));
        Assert.Equal("<b>ab</b>", Lua.Eval("same"));
        Assert.Equal("xy", Lua.Eval("failing"));
        Assert.Equal("<b>x", Lua.Eval("badPattern"));
        Assert.True(Lua.Log.Contains(Engine.Diagnostics.LogLevel.Error, "is not a pattern"));
    }

    [Fact]
    public void A_script_pattern_that_would_backtrack_for_seconds_answers_within_the_call_budget()
    {
        // The pattern time-out follows from this budget: 2 s / 4 = 500 ms, the figure looked for
        // in the log below.
        Lua.Host.CallTimeBudget = TimeSpan.FromSeconds(2);
        var clock = System.Diagnostics.Stopwatch.StartNew();

        // The first runs in linear time; the backreference keeps the second backtracking, stopped by
        // its time-out (a quarter of the budget), which keeps the text.
        Lua.Run("""
            local text = string.rep("a", 40) .. "!"
            nested = ScriptUtils.TextReplaceStrHandler(text, function(s) return s:upper() end, "(a+)+$")
            backref = ScriptUtils.TextReplaceStrHandler(text, function(s) return s:upper() end, "^(a+)+\\1$")
            """);

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(2), $"took {clock.Elapsed}");
        // The final "!" keeps "$" from matching after the letters, so nothing is protected and the
        // whole text is upper-cased. A backtracking engine could split the 40 letters into groups
        // in 2^39 ways before giving up.
        Assert.Equal(new string('A', 40) + "!", Lua.Eval("nested"));
        Assert.Equal(new string('a', 40) + "!", Lua.Eval("backref"));
        Assert.True(Lua.Log.Contains(Engine.Diagnostics.LogLevel.Error, "searched longer than 500 ms"));
        Assert.Empty(Lua.Reported);
    }

    /// <summary>
    /// The pieces are shaped in place: the four letters become three glyphs, since lam and alef
    /// join, stored in reverse for display, while "12" stays as it is. {0} takes pieces[1], because
    /// the template counts from 0 and Lua from 1. A plain table or nil in place of the label is
    /// ignored without a report.
    /// </summary>
    [Fact]
    public void A_label_gets_its_Arabic_display_text_and_rich_text_pieces_come_back_shaped()
    {
        var label = new Label();
        // PushObject leaves the label on the Lua stack, and SetGlobal takes it from there and
        // names it, so the two calls belong together in this order.
        Lua.Host.Objects.PushObject(Lua.State, label);
        Lua.State.SetGlobal("label");
        Lua.Run("""
            ScriptUtils.SetArabicUIText(label, "سلام (1)", 0)
            pieces = { "سلام", "12" }
            ScriptUtils.SetRichText(label, "<color=red>{0}</color> {1}", pieces, true)
            ScriptUtils.SetArabicUIText({}, "x", 0)
            ScriptUtils.SetRichText(nil, "{0}", pieces, true)
            """);

        Assert.Equal(ScriptUtils.GetArabicUIText("<color=red>\uFEE1\uFEFC\uFEB3</color> 12"), label.text);
        // Index 1 is the second text assigned, so the label is given one text before it receives
        // the display form.
        Assert.Equal(ScriptUtils.GetArabicUIText("سلام (1)"), label.History[1]);
        Assert.True(label.supportRichText);
        Assert.Equal("\uFEE1\uFEFC\uFEB3", Lua.Eval("pieces[1]"));
        Assert.Equal("12", Lua.Eval("pieces[2]"));
        Assert.Equal(ScriptUtils.GetArabicUIText("سلام"), Lua.Eval("ScriptUtils.GetArabicUIText('سلام')"));
        Assert.Empty(Lua.Reported);
    }

    /// <summary>
    /// Neither number comes back as written: language 6 reads as 40 and as the name
    /// "ChineseTraditional", and quality 2 reads as 1. Code that saves and restores these values
    /// must not expect a plain round trip.
    /// </summary>
    [Fact]
    public void Language_and_quality_settings_go_to_the_settings_store()
    {
        Lua.Run("ScriptUtils.SetDeviceSysLanguage(6) ScriptUtils.SetQualitySettings(2)");

        Assert.Equal(40L, Lua.Eval("ScriptUtils.GetDeviceSysLanguage()"));
        Assert.Equal("ChineseTraditional", Lua.Eval("ScriptUtils.GetSysLanguage()"));
        Assert.Equal(1L, Lua.Eval("ScriptUtils.GetQualitySetting()"));
        Assert.True(_settings.Settings.getBoolForKey(ScriptUtils.KeySetGameQuality));
    }

    /// <summary>
    /// Display text is stored in visual order, so shaping the whole string and wrapping it
    /// afterwards would put the end of the sentence on the top line. Each wrapped line is therefore
    /// shaped separately and joined with a line break. A width of 30 at font size 10 breaks the
    /// text after the first word, whose trailing space stays with it.
    /// </summary>
    [Fact]
    public void An_engine_label_is_shaped_line_by_line_as_it_wraps_in_its_width()
    {
        var go = new GameObject("label");
        var rect = go.AddComponent<Engine.UI.RectTransform>();
        rect.SizeDelta = new Vector2(30, 100);
        var label = go.AddComponent<Engine.UI.Text>();
        label.FontSize = 10;
        label.Value = "سلام علي";
        // The lines are taken before the script runs, because the call replaces the value they
        // come from.
        var lines = label.GetLaidOutLines();
        Lua.Host.Objects.PushObject(Lua.State, label);
        Lua.State.SetGlobal("label");

        Lua.Run("ScriptUtils.SetArabicUIText(label, \"سلام علي\", 2)");

        Assert.Equal(["سلام ", "علي"], lines);
        Assert.Equal(ScriptUtils.GetArabicUIText("سلام ") + "\n" + ScriptUtils.GetArabicUIText("علي"), label.Value);
        Assert.Empty(Lua.Reported);
    }

    /// <summary>A label that lays its text out on one line and keeps every text it was given.</summary>
    private sealed class Label : IShapedTextLabel
    {
        private string _text = string.Empty;

        /// <summary>
        /// Holds assigned texts only; the initial empty text is not recorded, so index 0 is the
        /// first assignment.
        /// </summary>
        public List<string> History { get; } = [];

        public string text
        {
            get => _text;
            set
            {
                _text = value;
                History.Add(value);
            }
        }

        public bool supportRichText { get; set; }

        /// <summary>
        /// Returns the text as a single line without measuring or wrapping, so line-by-line shaping
        /// sees just one line.
        /// </summary>
        public IReadOnlyList<string> GetLaidOutLines() => [_text];

        public void Rebuild()
        {
        }
    }
}
