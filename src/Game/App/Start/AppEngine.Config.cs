using Game.Core;
namespace Game.App.Start;

/// <summary>The build configuration and the build's fixed answers, as scripts and the launcher ask for them.</summary>
public sealed partial class AppEngine
{
    public static ConfigItem GetConfig(ConfigKey key) => BuildConfig.GetConfig(key);

    public static int GetConfigValue(ConfigKey key) => BuildConfig.GetConfigValue(key);

    public static string GetConfigDes(ConfigKey key) => BuildConfig.GetConfigDes(key);

    public static int SaveConfig(ConfigKey key, int value) => BuildConfig.SaveConfig(key, value);

    public static void SaveConfig() => BuildConfig.SaveConfig();

    public static void ReadConfig() => BuildConfig.ReadConfig();

    public static void initDic() => BuildConfig.initDic();

    public static int GetIndex(ConfigKey key) => BuildConfig.GetIndex(key);

    public static int GetLoginSever() => (int)GameConst.lServer;

    public static int GetLoginFlow() => (int)GameConst.lFlow;

    public static int GetChargeState() => (int)GameConst.cState;

    public static int GetServerListUrl() => (int)GameConst.sUrl;

    public static bool GetSkipGuide() => GameConst.SkipGuide;

    public static bool IsDebugMode() => GameConst.DebugMode;

    public static bool IsShowLog() => false;

    public static bool IsResEidtor() => false;

    /// <summary>The developer defaults (server type 40, login flow 31, charge 22, guide 1, server list 10), then the stored configuration over them.</summary>
    public static void ApplyDeveloperConfig()
    {
        SaveConfig(ConfigKey.ServerType, 40);
        SaveConfig(ConfigKey.LoginFlow, 31);
        SaveConfig(ConfigKey.Charge, 22);
        SaveConfig(ConfigKey.Guide, 1);
        SaveConfig(ConfigKey.ServerList, 10);
        ReadConfig();
    }
}
