using Game.Core.Net;
using Game.Lua.Binding;
using Game.Lua.Objects;
using Game.Lua.Protobuf;
namespace Game.Lua.Wrap;

/// <summary>
/// Lua side of the ping tool: <c>PingTool.CreatePing(address, function(ms) ... end)</c> gives the tool,
/// whose <c>StartCheckPing</c> starts the measurement; the function gets the milliseconds, or -1.
/// </summary>
internal static class PingToolWrap
{
    public static readonly LuaTypeBinding Binding = LuaTypeBinding.Register(Build());

    private static LuaTypeBinding Build()
    {
        var b = new LuaTypeBinding(typeof(PingTool), nameof(PingTool));
        b.Method("CreatePing", lua =>
        {
            var first = lua.FirstArg<PingTool>();
            var function = lua.ArgFunction(first + 1);
            // The tool reports once, so the function is let go of after its call.
            Action<int>? callback = function is null ? null : ms =>
            {
                function.Call((long)ms);
                function.Dispose();
            };
            return lua.Return((object)PingTool.CreatePing(lua.ArgString(first), callback));
        });
        var m = new LuaInstanceMembers<PingTool>(b);
        m.Do("StartCheckPing", (self, _) => self.StartCheckPing());
        return b;
    }
}
