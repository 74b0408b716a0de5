/*
 * Publishes the values of Constants to Lua as static getters, with no setters registered here.
 * Build passes each name and value to Integer or Number, according to whether the script should
 * see a whole number or a float. The value is copied into the getter when Binding is initialised,
 * so later reads do not go back to Constants.
 */
using Game.Core.Net;
using Game.Lua.Binding;
using Game.Lua.Protobuf;
namespace Game.Lua.Wrap;

/// <summary>Lua side of the network client's sizes and limits: each constant reads as <c>Constants.NAME</c>.</summary>
internal static class ConstantsWrap
{
    public static readonly LuaTypeBinding Binding = LuaTypeBinding.Register(Build());

    private static LuaTypeBinding Build()
    {
        var b = new LuaTypeBinding(typeof(Constants), nameof(Constants));
        // The Lua name comes from nameof, so renaming a constant in C# also renames it for
        // scripts.
        Integer(b, nameof(Constants.STMINPKLENSIZE), Constants.STMINPKLENSIZE);
        Integer(b, nameof(Constants.STMINHEADERSIZE), Constants.STMINHEADERSIZE);
        Integer(b, nameof(Constants.CMD_HEAD_LEN), Constants.CMD_HEAD_LEN);
        Integer(b, nameof(Constants.COMMAND_INCREMENT), Constants.COMMAND_INCREMENT);
        Integer(b, nameof(Constants.DEFAULT_COMMAND_SIZE), Constants.DEFAULT_COMMAND_SIZE);
        Integer(b, nameof(Constants.DEFAULT_PACKAGE_SIZE), Constants.DEFAULT_PACKAGE_SIZE);
        Integer(b, nameof(Constants.MAX_PACKAGE_SIZE), Constants.MAX_PACKAGE_SIZE);
        Integer(b, nameof(Constants.PACKAGE_INCREMENT), Constants.PACKAGE_INCREMENT);
        Integer(b, nameof(Constants.STMAXREADBUFSIZE), Constants.STMAXREADBUFSIZE);
        Integer(b, nameof(Constants.STMAXWRITEBUFSIZE), Constants.STMAXWRITEBUFSIZE);
        Integer(b, nameof(Constants.MAX_NUMBER_SIZE), Constants.MAX_NUMBER_SIZE);
        Number(b, nameof(Constants.NETCONNECT_TIMEOUT), Constants.NETCONNECT_TIMEOUT);
        Number(b, nameof(Constants.NETWITHOUT_TIMEOUT), Constants.NETWITHOUT_TIMEOUT);
        Integer(b, nameof(Constants.NETCPPCONNECT_TIMEOUT), Constants.NETCPPCONNECT_TIMEOUT);
        Number(b, nameof(Constants.SECNETCENTERCMDLOOPINTERVAL), Constants.SECNETCENTERCMDLOOPINTERVAL);
        Integer(b, nameof(Constants.STHEARTBEATINTERVAL), Constants.STHEARTBEATINTERVAL);
        Integer(b, nameof(Constants.STMAXHEARTBEATINTERVAL), Constants.STMAXHEARTBEATINTERVAL);
        return b;
    }

    /// <summary>
    /// A float constant does not compile here, because C# has no implicit conversion from float to
    /// long; such a constant belongs in Number.
    /// </summary>
    private static void Integer(LuaTypeBinding b, string name, long value) =>
        b.StaticGetters[name] = new LuaNativeFunction(name, lua => lua.Return(value));

    /// <summary>
    /// A whole-number constant would compile here but turn into a float, which is exact only up to
    /// 16777216: 16777217 would read as 16777216.
    /// </summary>
    private static void Number(LuaTypeBinding b, string name, float value) =>
        b.StaticGetters[name] = new LuaNativeFunction(name, lua => lua.Return(value));
}
