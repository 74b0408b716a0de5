using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Content.Assets;
using Game.Core;
using Game.Core.Files;
using Game.View.UI;
using System.Numerics;

namespace Game.App.DevTools;

/// <summary>
/// The built-in template of the build configuration window, built in code so that it opens without
/// any bundle: a dimmed cover, and on its panel "Image" one tab bar per configuration key (each a
/// row named after its group, tabs in the order of the key's offered values), the OK button
/// "btn_ok" and the close button "btn_close". Laid out for the 1280 × 720 design.
/// </summary>
public static class TestConfigWindowTemplate
{
    public const string Name = "Harwick/Prefabs/TestConfigWindow";

    private static readonly Color Panel = new(0.14f, 0.16f, 0.22f);
    private static readonly Color Tab = new(0.24f, 0.27f, 0.35f);
    private static readonly Color Selected = new(0.95f, 0.68f, 0.18f);
    private static readonly Color Dark = new(0.08f, 0.1f, 0.16f);

    private static readonly (string Group, string Title, string[] Tabs)[] s_rows =
    [
        (TestConfigWindow.Panel_server, "ServerType", ["LoginSever_Test", "LoginSever_Pre", "LoginSever_Publish"]),
        (TestConfigWindow.Panel_login, "LoginFlow", ["Login_Custom", "Login_Platform"]),
        (TestConfigWindow.Panel_charge, "Charge", ["State_Platform", "State_Direct"]),
        (TestConfigWindow.Panel_serverlist, "ServerList", ["Server_Editor", "Server_Outter"]),
        (TestConfigWindow.Panel_guide, "Guide", ["1", "0"]),
    ];

    /// <summary>A new window, at the root of the scene.</summary>
    public static GameObject Instantiate()
    {
        var cover = new GameObject("TestConfigWindow");
        var rect = cover.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        UiBuilder.Image(rect, new Color(0f, 0f, 0f, 0.6f));

        var centre = new Vector2(0.5f, 0.5f);
        var top = new Vector2(0.5f, 1f);
        var panel = UiBuilder.Element("Image", rect.Transform, centre, centre, Vector2.Zero, new Vector2(1000, 600));
        UiBuilder.Image(panel, Panel);
        for (var i = 0; i < s_rows.Length; i++)
        {
            var row = UiBuilder.Element(s_rows[i].Group, panel.Transform, top, top, new Vector2(0, -110 - (i * 90)), new Vector2(940, 70));
            BuildRow(row, s_rows[i].Title, s_rows[i].Tabs);
        }

        UiBuilder.Button(UiBuilder.Element("btn_ok", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(240, 64)), "OK", 28, Selected, Dark);
        UiBuilder.Button(UiBuilder.Element("btn_close", panel.Transform, Vector2.One, Vector2.One, new Vector2(-36, -36), new Vector2(48, 48)), "X", 28, Tab, Color.White);
        return cover;
    }

    /// <summary>A row: its title on the left, then its tabs, each with a normal and a selected look.</summary>
    private static void BuildRow(RectTransform row, string title, string[] tabs)
    {
        var left = new Vector2(0f, 0.5f);
        UiBuilder.Label(UiBuilder.Element("title", row.Transform, left, left, new Vector2(100, 0), new Vector2(200, 60)), title, 26, TextAnchor.MiddleLeft, Color.White);
        for (var i = 0; i < tabs.Length; i++)
        {
            var tab = UiBuilder.Element("Tab" + i, row.Transform, left, left, new Vector2(330 + (i * 240), 0), new Vector2(230, 60));
            var toggle = tab.GameObject.AddComponent<Toggle>();
            Look(tab, "Normal", tabs[i], Tab, Color.White);
            toggle.Graphic = Look(tab, "Selected", tabs[i], Selected, Dark);
        }

        row.GameObject.AddComponent<ToggleGroup>();
        row.GameObject.AddComponent<UiTabButton>();
    }

    private static Image Look(RectTransform tab, string name, string text, Color background, Color textColour)
    {
        var look = UiBuilder.Fill(name, tab.Transform);
        var image = UiBuilder.Image(look, background);
        var label = UiBuilder.Label(UiBuilder.Fill("Label", look.Transform), text, 22, TextAnchor.MiddleCenter, textColour);
        label.BestFit = true;
        label.BestFitMaxSize = 22;
        return image;
    }
}
