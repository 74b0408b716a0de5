/*
 * Runs registered records through Serilizer and through protobuf-net and compares the bytes.
 * RecordNames gives one theory case per registered name; each case creates the record by
 * reflection, lets Fill and Value populate it recursively, and passes it to Encode, Decode and
 * Reference. Serilizer's methods are generic, so Encode and Decode close them over the runtime
 * type.
 */
using System.Collections;
using System.Reflection;
using Game.Net;
using ProtoBuf;

namespace Game.Tests.Net;

/// <summary>
/// The generated codec against protobuf-net reading the same record attributes: for every record, filled
/// with values off their defaults, both must write the same bytes and read them back alike.
/// </summary>
public class ReferenceCodecTests
{
    public static TheoryData<string> RecordNames => [.. RecordRegistry.FullNames.Order()];

    [Theory]
    [MemberData(nameof(RecordNames))]
    public void EveryRecordEncodesLikeTheReference(string fullName)
    {
        var type = RecordRegistry.Find(fullName)!;
        // Depth 0 tests the record with its defaults. Depth 2 fills it and two levels of records
        // below it: Fill at 2 calls Value at 1, which fills at 1, then at 0, where Value gets -1
        // and leaves nested records out.
        foreach (var depth in new[] { 0, 2 })
        {
            var record = (WireRecord)Activator.CreateInstance(type)!;
            if (depth > 0)
            {
                Fill(record, depth);
            }

            var ours = Encode(record);
            Assert.Equal(Reference(record), ours);

            var decoded = Decode(type, ours);
            Assert.Equal(ours, Encode(decoded));
            // Protobuf-net must also read these bytes and write the same ones again, so a value it
            // did not understand would show as a difference.
            Assert.Equal(ours, Reference(Serializer.NonGeneric.Deserialize(type, new MemoryStream(ours))));
        }
    }

    [Fact]
    public void FullBattleReportEncodesLikeTheReference()
    {
        var report = SampleRecords.Report(frames: 20);
        Assert.Equal(Reference(report), Serilizer.Serialize(report));
    }

    private static byte[] Reference(object record)
    {
        var stream = new MemoryStream();
        Serializer.NonGeneric.Serialize(stream, record);
        return stream.ToArray();
    }

    /// <summary>
    /// The type argument comes from record.GetType(), as the static type here is only WireRecord.
    /// </summary>
    private static byte[] Encode(WireRecord record) => (byte[])typeof(Serilizer).GetMethod(nameof(Serilizer.Serialize))!
        .MakeGenericMethod(record.GetType()).Invoke(null, [record])!;

    /// <summary>
    /// The parameter list picks the byte array overload of Deserialize.
    /// </summary>
    private static WireRecord Decode(Type type, byte[] bytes) => (WireRecord)typeof(Serilizer)
        .GetMethod(nameof(Serilizer.Deserialize), [typeof(byte[])])!
        .MakeGenericMethod(type).Invoke(null, [bytes])!;

    private static void Fill(object record, int depth)
    {
        foreach (var property in record.GetType().GetProperties().Where(p => p.GetCustomAttribute<ProtoMemberAttribute>() is not null))
        {
            var type = property.PropertyType;
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            {
                // List properties have no setter, so values go into the list the record already
                // owns.
                var list = (IList)property.GetValue(record)!;
                var element = type.GetGenericArguments()[0];
                for (var i = 0; i < 2; i++)
                {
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

    private static object? Value(Type type, int depth, int i)
    {
        if (type == typeof(int))
        {
            // A single property gets i = 0, so -5; 70000 appears only as the second element of a
            // list.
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
            // The empty string reaches only lists, as their second element, where it must still be
            // written as an entry.
            return i == 0 ? "文字" : "";
        }

        if (type == typeof(byte[]))
        {
            return new byte[] { 1, 0, 255 };
        }

        // Scalars were answered above, so they are filled even at depth -1. Stopping here ends the
        // recursion for records that contain their own type.
        if (depth < 0)
        {
            return null;
        }

        var nested = Activator.CreateInstance(type)!;
        Fill(nested, depth);
        return nested;
    }
}
