using Game.Core.Net;
using KeraLua;
using System.Text;

namespace Game.Lua.Protobuf;

/// <summary>
/// One field of a record as the scripts see it: a key of the record's Lua table. Built once per record type
/// with typed accessors, so converting a record takes no reflection.
/// </summary>
internal abstract class LuaRecordField(string name)
{
    private readonly byte[] _key = Encoding.UTF8.GetBytes(name);

    public string Name { get; } = name;

    /// <summary>Sets the field into the table on top of the stack; an absent value sets nothing.</summary>
    public abstract void Push(LuaState lua, object record);

    /// <summary>Reads the value at the absolute <paramref name="index"/> into the record.</summary>
    public abstract string? Read(LuaState lua, int index, object record);

    protected void PushKey(LuaState lua) => lua.PushBuffer(_key);
}

internal sealed class LuaValueField<TRecord, TValue>(
    string name, Func<TRecord, TValue> get, Action<TRecord, TValue> set, ILuaValueCodec<TValue> codec)
    : LuaRecordField(name)
{
    public override void Push(LuaState lua, object record)
    {
        var value = get((TRecord)record);
        if (value is null)
        {
            return;
        }

        PushKey(lua);
        codec.Push(lua, value);
        lua.RawSet(-3);
    }

    public override string? Read(LuaState lua, int index, object record)
    {
        var error = codec.Read(lua, index, out var value);
        if (error is not null)
        {
            return error;
        }

        set((TRecord)record, value);
        return null;
    }
}

/// <summary>A repeated field: a Lua sequence, always present on decoded tables, empty or not.</summary>
internal sealed class LuaListField<TRecord, TValue>(string name, Func<TRecord, List<TValue>> get, ILuaValueCodec<TValue> codec)
    : LuaRecordField(name)
{
    public override void Push(LuaState lua, object record)
    {
        var list = get((TRecord)record);
        lua.CheckStack(4);
        PushKey(lua);
        lua.CreateTable(list.Count, 0);
        for (var i = 0; i < list.Count; i++)
        {
            codec.Push(lua, list[i]);
            lua.RawSetInteger(-2, i + 1);
        }

        lua.RawSet(-3);
    }

    public override string? Read(LuaState lua, int index, object record)
    {
        if (lua.Type(index) != LuaType.Table)
        {
            return LuaNumbers.Expected("list", lua, index);
        }

        var list = get((TRecord)record);
        var count = lua.RawLen(index);
        lua.CheckStack(2);
        for (var i = 1L; i <= count; i++)
        {
            lua.RawGetInteger(index, i);
            TValue value = default!;
            var error = lua.Type(-1) == LuaType.Nil
                ? ": a list may not have holes"
                : codec.Read(lua, lua.GetTop(), out value);
            lua.Pop(1);
            if (error is not null)
            {
                return $"[{i}]{error}";
            }

            list.Add(value);
        }

        return null;
    }
}
