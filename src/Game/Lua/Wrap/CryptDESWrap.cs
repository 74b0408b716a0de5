using Game.Core.Crypto;
using Game.Core.Files;
using Game.Lua.Binding;
using Game.Lua.Objects;
using Game.Platform;
using KeraLua;

namespace Game.Lua.Wrap;

/// <summary>
/// Lua side of the DES cipher. A Lua string is the text form (its result is Base64 text, the form the
/// scripts store); a native byte array handed to the script takes the byte form, whose result comes back
/// as a byte string.
/// </summary>
internal static class CryptDESWrap
{
    public static readonly LuaTypeBinding Binding = LuaTypeBinding.Register(Build());

    private static LuaTypeBinding Build()
    {
        var b = new LuaTypeBinding(typeof(CryptDES), nameof(CryptDES));
        b.Method("EncryptDES", lua => lua.Type(1) == LuaType.String
            ? lua.Return(CryptDES.EncryptDES(lua.ArgString(1)))
            : lua.ReturnBytes(CryptDES.EncryptDES(lua.ArgObject<byte[]>(1))));
        b.Method("DecryptDES", lua => lua.Type(1) == LuaType.String
            ? lua.Return(CryptDES.DecryptDES(lua.ArgString(1)))
            : lua.ReturnBytes(CryptDES.DecryptDES(lua.ArgObject<byte[]>(1))));
        return b;
    }
}
