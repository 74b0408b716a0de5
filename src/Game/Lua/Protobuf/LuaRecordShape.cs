/*
 * Converts wire records to and from Lua tables, with one cached shape per record type. The untyped
 * base serves callers that hold only a runtime Type: Of finds the shape, whose overrides cast and
 * pass on to the typed PushTable and ReadTable. Encoding reads the table into a new record and
 * then serialises it, while decoding deserialises first and then pushes. Reflection over the
 * properties happens when a shape is built, giving each field its accessors and a codec. Nested
 * records come back here through LuaRecordCodec, which calls the typed methods directly.
 */
using Game.Core.Net;
using KeraLua;
using ProtoBuf;
using System.Collections.Concurrent;
using System.Collections.Frozen;
using System.Reflection;

namespace Game.Lua.Protobuf;

/// <summary>How one record type maps to a Lua table, keyed by the record's protocol field names.</summary>
internal abstract class LuaRecordShape
{
    /// <summary>The name of the static instance field of the generic shapes and record codecs.</summary>
    protected const string InstanceField = "Instance";

    /// <summary>
    /// GetOrAdd may run its factory twice when threads race, but both runs read the same static
    /// Instance, so a type still has one shape.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, LuaRecordShape> s_shapes = new();

    /// <summary>
    /// The type must be a WireRecord with a public parameterless constructor; for any other,
    /// MakeGenericType throws.
    /// </summary>
    public static LuaRecordShape Of(Type recordType) =>
        s_shapes.GetOrAdd(recordType, static t =>
            (LuaRecordShape)typeof(LuaRecordShape<>).MakeGenericType(t)
                .GetField(InstanceField, BindingFlags.Public | BindingFlags.Static)!
                .GetValue(null)!);

    public abstract void PushRecord(LuaState lua, object record);

    /// <summary>
    /// A null result means success. Whenever a reason is returned the record is null, so a
    /// half-read one does not reach the caller.
    /// </summary>
    public abstract string? ReadRecord(LuaState lua, int index, out object? record);

    /// <summary>Encodes the table at <paramref name="index"/>; the bytes, or the reason it was refused.</summary>
    public abstract string? Encode(LuaState lua, int index, out byte[] bytes);

    /// <summary>Decodes the bytes and pushes the table; false (nothing pushed) when they are not this record.</summary>
    public abstract bool Decode(LuaState lua, ReadOnlySpan<byte> bytes);
}

internal sealed class LuaRecordShape<T> : LuaRecordShape where T : WireRecord, new()
{
    public static readonly LuaRecordShape<T> Instance = new();

    private readonly LuaRecordField[] _fields;
    private readonly FrozenDictionary<string, LuaRecordField> _byName;

    private LuaRecordShape()
    {
        // Only properties marked ProtoMember become fields. The table key is the attribute's Name,
        // or the property's own name when that is null, so renaming either can break scripts.
        _fields = typeof(T).GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Select(p => (Property: p, Member: p.GetCustomAttribute<ProtoMemberAttribute>()))
            .Where(p => p.Member is not null)
            .OrderBy(p => p.Member!.Tag)
            .Select(p => MakeField(p.Property, p.Member!.Name ?? p.Property.Name))
            .ToArray();
        _byName = _fields.ToFrozenDictionary(f => f.Name, StringComparer.Ordinal);
    }

    public void PushTable(LuaState lua, T record)
    {
        // Covers the table, a key and its value; a nested table reserves its own slots when it is
        // pushed.
        lua.CheckStack(4);
        lua.CreateTable(0, _fields.Length);
        foreach (var field in _fields)
        {
            field.Push(lua, record);
        }
    }

    /// <summary>
    /// The index must be absolute, because the walk pushes keys and values that would shift a
    /// relative one. A field whose key is missing keeps what new T() gave it.
    /// </summary>
    public string? ReadTable(LuaState lua, int index, out T record)
    {
        record = new T();
        if (lua.Type(index) != LuaType.Table)
        {
            return LuaNumbers.Expected("table", lua, index);
        }

        lua.CheckStack(4);
        lua.PushNil();
        // Next takes the key on top and pushes the following pair, so the loop pops only the value
        // and leaves the key to continue from.
        while (lua.Next(index))
        {
            var error = ReadEntry(lua, record);
            lua.Pop(1);
            if (error is not null)
            {
                // Stopping early leaves a key that Next would have consumed; popping it restores
                // the stack.
                lua.Pop(1);
                return error;
            }
        }

        return null;
    }

    public override void PushRecord(LuaState lua, object record) => PushTable(lua, (T)record);

    public override string? ReadRecord(LuaState lua, int index, out object? record)
    {
        // Makes a relative index fixed before the walk: with five slots in use, -1 becomes 5.
        var error = ReadTable(lua, lua.AbsIndex(index), out var typed);
        record = error is null ? typed : null;
        return error;
    }

    public override string? Encode(LuaState lua, int index, out byte[] bytes)
    {
        bytes = [];
        var error = ReadTable(lua, lua.AbsIndex(index), out var record);
        if (error is null)
        {
            bytes = Serilizer.Serialize(record);
        }

        return error;
    }

    public override bool Decode(LuaState lua, ReadOnlySpan<byte> bytes)
    {
        var record = Serilizer.Deserialize<T>(bytes);
        if (record is null)
        {
            return false;
        }

        PushTable(lua, record);
        return true;
    }

    /// <summary>One key and value of the table (key at -2, value at -1); the value is left for the caller to pop.</summary>
    private string? ReadEntry(LuaState lua, T record)
    {
        // A key is never converted in place: that would confuse the table walk.
        if (lua.Type(-2) != LuaType.String)
        {
            return $": field names are strings, got {lua.Type(-2).ToString().ToLowerInvariant()}";
        }

        var name = lua.ToString(-2, false);
        if (!_byName.TryGetValue(name, out var field))
        {
            // An unknown or differently cased key fails the whole read, so a misspelling is
            // reported instead of being dropped from the bytes.
            return $": no field '{name}'";
        }

        var error = field.Read(lua, lua.GetTop(), record);
        // Builds the path from the inside out: a bad id inside hero gives "id: int32 expected, got
        // string", the record codec puts a dot before it, and the outer call returns "hero.id:
        // int32 expected, got string".
        return error is null ? null : field.Name + error;
    }

    private static LuaRecordField MakeField(PropertyInfo property, string name)
    {
        var type = property.PropertyType;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            // A list field gets no setter: reading appends to the list the getter returns, so the
            // record itself must supply a non-null one.
            var element = type.GetGenericArguments()[0];
            return (LuaRecordField)Activator.CreateInstance(
                typeof(LuaListField<,>).MakeGenericType(typeof(T), element),
                name, Getter(property), CodecFor(element))!;
        }

        return (LuaRecordField)Activator.CreateInstance(
            typeof(LuaValueField<,>).MakeGenericType(typeof(T), type),
            name, Getter(property), Setter(property), CodecFor(type))!;
    }

    /// <summary>
    /// The delegate is bound to no instance; the record is passed as its first argument, so one
    /// delegate serves all records of the type.
    /// </summary>
    private static Delegate Getter(PropertyInfo p) =>
        p.GetMethod!.CreateDelegate(typeof(Func<,>).MakeGenericType(typeof(T), p.PropertyType));

    private static Delegate Setter(PropertyInfo p) =>
        p.SetMethod!.CreateDelegate(typeof(Action<,>).MakeGenericType(typeof(T), p.PropertyType));

    private static object CodecFor(Type type)
    {
        if (type == typeof(int))
        {
            return LuaInt32Codec.Instance;
        }

        if (type == typeof(uint))
        {
            return LuaUInt32Codec.Instance;
        }

        if (type == typeof(bool))
        {
            return LuaBoolCodec.Instance;
        }

        if (type == typeof(float))
        {
            return LuaFloatCodec.Instance;
        }

        if (type == typeof(double))
        {
            return LuaDoubleCodec.Instance;
        }

        if (type == typeof(string))
        {
            return LuaTextCodec.Instance;
        }

        if (type == typeof(byte[]))
        {
            return LuaBytesCodec.Instance;
        }

        // Everything else must be a nested record. A type outside the codec's constraint, such as
        // long, makes MakeGenericType throw while the shape is being built, so a new scalar kind
        // needs its own branch above. Fetching the codec does not touch the nested shape, so a
        // record type may contain itself.
        return typeof(LuaRecordCodec<>).MakeGenericType(type)
            .GetField(InstanceField, BindingFlags.Public | BindingFlags.Static)!
            .GetValue(null)!;
    }
}
