using Engine;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.UI;
using Game.App.Start;
using Game.Content.Assets;
using Game.Core.Files;
using Game.Platform;
using System.Numerics;

namespace Game.App.LaunchScreen;

/// <summary>
/// The launcher's built-in screen templates, by their template names: the common UI root, the
/// start-up screen and the prompt window, with the object names the launcher looks up. They are built
/// in code because they must show before any bundle is available. The layout targets the 1280 × 720
/// design, scaled to the screen by the root canvas.
/// </summary>
public static class LauncherTemplates
{
    public const string UINode = "prefabs/login/UINode";
    public const string LauncherScreen = "prefabs/login/Launcher";
    public const string SimpleInfoOkWindow = "prefabs/login/SimpleInfoOkWindow";

    public static readonly Color Backdrop = new(0.08f, 0.1f, 0.16f);
    public static readonly Color BarBack = new(0.18f, 0.2f, 0.26f);
    public static readonly Color BarFill = new(0.95f, 0.68f, 0.18f);
    public static readonly Color Knob = new(1f, 0.95f, 0.8f);

    private static readonly Dictionary<string, Func<GameObject>> s_builders = new(StringComparer.Ordinal)
    {
        [UINode] = BuildUINode,
        [LauncherScreen] = BuildLauncher,
        [SimpleInfoOkWindow] = BuildPrompt,
    };

    /// <summary>A new object tree from the template of that name; null, logged, for an unknown name.</summary>
    public static GameObject? Instantiate(string name)
    {
        if (s_builders.TryGetValue(name, out var build))
        {
            return build();
        }

        Log.Error($"launcher: no built-in template \"{name}\"");
        return null;
    }

    /// <summary>The first object of that name in the subtree (breadth first), inactive ones included.</summary>
    public static GameObject? FindDescendant(GameObject root, string name)
    {
        var pending = new Queue<Transform>();
        pending.Enqueue(root.Transform);
        while (pending.Count > 0)
        {
            var t = pending.Dequeue();
            if (t.GameObject.Name == name)
            {
                return t.GameObject;
            }

            for (var i = 0; i < t.ChildCount; i++)
            {
                pending.Enqueue(t.GetChild(i));
            }
        }

        return null;
    }

    /// <summary>The UI root: a canvas "UIROOT" over the screen, and the two roots drawn above it.</summary>
    private static GameObject BuildUINode()
    {
        var node = new GameObject("UINode");
        var design = new Vector2(DesignContentScale.DesignWidth, DesignContentScale.DesignHeight);
        UiBuilder.Canvas("UIROOT", node.Transform, 0, design);
        UiBuilder.Canvas("UIROOTTOP", node.Transform, 10, design);
        UiBuilder.Canvas("UIROOTSYSTEM", node.Transform, 20, design);
        return node;
    }

    /// <summary>The start-up screen: a backdrop, the tip line over the loading bar, the version texts and the download speed.</summary>
    private static GameObject BuildLauncher()
    {
        var screen = new GameObject("LauncherView").AddComponent<RectTransform>();
        screen.AnchorMin = Vector2.Zero;
        screen.AnchorMax = Vector2.One;
        screen.SizeDelta = Vector2.Zero;
        UiBuilder.Image(screen, Backdrop);
        var white = Color.White;
        var dim = new Color(0.75f, 0.78f, 0.85f);
        UiBuilder.Label(UiBuilder.Element("TipText", screen.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(1000, 40)), string.Empty, 28, TextAnchor.MiddleCenter, white);
        var bar = UiBuilder.Slider(UiBuilder.Element("slider", screen.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(900, 24)), 100f, BarBack, BarFill, Knob);
        bar.Interactable = false;
        UiBuilder.Label(UiBuilder.Element("DownloadSpeedText", screen.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(600, 30)), string.Empty, 22, TextAnchor.MiddleCenter, dim);
        UiBuilder.Label(UiBuilder.Element("ResVerText", screen.Transform, Vector2.One, Vector2.One, new Vector2(-170, -30), new Vector2(300, 30)), string.Empty, 22, TextAnchor.MiddleRight, dim);
        UiBuilder.Label(UiBuilder.Element("ClientVerText", screen.Transform, Vector2.One, Vector2.One, new Vector2(-170, -60), new Vector2(300, 30)), string.Empty, 22, TextAnchor.MiddleRight, dim);
        return screen.GameObject;
    }

    /// <summary>The prompt window: a dimmed cover, a panel with a title, a description and an OK button.</summary>
    private static GameObject BuildPrompt()
    {
        var cover = new GameObject("SimpleInfoOkWindow").AddComponent<RectTransform>();
        cover.AnchorMin = Vector2.Zero;
        cover.AnchorMax = Vector2.One;
        cover.SizeDelta = Vector2.Zero;
        UiBuilder.Image(cover, new Color(0f, 0f, 0f, 0.6f));
        var centre = new Vector2(0.5f, 0.5f);
        var panel = UiBuilder.Element("panel", cover.Transform, centre, centre, Vector2.Zero, new Vector2(720, 360));
        UiBuilder.Image(panel, new Color(0.16f, 0.18f, 0.25f));
        UiBuilder.Label(UiBuilder.Element("lab_title", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(600, 50)), string.Empty, 34, TextAnchor.MiddleCenter, BarFill);
        var desc = UiBuilder.Label(UiBuilder.Element("lab_desc", panel.Transform, centre, centre, new Vector2(0, 10), new Vector2(640, 160)), string.Empty, 26, TextAnchor.MiddleCenter, Color.White);
        desc.BestFit = true;
        desc.BestFitMaxSize = 26;
        var ok = UiBuilder.Element("btn_ok", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(240, 64));
        UiBuilder.Button(ok, string.Empty, 28, BarFill, Backdrop);
        ok.Transform.GetChild(0).GameObject.Name = "lab_ok";
        return cover.GameObject;
    }
}
