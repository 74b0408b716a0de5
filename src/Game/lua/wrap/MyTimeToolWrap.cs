using Game.App;

namespace Game.Lua;

/// <summary>
/// Lua side of the timer tool's script operations: delayed and next-frame Lua calls and the keyed
/// per-frame Lua functions. Works with a dot or a colon call on the instance.
/// </summary>
internal static class MyTimeToolWrap
{
    public static readonly LuaTypeBinding Binding = LuaTypeBinding.Register(Build());

    private static LuaTypeBinding Build()
    {
        var b = new LuaTypeBinding(typeof(MyTimeTool), nameof(MyTimeTool));
        b.Method("GetInstance", lua => lua.Return((object)MyTimeTool.GetInstance()));
        b.Method("LuaDelayToExcute", lua =>
        {
            var first = lua.FirstArg<MyTimeTool>();
            MyTimeTool.GetInstance().LuaDelayToExcute(lua.ArgFunction(first), lua.ArgFloat(first + 1));
            return 0;
        });
        b.Method("LuaFuncDoNextFrame", lua =>
        {
            MyTimeTool.GetInstance().LuaFuncDoNextFrame(lua.ArgFunction(lua.FirstArg<MyTimeTool>()));
            return 0;
        });
        b.Method("LuaUpdateAdd", lua =>
        {
            var first = lua.FirstArg<MyTimeTool>();
            if (lua.ArgString(first) is { } key)
            {
                MyTimeTool.GetInstance().LuaUpdateAdd(key, lua.ArgFunction(first + 1));
            }

            return 0;
        });
        b.Method("LuaFunctionRemove", lua =>
        {
            if (lua.ArgString(lua.FirstArg<MyTimeTool>()) is { } key)
            {
                MyTimeTool.GetInstance().LuaFunctionRemove(key);
            }

            return 0;
        });
        b.Method("SecondToMinuteString", lua =>
            lua.Return(MyTimeTool.SecondToMinuteString(lua.ArgFloat(lua.FirstArg<MyTimeTool>()))));
        return b;
    }
}
