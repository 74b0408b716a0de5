using Engine.Diagnostics;
using Game.Core;
using Game.Core.Files;
using Game.Core.Settings;

namespace Game.Tests.App;

public sealed class UserDefaultTests : IDisposable
{
    private readonly TempSettings _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void EveryTypeRoundTripsAndSurvivesARestart()
    {
        var s = _temp.Settings;
        s.setBoolForKey("BGMEnable", false);
        s.setIntegerForKey("LoginType", -7);
        s.setFloatForKey("BGMVolume", 0.25f);
        s.setDoubleForKey("d", 0.5);
        s.setStringForKey("ThirdSDKID", "账号 حساب");

        Assert.False(s.getBoolForKey("BGMEnable", true));
        Assert.Equal(-7, s.getIntegerForKey("LoginType", 10000));
        Assert.Equal(0.25f, s.getFloatForKey("BGMVolume", 1));
        Assert.Equal(0.5, s.getDoubleForKey("d"));
        Assert.Equal("账号 حساب", s.getStringForKey("ThirdSDKID"));

        // Saved at each change: a new store on the same file reads the same values.
        UserDefault.StoreOverride = _temp.Reopened();
        Assert.False(s.getBoolForKey("BGMEnable", true));
        Assert.Equal(-7, s.getIntegerForKey("LoginType"));
        Assert.Equal("账号 حساب", s.getStringForKey("ThirdSDKID"));
    }

    [Fact]
    public void BoolIsStoredAsOneOrZero()
    {
        var s = _temp.Settings;
        s.setBoolForKey("playSpeed", true);
        Assert.Equal(1, s.getIntegerForKey("playSpeed"));
        s.setBoolForKey("playSpeed", false);
        Assert.Equal(0, s.getIntegerForKey("playSpeed", 5));
        s.setIntegerForKey("playSpeed", 42);
        Assert.True(s.getBoolForKey("playSpeed"));
    }

    [Fact]
    public void DoubleIsNarrowedToFloat()
    {
        var s = _temp.Settings;
        s.setDoubleForKey("d", 0.1);
        Assert.Equal((double)0.1f, s.getDoubleForKey("d"));
        Assert.NotEqual(0.1, s.getDoubleForKey("d"));
        Assert.Equal(0.1f, s.getFloatForKey("d"));
    }

    [Fact]
    public void AbsentKeysGiveTheDefaults()
    {
        var s = _temp.Settings;
        Assert.True(s.getBoolForKey("SFXEnable", true));
        Assert.False(s.getBoolForKey("SFXEnable"));
        Assert.Equal(10000, s.getIntegerForKey("LoginType", 10000));
        Assert.Equal(0, s.getIntegerForKey("LoginType"));
        Assert.Equal(1f, s.getFloatForKey("SFXVolume", 1));
        Assert.Equal(2.5, s.getDoubleForKey("x", 2.5));
        Assert.Equal(string.Empty, s.getStringForKey("ConfigSetting"));
        Assert.Equal("dflt", s.getStringForKey("ConfigSetting", "dflt"));
    }

    [Fact]
    public void SettingReplacesAValueOfAnotherType()
    {
        var s = _temp.Settings;
        s.setStringForKey("k", "text");
        s.setIntegerForKey("k", 3);
        Assert.Equal(3, s.getIntegerForKey("k"));
        Assert.Equal("gone", s.getStringForKey("k", "gone"));
    }

    [Fact]
    public void DeleteKeyAndDeleteAll()
    {
        var s = _temp.Settings;
        s.setIntegerForKey("a", 1);
        s.setIntegerForKey("b", 2);
        s.DeleteKey("a");
        Assert.Equal(-1, s.getIntegerForKey("a", -1));
        Assert.Equal(2, s.getIntegerForKey("b"));
        s.DeleteAll();
        Assert.Equal(-1, s.getIntegerForKey("b", -1));
        Assert.False(_temp.Reopened().HasKey("b"));
    }

    [Fact]
    public void NilKeyFromAScriptIsLoggedReadsTheDefaultAndWritesNothing()
    {
        using var sink = MemoryLogSink.Attach();
        var s = _temp.Settings;
        s.setIntegerForKey("kept", 1);

        s.setIntegerForKey(null, 5);
        s.setStringForKey(null, "x");
        s.DeleteKey(null);

        Assert.True(s.getBoolForKey(null, true));
        Assert.Equal(7, s.getIntegerForKey(null, 7));
        Assert.Equal(2.5, s.getDoubleForKey(null, 2.5));
        Assert.Equal("d", s.getStringForKey(null, "d"));
        Assert.Equal(1, s.getIntegerForKey("kept"));
        Assert.Equal(7, sink.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("the key is nil", StringComparison.Ordinal)));
    }
}
