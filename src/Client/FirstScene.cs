using Engine;
using Engine.Rendering;
using Engine.Scenes;
using Game.Core.Files;
using Game.Core.RightToLeft;
using Game.Platform;
using System.Numerics;

namespace Client;

/// <summary>
/// The first scene the client shows: a ground plane and a few coloured primitives under a perspective
/// camera, with a frame-rate line and a line of Chinese and Arabic text over it.
/// </summary>
public static class FirstScene
{
    public const string Name = "First";
    public const string CameraName = "Main Camera";

    /// <summary>"Hello, world" in Chinese.</summary>
    public const string ChineseGreeting = "你好，世界";

    /// <summary>"Hello, world" in Arabic, as typed: logical order, plain letters.</summary>
    public const string ArabicGreeting = "مرحبا بالعالم";

    /// <summary>The greeting line as drawn: the Chinese, then the Arabic in its display form.</summary>
    /// <remarks>
    /// The window draws the characters it is given one after another and does no shaping of its own, so
    /// the Arabic goes through the game's shaper: joined letter forms, right-to-left display order. Only
    /// the Arabic part is shaped; shaping the whole line as a right-to-left paragraph would move the
    /// Chinese to the right end.
    /// </remarks>
    public static readonly string GreetingText = ChineseGreeting + "  " + ArabicShaper.Shape(ArabicGreeting);

    /// <summary>The primitives, for the window test: name, kind, centre and colour.</summary>
    public static readonly IReadOnlyList<(string Name, PrimitiveType Type, Vector3 Position, Vector3 Scale, Color Color)> Shapes =
    [
        ("Red Cube", PrimitiveType.Cube, new Vector3(-2.6f, 0.75f, 0f), new Vector3(1.5f), new Color(0.85f, 0.15f, 0.12f)),
        ("Yellow Sphere", PrimitiveType.Sphere, new Vector3(0f, 0.9f, 0.5f), new Vector3(1.8f), new Color(0.95f, 0.8f, 0.1f)),
        ("Blue Cylinder", PrimitiveType.Cylinder, new Vector3(2.6f, 1f, 0f), new Vector3(1.2f, 1f, 1.2f), new Color(0.15f, 0.35f, 0.9f)),
    ];

    public static readonly Color GroundColor = new(0.3f, 0.55f, 0.3f);

    public static readonly Color SkyColor = new(0.55f, 0.75f, 0.95f);

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build(Scene scene)
    {
        var camera = new GameObject(CameraName) { Tag = Camera.MainCameraTag };
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = 50f;
        view.BackgroundColor = SkyColor;
        camera.Transform.Position = new Vector3(0f, 4.5f, -9f);
        camera.Transform.LookAt(new Vector3(0f, 0.6f, 0f));

        var ground = GameObject.CreatePrimitive(PrimitiveType.Plane);
        ground.Name = "Ground";
        ground.Transform.LocalScale = new Vector3(3f, 1f, 3f);
        ground.GetComponent<MeshRenderer>()!.Material.Color = GroundColor;

        foreach (var (name, type, position, scale, color) in Shapes)
        {
            var shape = GameObject.CreatePrimitive(type);
            shape.Name = name;
            shape.Transform.Position = position;
            shape.Transform.LocalScale = scale;
            shape.GetComponent<MeshRenderer>()!.Material.Color = color;
        }

        // Spinning about its own upright axis keeps the cube's centre, and its colour, where the test looks.
        GameObject.Find("Red Cube")!.AddComponent<Spin>();

        var overlay = new GameObject("Overlay");
        overlay.AddComponent<QuitOnEscape>();
        AddLabel("Frame Rate", new Vector2(16f, 16f), 28f).GameObject.AddComponent<FrameRateText>();
        AddLabel("Greeting", new Vector2(16f, 56f), 36f).Text = GreetingText;
    }

    /// <summary>A screen label whose top-left is <paramref name="fromTopLeft"/> pixels in from the screen's top-left corner.</summary>
    private static TextLabel AddLabel(string name, Vector2 fromTopLeft, float size)
    {
        var go = new GameObject(name);
        var label = go.AddComponent<TextLabel>();
        label.FontSize = size;
        label.Color = Color.White;
        go.AddComponent<TopLeftAnchor>().Offset = fromTopLeft;
        return label;
    }
}
