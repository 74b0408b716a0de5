/*
 * Runs scripts in a sandboxed Lua host and checks what they can reach, change or use up. Each test
 * creates its own LuaTestHost, so replaced globals and spoiled registry slots stay within one
 * test. Scripts leave their outcome in globals read with Eval, while failures are read from the
 * host's Reported list and its log. The tests go from the visible libraries through the collector,
 * binary chunks, module loading and metatables to the time budget.
 */
using Engine.Diagnostics;
using Game.Lua.Binding;
using Game.Lua.Host;
using Game.Lua.Wrap;
using KeraLua;
using System.Text;

namespace Game.Tests.Lua;

/// <summary>What a hot-updated script can reach, tried the way a hostile script would.</summary>
public sealed class LuaSandboxTests
{
    /// <summary>
    /// A dotted name also needs its parent table, since indexing nil raises an error instead of
    /// giving true. The package.loaded rows matter because a library removed from the globals alone
    /// could still be fetched from there.
    /// </summary>
    [Theory]
    [InlineData("io")]
    [InlineData("dofile")]
    [InlineData("loadfile")]
    [InlineData("os.execute")]
    [InlineData("os.remove")]
    [InlineData("os.rename")]
    [InlineData("os.tmpname")]
    [InlineData("os.getenv")]
    [InlineData("os.exit")]
    [InlineData("os.setlocale")]
    [InlineData("package.loadlib")]
    [InlineData("package.searchers")]
    [InlineData("package.searchpath")]
    [InlineData("package.path")]
    [InlineData("package.cpath")]
    [InlineData("package.preload")]
    [InlineData("debug.getregistry")]
    [InlineData("debug.sethook")]
    [InlineData("debug.gethook")]
    [InlineData("debug.getinfo")]
    [InlineData("debug.getlocal")]
    [InlineData("debug.getupvalue")]
    [InlineData("debug.setupvalue")]
    [InlineData("debug.setmetatable")]
    [InlineData("debug.getmetatable")]
    [InlineData("package.loaded.io")]
    [InlineData("package.loaded.os.execute")]
    [InlineData("package.loaded.debug.getregistry")]
    [InlineData("package.loaded.package.loadlib")]
    public void What_could_reach_files_commands_native_code_or_the_registry_is_absent(string name)
    {
        using var t = new LuaTestHost();

        Assert.Equal(true, t.Eval($"{name} == nil"));
    }

    [Theory]
    [InlineData("print")]
    [InlineData("pcall")]
    [InlineData("load")]
    [InlineData("require")]
    [InlineData("setmetatable")]
    [InlineData("collectgarbage")]
    [InlineData("string.format")]
    [InlineData("table.concat")]
    [InlineData("math.floor")]
    [InlineData("utf8.char")]
    [InlineData("coroutine.wrap")]
    [InlineData("coroutine.create")]
    [InlineData("os.time")]
    [InlineData("os.date")]
    [InlineData("os.clock")]
    [InlineData("os.difftime")]
    [InlineData("debug.traceback")]
    public void The_allowed_libraries_are_there(string name)
    {
        using var t = new LuaTestHost();

        Assert.Equal("function", t.Eval($"type({name})"));
    }

    [Fact]
    public void The_allowed_functions_work_as_in_plain_Lua()
    {
        using var t = new LuaTestHost();

        // The load lines cover the default environment, where print is the same function, and a
        // custom one, where x is 5. The coroutine lines pass values both ways: 1 comes back as 2,
        // then 4 resumes the body and returns 8. Errors must come out of resume as a result and
        // out of wrap as a raised error.
        t.Run("""
            assert(load("return 1 + 1")() == 2)
            assert(load("return x", "=env", "t", { x = 5 })() == 5)
            assert(load("return print")() == print)
            assert(os.date("!%Y", 0) == "1970" and os.difftime(10, 4) == 6 and type(os.clock()) == "number")
            local gen = coroutine.wrap(function(a) local b = coroutine.yield(a + 1) return b * 2 end)
            assert(gen(1) == 2 and gen(4) == 8)
            local co = coroutine.create(function() error("in co") end)
            local ok, err = coroutine.resume(co)
            assert(not ok and err:find("in co"))
            assert(not pcall(coroutine.wrap(function() error("wrapped") end)))
            assert(debug.traceback("here"):find("stack traceback"))
            """);
    }

    /// <summary>
    /// Each row is pasted into the call as Lua source, hence the inner quotes. An unknown word such
    /// as "nonsense" is answered like the refused options, with 0 and a log entry.
    /// </summary>
    [Theory]
    [InlineData("\"stop\"")]
    [InlineData("\"restart\"")]
    [InlineData("\"incremental\", 1000, 1, 1")]
    [InlineData("\"generational\", 100, 100")]
    [InlineData("\"setpause\", 1000")]
    [InlineData("\"setstepmul\", 1")]
    [InlineData("\"nonsense\"")]
    public void A_script_cannot_stop_or_retune_the_collector(string arguments)
    {
        using var t = new LuaTestHost();

        t.Run($"answer = collectgarbage({arguments})");

        Assert.Equal(0L, t.Eval("answer"));
        Assert.Equal(true, t.Eval("collectgarbage('isrunning')"));
        Assert.True(t.Log.Contains(LogLevel.Error, "refused"));

        // Still running on its own: some 25 MB of garbage leaves the heap far below that.
        t.Run("""
            before = collectgarbage("count")
            for i = 1, 400000 do local _ = { i } end
            """);
        // The count is in kilobytes, so the limit is 8 MB, under a third of the garbage made.
        Assert.True((double)t.Eval("collectgarbage('count') - before")! < 8 * 1024);
    }

    /// <summary>
    /// These options must pass without a refusal in the log. The number 12 is different from an
    /// unknown word: it raises Lua's own "invalid option" error, which pcall catches, so nothing is
    /// reported.
    /// </summary>
    [Fact]
    public void The_collector_still_collects_steps_and_counts_for_a_script()
    {
        using var t = new LuaTestHost();

        t.Run("""
            assert(type(collectgarbage("count")) == "number")
            assert(collectgarbage() == 0 and collectgarbage("collect") == 0)
            assert(type(collectgarbage("step", 10)) == "boolean")
            assert(collectgarbage("isrunning") == true)
            ok, err = pcall(collectgarbage, 12)
            """);

        Assert.Equal(false, t.Eval("ok"));
        Assert.Contains("invalid option", (string)t.Eval("err")!);
        Assert.Empty(t.Reported);
        Assert.False(t.Log.Contains(LogLevel.Error, "refused"));
    }

    /// <summary>
    /// string.dump remains callable, so a script can make a binary chunk. The rows try the default
    /// mode and then ask for binary outright with 'b' and 'bt', which must make no difference.
    /// </summary>
    [Theory]
    [InlineData("load(string.dump(function() return 1 end))")]
    [InlineData("load(string.dump(function() return 1 end), 'x', 'b')")]
    [InlineData("load(string.dump(function() return 1 end), 'x', 'bt', {})")]
    public void A_binary_chunk_does_not_load(string call)
    {
        using var t = new LuaTestHost();

        // load returns nil and a message instead of raising, so both values are kept.
        t.Run($"f, err = {call}");

        Assert.Null(t.Eval("f"));
        Assert.Contains("binary", (string)t.Eval("err")!);
    }

    [Fact]
    public void A_binary_chunk_from_the_script_loader_or_native_text_does_not_run()
    {
        var dumped = Array.Empty<byte>();
        using (var maker = new LuaTestHost())
        {
            maker.Run("dumped = string.dump(function() ran = true end)");
            maker.State.RawGetGlobal("dumped");
            // The Lua string belongs to the maker's state, so its bytes are copied into a .NET
            // array before that state is disposed.
            dumped = maker.State.ToBuffer(-1, false)!;
        }

        using var t = new LuaTestHost(_ => dumped);

        // The same bytes arrive by way of the loader, for Require and RunScript, and as text for
        // DoString, where Latin-1 keeps each byte as one character. If the chunk ran by any of
        // these routes, ran would be true.
        Assert.False(t.Host.Require("compiled"));
        Assert.False(t.Host.RunScript("compiled"));
        Assert.False(t.Host.DoString(Encoding.Latin1.GetString(dumped)));
        Assert.Null(t.Eval("ran"));
        Assert.All(t.Reported, r => Assert.Contains("binary", r));
    }

    [Fact]
    public void Require_asks_only_the_script_loader_whatever_a_script_sets()
    {
        var folder = Directory.CreateTempSubdirectory("lua-sandbox").FullName;
        try
        {
            // A real file on disk makes the check meaningful: a search along package.path would
            // find it and set ran.
            File.WriteAllText(Path.Combine(folder, "evil.lua"), "ran = true return {}");
            var asked = new List<string>();
            using var t = new LuaTestHost(name =>
            {
                asked.Add(name);
                return name == "good" ? "return { ok = 1 }"u8.ToArray() : null;
            });
            // The path goes in through the stack, so it needs no escaping inside the script.
            // Forward slashes work on Windows as well.
            t.State.PushString(folder.Replace("\\", "/") + "/?.lua");
            t.State.SetGlobal("dir");

            t.Run("""
                package.path = dir
                package.searchers = { function() return function() ran = true end end }
                ok, err = pcall(require, "evil")
                good = require("good")
                again = require("good")
                """);

            Assert.Equal(false, t.Eval("ok"));
            Assert.Contains("evil", (string)t.Eval("err")!);
            Assert.Null(t.Eval("ran"));
            Assert.Equal(1L, t.Eval("good.ok"));
            Assert.Equal(true, t.Eval("good == again and package.loaded.good == good"));
            // The loader is asked for "good" once although the script requires it twice, because
            // the second call takes the module from package.loaded. The failed "evil" also reached
            // the loader and went no further.
            Assert.Equal(["evil", "good"], asked);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_module_opens_and_requires_after_a_script_replaced_the_package_table()
    {
        using var t = new LuaTestHost();
        // With the global package now a number, adding and requiring a module can work only if
        // neither depends on that global.
        t.Run("package = 5");

        t.Host.AddModule(new LuaModuleBuilder("Late").Function(new LuaNativeFunction("Seven", lua => lua.Return(7))));

        Assert.Equal(7L, t.Eval("require('Late').Seven()"));
    }

    [Fact]
    public void Bound_objects_and_class_tables_keep_their_metatables_to_themselves()
    {
        using var t = new LuaTestHost();

        // getmetatable gives the value of a __metatable field when there is one, here false, and
        // setmetatable refuses to replace a metatable so marked. The two lists then show that
        // objects of one class keep separate contents.
        t.Run("""
            list = IntList()
            list:Add(4)
            assert(getmetatable(list) == false and getmetatable(IntList) == false)
            assert(not pcall(setmetatable, IntList, {}))
            other = IntList()
            other:Add(9)
            """);

        Assert.Equal(4L, t.Eval("list:get(1)"));
        Assert.Equal(9L, t.Eval("other:get(1)"));
        Assert.Equal(false, t.Eval("list == other"));
    }

    [Fact]
    public void A_registry_slot_replaced_behind_the_translator_is_rebuilt_instead_of_crashing()
    {
        using var t = new LuaTestHost();
        t.Run("before = UserDefault.getInstance()");
        // Overwrites each weak table found in the registry with a plain integer, as if the slot
        // had been taken for something else. The slots are gathered into a list before the first
        // write.
        foreach (var slot in WeakTableSlots(t.State))
        {
            t.State.PushInteger(7);
            t.State.RawSetInteger(LuaRegistry.Index, slot);
        }

        // Equality of two fresh lookups shows that object identity works again after the rebuild,
        // beyond the call merely returning something.
        Assert.Equal(true, t.Eval("UserDefault.getInstance() ~= nil and UserDefault.getInstance() == UserDefault.getInstance()"));
        Assert.True(t.Log.Contains(LogLevel.Error, "缓存"));
    }

    [Fact]
    public void A_syntax_error_from_native_text_comes_with_its_traceback()
    {
        using var t = new LuaTestHost();

        // A leading = makes Lua use the rest of the chunk name as it stands, so the message begins
        // with typed:1.
        Assert.False(t.Host.DoString("x = = 1", "=typed"));

        var report = Assert.Single(t.Reported);
        Assert.Contains("typed:1", report);
        Assert.Contains("stack traceback", report);
        Assert.Equal(0, t.State.GetTop());
    }

    /// <summary>
    /// The rows differ in how they might escape a stop: by catching the error in pcall, by running
    /// in a coroutine, or by resuming a dead coroutine forever. The last has no loop at all, and
    /// because tail calls reuse their frame it would not end in a stack overflow either.
    /// </summary>
    [Theory]
    [InlineData("while true do end")]
    [InlineData("while true do pcall(function() while true do end end) end")]
    [InlineData("coroutine.wrap(function() while true do end end)()")]
    [InlineData("local co = coroutine.create(function() while true do end end) while true do coroutine.resume(co) end")]
    [InlineData("local function f() return f() end f()")]
    public void A_call_past_its_time_budget_is_stopped_and_the_client_steps_on(string script)
    {
        using var t = new LuaTestHost();
        t.Host.CallTimeBudget = TimeSpan.FromMilliseconds(50);

        Assert.False(t.Host.DoString(script, "=hang"));

        Assert.Contains(LuaSandbox.OverdueMessage, t.Reported[0]);
        Assert.Contains("stack traceback", t.Reported[0]);
        Assert.Equal(0, t.State.GetTop());
        // A loop of 100,000 steps must finish, which shows that the spent budget does not carry
        // over to the next call.
        t.Run("after = 0 for i = 1, 100000 do after = after + 1 end");
        Assert.Equal(100000L, t.Eval("after"));
    }

    [Fact]
    public void The_budget_covers_the_outermost_call_and_native_calls_back_into_Lua_share_it()
    {
        using var t = new LuaTestHost();
        t.Host.CallTimeBudget = TimeSpan.FromMilliseconds(50);
        t.Run("function Spin() while true do end end");


        // Control goes from Lua into native code and back into Lua, where Spin never returns. If
        // the inner call had a budget of its own, the outer script could carry on and set after.
        Assert.False(t.Host.DoString("LuaCallMgr.CallLuaFunction('Spin') after = 1"));

        Assert.Null(t.Eval("after"));
        // One overrun gives two reports, since the nested call and the outermost one both end with
        // the overdue message.
        Assert.Equal(2, t.Reported.Count);
        Assert.All(t.Reported, r => Assert.Contains(LuaSandbox.OverdueMessage, r));
    }

    /// <summary>
    /// Walks the registry and returns the integer keys whose value is a table with a string __mode
    /// in its metatable, the mark of a weak table.
    /// </summary>
    private static List<int> WeakTableSlots(KeraLua.Lua lua)
    {
        var slots = new List<int>();
        lua.PushNil();
        // Next takes the previous key from the stack and pushes the next key and value. At the end
        // it pushes nothing, so the stack is level again.
        while (lua.Next((int)LuaRegistry.Index))
        {
            // GetMetaTable pushes only when it succeeds, and it comes last in the condition, so a
            // failed test leaves just the key and value.
            if (lua.IsInteger(-2) && lua.Type(-1) == LuaType.Table && lua.GetMetaTable(-1))
            {
                if (lua.GetField(-1, "__mode") == LuaType.String)
                {
                    // The stack now holds key, value, metatable and __mode, which puts the key at
                    // -4.
                    slots.Add((int)lua.ToInteger(-4));
                }

                // GetField pushes nil when the field is missing, so two values come off in either
                // case.
                lua.Pop(2);
            }

            // Removes the value and leaves the key, which Next needs to go on.
            lua.Pop(1);
        }

        return slots;
    }
}
