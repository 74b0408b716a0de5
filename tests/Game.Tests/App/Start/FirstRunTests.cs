/*
 * Runs the sample content's start script end to end: launcher, hot update, then sign-in to a game
 * server on the loopback address. The constructor copies the packed content into the rig's package
 * and server folders and starts the resource host; a test then stores the game server's address,
 * starts the launcher and steps frames until the script's state changes. Progress is read from the
 * Lua global Launcher, the status text and the launcher's prompt window. NetCenter is shared by
 * the whole process, so it is released before and after each test.
 */
using Engine;
using Engine.Diagnostics;
using Engine.UI;
using Game.App.LaunchScreen;
using Game.App.Start;
using Game.Core.Files;
using Game.Core.Net;
using Game.Lua.Protobuf;
using Game.Platform;
using Game.Tests.App.Resources;
using Game.Tests.Net;
using LocalServer.GameSide;

namespace Game.Tests.App.Start;

/// <summary>The sample content's start script, run by the launcher after the hot update, signing in to a local game server.</summary>
public sealed class FirstRunTests : IClassFixture<PackedSampleContent>, IDisposable
{
    private readonly StartupRig _rig = new();
    private readonly MemoryLogSink _log = MemoryLogSink.Attach();
    private GameServer? _server;

    public FirstRunTests(PackedSampleContent packed)
    {
        ResetNet();
        // Package and server folders get identical files, so the installed and the served content
        // have the same version. The copying comes before StartServer, which serves the second
        // folder.
        CopyFolder(packed.Folder, _rig.Package);
        CopyFolder(packed.Folder, _rig.Server);
        _rig.StartServer();
    }

    public void Dispose()
    {
        // The client's network side stops before the server goes away, and the log sink is
        // detached last so that it still covers the shutdown.
        NetCenter.ShareNetCenter().StopNetCenter();
        _server?.Dispose();
        _rig.Dispose();
        ResetNet();
        _log.Dispose();
    }

    private static void ResetNet()
    {
        NetCenter.ReleaseInstance();
        NetCenter.isCheckPort = false;
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // Copying without overwrite throws if the target exists, so the destination must not
            // already hold these files; the rig's fresh folders meet that.
            File.Copy(file, target);
        }
    }

    /// <summary>A loopback port nothing listens on (for as long as nothing else takes it).</summary>
    private static string? ScriptState()
    {
        // Reads the field "state" of the Lua global table Launcher. The result is null while there
        // is no Lua host or the start script has not yet set that table, so callers can poll it
        // from the first frame.
        var lua = AppEngine.luaHost?.State;
        if (lua is null || lua.GetGlobal("Launcher") != KeraLua.LuaType.Table)
        {
            // GetGlobal pushes a value even when it is not a table, so it must be popped here too,
            // or polling each frame would grow the Lua stack.
            lua?.Pop(1);
            return null;
        }

        lua.GetField(-1, "state");
        var state = lua.ToString(-1);
        // Removes both the field's value and the Launcher table beneath it.
        lua.Pop(2);
        return state;
    }

    private static string? Status() => GameObject.Find("status")?.GetComponent<Text>()?.Value;

    /// <summary>
    /// The last 20 log messages, used as the failure text. C# evaluates arguments from left to
    /// right, so in the assertions this is built after StepUntil has finished and includes what
    /// happened while waiting.
    /// </summary>
    private string Log => string.Join("\n", _log.Entries.Select(e => e.Message).TakeLast(20));

    [Fact]
    public void The_start_script_signs_in_to_the_local_server_and_shows_the_signed_in_role()
    {
        // Port 0 lets the system pick a free port, which is then read from _server.Port. A zero
        // interval keeps the server from sending heartbeats by itself.
        _server = GameServer.Start(0, new GameServerOptions { HeartbeatInterval = TimeSpan.Zero });
        _rig.Settings.setStringForKey("GameServer", "127.0.0.1:" + _server.Port);
        var launcher = _rig.StartLauncher();

        // 20000 is a ceiling on frames, not a fixed wait: StepUntil returns as soon as the
        // condition holds.
        Assert.True(_rig.StepUntil(() => ScriptState() == "logged in", 20000), Log);
        Assert.StartsWith("Role ", Status());
        Assert.Null(launcher.simpleOKWindow);
        Assert.False(launcher.LauncherObj!.ActiveSelf);
    }

    [Fact]
    public void TheStartScriptPlaysTheLauncherAndCityMusicOnTheSilentDeviceAndTheMusicButtonClicksAndSwitchesIt()
    {
        _server = GameServer.Start(0, new GameServerOptions { HeartbeatInterval = TimeSpan.Zero });
        _rig.Settings.setStringForKey("GameServer", "127.0.0.1:" + _server.Port);
        _rig.StartLauncher();

        Assert.True(_rig.StepUntil(() => ScriptState() == "logged in", 20000), Log);
        var music = _log.Entries.Select(e => e.Message).Where(m => m.StartsWith("AudioMgr: music", StringComparison.Ordinal)).ToList();
        Assert.Equal(
            ["AudioMgr: music \"LauncherSceneBGM\" started on the silent device", "AudioMgr: music \"MainSceneBGM\" started on the silent device"],
            music);
        var mixer = _rig.Engine.Audio;
        Assert.Equal(["Music", "UISFX", "Hero", "Fight", "Ambience"], mixer.Categories.Select(c => c.Name));
        Assert.Equal("mainscenebgm=-1", mixer.Music.Current.Id.ToLowerInvariant());

        _rig.Click(GameObject.Find("music")!);

        Assert.Equal("Music: off", GameObject.Find("musiclabel")!.GetComponent<Text>()!.Value);
        // The fallback passed is true, so this holds only if the click really stored false under
        // the key.
        Assert.False(_rig.Settings.getBoolForKey("BGMEnable", true));
        Assert.True(mixer.Music.IsPaused);
        Assert.True(mixer.HasItem("click=1"));
    }

    [Fact]
    public void Without_a_game_server_the_launcher_prompt_says_so_and_its_button_signs_in_once_the_server_is_up()
    {
        // The port is chosen before any server exists, because the stored address must stay valid
        // for the server started on it later in the test.
        var port = NetTestSession.FreePort();
        _rig.Settings.setStringForKey("GameServer", "127.0.0.1:" + port);
        var launcher = _rig.StartLauncher();

        Assert.True(_rig.StepUntil(() => launcher.simpleOKWindow is not null, 20000), Log);
        var window = launcher.simpleOKWindow!;
        Assert.Equal(launcher.tips[Launcher.ServerFailedKey], LauncherTemplates.FindDescendant(window, "lab_desc")!.GetComponent<Text>()!.Value);
        Assert.Equal(launcher.tips[Launcher.RetryKey], LauncherTemplates.FindDescendant(window, "lab_ok")!.GetComponent<Text>()!.Value);
        Assert.Equal("offline", ScriptState());
        Assert.Equal("Game server unreachable", Status());
        // A failed sign-in does not undo the engine's own initialisation; the retry button
        // therefore needs no restart of the client.
        Assert.True(StartupRig.App.m_hasInit);

        // The prompt stays alone: later frames without a connection show no second one.
        _rig.Engine.StepFrames(5);
        Assert.Same(window, launcher.simpleOKWindow);

        _server = GameServer.Start(port, new GameServerOptions { HeartbeatInterval = TimeSpan.Zero });
        _rig.Click(LauncherTemplates.FindDescendant(window, "btn_ok")!);

        Assert.True(_rig.StepUntil(() => ScriptState() == "logged in", 20000), Log);
        Assert.StartsWith("Role ", Status());
        Assert.Null(launcher.simpleOKWindow);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_server_that_falls_silent_is_given_up_after_three_heartbeat_periods_with_the_prompt_and_its_button_signs_in_again(bool halfAFrameFirst)
    {
        _server = GameServer.Start(0, new GameServerOptions { HeartbeatInterval = TimeSpan.Zero });
        _rig.Settings.setStringForKey("GameServer", "127.0.0.1:" + _server.Port);
        var launcher = _rig.StartLauncher();
        Assert.True(_rig.StepUntil(() => ScriptState() == "logged in", 20000), Log);

        // A heartbeat every ten seconds keeps the connection through a minute.
        for (var beat = 1; beat <= 6; beat++)
        {
            // Nine seconds, a heartbeat and one more second make ten per round, so six rounds
            // cover a minute of engine time.
            Pass(9);
            _server.SendHeartbeat();
            // This waits in real time without stepping the engine, so the simulated clock stands
            // still until the server has received the answer.
            Assert.True(SpinWait.SpinUntil(() => HeartbeatAnswers() == beat, NetTestSession.Patience), "the heartbeat was not answered");
            Pass(1);
        }

        Assert.Equal("logged in", ScriptState());
        Assert.Null(launcher.simpleOKWindow);

        // Then nothing more, or the first half of a frame and nothing more: a frame never completed is no sign of life.
        if (halfAFrameFirst)
        {
            var frame = GameFrames.Of(GameFrames.Message(1001, 1, new byte[40]));
            _server.SendRaw(frame.AsSpan(0, frame.Length / 2));
        }

        // One second has already passed since the last heartbeat, so this reaches about one second
        // short of the limit and the connection must still stand. The three seconds below carry
        // the silence about two seconds past it.
        Pass(Constants.STMAXHEARTBEATINTERVAL - 2);
        Assert.Equal("logged in", ScriptState());
        Assert.Equal(1, _server.OpenSessions());
        Pass(3);

        Assert.NotNull(launcher.simpleOKWindow);
        Assert.Equal(("offline", "Game server silent"), (ScriptState(), Status()));
        // The server notices the closed connection on its own time, hence a wait instead of an
        // immediate check.
        Assert.True(SpinWait.SpinUntil(() => _server.OpenSessions() == 0, NetTestSession.Patience), "the connection stayed open");

        _rig.Click(LauncherTemplates.FindDescendant(launcher.simpleOKWindow!, "btn_ok")!);
        Assert.True(_rig.StepUntil(() => ScriptState() == "logged in", 20000), Log);
        Assert.Null(launcher.simpleOKWindow);

        // The new connection is watched afresh.
        Pass(Constants.STMAXHEARTBEATINTERVAL - 2);
        Assert.Equal("logged in", ScriptState());
    }

    private int HeartbeatAnswers() => _server!.Received.Count(c => c.Cmd == CommandIds.HEARTBEAT_CMD);

    /// <summary>Lets the seconds pass on the engine's clock, in frames as long as a frame may be.</summary>
    private void Pass(double seconds)
    {
        // Rounding up means the time passed is never shorter than asked and overshoots by less
        // than a frame: one second in frames of 0.3 s would take 4 frames, 1.2 s.
        var frame = _rig.Engine.Time.MaximumDeltaTime;
        _rig.Engine.StepFrames((int)Math.Ceiling(seconds / frame), frame);
    }
}
