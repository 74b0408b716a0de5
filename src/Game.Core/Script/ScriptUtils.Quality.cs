using Game.Core.Device;
using Game.Core.Files;
using Game.Core.Services;
using Game.Core.Settings;

namespace Game.Core.Script;

// Device quality and power saving: the quality level is chosen from the processor on first start,
// stored, and from then on re-applied from the settings store.
public partial class ScriptUtils
{
    public const string KeyGameQualitySettings = "GameQualitySettings";
    public const string KeySetGameQuality = "SetGameQuality";
    public const string KeySaveDevicePower = "SaveDevicePower";

    /// <summary>The engine's quality levels and renderer switches; one of the <see cref="ClientServices"/>.</summary>
    public static IQualityHost QualityHost
    {
        get => ClientServices.Current.QualityHost;
        set => ClientServices.Current.QualityHost = value;
    }

    /// <summary>Where device facts come from; tests replace it with fixed machines.</summary>
    public static Func<DeviceFacts> DeviceFactsSource { get; set; } = MachineFacts.Read;

    /// <summary>The device's own language and facts read from the machine again (its other hooks are the <see cref="ClientServices"/>').</summary>
    private static void ResetSources()
    {
        DeviceLanguageSource = SystemLanguage.OfDevice;
        DeviceFactsSource = MachineFacts.Read;
    }

    public static bool IsHighPerformanceMachine()
    {
        var facts = DeviceFactsSource();
        return facts.SystemMemoryMB > 2048 || facts.ProcessorCount > 5 || facts.ProcessorFrequencyMHz > 1536;
    }

    public static int GetQualitySetting() => UserDefault.getInstance().getIntegerForKey(KeyGameQualitySettings);

    /// <summary>Start-up: the stored level once one was applied, else a choice by the processor.</summary>
    public static void SetDefaultSetting()
    {
        QualityHost.KeepScreenAwake();
        if (UserDefault.getInstance().getBoolForKey(KeySetGameQuality))
        {
            SetQualitySettings(GetQualitySetting());
            return;
        }

        var facts = DeviceFactsSource();
        int cores = facts.ProcessorCount;
        int mhz = facts.ProcessorFrequencyMHz;
        var (level, word) = QualityChoice.ByProcessor(cores, mhz);
        SetQualitySettings(level);
        Engine.Diagnostics.Log.Error(word + cores + "processorFrequency = " + mhz);

        if (BuildInfo.IsDebugBuild)
        {
            LogFormat(
                "dataPath={0} streamingAssets={1} persistentData={2} temporaryCache={3} memory={4} graphics={5} graphicsMemory={6}",
                HasWriteAccessToFolder(GameFolders.ApplicationDataPath),
                HasWriteAccessToFolder(AppStreamingAssetsPath),
                HasWriteAccessToFolder(GameFolders.PersistentDataPath),
                HasWriteAccessToFolder(GameFolders.TemporaryCachePath),
                facts.SystemMemoryMB,
                facts.GraphicsDeviceName,
                facts.GraphicsMemoryMB);
        }
    }

    /// <summary>
    /// Applies a level (high is applied as middle) and stores it. Only a level the engine defines is
    /// taken: 0 up to, but not including, the level count.
    /// </summary>
    public static void SetQualitySettings(int level)
    {
        if (level == 2)
        {
            level = 1;
        }

        var settings = UserDefault.getInstance();
        if (level >= 0 && level < QualityHost.QualityLevelCount)
        {
            settings.setIntegerForKey(KeyGameQualitySettings, level);
            QualityHost.QualityLevel = level;
        }
        else
        {
            Engine.Diagnostics.Log.Error($"SetQualitySettings: level {level} is not one of the {QualityHost.QualityLevelCount} quality levels");
        }

        QualityHost.BloomEffectControl();
        QualityHost.ShadowProjectorControl();
        settings.setBoolForKey(KeySetGameQuality, true);
    }

    /// <summary>Power saving lowers the running level without storing it; switching it off re-applies the stored one.</summary>
    public static void SetSaveDevicePower(bool isSave)
    {
        UserDefault.getInstance().setBoolForKey(KeySaveDevicePower, isSave);
        if (isSave)
        {
            QualityHost.QualityLevel = IsHighPerformanceMachine() ? 1 : 0;
            return;
        }

        SetDefaultSetting();
    }
}
