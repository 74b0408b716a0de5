/*
 * Checks pass-phrase encryption from scripts, as text in hex or Base64 and as raw byte strings.
 * The calls work both on CryptoBase itself and through CryptoBase.Instance, and the tests mix the
 * two forms on purpose. The text encoding is static state of the native class, so the test that
 * changes it must put it back.
 */
namespace Game.Tests.Lua;

public sealed class LuaCryptoBaseTests : IDisposable
{
    private readonly LuaTestHost _lua = new();

    public void Dispose() => _lua.Dispose();

    [Theory]
    [InlineData("")]
    [InlineData(", 1")]
    [InlineData(", 0")]
    public void Text_enciphered_with_a_pass_phrase_deciphers_back_in_each_mode(string mode)
    {
        // The mode is pasted in as a trailing argument; the empty case leaves it out and so covers
        // the default.
        _lua.Run($"""
            local c = CryptoBase.Instance
            cipher = c:Encrypt("abc 城", "key"{mode})
            plain = CryptoBase.Decrypt(cipher, "key"{mode})
            """);

        Assert.Equal("abc 城", _lua.Eval("plain"));
        Assert.NotEqual("abc 城", _lua.Eval("cipher"));
    }

    [Fact]
    public void The_mode_names_choose_the_text_form()
    {
        _lua.Run("""
            base64 = CryptoBase.Encrypt("abc", "key", CryptoBase.EncoderMode.Base64Encoder)
            hex = CryptoBase.Encrypt("abc", "key", CryptoBase.EncoderMode.HexEncoder)
            """);

        // Base64Encoder equals mode 0, and HexEncoder gives the same text as leaving the mode out,
        // so hex is the default.
        Assert.Equal(_lua.Eval("CryptoBase.Encrypt('abc', 'key', 0)"), _lua.Eval("base64"));
        Assert.Equal(_lua.Eval("CryptoBase.Encrypt('abc', 'key')"), _lua.Eval("hex"));
        Assert.NotEqual(_lua.Eval("hex"), _lua.Eval("base64"));
    }

    [Fact]
    public void Byte_strings_encipher_exactly_and_hex_round_trips()
    {
        // The zero byte and those above 0x7F would be lost if the data passed through text. The
        // cipher keeps the input's length, 5 bytes here, so no padding is added.
        var bytes = new byte[] { 0x00, 0xAB, 0x0F, 0xFF, 0x80 };
        LuaBytes.Set(_lua, "raw", bytes);
        _lua.Run("""
            cipher = CryptoBase.Instance:EncryptEx(raw, "pass")
            back = CryptoBase.DecryptEx(cipher, "pass")
            hex = CryptoBase.ByteToHex(raw)
            """);

        Assert.Equal(bytes, LuaBytes.Of(_lua, "back"));
        Assert.Equal(bytes.Length, LuaBytes.Of(_lua, "cipher")!.Length);
        Assert.Equal("00AB0FFF80", _lua.Eval("hex"));
        Assert.Equal(bytes, LuaBytes.Of(_lua, "CryptoBase.HexToByte(hex)"));
    }

    [Fact]
    public void Bad_arguments_give_nil()
    {
        Assert.Null(_lua.Eval("CryptoBase.Encrypt(nil, 'k')"));
        // With no mode given the input is read as hex, which 'zz' is not. Lower-case 'ab' gives
        // nil as well, whereas ByteToHex writes upper case.
        Assert.Null(_lua.Eval("CryptoBase.Instance:Decrypt('zz', 'k')"));
        Assert.Null(_lua.Eval("CryptoBase.EncryptEx({}, 'k')"));
        Assert.Null(_lua.Eval("CryptoBase.HexToByte('ab')"));
        Assert.Null(_lua.Eval("CryptoBase.ByteToHex('')"));
    }

    [Fact]
    public void The_text_encoding_reads_by_name_and_refuses_an_unknown_one()
    {
        var saved = Game.Core.Crypto.CryptoBase.Encode;
        try
        {
            _lua.Run("CryptoBase.Encode = 'utf-16'");
            Assert.Equal("utf-16", _lua.Eval("CryptoBase.Encode"));
            _lua.Run("CryptoBase.Encode = 'no-such-encoding'");
            Assert.Equal("utf-16", _lua.Eval("CryptoBase.Encode"));
            Assert.Contains(_lua.Log.Entries, e => e.Message.Contains("no-such-encoding", StringComparison.Ordinal));
        }
        finally
        {
            // Restored even when an assertion fails, or later tests would encipher with utf-16.
            Game.Core.Crypto.CryptoBase.Encode = saved;
        }
    }
}
