using Engine.Diagnostics;
using Game.Content.Assets;
using Game.Core;
using Game.Core.Files;
using Game.Core.Services;
using Game.Core.Settings;
using System.Globalization;

namespace Game.App.Start;

/// <summary>The keys of the build configuration, in the order they are stored.</summary>
public enum ConfigKey
{
    ServerType = 0,
    LoginFlow = 1,
    Charge = 2,
    ServerList = 3,
    Guide = 4,
}

/// <summary>A configuration value and the text that describes it.</summary>
public sealed record ConfigItem(int value, string des);

/// <summary>
/// The build configuration a tester sets before the game starts (server type, login flow, charge
/// mode, server list, guide): values set so far over per-key defaults, stored as one text of five
/// numbers joined by "=" under "ConfigSetting".
/// </summary>
public static class BuildConfig
{
    static BuildConfig() => ServiceRoot.Register(typeof(BuildConfig), Reset);

    public const string GuideDescription = "跳过新手引导";

    private static readonly Dictionary<ConfigKey, int> s_defaults = new()
    {
        [ConfigKey.ServerType] = (int)GameConst.LoginSever.LoginSever_Publish,
        [ConfigKey.LoginFlow] = (int)GameConst.LoginFlow.Login_Platform,
        [ConfigKey.Charge] = (int)GameConst.ChargeState.State_Platform,
        [ConfigKey.ServerList] = (int)GameConst.ServerListUrl.Server_Outter,
        [ConfigKey.Guide] = 0,
    };

    /// <summary>The values set so far.</summary>
    public static Dictionary<ConfigKey, int> m_Configs { get; } = [];

    /// <summary>The values offered for each key, once <see cref="initDic"/> ran.</summary>
    public static Dictionary<ConfigKey, List<int>> m_configKV { get; } = [];

    public static ConfigItem GetConfig(ConfigKey key)
    {
        if (!s_defaults.TryGetValue(key, out var fallback))
        {
            return new ConfigItem(0, string.Empty);
        }

        var value = m_Configs.GetValueOrDefault(key, fallback);
        return new ConfigItem(value, Describe(key, value));
    }

    public static int GetConfigValue(ConfigKey key) => GetConfig(key).value;

    public static string GetConfigDes(ConfigKey key) => GetConfig(key).des;

    /// <summary>Sets one key; −1 keeps the current value. Returns the value now set.</summary>
    public static int SaveConfig(ConfigKey key, int value)
    {
        if (value == -1)
        {
            value = GetConfigValue(key);
        }

        m_Configs[key] = value;
        return value;
    }

    /// <summary>Writes every key, in key order, to the settings store.</summary>
    public static void SaveConfig()
    {
        var values = Enum.GetValues<ConfigKey>().Select(key => SaveConfig(key, -1).ToString(CultureInfo.InvariantCulture));
        UserDefault.getInstance().setStringForKey(GameConst.ConfigSetting, string.Join("=", values));
    }

    /// <summary>
    /// Reads every key from the settings store. A stored text that is not five whole numbers leaves the
    /// configuration as it was and is logged: a damaged store must not stop the client from starting.
    /// </summary>
    public static void ReadConfig()
    {
        var stored = UserDefault.getInstance().getStringForKey(GameConst.ConfigSetting);
        if (string.IsNullOrEmpty(stored))
        {
            return;
        }

        var keys = Enum.GetValues<ConfigKey>();
        var parts = stored.Split('=');
        var values = new int[keys.Length];
        if (parts.Length < keys.Length || !parts.Take(keys.Length).Select((p, i) => int.TryParse(p, NumberStyles.Integer, CultureInfo.InvariantCulture, out values[i])).All(ok => ok))
        {
            Log.Error($"ReadConfig: the stored configuration \"{stored}\" is not {keys.Length} numbers joined by \"=\"; the configuration is kept as it is");
            return;
        }

        for (var i = 0; i < keys.Length; i++)
        {
            m_Configs[keys[i]] = values[i];
        }
    }

    /// <summary>Fills the offered values once.</summary>
    public static void initDic()
    {
        if (m_configKV.Count > 0)
        {
            return;
        }

        m_configKV[ConfigKey.ServerType] = [40, 41, 42];
        m_configKV[ConfigKey.LoginFlow] = [30, 31];
        m_configKV[ConfigKey.Charge] = [21, 22];
        m_configKV[ConfigKey.ServerList] = [10, 11];
        m_configKV[ConfigKey.Guide] = [1, 0];
    }

    /// <summary>The place of the key's current value in its offered list: 0 without a list, −1 when it is not in it.</summary>
    public static int GetIndex(ConfigKey key) =>
        m_configKV.TryGetValue(key, out var offered) ? offered.IndexOf(GetConfigValue(key)) : 0;

    /// <summary>Forgets what is held in memory, as a fresh process has it: nothing set, nothing offered (the stored settings stay).</summary>
    internal static void Reset()
    {
        m_Configs.Clear();
        m_configKV.Clear();
    }

    private static string Describe(ConfigKey key, int value) => key switch
    {
        ConfigKey.ServerType => Enum.GetName(typeof(GameConst.LoginSever), value) ?? string.Empty,
        ConfigKey.LoginFlow => Enum.GetName(typeof(GameConst.LoginFlow), value) ?? string.Empty,
        ConfigKey.Charge => Enum.GetName(typeof(GameConst.ChargeState), value) ?? string.Empty,
        ConfigKey.ServerList => Enum.GetName(typeof(GameConst.ServerListUrl), value) ?? string.Empty,
        _ => GuideDescription,
    };
}
