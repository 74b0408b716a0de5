namespace Game.Tests.Lua;

public sealed class LuaTimerTests : IDisposable
{
    private readonly LuaSceneFixture _scene = new();

    public void Dispose() => _scene.Dispose();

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
        _scene.Lua.Run("MyTimeTool.LuaFunctionRemove('a')");
        _scene.Engine.StepFrames(2, 0.04f);

        var log = (string)_scene.Lua.Eval("log")!;
        Assert.Equal(2, log.Count(c => c == 'a'));
        Assert.Single(log, 'D');
        Assert.Single(log, 'N');
        Assert.Equal(4, _scene.Lua.Reported.Count(r => r.Contains("tick fault", StringComparison.Ordinal)));
        Assert.Equal("1:05", _scene.Lua.Eval("MyTimeTool.SecondToMinuteString(65)"));
    }

    [Fact]
    public void A_script_sets_an_auto_destructions_finishing_function_and_starts_it()
    {
        var obj = new Engine.GameObject("effect");
        obj.AddComponent<Game.App.AutoDestruction>();
        _scene.Register(obj, "effect");

        _scene.Lua.Run("""
            done = false
            local auto = LuaObjectUtils.GetComponent(effect, AutoDestruction)
            auto.delayTime = 0.1
            auto:SetFinishLuaFunc(function() done = true end)
            auto:AutoDestory()
            """);
        _scene.Engine.StepFrames(4, 0.05f);

        Assert.Equal(true, _scene.Lua.Eval("done"));
    }
}
