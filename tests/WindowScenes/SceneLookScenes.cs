using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scenes;
using Game.View.Render.Scene;

namespace WindowScenes;

/// <summary>
/// The scene look on the window backend: toon cubes near and far over a toon ground, one cube lightmapped
/// darker. The plain scene has no environment; the lit one adds a map environment (ambient
/// light, linear fog, the lightmap), a unit key light from straight above and a shadow projector.
/// </summary>
public static class SceneLookScenes
{
    public static readonly Color Body = new(0.8f, 0.5f, 0.3f);
    public static readonly Color Ground = new(0.5f, 0.5f, 0.5f);
    public static readonly Color FogColour = new(0.9f, 0.2f, 0.9f);
    public static readonly Color Ambient = new(0.3f, 0.3f, 0.3f);

    /// <summary>The baked light of the lightmapped cube: the same look as the near cube, at this fraction.</summary>
    public static readonly Color32 BakedLight = new(100, 100, 100);

    public static readonly Vector3 CameraPosition = new(0f, 2f, -10f);
    public static readonly Vector3 Near = new(0f, 1.2f, 0f);
    public static readonly Vector3 Far = new(6f, 3f, 45f);
    public static readonly Vector3 Lightmapped = new(-3f, 1.2f, 0f);

    /// <summary>Where the projector's blob lies, and the ground point as far from the camera on the other side.</summary>
    public static readonly Vector3 Shadowed = new(3f, 0f, -2f);
    public static readonly Vector3 Unshadowed = new(-3f, 0f, -2f);

    public static void Plain(Scene scene) => Build(lit: false);

    public static void Lit(Scene scene) => Build(lit: true);

    private static void Build(bool lit)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = CameraPosition;
        var view = camera.AddComponent<Camera>();
        view.BackgroundColor = BackendScenes.MainBackground;
        view.FieldOfView = 40f;

        var toon = new Material(Material.ToonShader) { Name = "Body", Color = Body };
        toon.SetFloat(Material.RimPowerProperty, 0f);
        var ground = GameObject.CreatePrimitive(PrimitiveType.Plane);
        ground.Transform.Position = new Vector3(0f, 0f, 20f);
        ground.Transform.LocalScale = new Vector3(3f, 1f, 7f);
        var groundLook = new Material(Material.ToonShader) { Name = "Ground", Color = Ground };
        groundLook.SetFloat(Material.RimPowerProperty, 0f);
        ground.GetComponent<MeshRenderer>()!.SharedMaterial = groundLook;
        Cube("Near", Near, toon);
        Cube("Far", Far, toon);
        var lightmapped = Cube("Lightmapped", Lightmapped, toon);
        lightmapped.LightmapIndex = 0;
        if (lit)
        {
            Environment();
        }
    }

    private static MeshRenderer Cube(string name, Vector3 position, Material material)
    {
        var cube = GameObject.CreatePrimitive(PrimitiveType.Cube);
        cube.Name = name;
        cube.Transform.Position = position;
        cube.Transform.LocalScale = new Vector3(1.6f);
        var renderer = cube.GetComponent<MeshRenderer>()!;
        renderer.SharedMaterial = material;
        return renderer;
    }

    private static void Environment()
    {
        var map = new GameObject("Map");
        map.SetActive(false);
        var environment = map.AddComponent<EnvironmentSetting>();
        environment.ambientColor = Ambient;
        environment.fogColor = FogColour;
        environment.fogStart = 15f;
        environment.fogEnd = 40f;
        environment.backgroundColor = BackendScenes.MainBackground;
        environment.fieldView = 40f;
        environment.nearClip = 0.3f;
        environment.farClip = 1000f;
        var lightmap = Texture2D.Solid("Lightmap", 2, 2, BakedLight);
        environment.lightmapTextures = [new LightmapTexture { LightMaps = lightmap }];
        map.SetActive(true);

        // The key light straight down leaves every upright face in the shaded bands.
        var sun = new GameObject("Sun");
        sun.SetActive(false);
        sun.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        sun.AddComponent<Light>();
        sun.AddComponent<RoleLightSetting>().roleShadowColor = Color.Black;
        sun.SetActive(true);

        var shadow = new GameObject("Shadow");
        shadow.Transform.Position = Shadowed + new Vector3(0f, 6f, 0f);
        shadow.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var projector = shadow.AddComponent<Projector>();
        projector.OrthographicSize = 1.5f;
        projector.Material = new Material { Name = "Shadow", Color = new Color(0f, 0f, 0f, 0.8f) };
    }
}
