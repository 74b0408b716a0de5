using Engine;
using Engine.Assets;
using Engine.Scenes;
using Engine.UI;
using Game.App.LaunchScreen;
using Game.App.Start;
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene.Modes;
using Game.Content;
using Game.Content.Assets;
using Game.Content.Update;
using Game.Core;
using Game.Core.Files;
using Game.Core.Script;
using Game.Core.Services;
using Game.Core.Settings;
using Game.Lua.Objects;
using Game.Lua.Tables;
using Game.Lua.Wrap;
using Game.Platform;
using LocalServer.Resources;
using System.Text;

namespace Game.Tests.App.Start;

/// <summary>Answers pings at once with a fixed time.</summary>
internal sealed class InstantPinger(int milliseconds) : IAddressPinger
{
    public void Ping(string address, Action<int> answer) => answer(milliseconds);
}

/// <summary>
/// The client's start-up on a headless engine: scratch settings, event log and game folders, a package
/// folder (the installed content) and a server folder served by the local resource host, the
/// application engine's shell for the hot update, and a scene holding the launcher. Content folders are
/// written as a Lua start script packed into the "lua" bundle with the platform's manifest bundle.
/// </summary>
internal sealed class StartupRig : IDisposable
{
    public const string StartScriptName = "Assets/LuaAB/Launcher.lua.bytes";

    private readonly TempGameFolders _folders = new();
    private readonly TempSettings _settings = new();

    public StartupRig()
    {
        Package = Path.Combine(_folders.Root, "package");
        Server = Path.Combine(_folders.Root, "server");
        EventLog.Current = new EventLog(Path.Combine(_folders.Root, "events.log"), TimeProvider.System);
        Engine = TestHost.Create();
        ResetProcessState();
        InstallClientHooks();

        // A user centre that is down fails its checks at once; the launcher's prompt comes after the
        // last of them, which the rig does not wait a second each for.
        HotUpdateLoader.CheckRetryDelay = 0f;
    }

    public EngineHost Engine { get; private set; }

    public string Package { get; }

    public string Server { get; }

    public ResourceHost? Host { get; private set; }

    public UserDefault Settings => _settings.Settings;

    public string EventLogPath => EventLog.Current.Path;

    /// <summary>The hot update's cache folder.</summary>
    public string Cache => Path.Combine(_folders.Data, "vercache");

    public static AppEngine App => AppEngine.Instance;

    /// <summary>Writes a content folder at a version: the start script, one add-on file and, when given, the sprite map.</summary>
    public static void WriteContent(string folder, int ver, string startScript, string? atlasMap = null)
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        var platform = ScriptUtils.GetPlatformStr();
        var groups = new[] { ScriptUtils.GetDefaultGroupName(), ScriptUtils.GetStartGroupName(), ScriptUtils.GetAddGroupName() };
        foreach (var g in groups)
        {
            Directory.CreateDirectory(Path.Combine(folder, g));
        }

        var defaults = Path.Combine(folder, groups[0]);
        var manifest = new AssetBundleManifest(new Dictionary<string, string[]> { ["lua.assetbundle"] = [] });
        File.WriteAllBytes(Path.Combine(defaults, platform), new AssetBundleBuilder(platform).Add(AssetBundleManifest.AssetName, AssetKind.Manifest, manifest.ToJson()).Build());
        File.WriteAllBytes(Path.Combine(defaults, "lua.assetbundle"), new AssetBundleBuilder("lua.assetbundle").Add(StartScriptName, AssetKind.Text, Encoding.UTF8.GetBytes(startScript)).Build());
        if (atlasMap is not null)
        {
            File.WriteAllText(Path.Combine(defaults, TextureManage.AtlasMapFile), atlasMap);
        }

        File.WriteAllText(Path.Combine(folder, groups[1], "start.txt"), "start");
        File.WriteAllText(Path.Combine(folder, groups[2], "extra.txt"), "extra");
        VersionFilePack.Write(folder, ver);
    }

    /// <summary>Serves the server folder and points the user centre at it.</summary>
    public void StartServer()
    {
        Host?.Dispose();
        Host = new ResourceHost(new ResourceHostOptions { ContentFolder = Server, Port = Host?.Port ?? 0 });
        AppSettings.Current = new AppSettings { UserCenterHost = "127.0.0.1", UserCenterPort = Host.Port };
    }

    public void StopServer() => Host?.Dispose();

    /// <summary>Loads a scene with the launcher, its package folder set, as the first scene of the client.</summary>
    public Launcher StartLauncher()
    {
        HotUpdateLoader.GetInstance().localurl = Package;
        Launcher? launcher = null;
        SceneManager.Register("Launcher", _ => launcher = new GameObject("Launcher").AddComponent<Launcher>());
        SceneManager.LoadScene("Launcher");
        Engine.Step();
        return launcher!;
    }

    public bool StepUntil(Func<bool> condition, int maxFrames = 3000)
    {
        for (var i = 0; i < maxFrames; i++)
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

    /// <summary>Clicks a button through the UI's pointer path, at the centre of its rectangle.</summary>
    public void Click(GameObject button)
    {
        var centre = button.GetComponent<RectTransform>()!.WorldRect.Center;
        var input = Engine.Headless!.HeadlessInput;
        Engine.Step();
        input.PressTouch(0, centre);
        Engine.Step();
        input.ReleaseTouch(0);
        Engine.Step();
    }

    public List<string> EventKinds() =>
        File.Exists(EventLogPath) ? File.ReadAllLines(EventLogPath).Select(l => System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(l)!).Select(e => e["kind"] + (e.TryGetValue("event", out var name) ? " " + name : string.Empty)).ToList() : [];

    /// <summary>A later start of the client over the same folders, settings and server: every process-wide part made anew.</summary>
    public void RestartClient()
    {
        ReleaseClient();
        Engine.Dispose();
        Engine = TestHost.Create();
        InstallClientHooks();
    }

    public void Dispose()
    {
        Host?.Dispose();
        ReleaseClient();
        Engine.Dispose();
        ServiceRoot.Reset();
        _settings.Dispose();
        _folders.Dispose();
    }

    private void ReleaseClient()
    {
        AppEngine.ReleaseInstance();
        DownloadManager.ReleaseInstance();
        AssetBundleManager.ReleaseInstance();
        AssetManager.ReleaseInstance();
        TextureManage.ReleaseInstance();
        UpdatorManager.GetInstance().m_updatorList.Clear();
        FightManager.GetInstance().UpdatorSink = static _ => { };
        Engine.Step();
        ResetProcessState();
    }

    /// <summary>The hooks a start of the client runs with: a ping answered at once and the engine's update shell.</summary>
    private static void InstallClientHooks()
    {
        AppEngine.Pinger = new InstantPinger(5);
        UpdateShell.Current = new AppEngineShell();
    }

    private static void ResetProcessState()
    {
        AppEngine.ResetStatics();
        BuildConfig.Reset();
        StartupLog.Steps.Clear();
        EventRecordManager.ReleaseInstance();
        CustomerSupport.ReleaseInstance();
        SDKInterface.ReleaseInstance();
        HotUpdateLoader.Release();
        AssetManager.m_shaderCache.Clear();
        EventManager.GetInstance().m_receiverContainer.Clear();
    }
}
