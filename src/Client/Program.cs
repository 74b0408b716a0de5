using Client;
using Engine;
using Engine.Diagnostics;
using Engine.Raylib;
using Engine.Scenes;
using Game.App;
using LocalServer.GameSide;

if (args.Contains("--help") || args.Contains("-h"))
{
    Console.WriteLine(ClientOptions.Usage);
    return 0;
}

var (options, error) = ClientOptions.Parse(args);
if (options is null)
{
    Console.Error.WriteLine($"Client: {error}");
    Console.Error.WriteLine(ClientOptions.Usage);
    return 2;
}

EngineHost host;
try
{
    if (options.Headless)
    {
        host = EngineHost.CreateHeadless();
    }
    else
    {
        host = EngineHost.Create(new RaylibBackend(new WindowSettings("Client")));
    }
}
catch (WindowUnavailableException e)
{
    Console.Error.WriteLine($"Client: {e.Message}");
    return 1;
}

// Without a server named, the client holds its session with a local one of its own.
using var localServer = options.Server is null ? GameServer.Start(0, new GameServerOptions { HeartbeatInterval = TimeSpan.FromSeconds(10), KeepReceived = false }) : null;
var server = options.Server ?? new ServerAddress("127.0.0.1", localServer!.Port);

using (host)
{
    Console.CancelKeyPress += (_, e) =>
    {
        e.Cancel = true;
        host.Quit();
    };

    FirstScene.Register();
    SceneManager.LoadScene(FirstScene.Name);

    // The scripts and prefabs of the run come from the bundles packed from content/ at build time.
    var content = ContentBoot.Start(ContentBoot.PackageFolder);
    var session = new GameObject("Net Session");
    GameObject.DontDestroyOnLoad(session);
    var net = session.AddComponent<NetSession>();
    net.Host = server.Host;
    net.Port = server.Port;
    var frames = options.Headless ? HeadlessRun.Run(host, options.Frames, realTime: true) : RunWindow(host, options.Frames);
    Log.Info($"Client: ran {frames} frames on the {host.Backend.Name} backend");
    content?.Lua.Dispose();

    if (options.Screenshot is not null && !host.SaveScreenshot(options.Screenshot))
    {
        return 1;
    }
}

return 0;

static int RunWindow(EngineHost host, int? frames)
{
    var before = host.Time.FrameCount;
    host.Run(frames ?? 0);
    return host.Time.FrameCount - before;
}
