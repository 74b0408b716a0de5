using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scenes;

namespace WindowScenes;

/// <summary>
/// Scenes for the window backend's own checks: cameras with viewport rects, depth order, clear flags
/// and culling masks; textures on a sprite and on a mesh; text in world and screen space.
/// </summary>
public static class BackendScenes
{
    public const int Width = 640;
    public const int Height = 480;

    public const int InsetLayer = 8;
    public const int OverlayLayer = 9;

    public static readonly Color MainBackground = new(0.2f, 0.2f, 0.2f);
    public static readonly Color InsetBackground = new(0.1f, 0.2f, 0.8f);

    public static readonly IReadOnlyDictionary<string, Action<Scene>> All = new Dictionary<string, Action<Scene>>
    {
        ["cameras"] = Cameras,
        ["textures"] = Textures,
        ["input"] = InputEcho,
        ["paced"] = Paced,
        ["copies"] = Copies,
        ["labels"] = Labels,
        ["ui"] = Ui,
        ["resize"] = Resize,
        ["panels"] = scene => Panels(changing: false),
        ["panels-changing"] = scene => Panels(changing: true),
        ["merge-pieces"] = OrderAndMergeScenes.Pieces,
        ["merge-merged"] = OrderAndMergeScenes.Merged,
        ["sorting"] = OrderAndMergeScenes.Sorting,
        ["fight"] = FightScene.Build,
        ["heat-off"] = PostEffectScenes.HeatOff,
        ["heat-on"] = PostEffectScenes.HeatOn,
        ["bloom-stripes"] = PostEffectScenes.BloomedStripes,
        ["heat-bloom"] = PostEffectScenes.ShimmeredBloom,
        ["bloom-q0"] = PostEffectScenes.BloomQuality0,
        ["bloom-q1"] = PostEffectScenes.BloomQuality1,
        ["bloom-q2"] = PostEffectScenes.BloomQuality2,
        ["target-texture"] = PostEffectScenes.TargetTexture,
        ["held-close"] = PostEffectScenes.HeldClose,
        ["figures"] = FigureScene.Build,
        ["look-plain"] = SceneLookScenes.Plain,
        ["look-lit"] = SceneLookScenes.Lit,
        ["cover"] = CoverScene.Checked,
        ["cover-off"] = CoverScene.Unchecked,
        ["ui-fx-lines"] = UiEffectAndLines,
        ["world-particles"] = WorldParticles,
        ["ui-plain-textured"] = PlainAndTexturedQuads,
        ["clear-tilt"] = ClearScenes.Tilt,
        ["clear-shrink"] = ClearScenes.Shrink,
        ["vertex-colours"] = VertexColourScene.Build,
    };

    /// <summary>The window size the "resize" scene changes to after its first screenshot.</summary>
    public const int ResizedWidth = 800;

    public const int ResizedHeight = 560;

    /// <summary>
    /// The "resize" scene's canvas, each box by name with its anchors (as fractions of the screen), its
    /// pivot and size in pixels and its colour: a box in the top-right corner, a bar stretched along the
    /// bottom (16 pixels in from each side) and a box in the centre, over which a label is centred.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 SizeDelta, Color Colour)> ResizeBoxes =
    [
        ("Corner", Vector2.One, Vector2.One, Vector2.One, new Vector2(80f, 60f), new Color(0.9f, 0.2f, 0.2f)),
        ("Bar", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(-32f, 40f), new Color(0.2f, 0.8f, 0.3f)),
        ("Centre", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(200f, 100f), new Color(0.2f, 0.3f, 0.9f)),
    ];

    /// <summary>
    /// Three cameras: the main one over the whole screen (layer 0: a red cube and a world-space label);
    /// an inset in the bottom-right quarter that clears to blue (layer 8: a green cube); an overlay in
    /// the top-left quarter that clears depth only (layer 9: a yellow sphere over the main view). A
    /// screen-space label sits in the top-right quarter, drawn after every camera.
    /// </summary>
    public static void Cameras(Scene scene)
    {
        AddCamera("Main", new Rect(0, 0, 1, 1), 0, CameraClearFlags.SolidColor, MainBackground, 1 << 0);
        AddCamera("Inset", new Rect(0.5f, 0, 0.5f, 0.5f), 1, CameraClearFlags.SolidColor, InsetBackground, 1 << InsetLayer);
        AddCamera("Overlay", new Rect(0, 0.5f, 0.5f, 0.5f), 2, CameraClearFlags.Depth, Color.Black, 1 << OverlayLayer);

        // The main camera's cube is nearer than the overlay's sphere and covers the overlay's centre, so
        // the sphere shows there only when the overlay cleared the depth the main camera left.
        AddShape("Red Cube", PrimitiveType.Cube, 5f, new Color(0.9f, 0.1f, 0.1f), 0);
        AddShape("Green Cube", PrimitiveType.Cube, 3f, new Color(0.1f, 0.8f, 0.2f), InsetLayer);
        AddShape("Yellow Sphere", PrimitiveType.Sphere, 4f, new Color(0.95f, 0.85f, 0.1f), OverlayLayer);

        var world = new GameObject("World Label");
        world.Transform.Position = new Vector3(-3.5f, -2.2f, 0f);
        var worldLabel = world.AddComponent<TextLabel>();
        worldLabel.ScreenSpace = false;
        worldLabel.Text = "WWW";
        worldLabel.FontSize = 40f;
        worldLabel.Alignment = TextAlignment.Center;

        var screen = new GameObject("Screen Label");
        screen.Transform.Position = new Vector3(Width * 0.75f, Height * 0.8f, 0f);
        var screenLabel = screen.AddComponent<TextLabel>();
        screenLabel.Text = "MMMM";
        screenLabel.FontSize = 48f;
        screenLabel.Alignment = TextAlignment.Center;
    }

    /// <summary>Where the scenes write the image files they load (the screenshot's folder).</summary>
    public static string AssetFolder { get; set; } = Path.GetTempPath();

    /// <summary>
    /// One 2x2 texture (bottom row red, green; top row blue, white) on a sprite at the left and on a quad
    /// mesh in the middle, and the same picture from a PNG file on a whole-texture sprite at the right,
    /// under an orthographic camera: each corner colour must land in its own corner.
    /// </summary>
    public static void Textures(Scene scene)
    {
        var camera = AddCamera("Main", new Rect(0, 0, 1, 1), 0, CameraClearFlags.SolidColor, Color.Black, -1);
        camera.Orthographic = true;
        camera.OrthographicSize = 2.4f;

        var sprite = new GameObject("Sprite");
        sprite.Transform.Position = new Vector3(-2.1f, 0f, 0f);
        sprite.AddComponent<SpriteRenderer>().Sprite = new Sprite(Checker(), pixelsPerUnit: 1f);

        var quad = GameObject.CreatePrimitive(PrimitiveType.Quad);
        quad.Name = "Quad";
        quad.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var material = quad.GetComponent<MeshRenderer>()!.Material;
        material.Color = Color.White;
        material.MainTexture = Checker();

        // The file's size is known only once the backend loads it, on the first draw.
        var path = Path.Combine(AssetFolder, "checker.png");
        File.WriteAllBytes(path, PngEncoder.Encode(Checker()));
        var file = Texture2D.FromFile(path);
        file.FilterMode = FilterMode.Point;
        var fileSprite = new GameObject("File Sprite");
        fileSprite.Transform.Position = new Vector3(2.1f, 0f, 0f);
        fileSprite.AddComponent<SpriteRenderer>().Sprite = new Sprite(file, pixelsPerUnit: 1f);
    }

    /// <summary>
    /// White labels on black, one per way of placing text: the three alignments, two lines, and a label in
    /// the world under an orthographic camera.
    /// </summary>
    public static void Labels(Scene scene)
    {
        var camera = AddCamera("Main", new Rect(0, 0, 1, 1), 0, CameraClearFlags.SolidColor, Color.Black, -1);
        camera.Orthographic = true;
        camera.OrthographicSize = 2.4f;
        foreach (var (name, anchor, alignment, text, screenSpace) in LabelCases)
        {
            var go = new GameObject(name);
            go.Transform.Position = anchor;
            var label = go.AddComponent<TextLabel>();
            label.Text = text;
            label.FontSize = LabelSize;
            label.Alignment = alignment;
            label.ScreenSpace = screenSpace;
        }
    }

    public const float LabelSize = 40f;

    /// <summary>The elements of the "ui" scene: name, lower-left corner and size in pixels, colour; later ones draw on top.</summary>
    public static readonly IReadOnlyList<(string Name, Vector2 Corner, Vector2 Size, Color Colour)> UiBoxes =
    [
        ("Red", new Vector2(40f, 40f), new Vector2(200f, 120f), new Color(0.9f, 0.1f, 0.1f)),
        ("Green", new Vector2(140f, 100f), new Vector2(200f, 120f), new Color(0.1f, 0.8f, 0.2f)),
        ("Blue", new Vector2(300f, 60f), new Vector2(200f, 120f), new Color(0.1f, 0.2f, 0.8f)),
    ];

    /// <summary>Where the "ui" scene's white label stands: lower-left corner and size in pixels.</summary>
    public static readonly Rect UiLabelRect = new(40f, 300f, 400f, 80f);

    /// <summary>
    /// Two screen canvases over a grey camera: the lower one (sort order 0) holds the red and green
    /// boxes in that hierarchy order and a white label; the upper one (sort order 1, enabled first so
    /// enabling order cannot explain its place) holds the blue box, which covers the green one.
    /// </summary>
    public static void Ui(Scene scene)
    {
        AddCamera("Main", new Rect(0, 0, 1, 1), 0, CameraClearFlags.SolidColor, MainBackground, -1);
        var upper = UiCanvas("Upper", 1);
        var lower = UiCanvas("Lower", 0);
        foreach (var (name, corner, size, colour) in UiBoxes)
        {
            UiElement<Engine.UI.Image>(name == "Blue" ? upper : lower, name, new Rect(corner.X, corner.Y, size.X, size.Y)).Color = colour;
        }

        var label = UiElement<Engine.UI.Text>(lower, "Label", UiLabelRect);
        label.Value = "HHHH HHHH";
        label.FontSize = 40;
        label.Alignment = Engine.UI.TextAnchor.MiddleCenter;
    }

    /// <summary>
    /// The "ui-plain-textured" scene's row of 60-pixel squares, left to right, in one canvas: each by name,
    /// its left edge, and the colour its centre shows. Plain boxes come between images of textures and a
    /// label, and a grey image shows its red texture as its brightness.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, float Left, Color32 Shown)> PlainAndTexturedRow =
    [
        ("Red image", 20f, new Color32(255, 0, 0)),
        ("Blue box", 100f, new Color32(0, 0, 255)),
        ("Green box", 260f, new Color32(0, 255, 0)),
        ("Yellow image", 340f, new Color32(255, 255, 0)),
        ("Grey image", 420f, new Color32(76, 76, 76)),
        ("White box", 500f, new Color32(255, 255, 255)),
    ];

    public static void PlainAndTexturedQuads(Scene scene)
    {
        AddCamera("Main", new Rect(0, 0, 1, 1), 0, CameraClearFlags.SolidColor, MainBackground, -1);
        var canvas = UiCanvas("Canvas", 0);
        var red = new Sprite(Texture2D.Solid("red", 4, 4, new Color32(255, 0, 0)));
        var white = new Sprite(Texture2D.Solid("white", 4, 4, new Color32(255, 255, 255)));
        foreach (var (name, left, shown) in PlainAndTexturedRow)
        {
            var image = UiElement<Engine.UI.Image>(canvas, name, new Rect(left, 200f, 60f, 60f));
            (image.Sprite, image.Color) = name switch
            {
                "Red image" or "Grey image" => (red, Color.White),
                "Yellow image" => (white, new Color(1f, 1f, 0f)),
                _ => (null, new Color(shown.R / 255f, shown.G / 255f, shown.B / 255f)),
            };
            if (name == "Grey image")
            {
                image.Material = new Material(Material.GreyShader);
                image.Material.SetInt(Material.GreyProperty, 1);
            }

            if (name == "Blue box")
            {
                var label = UiElement<Engine.UI.Text>(canvas, "Label", new Rect(180f, 200f, 60f, 60f));
                label.Value = "HH";
                label.FontSize = 30;
            }
        }
    }

    /// <summary>The "ui-fx-lines" scene's debug line: from and to in world units, and its colour.</summary>
    public static readonly (Vector3 From, Vector3 To, Color Colour) DebugLineCase = (new Vector3(-6f, 0f, 0f), new Vector3(6f, 0f, 0f), new Color(1f, 0.1f, 0.1f));

    /// <summary>The "ui-fx-lines" scene's particles: centre and side in pixels, colour.</summary>
    public static readonly (Vector2 Centre, float Side, Color Colour) UiParticleCase = (new Vector2(480f, 360f), 80f, new Color(1f, 0.6f, 0.1f));

    /// <summary>The "ui-fx-lines" scene's boxes: the one drawn before the particles and the one after, covering their left half.</summary>
    public static readonly IReadOnlyList<(string Name, Rect Rect, Color Colour)> UiParticleBoxes =
    [
        ("Back", new Rect(400f, 280f, 160f, 160f), new Color(0.1f, 0.2f, 0.8f)),
        ("Front", new Rect(400f, 300f, 80f, 120f), new Color(0.1f, 0.8f, 0.2f)),
    ];

    /// <summary>
    /// A red debug line across the middle of a grey camera's view, kept for a long time, and a screen canvas on
    /// which a still particle sits between a blue box before it and a green box after it.
    /// </summary>
    public static void UiEffectAndLines(Scene scene)
    {
        AddCamera("Main", new Rect(0, 0, 1, 1), 0, CameraClearFlags.SolidColor, MainBackground, -1);
        var (from, to, colour) = DebugLineCase;
        EngineHost.Current!.RenderWorld.DebugLines.Add(from, to, colour, 3600f);

        var canvas = UiCanvas("Canvas", 0);
        UiElement<Engine.UI.Image>(canvas, "Back", UiParticleBoxes[0].Rect).Color = UiParticleBoxes[0].Colour;
        var (centre, side, particleColour) = UiParticleCase;
        var fx = UiElement<Engine.UI.UiParticles>(canvas, "Fx", new Rect(centre.X, centre.Y, 0f, 0f));
        var system = fx.GameObject.AddComponent<Engine.Animation.ParticleSystem>();
        system.RateOverTime = 0f;
        system.AddBurst(0f, 1);
        system.StartSpeed = 0f;
        system.StartSize = side;
        system.StartLifetime = 3600f;
        system.StartColor = particleColour;
        system.Loop = false;
        system.Duration = 3600f;
        UiElement<Engine.UI.Image>(canvas, "Front", UiParticleBoxes[1].Rect).Color = UiParticleBoxes[1].Colour;
    }

    /// <summary>The "world-particles" scene's still particles: where each sits in the world, its size in world units and its colour.</summary>
    public static readonly IReadOnlyList<(string Name, Vector3 Position, float Size, Color Colour)> WorldParticleCases =
    [
        // Ten units before the camera: a few dozen pixels across.
        ("Far", new Vector3(2.5f, 0f, 0f), 1.5f, new Color(1f, 0.6f, 0.1f)),

        // Half a unit before it and off to the left: thousands of pixels across, more than any driver's largest point, its right edge inside the view.
        ("Near", new Vector3(-1.2f, 0f, -9.5f), 2f, new Color(0.1f, 0.8f, 0.9f)),
    ];

    /// <summary>A grey camera's view with one still world particle far off to the right and one very near on the left.</summary>
    public static void WorldParticles(Scene scene)
    {
        AddCamera("Main", new Rect(0, 0, 1, 1), 0, CameraClearFlags.SolidColor, MainBackground, -1);
        foreach (var (name, position, size, colour) in WorldParticleCases)
        {
            var go = new GameObject(name);
            go.Transform.Position = position;
            var system = go.AddComponent<Engine.Animation.ParticleSystem>();
            system.RateOverTime = 0f;
            system.AddBurst(0f, 1);
            system.StartSpeed = 0f;
            system.StartSize = size;
            system.StartLifetime = 3600f;
            system.StartColor = colour;
            system.Loop = false;
            system.Duration = 3600f;
            go.AddComponent<Engine.Animation.ParticleSystemRenderer>();
        }
    }

    /// <summary>A root canvas of anchored boxes (<see cref="ResizeBoxes"/>) and a centred label, and the probe that resizes the window.</summary>
    public static void Resize(Scene scene)
    {
        AddCamera("Main", new Rect(0, 0, 1, 1), 0, CameraClearFlags.SolidColor, MainBackground, -1);
        var canvas = UiCanvas("Canvas", 0);
        foreach (var (name, anchorMin, anchorMax, pivot, sizeDelta, colour) in ResizeBoxes)
        {
            var go = new GameObject(name);
            var rect = go.AddComponent<Engine.UI.RectTransform>();
            rect.SetParent(canvas.Transform, worldPositionStays: false);
            rect.AnchorMin = anchorMin;
            rect.AnchorMax = anchorMax;
            rect.Pivot = pivot;
            rect.SizeDelta = sizeDelta;
            rect.AnchoredPosition = name == "Bar" ? new Vector2(0f, 16f) : Vector2.Zero;
            go.AddComponent<Engine.UI.Image>().Color = colour;
            if (name == "Centre")
            {
                var label = Engine.UI.UiBuilder.Label(Engine.UI.UiBuilder.Fill("Label", rect), "HHHH", 32, Engine.UI.TextAnchor.MiddleCenter, Color.White);
                label.WrapLines = false;
            }
        }

        new GameObject("Probe").AddComponent<ResizeProbe>();
    }

    /// <summary>
    /// A screen canvas of 800 panels in rows of 40 (a tinted image and a centred label each), timed by the
    /// <see cref="FrameTimeProbe"/>; with <paramref name="changing"/> one label's text changes every frame.
    /// </summary>
    public static void Panels(bool changing)
    {
        AddCamera("Main", new Rect(0, 0, 1, 1), 0, CameraClearFlags.SolidColor, MainBackground, -1);
        var canvas = Engine.UI.UiBuilder.Canvas("Canvas", null, 0, new Vector2(1280f, 720f));
        Engine.UI.Text? middle = null;
        for (var i = 0; i < 800; i++)
        {
            var column = i % 40;
            var row = i / 40;
            var panel = Engine.UI.UiBuilder.Element("Panel" + i, canvas.Transform, Vector2.Zero, Vector2.Zero, new Vector2(16f + (column * 32f), 16f + (row * 32f)), new Vector2(30f, 30f));
            Engine.UI.UiBuilder.Image(panel, new Color(0.2f + (column / 80f), 0.3f, 0.4f + (row / 40f)));
            var label = Engine.UI.UiBuilder.Label(Engine.UI.UiBuilder.Fill("Label", panel.Transform), (i % 1000).ToString(System.Globalization.CultureInfo.InvariantCulture), 12, Engine.UI.TextAnchor.MiddleCenter, Color.White);
            middle = i == 400 ? label : middle;
        }

        new GameObject("Probe").AddComponent<FrameTimeProbe>().Changing = changing ? middle : null;
    }

    private static Engine.UI.Canvas UiCanvas(string name, int order)
    {
        var canvas = new GameObject(name).AddComponent<Engine.UI.Canvas>();
        canvas.SortingOrder = order;
        return canvas;
    }

    private static T UiElement<T>(Component parent, string name, Rect rect)
        where T : Component, new()
    {
        var go = new GameObject(name);
        var transform = go.AddComponent<Engine.UI.RectTransform>();
        transform.SetParent(parent.Transform, worldPositionStays: false);
        transform.AnchorMin = transform.AnchorMax = transform.Pivot = Vector2.Zero;
        transform.SizeDelta = rect.Size;
        transform.AnchoredPosition = rect.Position;
        return go.AddComponent<T>();
    }

    /// <summary>The labels of the "labels" scene: name, position (pixels, or world units), alignment, text, screen space.</summary>
    public static readonly IReadOnlyList<(string Name, Vector3 Position, TextAlignment Alignment, string Text, bool ScreenSpace)> LabelCases =
    [
        ("Left", new Vector3(60f, 420f, 0f), TextAlignment.Left, "HHHH", true),
        ("Centre", new Vector3(320f, 330f, 0f), TextAlignment.Center, "HHHH", true),
        ("Right", new Vector3(580f, 240f, 0f), TextAlignment.Right, "HHHH", true),
        ("Two Lines", new Vector3(60f, 130f, 0f), TextAlignment.Left, "HH\nHH", true),
        ("World", new Vector3(2.5f, -0.9f, 0f), TextAlignment.Right, "HH", false),
    ];

    /// <summary>
    /// Three squares, each with its own mesh and texture, under an orthographic camera, and the
    /// <see cref="GpuCopyProbe"/> that releases, drops and keeps them; by the end only "Kept" is drawn.
    /// </summary>
    public static void Copies(Scene scene)
    {
        var camera = AddCamera("Main", new Rect(0, 0, 1, 1), 0, CameraClearFlags.SolidColor, Color.Black, -1);
        camera.Orthographic = true;
        camera.OrthographicSize = 2.4f;
        foreach (var (name, x, colour) in CopySquares)
        {
            var go = new GameObject(name);
            go.Transform.Position = new Vector3(x, 0f, 0f);
            var mesh = PrimitiveMeshes.Build(PrimitiveType.Quad);
            var texture = Texture2D.Solid(name, 2, 2, colour);
            go.AddComponent<MeshFilter>().Mesh = mesh;
            go.AddComponent<MeshRenderer>().Material.MainTexture = texture;
            var releaser = go.AddComponent<ReleaseOnDestroy>();
            releaser.Mesh = mesh;
            releaser.Texture = texture;
        }

        new GameObject("Probe").AddComponent<GpuCopyProbe>();
    }

    /// <summary>The squares of the "copies" scene: name, centre x and texture colour.</summary>
    public static readonly IReadOnlyList<(string Name, float X, Color32 Colour)> CopySquares =
    [
        ("Kept", -2f, new Color32(255, 0, 0)),
        ("Released", 0f, new Color32(0, 255, 0)),
        ("Dropped", 2f, new Color32(0, 0, 255)),
    ];

    /// <summary>The texture's colours by corner, bottom-left first, as (x, y) in -1 or 1.</summary>
    public static readonly IReadOnlyList<(int X, int Y, Color32 Colour)> CheckerCorners =
    [
        (-1, -1, new Color32(255, 0, 0)),
        (1, -1, new Color32(0, 255, 0)),
        (-1, 1, new Color32(0, 0, 255)),
        (1, 1, new Color32(255, 255, 255)),
    ];

    /// <summary>A camera and an object that prints the input it reads (see <see cref="InputReport"/>).</summary>
    public static void InputEcho(Scene scene)
    {
        AddCamera("Main", new Rect(0, 0, 1, 1), 0, CameraClearFlags.SolidColor, MainBackground, -1);
        new GameObject("Input Report").AddComponent<InputReport>();
    }

    /// <summary>A camera and the frame-time report, at the host's default frame rate.</summary>
    public static void Paced(Scene scene)
    {
        AddCamera("Main", new Rect(0, 0, 1, 1), 0, CameraClearFlags.SolidColor, MainBackground, -1);
        new GameObject("Pace Report").AddComponent<PaceReport>();
    }

    private static Texture2D Checker()
    {
        var texture = Texture2D.FromPixels("checker", 2, 2, [.. CheckerCorners.Select(c => c.Colour)]);
        texture.FilterMode = FilterMode.Point;
        return texture;
    }

    internal static Camera AddCamera(string name, Rect rect, float depth, CameraClearFlags clear, Color background, int mask)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = go.AddComponent<Camera>();
        camera.Rect = rect;
        camera.Depth = depth;
        camera.ClearFlags = clear;
        camera.BackgroundColor = background;
        camera.CullingMask = mask;
        camera.FieldOfView = 40f;
        return camera;
    }

    private static void AddShape(string name, PrimitiveType type, float size, Color colour, int layer)
    {
        var go = GameObject.CreatePrimitive(type);
        go.Name = name;
        go.Layer = layer;
        go.Transform.LocalScale = new Vector3(size);
        go.GetComponent<MeshRenderer>()!.Material.Color = colour;
    }
}
