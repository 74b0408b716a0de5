using Game.Core.Net;
using Game.Lua.Binding;
using Game.Lua.Objects;
using Game.Lua.Protobuf;
namespace Game.Lua.Wrap;

/// <summary>
/// Lua side of the command package: <c>CommandPackage()</c> for an empty package and
/// <c>CommandPackage(bytes, length)</c> for one read from a byte string, then every operation on the
/// instance. Byte arrays travel as Lua strings.
/// </summary>
internal static class CommandPackageWrap
{
    public static readonly LuaTypeBinding Binding = LuaTypeBinding.Register(Build());

    private static LuaTypeBinding Build()
    {
        var b = new LuaTypeBinding(typeof(CommandPackage), nameof(CommandPackage))
        {
            Constructor = new LuaNativeFunction("New", Construct),
        };
        var m = new LuaInstanceMembers<CommandPackage>(b);
        m.Do("Reset", (self, _) => self.Reset());
        m.Do("Push", (self, lua) => self.Push(lua.ArgObject<CommandMessage>(2)));
        m.Bool("PopNext", (self, lua) => self.PopNext(lua.ArgObject<CommandMessage>(2)));
        m.Int("CommandCount", (self, _) => self.CommandCount());
        m.Bytes("DataBytes", (self, _) => self.DataBytes());
        m.Int("DataSize", (self, _) => self.DataSize());
        m.Bool("Duplicate", (self, lua) => lua.ArgByteArray(2) is { } bytes && self.Duplicate(bytes, lua.ArgInt(3)));
        m.Do("SetWPos", (self, lua) => self.SetWPos(lua.ArgInt(2)));
        m.Int("GetInt", (self, lua) => self.GetInt(lua.ArgInt(2, -1)));
        m.Do("SetInt", (self, lua) => self.SetInt(lua.ArgInt(2, -1), unchecked((int)lua.ArgLong(3))));
        m.Do("Resize", (self, lua) => self.Resize(lua.ArgInt(2)));
        m.Bool("CheckIntegrity", (self, _) => self.CheckIntegrity());
        return b;
    }

    /// <summary>No arguments: an empty package. Bytes and a length: a package of those bytes; nil when they do not hold that many.</summary>
    private static int Construct(LuaState lua)
    {
        if (!lua.HasArg(1))
        {
            return lua.Return((object)new CommandPackage());
        }

        var bytes = lua.ArgByteArray(1);
        var length = lua.ArgInt(2, -1);
        if (bytes is null || length < 0 || length > bytes.Length)
        {
            Engine.Diagnostics.Log.Error($"CommandPackage: {length} bytes asked of a source of {bytes?.Length ?? 0}");
            return 0;
        }

        return lua.Return((object)new CommandPackage(bytes, length));
    }
}
