using Engine.Diagnostics;
using Engine.Network;
using Game.Content.Assets;
using Game.Content.Http;
using Game.Core.Files;
using Game.Core.Script;
using Game.Core.Services;
using System.Globalization;

namespace Game.Content.Update;

/// <summary>Where an asset bundle's bytes are: a package file, or bytes read from the cache.</summary>
public sealed record BundleSource(string? FilePath, byte[]? Bytes);

/// <summary>
/// The engine room of the resource update: a queue of file requests (to the package or the resource
/// server) with a limit on how many run at once, each watched for stalls and retried, small per-frame
/// file tasks, and a one-shot action when everything queued is done. It owns the cache folder and the
/// version library and runs the start of the update: the library from the package and stored copies,
/// the force-update check with the user centre, and the merge of the server's version files.
/// Everything, answers and handlers included, runs inside <see cref="Update"/> on the main thread.
/// </summary>
public sealed class HotUpdateLoader
{
    /// <summary>Failed force-update checks sent again before the loader gives up.</summary>
    public const int MaxCheckRetries = 999;

    /// <summary>
    /// Seconds of real time between a failed force-update check and its next sending: a user centre that
    /// refuses at once is not asked again every frame (process-wide, so tests can shorten it).
    /// </summary>
    public static float CheckRetryDelay = FreshCheckRetryDelay;

    private const float FreshCheckRetryDelay = 1f;

    static HotUpdateLoader() => ServiceRoot.Register(typeof(HotUpdateLoader), static () => CheckRetryDelay = FreshCheckRetryDelay);

    private static HotUpdateLoader? s_instance;

    /// <summary>
    /// Raised with the count of failures each time a failed force-update check is to be sent again, so the
    /// screen can say at once that the server is not answering while the loader keeps trying.
    /// </summary>
    public event Action<int>? CheckRetrying;

    private readonly Queue<DownloadTask> task = new();
    private readonly List<DownloadJob> runnner = [];
    private readonly List<DownloadJob> finished = [];
    private readonly List<IFileTask> frametask = [];
    private readonly DownloadProgress taskState = new();
    private Action? TaskFinish;
    private int taskCount = 1;
    private string remoteurl = string.Empty;
    private VersionLibrary? verLocal;
    private ResAllVerInfo? verRemote;
    private int m_retryCount;
    private float m_startTime;
    private Action<UpdateError?>? _checkDone;
    private Action? _checkRetry;
    private float _checkRetryAt;

    private HotUpdateLoader()
    {
        localurl = Path.Combine(GameFolders.ApplicationDataPath, "StreamingAssets");
        Cache = new CacheFolder(Path.Combine(GameFolders.PersistentDataPath, "vercache"));
    }

    /// <summary>The package's streaming-assets location, the prefix of package requests.</summary>
    public string localurl { get; set; }

    /// <summary>The resource base address (a format until the force-update check fills it).</summary>
    public string RemoteUrl => remoteurl;

    /// <summary>The cache folder: "vercache" under the persistent data folder.</summary>
    public string cacheurl => Cache.Root;

    public CacheFolder Cache { get; private set; }

    public VersionLibrary? VerLocal => verLocal;

    public ResAllVerInfo? VerRemote => verRemote;

    public DownloadProgress TaskState => taskState;

    /// <summary>Requests queued or running and frame tasks pending.</summary>
    public bool IsBusy => task.Count > 0 || runnner.Count > 0 || frametask.Count > 0;

    public static HotUpdateLoader GetInstance() => s_instance ??= new HotUpdateLoader();

    /// <summary>Forgets the instance; the next <see cref="GetInstance"/> builds a fresh one over the current folders.</summary>
    public static void Release() => s_instance = null;

    public static bool IsLocalVersionSmaller(string local, string server) => ScriptUtils.IsLocalVersionSmaller(local, server);

    /// <summary>
    /// The resource check: the library from the package and stored copies, then (when asked) the
    /// force-update check and the merge of the server's version files; <paramref name="done"/> gets no
    /// error, the server's error, or an error whose source is "FORCE_UPDATE".
    /// </summary>
    /// <remarks>
    /// A failure anywhere on the way (a handler that raises, a cache folder that cannot be written) also
    /// ends the check with an error, so its caller always hears how it ended.
    /// </remarks>
    public void Init(string addressFormat, Action<UpdateError?> done, IReadOnlyList<string> groups, int maxRunning, bool checkServer)
    {
        remoteurl = addressFormat;
        taskCount = maxRunning;
        _checkDone = done;
        _checkRetry = null;
        Cache = new CacheFolder(Path.Combine(GameFolders.PersistentDataPath, "vercache"));
        if (runnner.Count == 0)
        {
            // Bodies of downloads that a stopped process left half written; none of them is running now.
            Cache.ClearPartFolder();
        }

        verLocal = new VersionLibrary(this);
        RunCheckStep(() => verLocal.Init(() => CheckServer(groups, checkServer), groups));
    }

    /// <summary>One step of the runner; the download manager calls it each frame.</summary>
    public void Update()
    {
        RunDueCheckRetry();
        bool started = StartNext();
        finished.Clear();
        foreach (var job in runnner)
        {
            StepJob(job);
        }

        foreach (var job in finished)
        {
            runnner.Remove(job);
        }

        // A request that ended in this step frees its slot at once: when no request started yet in this
        // step, the next one starts now rather than a frame later, so a run of requests (the version files
        // one after another, a batch one at a time) costs a frame a request instead of two. Still at most
        // one request starts per step.
        if (!started)
        {
            StartNext();
        }

        StepFrameTasks();
        if (!IsBusy && TaskFinish is { } action)
        {
            TaskFinish = null;
            action();
        }
    }

    public void LoadLocal(string path, string tag, DownloadHandler handler) => Enqueue(localurl + "/" + path, tag, handler);

    /// <summary>Requests a path under the resource base address; each segment of the path is escaped.</summary>
    public void LoadRemote(string path, string tag, DownloadHandler handler, WebRequestOptions? options = null) =>
        Enqueue(remoteurl + "/" + EscapePath(path), tag, handler, options);

    public void Enqueue(string address, string tag, DownloadHandler handler, WebRequestOptions? options = null)
    {
        task.Enqueue(new DownloadTask(address, tag, handler, options));
        taskState.taskcount++;
    }

    /// <summary>
    /// A "/"-separated path (a "\" separates too) with each segment escaped, so that what a name from
    /// a version file holds ("%2e%2e", "?", "#") stays part of that segment of the request's path.
    /// </summary>
    public static string EscapePath(string path) => string.Join('/', path.Split('/', '\\').Select(Uri.EscapeDataString));

    public void AddCacheTextTask(string path, string tag, Action<string, string> done)
    {
        // A file that cannot be read answers with the empty text: every task answers once.
        frametask.Add(new TextFileTask(Cache, path, tag, (text, answerTag) => done(text ?? string.Empty, answerTag)));
        taskState.taskcount++;
    }

    /// <summary>All bytes of the cache file at the path; a missing or refused file raises to the caller.</summary>
    public byte[] ReadCacheFile(string path) => Cache.Read(path);

    /// <summary>Writes the cache file through a temporary name; false (logged) when the name would leave the cache.</summary>
    public bool WriteCacheFile(string path, byte[] bytes) => Cache.Write(path, bytes);

    /// <summary>The bundle file in the package folder.</summary>
    public BundleSource LoadPackageBundle(string path) => new(localurl + "/" + path, null);

    /// <summary>The bytes of the cache file; a missing file raises to the caller.</summary>
    public BundleSource LoadCacheBundle(string path) => new(null, ReadCacheFile(path));

    public List<VersionFileEntry> GetUpdateFiles(IEnumerable<string> groups) => verLocal?.GetUpdateFiles(groups) ?? [];

    public VersionFileEntry? GetFile(string group, string name) => verLocal?.GetFile(group, name);

    public void SetTaskFinish(Action? action) => TaskFinish = action;

    /// <summary>Empties the queue and forgets <c>TaskFinish</c>; running requests and frame tasks go on.</summary>
    public void ClearTasks()
    {
        task.Clear();
        TaskFinish = null;
    }

    /// <summary>The counters reset for a new batch over the queue and the running requests.</summary>
    public void ResetTaskState() => taskState.Reset(task.Count, runnner.Count);

    /// <summary>
    /// The force-update answer: the object's "{", "}" and quotes removed, split at "config_value:" and
    /// ",version:"; null unless exactly two parts result.
    /// </summary>
    public static (string Config, string Version)? ParseForceAnswer(string text)
    {
        if (!text.Contains("config_value", StringComparison.Ordinal))
        {
            return null;
        }

        string bare = text.Replace("{", string.Empty, StringComparison.Ordinal)
            .Replace("}", string.Empty, StringComparison.Ordinal)
            .Replace("\"", string.Empty, StringComparison.Ordinal);
        var parts = bare.Split(["config_value:", ",version:"], StringSplitOptions.RemoveEmptyEntries);
        return parts.Length == 2 ? (parts[0], parts[1]) : null;
    }

    internal float Now() => UpdateShell.Current.RealTime();

    private void Answer(DownloadJob job, DownloadStatus status)
    {
        try
        {
            job.task.onload(job.request.Request, job.task.tag, status);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A failing handler must not make its job answer again next frame; when it was a step of the
            // resource check, the check ends with that failure instead of never ending.
            Log.Error("(ver)the handler of " + LogText.Outside(job.task.path) + " failed: " + e);
            FinishCheck(new UpdateError("the resource check failed: " + e.Message));
        }
    }

    /// <summary>Ends the resource check once; later calls do nothing.</summary>
    private void FinishCheck(UpdateError? error)
    {
        if (_checkDone is not { } done)
        {
            return;
        }

        _checkDone = null;
        _checkRetry = null;
        done(error);
    }

    /// <summary>Runs a step of the resource check; a failure in it ends the check with that failure.</summary>
    private void RunCheckStep(Action step)
    {
        try
        {
            step();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("(ver)the resource check failed: " + e);
            FinishCheck(new UpdateError("the resource check failed: " + e.Message));
        }
    }

    private void RunDueCheckRetry()
    {
        if (_checkRetry is not { } retry || Now() < _checkRetryAt)
        {
            return;
        }

        _checkRetry = null;
        RunCheckStep(retry);
    }

    private bool StartNext()
    {
        if (runnner.Count >= taskCount || task.Count == 0)
        {
            return false;
        }

        runnner.Add(new DownloadJob(task.Dequeue()));
        return true;
    }

    private void StepJob(DownloadJob job)
    {
        var request = job.request;
        if (request.IsDone)
        {
            if (request.Request.StatusCode == 404)
            {
                Log.Error(WebAddress.ForLog(request.url) + " 404 Not Found");
                Answer(job, DownloadStatus.FileNotFound);
            }
            else
            {
                Answer(job, DownloadStatus.IsDownCompleted);
            }

            taskState.downloadcount++;
            finished.Add(job);

            // The response is released after its answer, with a body file the handler did not take.
            request.Request.Dispose();
            return;
        }

        request.Update();
        if (!request.IsTimeOut)
        {
            return;
        }

        Log.Error("time out:" + WebAddress.ForLog(request.url));
        Answer(job, DownloadStatus.TimeOut);
        if (!request.Retry())
        {
            // Its one final answer: the request gave up. The job is not counted as downloaded.
            request.Dispose();
            Answer(job, DownloadStatus.Failed);
            finished.Add(job);
        }
    }

    private void StepFrameTasks()
    {
        for (int i = 0; i < frametask.Count; i++)
        {
            int result = frametask[i].Step();
            if (result == 0)
            {
                continue;
            }

            if (result == 2)
            {
                frametask.RemoveAt(i);
                taskState.downloadcount++;
            }

            return;
        }
    }

    private void CheckServer(IReadOnlyList<string> groups, bool checkServer)
    {
        m_startTime = Now();
        string check = UpdateShell.Current.GetCheckForceUpdate();
        Log.Info("检测强制更新地址 url = " + WebAddress.ForLog(check));
        if (!checkServer)
        {
            FinishCheck(null);
            return;
        }

        SendCheck(check, groups);
    }

    private void SendCheck(string check, IReadOnlyList<string> groups) =>
        ClientAsyncHttp.Create(check, (text, code) => RunCheckStep(() => OnCheckAnswer(check, text, code, groups)), 6f).Request(string.Empty);

    private void OnCheckAnswer(string check, string text, int code, IReadOnlyList<string> groups)
    {
        var shell = UpdateShell.Current;
        shell.SendDlogUrlEvent(21011, m_startTime, code);
        if (code != 0)
        {
            m_retryCount++;
            if (m_retryCount <= MaxCheckRetries)
            {
                _checkRetryAt = Now() + CheckRetryDelay;
                _checkRetry = () =>
                {
                    m_startTime = Now();
                    SendCheck(check, groups);
                };
                CheckRetrying?.Invoke(m_retryCount);
                return;
            }

            Log.Error("这里需要加个弹窗提示玩家链接失败");
            FinishCheck(new UpdateError("the force-update check failed " + m_retryCount + " times"));
            return;
        }

        shell.SendDlogUrlEvent(10013, m_startTime, -1);
        if (ParseForceAnswer(text) is var (config, version))
        {
            if (!int.TryParse(config, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int configNumber))
            {
                Log.Error("(ver)the force-update answer's config_value \"" + LogText.Outside(config) + "\" is not an integer");
                FinishCheck(new UpdateError("config_value is not an integer: " + config));
                return;
            }

            if (remoteurl.Contains("{0}", StringComparison.Ordinal))
            {
                remoteurl = string.Format(CultureInfo.InvariantCulture, remoteurl, configNumber, shell.GetUserCenterIP());
            }

            string local = shell.GetClientVersion();
            Log.Info("热更新 url = " + WebAddress.ForLog(remoteurl));
            Log.Info("localClientVer = " + local + " serverVersion = " + LogText.Outside(version));
            if (IsLocalVersionSmaller(local, version))
            {
                FinishCheck(new UpdateError("the client must be updated from the store", UpdateError.ForceUpdate));
                return;
            }
        }

        LoadServerCopy(groups);
    }

    private void LoadServerCopy(IReadOnlyList<string> groups)
    {
        var remote = new ResAllVerInfo(this);
        verRemote = remote;
        remote.Load(error =>
        {
            if (error is not null)
            {
                FinishCheck(error);
                return;
            }

            Log.Info("(ver)onInitRemote");
            verLocal!.Merge(remote, groups);
            FinishCheck(null);
        }, groups);
    }
}
