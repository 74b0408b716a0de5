using Engine;
using Game.Content.Assets;
using Game.Core;
using Game.Core.Files;
using Game.Lua.Binding;
using Game.Lua.Objects;
using Game.Platform;

namespace Game.Lua.Wrap;

/// <summary>
/// Lua side of the timer tool: delayed and next-frame Lua calls, the keyed per-frame Lua functions and
/// their table, the routine builders, the fixed-step action and the three steps. Works with a dot or a
/// colon call on the instance.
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
            MyTimeTool.GetInstance().LuaDelayToExcute(LuaOnceFunction.From(lua, first), lua.ArgFloat(first + 1));
            return 0;
        });
        b.Method("LuaFuncDoNextFrame", lua =>
        {
            MyTimeTool.GetInstance().LuaFuncDoNextFrame(LuaOnceFunction.From(lua, lua.FirstArg<MyTimeTool>()));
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
        AddRoutines(b);
        AddSteps(b);
        return b;
    }

    /// <summary>
    /// The three steps (the late one is empty) and the keyed function table. The table goes to Lua as the
    /// native map, so a script can hand it back or to another tool; anything else written there is refused.
    /// </summary>
    private static void AddSteps(LuaTypeBinding b)
    {
        b.Method("Update", _ =>
        {
            MyTimeTool.GetInstance().RunUpdate();
            return 0;
        });
        b.Method("FixedUpdate", _ =>
        {
            MyTimeTool.GetInstance().RunFixedUpdate();
            return 0;
        });
        b.Method("LateUpdate", _ => 0);
        b.Getter("m_luaUpdate", lua => lua.Return((object?)lua.ArgObject<MyTimeTool>(1)?.m_luaUpdate));
        b.Setter("m_luaUpdate", lua =>
        {
            if (lua.ArgObject<MyTimeTool>(1) is not { } tool)
            {
                return 0;
            }

            if (lua.ArgObject<OrderedDictionary<string, ILuaFunction?>>(2) is not { } table)
            {
                Engine.Diagnostics.Log.Error("MyTimeTool.m_luaUpdate: only a function table read from a timer tool can be written; kept");
                return 0;
            }

            tool.m_luaUpdate = table;
            return 0;
        });
    }

    /// <summary>
    /// The routine builders with Lua functions as their actions. The forms without a component give the
    /// routine unstarted, as an opaque value; the form with a component starts it there and gives its handle.
    /// </summary>
    private static void AddRoutines(LuaTypeBinding b)
    {
        b.Method("DelayToExecute", lua =>
        {
            var first = lua.FirstArg<MyTimeTool>();
            if (lua.ArgObject<Behaviour>(first) is { } component)
            {
                return lua.Return((object?)MyTimeTool.GetInstance().DelayToExecute(
                    component, Action(lua, first + 1), lua.ArgFloat(first + 2)));
            }

            return lua.Return((object)MyTimeTool.GetInstance().DelayToExecute(Action(lua, first), lua.ArgFloat(first + 1)));
        });
        b.Method("LoopToExecute", lua =>
        {
            var first = lua.FirstArg<MyTimeTool>();
            return lua.Return((object)MyTimeTool.GetInstance().LoopToExecute(
                Action(lua, first), lua.ArgInt(first + 1), lua.ArgFloat(first + 2), Action(lua, first + 3), lua.ArgFloat(first + 4)));
        });
        b.Method("Do", lua =>
        {
            var first = lua.FirstArg<MyTimeTool>();
            return lua.Return((object)MyTimeTool.GetInstance().Do(Action(lua, first)));
        });

        // Only the setter is offered: nil clears the fixed-step action.
        b.Setter("FixedStepAction", lua =>
        {
            MyTimeTool.GetInstance().FixedStepAction = Action(lua, 2);
            return 0;
        });
    }

    /// <summary>A Lua function as a native action that calls it without arguments; null for nil.</summary>
    private static Action? Action(LuaState lua, int index) =>
        lua.ArgFunction(index) is { } function ? () => function.Call() : null;
}
