/*
 * Gives Lua scripts the operations of CommandMessage. Build creates the binding with its
 * constructor and static factory, then wraps it in one LuaInstanceMembers helper that the Add
 * methods fill group by group. The helper's lambdas receive the message as self, which is Lua
 * argument 1, so a script's own arguments begin at 2. Each lambda only converts arguments and
 * forwards them; buffer contents and positions live in the message itself. The method chosen on
 * the helper (Do, Int, Float, Text, Bytes, Value) decides what the script gets back.
 */
using Game.Core.Net;
using Game.Lua.Binding;
using Game.Lua.Objects;
using Game.Lua.Protobuf;
namespace Game.Lua.Wrap;

/// <summary>
/// Lua side of the command message: the constructor (<c>CommandMessage()</c> or <c>CommandMessage.New()</c>),
/// <c>NewCommandMessage</c>, and every header, write, read, absolute and position operation as an instance
/// operation. Byte arrays (raw bytes, protocol-buffer bodies, <c>DataBytes</c>) travel as Lua strings; the
/// two <c>WriteBytes</c> forms are told apart by the argument count.
/// </summary>
internal static class CommandMessageWrap
{
    public static readonly LuaTypeBinding Binding = LuaTypeBinding.Register(Build());

    private static LuaTypeBinding Build()
    {
        var b = new LuaTypeBinding(typeof(CommandMessage), nameof(CommandMessage))
        {
            Constructor = new LuaNativeFunction("New", lua => lua.Return((object)new CommandMessage())),
        };
        // A static call without a message in front, so it is added to the binding itself and not
        // through the instance helper.
        b.Method("NewCommandMessage", lua => lua.Return((object)CommandMessage.NewCommandMessage()));
        var m = new LuaInstanceMembers<CommandMessage>(b);
        AddWhole(m);
        AddHeader(m);
        AddWrites(m);
        AddReads(m);
        AddAbsolute(m);
        AddPositions(m);
        return b;
    }

    private static void AddWhole(LuaInstanceMembers<CommandMessage> m)
    {
        m.Do("Reset", (self, _) => self.Reset());
        m.Value("Copy", (self, _) => self.Copy());
        m.Do("CopyBytes", (self, lua) =>
        {
            // If argument 2 cannot be read as bytes, the call does nothing and the message keeps
            // its present content.
            if (lua.ArgByteArray(2) is { } bytes)
            {
                self.CopyBytes(bytes, lua.ArgInt(3), lua.ArgInt(4));
            }
        });
        m.Bytes("DataBytes", (self, _) => self.DataBytes());
        m.Int("GetCmd", (self, _) => self.GetCmd());
        m.Int("GetDataSize", (self, _) => self.GetDataSize());
    }

    private static void AddHeader(LuaInstanceMembers<CommandMessage> m)
    {
        // The Arg method picked for each value follows the parameter of the operation: command and
        // action are 16-bit unsigned, while extensions, target and service class are 32-bit
        // unsigned.
        m.Do("PutCmd", (self, lua) => self.PutCmd(lua.ArgUShort(2)));
        m.Do("PutAction", (self, lua) => self.PutAction(lua.ArgUShort(2)));
        m.Do("PutExtension", (self, lua) => self.PutExtension(lua.ArgUInt(2)));
        m.Do("PutExtension_1", (self, lua) => self.PutExtension_1(lua.ArgUInt(2)));
        m.Do("PutExtension_2", (self, lua) => self.PutExtension_2(lua.ArgUInt(2)));
        m.Do("PutExtension_3", (self, lua) => self.PutExtension_3(lua.ArgUInt(2)));
        m.Do("SetTargetID", (self, lua) => self.SetTargetID(lua.ArgUInt(2)));
        m.Do("SetServiceClass", (self, lua) => self.SetServiceClass(lua.ArgUInt(2)));
        m.Int("Cmd", (self, _) => self.Cmd());
        m.Int("Action", (self, _) => self.Action());
        m.Int("Extension", (self, _) => self.Extension());
        m.Int("Extension_1", (self, _) => self.Extension_1());
        m.Int("Extension_2", (self, _) => self.Extension_2());
        m.Int("Extension_3", (self, _) => self.Extension_3());
        m.Int("GetTargetID", (self, _) => self.GetTargetID());
        m.Int("GetServiceClass", (self, _) => self.GetServiceClass());
    }

    private static void AddWrites(LuaInstanceMembers<CommandMessage> m)
    {
        m.Do("WriteByte", (self, lua) => self.WriteByte(lua.ArgByte(2)));
        m.Do("WriteShort", (self, lua) => self.WriteShort(lua.ArgShort(2)));
        m.Do("WriteUShort", (self, lua) => self.WriteUShort(lua.ArgUShort(2)));
        // Read as a long and cut to its low 32 bits, so a script may give the value in signed or
        // unsigned form. For example, 4294967295 is written as -1 and 2147483648 as -2147483648,
        // which have the same bits. The unchecked cast keeps this from throwing on overflow.
        m.Do("WriteInt", (self, lua) => self.WriteInt(unchecked((int)lua.ArgLong(2))));
        m.Do("WriteUInt", (self, lua) => self.WriteUInt(lua.ArgUInt(2)));
        m.Do("WriteFloat", (self, lua) => self.WriteFloat(lua.ArgFloat(2)));
        m.Do("WriteString", (self, lua) => self.WriteString(lua.ArgString(2)));
        m.Do("WriteBytes", (self, lua) =>
        {
            // Leaves before either form is chosen, so a missing byte string writes nothing.
            if (lua.ArgByteArray(2) is not { } bytes)
            {
                return;
            }

            // The count includes self: msg:WriteBytes(data, 8) fills arguments 1 to 3 and takes
            // the shorter form, while msg:WriteBytes(data, 0, 8) also fills argument 4 and takes
            // the longer one.
            if (lua.HasArg(4))
            {
                self.WriteBytes(bytes, lua.ArgInt(3), lua.ArgInt(4));
            }
            else
            {
                self.WriteBytes(bytes, lua.ArgInt(3));
            }
        });
        // Unlike WriteBytes, this passes a missing body on as null, so that case is decided by
        // WriteProtobuf.
        m.Do("WriteProtobuf", (self, lua) => self.WriteProtobuf(lua.ArgByteArray(2)));
    }

    /// <summary>
    /// None of these takes an argument from the script. To read at a chosen offset, a script uses
    /// the absolute operations or moves the read position with SeekRPos first.
    /// </summary>
    private static void AddReads(LuaInstanceMembers<CommandMessage> m)
    {
        m.Int("ReadByte", (self, _) => self.ReadByte());
        m.Int("ReadShort", (self, _) => self.ReadShort());
        m.Int("ReadUShort", (self, _) => self.ReadUShort());
        m.Int("ReadInt", (self, _) => self.ReadInt());
        m.Int("ReadUInt", (self, _) => self.ReadUInt());
        m.Float("ReadFloat", (self, _) => self.ReadFloat());
        m.Text("ReadString", (self, _) => self.ReadString());
        m.Bytes("ReadProtoBuf", (self, _) => self.ReadProtoBuf());
    }

    /// <summary>
    /// The offset is argument 2 and falls back to -1 when left out, so a forgotten offset is not
    /// mistaken for offset 0, the first byte. For the Set operations the value follows as argument
    /// 3.
    /// </summary>
    private static void AddAbsolute(LuaInstanceMembers<CommandMessage> m)
    {
        m.Int("GetByte", (self, lua) => self.GetByte(lua.ArgInt(2, -1)));
        m.Int("GetShort", (self, lua) => self.GetShort(lua.ArgInt(2, -1)));
        m.Int("GetInt", (self, lua) => self.GetInt(lua.ArgInt(2, -1)));
        m.Do("SetByte", (self, lua) => self.SetByte(lua.ArgInt(2, -1), lua.ArgByte(3)));
        m.Do("SetShort", (self, lua) => self.SetShort(lua.ArgInt(2, -1), lua.ArgShort(3)));
        m.Do("SetUShort", (self, lua) => self.SetUShort(lua.ArgInt(2, -1), lua.ArgUShort(3)));
        // Wraps to 32 bits in the same way as WriteInt, so both ways of writing an int accept the
        // same range of Lua numbers.
        m.Do("SetInt", (self, lua) => self.SetInt(lua.ArgInt(2, -1), unchecked((int)lua.ArgLong(3))));
        m.Do("SetUInt", (self, lua) => self.SetUInt(lua.ArgInt(2, -1), lua.ArgUInt(3)));
    }

    private static void AddPositions(LuaInstanceMembers<CommandMessage> m)
    {
        m.Int("GetRPos", (self, _) => self.GetRPos());
        m.Int("GetWPos", (self, _) => self.GetWPos());
        // The seeks and Resize use ArgInt without the -1 fallback of the absolute operations. The
        // number is forwarded as it is, so any limit on it has to come from CommandMessage.
        m.Do("SeekRPos", (self, lua) => self.SeekRPos(lua.ArgInt(2)));
        m.Do("SeekWPos", (self, lua) => self.SeekWPos(lua.ArgInt(2)));
        m.Int("BytesLeft", (self, _) => self.BytesLeft());
        m.Int("Capacity", (self, _) => self.Capacity());
        m.Int("GetWritableBytes", (self, _) => self.GetWritableBytes());
        m.Do("Resize", (self, lua) => self.Resize(lua.ArgInt(2)));
    }
}
