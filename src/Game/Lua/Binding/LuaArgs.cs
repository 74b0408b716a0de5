using Engine.Diagnostics;
using Game.Lua.Host;
using Game.Lua.Wrap;
using KeraLua;

namespace Game.Lua.Binding;

/// <summary>
/// Reading arguments without raising: a wrong or missing argument reads as the neutral value, so the
/// operation then does nothing (a handle of -1 resolves to no object).
/// </summary>
internal static class LuaArgs
{
    /// <summary>An integer argument (a float is truncated toward zero); <paramref name="fallback"/> when not a number.</summary>
    public static int ArgInt(this LuaState lua, int index, int fallback = 0) =>
        lua.TryArgInt(index, out var value) ? value : fallback;

    /// <summary>Whether the argument is a number that is a 32-bit integer, or a float whose truncation toward zero is one.</summary>
    public static bool TryArgInt(this LuaState lua, int index, out int value)
    {
        value = 0;

        // An integer first: the common argument then costs two reads of the stack, not three.
        if (LuaFastStack.IsInteger(lua, index))
        {
            var integer = LuaFastStack.ToInteger(lua, index);
            if (integer is < int.MinValue or > int.MaxValue)
            {
                return false;
            }

            value = (int)integer;
            return true;
        }

        if (lua.Type(index) != LuaType.Number)
        {
            return false;
        }

        var number = Math.Truncate(lua.ToNumber(index));
        if (number is not (>= int.MinValue and <= int.MaxValue))
        {
            return false;
        }

        value = (int)number;
        return true;
    }

    /// <summary>The longest Lua list the native side reads.</summary>
    public const int MaxListLength = 1 << 24;

    /// <summary>
    /// The raw length of the table at <paramref name="index"/>, as a count to loop to (0 for a non-table).
    /// Lua's length is any border of the table, so a sparse table can claim up to 2^63 - 1 elements; a
    /// length past <see cref="MaxListLength"/> is refused with a logged error and reads as 0, so that no
    /// loop over it runs for hours, wraps its counter or allocates gigabytes.
    /// </summary>
    public static int ListLength(this LuaState lua, int index)
    {
        if (lua.Type(index) != LuaType.Table)
        {
            return 0;
        }

        var length = lua.RawLen(index);
        if (length <= MaxListLength)
        {
            return (int)length;
        }

        Log.Error($"Lua 列表长度 {length} 超过上限 {MaxListLength}, 按空列表处理");
        return 0;
    }

    /// <summary>The numbers of a Lua array, in order up to its length; an element that is not a number ends it (a non-table reads as none).</summary>
    public static List<double> ArgNumbers(this LuaState lua, int index)
    {
        var numbers = new List<double>();
        var top = lua.GetTop();
        var count = lua.ListLength(index);
        for (var i = 1; i <= count && lua.RawGetInteger(index, i) == LuaType.Number; i++)
        {
            numbers.Add(lua.ToNumber(-1));
            lua.Pop(1);
        }

        lua.SetTop(top);
        return numbers;
    }

    /// <summary><see cref="ArgNumbers"/>, each truncated toward zero.</summary>
    public static List<int> ArgIntegers(this LuaState lua, int index) =>
        lua.ArgNumbers(index).ConvertAll(n => (int)Math.Truncate(n));

    /// <summary>A handle argument: -1 (no object) unless it is a number.</summary>
    public static int ArgHandle(this LuaState lua, int index) => lua.ArgInt(index, -1);

    public static bool ArgBool(this LuaState lua, int index) => LuaFastStack.ToBoolean(lua, index);

    public static float ArgFloat(this LuaState lua, int index, float fallback = 0f) =>
        lua.Type(index) == LuaType.Number ? (float)lua.ToNumber(index) : fallback;

    /// <summary>
    /// A key, path or name argument (a number reads as its text); null, with a logged error naming the
    /// call, when it is missing or of another type, so that every such call reports the script's fault.
    /// </summary>
    public static string? ArgName(this LuaState lua, int index, string call)
    {
        if (lua.ArgString(index) is { } text)
        {
            return text;
        }

        Log.Error($"{call}: the key, path or name is {lua.TypeName(lua.Type(index))}, not a text");
        return null;
    }

    /// <summary>A text argument; numbers are converted, anything else is null.</summary>
    public static string? ArgString(this LuaState lua, int index) =>
        lua.Type(index) is LuaType.String or LuaType.Number ? lua.ToString(index, false) : null;

    /// <summary>A byte-string argument (how Lua passes byte arrays, protocol bodies for example); null when not a string.</summary>
    public static byte[]? ArgBytes(this LuaState lua, int index) =>
        lua.Type(index) == LuaType.String ? lua.ToBuffer(index, false) : null;

    /// <summary>Pushes bytes as a Lua string, or nil for null.</summary>
    public static int ReturnBytes(this LuaState lua, byte[]? value)
    {
        if (value is null)
        {
            lua.PushNil();
        }
        else
        {
            lua.PushBuffer(value);
        }

        return 1;
    }

    /// <summary>
    /// Where the real arguments start: 2 when the first one is the object itself (a colon call on an
    /// instance), else 1. Instance operations accept both call forms.
    /// </summary>
    public static int FirstArg<T>(this LuaState lua)
        where T : class =>
        lua.Type(1) == LuaType.UserData && LuaHost.Of(lua)?.Objects.ToObject(lua, 1) is T ? 2 : 1;

    /// <summary>Pushes a result in its Lua form and returns the result count, 1.</summary>
    public static int Return(this LuaState lua, object? value)
    {
        if (LuaHost.Of(lua) is { } host)
        {
            host.Objects.PushValue(lua, value);
        }
        else
        {
            lua.PushNil();
        }

        return 1;
    }

    public static int Return(this LuaState lua, bool value)
    {
        lua.PushBoolean(value);
        return 1;
    }

    public static int Return(this LuaState lua, int value)
    {
        lua.PushInteger(value);
        return 1;
    }

    /// <summary>Pushes a text, or nil for null.</summary>
    public static int Return(this LuaState lua, string? value)
    {
        if (value is null)
        {
            lua.PushNil();
        }
        else
        {
            lua.PushString(value);
        }

        return 1;
    }
}
