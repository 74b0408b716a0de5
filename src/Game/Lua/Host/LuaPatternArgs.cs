using Game.Lua.Binding;
using Game.Lua.Wrap;
using KeraLua;
using System.Runtime.InteropServices;

namespace Game.Lua.Host;

/// <summary>
/// Arguments and results of the pattern functions as the string library reads and pushes them: texts as
/// the bytes Lua holds (numbers converted in place, as C does), optional integers, and failures as
/// <see cref="LuaScriptError"/>s carrying the library's messages.
/// </summary>
internal static unsafe class LuaPatternArgs
{
    /// <summary>The bytes of a string argument; they stay put while the value is on the stack.</summary>
    public static byte* CheckString(LuaState lua, int arg, string function, out int length)
    {
        var bytes = lua_tolstring(lua.Handle, arg, out var size);
        if (bytes == null)
        {
            throw new LuaScriptError($"bad argument #{arg} to '{function}' (string expected, got {TypeName(lua, arg)})");
        }

        if (size > int.MaxValue)
        {
            throw new LuaScriptError($"bad argument #{arg} to '{function}' (string too long)");
        }

        length = (int)size;
        return bytes;
    }

    public static long OptInteger(LuaState lua, int arg, string function, long fallback)
    {
        if (lua.IsNoneOrNil(arg))
        {
            return fallback;
        }

        if (lua.ToIntegerX(arg) is { } value)
        {
            return value;
        }

        var problem = lua.IsNumber(arg) ? "number has no integer representation" : $"number expected, got {TypeName(lua, arg)}";
        throw new LuaScriptError($"bad argument #{arg} to '{function}' ({problem})");
    }

    /// <summary>A start position from the script (1-based, negative from the end) as a byte offset; may lie past the end.</summary>
    public static long StartOffset(long position, int length)
    {
        if (position > 0)
        {
            return position - 1;
        }

        return position == 0 || position < -(long)length ? 0 : length + position;
    }

    public static string TypeName(LuaState lua, int arg) => lua.TypeName(arg);

    public static void PushBytes(LuaState lua, byte* bytes, int length) => lua_pushlstring(lua.Handle, bytes, (nuint)length);

    [DllImport("lua54", CallingConvention = CallingConvention.Cdecl)]
    private static extern byte* lua_tolstring(IntPtr state, int index, out nuint length);

    [DllImport("lua54", CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr lua_pushlstring(IntPtr state, byte* bytes, nuint length);
}
