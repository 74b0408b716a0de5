/*
 * Tests the developer window that sets the game's five configuration values by tab bars, comparing
 * the tabs on screen, the values in force in AppEngine and the text kept in the settings. A tab
 * changes the value in force at once, OK writes the values to the settings, and closing without OK
 * goes back to what was stored. The constructor prepares the system root and the dictionaries. A
 * test may then store a configuration, opens the window through Open or a script, and clicks
 * through the rig.
 */
using Engine;
using Engine.Diagnostics;
using Game.App.DevTools;
using Game.App.LaunchScreen;
using Game.App.Start;
using Game.Core;
using Game.Core.Files;
using Game.Lua;
using Game.Lua.Wrap;
using Game.Platform;

namespace Game.Tests.App.Start;

public sealed class TestConfigWindowTests : IDisposable
{
    /// <summary>
    /// In the same order as the numbers in the configuration text, so the nth group goes with the
    /// nth number: server 40 to 42, login 30 and 31, charge 21 and 22, server list 10 and 11, guide
    /// 1 and 0.
    /// </summary>
    private static readonly string[] s_groups =
        [TestConfigWindow.Panel_server, TestConfigWindow.Panel_login, TestConfigWindow.Panel_charge, TestConfigWindow.Panel_serverlist, TestConfigWindow.Panel_guide];

    private readonly StartupRig _rig = new();
    private readonly GameObject _systemRoot;

    public TestConfigWindowTests()
    {
        // The node has to exist before Find can return the system root on the next line.
        LauncherTemplates.Instantiate(LauncherTemplates.UINode);
        _systemRoot = GameObject.Find(AppEngine.SystemRootName)!;
        AppEngine.initDic();
    }

    public void Dispose() => _rig.Dispose();

    private string Stored => _rig.Settings.getStringForKey(GameConst.ConfigSetting);

    /// <summary>
    /// Enum.GetValues gives the keys in ascending order, which makes this text directly comparable
    /// with Stored. The two differ while choices are unsaved.
    /// </summary>
    private static string Current => string.Join("=", Enum.GetValues<ConfigKey>().Select(AppEngine.GetConfigValue));

    private TestConfigWindow Open(Action? nativeDone = null, Action? luaDone = null)
    {
        var window = _systemRoot.AddComponent<TestConfigWindow>();
        window.ShowPackWindow(_systemRoot, nativeDone, luaDone);
        // One frame passes before the caller clicks or reads the window; a test that opens it
        // another way has to step by itself.
        _rig.Engine.Step();
        return window;
    }

    private void Tab(TestConfigWindow window, string group, int position) =>
        _rig.Click(window.m_toggleGroup[group].m_toggles[position].GameObject);

    private void Click(TestConfigWindow window, string path) => _rig.Click(window.m_window!.Transform.Find(path)!.GameObject);

    /// <summary>
    /// A group counts as shown only if its parents are active too. The names come in s_groups order
    /// with the "Panel_" prefix cut off.
    /// </summary>
    private static string Shown(TestConfigWindow window) =>
        string.Join(" ", s_groups.Where(g => window.m_toggleGroup[g].GameObject.ActiveInHierarchy).Select(g => g["Panel_".Length..]));

    [Fact]
    public void The_window_opens_on_the_stored_configuration_and_each_tab_sets_its_key_at_once()
    {
        _rig.Settings.setStringForKey(GameConst.ConfigSetting, "41=30=22=10=1");
        // Brings the stored text into force, so it must come before Open, which selects the tabs
        // from those values.
        AppEngine.ReadConfig();
        var window = Open();

        Assert.Equal(s_groups.Order(StringComparer.Ordinal), window.m_toggleGroup.Keys.Order(StringComparer.Ordinal));
        // 41 is the second server tab, 30 the first login tab, 22 the second charge tab and 10 the
        // first list tab. The guide bar runs the other way, so 1 is its first tab.
        Assert.Equal([1, 0, 1, 0, 0], s_groups.Select(g => window.m_toggleGroup[g].SelectedIndex));
        Assert.Equal("41=30=22=10=1", Current);
        Assert.Equal("server login charge serverlist guide", Shown(window));
        Assert.Same(_systemRoot.Transform, window.m_window!.Transform.Parent);

        Tab(window, TestConfigWindow.Panel_charge, 0);
        Tab(window, TestConfigWindow.Panel_guide, 1);
        Tab(window, TestConfigWindow.Panel_login, 1);

        // Charge tab 0 gives 21, guide tab 1 gives 0 and login tab 1 gives 31; the login click
        // also hides the server list.
        Assert.Equal("41=31=21=10=0", Current);
        Assert.Equal("server login charge guide", Shown(window));
        Assert.Equal("41=30=22=10=1", Stored);
    }

    [Fact]
    public void The_publish_server_hides_the_charge_guide_and_server_list_with_their_tabs_at_0_1_0_and_another_server_shows_them()
    {
        var window = Open();
        var atOpen = Shown(window);

        Tab(window, TestConfigWindow.Panel_server, 0);
        var afterTest = Shown(window);
        Tab(window, TestConfigWindow.Panel_charge, 1);
        Tab(window, TestConfigWindow.Panel_serverlist, 1);
        Tab(window, TestConfigWindow.Panel_guide, 0);
        var chosen = Current;
        // Tab 2 is the publish server, value 42.
        Tab(window, TestConfigWindow.Panel_server, 2);

        Assert.Equal("server login", atOpen);
        // Login is still at 31 here, yet the server list appears: a server tab brings the list
        // back, while in the test above it was a click on the login bar that hid it.
        Assert.Equal("server login charge serverlist guide", afterTest);
        Assert.Equal("40=31=22=11=1", chosen);
        Assert.Equal("server login", Shown(window));

        // Setting a bar's tab does not report it, so the hidden keys keep the values chosen before.
        Assert.Equal("42=31=22=11=1", Current);
        Assert.Equal([0, 1, 0], new[] { TestConfigWindow.Panel_charge, TestConfigWindow.Panel_guide, TestConfigWindow.Panel_serverlist }.Select(g => window.m_toggleGroup[g].SelectedIndex));

        Tab(window, TestConfigWindow.Panel_server, 1);
        Assert.Equal("server login charge serverlist guide", Shown(window));
        Assert.Equal(41, AppEngine.GetConfigValue(ConfigKey.ServerType));
    }

    [Fact]
    public void Closing_without_OK_drops_the_choices_and_keeps_the_stored_configuration()
    {
        _rig.Settings.setStringForKey(GameConst.ConfigSetting, "40=30=22=10=1");
        AppEngine.ReadConfig();
        var ran = 0;
        var window = Open(luaDone: () => ran++);

        Tab(window, TestConfigWindow.Panel_server, 1);
        Tab(window, TestConfigWindow.Panel_charge, 0);
        // Taken before the window closes, since closing puts the stored values back in force.
        var chosen = Current;
        Click(window, TestConfigWindow.ClosePath);

        Assert.Equal("41=30=21=10=1", chosen);
        Assert.Equal("40=30=22=10=1", Stored);
        Assert.Equal("40=30=22=10=1", Current);
        Assert.Null(window.m_window);
        // Inactive objects are included, so a window that was merely hidden would still be found.
        Assert.Empty(_systemRoot.GetComponentsInChildren<Game.View.UI.UiTabButton>(includeInactive: true));
        Assert.Equal(0, ran);
    }

    [Fact]
    public void OK_in_the_window_a_script_opened_stores_the_whole_configuration_calls_its_function_and_closes()
    {
        StartupRig.App.InitEngine();
        var host = AppEngine.luaHost!;
        LuaApi.Open(host);
        // Counting up instead of setting a flag lets the later assert tell one call from two.
        Assert.True(host.DoString("AppEngine.LuaInstance():ShowTestConfigWindow(function() configured = (configured or 0) + 1 end)"));
        var window = _systemRoot.GetComponent<TestConfigWindow>()!;
        _rig.Engine.Step();

        Tab(window, TestConfigWindow.Panel_server, 0);
        Tab(window, TestConfigWindow.Panel_guide, 0);
        Click(window, TestConfigWindow.OkPath);

        // Only server and guide were clicked, yet the text holds all five values, the other three
        // being those in force from the start.
        Assert.Equal("40=31=21=11=1", Stored);
        Assert.True(host.DoString("assert(configured == 1, tostring(configured))"));
        Assert.Null(window.m_window);
    }

    [Fact]
    public void With_a_native_completion_the_close_button_is_hidden_and_OK_stores_and_runs_it()
    {
        var ran = 0;
        var window = Open(nativeDone: () => ran++);
        // Fetched before OK is clicked, because m_window is null afterwards.
        var close = window.m_window!.Transform.Find(TestConfigWindow.ClosePath)!.GameObject;

        Tab(window, TestConfigWindow.Panel_server, 1);
        Click(window, TestConfigWindow.OkPath);

        Assert.False(close.ActiveSelf);
        Assert.Equal(1, ran);
        Assert.Equal("41=31=21=11=0", Stored);
        Assert.Null(window.m_window);
    }

    [Fact]
    public void Without_a_system_root_the_engine_logs_and_opens_nothing()
    {
        // An inactive root is not found by the engine, which then behaves as if there were none.
        _systemRoot.SetActive(false);
        using var log = MemoryLogSink.Attach();

        StartupRig.App.ShowTestConfigWindow(null);

        Assert.Contains(log.Entries, e => e.Message.Contains(AppEngine.SystemRootName, StringComparison.Ordinal));
        Assert.Null(_systemRoot.GetComponent<TestConfigWindow>());
    }
}
