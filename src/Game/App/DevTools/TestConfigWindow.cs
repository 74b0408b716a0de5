using Engine;
using Engine.Diagnostics;
using Engine.UI;
using Game.App.Start;
using Game.Core;
using Game.Core.Files;
using Game.Platform;
using Game.View.UI;

namespace Game.App.DevTools;

/// <summary>
/// The window in which a tester sets the build configuration before the game starts: one tab bar per
/// key (server type, login flow, charge mode, server list, guide). Each tab sets its key in the
/// configuration at once; only OK stores it, and closing reads the stored one back, dropping unsaved
/// choices.
/// </summary>
public sealed class TestConfigWindow : Behaviour
{
    public const string Panel_server = "Panel_server";
    public const string Panel_login = "Panel_login";
    public const string Panel_charge = "Panel_charge";
    public const string Panel_serverlist = "Panel_serverlist";
    public const string Panel_guide = "Panel_guide";
    public const string OkPath = "Image/btn_ok";
    public const string ClosePath = "Image/btn_close";

    /// <summary>The window's object while it is open.</summary>
    public GameObject? m_window { get; private set; }

    /// <summary>The window's tab bars by their object names.</summary>
    public Dictionary<string, UiTabButton> m_toggleGroup { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Opens the window under <paramref name="parent"/>. With a native completion the close button is
    /// hidden and OK stores the configuration, runs it and closes; otherwise OK stores, runs the Lua
    /// completion when there is one and closes, and the close button closes without storing.
    /// </summary>
    public void ShowPackWindow(GameObject? parent, Action? nativeDone, Action? luaDone)
    {
        if (m_window is not null)
        {
            Destroy(m_window);
        }

        m_window = TestConfigWindowTemplate.Instantiate();
        m_window.Transform.SetParent(parent?.Transform, worldPositionStays: false);
        m_toggleGroup.Clear();
        foreach (var bar in m_window.GetComponentsInChildren<UiTabButton>(includeInactive: true))
        {
            m_toggleGroup[bar.GameObject.Name] = bar;
        }

        Bind(Panel_server, ConfigKey.ServerType, OnServerTab);
        Bind(Panel_login, ConfigKey.LoginFlow, OnLoginTab);
        Bind(Panel_charge, ConfigKey.Charge, position => AppEngine.SaveConfig(ConfigKey.Charge, position == 1 ? 22 : 21));
        Bind(Panel_serverlist, ConfigKey.ServerList, position => AppEngine.SaveConfig(ConfigKey.ServerList, position == 1 ? 11 : 10));
        Bind(Panel_guide, ConfigKey.Guide, position => AppEngine.SaveConfig(ConfigKey.Guide, position == 1 ? 0 : 1));

        if (nativeDone is not null)
        {
            m_window.Transform.Find(ClosePath)?.GameObject.SetActive(false);
            RegistBtnCallback(OkPath, () => StoreAndClose(nativeDone));
            return;
        }

        RegistBtnCallback(OkPath, () => StoreAndClose(luaDone));
        RegistBtnCallback(ClosePath, Close);
    }

    /// <summary>Gives the button at <paramref name="path"/> in the window this one action in place of its listeners.</summary>
    public void RegistBtnCallback(string path, Action? action)
    {
        if (m_window?.Transform.Find(path)?.GetComponent<Button>() is not { } button)
        {
            Log.Error($"TestConfigWindow: no button at \"{path}\"");
            return;
        }

        button.RemoveAllListeners();
        button.OnClick += () => action?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (m_window is not null)
        {
            Destroy(m_window);
        }
    }

    private void Bind(string group, ConfigKey key, Action<int> onTab)
    {
        if (!m_toggleGroup.TryGetValue(group, out var bar))
        {
            return;
        }

        bar.onValueChanged = onTab;
        bar.SelectedIndex = AppEngine.GetIndex(key);
    }

    /// <summary>The publish server has no charge, guide or server-list choice: those bars are hidden and set to their publish positions.</summary>
    private void OnServerTab(int position)
    {
        var publish = position == 2;
        AppEngine.SaveConfig(ConfigKey.ServerType, publish ? 42 : position == 1 ? 41 : 40);
        Show(Panel_charge, publish, 0);
        Show(Panel_guide, publish, 1);
        Show(Panel_serverlist, publish, 0);
    }

    private void OnLoginTab(int position)
    {
        AppEngine.SaveConfig(ConfigKey.LoginFlow, position == 1 ? 31 : 30);
        if (m_toggleGroup.TryGetValue(Panel_serverlist, out var serverList))
        {
            serverList.GameObject.SetActive(position != 1);
        }
    }

    private void Show(string group, bool hideAtPublish, int publishPosition)
    {
        if (!m_toggleGroup.TryGetValue(group, out var bar))
        {
            return;
        }

        bar.GameObject.SetActive(!hideAtPublish);
        if (hideAtPublish)
        {
            bar.SelectedIndex = publishPosition;
        }
    }

    private void StoreAndClose(Action? done)
    {
        AppEngine.SaveConfig();
        done?.Invoke();
        Close();
    }

    /// <summary>Drops unsaved choices by reading the stored configuration back, then removes the window.</summary>
    private void Close()
    {
        AppEngine.ReadConfig();
        if (m_window is not null)
        {
            Destroy(m_window);
            m_window = null;
        }
    }
}
