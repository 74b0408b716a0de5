/*
 * Checks the DES calls scripts can make, comparing their results with the native CryptDES so both
 * sides stay interchangeable.
 */
namespace Game.Tests.Lua;

public sealed class LuaCryptDESTests : IDisposable
{
    private readonly LuaTestHost _lua = new();

    public void Dispose() => _lua.Dispose();

    [Fact]
    public void Text_enciphers_to_Base64_and_back()
    {
        _lua.Run("""
            cipher = CryptDES.EncryptDES("玩家 data")
            plain = CryptDES.DecryptDES(cipher)
            empty = CryptDES.EncryptDES("")
            """);

        Assert.Equal("玩家 data", _lua.Eval("plain"));
        Assert.Equal(Game.Core.Crypto.CryptDES.EncryptDES("玩家 data"), _lua.Eval("cipher"));
        // Padding turns empty text into one 8-byte block, which Base64 writes as 12 characters.
        Assert.Equal(12, ((string)_lua.Eval("empty")!).Length);
    }

    [Fact]
    public void Text_that_is_not_Base64_comes_back_unchanged_and_nothing_else_gives_nil()
    {
        // Input that can't be decoded is handed back as it came, while nil or a table gives nil.
        Assert.Equal("not base64!", _lua.Eval("CryptDES.DecryptDES('not base64!')"));
        Assert.Null(_lua.Eval("CryptDES.EncryptDES(nil)"));
        Assert.Null(_lua.Eval("CryptDES.DecryptDES({})"));
    }

    [Fact]
    public void A_native_byte_array_takes_the_byte_form_and_comes_back_as_a_byte_string()
    {
        var bytes = new byte[] { 1, 2, 250, 0 };
        // Pushed as a native object, not a Lua string, so the call must pick the byte-array form;
        // the result still reaches the script as a byte string.
        _lua.Host.Objects.PushObject(_lua.State, bytes);
        _lua.State.SetGlobal("raw");

        var cipher = LuaBytes.Of(_lua, "CryptDES.EncryptDES(raw)");

        Assert.Equal(Game.Core.Crypto.CryptDES.EncryptDES(bytes), cipher);
    }
}
