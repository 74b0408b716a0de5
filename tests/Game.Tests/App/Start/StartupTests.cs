/*
 * Drives the game's start-up under xUnit, from engine initialisation and the texture preload event
 * that starts the Lua machine to the launcher with its version check, download prompt and
 * hand-over to the start script. The tests share a StartupRig, built anew for each test, which
 * holds the settings, event log, server, package and cache. Launcher tests write content, start
 * the server and the launcher, then step frames until a window opens or m_hasInit turns true. The
 * outcome is read from a Lua global, the logs and the prompt's text. The second class checks what
 * a script can reach through AppEngine.
 */
using Engine;
using Engine.Assets;
using Engine.Diagnostics;
using Engine.UI;
using Game.App.LaunchScreen;
using Game.App.Start;
using Game.Content.Assets;
using Game.Content.Update;
using Game.Core;
using Game.Core.Files;
using Game.Core.Script;
using Game.Platform;

namespace Game.Tests.App.Start;

public sealed class StartupTests : IDisposable
{
    /// <summary>
    /// Setting a global leaves a trace that Global can read afterwards, so a test can tell which
    /// script ran: this one gives 'shown', while rival copies set 'old', 'packaged' or 'replaced'.
    /// </summary>
    private const string StartScript = "FirstScreen = 'shown' return {}";

    private readonly StartupRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Pushes the global onto the Lua stack, reads it as text and pops it, so the stack ends at the
    /// height it had. A global that was never set comes back as the text "nil", not as a C# null,
    /// which is why tests compare with "nil". It needs the host that InitEngine creates.
    /// </summary>
    private static string? Global(string name)
    {
        var state = AppEngine.luaHost!.State;
        state.GetGlobal(name);
        var value = state.ToString(-1);
        state.Pop(1);
        return value;
    }

    [Fact]
    public void InitEngine_records_10011_registers_for_its_events_creates_the_lua_host_and_sends_the_system_version_once()
    {
        var app = StartupRig.App;
        // Set before InitEngine, because the host takes its call budget from the settings during
        // that call; the assertion on CallTimeBudget checks that the 3 seconds arrived.
        AppSettings.Current = AppSettings.Current with { LuaCallBudget = TimeSpan.FromSeconds(3) };
        app.InitEngine();
        var receivers = EventManager.GetInstance().m_receiverContainer;

        var systemVersion = "appsflyer ANDROID_" + app.GetPlatformVersion() + "_AND_ABOVE";
        Assert.Equal(["support", "appsflyer start", "appsflyer 10011", systemVersion], _rig.EventKinds());
        Assert.Contains(app, receivers[EventIds.TEXTURE_PRELOAD_ALL].m_container);
        Assert.Contains(app, receivers[EventIds.SOCKET_ERROR_RE_MAINSCENE].m_container);
        Assert.Equal(30, Application.TargetFrameRate);
        Assert.Same(Game.Lua.Host.LuaHost.Main, AppEngine.luaHost);
        Assert.NotNull(AppEngine.luaHost!.ScriptLoader);
        Assert.Equal(TimeSpan.FromSeconds(3), AppEngine.luaHost.CallTimeBudget);
        Assert.True(_rig.Settings.getBoolForKey(AppEngine.CollectSystemVerKey));

        // A later start of the process (the flag is stored) records its start but not the system version again.
        app.InitEngine();
        // The second call adds two entries, so four become six; "appsflyer start" is missing from
        // the repeat as well as the system version.
        Assert.Equal(["support", "appsflyer start", "appsflyer 10011", systemVersion, "support", "appsflyer 10011"], _rig.EventKinds());
    }

    [Fact]
    public void The_texture_preload_event_starts_the_lua_machine_and_its_start_script_once_and_later_inits_do_nothing()
    {
        var app = StartupRig.App;
        app.InitEngine();
        // The loader is replaced after InitEngine, which sets one of its own, and before the
        // event, which runs the script.
        AppEngine.luaHost!.ScriptLoader = name => name == AppEngine.LuaStartScript ? System.Text.Encoding.UTF8.GetBytes(StartScript) : null;

        EventManager.GetInstance().SendEvent(EventIds.TEXTURE_PRELOAD_ALL);
        // Counted after the event and before the second InitEngine, so that equal counts show the
        // second call recorded nothing. In the test above the Lua machine had not been started
        // yet, and there a repeated call did record events.
        var events = _rig.EventKinds().Count;
        app.InitEngine();

        Assert.True(app.m_hasInit);
        Assert.Equal("shown", Global("FirstScreen"));
        Assert.Equal(events, _rig.EventKinds().Count);
        Assert.Equal(["InitEngine", "InitEngine done", "StartLuaMachine", "Lua Launcher"], StartupLog.Steps);
    }

    [Fact]
    public void Start_up_writes_no_SDK_key_or_app_id_to_the_log_or_the_event_log()
    {
        string[] secrets = ["key-7f3a9c", "support-app-51d", "crash-app-91b2"];
        // Replaced before InitEngine, so the three values are already in force when the start-up
        // steps write their logs.
        AppSettings.Current = AppSettings.Current with { SupportApiKey = secrets[0], SupportAppId = secrets[1], CrashReporterAppId = secrets[2] };
        using var log = MemoryLogSink.Attach();

        StartupRig.App.InitEngine();

        string events = File.ReadAllText(_rig.EventLogPath);
        // Each value is looked for in three places: the event log file, the messages caught in
        // memory, and the text of the settings object, which could reach a log if the object were
        // ever printed whole.
        Assert.All(secrets, secret =>
        {
            Assert.DoesNotContain(secret, events, StringComparison.Ordinal);
            Assert.DoesNotContain(log.Entries, e => e.Message.Contains(secret, StringComparison.Ordinal));
            Assert.DoesNotContain(secret, AppSettings.Current.ToString(), StringComparison.Ordinal);
        });
    }

    [Fact]
    public void The_support_login_keeps_the_whole_device_id_out_of_the_event_log()
    {
        var app = StartupRig.App;
        app.InitEngine();
        string device = SDKInterface.Instance.GetUniqueIdentifier();

        app.LoginHelpshift("Bob");

        Assert.Equal(device + "-Bob", CustomerSupport.Instance.UserId);
        Assert.DoesNotContain(device, File.ReadAllText(_rig.EventLogPath), StringComparison.Ordinal);
        // Each line of the event log is one JSON object. Single makes the test fail both when no
        // login was recorded and when there are two.
        var login = File.ReadAllLines(_rig.EventLogPath)
            .Select(l => System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(l)!)
            .Single(e => e.GetValueOrDefault("action") == "login");
        Assert.Equal(OutsideServices.Masked(device + "-Bob"), login["user"]);
    }

    [Fact]
    public void A_test_fight_build_starts_the_lua_machine_without_its_start_script()
    {
        var app = StartupRig.App;
        app.InitEngine();
        app.m_isTestFight = true;
        // Answering null to each request while noting its name shows whether the start script was
        // even asked for, and not merely that it did not run.
        var asked = new List<string>();
        AppEngine.luaHost!.ScriptLoader = name =>
        {
            asked.Add(name);
            return null;
        };

        // Called directly instead of through the preload event, and only after m_isTestFight is
        // set, so that the flag is in place when the machine starts.
        app.TextureLoadOver();

        Assert.True(app.m_hasInit);
        Assert.DoesNotContain(AppEngine.LuaStartScript, asked);
    }

    [Fact]
    public void The_launcher_runs_the_screen_the_address_choice_and_the_hot_update_then_hands_over_to_lua()
    {
        // Server and package hold the same version, 3, so the check finds nothing to download and
        // no prompt has to be clicked on the way.
        StartupRig.WriteContent(_rig.Server, 3, StartScript);
        StartupRig.WriteContent(_rig.Package, 3, StartScript);
        _rig.StartServer();
        using var log = MemoryLogSink.Attach();

        var launcher = _rig.StartLauncher();
        var barShown = false;
        Assert.True(_rig.StepUntil(() =>
        {
            // Sampled at each step and latched with |=, because a bar shown for a single frame
            // would be missed by a check at the end. While Bar or its loadingBar is still null the
            // comparison gives false.
            barShown |= launcher.Bar?.loadingBar?.GameObject.ActiveInHierarchy == true;
            return StartupRig.App.m_hasInit;
        }), string.Join("\n", log.Entries.Select(e => e.Message).TakeLast(15)));

        // The whole list is compared, so the order counts too: the hot update must end before
        // StartGameLogic, or the Lua machine would start on content that is still being replaced.
        Assert.Equal(
            ["InitEngine", "InitEngine done", "launcher screen", "launcher first frame", "hot update start", "hot update end", "StartGameLogic", "StartLuaMachine", "Lua Launcher"],
            StartupLog.Steps);
        // The bar moves with each call but is never left on screen; the tip line carries the progress.
        Assert.False(barShown);
        Assert.Equal("shown", Global("FirstScreen"));
        Assert.Equal("127.0.0.1", UserCenterAddress.Stored);
        Assert.Contains("appsflyer 10012", _rig.EventKinds());
        Assert.Equal("Res:3", LauncherTemplates.FindDescendant(launcher.LauncherObj!, "ResVerText")!.GetComponent<Text>()!.Value);
        Assert.StartsWith("Client:", LauncherTemplates.FindDescendant(launcher.LauncherObj!, "ClientVerText")!.GetComponent<Text>()!.Value);
    }

    [Theory]
    [InlineData("an empty file")]
    [InlineData("a file missing from the package")]
    public void A_sprite_map_that_gives_no_text_is_logged_and_the_start_script_runs_all_the_same(string fault)
    {
        // The map is emptied in both places, so neither the server's copy nor the packaged one can
        // supply any text.
        StartupRig.WriteContent(_rig.Server, 3, StartScript, atlasMap: string.Empty);
        StartupRig.WriteContent(_rig.Package, 3, StartScript, atlasMap: string.Empty);
        if (fault == "a file missing from the package")
        {
            // Deleted only after WriteContent has laid out the folder; the server's copy still
            // exists but is empty.
            File.Delete(Path.Combine(_rig.Package, ScriptUtils.GetDefaultGroupName(), TextureManage.AtlasMapFile));
        }

        _rig.StartServer();
        using var log = MemoryLogSink.Attach();
        _rig.StartLauncher();

        // At most 600 frames are stepped here; when they run out, the last 15 log messages become
        // the failure text.
        Assert.True(_rig.StepUntil(() => StartupRig.App.m_hasInit, maxFrames: 600), string.Join("\n", log.Entries.Select(e => e.Message).TakeLast(15)));
        Assert.Equal("shown", Global("FirstScreen"));
        // Without a map the sprite table stays empty, and LoadSprite answers null rather than
        // throwing.
        Assert.Empty(TextureManage.Instance.m_spriteToAtlas);
        Assert.Null(TextureManage.Instance.LoadSprite("gold"));
        Assert.True(log.Contains(LogLevel.Error, TextureManage.AtlasMapFile + " gave no text"));
    }

    [Fact]
    public void New_resources_are_downloaded_after_the_player_agrees_and_the_new_start_script_runs()
    {
        // Package at 1 and server at 2 make the launcher offer a download. The two scripts set
        // different words, so 'shown' can only come from the downloaded one.
        StartupRig.WriteContent(_rig.Package, 1, "FirstScreen = 'old' return {}");
        StartupRig.WriteContent(_rig.Server, 2, StartScript);
        _rig.StartServer();
        var launcher = _rig.StartLauncher();

        Assert.True(_rig.StepUntil(() => launcher.simpleOKWindow is not null));
        var window = launcher.simpleOKWindow!;
        // Read while the window is still open, before the click that closes it.
        var description = LauncherTemplates.FindDescendant(window, "lab_desc")!.GetComponent<Text>()!.Value;
        _rig.Click(LauncherTemplates.FindDescendant(window, "btn_ok")!);

        Assert.True(_rig.StepUntil(() => StartupRig.App.m_hasInit));
        Assert.Contains("New resources are available", description);
        Assert.Equal("shown", Global("FirstScreen"));
    }

    [Fact]
    public void A_downloaded_bundle_replaced_in_the_cache_is_not_read_at_the_next_start()
    {
        StartupRig.WriteContent(_rig.Package, 1, "FirstScreen = 'old' return {}");
        StartupRig.WriteContent(_rig.Server, 2, StartScript);
        _rig.StartServer();
        var launcher = _rig.StartLauncher();
        Assert.True(_rig.StepUntil(() => launcher.simpleOKWindow is not null));
        _rig.Click(LauncherTemplates.FindDescendant(launcher.simpleOKWindow!, "btn_ok")!);
        Assert.True(_rig.StepUntil(() => StartupRig.App.m_hasInit));
        Assert.Equal("shown", Global("FirstScreen"));

        // A well-formed bundle of another script takes the downloaded one's place; the next start finds
        // nothing to download and must refuse it rather than run it.
        var cached = Path.Combine(_rig.Cache, ScriptUtils.GetDefaultGroupName(), "lua.assetbundle");
        Assert.True(File.Exists(cached));
        // The bundle name and the script name inside are the expected ones, so only the bytes
        // differ from what the version entry lists. Running it would set 'replaced'.
        File.WriteAllBytes(cached, new AssetBundleBuilder("lua.assetbundle")
            .Add(StartupRig.StartScriptName, AssetKind.Text, System.Text.Encoding.UTF8.GetBytes("FirstScreen = 'replaced' return {}"))
            .Build());
        // The restart comes after the swap and the log sink after the restart, so the error found
        // below belongs to the second start.
        _rig.RestartClient();
        using var log = MemoryLogSink.Attach();
        launcher = _rig.StartLauncher();

        Assert.True(_rig.StepUntil(() => StartupRig.App.m_hasInit));
        // The text "nil" rules out both 'replaced' and a 'shown' left over from the first run.
        Assert.Equal("nil", Global("FirstScreen"));
        Assert.True(log.Contains(LogLevel.Error, "does not match its version entry"));

        // The start script is missing for it, and the launcher's prompt says so.
        Assert.Equal("The game could not start (script not found: Launcher). Try again?", LauncherTemplates.FindDescendant(launcher.simpleOKWindow!, "lab_desc")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_published_bundle_that_is_broken_inside_gives_way_to_the_packaged_copy()
    {
        StartupRig.WriteContent(_rig.Package, 1, "FirstScreen = 'packaged' return {}");
        StartupRig.WriteContent(_rig.Server, 2, StartScript);
        // Runs after WriteContent, so that the version file matches the broken bytes. The download
        // therefore passes its check, and the trouble only shows when the bundle is opened.
        BreakScriptBundle(_rig.Server, 2);
        _rig.StartServer();
        using var log = MemoryLogSink.Attach();
        var launcher = _rig.StartLauncher();
        Assert.True(_rig.StepUntil(() => launcher.simpleOKWindow is not null));
        _rig.Click(LauncherTemplates.FindDescendant(launcher.simpleOKWindow!, "btn_ok")!);

        Assert.True(_rig.StepUntil(() => StartupRig.App.m_hasInit));
        // The version 1 script ran although version 2 had been agreed to, and the player is not
        // asked anything further.
        Assert.Equal("packaged", Global("FirstScreen"));
        Assert.Null(launcher.simpleOKWindow);
        Assert.True(log.Contains(LogLevel.Error, "is not a bundle archive"));
        Assert.True(log.Contains(LogLevel.Error, "the packaged copy is loaded instead"));
    }

    [Fact]
    public void A_start_script_that_cannot_be_read_shows_the_reason_and_the_button_runs_it_again()
    {
        StartupRig.WriteContent(_rig.Server, 3, StartScript);
        StartupRig.WriteContent(_rig.Package, 3, StartScript);
        // Both copies are broken, so the packaged one, which would otherwise be loaded instead,
        // cannot help either.
        BreakScriptBundle(_rig.Server, 3);
        BreakScriptBundle(_rig.Package, 3);
        _rig.StartServer();
        var launcher = _rig.StartLauncher();

        Assert.True(_rig.StepUntil(() => launcher.simpleOKWindow is not null));
        var window = launcher.simpleOKWindow!;
        Assert.Equal("The game could not start (script not found: Launcher). Try again?", LauncherTemplates.FindDescendant(window, "lab_desc")!.GetComponent<Text>()!.Value);
        Assert.Equal("nil", Global("FirstScreen"));

        // The package's bundle mended (as a reinstall would), the button runs the script again.
        var bundle = Path.Combine(_rig.Package, ScriptUtils.GetDefaultGroupName(), "lua.assetbundle");
        File.WriteAllBytes(bundle, new AssetBundleBuilder("lua.assetbundle").Add(StartupRig.StartScriptName, AssetKind.Text, System.Text.Encoding.UTF8.GetBytes(StartScript)).Build());
        _rig.Click(LauncherTemplates.FindDescendant(window, "btn_ok")!);

        // Checked straight after the click with no StepUntil between, so the script must have run
        // by the time Click returns.
        Assert.Equal("shown", Global("FirstScreen"));
        Assert.Null(launcher.simpleOKWindow);
    }

    [Fact]
    public void A_start_script_that_fails_shows_the_first_line_of_its_error()
    {
        const string Failing = "error('the squad is missing')";
        StartupRig.WriteContent(_rig.Server, 3, Failing);
        StartupRig.WriteContent(_rig.Package, 3, Failing);
        _rig.StartServer();
        var launcher = _rig.StartLauncher();

        Assert.True(_rig.StepUntil(() => launcher.simpleOKWindow is not null));
        var description = LauncherTemplates.FindDescendant(launcher.simpleOKWindow!, "lab_desc")!.GetComponent<Text>()!.Value;
        // Lua puts the script's position before the message, so only the end is compared. The
        // bracket directly after the text shows that nothing of the error's later lines got in.
        Assert.Contains("the squad is missing). Try again?", description, StringComparison.Ordinal);
        Assert.DoesNotContain("traceback", description, StringComparison.Ordinal);
        // m_hasInit says that the Lua machine was started, not that its script succeeded, so a
        // test that waits for it has to check the global or the prompt as well.
        Assert.True(StartupRig.App.m_hasInit);
    }

    /// <summary>Puts bytes that are no bundle in place of the script bundle, listed with their own hash and size.</summary>
    private static void BreakScriptBundle(string folder, int ver)
    {
        // The bytes go in first, because the version file written next lists the hash and size of
        // the bundle as it then stands.
        File.WriteAllText(Path.Combine(folder, ScriptUtils.GetDefaultGroupName(), "lua.assetbundle"), "not a bundle");
        VersionFilePack.Write(folder, ver);
    }

    [Fact]
    public void Without_a_server_the_launcher_says_so_and_its_button_tries_again()
    {
        StartupRig.WriteContent(_rig.Server, 3, StartScript);
        StartupRig.WriteContent(_rig.Package, 3, StartScript);
        _rig.StartServer();
        // Nothing is reconfigured between this stop and the later StartServer, so the second try
        // must reach the server with the settings the launcher already has.
        _rig.StopServer();
        var launcher = _rig.StartLauncher();

        Assert.True(_rig.StepUntil(() => launcher.simpleOKWindow is not null));
        var window = launcher.simpleOKWindow!;
        Assert.Equal(launcher.tips[Launcher.CheckFailedKey], LauncherTemplates.FindDescendant(window, "lab_desc")!.GetComponent<Text>()!.Value);
        Assert.False(StartupRig.App.m_hasInit);

        _rig.StartServer();
        _rig.Click(LauncherTemplates.FindDescendant(window, "btn_ok")!);

        Assert.True(_rig.StepUntil(() => StartupRig.App.m_hasInit));
        Assert.Equal("shown", Global("FirstScreen"));
    }

    [Fact]
    public void While_the_check_is_sent_again_the_tip_says_the_server_is_not_answering_and_a_server_back_in_time_starts_the_game()
    {
        StartupRig.WriteContent(_rig.Server, 3, StartScript);
        StartupRig.WriteContent(_rig.Package, 3, StartScript);
        _rig.StartServer();
        _rig.StopServer();
        // A static setting, so it is put in place before the launcher starts; a small value keeps
        // the repeated checks within the frames that StepUntil allows.
        HotUpdateLoader.CheckRetryDelay = 0.2f;
        var launcher = _rig.StartLauncher();
        // Gives null until the launcher's screen and its tip line exist.
        string? Tip() => launcher.LauncherObj is { } screen ? LauncherTemplates.FindDescendant(screen, "TipText")?.GetComponent<Text>()?.Value : null;

        // The pattern demands a tip that is not null. Without it, a screen not yet built and a key
        // not yet in tips would both give null, compare equal and end the wait at once.
        Assert.True(_rig.StepUntil(() => Tip() is { } shown && shown == launcher.tips.GetValueOrDefault(Launcher.CheckFailedKey)));
        Assert.Null(launcher.simpleOKWindow);

        // The server returns while the checks are still being repeated and before any window has
        // opened, so the start goes on without a click.
        _rig.StartServer();

        Assert.True(_rig.StepUntil(() => StartupRig.App.m_hasInit));
        Assert.Null(launcher.simpleOKWindow);
        Assert.Equal("shown", Global("FirstScreen"));
    }
}

public sealed class AppEngineScriptTests : IDisposable
{
    private readonly StartupRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Scripts_reach_the_engine_its_configuration_and_its_fields_through_its_Lua_instance()
    {
        StartupRig.App.InitEngine();
        var host = AppEngine.luaHost!;
        // Opens the API on the host that InitEngine created, so it must follow that call and
        // precede the script.
        Game.Lua.LuaApi.Open(host);

        // A failed assert raises a Lua error and DoString then returns false, so this one result
        // covers each check in the script.
        Assert.True(host.DoString("""
            local app = AppEngine.LuaInstance()
            assert(app.m_hasInit == false)
            app.m_isTestFight = true
            assert(AppEngine.GetConfigValue(4) == 0)
            assert(AppEngine.SaveConfig(0, 40) == 40)
            AppEngine.SaveConfig()
            AppEngine.initDic()
            assert(AppEngine.GetIndex(0) == 0, AppEngine.GetIndex(0))
            assert(AppEngine.GetConfigDes(0) == "LoginSever_Test")
            assert(AppEngine.GetPlatfomChannel() == 505)
            assert(app.Launcher == nil)
            """));
        Assert.True(StartupRig.App.m_isTestFight);
        // Five values joined by "=" in key order: 40 is what the script saved for key 0, the final
        // 0 is key 4 as the script read it, and the three between are values it never set.
        Assert.Equal("40=31=21=11=0", _rig.Settings.getStringForKey(GameConst.ConfigSetting));
    }
}
