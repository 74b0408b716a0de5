/*
 * Holds the codecs that record fields use to push a C# value to Lua and read it back, chosen per
 * property type when a shape is built. They are stateless singletons, so fields share them. Each
 * Read checks the Lua type before converting, because Lua's own conversions would let numeric
 * strings pass as numbers and numbers as strings. The numeric codecs leave that check and the
 * wording of refusals to LuaNumbers, and the record codec recurses into the nested type's shape.
 */
using Game.Core.Net;
using KeraLua;
using System.Text;

namespace Game.Lua.Protobuf;

/// <summary>
/// Moves one value of a record field between the Lua stack and its C# form. A refused value is told by a
/// text that continues the field path: ": reason", ".field…" or "[index]…".
/// </summary>
internal interface ILuaValueCodec<T>
{
    /// <summary>
    /// Must leave exactly one value on the stack: the fields then store it at fixed offsets, -3 for
    /// a plain field and -2 for a list element.
    /// </summary>
    void Push(LuaState lua, T value);

    /// <summary>Reads the value at the absolute <paramref name="index"/>; gives the reason when it does not fit.</summary>
    string? Read(LuaState lua, int index, out T value);
}

internal sealed class LuaInt32Codec : ILuaValueCodec<int>
{
    public static readonly LuaInt32Codec Instance = new();

    public void Push(LuaState lua, int value) => lua.PushInteger(value);

    public string? Read(LuaState lua, int index, out int value)
    {
        value = 0;
        // The bounds make the narrowing cast below lossless; on a refusal v is 0.
        var error = LuaNumbers.ReadInteger(lua, index, int.MinValue, int.MaxValue, "int32", out var v);
        value = (int)v;
        return error;
    }
}

internal sealed class LuaUInt32Codec : ILuaValueCodec<uint>
{
    public static readonly LuaUInt32Codec Instance = new();

    /// <summary>
    /// The uint widens to a 64-bit integer, so 4294967295 stays positive in Lua.
    /// </summary>
    public void Push(LuaState lua, uint value) => lua.PushInteger(value);

    public string? Read(LuaState lua, int index, out uint value)
    {
        var error = LuaNumbers.ReadInteger(lua, index, 0, uint.MaxValue, "uint32", out var v);
        value = (uint)v;
        return error;
    }
}

internal sealed class LuaBoolCodec : ILuaValueCodec<bool>
{
    public static readonly LuaBoolCodec Instance = new();

    public void Push(LuaState lua, bool value) => lua.PushBoolean(value);

    public string? Read(LuaState lua, int index, out bool value)
    {
        value = false;
        if (lua.Type(index) != LuaType.Boolean)
        {
            return LuaNumbers.Expected("boolean", lua, index);
        }

        value = lua.ToBoolean(index);
        return null;
    }
}

internal sealed class LuaFloatCodec : ILuaValueCodec<float>
{
    public static readonly LuaFloatCodec Instance = new();

    /// <summary>
    /// Widening to a Lua double is exact, so 0.1f shows up in scripts as 0.10000000149011612.
    /// </summary>
    public void Push(LuaState lua, float value) => lua.PushNumber(value);

    public string? Read(LuaState lua, int index, out float value)
    {
        var error = LuaNumbers.ReadNumber(lua, index, out var v);
        // Narrowing rounds to the nearest float without an error, so a value may not come back
        // with the digits the script wrote.
        value = (float)v;
        return error;
    }
}

internal sealed class LuaDoubleCodec : ILuaValueCodec<double>
{
    public static readonly LuaDoubleCodec Instance = new();

    public void Push(LuaState lua, double value) => lua.PushNumber(value);

    public string? Read(LuaState lua, int index, out double value) => LuaNumbers.ReadNumber(lua, index, out value);
}

/// <summary>Texts travel as UTF-8 Lua strings whatever encoding the state is set to.</summary>
internal sealed class LuaTextCodec : ILuaValueCodec<string>
{
    public static readonly LuaTextCodec Instance = new();

    public void Push(LuaState lua, string value) => lua.PushBuffer(Encoding.UTF8.GetBytes(value));

    public string? Read(LuaState lua, int index, out string value)
    {
        value = string.Empty;
        if (lua.Type(index) != LuaType.String)
        {
            return LuaNumbers.Expected("string", lua, index);
        }

        // Bytes that are not valid UTF-8 decode to replacement characters, so binary data belongs
        // in a byte[] field, whose codec copies it unchanged.
        value = Encoding.UTF8.GetString(lua.ToBuffer(index, false) ?? []);
        return null;
    }
}

internal sealed class LuaBytesCodec : ILuaValueCodec<byte[]>
{
    public static readonly LuaBytesCodec Instance = new();

    public void Push(LuaState lua, byte[] value) => lua.PushBuffer(value);

    public string? Read(LuaState lua, int index, out byte[] value)
    {
        value = [];
        // A Lua table of byte numbers is refused; only a string counts as bytes.
        if (lua.Type(index) != LuaType.String)
        {
            return LuaNumbers.Expected("string of bytes", lua, index);
        }

        value = lua.ToBuffer(index, false) ?? [];
        return null;
    }
}

/// <summary>A nested record, as a Lua table of its fields.</summary>
internal sealed class LuaRecordCodec<T> : ILuaValueCodec<T> where T : WireRecord, new()
{
    public static readonly LuaRecordCodec<T> Instance = new();

    /// <summary>
    /// The shape is looked up at call time, not held in a field, so creating this codec does not
    /// start building the nested shape.
    /// </summary>
    public void Push(LuaState lua, T value) => LuaRecordShape<T>.Instance.PushTable(lua, value);

    public string? Read(LuaState lua, int index, out T value)
    {
        // A reason starting with a colon concerns the nested value itself, as in ": table
        // expected, got number", and passes unchanged. Otherwise it starts with a field name and
        // needs the dot that joins it to the parent's.
        var error = LuaRecordShape<T>.Instance.ReadTable(lua, index, out value);
        return error is null || error.StartsWith(':') ? error : "." + error;
    }
}

internal static class LuaNumbers
{
    /// <summary>
    /// Checks in order type, wholeness and range, and sets the value only when all three pass. For
    /// int32, 3.0 gives 3, 2.5 is refused as a fraction, and 3000000000 is out of range although
    /// uint32 takes it.
    /// </summary>
    public static string? ReadInteger(LuaState lua, int index, long min, long max, string kind, out long value)
    {
        value = 0;
        if (lua.Type(index) != LuaType.Number)
        {
            return Expected(kind, lua, index);
        }

        // Null means the number has no exact 64-bit integer form; a float with a whole value still
        // converts.
        var integer = lua.ToIntegerX(index);
        if (integer is null)
        {
            return $": {kind} expected, got the fraction {lua.ToNumberX(index)}";
        }

        if (integer < min || integer > max)
        {
            return $": {integer} lies outside the range of {kind}";
        }

        value = integer.Value;
        return null;
    }

    public static string? ReadNumber(LuaState lua, int index, out double value)
    {
        value = 0;
        if (lua.Type(index) != LuaType.Number)
        {
            return Expected("number", lua, index);
        }

        // Lua integers are accepted too, but beyond 2^53 they may round when they become doubles.
        value = lua.ToNumberX(index) ?? 0;
        return null;
    }

    /// <summary>
    /// The leading colon is part of the contract: callers put a field name or list index directly
    /// before it, and test for it to tell a reason from a path.
    /// </summary>
    public static string Expected(string kind, LuaState lua, int index) =>
        $": {kind} expected, got {lua.Type(index).ToString().ToLowerInvariant()}";
}
