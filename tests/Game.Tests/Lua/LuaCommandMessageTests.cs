/*
 * Checks CommandMessage as scripts use it: the exact bytes of a message, typed writes and reads,
 * and what happens on short reads and wrong arguments. A message has a 24-byte header followed by
 * the body, and both cursors start behind the header, so sizes and positions below include those
 * 24 bytes. Byte strings go through LuaBytes because Eval would decode them as text.
 */
namespace Game.Tests.Lua;

public sealed class LuaCommandMessageTests : IDisposable
{
    private readonly LuaTestHost _lua = new();

    public void Dispose() => _lua.Dispose();

    [Fact]
    public void A_script_builds_a_message_whose_bytes_are_the_wire_form()
    {
        _lua.Run("""
            local m = CommandMessage()
            m:PutCmd(4353)
            m:PutAction(1)
            m:WriteInt(7)
            bytes = m:DataBytes()
            size = m:GetDataSize()
            body = m:GetCmd()
            """);

        // The 24 header bytes plus one int make 28. The command 4353 is 0x1101, stored low byte
        // first as 01 11, and the action follows at offset 2. Offset 20 holds the body length 4,
        // which is also what GetCmd returns, and the body's 7 starts at offset 24.
        var expected = new byte[28];
        expected[0] = 0x01;
        expected[1] = 0x11;
        expected[2] = 0x01;
        expected[20] = 4;
        expected[24] = 7;
        Assert.Equal(expected, LuaBytes.Of(_lua, "bytes"));
        Assert.Equal(28L, _lua.Eval("size"));
        Assert.Equal(4L, _lua.Eval("body"));
    }

    [Fact]
    public void Typed_writes_read_back_in_order_through_a_copy()
    {
        // The zero byte and 0xFF would be lost or changed if the data were treated as text on the
        // way.
        var proto = new byte[] { 0x08, 0x96, 0x01, 0x00, 0xFF };
        LuaBytes.Set(_lua, "proto", proto);
        // Numbers are chosen at the edges of their types: 4000000000 and 4294967295 do not fit a
        // signed int, and -2 and -5 check the sign. The copy takes the whole message, header
        // included, so the target and service values can be read from it as well.
        _lua.Run("""
            local m = CommandMessage.NewCommandMessage()
            m:PutExtension_2(4000000000)
            m:SetServiceClass(5)
            m:WriteByte(200) m:WriteShort(-2) m:WriteUShort(65535) m:WriteInt(-5) m:WriteUInt(4294967295)
            m:WriteFloat(1.5) m:WriteString("城abc") m:WriteProtobuf(proto) m:WriteBytes("xyz", 2) m:WriteBytes("xyz", 1, 2)
            local r = CommandMessage()
            local all = m:DataBytes()
            r:CopyBytes(all, 0, #all)
            values = { r:ReadByte(), r:ReadShort(), r:ReadUShort(), r:ReadInt(), r:ReadUInt(), r:ReadFloat(), r:ReadString() }
            readProto = r:ReadProtoBuf()
            tail = { r:ReadByte(), r:ReadByte(), r:ReadByte(), r:ReadByte() }
            target = r:GetTargetID()
            service = r:Extension_3()
            left = r:BytesLeft()
            """);

        Assert.Equal(200L, _lua.Eval("values[1]"));
        Assert.Equal(-2L, _lua.Eval("values[2]"));
        Assert.Equal(65535L, _lua.Eval("values[3]"));
        Assert.Equal(-5L, _lua.Eval("values[4]"));
        Assert.Equal(4294967295L, _lua.Eval("values[5]"));
        Assert.Equal(1.5, _lua.Eval("values[6]"));
        Assert.Equal("城abc", _lua.Eval("values[7]"));
        Assert.Equal(proto, LuaBytes.Of(_lua, "readProto"));
        // WriteBytes("xyz", 2) writes the first two bytes, x and y; with three arguments the
        // offset comes first, so ("xyz", 1, 2) writes y and z.
        Assert.Equal(new[] { (long)'x', 'y', 'y', 'z' }, new[] { 1, 2, 3, 4 }.Select(i => (long)_lua.Eval($"tail[{i}]")!));
        Assert.Equal(4000000000L, _lua.Eval("target"));
        Assert.Equal(5L, _lua.Eval("service"));
        Assert.Equal(0L, _lua.Eval("left"));
    }

    [Fact]
    public void Short_reads_absolute_access_and_positions_follow_the_native_rules()
    {
        // Only three body bytes exist, so both reads fall short, but differently: ReadInt gives 0
        // and leaves the position at 24, while ReadFloat gives 0.00001 and moves it on to 28.
        // GetInt(510) would need bytes up to 514 in a buffer of 512 and gives 0.
        _lua.Run("""
            m = CommandMessage()
            m:WriteByte(1) m:WriteByte(2) m:WriteByte(3)
            i = m:ReadInt()
            rpos = m:GetRPos()
            f = m:ReadFloat()
            rpos2 = m:GetRPos()
            far = m:GetInt(510)
            m:Reset()
            """);

        Assert.Equal(0L, _lua.Eval("i"));
        Assert.Equal(24L, _lua.Eval("rpos"));
        // The float is widened to double as Lua does it; the double literal 0.00001 would not be
        // equal.
        Assert.Equal((double)0.00001f, _lua.Eval("f"));
        Assert.Equal(28L, _lua.Eval("rpos2"));
        Assert.Equal(0L, _lua.Eval("far"));
        Assert.Equal(512L, _lua.Eval("m:Capacity()"));
        Assert.Equal(24L, _lua.Eval("m:GetWPos()"));
        // After Reset the write position is back behind the header, which leaves 512 - 24 = 488
        // bytes.
        Assert.Equal(488L, _lua.Eval("m:GetWritableBytes()"));
    }

    [Fact]
    public void Wrong_arguments_do_nothing_and_give_neutral_results()
    {
        _lua.Run("""
            m = CommandMessage()
            m:WriteBytes(nil, 3)
            m:WriteBytes("ab", 5)
            m:WriteInt("x")
            m:CopyBytes("abc", 2, 10)
            m:WriteBytes({}, 0, 1)
            noSelf = { CommandMessage.ReadInt(), CommandMessage.ReadString(), CommandMessage.DataBytes() }
            """);

        // The header plus 4 bytes: WriteInt("x") still writes a zero, while the faulty byte writes
        // and the copy add nothing.
        Assert.Equal(28L, _lua.Eval("m:GetDataSize()"));
        Assert.Equal(0L, _lua.Eval("m:ReadInt()"));
        // Called with a dot and no message, the readers give 0 or an empty string, and no script
        // error is reported.
        Assert.Equal(0L, _lua.Eval("noSelf[1]"));
        Assert.Equal("", _lua.Eval("noSelf[2]"));
        Assert.Equal("", _lua.Eval("noSelf[3]"));
        Assert.Empty(_lua.Reported);
    }
}
