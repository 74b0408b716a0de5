/*
 * Checks the record codec by building the expected bytes from the ProtoMember attributes found by
 * reflection. Each test takes a record name from RecordRegistry, creates the record with New and
 * passes it through Encode and Decode, which call the generic Serilizer methods for the runtime
 * type. Expected, Field, Key and Varint form a small second encoder that shares no code with
 * Serilizer, so a codec error cannot hide in both. OffDefault supplies single test values, while
 * Fill sets all members at once.
 */
using Game.Core.Net;
using ProtoBuf;
using System.Buffers.Binary;
using System.Collections;
using System.ComponentModel;
using System.Reflection;
using System.Text;

namespace Game.Tests.Net;

/// <summary>
/// Every record against the layout it declares (tag, kind, label and default on each member): the bytes each
/// field must give are built here from those declarations, independently of the codec, and compared byte for
/// byte; the bytes must also decode back to the value.
/// </summary>
public class RecordLayoutTests
{
    public static TheoryData<string> RecordNames => [.. RecordRegistry.FullNames.Order()];

    [Theory]
    [MemberData(nameof(RecordNames))]
    public void EveryFieldEncodesAndDecodesAsDeclared(string fullName)
    {
        var type = RecordRegistry.Find(fullName)!;
        // A new record comes first: it may give only its required fields that are not null.
        Assert.Equal(Hex(Expected(type, null, null)), Hex(Encode(New(type))));

        foreach (var (property, member) in Members(type))
        {
            var record = New(type);
            var value = OffDefault(property, record);
            if (property.PropertyType.IsGenericType)
            {
                // A list is extended in place, not assigned. The same value goes in twice and must
                // give two complete fields, each with its own key.
                var list = (IList)property.GetValue(record)!;
                list.Add(value);
                list.Add(value);
            }
            else
            {
                property.SetValue(record, value);
            }

            var expected = Expected(type, property, value);
            Assert.True(Hex(expected) == Hex(Encode(record)), $"{fullName}.{member.Name}");

            // Decodes the expected bytes, not the encoder's output, so that matching mistakes in
            // encoder and decoder cannot cancel out.
            var decoded = Decode(type, expected)!;
            Assert.True(Hex(expected) == Hex(Encode(decoded)), $"{fullName}.{member.Name} decoded");
            var got = property.GetValue(decoded);
            if (property.PropertyType.IsGenericType)
            {
                var items = (IList)got!;
                // Only the first item is compared below; the second is covered by the encoding
                // compared above.
                Assert.Equal(2, items.Count);
                got = items[0];
            }

            Assert.True(Same(value, got), $"{fullName}.{member.Name}: {got} read back, {value} written");
        }
    }

    [Theory]
    [MemberData(nameof(RecordNames))]
    public void EveryRecordKeepsUnknownFieldsAndRefusesAWrongWireType(string fullName)
    {
        var type = RecordRegistry.Find(fullName)!;
        var members = Members(type).ToList();
        var baseBytes = Expected(type, null, null);

        // The next free tag, as a varint of 5: unknown, kept, written after the known fields.
        var unknown = Key(members.Max(m => m.Member.Tag) + 1, 0).Append((byte)5).ToArray();
        // The unknown field goes in front, so finding it at the end shows that the encoder writes
        // it after the known ones. With 4 as the highest tag it is 28-05: key 5 << 3 | 0, then the
        // value.
        var decoded = Decode(type, [.. unknown, .. baseBytes])!;
        Assert.Equal(Hex([.. baseBytes, .. unknown]), Hex(Encode(decoded)));

        // The first declared field under a wire type its kind cannot take.
        var (property, member) = members[0];
        // A float member gets a varint, the others a four-byte value. Both payloads are complete,
        // so a refusal does not come from bytes that end too early.
        var wrong = WireTypeOf(property.PropertyType) == 5 ? Key(member.Tag, 0).Append((byte)0) : Key(member.Tag, 5).Concat(new byte[4]);
        Assert.Null(Decode(type, [.. wrong]));
    }

    [Theory]
    [MemberData(nameof(RecordNames))]
    public void EveryFilledRecordSurvivesARoundTrip(string fullName)
    {
        var type = RecordRegistry.Find(fullName)!;
        var record = New(type);
        Fill(record, 2);
        var bytes = Encode(record);
        // Compares two encodings with each other only; the layout itself is checked field by field
        // above.
        Assert.Equal(Hex(bytes), Hex(Encode(Decode(type, bytes)!)));
    }

    /// <summary>
    /// The encoding of a new record of <paramref name="type"/> with <paramref name="changed"/> set to
    /// <paramref name="value"/> (twice for a list), built from the member declarations.
    /// </summary>
    private static byte[] Expected(Type type, PropertyInfo? changed, object? value)
    {
        var fresh = New(type);
        var bytes = new List<byte>();
        foreach (var (property, member) in Members(type))
        {
            // With changed null no member matches, and the result is the encoding of an untouched
            // record.
            if (property == changed)
            {
                var once = Field(member.Tag, property.PropertyType.IsGenericType ? property.PropertyType.GetGenericArguments()[0] : property.PropertyType, value!);
                bytes.AddRange(once);
                if (property.PropertyType.IsGenericType)
                {
                    bytes.AddRange(once);
                }

                continue;
            }

            // A new record holds only constructor values: written when required and present, never otherwise.
            var current = property.GetValue(fresh);
            if (member.IsRequired && current is not null)
            {
                bytes.AddRange(Field(member.Tag, property.PropertyType, current));
            }
        }

        return [.. bytes];
    }

    /// <summary>
    /// Gives key and payload of one field. An int is sign-extended to 64 bits first, so -5 takes
    /// ten bytes: FB, eight times FF, then 01. A nested record is encoded as a new one of its type,
    /// so the value passed in must not have been changed.
    /// </summary>
    private static IEnumerable<byte> Field(int tag, Type kind, object value)
    {
        var wire = WireTypeOf(kind);
        IEnumerable<byte> payload = value switch
        {
            int i => Varint((ulong)(long)i),
            uint u => Varint(u),
            bool b => [b ? (byte)1 : (byte)0],
            float f => Fixed(4, b => BinaryPrimitives.WriteSingleLittleEndian(b, f)),
            double d => Fixed(8, b => BinaryPrimitives.WriteDoubleLittleEndian(b, d)),
            string s => Delimited(Encoding.UTF8.GetBytes(s)),
            byte[] a => Delimited(a),
            _ => Delimited(Expected(value.GetType(), null, null)),
        };
        return Key(tag, wire).Concat(payload);
    }

    private static byte[] Fixed(int size, SpanAction write)
    {
        var bytes = new byte[size];
        write(bytes);
        return bytes;
    }

    private delegate void SpanAction(Span<byte> bytes);

    /// <summary>
    /// Strings, byte arrays, nested records and list types fall through to 2, the length-delimited
    /// type.
    /// </summary>
    private static int WireTypeOf(Type kind) =>
        kind == typeof(float) ? 5
        : kind == typeof(double) ? 1
        : kind == typeof(int) || kind == typeof(uint) || kind == typeof(bool) ? 0
        : 2;

    /// <summary>
    /// The key is a varint itself: tag 2 with wire type 5 gives 15, while tag 16 with wire type 0
    /// gives 80-01.
    /// </summary>
    private static IEnumerable<byte> Key(int tag, int wire) => Varint((ulong)(tag << 3 | wire));

    private static IEnumerable<byte> Delimited(byte[] bytes) => Varint((ulong)bytes.Length).Concat(bytes);

    /// <summary>
    /// Writes seven bits at a time, lowest first, with the high bit set on each byte but the last.
    /// 300 becomes AC-02, and 0 still gives one byte.
    /// </summary>
    private static List<byte> Varint(ulong value)
    {
        var bytes = new List<byte>();
        for (; value >= 0x80; value >>= 7)
        {
            bytes.Add((byte)(value | 0x80));
        }

        bytes.Add((byte)value);
        return bytes;
    }

    /// <summary>A value that the field does not hold on a new record, so an optional field must be written.</summary>
    private static object OffDefault(PropertyInfo property, object fresh)
    {
        var kind = property.PropertyType.IsGenericType ? property.PropertyType.GetGenericArguments()[0] : property.PropertyType;
        var current = property.PropertyType.IsGenericType ? null : property.GetValue(fresh);
        if (property.GetCustomAttribute<DefaultValueAttribute>() is { } declared && !property.PropertyType.IsGenericType)
        {
            // An optional field at its default is not written, so the constructor has to restore
            // the declared value on decoding.
            Assert.True(Same(declared.Value, current), $"{property.Name}: constructor value {current}, declared default {declared.Value}");
        }

        // The values are picked to strain the encoding: a negative int, a uint that needs more
        // than one byte, and text whose byte count differs from its character count. Lists and
        // null members are chosen by kind, and a kind not named here must be a WireRecord, or the
        // cast in New fails.
        return current switch
        {
            int i => i == -5 ? 7 : -5,
            uint u => u + 300,
            bool b => !b,
            float f => f + 1.5f,
            double d => d - 2.25,
            string s => s == "文字" ? "x" : "文字",
            _ when kind == typeof(int) => -5,
            _ when kind == typeof(string) => "文字",
            _ when kind == typeof(byte[]) => new byte[] { 1, 0, 255 },
            _ => New(kind),
        };
    }

    /// <summary>
    /// Arrays are compared by content and records by their encoding. The numeric conversions are
    /// there because a declared default may have another number type than its property.
    /// </summary>
    private static bool Same(object? a, object? b) => a switch
    {
        byte[] x => b is byte[] y && x.AsSpan().SequenceEqual(y),
        WireRecord x => b is WireRecord y && Hex(Encode(x)) == Hex(Encode(y)),
        float x when b is not float => Convert.ToSingle(b) == x,
        double x when b is not double => Convert.ToDouble(b) == x,
        _ => Equals(a, b) || (a is IConvertible && b is IConvertible && Convert.ToDecimal(a) == Convert.ToDecimal(b)),
    };

    /// <summary>
    /// Expected writes fields in the order given here, so the sort by tag is part of the layout
    /// being checked.
    /// </summary>
    private static IEnumerable<(PropertyInfo Property, ProtoMemberAttribute Member)> Members(Type type) =>
        type.GetProperties()
            .Select(p => (Property: p, Member: p.GetCustomAttribute<ProtoMemberAttribute>()!))
            .Where(p => p.Member is not null)
            .OrderBy(p => p.Member.Tag);

    private static WireRecord New(Type type) => (WireRecord)Activator.CreateInstance(type)!;

    private static string Hex(byte[] bytes) => BitConverter.ToString(bytes);

    /// <summary>
    /// Serialize is looked up by name alone, which works only while it has one public overload. An
    /// exception inside the codec arrives wrapped in a TargetInvocationException.
    /// </summary>
    private static byte[] Encode(WireRecord record) => (byte[])typeof(Serilizer).GetMethod(nameof(Serilizer.Serialize))!
        .MakeGenericMethod(record.GetType()).Invoke(null, [record])!;

    /// <summary>
    /// The parameter type picks the overload that takes a byte array. Null means the bytes were
    /// refused.
    /// </summary>
    private static WireRecord? Decode(Type type, byte[] bytes) => (WireRecord?)typeof(Serilizer)
        .GetMethod(nameof(Serilizer.Deserialize), [typeof(byte[])])!
        .MakeGenericMethod(type).Invoke(null, [bytes]);

    /// <summary>
    /// Sets every member Value can supply. The depth ends the recursion for records that contain
    /// their own type: starting at 2, records are nested two levels below the root.
    /// </summary>
    private static void Fill(object record, int depth)
    {
        foreach (var (property, _) in Members(record.GetType()))
        {
            var type = property.PropertyType;
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            {
                var list = (IList)property.GetValue(record)!;
                var element = type.GetGenericArguments()[0];
                for (var i = 0; i < 2; i++)
                {
                    // At the depth limit a nested record comes back as null and is not added, so
                    // the list stays empty.
                    if (Value(element, depth - 1, i) is { } value)
                    {
                        list.Add(value);
                    }
                }

                continue;
            }

            if (Value(type, depth - 1, 0) is { } single)
            {
                property.SetValue(record, single);
            }
        }
    }

    /// <summary>
    /// The index makes the two list items differ, so swapped items would show for ints, uints and
    /// strings. The empty string also covers a length of zero.
    /// </summary>
    private static object? Value(Type type, int depth, int i)
    {
        if (type == typeof(int))
        {
            return i == 0 ? -5 : 70000;
        }

        if (type == typeof(uint))
        {
            return 300u + (uint)i;
        }

        if (type == typeof(bool))
        {
            return true;
        }

        if (type == typeof(float))
        {
            return 1.5f;
        }

        if (type == typeof(double))
        {
            return -2.25;
        }

        if (type == typeof(string))
        {
            return i == 0 ? "文字" : "";
        }

        if (type == typeof(byte[]))
        {
            return new byte[] { 1, 0, 255 };
        }

        // Tested after the simple types, so even the deepest records get their numbers, texts and
        // byte arrays.
        if (depth < 0)
        {
            return null;
        }

        var nested = Activator.CreateInstance(type)!;
        Fill(nested, depth);
        return nested;
    }
}
