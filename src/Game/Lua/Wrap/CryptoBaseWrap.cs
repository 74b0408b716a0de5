using Game.Core.Crypto;
using Game.Core.Files;
using Game.Lua.Binding;
using Game.Lua.Objects;
using Game.Platform;
using System.Text;

namespace Game.Lua.Wrap;

/// <summary>
/// Lua side of the RC4 cipher. Byte arrays travel as Lua strings, so the byte forms of
/// <c>EncryptEx</c>/<c>DecryptEx</c> serve Lua strings: their result is the exact enciphered bytes, which
/// the text forms would damage by decoding them as UTF-8. <c>Encode</c> reads as the encoding's web name
/// and is set by name.
/// </summary>
internal static class CryptoBaseWrap
{
    public static readonly LuaTypeBinding Binding = LuaTypeBinding.Register(Build());

    private static LuaTypeBinding Build()
    {
        var b = new LuaTypeBinding(typeof(CryptoBase), nameof(CryptoBase));
        b.StaticGetters["Instance"] = new LuaNativeFunction("Instance", lua => lua.Return((object)CryptoBase.Instance));
        b.StaticField("Encode", lua => lua.Return(CryptoBase.Encode.WebName), SetEncode);
        b.StaticGetters[nameof(CryptoBase.EncoderMode)] = new LuaNativeFunction(nameof(CryptoBase.EncoderMode), PushModes);
        b.Method("Encrypt", lua =>
        {
            var first = lua.FirstArg<CryptoBase>();
            return lua.Return(CryptoBase.Instance.Encrypt(lua.ArgString(first), lua.ArgString(first + 1), Mode(lua, first + 2)));
        });
        b.Method("Decrypt", lua =>
        {
            var first = lua.FirstArg<CryptoBase>();
            return lua.Return(CryptoBase.Instance.Decrypt(lua.ArgString(first), lua.ArgString(first + 1), Mode(lua, first + 2)));
        });
        b.Method("EncryptEx", lua =>
        {
            var first = lua.FirstArg<CryptoBase>();
            return lua.ReturnBytes(CryptoBase.Instance.EncryptEx(lua.ArgByteArray(first), lua.ArgString(first + 1)));
        });
        b.Method("DecryptEx", lua =>
        {
            var first = lua.FirstArg<CryptoBase>();
            return lua.ReturnBytes(CryptoBase.Instance.DecryptEx(lua.ArgByteArray(first), lua.ArgString(first + 1)));
        });
        b.Method("ByteToHex", lua => lua.Return(CryptoBase.ByteToHex(lua.ArgByteArray(lua.FirstArg<CryptoBase>()))));
        b.Method("HexToByte", lua => lua.ReturnBytes(CryptoBase.HexToByte(lua.ArgString(lua.FirstArg<CryptoBase>()))));
        return b;
    }

    /// <summary>The mode argument; hexadecimal when it is omitted or not a mode.</summary>
    private static CryptoBase.EncoderMode Mode(LuaState lua, int index) =>
        lua.ArgInt(index, (int)CryptoBase.EncoderMode.HexEncoder) == (int)CryptoBase.EncoderMode.Base64Encoder
            ? CryptoBase.EncoderMode.Base64Encoder
            : CryptoBase.EncoderMode.HexEncoder;

    /// <summary>The mode names as a table of their numbers, so scripts may write <c>CryptoBase.EncoderMode.Base64Encoder</c>.</summary>
    private static int PushModes(LuaState lua)
    {
        lua.CreateTable(0, 2);
        foreach (var mode in Enum.GetValues<CryptoBase.EncoderMode>())
        {
            lua.PushInteger((int)mode);
            lua.SetField(-2, mode.ToString());
        }

        return 1;
    }

    private static int SetEncode(LuaState lua)
    {
        if (lua.ArgObject<Encoding>(1) is { } given)
        {
            CryptoBase.Encode = given;
            return 0;
        }

        var name = lua.ArgString(1);
        try
        {
            CryptoBase.Encode = Encoding.GetEncoding(name ?? string.Empty);
        }
        catch (ArgumentException)
        {
            Engine.Diagnostics.Log.Error($"CryptoBase.Encode: \"{name}\" is not a text encoding; kept {CryptoBase.Encode.WebName}");
        }

        return 0;
    }
}
