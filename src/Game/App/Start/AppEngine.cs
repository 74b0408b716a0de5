using Engine;
using Engine.Diagnostics;
using Game.App.DevTools;
using Game.App.LaunchScreen;
using Game.Content;
using Game.Content.Assets;
using Game.Content.Update;
using Game.Core;
using Game.Core.Files;
using Game.Core.Net;
using Game.Core.Script;
using Game.Core.Services;
using Game.Core.Settings;
using Game.Lua;
using Game.Lua.Host;
using Game.Lua.Protobuf;
using Game.Lua.Wrap;
using Game.Platform;
using System.Runtime.InteropServices;

namespace Game.App.Start;

/// <summary>Where resources come from; only <see cref="Inner"/> changes the resource address.</summary>
public enum ResourceUrlKind
{
    Editor = 0,
    Local = 1,
    Outer = 2,
    Inner = 3,
}

/// <summary>
/// The application root, one scene component for the whole run. It performs the native start-up
/// stages around the resource update (<see cref="InitEngine"/> before it, <see cref="StartGameLogic"/>
/// after it), starts the Lua machine once the texture preload reports completion, keeps the build
/// configuration and the user-centre address, lets other code drive the launcher's loading bar,
/// forwards pause, focus and quit to Lua, and drives the net center each frame and each fixed step.
/// </summary>
public sealed partial class AppEngine : SingletonComponent<AppEngine>, IEventReceiver
{
    public const string CollectSystemVerKey = "CollectSystemVer";
    public const string LuaStartScript = "Launcher";

    private readonly DesignContentScale _designScale = new();

    public bool ShowFps;
    public bool m_hasInit;
    public bool m_isTestFight;
    public bool m_isHelpLogin;
    public ResourceUrlKind ResoureUrl = ResourceUrlKind.Editor;

    /// <summary>The frame-rate overlay, created on first need.</summary>
    public static FpsOverlay? RenderWatcher { get; private set; }

    /// <summary>The Lua VM host; created by <see cref="InitEngine"/>.</summary>
    public static LuaHost? luaHost { get; private set; }

    /// <summary>Seconds since start-up at which the current start-up step began (shared with the hot update).</summary>
    public static float timeStarted
    {
        get => UpdateShell.Current.timeStarted;
        set => UpdateShell.Current.timeStarted = value;
    }

    static AppEngine() => ServiceRoot.Register(typeof(AppEngine), ResetStatics);

    /// <summary>Measures round trips for the user-centre choice.</summary>
    public static IAddressPinger Pinger { get; set; } = new PingToolPinger();

    /// <summary>The launcher screen while it exists.</summary>
    public Launcher? Launcher { get; set; }

    public int scaleWidth => _designScale.scaleWidth;

    public int scaleHeight => _designScale.scaleHeight;

    public static AppEngine LuaInstance => Instance;

    public LuaHost? GetLuaHost() => luaHost;

    public KeraLua.Lua? GetLuaState() => luaHost?.State;

    /// <summary>The first start-up stage; nothing once the Lua machine has started.</summary>
    public void InitEngine()
    {
        if (m_hasInit)
        {
            return;
        }

        StartupLog.Step("InitEngine");
        CustomerSupport.Instance.Install(AppSettings.Current);
        EventRecordManager.GetInstance().Init();
        PlatformMessages.Open();
        SendDlogUrlEvent(10011, -1f, -1);
        ScriptUtils.GetDeviceSysLanguage();
        EventManager.GetInstance().RegisterEventReceiver(this, EventIds.TEXTURE_PRELOAD_ALL);
        EventManager.GetInstance().RegisterEventReceiver(this, EventIds.SOCKET_ERROR_RE_MAINSCENE);

        // The social SDK has no desktop variant; nothing is started for it.
        Application.TargetFrameRate = GameConst.GameFrameRate;
        ScriptUtils.SetDefaultSetting();
        UpdatorManager.GetInstance().Initialize();
        luaHost?.Dispose();
        luaHost = new LuaHost(name => AssetManager.Instance.LoadLuaScript(name), LuaScriptErrors.Report);
        luaHost.CallTimeBudget = AppSettings.Current.LuaCallBudget;
        luaHost.MakeMain();
        NetCenterHooks.StageFightIds = new BattleStageFightIds();
        NetCenter.ShareNetCenter();
        HMSBridge.GetInstance().Init(GetPlatfomChannel());
        CollectSystemVersionOnce();
        StartupLog.Step("InitEngine done");
    }

    /// <summary>The second start-up stage, once the resources are ready.</summary>
    public void StartGameLogic()
    {
        Log.Info("StartGameLogic ");
        StartupLog.Step("StartGameLogic");
        timeStarted = Time.RealtimeSinceStartup;
        GameComponentTypes.Register();
        ContentStart.MountBuiltins(HotUpdateLoader.GetInstance().localurl);
        AssetBundleManager.Instance.Catalog ??= new HotUpdateCatalog(DownloadManager.Instance);
        ContentStart.PrepareResources(SDKInterface.Instance.InitFirebase);
    }

    /// <summary>The third stage, when the texture preload completed: the audio template, then the Lua machine and its start script.</summary>
    public void TextureLoadOver()
    {
        AudioStart.Open(Transform);

        timeStarted = Time.RealtimeSinceStartup;
        Log.Error("StartLuaMachine");
        StartupLog.Step("StartLuaMachine");
        if (luaHost is not { IsDisposed: false } host)
        {
            Log.Error("TextureLoadOver: the Lua host was not created; InitEngine must run first");
            return;
        }

        LuaApi.Open(host);
        if (!m_isTestFight)
        {
            StartupLog.Step("Lua " + LuaStartScript);
            RunStartScript(host);
        }

        m_hasInit = true;
    }

    /// <summary>
    /// Runs the start script; when it is missing or fails, the launcher's prompt gives the reason and its
    /// button runs the script again, so a broken script bundle never leaves the loading screen up without a word.
    /// </summary>
    private void RunStartScript(LuaHost host)
    {
        if (host.RunScript(LuaStartScript))
        {
            return;
        }

        // The prompt takes the error's first line; a traceback after it stays in the log.
        var reason = (host.LastError ?? "script " + LuaStartScript + " failed").Split('\n')[0].TrimEnd('\r');
        Launcher?.ShowStartFailure(reason, () =>
        {
            if (!host.IsDisposed)
            {
                RunStartScript(host);
            }
        });
    }

    public void OnEvent(GameEvent e)
    {
        switch (e.GetEventType())
        {
            case EventIds.SOCKET_ERROR_RE_MAINSCENE:
                RequestToReloadScene();
                break;
            case EventIds.TEXTURE_PRELOAD_ALL:
                TextureLoadOver();
                break;
        }
    }

    public void RequestToReloadScene() => LuaCallMgr.GetInstance().CallLuaFunction("CallReEnterMainSceneConfirm", null);

    /// <summary>Sets the launcher's tip and moves its bar; nothing without a launcher.</summary>
    public void SetLoadingBarPercent(LauncherTip tip, int percent, float duration, bool reset, Action? done, bool hideWhenFinished)
    {
        if (Launcher is not { } launcher)
        {
            return;
        }

        launcher.SetTip(tip);
        launcher.SetLoadingBarPercent(percent, duration, reset, done, hideWhenFinished);
    }

    public void EndAllProgress()
    {
        if (Launcher is not null)
        {
            SetLoadingBarPercent(LauncherTip.None, 100, 0.8f, false, null, false);
        }
    }

    public void playVideo() => Launcher?.PlayVideo();

    /// <summary>Chooses the user-centre address (see <see cref="UserCenterAddress"/>), then runs <paramref name="done"/>.</summary>
    public void IPConvert(Action? done) =>
        new UserCenterAddress(AppSettings.Current, ScriptUtils.GetUrlIP, Pinger, () => Time.RealtimeSinceStartup, SendDlogUrlEvent).Choose(done);

    public string GetResUrl() =>
        ResoureUrl == ResourceUrlKind.Inner ? AppSettings.Current.InnerResourceUrl : "http://{1}/Version/google{0}";

    public static string GetUserCenter() => AppSettings.Current.UserCenterHost;

    /// <summary>The stored user-centre address, or the host when none is stored, with the settings' port when it is not 80.</summary>
    public static string GetUserCenterIP()
    {
        var stored = UserCenterAddress.Stored;
        return AppSettings.Current.WithPort(stored.Length > 0 ? stored : GetUserCenter());
    }

    public static string GetCheckForceUpdate() => "http://" + GetUserCenterIP() + "/Version/version/google.txt";

    public static int GetPlatfomChannel() =>
        Enum.TryParse<GameConst.PlatformChannel>("PlatformChannel_" + GameConst.Platform, out var channel)
            ? (int)channel
            : (int)GameConst.PlatformChannel.PlatformChannel_Default;

    public int GetPlatformVersion() => ParseMajorVersion(RuntimeInformation.OSDescription);

    /// <summary>The first run of digits after the leading non-digits, or 0.</summary>
    public static int ParseMajorVersion(string? description)
    {
        var text = (description ?? string.Empty).SkipWhile(c => !char.IsAsciiDigit(c)).TakeWhile(char.IsAsciiDigit).ToArray();
        return int.TryParse(text, out var major) ? major : 0;
    }

    public void setDesignContentScale() => _designScale.Apply();

    public static void SendDlogUrlEvent(int id, float startTime, int status) => EventRecordManager.GetInstance().SendDlogUrlEvent(id, startTime, status);

    private void CollectSystemVersionOnce()
    {
        var settings = UserDefault.getInstance();
        if (settings.getBoolForKey(CollectSystemVerKey))
        {
            return;
        }

        AppsflyerMgr.TrackEvent("ANDROID_" + GetPlatformVersion() + "_AND_ABOVE", string.Empty);
        settings.setBoolForKey(CollectSystemVerKey, true);
    }
}
