using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scenes;
using Game.Core.Script;
using Game.Core.Settings;
using Game.View.Render.Scene;

namespace WindowScenes;

/// <summary>
/// Scenes for the camera's full-screen passes: fine stripes under the heat shimmer (off, and on with a
/// mask that allows it only on the right half), the stripes under the simple bloom with and without the
/// shimmer after it, and a white square on black under the bloom that the
/// stored quality level picks (0 none, 1 the simple bloom, 2 the full bloom).
/// </summary>
public static class PostEffectScenes
{
    public const int StripeWidth = 6;

    /// <summary>The square's side in pixels, centred on the screen.</summary>
    public const int SquareSide = 80;

    public static void HeatOff(Scene scene) => Stripes();

    public static void HeatOn(Scene scene)
    {
        var camera = Stripes();
        var heat = camera.GameObject.AddComponent<HeatDistortion>();
        var mask = Texture2D.FromPixels("heat mask", 2, 1, [new Color32(0, 0, 0), new Color32(255, 255, 255)]);
        mask.FilterMode = FilterMode.Point;
        var material = new Material(HeatDistortion.MaterialPath);
        material.SetTexture("_Mask", mask);
        heat.distortionMaterial = material;
    }

    /// <summary>
    /// A second camera draws a red square into a 64 x 64 texture that a sprite in front of the main camera
    /// shows on the left half. The texture's camera draws after the main one, so the texture is first made
    /// while the main camera is drawing.
    /// </summary>
    public static void TargetTexture(Scene scene)
    {
        OrthographicCamera(new Color(0f, 0f, 0f));
        var picture = new RenderTexture(64, 64) { Name = "picture" };
        var holder = new GameObject("picture camera");
        holder.Transform.Position = new Vector3(100f, 0f, -10f);
        var eye = holder.AddComponent<Camera>();
        eye.Orthographic = true;
        eye.OrthographicSize = 1f;
        eye.Depth = 5f;
        eye.BackgroundColor = new Color(0f, 0f, 1f);
        eye.TargetTexture = picture;
        var red = new GameObject("red");
        red.AddComponent<SpriteRenderer>().Sprite = new Sprite(Texture2D.Solid("red", 8, 8, new Color32(255, 0, 0)), pixelsPerUnit: 8f);
        red.Transform.Position = new Vector3(100f, 0f, 0f);
        var shown = new GameObject("shown");
        shown.AddComponent<SpriteRenderer>().Sprite = new Sprite(picture.Texture, new Rect(0, 0, 64, 64), pixelsPerUnit: 128f);
        shown.Transform.Position = new Vector3(-0.3f, 0f, 0f);
    }

    /// <summary>The stripes under the simple bloom of the middle quality level.</summary>
    public static void BloomedStripes(Scene scene) => SimpleBloom(Stripes());

    /// <summary>The bloomed stripes with the heat shimmer after the bloom, without a mask: the bloom's pass draws both.</summary>
    public static void ShimmeredBloom(Scene scene)
    {
        var camera = Stripes();
        SimpleBloom(camera);
        camera.GameObject.AddComponent<HeatDistortion>().distortionMaterial = new Material(HeatDistortion.MaterialPath);
    }

    public static void BloomQuality0(Scene scene) => Bloom(0);

    public static void BloomQuality1(Scene scene) => Bloom(1);

    public static void BloomQuality2(Scene scene) => Bloom(2);

    /// <summary>The file beside the screenshot that <see cref="HeldClose"/> writes while a frame is still to be closed.</summary>
    public const string HeldCloseMidShot = "held-close-mid.png";

    /// <summary>
    /// The white square under the simple bloom tinted red, and a green screen-space label. In the third
    /// frame's step the tint turns blue and the label yellow, and a screenshot is taken at once: it shows
    /// the frame drawn before the change, as that frame was drawn.
    /// </summary>
    public static void HeldClose(Scene scene)
    {
        UserDefault.getInstance().setIntegerForKey(ScriptUtils.KeyGameQualitySettings, 1);
        var camera = OrthographicCamera(new Color(0f, 0f, 0f));
        camera.GameObject.Tag = Camera.MainCameraTag;
        var bloom = camera.GameObject.AddComponent<FasterBloom>();
        bloom.intensity = 0.05f;
        bloom.mainColor = new Color(1f, 0f, 0f, 0f);
        camera.GameObject.AddComponent<CameraStateSetting>();
        var square = new GameObject("square");
        square.AddComponent<SpriteRenderer>().Sprite = new Sprite(Texture2D.Solid("white", 8, 8, new Color32(255, 255, 255)), pixelsPerUnit: 8f * BackendScenes.Height / SquareSide);
        var note = new GameObject("note");
        note.Transform.Position = new Vector3(HeldCloseLabelCorner.X, HeldCloseLabelCorner.Y, 0f);
        var label = note.AddComponent<TextLabel>();
        label.Text = "WWWW";
        label.FontSize = 40f;
        label.Color = new Color(0f, 1f, 0f);
        label.ScreenSpace = true;
        var change = camera.GameObject.AddComponent<ChangeAndShoot>();
        (change.Bloom, change.Label) = (bloom, label);
    }

    /// <summary>Where the held-close scene's label hangs from: its top-left corner in pixels, origin bottom-left.</summary>
    public static readonly Vector2 HeldCloseLabelCorner = new(40f, 120f);

    private static void SimpleBloom(Camera camera)
    {
        UserDefault.getInstance().setIntegerForKey(ScriptUtils.KeyGameQualitySettings, 1);
        camera.GameObject.Tag = Camera.MainCameraTag;
        camera.GameObject.AddComponent<FasterBloom>().intensity = 0.3f;
        camera.GameObject.AddComponent<CameraStateSetting>();
    }

    private static Camera Stripes()
    {
        var camera = OrthographicCamera(new Color(0f, 0f, 0f));
        var pixels = new Color32[BackendScenes.Width * BackendScenes.Height];
        for (var y = 0; y < BackendScenes.Height; y++)
        {
            for (var x = 0; x < BackendScenes.Width; x++)
            {
                var on = ((x / StripeWidth) + (y / StripeWidth)) % 2 == 0;
                pixels[(y * BackendScenes.Width) + x] = on ? new Color32(240, 240, 240) : new Color32(20, 20, 120);
            }
        }

        Screen("stripes", Texture2D.FromPixels("stripes", BackendScenes.Width, BackendScenes.Height, pixels));
        return camera;
    }

    private static void Bloom(int quality)
    {
        UserDefault.getInstance().setIntegerForKey(ScriptUtils.KeyGameQualitySettings, quality);
        var camera = OrthographicCamera(new Color(0f, 0f, 0f));
        camera.GameObject.Tag = Camera.MainCameraTag;
        var full = camera.GameObject.AddComponent<FastBloom>();
        full.intensity = 1f;
        full.blurSize = 2f;
        camera.GameObject.AddComponent<FasterBloom>().intensity = 1f;
        camera.GameObject.AddComponent<CameraStateSetting>();
        var square = new GameObject("square");
        var sprite = square.AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite(Texture2D.Solid("white", 8, 8, new Color32(255, 255, 255)), pixelsPerUnit: 8f * BackendScenes.Height / SquareSide);
        square.Transform.Position = new Vector3(0f, 0f, 0f);
    }

    // The camera shows one world unit from the bottom of the screen to its top.
    private static Camera OrthographicCamera(Color background)
    {
        var go = new GameObject("Main");
        go.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 0.5f;
        camera.BackgroundColor = background;
        return camera;
    }

    private static void Screen(string name, Texture2D picture)
    {
        var go = new GameObject(name);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite(picture, pixelsPerUnit: picture.Height);
    }
}

/// <summary>In the third frame's step: turns the bloom's tint (and its material's) blue and the label yellow, then takes a screenshot.</summary>
public sealed class ChangeAndShoot : Behaviour
{
    public FasterBloom? Bloom { get; set; }

    public TextLabel? Label { get; set; }

    protected override void Update()
    {
        if (Time.FrameCount != 3)
        {
            return;
        }

        // The material too, as a step may set a pass's values directly: the frame kept has its own copy.
        Bloom!.mainColor = new Color(0f, 0f, 1f, 0f);
        Bloom.material!.SetColor("_Color", Bloom.mainColor);
        Label!.Color = new Color(1f, 1f, 0f);
        Label.Text = "MMMM";
        EngineHost.Current!.SaveScreenshot(Path.Combine(BackendScenes.AssetFolder, PostEffectScenes.HeldCloseMidShot));
    }
}
