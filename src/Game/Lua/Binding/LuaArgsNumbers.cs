using Game.Lua.Objects;
using Game.Lua.Wrap;
using KeraLua;

namespace Game.Lua.Binding;

/// <summary>
/// Number arguments of the wider and unsigned kinds, read without raising. Unsigned and 16-bit values
/// keep their low bits, as a cast would, so a script may pass a negative short or a full uint.
/// </summary>
internal static class LuaArgsNumbers
{
    /// <summary>A 64-bit integer argument (a float is truncated toward zero); <paramref name="fallback"/> when not a number.</summary>
    public static long ArgLong(this LuaState lua, int index, long fallback = 0)
    {
        if (lua.Type(index) != LuaType.Number)
        {
            return fallback;
        }

        if (lua.IsInteger(index))
        {
            return lua.ToInteger(index);
        }

        var number = Math.Truncate(lua.ToNumber(index));
        return number is >= long.MinValue and < 9.2233720368547758E18 ? (long)number : fallback;
    }

    public static uint ArgUInt(this LuaState lua, int index) => unchecked((uint)lua.ArgLong(index));

    public static ushort ArgUShort(this LuaState lua, int index) => unchecked((ushort)lua.ArgLong(index));

    public static short ArgShort(this LuaState lua, int index) => unchecked((short)lua.ArgLong(index));

    public static byte ArgByte(this LuaState lua, int index) => unchecked((byte)lua.ArgLong(index));

    public static double ArgDouble(this LuaState lua, int index, double fallback = 0d) =>
        lua.Type(index) == LuaType.Number ? lua.ToNumber(index) : fallback;

    /// <summary>A byte array: a Lua byte string, or a native byte array handed to the script; null otherwise.</summary>
    public static byte[]? ArgByteArray(this LuaState lua, int index) =>
        lua.Type(index) == LuaType.String ? lua.ArgBytes(index) : lua.ArgObject<byte[]>(index);

    /// <summary>Whether the argument is present (not none and not nil): optional arguments choose the form.</summary>
    public static bool HasArg(this LuaState lua, int index) => lua.Type(index) is not (LuaType.None or LuaType.Nil);

    public static int Return(this LuaState lua, long value)
    {
        lua.PushInteger(value);
        return 1;
    }

    public static int Return(this LuaState lua, uint value)
    {
        lua.PushInteger(value);
        return 1;
    }

    public static int Return(this LuaState lua, float value)
    {
        lua.PushNumber(value);
        return 1;
    }

    public static int Return(this LuaState lua, double value)
    {
        lua.PushNumber(value);
        return 1;
    }
}

/// <summary>Vector arguments: a Lua table with numeric fields x, y (and z), read raw so no metamethod runs.</summary>
internal static class LuaArgsVectors
{
    public static System.Numerics.Vector3 ArgVector3(this LuaState lua, int index)
    {
        if (lua.Type(index) != LuaType.Table)
        {
            return System.Numerics.Vector3.Zero;
        }

        var table = lua.AbsIndex(index);
        return new System.Numerics.Vector3(Field(lua, table, "x"), Field(lua, table, "y"), Field(lua, table, "z"));
    }

    public static System.Numerics.Vector2 ArgVector2(this LuaState lua, int index)
    {
        if (lua.Type(index) != LuaType.Table)
        {
            return System.Numerics.Vector2.Zero;
        }

        var table = lua.AbsIndex(index);
        return new System.Numerics.Vector2(Field(lua, table, "x"), Field(lua, table, "y"));
    }

    private static float Field(LuaState lua, int table, string name)
    {
        lua.PushString(name);
        lua.RawGet(table);
        var value = lua.ArgFloat(-1);
        lua.Pop(1);
        return value;
    }
}
