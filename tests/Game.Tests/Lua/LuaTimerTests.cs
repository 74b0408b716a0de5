/*
 * Drives the Lua timer tool and the auto-destruction component from scripts, steps engine frames
 * of fixed length, and reads the results back. Scripts append one letter per callback to a global
 * log, so the final text shows both how often and in what order callbacks ran. Errors raised
 * inside callbacks land in the Reported list of the Lua host, not in the test. Each test gets its
 * own scene fixture, so globals and timers do not carry over.
 */
namespace Game.Tests.Lua;

public sealed class LuaTimerTests : IDisposable
{
    private readonly LuaSceneFixture _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// One script registers through colon calls on the instance and dot calls on the class; both
    /// forms must reach the same timer.
    /// </summary>
    [Fact]
    public void Per_frame_and_delayed_Lua_functions_run_through_the_timer_tool_and_survive_errors()
    {
        _scene.Lua.Run("""
            log = ""
            local timer = MyTimeTool.GetInstance()
            timer:LuaUpdateAdd("a", function() log = log .. "a" end)
            MyTimeTool.LuaUpdateAdd("bad", function() error("tick fault") end)
            timer:LuaDelayToExcute(function() log = log .. "D" end, 0.05)
            timer:LuaFuncDoNextFrame(function() log = log .. "N" end)
            """);

        _scene.Engine.StepFrames(2, 0.04f);
        // Removal comes after two of the four frames, so "a" is logged exactly twice.
        _scene.Lua.Run("MyTimeTool.LuaFunctionRemove('a')");
        _scene.Engine.StepFrames(2, 0.04f);

        var log = (string)_scene.Lua.Eval("log")!;
        Assert.Equal(2, log.Count(c => c == 'a'));
        Assert.Single(log, 'D');
        Assert.Single(log, 'N');
        // Four frames give four reports: a per-frame function that raises stays registered and
        // does not stop the others.
        Assert.Equal(4, _scene.Lua.Reported.Count(r => r.Contains("tick fault", StringComparison.Ordinal)));
        Assert.Equal("1:05", _scene.Lua.Eval("MyTimeTool.SecondToMinuteString(65)"));
    }

    /// <summary>
    /// The function sets itself again while its own timer is being served. With 0.04 s frames a
    /// 0.05 s wait takes two frames and 0.1 s takes three, so L1 is followed by S and the
    /// next-frame n, then L2, n and L3. The third run sets nothing again, so no n follows it.
    /// </summary>
    [Fact]
    public void ALuaFunctionThatSetsItselfAgainRunsOnceAWaitBesideOtherTimers()
    {
        _scene.Lua.Run("""
            log = ""
            local n = 0
            local function look()
              n = n + 1
              log = log .. "L" .. n
              if n < 3 then
                MyTimeTool.LuaDelayToExcute(look, 0.05)
                MyTimeTool.LuaFuncDoNextFrame(function() log = log .. "n" end)
              end
            end
            MyTimeTool.LuaDelayToExcute(look, 0.05)
            MyTimeTool.LuaDelayToExcute(function() log = log .. "S" end, 0.1)
            """);

        _scene.Engine.StepFrames(8, 0.04f);

        Assert.Equal("L1SnL2nL3", _scene.Lua.Eval("log"));
        Assert.Empty(_scene.Lua.Reported);
    }

    /// <summary>
    /// DelayToExecute is given a host and needs no further start, while LoopToExecute and Do return
    /// routines that run only once StartCoroutine takes them. The call with a nil host and a text
    /// for a function must not raise.
    /// </summary>
    [Fact]
    public void Routines_built_with_Lua_actions_run_when_started_and_the_fixed_step_action_is_set_from_Lua()
    {
        var host = new Engine.GameObject("host").AddComponent<Game.Core.AutoDestruction>();
        _scene.Lua.Host.Objects.PushObject(_scene.Lua.State, host);
        _scene.Lua.State.SetGlobal("host");
        _scene.Lua.Run("""
            log = ""
            local timer = MyTimeTool.GetInstance()
            handle = timer:DelayToExecute(host, function() log = log .. "D" end, 0.05)
            loop = MyTimeTool.LoopToExecute(function() log = log .. "L" end, 2, 0.05, function() log = log .. "F" end, 0)
            nextFrame = timer:Do(function() log = log .. "N" end)
            timer.FixedStepAction = function() fixed = (fixed or 0) + 1 end
            bad = MyTimeTool.DelayToExecute(nil, "x")
            """);
        host.StartCoroutine((System.Collections.IEnumerator)_scene.Lua.Eval("loop")!);
        host.StartCoroutine((System.Collections.IEnumerator)_scene.Lua.Eval("nextFrame")!);

        _scene.Engine.StepFrames(6, 0.04f);
        // Clearing the action must stop the counter, so the value read here has to survive three
        // more frames unchanged.
        _scene.Lua.Run("MyTimeTool.GetInstance().FixedStepAction = nil");
        var fixedSteps = _scene.Lua.Eval("fixed");
        _scene.Engine.StepFrames(3, 0.04f);

        var log = (string)_scene.Lua.Eval("log")!;
        Assert.Single(log, 'D');
        Assert.Equal(2, log.Count(c => c == 'L'));
        // D comes from an independent timer and may land anywhere, so it is removed before
        // checking that the loop's finishing function ran last.
        Assert.EndsWith("F", log.Replace("D", string.Empty, StringComparison.Ordinal), StringComparison.Ordinal);
        Assert.Single(log, 'N');
        Assert.NotNull(_scene.Lua.Eval("handle"));
        Assert.True((long)fixedSteps! > 0);
        Assert.Equal(fixedSteps, _scene.Lua.Eval("fixed"));
        Assert.Empty(_scene.Lua.Reported);
    }

    /// <summary>
    /// No engine frame is stepped, so "af" comes from the script's own Update and FixedUpdate
    /// calls. The second Update adds nothing because "a" was removed before it.
    /// </summary>
    [Fact]
    public void A_script_runs_the_timer_steps_itself_and_moves_its_function_table()
    {
        _scene.Lua.Run("""
            log = ""
            local timer = MyTimeTool.GetInstance()
            timer:LuaUpdateAdd("a", function() log = log .. "a" end)
            timer.FixedStepAction = function() log = log .. "f" end
            timer:Update()
            timer:FixedUpdate()
            timer:LateUpdate()
            saved = timer.m_luaUpdate
            timer:LuaFunctionRemove("a")
            timer:Update()
            timer.m_luaUpdate = 5
            """);

        Assert.Equal("af", _scene.Lua.Eval("log"));
        // Assigning a number is logged as an error naming the field and does not raise in the
        // script.
        Assert.True(_scene.Lua.Log.Contains(Engine.Diagnostics.LogLevel.Error, "m_luaUpdate"));

        // The refused write kept the live table, which is the one read before.
        Assert.Equal(true, _scene.Lua.Eval("rawequal(MyTimeTool.GetInstance().m_luaUpdate, saved)"));
        Assert.Empty(_scene.Lua.Reported);
    }

    [Fact]
    public void A_script_sets_an_auto_destructions_finishing_function_and_starts_it()
    {
        var obj = new Engine.GameObject("effect");
        obj.AddComponent<Game.Core.AutoDestruction>();
        _scene.Register(obj, "effect");

        _scene.Lua.Run("""
            done = false
            local auto = LuaObjectUtils.GetComponent(effect, AutoDestruction)
            auto.delayTime = 0.1
            auto:SetFinishLuaFunc(function() done = true end)
            auto:AutoDestory()
            """);
        // Four frames of 0.05 s make 0.2 s, past the 0.1 s delay.
        _scene.Engine.StepFrames(4, 0.05f);

        Assert.Equal(true, _scene.Lua.Eval("done"));
    }
}
