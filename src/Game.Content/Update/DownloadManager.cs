using Engine;
using Engine.Diagnostics;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene.Modes;
using Game.Content.Assets;
using Game.Core;
using Game.Core.Files;
using Game.Core.RightToLeft;
using Game.Core.Script;
using Game.Core.Switches;

namespace Game.Content.Update;

/// <summary>The kind of a download batch.</summary>
public enum DownloadType
{
    Start = 0,
    Add = 1,
    CheckAdd = 2,
}

/// <summary>
/// Decides what to download and when, and reports progress to the current screen: the start-up check
/// and the start batch of the default and start groups, background batches of the add group on a
/// local-area network every 180 s, and on-demand batches before a resource is used. A batch with a
/// file that did not arrive verified (it stalled past every retry, the server failed or died, the
/// bytes did not match) ends as a failure (<see cref="BatchFailed"/>) instead of completing, so the
/// game never starts on a half-updated set; a time-out that a later retry cured does not count.
/// </summary>
public sealed class DownloadManager : SingletonComponent<DownloadManager>
{
    /// <summary>Seconds of eligible time between background download attempts.</summary>
    public const float E_TRY_DOWNLOAD_ADD_TIME = 180f;

    public const string LocalResVerKey = "LocalResVer";

    private readonly List<VersionFileEntry> m_downRedoList = [];
    private List<VersionFileEntry>? m_downList;
    private Action? m_startFinish;
    private Action? m_checkAddFinish;
    private Action? m_forceUpdate;
    private DownloadType m_downloadType = DownloadType.Start;
    private long m_sumDownloadSize;
    private bool m_isDownloading;
    private float m_startTime;
    private float m_tryDownloadAddTime;
    private bool m_canDownloadAdd;
    private bool m_downloadAddFinish;
    private float m_lastDeltaTimeDownload;
    private float m_debugTime;

    /// <summary>The groups of the current resource check, whose version files are saved after a batch.</summary>
    public List<string>? DownGroups { get; set; }

    public DownloadDelegate? downloadDelegate { get; set; }

    /// <summary>The files of the current batch.</summary>
    public List<VersionFileEntry>? DownList => m_downList;

    public DownloadType DownloadKind => m_downloadType;

    public bool IsDownloading => m_isDownloading;

    public bool DownloadAddFinish => m_downloadAddFinish;

    public float DownStartTime { get; private set; }

    public float DownFinishTime { get; private set; }

    /// <summary>Raised when a batch ends with files that did not arrive verified; they stay marked for update.</summary>
    public event Action<IReadOnlyList<VersionFileEntry>>? BatchFailed;

    /// <summary>Raised when the start-up check fails for any reason but a forced update (no server, a bad answer, a failure while listing the files), so the screen can say so.</summary>
    public event Action<UpdateError>? CheckFailed;

    /// <summary>Raised with the count of failures each time the user centre did not answer and the check is sent again.</summary>
    public event Action<int>? CheckRetrying
    {
        add => Loader.CheckRetrying += value;
        remove => Loader.CheckRetrying -= value;
    }

    public static DownloadManager LuaInstance() => Instance;

    public static string GetDefaultGroupName() => ScriptUtils.GetDefaultGroupName();

    public static string GetStartGroupName() => ScriptUtils.GetStartGroupName();

    public static string GetAddGroupName() => ScriptUtils.GetAddGroupName();

    private static HotUpdateLoader Loader => HotUpdateLoader.GetInstance();

    private static UpdateShell Shell => UpdateShell.Current;

    /// <summary>The start-up check: the loader's resource check over the default, start and add groups, one request at a time.</summary>
    public void DownloadStartRes(Action? startFinish, Action? forceUpdate)
    {
        m_downloadType = DownloadType.Start;
        m_startFinish = startFinish;
        m_forceUpdate = forceUpdate;
        DownGroups = [GetDefaultGroupName(), GetStartGroupName(), GetAddGroupName()];
        Loader.Init(Shell.GetResUrl(), OnCheck, DownGroups, 1, true);
    }

    /// <summary>Starts the batch of <see cref="DownList"/>.</summary>
    public void Download()
    {
        DownStartTime = Shell.GameTime();
        m_startTime = Shell.RealTime();
        m_isDownloading = true;
        m_sumDownloadSize = 0;
        foreach (var entry in m_downList ?? [])
        {
            entry.Download(OnFile, true);
            m_sumDownloadSize += entry.size;
        }

        Loader.SetTaskFinish(EndBatch);
    }

    /// <summary>The background batch of the add group; only on a local-area network.</summary>
    public void DownloadAddRes()
    {
        if (!Shell.IsWifi())
        {
            return;
        }

        m_downloadType = DownloadType.Add;
        StartBatch(Loader.GetUpdateFiles([GetAddGroupName()]));
    }

    /// <summary>An on-demand batch of the add group's files among <paramref name="names"/>; <paramref name="done"/> runs at its end.</summary>
    public void CheckAddRes(IReadOnlyCollection<string>? names, Action? done)
    {
        if (names is not { Count: > 0 } || Shell.IsResEidtor())
        {
            done?.Invoke();
            return;
        }

        m_checkAddFinish = done;
        m_downloadType = DownloadType.CheckAdd;
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        StartBatch(Loader.GetUpdateFiles([GetAddGroupName()]).Where(e => wanted.Contains(e.name)).ToList());
    }

    /// <summary>Allows or forbids background batches; forbidding one that runs empties the loader's queue.</summary>
    public void SetCanDownloadAdd(bool can)
    {
        m_canDownloadAdd = can;
        if (!can && m_isDownloading && m_downloadType == DownloadType.Add)
        {
            Loader.ClearTasks();
        }
    }

    public void SaveResGroupInfo() => Loader.VerLocal?.SaveDownloadGroups();

    /// <summary>The entry of that name in the default group, else the start group, else the add group.</summary>
    public VersionFileEntry? GetResInfo(string name)
    {
        var loader = Loader;
        var entry = loader.GetFile(GetDefaultGroupName(), name)
            ?? loader.GetFile(GetStartGroupName(), name)
            ?? loader.GetFile(GetAddGroupName(), name);
        if (entry is null)
        {
            Log.Error("ResInfo has not find: " + name);
        }

        return entry;
    }

    /// <summary>Downloaded bytes over the batch's listed bytes, as a percentage; 99 when that is above 100.</summary>
    public float GetDownloadPercent() => Percent(DownloadedSize());

    /// <summary>Bytes per second since the last progress report; 0 right after one.</summary>
    public int GetDownloadSpeed()
    {
        long downloaded = DownloadedSize();
        int speed = m_debugTime > 0f ? (int)((downloaded - m_lastDeltaTimeDownload) / m_debugTime) : 0;
        m_lastDeltaTimeDownload = downloaded;
        return speed;
    }

    /// <summary>Kind 0: the stored local resource version (1 when none); others: the server copy's version, also stored, or 0.</summary>
    public int GetResVerNumber(int kind)
    {
        if (kind == 0)
        {
            return Prefs.GetInt(LocalResVerKey, 1);
        }

        if (Loader.VerRemote is not { } remote)
        {
            return 0;
        }

        Prefs.SetInt(LocalResVerKey, remote.ver);
        return remote.ver;
    }

    /// <summary>Sets the listed bytes of the running batch, as a file that grew on the server leaves them.</summary>
    internal void SetListedSize(long bytes) => m_sumDownloadSize = bytes;

    protected override void Update()
    {
        try
        {
            Loader.Update();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            GlobalValue.DebugError(e.ToString());
        }

        float dt = Time.DeltaTime;
        ReportProgress(dt);
        TryBackground(dt);
    }

    private float Percent(long downloaded)
    {
        float percent = m_sumDownloadSize > 0 ? (float)(downloaded / (double)m_sumDownloadSize * 100.0) : 100f;
        return percent > 100f ? 99f : percent;
    }

    private long DownloadedSize()
    {
        long sum = 0;
        int count = 0;
        foreach (var entry in m_downList ?? [])
        {
            count++;
            if (entry.state == ResState.ResState_UseDownloaded)
            {
                sum += entry.size;
            }
        }

        Log.Info("m_downList " + count + " downloadedSize " + sum);
        return sum;
    }

    private void StartBatch(List<VersionFileEntry> files)
    {
        Loader.ClearTasks();
        Loader.ResetTaskState();
        m_downList = files;
        if (files.Count == 0)
        {
            EndBatch();
            return;
        }

        Download();
    }

    /// <summary>The check's end; a failure while listing the batch reaches the screen as a failed check.</summary>
    private void OnCheck(UpdateError? error)
    {
        try
        {
            HandleCheck(error);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("检查热更资源报错  Error: " + e);
            CheckFailed?.Invoke(new UpdateError("the resource check failed: " + e.Message));
        }
    }

    private void HandleCheck(UpdateError? error)
    {
        if (error is not null)
        {
            if (Shell.IsShowLog())
            {
                Log.Error("检查热更资源报错  Error: " + error);
            }

            if (error.Source == UpdateError.ForceUpdate)
            {
                if (m_forceUpdate is { } force)
                {
                    m_forceUpdate = null;
                    force();
                }

                return;
            }

            CheckFailed?.Invoke(error);
            return;
        }

        GlobalValue.DebugLog("CheckResources  Complete");
        Loader.ResetTaskState();
        m_downList = Loader.GetUpdateFiles([GetDefaultGroupName(), GetStartGroupName()]);
        Shell.timeStarted = Shell.RealTime();
        if (m_downList.Count == 0)
        {
            EndBatch();
            return;
        }

        downloadDelegate?.DownloadSize(m_downList.Sum(e => (long)e.size));
        Log.Info("+++++++++.1");
    }

    private void OnFile(VersionFileEntry entry, UpdateError? error)
    {
        if (error is null)
        {
            // A time-out that a later retry cured no longer holds the batch back.
            m_downRedoList.Remove(entry);
            return;
        }

        GlobalValue.DebugError("----------" + error.Message);
        if (error.Message != "TimeOut")
        {
            // The file's last answer: the old copy stays and the entry keeps its update mark. The rest of
            // the batch goes on, but the batch ends as a failure, and the next update fetches the file again.
            Log.Error("DownloadManager: " + LogText.Outside(entry.Path) + " was not updated and stays marked for update: " + error.Message);
        }
        else
        {
            GlobalValue.DebugError("++++++++++++++++++++++++++++");
        }

        if (!m_downRedoList.Contains(entry))
        {
            m_downRedoList.Add(entry);
        }
    }

    private void EndBatch()
    {
        if (m_downRedoList.Count > 0)
        {
            FailBatch();
            return;
        }

        DownFinishTime = Shell.GameTime();
        if (Shell.IsShowLog())
        {
            Log.Info("DownloadFinish:========================> " + m_downloadType + "use time:" + (DownFinishTime - DownStartTime));
        }

        if (m_isDownloading)
        {
            Log.Warning("DownloadTime: " + (Shell.RealTime() - m_startTime));
        }

        m_isDownloading = false;
        Loader.VerLocal?.SaveDownloadGroups();
        TellListener();
        RunCompletion();
    }

    /// <summary>
    /// Files that did not arrive verified: what did arrive is saved, the others stay marked for update,
    /// and the failure is reported instead of the batch's completion.
    /// </summary>
    private void FailBatch()
    {
        Log.Error("need re download list count:" + m_downRedoList.Count);
        var failed = m_downRedoList.ToList();
        m_downRedoList.Clear();
        m_isDownloading = false;
        Loader.VerLocal?.SaveDownloadGroups();
        BatchFailed?.Invoke(failed);
    }

    private void TellListener()
    {
        if (downloadDelegate is not { } listener)
        {
            return;
        }

        try
        {
            var shell = Shell;
            shell.SendDlogUrlEvent(10015, shell.timeStarted, -1);
            shell.timeStarted = 0f;
            if (shell.GetLoginFlow() == 30)
            {
                listener.DownloadFinish();
                return;
            }

            shell.SetLoadingBarPercent(LauncherTip.check_res, 100, 0.6f, false, listener.DownloadFinish, false);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("=============e" + e);
        }
    }

    private void RunCompletion()
    {
        switch (m_downloadType)
        {
            case DownloadType.CheckAdd:
                var checkAdd = m_checkAddFinish;
                m_checkAddFinish = null;
                checkAdd?.Invoke();
                break;
            case DownloadType.Add:
                m_downloadAddFinish = true;
                break;
            default:
                var start = m_startFinish;
                m_startFinish = null;
                start?.Invoke();
                break;
        }
    }

    private void ReportProgress(float dt)
    {
        if (!m_isDownloading)
        {
            return;
        }

        m_debugTime += dt;
        if (m_debugTime <= 1f)
        {
            return;
        }

        float percent = Percent(DownloadedSize());
        Log.Info("DownloadPercent: " + percent);
        downloadDelegate?.DownloadProgress((int)percent);
        m_debugTime = 0f;
    }

    private void TryBackground(float dt)
    {
        if (Shell.IsResEidtor() || m_isDownloading || m_downloadAddFinish || !m_canDownloadAdd)
        {
            return;
        }

        m_tryDownloadAddTime += dt;
        if (m_tryDownloadAddTime > E_TRY_DOWNLOAD_ADD_TIME)
        {
            m_tryDownloadAddTime = 0f;
            DownloadAddRes();
        }
    }
}
