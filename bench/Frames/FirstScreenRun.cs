using System.Globalization;
using Client;
using Engine;
using Engine.Raylib;
using Engine.Scenes;
using Engine.UI;
using Game.App.LaunchScreen;
using Game.Core.Net;
using LocalServer.GameSide;
using LocalServer.Resources;

namespace Bench.Frames;

/// <summary>
/// The first-screen mode: <c>Bench frames firstscreen N</c> starts the client as <c>run.sh</c> does (the
/// local game server and resource host, the launcher, the hot update, the start script's sign-in) in the
/// window, waits until the first screen shows the sign-in's end, then counts the bytes the main thread
/// allocates over N more frames after 30 to settle, how many frames allocated at all and the most one did.
/// </summary>
public static class FirstScreenRun
{
    private const int Settle = 30;
    private const int StartFrames = 3000;

    public static int Run(string packed, int frames)
    {
        var backend = new RaylibBackend(new WindowSettings("Bench first screen", 1280, 720));
        using var host = EngineHost.Create(backend);
        using var server = GameServer.Start(0, new GameServerOptions { HeartbeatInterval = TimeSpan.FromSeconds(10), KeepReceived = false });
        using var resources = new ResourceHost(new ResourceHostOptions { ContentFolder = packed, ClientVersion = Game.Platform.SDKInterface.Instance.GetClientVersion() });
        NetCenter.ShareNetCenter().LogReceivedCommands = true;
        Launcher.AcceptDownloadPrompt = true;
        StartScene.Register(packed, new ServerAddress("127.0.0.1", resources.Port), new ServerAddress("127.0.0.1", server.Port));
        SceneManager.LoadScene(StartScene.Name);

        var started = host.Time.FrameCount;
        while (!SignInEnded() && host.Time.FrameCount - started < StartFrames && !host.QuitRequested)
        {
            host.Run(1);
        }

        if (!SignInEnded())
        {
            Console.Error.WriteLine($"the first screen did not show the sign-in's end within {StartFrames} frames");
            return 1;
        }

        Application.TargetFrameRate = 0;
        host.Run(Settle);
        var allocating = 0;
        var total = 0L;
        var largest = 0L;
        for (var frame = 0; frame < frames; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Run(1);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            largest = Math.Max(largest, bytes);
            allocating += bytes > 0 ? 1 : 0;
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first screen: {frames} frames after sign-in, {total} B on the main thread ({(double)total / frames:0.0} B a frame), {allocating} frames allocating, the largest {largest} B"));
        return 0;
    }

    /// <summary>The first screen is up and its status line no longer says it is signing in.</summary>
    private static bool SignInEnded() =>
        GameObject.Find(FirstScreenWatch.ScreenName) is { ActiveInHierarchy: true }
        && GameObject.Find("status")?.GetComponent<Text>() is { } status
        && status.Value != FirstScreenWatch.SigningIn;
}
