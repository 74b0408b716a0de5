using Engine;
using Engine.Diagnostics;
using Game.Core.Files;
using Game.Core.Script;
using Game.Core.Services;

namespace Game.Content.Update;

/// <summary>The launcher's tip keys; a tip is shown by looking up the value's name in the launcher texts.</summary>
public enum LauncherTip
{
    None = -1,
    check_res = 0,
    wlanDownloadTip = 1,
    fourGDownloadTip = 2,
    downloading = 3,
    downloadSpeed = 4,
    skipVideo = 5,
    forceUpdateTip = 6,
    lab_title = 7,
    btn_title_sure = 8,
    tip_res_load = 9,
    tip_login = 10,
    downloadFinish = 11,
    tip_exlusive = 12,
}

/// <summary>
/// What the hot update asks of the application around it: the addresses, the build switches, the
/// launcher's loading bar and texts, the analytics recorder and the network kind. The application
/// engine supplies its own; this base gives the release values, a launcher that is not there and an
/// analytics recorder that only logs. <see cref="Current"/> is the one in use; tests set their own.
/// </summary>
public class UpdateShell
{
    /// <summary>The preferences key of the chosen user-centre address.</summary>
    public const string IPConvertKey = "IPConvertKey";

    static UpdateShell() => ServiceRoot.Register(typeof(UpdateShell), static () => Current = new());

    public static UpdateShell Current { get; set; } = new();

    /// <summary>Seconds since start-up at which the current start-up step began.</summary>
    public float timeStarted { get; set; }

    /// <summary>The user-centre host (with its port when it is not 80); a setting.</summary>
    public string UserCenter { get; set; } = "127.0.0.1";

    /// <summary>The resource base address format: {0} is the configuration number, {1} the user-centre address.</summary>
    public virtual string GetResUrl() => "http://{1}/Version/google{0}";

    public virtual string GetUserCenterIP()
    {
        string stored = EngineHost.Current is null ? string.Empty : Prefs.GetString(IPConvertKey);
        return stored.Length > 0 ? stored : UserCenter;
    }

    public virtual string GetCheckForceUpdate() => "http://" + GetUserCenterIP() + "/Version/version/google.txt";

    /// <summary>The platform's client (store) version.</summary>
    public virtual string GetClientVersion() => "1.0.0";

    public virtual bool IsShowLog() => false;

    /// <summary>False: resources come from bundles, never from editor folders.</summary>
    public virtual bool IsResEidtor() => false;

    /// <summary>31 (<c>Login_Platform</c>) in the release configuration; 30 hides the launcher's bar.</summary>
    public virtual int GetLoginFlow() => 31;

    /// <summary>True when the device reaches the network through a local-area link.</summary>
    public virtual bool IsWifi() => ScriptUtils.IsWifi;

    /// <summary>Seconds of real time since start-up.</summary>
    public virtual float RealTime() => EngineHost.Current is null ? 0f : Time.RealtimeSinceStartup;

    /// <summary>Scaled game seconds since start-up.</summary>
    public virtual float GameTime() => EngineHost.Current is null ? 0f : Time.TimeSinceStart;

    /// <summary>Moves the launcher's bar; without a launcher nothing happens and the action is not run.</summary>
    public virtual void SetLoadingBarPercent(LauncherTip tip, int percent, float duration, bool reset, Action? done, bool hideWhenFinished)
    {
    }

    /// <summary>Records a load-step analytics event; ids below 11 are ignored, -1 leaves the time or status empty.</summary>
    public virtual void SendDlogUrlEvent(int id, float startTime, int status)
    {
        if (id < 11)
        {
            return;
        }

        string seconds = startTime < 0 ? string.Empty : (RealTime() - startTime).ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
        string state = status < 0 ? string.Empty : status.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Log.Info("dlog event " + id + " status " + state + " time " + seconds);
    }

    /// <summary>The launcher texts (key → text) in the device language; empty without a launcher.</summary>
    public virtual IReadOnlyDictionary<string, string> LoadTexts() => new Dictionary<string, string>();
}
