/*
 * Feeds random bytes, and valid packages with a few bytes overwritten, to the package cutter, the
 * message readers and the record decoders. The generators build valid frames through
 * CommandMessage and CommandPackage, and Damage changes copies of them. Most package tests then go
 * through Receive, which loads a frame, checks it, cuts it and resets the receiver. A bad frame
 * may be refused, but an accepted one must account for all of its bytes after the 8-byte header.
 */
using CsCheck;
using Game.Core.Net;
using Game.Core.Net.Records.NCLogin;
using Game.Core.Net.Records.tutorial;
using PD = Game.Core.Net.Records.ProtoData;

namespace Game.Tests.Net;

/// <summary>Random and damaged bytes, as a hostile or broken server would send them.</summary>
public class NetFuzzTests
{
    private static readonly Gen<CommandMessage> GenMessage =
        Gen.Select(Gen.UShort, Gen.UShort, Gen.Byte.Array[0, 120], (cmd, action, body) =>
        {
            var m = new CommandMessage();
            m.PutCmd(cmd);
            m.PutAction(action);
            m.WriteBytes(body, body.Length);
            return m;
        });

    /// <summary>
    /// A package holds at least one message. As the tests below read it, the frame carries its
    /// length as an int at 0, its message count at 4 and the messages from 8 on.
    /// </summary>
    private static readonly Gen<byte[]> GenPackage = GenMessage.Array[1, 6].Select(messages =>
    {
        var p = new CommandPackage();
        foreach (var m in messages)
        {
            p.Push(m);
        }

        return p.DataBytes();
    });

    /// <summary>
    /// Offsets may lie beyond the frame because Damage wraps them: 1000 in a 300-byte array hits
    /// index 100.
    /// </summary>
    private static readonly Gen<(int At, byte Value)[]> GenDamage = Gen.Select(Gen.Int[0, 1000], Gen.Byte).Array[1, 4];

    [Fact]
    public void RandomBytesNeverBreakTheCutter()
    {
        Gen.Byte.Array[0, 300].Sample(bytes =>
        {
            var messages = Receive(new CommandPackage(), bytes);
            // Null means refused. A frame shorter than 8 bytes has to be refused, since the
            // lengths of cut messages cannot add up to a negative number.
            Assert.True(messages is null || messages.Sum(m => m.Length) == bytes.Length - 8);
        }, iter: 2000);
    }

    [Fact]
    public void RandomBytesWithAPlausibleHeaderNeverBreakTheCutter()
    {
        // The length field is made true while the count may be negative, zero or too high. At
        // least 24 bytes are drawn, so both header fields fit.
        Gen.Select(Gen.Int[-2, 8], Gen.Byte.Array[24, 300]).Sample(t =>
        {
            var (count, bytes) = t;
            BitConverter.TryWriteBytes(bytes.AsSpan(0), bytes.Length);
            BitConverter.TryWriteBytes(bytes.AsSpan(4), count);
            // CheckIntegrity is not called here, so PopNext alone has to stop at a bad message
            // size.
            var p = new CommandPackage(bytes, bytes.Length);
            var cut = 0;
            var total = 0;
            var m = new CommandMessage();
            // The limit of 10 lies above the highest count, 8, and keeps the loop finite even if
            // PopNext went on succeeding.
            while (cut < 10 && p.PopNext(m))
            {
                // A message is at least 24 bytes and must fit in what is left. In a 100-byte frame
                // with 40 bytes already cut, the next may take 24 to 52.
                Assert.InRange(m.GetDataSize(), 24, bytes.Length - 8 - total);
                total += m.GetDataSize();
                cut++;
                m.Reset();
            }
        }, iter: 2000);
    }

    [Fact]
    public void DamagedPackagesAreCutWholeOrRefusedWhole()
    {
        Gen.Select(GenPackage, GenDamage).Sample(t =>
        {
            var bytes = Damage(t.Item1, t.Item2);
            var messages = Receive(new CommandPackage(), bytes);
            if (messages is not null)
            {
                // Damage inside a message body can pass the check, so the result is compared with
                // the damaged bytes, not with the original package.
                Assert.Equal(BitConverter.ToInt32(bytes, 4), messages.Count);
                Assert.Equal(bytes[8..], messages.SelectMany(m => m).ToArray());
            }
        }, iter: 2000);
    }

    [Fact]
    public void EveryValidPackageOfAStreamIsStillCut()
    {
        var frame = Gen.Select(GenPackage, GenDamage, Gen.Bool, (p, d, damaged) => (p, damaged ? Damage(p, d) : p));
        frame.Array[1, 12].Sample(stream =>
        {
            // One receiver serves the whole stream, so anything a refused frame left behind would
            // spoil a later valid one.
            var receiver = new CommandPackage();
            foreach (var (original, sent) in stream)
            {
                var messages = Receive(receiver, sent);
                // Damage returns a clone, so the same reference means the frame was sent
                // untouched.
                if (ReferenceEquals(original, sent))
                {
                    Assert.NotNull(messages);
                    Assert.Equal(original[8..], messages.SelectMany(m => m).ToArray());
                }
            }
        }, iter: 500);
    }

    [Fact]
    public void MessageReadersStayInsideTheWrittenData()
    {
        // Bytes left by an earlier use are 0xEE; the data under test never holds 0xEE, so any 0xEE read is stale.
        var ops = Gen.Int[0, 12].Array[1, 30];
        Gen.Select(Gen.Byte.Array[0, 200], ops, Gen.Int[-8, 260].Array[4]).Sample(t =>
        {
            var (data, sequence, offsets) = t;
            data = data.Select(b => b == 0xEE ? (byte)0 : b).ToArray();
            var m = new CommandMessage();
            // The filler is longer than the longest data, 480 bytes against 200, so a read past
            // the data can run into it.
            m.WriteBytes(Enumerable.Repeat((byte)0xEE, 480).ToArray(), 480);
            m.Reset();
            m.WriteBytes(data, data.Length);
            foreach (var op in sequence)
            {
                var got = Read(m, op, offsets);
                Assert.DoesNotContain((byte)0xEE, got);
                Assert.True(m.GetRPos() >= 24);
            }
        }, iter: 2000);
    }

    [Fact]
    public void RecordDecodersSurviveRandomAndDamagedBytes()
    {
        var report = Serilizer.Serialize(SampleRecords.Report(3));
        var login = new LoginPB { accountid = "玩家", errorcode = -2 };
        login.rsprolelist.Add(new LoginPB.Role { roleid = 5, svrzonename = "区一" });
        var loginBytes = Serilizer.Serialize(login);

        Gen.Select(Gen.Byte.Array[0, 200], GenDamage, Gen.Int[0, 2]).Sample(t =>
        {
            var (random, damage, which) = t;
            var source = which switch { 0 => random, 1 => report, _ => loginBytes };
            // Random input may be empty, and Damage cannot take an empty array because it divides
            // by the length.
            var bytes = which == 0 ? source : Damage(source, damage);
            // The results are dropped: null or a record will do, and only an exception fails the
            // test. Each input goes to all five decoders, so they also meet bytes of other record
            // types.
            _ = Serilizer.Deserialize<BattleReportNew>(bytes);
            _ = Serilizer.Deserialize<SCBattleReport>(bytes);
            _ = Serilizer.Deserialize<CSFightPVE>(bytes);
            _ = Serilizer.Deserialize<LoginPB>(bytes);
            _ = Serilizer.Deserialize<PD.BattleReport>(bytes);
        }, iter: 1000);
    }

    /// <summary>The receive path: copy the frame, check it, cut every counted message, reset.</summary>
    internal static List<byte[]>? Receive(CommandPackage receiver, byte[] frame)
    {
        receiver.Duplicate(frame, frame.Length);
        try
        {
            if (!receiver.CheckIntegrity())
            {
                return null;
            }

            var messages = new List<byte[]>();
            var count = receiver.CommandCount();
            for (var i = 0; i < count; i++)
            {
                var m = new CommandMessage();
                Assert.True(receiver.PopNext(m));
                messages.Add(m.DataBytes());
            }

            return messages;
        }
        finally
        {
            // Runs after a refusal or a failed assertion too, so the receiver can be used again.
            receiver.Reset();
        }
    }

    private static byte[] Damage(byte[] bytes, (int At, byte Value)[] damage)
    {
        var copy = (byte[])bytes.Clone();
        foreach (var (at, value) in damage)
        {
            copy[at % copy.Length] = value;
        }

        return copy;
    }

    /// <summary>
    /// Returns the bytes an operation read, for the search for 0xEE. Floats are read but their
    /// bytes are left out, and a copy is compared only from byte 24 on.
    /// </summary>
    private static byte[] Read(CommandMessage m, int op, int[] offsets) => op switch
    {
        0 => [m.ReadByte()],
        1 => BitConverter.GetBytes(m.ReadShort()),
        2 => BitConverter.GetBytes(m.ReadInt()),
        3 => BitConverter.GetBytes(m.ReadUInt()),
        4 => [.. BitConverter.GetBytes(m.ReadFloat()).Where(_ => false)],
        5 => System.Text.Encoding.UTF8.GetBytes(m.ReadString()),
        6 => m.ReadProtoBuf(),
        7 => BitConverter.GetBytes(m.GetInt(offsets[0])),
        8 => BitConverter.GetBytes(m.GetShort(offsets[1])),
        9 => [m.GetByte(offsets[2])],
        10 => Seek(m, offsets[3]),
        11 => BitConverter.GetBytes(m.ReadUShort()),
        _ => m.Copy().DataBytes()[24..],
    };

    /// <summary>
    /// Keeps the read position out of the first 24 bytes: if a seek ends at 16, a second one moves
    /// it 8 forward.
    /// </summary>
    private static byte[] Seek(CommandMessage m, int n)
    {
        m.SeekRPos(n);
        if (m.GetRPos() < 24)
        {
            m.SeekRPos(24 - m.GetRPos());
        }

        return [];
    }
}
