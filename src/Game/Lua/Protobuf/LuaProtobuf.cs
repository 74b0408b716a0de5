using Engine.Diagnostics;
using Game.Core.Net;
using Game.Lua.Binding;
using Game.Lua.Objects;
using Game.Lua.Wrap;
using KeraLua;
using System.Text;

namespace Game.Lua.Protobuf;

/// <summary>
/// The scripts' protocol-buffer module over the wire records: <c>pb.encode(name, table)</c> gives the
/// encoded bytes as a Lua string, <c>pb.decode(name, bytes)</c> gives a table keyed by the record's field
/// names. Names are protocol full names such as "tutorial.SCBattleReport".
/// </summary>
/// <remarks>
/// Both functions answer bad input with nil and a message (also written to the log) instead of raising a
/// Lua error: an error raised here would unwind through managed frames. A decoded table holds every scalar
/// field (its default when the bytes lack it), every repeated field as a sequence, and the sub-records that
/// are present; texts are UTF-8.
/// </remarks>
public static class LuaProtobuf
{
    public const string MODULE_NAME = "pb";

    // The shared native-function guard keeps the delegates alive and stops any exception at the native frame.
    private static readonly LuaNativeFunction s_encode = new("encode", Encode);
    private static readonly LuaNativeFunction s_decode = new("decode", Decode);

    /// <summary>Makes the module available to <c>require "pb"</c> and as the global <c>pb</c>.</summary>
    public static void Register(LuaState lua) =>
        new LuaModuleBuilder(MODULE_NAME).Function(s_encode).Function(s_decode).Open(lua);

    /// <summary><c>pb.encode(name, table)</c>: the bytes, or nil and the reason.</summary>
    private static int Encode(LuaState lua)
    {
        if (!TryShape(lua, out var shape, out var name))
        {
            return 2;
        }

        var error = shape.Encode(lua, 2, out var bytes);
        if (error is not null)
        {
            return Fail(lua, $"pb.encode: {Path(name, error)}");
        }

        lua.PushBuffer(bytes);
        return 1;
    }

    /// <summary><c>pb.decode(name, bytes)</c>: the table, or nil and the reason.</summary>
    private static int Decode(LuaState lua)
    {
        if (!TryShape(lua, out var shape, out var name))
        {
            return 2;
        }

        if (lua.Type(2) != LuaType.String)
        {
            return Fail(lua, $"pb.decode: {name}: bytes expected as a string, got {TypeName(lua, 2)}");
        }

        var bytes = lua.ToBuffer(2, false) ?? [];
        return shape.Decode(lua, bytes) ? 1 : Fail(lua, $"pb.decode: {name}: {bytes.Length} bytes are not this record");
    }

    /// <summary>Pushes a record as the table <c>pb.decode</c> would give for its bytes.</summary>
    public static void PushRecord(LuaState lua, object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        LuaRecordShape.Of(record.GetType()).PushRecord(lua, record);
    }

    /// <summary>Reads the table at <paramref name="index"/> as a record of <paramref name="recordType"/>.</summary>
    public static object? ToRecord(LuaState lua, int index, Type recordType, out string? error)
    {
        if (RecordRegistry.FullNameOf(recordType) is not { } name)
        {
            error = $"{recordType.Name} is not a wire record";
            return null;
        }

        error = LuaRecordShape.Of(recordType).ReadRecord(lua, index, out var record);
        error = error is null ? null : Path(name, error);
        return record;
    }

    private static bool TryShape(LuaState lua, out LuaRecordShape shape, out string name)
    {
        shape = null!;
        name = string.Empty;
        if (lua.Type(1) != LuaType.String)
        {
            Fail(lua, $"pb: a record name expected, got {TypeName(lua, 1)}");
            return false;
        }

        name = lua.ToString(1, false);
        if (RecordRegistry.Find(name) is not { } type)
        {
            Fail(lua, $"pb: no record named '{name}'");
            return false;
        }

        shape = LuaRecordShape.Of(type);
        return true;
    }

    private static int Fail(LuaState lua, string message)
    {
        Log.Error(message);
        lua.PushNil();
        lua.PushBuffer(Encoding.UTF8.GetBytes(message));
        return 2;
    }

    private static string Path(string name, string error) => error.StartsWith(':') ? name + error : name + "." + error;

    private static string TypeName(LuaState lua, int index) => lua.Type(index).ToString().ToLowerInvariant();
}
