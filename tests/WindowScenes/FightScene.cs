using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.View.Render;
using Game.View.Render.Actor;

namespace WindowScenes;

/// <summary>
/// The battle views on the window backend: three toon figures of ten parts (a plain one, its darkened twin
/// and one half dissolved through the built-in mask), an additive aura at the plain one's feet, an HP bar
/// set to 0.4 while its trail still slides, and three floating numbers.
/// </summary>
public static class FightScene
{
    public const float HalfDissolved = 0.5f;
    public const float BarValue = 0.4f;

    public static readonly Color Background = new(0.2f, 0.2f, 0.2f);
    public static readonly Color Body = new(0.85f, 0.55f, 0.3f);
    public static readonly Color BarFront = new(0.9f, 0.1f, 0.1f);
    public static readonly Color BarTrail = new(0.95f, 0.9f, 0.5f);
    public static readonly Color BarBack = new(0.05f, 0.05f, 0.05f);
    public static readonly Color Aura = new(0.2f, 0.9f, 1f, 0.8f);

    /// <summary>The bar's rectangle on the screen, in pixels from the bottom-left corner.</summary>
    public static readonly Rect BarRect = new(40f, 40f, 300f, 24f);

    /// <summary>Where the numbers' channels stand, in pixels from the bottom-left corner, and what they show.</summary>
    public static readonly IReadOnlyList<(Vector2 Position, string Text)> Numbers =
    [
        (new Vector2(420f, 60f), "-128"),
        (new Vector2(500f, 60f), "+45"),
        (new Vector2(580f, 60f), "-7"),
    ];

    /// <summary>The figures by name and where they stand.</summary>
    public static readonly IReadOnlyList<(string Name, Vector3 Position)> Figures =
    [
        ("Plain", new Vector3(-3f, 0.3f, 0f)),
        ("Dark", new Vector3(0f, 0.3f, 0f)),
        ("Dissolving", new Vector3(3f, 0.3f, 0f)),
    ];

    /// <summary>The parts of a figure: name, primitive, offset from its root and size.</summary>
    public static readonly IReadOnlyList<(string Name, PrimitiveType Shape, Vector3 Offset, Vector3 Size)> Parts =
    [
        ("Torso", PrimitiveType.Cube, new Vector3(0f, 0f, 0f), new Vector3(1.1f, 1.3f, 0.6f)),
        ("Head", PrimitiveType.Sphere, new Vector3(0f, 1.05f, 0f), new Vector3(0.75f)),
        ("Left Arm", PrimitiveType.Cube, new Vector3(-0.75f, 0.05f, 0f), new Vector3(0.32f, 1.1f, 0.32f)),
        ("Right Arm", PrimitiveType.Cube, new Vector3(0.75f, 0.05f, 0f), new Vector3(0.32f, 1.1f, 0.32f)),
        ("Left Hand", PrimitiveType.Sphere, new Vector3(-0.75f, -0.6f, 0f), new Vector3(0.3f)),
        ("Right Hand", PrimitiveType.Sphere, new Vector3(0.75f, -0.6f, 0f), new Vector3(0.3f)),
        ("Left Leg", PrimitiveType.Cube, new Vector3(-0.3f, -1.2f, 0f), new Vector3(0.38f, 1.1f, 0.38f)),
        ("Right Leg", PrimitiveType.Cube, new Vector3(0.3f, -1.2f, 0f), new Vector3(0.38f, 1.1f, 0.38f)),
        ("Left Foot", PrimitiveType.Cube, new Vector3(-0.3f, -1.8f, -0.1f), new Vector3(0.4f, 0.16f, 0.55f)),
        ("Right Foot", PrimitiveType.Cube, new Vector3(0.3f, -1.8f, -0.1f), new Vector3(0.4f, 0.16f, 0.55f)),
    ];

    private static AssetBundle? _builtin;

    public static void Build(Scene scene)
    {
        MountMask();
        var camera = new GameObject("Main") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 40f;
        lens.ClearFlags = CameraClearFlags.SolidColor;
        lens.BackgroundColor = Background;

        var material = ToonMaterial();
        var views = new List<FightObjectRenderer>();
        foreach (var (name, position) in Figures)
        {
            views.Add(Figure(name, position, material));
        }

        AddAura(Figures[0].Position + new Vector3(0f, -2f, 0.5f));
        var canvas = UiBuilder.Canvas("HUD", null, 0, new Vector2(Screen.Width, Screen.Height));
        var bar = Bar(canvas, BarRect);
        var channels = Numbers.Select(n => Channel(canvas, n.Position)).ToList();
        new GameObject("Fight Driver").AddComponent<Driver>().Set(views[1], views[2], bar, channels);
    }

    /// <summary>A figure of ten toon parts under one renderer root.</summary>
    public static FightObjectRenderer Figure(string name, Vector3 position, Material material)
    {
        var root = new GameObject(name);
        var view = root.AddComponent<FightObjectRenderer>();
        root.Transform.Position = position;
        foreach (var (part, shape, offset, size) in Parts)
        {
            var go = GameObject.CreatePrimitive(shape);
            go.Name = part;
            go.Transform.SetParent(root.Transform, false);
            go.Transform.LocalPosition = offset;
            go.Transform.LocalScale = size;
            go.GetComponent<MeshRenderer>()!.SharedMaterial = material;
        }

        return view;
    }

    /// <summary>The toon material battle figures share, with the properties its dissolve writes.</summary>
    public static Material ToonMaterial()
    {
        var material = new Material(Material.ToonShader) { Name = "toon", Color = Body };
        material.SetFloat(Material.RimPowerProperty, 1f);
        material.SetTexture(Material.DissolveTextureProperty, null);
        material.SetColor(Material.DissolveColorProperty, Color.Black);
        material.SetFloat(Material.DissolveValueProperty, 1f);
        return material;
    }

    /// <summary>An HP bar of the pooled kind: a back, the trailing image, the HP slider and a shield slider.</summary>
    public static ActorBloodBar Bar(Canvas canvas, Rect place)
    {
        var root = UiBuilder.Element("Bar", canvas.Transform, Vector2.Zero, Vector2.Zero, new Vector2(place.X + (place.Width / 2f), place.Y + (place.Height / 2f)), new Vector2(place.Width, place.Height));
        UiBuilder.Image(UiBuilder.Fill("Back", root.Transform), BarBack);
        var behind = UiBuilder.Image(UiBuilder.Fill("Behind", root.Transform), BarTrail);
        behind.Type = ImageType.Filled;
        behind.FillMethod = FillMethod.Horizontal;
        var slider = FillOnlySlider(UiBuilder.Fill("Slider", root.Transform), BarFront);
        var shield = FillOnlySlider(UiBuilder.Element("Shield", root.Transform, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, -4f), new Vector2(0f, 4f)), Color.Blue);
        var bar = root.GameObject.AddComponent<ActorBloodBar>();
        (bar.slider, bar.m_shieldSlider, bar.shieldSlider, bar.sliderBehind) = (slider, shield, shield.GameObject, behind);
        return bar;
    }

    // Only the fill has an image: the bar shows every image below it at full opacity.
    private static Slider FillOnlySlider(RectTransform rect, Color fill)
    {
        var slider = rect.GameObject.AddComponent<Slider>();
        var fillRect = UiBuilder.Fill("Fill", UiBuilder.Fill("Fill Area", rect.Transform).Transform);
        UiBuilder.Image(fillRect, fill);
        slider.FillRect = fillRect;
        return slider;
    }

    /// <summary>A channel whose texts stand still at full size and opacity for three seconds.</summary>
    public static HUDText Channel(Canvas canvas, Vector2 position)
    {
        var rect = UiBuilder.Element("Numbers", canvas.Transform, Vector2.Zero, Vector2.Zero, position, new Vector2(80f, 40f));
        var channel = rect.GameObject.AddComponent<HUDText>();
        channel.Pool = new LabelPool();
        channel._fontSize = 28;
        channel.offsetCurve = AnimationCurve.Linear(0f, 0f, 3f, 0f);
        channel.alphaCurve = AnimationCurve.Linear(0f, 1f, 3f, 1f);
        channel.scaleCurve = AnimationCurve.Linear(0f, 1f, 3f, 1f);
        return channel;
    }

    private static void AddAura(Vector3 position)
    {
        var glow = new Color32[32 * 32];
        for (var y = 0; y < 32; y++)
        {
            for (var x = 0; x < 32; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(16f)) / 16f;
                glow[(y * 32) + x] = new Color32(255, 255, 255, (byte)(Math.Clamp(1f - d, 0f, 1f) * 255f));
            }
        }

        var aura = new GameObject("Aura");
        aura.Transform.Position = position;
        var sprite = aura.AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite(Texture2D.FromPixels("aura", 32, 32, glow), pixelsPerUnit: 12f);
        sprite.Color = Aura;
    }

    // The renderer finds its mask among the built-in resources, as the client's packed builtins give it.
    private static void MountMask()
    {
        if (_builtin is not null)
        {
            return;
        }

        var mask = NoiseTexture.Generate("DissolveMask", 64, 7);
        var bytes = new AssetBundleBuilder("builtin").Add(FightObjectRenderer.DissolveMaskPath, AssetKind.Texture, PngEncoder.Encode(mask)).Build();
        _builtin = AssetBundle.LoadFromMemory(bytes);
        if (_builtin is not null)
        {
            Resources.Mount(_builtin);
        }
    }

    /// <summary>Labels as the label resource has them: a text with an "Image" child.</summary>
    private sealed class LabelPool : IHudPool
    {
        public GameObject? Spawn(int resourceId)
        {
            var label = new GameObject("label");
            label.AddComponent<RectTransform>().SizeDelta = new Vector2(100f, 36f);
            var text = label.AddComponent<Text>();
            text.Alignment = TextAnchor.MiddleCenter;
            var image = new GameObject(HUDText.ImageChild);
            image.AddComponent<RectTransform>().SetParent(label.Transform, false);
            image.AddComponent<Image>().Enabled = false;
            return label;
        }

        public void Despawn(GameObject instance) => EngineObject.Destroy(instance);
    }

    /// <summary>On the first frame, after the views have collected their renderers: tints, dissolve, bar and numbers.</summary>
    private sealed class Driver : Behaviour
    {
        private FightObjectRenderer? _dark;
        private FightObjectRenderer? _dissolving;
        private ActorBloodBar? _bar;
        private List<HUDText> _channels = [];
        private bool _done;

        public void Set(FightObjectRenderer dark, FightObjectRenderer dissolving, ActorBloodBar bar, List<HUDText> channels) =>
            (_dark, _dissolving, _bar, _channels) = (dark, dissolving, bar, channels);

        protected override void Update()
        {
            if (_done)
            {
                return;
            }

            _done = true;
            _dark!.ChangeToDark();

            // Held half way: the value is written once and the view stops stepping it.
            _dissolving!.EnableDisslove();
            _dissolving.dissolveValue = HalfDissolved;
            _dissolving.UpdateDisslove();
            _dissolving.Enabled = false;

            _bar!.Init(true, false);
            _bar.SetValue(BarValue, true);
            for (var i = 0; i < _channels.Count; i++)
            {
                _channels[i].Add(Numbers[i].Text, false, Color.White, 0f);
            }
        }
    }
}
