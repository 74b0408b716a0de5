/*
 * Checks the UserDefault functions that let scripts store settings, running each script against a
 * temporary settings store. Values are written and read through Lua, and the store is also
 * inspected directly to see what was really saved. Refused writes show up as log entries while the
 * script carries on, so tests check the log and expect the Reported list to stay empty.
 */
using Game.Tests.App;

namespace Game.Tests.Lua;

public sealed class LuaUserDefaultTests : IDisposable
{
    /// <summary>
    /// The temporary store is set up before the Lua host and released after it, so the host never
    /// outlives the settings.
    /// </summary>
    private readonly TempSettings _settings = new();
    private readonly LuaTestHost _lua = new();

    public void Dispose()
    {
        _lua.Dispose();
        _settings.Dispose();
    }

    [Fact]
    public void Scripts_write_and_read_every_type_with_a_colon_or_a_dot_call()
    {
        _lua.Run("""
            local s = UserDefault.getInstance()
            s:setBoolForKey("playSpeed", true)
            UserDefault.setIntegerForKey("LoginType", -7)
            s:setFloatForKey("BGMVolume", 0.25)
            s:setDoubleForKey("d", 0.1)
            s:setStringForKey("ThirdSDKID", "账号")
            """);

        Assert.Equal(true, _lua.Eval("UserDefault.getInstance():getBoolForKey('playSpeed')"));
        // A boolean is stored as an integer, so true reads back as 1.
        Assert.Equal(1L, _lua.Eval("UserDefault.getIntegerForKey('playSpeed')"));
        Assert.Equal(-7L, _lua.Eval("UserDefault.getInstance():getIntegerForKey('LoginType', 10000)"));
        Assert.Equal(0.25, _lua.Eval("UserDefault.getInstance():getFloatForKey('BGMVolume', 1)"));
        // Doubles are stored in single precision: 0.1 comes back as the float nearest to it,
        // widened again.
        Assert.Equal((double)0.1f, _lua.Eval("UserDefault.getInstance():getDoubleForKey('d')"));
        Assert.Equal("账号", _lua.Eval("UserDefault.getInstance():getStringForKey('ThirdSDKID')"));
        Assert.Equal(1, _settings.Store.GetInt("playSpeed", 0));
    }

    /// <summary>
    /// An explicit default wins over the type's own, which is false, 0 or an empty text. A deleted
    /// key behaves like one that was never written.
    /// </summary>
    [Fact]
    public void Absent_keys_give_the_default_or_the_types_default_and_deleting_works()
    {
        _lua.Run("UserDefault.setIntegerForKey('a', 3) UserDefault.setIntegerForKey('b', 4) UserDefault.DeleteKey('a')");

        Assert.Equal(true, _lua.Eval("UserDefault.getBoolForKey('none', true)"));
        Assert.Equal(false, _lua.Eval("UserDefault.getBoolForKey('none')"));
        Assert.Equal(0L, _lua.Eval("UserDefault.getIntegerForKey('a')"));
        Assert.Equal("", _lua.Eval("UserDefault.getStringForKey('none')"));
        Assert.Equal("x", _lua.Eval("UserDefault.getStringForKey('none', 'x')"));
        Assert.Equal(4L, _lua.Eval("UserDefault.getIntegerForKey('b')"));

        _lua.Run("UserDefault.getInstance():DeleteAll()");
        Assert.Equal(0L, _lua.Eval("UserDefault.getIntegerForKey('b')"));
    }

    /// <summary>
    /// Three writes are refused: a missing value, a text for an integer and a table for a float.
    /// The number 7 for a text is converted to "7" as Lua does, so it is stored and not logged.
    /// </summary>
    [Fact]
    public void A_value_of_the_wrong_kind_keeps_the_stored_setting()
    {
        _lua.Run("""
            UserDefault.setStringForKey("ConfigSetting", "kept")
            UserDefault.setIntegerForKey("LoginType", 12)
            UserDefault.setStringForKey("ConfigSetting")
            UserDefault.getInstance():setIntegerForKey("LoginType", "x")
            UserDefault.setFloatForKey("BGMVolume", {})
            UserDefault.setStringForKey("ThirdSDKID", 7)
            """);

        Assert.Equal("kept", _lua.Eval("UserDefault.getStringForKey('ConfigSetting')"));
        Assert.Equal(12L, _lua.Eval("UserDefault.getIntegerForKey('LoginType')"));
        // A refused write must not create the key with a default value either.
        Assert.False(_settings.Store.HasKey("BGMVolume"));
        Assert.Equal("7", _lua.Eval("UserDefault.getStringForKey('ThirdSDKID')"));
        Assert.Equal(3, _lua.Log.Entries.Count(e => e.Message.Contains("the stored value is kept", StringComparison.Ordinal)));
        Assert.Empty(_lua.Reported);
    }

    [Fact]
    public void A_missing_key_argument_reads_the_default_and_writes_nothing()
    {
        _lua.Run("UserDefault.setIntegerForKey(nil, 5) UserDefault.setStringForKey({}, 'v')");

        Assert.Equal(9L, _lua.Eval("UserDefault.getIntegerForKey(nil, 9)"));
        // A key that is not text must not be turned into an empty one, or all such calls would
        // share a setting.
        Assert.False(_settings.Store.HasKey(""));
        Assert.Empty(_lua.Reported);
    }

    /// <summary>
    /// The stored range is that of a 32-bit integer, so the first two cases lie just one outside
    /// it. NaN, the infinities and 2^40 have no 32-bit value, and the earlier 5 must remain.
    /// </summary>
    [Theory]
    [InlineData("2147483648")]
    [InlineData("-2147483649")]
    [InlineData("0/0")]
    [InlineData("math.huge")]
    [InlineData("-math.huge")]
    [InlineData("2.0^40")]
    public void An_integer_that_does_not_fit_keeps_the_stored_setting(string value)
    {
        _lua.Run($"UserDefault.setIntegerForKey('LoginType', 5) UserDefault.setIntegerForKey('LoginType', {value})");

        Assert.Equal(5L, _lua.Eval("UserDefault.getIntegerForKey('LoginType')"));
        Assert.True(_lua.Log.Contains(Engine.Diagnostics.LogLevel.Error, "the stored value is kept"));
        // A fraction within range is accepted and cut toward zero: -7.9 becomes -7, not -8.
        _lua.Run("UserDefault.setIntegerForKey('LoginType', -7.9)");
        Assert.Equal(-7L, _lua.Eval("UserDefault.getIntegerForKey('LoginType')"));
    }

    /// <summary>
    /// Bytes 255 and 254 are never valid UTF-8. A lenient decoder would turn both into U+FFFD, so
    /// two different keys would name one setting and the second write would replace the first.
    /// </summary>
    [Fact]
    public void Keys_and_texts_that_are_not_UTF8_are_refused_instead_of_merged()
    {
        _lua.Run("""
            UserDefault.setStringForKey("\255", "a")
            UserDefault.setStringForKey("\254", "b")
            UserDefault.setIntegerForKey("\255", 1)
            UserDefault.setStringForKey("ThirdSDKID", "账号")
            UserDefault.setStringForKey("ThirdSDKID", "\255\254")
            """);

        Assert.Equal("账号", _lua.Eval("UserDefault.getStringForKey('ThirdSDKID')"));
        // The backslash is doubled for C#, so that Lua itself turns the escape into the single
        // byte.
        Assert.Equal("none", _lua.Eval("UserDefault.getStringForKey('\\254', 'none')"));
        Assert.Equal(9L, _lua.Eval("UserDefault.getIntegerForKey('\\255', 9)"));
        Assert.False(_settings.Store.HasKey("\uFFFD"));
        Assert.Equal(5, _lua.Log.Entries.Count(e => e.Message.Contains("UTF-8", StringComparison.Ordinal)));
    }
}
