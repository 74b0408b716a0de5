using System.Runtime.InteropServices;
using KeraLua;

namespace Game.Lua.Binding;

/// <summary>
/// The stack reads and moves on the bridge's hot path (every call by name, every integer argument),
/// imported without the runtime's GC transition: each is a few instructions in the Lua library, which the
/// transition would cost several times over. Only functions that never allocate, never run a metamethod
/// or a hook and never call back into .NET may be listed here: the Lua allocator is .NET code, and .NET
/// must not be entered from a call made without the transition.
/// </summary>
internal static class LuaFastStack
{
    /// <summary>The registry's slot of the global table (LUA_RIDX_GLOBALS).</summary>
    private const long GlobalsSlot = 2;

    private const string Library = "lua54";

    public static int GetTop(LuaState lua) => lua_gettop(lua.Handle);

    /// <summary>Drops values down to <paramref name="top"/>; never used to grow the stack, nor over to-be-closed slots.</summary>
    public static void SetTop(LuaState lua, int top) => lua_settop(lua.Handle, top);

    public static LuaType RawGetInteger(LuaState lua, int index, long key) => (LuaType)lua_rawgeti(lua.Handle, index, key);

    /// <summary>Pushes the global table.</summary>
    public static void PushGlobalTable(LuaState lua) => lua_rawgeti(lua.Handle, (int)LuaRegistry.Index, GlobalsSlot);

    /// <summary>Replaces the key on top with the value it has in the table at <paramref name="index"/>, without metamethods.</summary>
    public static LuaType RawGet(LuaState lua, int index) => (LuaType)lua_rawget(lua.Handle, index);

    /// <summary>Removes the value at <paramref name="index"/>, moving the ones above it down.</summary>
    public static void Remove(LuaState lua, int index)
    {
        lua_rotate(lua.Handle, index, -1);
        lua_settop(lua.Handle, -2);
    }

    public static bool IsInteger(LuaState lua, int index) => lua_isinteger(lua.Handle, index) != 0;

    /// <summary>The integer at <paramref name="index"/>; only for a value <see cref="IsInteger"/> said is one, so no text is converted.</summary>
    public static long ToInteger(LuaState lua, int index) => lua_tointegerx(lua.Handle, index, IntPtr.Zero);

    public static bool ToBoolean(LuaState lua, int index) => lua_toboolean(lua.Handle, index) != 0;

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    [SuppressGCTransition]
    private static extern int lua_gettop(IntPtr state);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    [SuppressGCTransition]
    private static extern void lua_settop(IntPtr state, int index);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    [SuppressGCTransition]
    private static extern int lua_rawgeti(IntPtr state, int index, long key);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    [SuppressGCTransition]
    private static extern int lua_rawget(IntPtr state, int index);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    [SuppressGCTransition]
    private static extern void lua_rotate(IntPtr state, int index, int count);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    [SuppressGCTransition]
    private static extern int lua_isinteger(IntPtr state, int index);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    [SuppressGCTransition]
    private static extern long lua_tointegerx(IntPtr state, int index, IntPtr isNumber);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    [SuppressGCTransition]
    private static extern int lua_toboolean(IntPtr state, int index);
}
