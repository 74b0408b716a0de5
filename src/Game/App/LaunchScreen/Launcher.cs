using Engine;
using Engine.Diagnostics;
using Engine.Routines;
using Engine.UI;
using Game.App.Start;
using Game.Content.Assets;
using Game.Content.Update;
using Game.Core.Device;
using Game.Core.RightToLeft;
using Game.Core.Script;
using Game.Core.Services;
using Game.Platform;
using System.Collections;
using System.Globalization;

namespace Game.App.LaunchScreen;

/// <summary>The kinds of prompt the launcher shows before a download or a store update.</summary>
public enum UpdatePromptType
{
    HotUpdate = 0,
    ForceUpdate = 1,
}

/// <summary>
/// The component of the first scene: it brings up the application engine, shows the start-up screen
/// (tip line, version texts, loading bar), runs the resource check and download through the download
/// manager with its prompts, and hands over to the engine's second start-up stage. A check or a batch
/// that fails shows a prompt whose button tries again, and so does a game server the start script
/// cannot reach, so start-up never stops without a word.
/// </summary>
public sealed class Launcher : Behaviour, DownloadDelegate
{
    public const string CheckFailedKey = "tip_check_failed";
    public const string DownloadFailedKey = "tip_download_failed";
    public const string ServerFailedKey = "tip_server_failed";
    public const string StartFailedKey = "tip_start_failed";
    public const string RetryKey = "btn_retry";

    private readonly System.Random _random = new();
    private GameObject? m_UINode;
    private GameObject? uiroot;
    private Text? _tip;
    private Text? _resVer;
    private Text? _clientVer;
    private Text? _speed;

    public bool m_isTestFight;
    public ResourceUrlKind ResoureUrl = ResourceUrlKind.Local;

    public GameObject? LauncherObj { get; private set; }

    public GameObject? simpleOKWindow { get; private set; }

    public int language { get; private set; }

    public Dictionary<string, string> tips { get; private set; } = [];

    public bool isPlaying { get; private set; } = true;

    public float timer { get; private set; }

    public GameObject? TipObj => _tip?.GameObject;

    public GameObject? SpeedObj => _speed?.GameObject;

    public LoadingBar? Bar { get; private set; }

    static Launcher() => ServiceRoot.Register(typeof(Launcher), static () => AcceptDownloadPrompt = false);

    /// <summary>
    /// Scripted runs without a player (a headless client, a test): the download prompt is taken as
    /// agreed and the batch starts at once. The store-update prompt still stays, as it cannot be agreed to.
    /// </summary>
    public static bool AcceptDownloadPrompt { get; set; }

    private static AppEngine Engine => AppEngine.Instance;

    protected override void Awake()
    {
        if (Engine.m_hasInit)
        {
            return;
        }

        Engine.ResoureUrl = ResoureUrl;
        language = ScriptUtils.GetDeviceSysLanguage();
        tips = LauncherLanguage.Instance.LoadTexts();
        Engine.Launcher = this;
        Engine.InitEngine();
    }

    protected override void Start()
    {
        if (AppEngine.IsDebugMode())
        {
            AppEngine.ApplyDeveloperConfig();
        }

        if (m_isTestFight)
        {
            LauncherObj?.SetActive(false);
            StartCoroutine(CheckRoutine());
            return;
        }

        isPlaying = false;
        StartCoroutine(StartUpRoutine());
    }

    protected override void OnDestroy()
    {
        if (LauncherObj is not null)
        {
            Destroy(LauncherObj);
        }

        if (DownloadManager.IsCreate && ReferenceEquals(DownloadManager.Instance.downloadDelegate, this))
        {
            DownloadManager.Instance.downloadDelegate = null;
            DownloadManager.Instance.BatchFailed -= OnBatchFailed;
            DownloadManager.Instance.CheckFailed -= OnCheckFailed;
            DownloadManager.Instance.CheckRetrying -= OnCheckRetrying;
        }

        if (ReferenceEquals(Engine.Launcher, this))
        {
            Engine.Launcher = null;
        }
    }

    public void SetTip(LauncherTip tip)
    {
        if (tip != LauncherTip.None)
        {
            ShowTipLine(Text(tip.ToString()));
        }
    }

    public void SetLoadingBarPercent(int percent, float duration, bool reset, Action? action, bool hideWhenFinished)
    {
        if (Bar is null)
        {
            action?.Invoke();
            return;
        }

        Bar.SetLoadingBarPercent(percent, duration, reset, action, hideWhenFinished);
    }

    /// <summary>Sets a label's text, shaped for right-to-left display on an Arabic device.</summary>
    public void CorrectText(Text? label, string text) => SetText(label, text, wrapMode: 0);

    public void DownloadSize(long total)
    {
        if (AcceptDownloadPrompt)
        {
            Log.Info("Launcher: the download of " + total + " bytes is accepted without asking");
            DownloadManager.Instance.Download();
            return;
        }

        ShowPrompt(UpdatePromptType.HotUpdate, total);
    }

    public void DownloadProgress(int percent)
    {
        ShowTipLine(Format(Text(nameof(LauncherTip.downloading)), percent.ToString(CultureInfo.InvariantCulture)));
        SetLoadingBarPercent(percent, -1f, false, null, false);
    }

    public void DownloadSpeed(int bytesPerSecond)
    {
        if (_speed is not null)
        {
            CorrectText(_speed, Format(Text(nameof(LauncherTip.downloadSpeed)), ScriptUtils.NetByteSize(bytesPerSecond)));
        }
    }

    public void DownloadFinish()
    {
        if (!m_isTestFight)
        {
            _tip?.GameObject.SetActive(false);
            _speed?.GameObject.SetActive(false);
            ShowResVersion(1);
        }

        if (Engine.m_hasInit)
        {
            return;
        }

        StartupLog.Step("hot update end");
        if (!m_isTestFight)
        {
            Engine.SetLoadingBarPercent(LauncherTip.tip_res_load, _random.Next(60, 70), -1f, false, null, false);
        }

        Engine.m_isTestFight = m_isTestFight;
        DownloadManager.Instance.SetCanDownloadAdd(true);
        Engine.StartGameLogic();
    }

    public void AlertForceUpdateTipView() => ShowPrompt(UpdatePromptType.ForceUpdate, 0);

    /// <summary>The prompt the start script shows when the game server cannot be reached; its button runs <paramref name="retry"/>.</summary>
    public void ShowServerFailure(Action? retry) => ShowFailure(ServerFailedKey, () => retry?.Invoke());

    /// <summary>The prompt when the start script cannot run, naming the reason; its button runs <paramref name="retry"/>.</summary>
    public void ShowStartFailure(string reason, Action retry) => ShowFailure(StartFailedKey, retry, reason);

    /// <summary>The launcher's video: there is none to play.</summary>
    public void PlayVideo()
    {
    }

    /// <summary>The crash reporter: none on the desktop; its app id stays in the settings.</summary>
    public void BuglyInit() => Log.Info("crash reporter: not available on the desktop");

    private IEnumerator StartUpRoutine()
    {
        yield return null;
        BuildScreen();
        Engine.SetLoadingBarPercent(LauncherTip.check_res, _random.Next(35, 65), 1f, false, null, false);
        StartCoroutine(CheckRoutine());
        CorrectText(_clientVer, Format("Client:{0}", SDKInterface.Instance.GetClientVersion()));
        StartupLog.Step("launcher screen");
        yield return new WaitForEndOfFrame();
        StartupLog.Step("launcher first frame");
    }

    private IEnumerator CheckRoutine()
    {
        yield return new WaitForEndOfFrame();
        yield return new WaitForEndOfFrame();
        if (AppEngine.IsResEidtor() || Engine.m_hasInit)
        {
            DownloadFinish();
            yield break;
        }

        timer = Time.RealtimeSinceStartup;
        Engine.IPConvert(OnAddressChosen);
    }

    private void OnAddressChosen()
    {
        AppEngine.SendDlogUrlEvent(10012, timer, -1);
        timer = 0f;
        StartCheck();
    }

    private void StartCheck()
    {
        var manager = DownloadManager.Instance;
        manager.downloadDelegate = this;
        manager.BatchFailed -= OnBatchFailed;
        manager.BatchFailed += OnBatchFailed;
        manager.CheckFailed -= OnCheckFailed;
        manager.CheckFailed += OnCheckFailed;
        manager.CheckRetrying -= OnCheckRetrying;
        manager.CheckRetrying += OnCheckRetrying;
        StartupLog.Step("hot update start");
        manager.DownloadStartRes(null, AlertForceUpdateTipView);
    }

    private void OnCheckFailed(UpdateError error) => ShowFailure(CheckFailedKey, StartCheck);

    /// <summary>
    /// The check is sent again about once a second up to a thousand times before its prompt; meanwhile the
    /// tip line says the server is not answering, so the player is not left looking at a silent screen.
    /// </summary>
    private void OnCheckRetrying(int failures) => ShowTipLine(Text(CheckFailedKey));

    /// <summary>Shows the tip line, when the screen has one, with <paramref name="text"/>.</summary>
    private void ShowTipLine(string text)
    {
        if (_tip is null)
        {
            return;
        }

        _tip.GameObject.SetActive(true);
        CorrectText(_tip, text);
    }

    private void OnBatchFailed(IReadOnlyList<VersionFileEntry> files) => ShowFailure(DownloadFailedKey, () => DownloadManager.Instance.Download());

    /// <summary>Builds the screen once: the UI root when the engine is not initialised, the start-up screen first under "UIROOT".</summary>
    private void BuildScreen()
    {
        if (m_UINode is not null)
        {
            return;
        }

        if (!Engine.m_hasInit)
        {
            m_UINode = LauncherTemplates.Instantiate(LauncherTemplates.UINode);
        }

        uiroot = GameObject.Find("UIROOT");
        LauncherObj = LauncherTemplates.Instantiate(LauncherTemplates.LauncherScreen);
        if (LauncherObj is null)
        {
            return;
        }

        LauncherObj.Transform.SetParent(uiroot?.Transform, worldPositionStays: false);
        LauncherObj.Transform.SetAsFirstSibling();
        _tip = Find<Text>("TipText");
        _resVer = Find<Text>("ResVerText");
        _clientVer = Find<Text>("ClientVerText");
        _speed = Find<Text>("DownloadSpeedText");
        Bar = GameObject.AddComponent<LoadingBar>();
        Bar.loadingBar = Find<Slider>("slider");
        Bar.loadingBarHandle = LauncherTemplates.FindDescendant(LauncherObj, "Handle");
        Bar.TipObj = _tip?.GameObject;
        Bar.LoginFlow = AppEngine.GetLoginFlow;
        ShowResVersion(0);
        _speed?.GameObject.SetActive(false);
        Bar.loadingBar?.GameObject.SetActive(false);
        if (Engine.m_hasInit || m_isTestFight)
        {
            _tip?.GameObject.SetActive(false);
        }
        else
        {
            SetTip(LauncherTip.tip_exlusive);
        }
    }

    private T? Find<T>(string name)
        where T : class => LauncherObj is null ? null : LauncherTemplates.FindDescendant(LauncherObj, name)?.GetComponent<T>();

    private void ShowResVersion(int variant) =>
        CorrectText(_resVer, Format("Res:{0}", DownloadManager.Instance.GetResVerNumber(variant).ToString(CultureInfo.InvariantCulture)));

    /// <summary>The prompt before a download (its size) or for a store update, which cannot be dismissed.</summary>
    private void ShowPrompt(UpdatePromptType type, long size)
    {
        var key = type == UpdatePromptType.ForceUpdate ? nameof(LauncherTip.forceUpdateTip)
            : ScriptUtils.IsWifi ? nameof(LauncherTip.wlanDownloadTip) : nameof(LauncherTip.fourGDownloadTip);
        OpenWindow(Format(Text(key), ScriptUtils.NetByteSize(size)), Text(nameof(LauncherTip.btn_title_sure)), window =>
        {
            _speed?.GameObject.SetActive(false);
            if (type == UpdatePromptType.ForceUpdate)
            {
                ScriptUtils.openURL(SDKInterface.Instance.GetStoreLink());
                return;
            }

            DownloadManager.Instance.Download();
            CloseWindow(window);
        });
    }

    /// <summary>A start-up step that failed: the prompt names it (with the reason, when given) and its button tries the step again.</summary>
    private void ShowFailure(string key, Action retry, string? reason = null)
    {
        StartupLog.Step("start-up failure " + key + (reason is null ? string.Empty : ": " + reason));
        var description = reason is null ? Text(key) : Format(Text(key), reason);
        OpenWindow(description, Text(RetryKey), window =>
        {
            CloseWindow(window);
            retry();
        });
    }

    private void CloseWindow(GameObject window)
    {
        Destroy(window);
        simpleOKWindow = null;
    }

    private void OpenWindow(string description, string button, Action<GameObject> onOk)
    {
        if (simpleOKWindow is not null)
        {
            Destroy(simpleOKWindow);
        }

        var window = LauncherTemplates.Instantiate(LauncherTemplates.SimpleInfoOkWindow);
        if (window is null)
        {
            return;
        }

        simpleOKWindow = window;
        window.Transform.SetParent(uiroot?.Transform, worldPositionStays: false);
        SetText(LauncherTemplates.FindDescendant(window, "lab_desc")?.GetComponent<Text>(), description, 1);
        SetText(LauncherTemplates.FindDescendant(window, "lab_ok")?.GetComponent<Text>(), button, 1);
        SetText(LauncherTemplates.FindDescendant(window, "lab_title")?.GetComponent<Text>(), Text(nameof(LauncherTip.lab_title)), 1);
        if (LauncherTemplates.FindDescendant(window, "btn_ok")?.GetComponent<Button>() is { } ok)
        {
            ok.OnClick += () => onOk(window);
        }
    }

    private void SetText(Text? label, string text, int wrapMode)
    {
        if (label is null)
        {
            return;
        }

        label.Value = text;
        if (language == SystemLanguage.Arabic)
        {
            ScriptUtils.SetArabicUIText(new UiTextLabel(label), text, wrapMode);
        }
    }

    private string Text(string key) => tips.GetValueOrDefault(key, string.Empty);

    /// <summary>
    /// A launcher text with its one value filled in. The texts come with the content, so one whose slots
    /// do not fit (a "{1}", a lone brace) is shown as it stands, logged, rather than thrown out of a
    /// frame or an event.
    /// </summary>
    internal static string Format(string format, object? value)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, value);
        }
        catch (FormatException e)
        {
            Log.Error("launcher text \"" + format + "\" does not take its value: " + e.Message);
            return format;
        }
    }
}
