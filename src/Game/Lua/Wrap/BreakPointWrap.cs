using Game.App.DevTools;
using Game.Content.Assets;
using Game.Core.Files;
using Game.Lua.Binding;
using Game.Platform;

namespace Game.Lua.Wrap;

/// <summary>
/// Lua side of the breakpoint hook: <c>BreakPoint()</c> or <c>BreakPoint.Instance</c>, and
/// <c>DebugTest(value)</c>, which reaches the native hook with any one value so that a debugger stop
/// placed there shows what the script passed.
/// </summary>
internal static class BreakPointWrap
{
    public static readonly LuaTypeBinding Binding = LuaTypeBinding.Register(Build());

    private static LuaTypeBinding Build()
    {
        var b = new LuaTypeBinding(typeof(BreakPoint), nameof(BreakPoint))
        {
            Constructor = new LuaNativeFunction("New", lua => lua.Return((object)new BreakPoint())),
        };
        b.StaticGetters["Instance"] = new LuaNativeFunction("Instance", lua => lua.Return((object)BreakPoint.Instance));
        var m = new LuaInstanceMembers<BreakPoint>(b);
        m.Do("DebugTest", (self, lua) =>
        {
            var value = lua.Objects()?.ToValue(lua, 2);
            self.DebugTest(value);

            // A table or function was held only for the call.
            (value as IDisposable)?.Dispose();
        });
        return b;
    }
}
