/*
 * Checks how Lua functions set on a scene object's behaviour are called while the engine steps
 * frames. A typical test creates a GameObject, registers it with the fixture under the name its
 * script uses as a global, sets callbacks through GetLuaBehaviour, steps the engine, then reads
 * Lua globals or the host's reported errors. xUnit creates a new instance of the class for each
 * test, so each starts with a scene fixture of its own.
 */
using Engine;
using Engine.Diagnostics;
using Game.Lua.Host;
namespace Game.Tests.Lua;

public sealed class LuaBehaviourTests : IDisposable
{
    private readonly LuaSceneFixture _scene = new();

    public void Dispose() => _scene.Dispose();

    private LuaTestHost Lua => _scene.Lua;

    [Fact]
    public void A_script_behaviour_receives_its_frame_late_fixed_and_destroy_calls()
    {
        var obj = new GameObject("ticker");
        _scene.Register(obj, "ticker");
        Lua.Run("""
            calls = {}
            local b = LuaObjectUtils.GetLuaBehaviour(ticker)
            b.luaUpdate = function() calls[#calls + 1] = "update" end
            b.luaLateUpdate = function() calls[#calls + 1] = "late" end
            b.luaFixedUpdate = function() calls[#calls + 1] = "fixed" end
            b.luaOnDestroy = function() calls[#calls + 1] = "destroy" end
            """);

        // Two steps give two update and two late calls. The number of fixed calls is left open
        // below; only their presence is checked.
        _scene.Engine.Step(0.02f);
        _scene.Engine.Step(0.02f);
        EngineObject.DestroyImmediate(obj);

        // Lua arrays start at 1 and Lua integers arrive as long, hence the range from 1 and the
        // conversion before the entries are copied into a C# list.
        var calls = Enumerable.Range(1, Convert.ToInt32(Lua.Eval("#calls"))).Select(i => (string)Lua.Eval($"calls[{i}]")!).ToList();
        Assert.Equal(2, calls.Count(c => c == "update"));
        Assert.Equal(2, calls.Count(c => c == "late"));
        Assert.Contains("fixed", calls);
        Assert.Equal("destroy", calls[^1]);
        Assert.Single(calls, "destroy");
        Assert.True(calls.IndexOf("late") > calls.IndexOf("update"));
    }

    [Fact]
    public void A_frame_function_that_never_returns_is_stopped_each_frame_and_the_client_steps_on()
    {
        var hung = new GameObject("hung");
        var fine = new GameObject("fine");
        _scene.Register(hung, "hung");
        _scene.Register(fine, "fine");
        // The endless loop below would hang the test run without this limit, so it must be in
        // place before the first frame is stepped.
        Lua.Host.CallTimeBudget = TimeSpan.FromMilliseconds(50);
        Lua.Run("""
            frames = 0
            LuaObjectUtils.GetLuaBehaviour(hung).luaUpdate = function() while true do end end
            LuaObjectUtils.GetLuaBehaviour(fine).luaLateUpdate = function() frames = frames + 1 end
            """);

        _scene.Engine.StepFrames(2);

        Assert.Equal(2L, Lua.Eval("frames"));
        // One report per frame: a function stopped for overrunning stays set and is tried again,
        // so two frames give two messages.
        Assert.Equal(2, Lua.Reported.Count(r => r.Contains(LuaSandbox.OverdueMessage, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_behaviour_with_only_its_late_function_calls_only_that()
    {
        var obj = new GameObject("late");
        _scene.Register(obj, "late");
        Lua.Run("""
            n = 0
            local b = LuaObjectUtils.GetLuaBehaviour(late)
            b.luaLateUpdate = function() n = n + 1 end
            unset = b.luaUpdate == nil
            """);

        _scene.Engine.StepFrames(3);

        Assert.Equal(3L, Lua.Eval("n"));
        Assert.Equal(true, Lua.Eval("unset"));
    }

    [Fact]
    public void A_Lua_error_in_a_callback_is_reported_with_its_traceback_and_the_frames_go_on()
    {
        var obj = new GameObject("faulty");
        var other = new GameObject("other");
        _scene.Register(obj, "faulty");
        _scene.Register(other, "other");
        Lua.Run("""
            ticks = 0
            local function explode() error("城墙倒塌") end
            LuaObjectUtils.GetLuaBehaviour(faulty).luaUpdate = function() explode() end
            LuaObjectUtils.GetLuaBehaviour(other).luaUpdate = function() ticks = ticks + 1 end
            """);

        _scene.Engine.StepFrames(3);

        // Three frames with one failing call each give three reports; the callback is not removed
        // after its first error.
        Assert.Equal(3, Lua.Reported.Count);
        Assert.Contains("城墙倒塌", Lua.Reported[0]);
        Assert.Contains("stack traceback", Lua.Reported[0]);
        Assert.Contains("explode", Lua.Reported[0]);
        Assert.True(Lua.Log.Contains(LogLevel.Error, "城墙倒塌"));
        Assert.Equal(3L, Lua.Eval("ticks"));
        // A value left on the stack by a failed call would pile up frame after frame, so the stack
        // must be empty again here.
        Assert.Equal(0, Lua.State.GetTop());
    }

    [Fact]
    public void A_cloned_behaviour_keeps_its_callbacks_after_the_original_is_destroyed()
    {
        var window = new GameObject("window");
        _scene.Register(window, "window");
        Lua.Run("""
            ticks = 0
            LuaObjectUtils.GetLuaBehaviour(window).luaUpdate = function() ticks = ticks + 1 end
            clone = LuaObjectUtils.HierarchyInstantiate(window, -1)
            """);

        // The original goes before any frame is stepped, so both ticks can only come from the
        // clone.
        EngineObject.DestroyImmediate(window);
        _scene.Engine.StepFrames(2);

        Assert.Equal(2L, Lua.Eval("ticks"));
    }

    [Fact]
    public void Replacing_or_clearing_a_callback_takes_effect_from_the_next_frame()
    {
        var obj = new GameObject("obj");
        _scene.Register(obj, "obj");
        Lua.Run("""
            log = ""
            b = LuaObjectUtils.GetLuaBehaviour(obj)
            b.luaUpdate = function() log = log .. "a" end
            """);

        // The script keeps b global so that later chunks can reach it. Frame one appends a, frame
        // two b, and frame three nothing because nil clears the callback, which gives "ab".
        _scene.Engine.Step();
        Lua.Run("b.luaUpdate = function() log = log .. 'b' end");
        _scene.Engine.Step();
        Lua.Run("b.luaUpdate = nil");
        _scene.Engine.Step();

        Assert.Equal("ab", Lua.Eval("log"));
    }

    [Fact]
    public void Callbacks_left_behind_by_a_closed_Lua_state_are_skipped()
    {
        var obj = new GameObject("orphan");
        _scene.Register(obj, "orphan");
        Lua.Run("LuaObjectUtils.GetLuaBehaviour(orphan).luaUpdate = function() end");

        // The state is closed while the object still has a Lua function set, so the frame steps
        // and the destroy have to get past it without throwing.
        Lua.Host.Dispose();
        _scene.Engine.StepFrames(2);
        EngineObject.DestroyImmediate(obj);

        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Writing_an_unknown_member_is_a_reported_script_error()
    {
        _scene.Register(new GameObject("obj"), "obj");

        Assert.False(Lua.Host.DoString("LuaObjectUtils.GetLuaBehaviour(obj).luaUpdat = function() end"));

        Assert.Contains("luaUpdat", Assert.Single(Lua.Reported));
    }
}
