/*
 * Checks BuildConfig's defaults, its saved text form and its list positions. The current values
 * are static, so ServiceRoot.Reset runs before and after each test, and TempSettings supplies the
 * settings store. A save writes all values as one line joined by "=", and a read takes over either
 * the whole line or nothing.
 */
using Engine.Diagnostics;
using Game.App.Start;
using Game.Core;
using Game.Core.Services;
namespace Game.Tests.App.Start;

public sealed class BuildConfigTests : IDisposable
{
    private readonly TempSettings _settings;

    public BuildConfigTests()
    {
        // The reset comes before the temporary settings are made, so it cannot undo what they set
        // up.
        ServiceRoot.Reset();
        _settings = new();
    }

    public void Dispose()
    {
        ServiceRoot.Reset();
        _settings.Dispose();
    }

    /// <summary>
    /// The number 7 is not a key with a default, and gives 0 with an empty name instead of an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(ConfigKey.ServerType, 42, "LoginSever_Publish")]
    [InlineData(ConfigKey.LoginFlow, 31, "Login_Platform")]
    [InlineData(ConfigKey.Charge, 21, "State_Platform")]
    [InlineData(ConfigKey.ServerList, 11, "Server_Outter")]
    [InlineData(ConfigKey.Guide, 0, "跳过新手引导")]
    [InlineData((ConfigKey)7, 0, "")]
    public void With_nothing_set_each_key_gives_its_default_and_the_name_of_that_value(ConfigKey key, int value, string description)
    {
        Assert.Equal(new ConfigItem(value, description), BuildConfig.GetConfig(key));
    }

    [Fact]
    public void Saving_an_empty_configuration_writes_the_defaults_and_reading_it_back_restores_changed_values()
    {
        BuildConfig.SaveConfig();
        // The position in the text decides the key: server type, login flow, charge, server list,
        // guide. Changing the order would misread lines already saved.
        Assert.Equal("42=31=21=11=0", _settings.Settings.getStringForKey(GameConst.ConfigSetting));

        Assert.Equal(40, BuildConfig.SaveConfig(ConfigKey.ServerType, 40));
        // -1 changes nothing and returns the current value, so 40 stays.
        Assert.Equal(40, BuildConfig.SaveConfig(ConfigKey.ServerType, -1));
        BuildConfig.SaveConfig(ConfigKey.Guide, 1);
        BuildConfig.SaveConfig();
        // Forgets the values in memory, so what is checked below can only come from the stored
        // text.
        BuildConfig.Reset();
        BuildConfig.ReadConfig();

        Assert.Equal("40=31=21=11=1", _settings.Settings.getStringForKey(GameConst.ConfigSetting));
        Assert.Equal(40, BuildConfig.GetConfigValue(ConfigKey.ServerType));
        Assert.Equal("LoginSever_Test", BuildConfig.GetConfigDes(ConfigKey.ServerType));
        Assert.Equal(1, BuildConfig.GetConfigValue(ConfigKey.Guide));
    }

    /// <summary>
    /// Three kinds of damage: too few fields, a field that is no number, and empty fields.
    /// </summary>
    [Theory]
    [InlineData("40=30")]
    [InlineData("40=30=x=10=1")]
    [InlineData("=====")]
    public void A_malformed_stored_configuration_keeps_the_current_values_and_is_logged(string stored)
    {
        BuildConfig.SaveConfig(ConfigKey.Charge, 22);
        _settings.Settings.setStringForKey(GameConst.ConfigSetting, stored);
        using var log = MemoryLogSink.Attach();

        BuildConfig.ReadConfig();

        // The second case starts with a valid 40, yet 42 stays: one bad field rejects the line
        // before anything is taken over.
        Assert.Equal(42, BuildConfig.GetConfigValue(ConfigKey.ServerType));
        Assert.Equal(22, BuildConfig.GetConfigValue(ConfigKey.Charge));
        Assert.True(log.Contains(LogLevel.Error, "ReadConfig"));
    }

    /// <summary>
    /// A set value of -1 keeps the default: server type 42 is at place 2 and guide 0 at place 1. 99
    /// is stored but not offered, hence -1.
    /// </summary>
    [Theory]
    [InlineData(ConfigKey.Guide, -1, 0, 1)]
    [InlineData(ConfigKey.ServerType, -1, 0, 2)]
    [InlineData(ConfigKey.ServerType, 41, 0, 1)]
    [InlineData(ConfigKey.ServerType, 99, 0, -1)]
    public void The_index_is_0_before_the_offered_lists_exist_then_the_place_of_the_current_value(ConfigKey key, int set, int before, int after)
    {
        BuildConfig.SaveConfig(key, set);

        Assert.Equal(before, BuildConfig.GetIndex(key));
        BuildConfig.initDic();
        Assert.Equal(after, BuildConfig.GetIndex(key));
    }
}
