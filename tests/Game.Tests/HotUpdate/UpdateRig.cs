using Engine;
using Game.Content.Assets;
using Game.Content.Http;
using Game.Content.Update;
using Game.Core.Files;
using Game.Core.Net;
using Game.Core.Services;
using Game.Lua.Protobuf;
using Game.Platform;
using Game.Tests.App;
using LocalServer.Resources;
using System.Text;

namespace Game.Tests.HotUpdate;

/// <summary>The application around the hot update, as a test sees it: addresses, events and the launcher bar.</summary>
internal sealed class FakeShell(Func<ResourceHost> host) : UpdateShell
{
    public List<(int Id, int Status)> Events { get; } = [];

    public List<int> BarPercents { get; } = [];

    public bool Wifi { get; set; } = true;

    public int LoginFlow { get; set; } = 31;

    public string ClientVersion { get; set; } = "1.0.0";

    public override string GetResUrl() => host().ResourceUrlFormat;

    public override string GetCheckForceUpdate() => host().CheckUrl;

    public override string GetClientVersion() => ClientVersion;

    public override int GetLoginFlow() => LoginFlow;

    public override bool IsWifi() => Wifi;

    public override void SendDlogUrlEvent(int id, float startTime, int status) => Events.Add((id, status));

    /// <summary>The bar reaches its value at once and runs its action, as the launcher does after its animation.</summary>
    public override void SetLoadingBarPercent(LauncherTip tip, int percent, float duration, bool reset, Action? done, bool hideWhenFinished)
    {
        BarPercents.Add(percent);
        done?.Invoke();
    }
}

/// <summary>A listener that writes what it is told into a journal.</summary>
internal sealed class JournalListener : DownloadDelegate
{
    public List<string> Journal { get; } = [];

    public List<int> Progress { get; } = [];

    public void DownloadSize(long total) => Journal.Add("size " + total);

    public void DownloadProgress(int percent)
    {
        Progress.Add(percent);
        Journal.Add("progress " + percent);
    }

    public void DownloadSpeed(int bytesPerSecond) => Journal.Add("speed " + bytesPerSecond);

    public void DownloadFinish() => Journal.Add("finish");
}

/// <summary>
/// One hot-update scene: scratch game folders (the cache lives under their data folder), a package
/// folder and a server content folder, the local resource host serving the content, a headless engine
/// and a <see cref="FakeShell"/>. Folders are written as group → name → text.
/// </summary>
internal sealed class UpdateRig : IDisposable
{
    public const string Default = "androiddefault";
    public const string Start = "android";
    public const string Add = "androidadd";

    private readonly TempGameFolders _folders = new();

    public UpdateRig()
    {
        Package = Path.Combine(_folders.Root, "package");
        Content = Path.Combine(_folders.Root, "server");
        Directory.CreateDirectory(Package);
        Directory.CreateDirectory(Content);
        Engine = TestHost.Create();
        Host = StartHost();
        Shell = new FakeShell(() => Host);
        UpdateShell.Current = Shell;
        HotUpdateLoader.Release();
        Loader.localurl = Package;
        VersionFileEntry.saveCount = 0;
    }

    public EngineHost Engine { get; }

    public ResourceHost Host { get; private set; }

    public FakeShell Shell { get; }

    public string Package { get; }

    public string Content { get; }

    public string Cache => Path.Combine(_folders.Data, "vercache");

    public static HotUpdateLoader Loader => HotUpdateLoader.GetInstance();

    public static DownloadManager Manager => DownloadManager.Instance;

    /// <summary>Writes the files of a folder (package or server) and its version files.</summary>
    public static void WriteFolder(string folder, int ver, Dictionary<string, Dictionary<string, string>> groups)
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        Directory.CreateDirectory(folder);
        foreach (var (group, files) in groups)
        {
            Directory.CreateDirectory(Path.Combine(folder, group));
            foreach (var (name, text) in files)
            {
                string path = Path.Combine(folder, group, name);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllText(path, text);
            }
        }

        VersionFilePack.Write(folder, ver);
    }

    public static string Hash(string text) => VersionText.Hash(Encoding.UTF8.GetBytes(text));

    /// <summary>A fresh host over the same content, as a server that comes back after dying.</summary>
    public void RestartHost()
    {
        Host.Dispose();
        Host = StartHost();
    }

    /// <summary>A new start of the client over the same folders: a fresh download manager and loader.</summary>
    public void RestartClient()
    {
        DownloadManager.ReleaseInstance();
        Engine.Step();
        HotUpdateLoader.Release();
        Loader.localurl = Package;
    }

    /// <summary>Steps the engine (which runs the download manager and the loader) until the condition holds.</summary>
    /// <summary>
    /// Steps the engine until the condition holds. The downloads run on worker threads, so the limit is wall
    /// time rather than a frame count: on a loaded machine a frame count ran out before the workers did.
    /// </summary>
    public bool StepUntil(Func<bool> condition)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(120))
        {
            if (condition())
            {
                return true;
            }

            Engine.Step();
            Thread.Sleep(1);
        }

        return condition();
    }

    /// <summary>Runs the loader alone until it has nothing left to do.</summary>
    public static bool PumpLoader(int maxSteps = 20000)
    {
        for (int i = 0; i < maxSteps; i++)
        {
            Loader.Update();
            if (!Loader.IsBusy)
            {
                Loader.Update();
                return true;
            }

            Thread.Sleep(1);
        }

        return false;
    }

    /// <summary>The text of a cache file, or null when it is not there.</summary>
    public string? CacheText(string group, string name)
    {
        string path = Path.Combine(Cache, group, name);
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }

    /// <summary>Every file under the cache's group folders, as group/name.</summary>
    public List<string> CachedFiles() =>
        Directory.Exists(Cache)
            ? Directory.GetFiles(Cache, "*", SearchOption.AllDirectories)
                .Select(f => Path.GetRelativePath(Cache, f).Replace('\\', '/'))
                .Where(f => f.Contains('/'))
                .Order(StringComparer.Ordinal).ToList()
            : [];

    /// <summary>A new start of the client against the same folders, expected to complete.</summary>
    public JournalListener RunAgain()
    {
        RestartClient();
        var listener = new JournalListener();
        Assert.Null(RunStartUpdate(listener));
        Assert.Equal("finish", listener.Journal[^1]);
        return listener;
    }

    /// <summary>
    /// Runs the start-up check and, when it lists files, agrees to the batch (as the player does) and
    /// steps until the batch ends; returns the files of a batch that failed, or null.
    /// </summary>
    public IReadOnlyList<VersionFileEntry>? RunStartUpdate(JournalListener listener, Action? startFinish = null)
    {
        var manager = Manager;
        manager.downloadDelegate = listener;
        IReadOnlyList<VersionFileEntry>? failed = null;
        manager.BatchFailed += files => failed = files;
        manager.DownloadStartRes(startFinish, null);
        Assert.True(StepUntil(() => listener.Journal.Count > 0), "the check did not end");
        if (listener.Journal[0].StartsWith("size", StringComparison.Ordinal))
        {
            manager.Download();
            Assert.True(StepUntil(() => listener.Journal.Contains("finish") || failed is not null), "the batch did not end");
        }

        return failed;
    }

    public void Dispose()
    {
        Host.Dispose();
        DownloadManager.ReleaseInstance();
        HttpClientManager.ReleaseInstance();
        Engine.Dispose();
        HotUpdateLoader.Release();
        ServiceRoot.Reset();
        VersionFileEntry.saveCount = 0;
        _folders.Dispose();
    }

    private ResourceHost StartHost() => new(new ResourceHostOptions { ContentFolder = Content });
}
