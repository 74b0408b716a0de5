using Game.Lua.Wrap;
using KeraLua;

namespace Game.Lua.Binding;

/// <summary>
/// Global reads and writes that bypass metamethods. Scripts may give the global table a strict
/// metatable that raises on unknown names; native code outside a protected call must never trigger
/// it, since a Lua error there would unwind through native frames.
/// </summary>
internal static class LuaRawGlobals
{
    /// <summary>Pushes the global's value and returns its type.</summary>
    public static LuaType RawGetGlobal(this LuaState lua, string name)
    {
        lua.PushGlobalTable();
        lua.PushString(name);
        var type = lua.RawGet(-2);
        lua.Remove(-2);
        return type;
    }

    /// <summary>Pops a value and stores it in the table at <paramref name="index"/> under the name.</summary>
    public static void RawSetField(this LuaState lua, int index, string name)
    {
        var table = lua.AbsIndex(index);
        lua.PushString(name);
        lua.Insert(-2);
        lua.RawSet(table);
    }

    /// <summary>Pushes the table's field without metamethods and returns its type.</summary>
    public static LuaType RawGetField(this LuaState lua, int index, string name)
    {
        var table = lua.AbsIndex(index);
        lua.PushString(name);
        return lua.RawGet(table);
    }

    /// <summary>Pops a value and stores it as the global.</summary>
    public static void RawSetGlobal(this LuaState lua, string name)
    {
        lua.PushGlobalTable();
        lua.Insert(-2);
        lua.PushString(name);
        lua.Insert(-2);
        lua.RawSet(-3);
        lua.Pop(1);
    }
}
