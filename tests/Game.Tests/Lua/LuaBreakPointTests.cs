/*
 * Checks that scripts see the same BreakPoint instance as C#, can create others, and can pass
 * DebugTest any of several kinds of value without a reported error.
 */
using Game.App.DevTools;
using Game.Platform;

namespace Game.Tests.Lua;

public sealed class LuaBreakPointTests : IDisposable
{
    private readonly LuaTestHost _lua = new();

    public void Dispose() => _lua.Dispose();

    [Fact]
    public void Scripts_reach_the_one_breakpoint_hook_or_make_their_own_and_pass_it_any_value()
    {
        // Here select('#', ...) counts returned values, so a sum of 0 over the eight calls means
        // DebugTest returns nothing; a returned nil would already count as one.
        _lua.Run("""
            local hook = BreakPoint.Instance
            same = hook == BreakPoint.Instance
            own = BreakPoint() ~= hook and BreakPoint.New() ~= nil
            answers = 0
            for _, v in ipairs({ 1, 2.5, "text", true, {}, print, hook }) do answers = answers + select('#', hook:DebugTest(v)) end
            answers = answers + select('#', BreakPoint():DebugTest())
            readOnly = not pcall(function() BreakPoint.Instance = 1 end)
            """);

        Assert.Same(BreakPoint.Instance, _lua.Eval("BreakPoint.Instance"));
        Assert.Equal((true, true, 0L, true), ((bool)_lua.Eval("same")!, (bool)_lua.Eval("own")!, (long)_lua.Eval("answers")!, (bool)_lua.Eval("readOnly")!));
        Assert.Empty(_lua.Reported);
    }
}
