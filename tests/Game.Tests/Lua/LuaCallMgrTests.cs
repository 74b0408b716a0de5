/*
 * Exercises calls from C# into Lua globals through the LuaCallMgr singleton, and the same calls
 * made by scripts. Each test creates a LuaTestHost first, because the singleton works on that
 * host's state, then defines the global functions to be called and checks results, logged errors
 * and script reports. Later tests cover registry slots, global tables with metatables, and calls
 * from a second thread, which must be refused because the Lua state belongs to the main thread.
 */
using Engine.Diagnostics;
using Game.Lua;
using Game.Lua.Binding;
using Game.Lua.Wrap;

namespace Game.Tests.Lua;

public sealed class LuaCallMgrTests
{
    [Theory]
    [InlineData("")]
    [InlineData("NotAFunction = 5")]
    public void CallLuaFunction_of_a_missing_or_non_function_global_calls_nothing(string setup)
    {
        using var t = new LuaTestHost();
        t.Run(setup);

        // A missing global and a number in its place both give null without a report, so a caller
        // cannot tell them apart from a function that returned nil.
        Assert.Null(LuaCallMgr.GetInstance().CallLuaFunction("NotAFunction", null));

        Assert.Empty(t.Reported);
    }

    [Fact]
    public void CallLuaFunction_passes_the_table_or_nothing_and_gives_the_first_result()
    {
        using var t = new LuaTestHost();
        // Count returns two values to show that only the first is handed back. Its select('#',
        // ...) also tells no argument from a nil one: a null table must give 0, not 1.
        t.Run("function Count(...) return select('#', ...), 'second' end\nfunction Echo(t) return t.v end");
        t.Run("arg = { v = 'x' }");
        t.State.GetGlobal("arg");
        // The reference keeps the table alive after the pop below. Using declarations are disposed
        // in reverse order, so it is released before the host that owns the state.
        using var table = LuaTableRef.From(t.State, -1);
        t.State.Pop(1);

        Assert.Equal(0L, LuaCallMgr.GetInstance().CallLuaFunction("Count", null));
        Assert.Equal("x", LuaCallMgr.GetInstance().CallLuaFunction("Echo", table));
    }

    [Fact]
    public void The_fixed_calls_build_their_tables()
    {
        using var t = new LuaTestHost();
        // The type of isWin is recorded too, because a number 1 would also pass as true in a
        // script's condition. The last two functions count their arguments and expect none.
        t.Run("""
            seen = {}
            function CallPVE(t) seen.pve = t.index end
            function CallPVEend(t) seen.isWin = t.isWin; seen.star = t.starNum; seen.winType = type(t.isWin) end
            function CallPVPend(t) seen.pvp = t.isWin end
            function ShowNetErr(...) seen.net = select('#', ...) end
            function CallNetReconnHandle(...) seen.reconn = select('#', ...) end
            """);
        var mgr = LuaCallMgr.GetInstance();

        mgr.CallPVE(12);
        mgr.CallPVEend(true, 3);
        mgr.CallPVPend(false);
        mgr.ShowNetErr();
        mgr.CallNetReconnHandle();

        Assert.Equal(12L, t.Eval("seen.pve"));
        Assert.Equal(true, t.Eval("seen.isWin"));
        Assert.Equal("boolean", t.Eval("seen.winType"));
        Assert.Equal(3L, t.Eval("seen.star"));
        Assert.Equal(false, t.Eval("seen.pvp"));
        Assert.Equal(0L, t.Eval("seen.net"));
        Assert.Equal(0L, t.Eval("seen.reconn"));
    }

    [Theory]
    [InlineData("function CallCityMonsterUnlock(t) return t.tag == 4 end", 4, true)]
    [InlineData("function CallCityMonsterUnlock(t) return t.tag == 4 end", 5, false)]
    public void CallCityMonsterUnlock_gives_the_boolean_result(string script, int tag, bool expected)
    {
        using var t = new LuaTestHost();
        t.Run(script);

        Assert.Equal(expected, LuaCallMgr.GetInstance().CallCityMonsterUnlock(tag));
    }

    [Theory]
    [InlineData("", "不存在")]
    [InlineData("function CallCityMonsterUnlock(t) return 1 end", "不是布尔值")]
    [InlineData("function CallCityMonsterUnlock(t) return nil end", "不是布尔值")]
    [InlineData("function CallCityMonsterUnlock(t) error('city fault') end", "city fault")]
    public void CallCityMonsterUnlock_without_a_boolean_gives_false_and_logs_an_error(string script, string logged)
    {
        using var t = new LuaTestHost();
        t.Run(script);

        // The four scripts cover a missing function, a number, nil and a raised error. Lua treats
        // 1 as true, but here only a real boolean counts. The stack must be empty after each of
        // these paths.
        Assert.False(LuaCallMgr.GetInstance().CallCityMonsterUnlock(1));

        Assert.True(t.Log.Contains(LogLevel.Error, logged));
        Assert.Equal(0, t.State.GetTop());
    }

    [Fact]
    public void DoString_runs_on_the_main_state_and_survives_errors()
    {
        using var t = new LuaTestHost();

        LuaCallMgr.GetInstance().DoString("a = 1");
        LuaCallMgr.GetInstance().DoString("error('bad')");
        LuaCallMgr.GetInstance().DoString("syntax error here");

        Assert.Equal(1L, t.Eval("a"));
        // The runtime error and the syntax error are reported once each, and the variable set
        // before them survives.
        Assert.Equal(2, t.Reported.Count);
    }

    [Fact]
    public void Scripts_reach_the_calls_through_the_class_table_with_dot_or_colon()
    {
        using var t = new LuaTestHost();
        // A colon call passes the instance as an extra first argument and a dot call does not, so
        // both forms must still find the tag: 3 > 2 gives true and 1 > 2 gives false.
        t.Run("""
            function CallCityMonsterUnlock(t) return t.tag > 2 end
            a = LuaCallMgr.GetInstance():CallCityMonsterUnlock(3)
            b = LuaCallMgr.CallCityMonsterUnlock(1)
            LuaCallMgr.GetInstance():DoString('c = 9')
            """);

        Assert.Equal(true, t.Eval("a"));
        Assert.Equal(false, t.Eval("b"));
        Assert.Equal(9L, t.Eval("c"));
    }

    [Fact]
    public void A_table_or_function_that_a_script_gets_back_through_CallLuaFunction_holds_no_registry_slot()
    {
        using var t = new LuaTestHost();
        // The first rounds run before the count so that slots taken only on first use are already
        // in it.
        t.Run("""
            function MakeTable() return { 1 } end
            function MakeFunction() return function() end end
            for _ = 1, 3 do LuaCallMgr.CallLuaFunction("MakeTable") LuaCallMgr.CallLuaFunction("MakeFunction") end
            """);
        var before = CountRegistrySlots(t.State);

        t.Run("""
            for _ = 1, 50 do
              assert(LuaCallMgr.CallLuaFunction("MakeTable")[1] == 1)
              assert(type(LuaCallMgr.GetInstance():CallLuaFunction("MakeFunction")) == "function")
            end
            """);

        // The loop makes 100 calls, so one slot kept per call would raise the count by 100; a
        // margin of two allows for unrelated changes.
        Assert.True(CountRegistrySlots(t.State) <= before + 2);
    }

    // Scripts no longer reach the registry, so the test counts its reference slots from the native side.
    private static int CountRegistrySlots(KeraLua.Lua lua)
    {
        var count = 0;
        // A nil key starts the traversal. Each Next replaces the key with the next key and its
        // value, so popping only the value leaves the key for the following round. At the end
        // nothing is left on the stack.
        lua.PushNil();
        while (lua.Next((int)KeraLua.LuaRegistry.Index))
        {
            // References sit under integer keys. The registry's own integer entries are counted as
            // well, which does no harm when two counts are compared.
            count += lua.IsInteger(-2) ? 1 : 0;
            lua.Pop(1);
        }

        return count;
    }

    [Fact]
    public void A_strict_global_table_does_not_trip_native_look_ups()
    {
        using var t = new LuaTestHost();
        // From here on, an ordinary read or write of an undefined global raises a Lua error. The
        // native look-ups and AddModule must get by without reporting one.
        t.Run("setmetatable(_G, { __index = function(_, k) error('undefined global ' .. k) end, __newindex = function(_, k) error('new global ' .. k) end })");

        LuaCallMgr.GetInstance().ShowNetErr();
        Assert.False(LuaCallMgr.GetInstance().CallCityMonsterUnlock(1));
        t.Host.AddModule(new LuaModuleBuilder("LateModule"));

        Assert.Empty(t.Reported);
        // Uses rawget so that a missing module would give false instead of setting off the strict
        // __index.
        Assert.Equal(true, t.Eval("rawget(_G, 'LateModule') ~= nil"));
    }

    [Fact]
    public void Globals_that_a_metatable_provides_are_found()
    {
        using var t = new LuaTestHost();
        t.Run("lazy = { ShowNetErr = function() shown = true end }\nsetmetatable(_G, { __index = lazy })");

        // The function exists only behind __index. A purely raw look-up would pass the
        // strict-table test but fail here, so the two tests hold the look-up from both sides.
        LuaCallMgr.GetInstance().ShowNetErr();

        Assert.Equal(true, t.Eval("shown"));
    }

    [Fact]
    public void A_call_from_another_thread_is_refused_and_logged()
    {
        using var t = new LuaTestHost();
        t.Run("calls = 0\nfunction ShowNetErr() calls = calls + 1 end");

        var socketThread = new Thread(() => LuaCallMgr.GetInstance().ShowNetErr());
        socketThread.Start();
        // Joining first means the state is not touched by two threads at once when the count is
        // read.
        socketThread.Join();

        Assert.Equal(0L, t.Eval("calls"));
        Assert.True(t.Log.Contains(LogLevel.Error, "主线程"));
    }

    public static TheoryData<string> OffThreadEntries => ["ListToLuaTable", "Duplicate", "AddModule", "RegisterModule"];

    [Theory]
    [MemberData(nameof(OffThreadEntries))]
    public void Every_entry_point_refuses_a_call_from_another_thread(string entry)
    {
        using var t = new LuaTestHost();
        t.Run("function Keep() end");
        t.State.GetGlobal("Keep");
        using var function = LuaFunctionRef.From(t.State, -1)!;
        t.State.Pop(1);
        var module = new LuaModuleBuilder("OffThread").Function(new LuaNativeFunction("One", lua => lua.Return(1)));
        // The starting text tells a refused call, which gives null, from a thread body that never
        // assigned a result.
        object? result = "not run";

        // The function reference and the module are built beforehand on the test's own thread, so
        // only the entry point itself runs on the other one.
        var socketThread = new Thread(() => result = entry switch
        {
            "ListToLuaTable" => LuaCallMgr.ListToLuaTable(new[] { 1, 2 }),
            "Duplicate" => function.Duplicate(),
            "AddModule" => Run(() => t.Host.AddModule(module)),
            _ => Run(() => LuaApi.RegisterModule(module)),
        });
        socketThread.Start();
        socketThread.Join();

        Assert.Null(result);
        // Run returns null whatever its action did, so for the two module entries this check, not
        // the null result, shows that nothing was registered.
        Assert.Equal(true, t.Eval("OffThread == nil"));
        Assert.True(t.Log.Contains(LogLevel.Error, "主线程"));
        // The same builder still works from the test's thread, so the refusal has not used it up.
        t.Host.AddModule(module);
        Assert.Equal(1L, t.Eval("OffThread.One()"));
    }

    /// <summary>
    /// Lets a void call stand as an arm of the switch above, which needs a value.
    /// </summary>
    private static object? Run(Action action)
    {
        action();
        return null;
    }

    [Fact]
    public void ListToLuaTable_keys_from_zero()
    {
        using var t = new LuaTestHost();

        // The first element lands at index 0, not at Lua's usual 1. An empty array gives a real
        // table without keys, not null.
        using var floats = LuaCallMgr.ListToLuaTable(new[] { 0.5f, 1f, 0.25f });
        using var empty = LuaCallMgr.ListToLuaTable(Array.Empty<object>());
        floats!.Push(t.State);
        t.State.SetGlobal("f");
        empty!.Push(t.State);
        t.State.SetGlobal("e");

        Assert.Equal(0.5, t.Eval("f[0]"));
        Assert.Equal(1.0, t.Eval("f[1]"));
        Assert.Equal(0.25, t.Eval("f[2]"));
        Assert.Null(t.Eval("f[3]"));
        Assert.Equal(true, t.Eval("next(e) == nil"));
    }
}
