using Client;
using Engine;
using Engine.Diagnostics;
using Engine.Raylib;
using Engine.Scenes;
using Game.App.LaunchScreen;
using Game.App.Start;
using Game.Core.Files;
using Game.Core.Net;
using Game.Lua.Protobuf;
using Game.Platform;
using LocalServer.GameSide;
using LocalServer.Resources;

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
        host = EngineHost.Create(new RaylibBackend(new WindowSettings("Client", KeepsFrames: options.Screenshot is not null)));
    }
}
catch (WindowUnavailableException e)
{
    Console.Error.WriteLine($"Client: {e.Message}");
    return 1;
}

StartupLog.Step("process");

// Without servers named, the client logs in to a local game server and updates from a local resource
// host serving its packed content, both in this process.
var packed = ContentBoot.PackageFolder;
using var localServer = options.Server is null ? GameServer.Start(0, new GameServerOptions { HeartbeatInterval = TimeSpan.FromSeconds(10), KeepReceived = false }) : null;
var server = options.Server ?? new ServerAddress("127.0.0.1", localServer!.Port);
using var localResources = options.ResourceHost is null
    ? new ResourceHost(new ResourceHostOptions { ContentFolder = packed, ClientVersion = SDKInterface.Instance.GetClientVersion() })
    : null;
var resources = options.ResourceHost ?? new ServerAddress("127.0.0.1", localResources!.Port);

using (host)
{
    Console.CancelKeyPress += (_, e) =>
    {
        e.Cancel = true;
        host.Quit();
    };

    // The run shows its session with the game server: the net center logs each state change, and here
    // each command received, so the client can be tried against any server of the protocol.
    NetCenter.ShareNetCenter().LogReceivedCommands = true;

    // The launcher updates the packed content from the resource host; the start script then signs in.
    FirstScreenWatch.QuitWhenShown = options.UntilFirstScreen;
    Launcher.AcceptDownloadPrompt = options.AcceptDownload;
    StartScene.Register(packed, resources, server);
    SceneManager.LoadScene(StartScene.Name);
    var window = new WindowRun(host, options);
    int frames;
    if (options.Headless)
    {
        frames = HeadlessRun.Run(host, options.Frames, realTime: true);
    }
    else
    {
        window.Run();
        frames = window.FramesRun;
    }

    Log.Info($"Client: ran {frames} frames on the {host.Backend.Name} backend");

    if (options.Screenshot is not null && !host.SaveScreenshot(options.Screenshot))
    {
        return 1;
    }

    // A run asked to reach the first screen fails when it stopped before (frames out, Esc, Ctrl+C); the
    // screenshot above still shows where start-up stood.
    if (options.UntilFirstScreen && !FirstScreenWatch.SignInEnded)
    {
        Log.Error($"Client: the first screen did not show the sign-in's end within {frames} frames");
        return 1;
    }

    if (options.FramesAfterLog is { } line && !window.CountStarted)
    {
        Log.Error($"Client: no log line containing \"{line}\" came within {frames} frames");
        return 1;
    }
}

return 0;
