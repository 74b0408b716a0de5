using Engine;
using Engine.Rendering;

namespace Game.View.Render.Scene;

/// <summary>
/// The look a battle map or scene template brings with it: its baked lightmaps, ambient light, fog and the
/// main camera's clear colour, field of view and clip planes, its two blooms with this map's presets and the
/// shadow projector under the main camera, both switched by the quality setting. It applies when it starts; the battle scene applies it again
/// through <see cref="Apply"/> after loading a map. Whatever applied last wins.
/// </summary>
public sealed class EnvironmentSetting : Behaviour
{
    /// <summary>The map's lightmaps; none (or an empty list) keeps the scene's own.</summary>
    public LightmapTexture[]? lightmapTextures;

    public AmbientMode ambientMode = AmbientMode.Flat;

    public Color ambientColor;

    public bool fogEnable = true;

    public Color fogColor = new(0.5f, 0.5f, 0.5f, 1f);

    public FogMode fogMode = FogMode.Linear;

    public float fogDensity = 0.01f;

    public float fogStart = 40f;

    public float fogEnd = 80f;

    public Color backgroundColor;

    /// <summary>The main camera's field of view, degrees.</summary>
    public float fieldView;

    public float nearClip;

    public float farClip;

    public Engine.Assets.Shader? fastBloomShader;

    public Color fastMainColor;

    public Color bloomColor;

    public float threshold;

    public float fastIntensity;

    public float blurSize;

    /// <summary>The mask both blooms share.</summary>
    public Texture2D? mask;

    public Engine.Assets.Shader? fasterBloomShader;

    public Color fasterMainColor;

    public float fasterIntensity;

    /// <summary>The main camera's full bloom, found or added when the map applies.</summary>
    public FastBloom? camFastBloom;

    /// <summary>The main camera's simple bloom, found or added when the map applies.</summary>
    public FasterBloom? camFasterBloom;

    /// <summary>The shadow projector found on the main camera's first child.</summary>
    public Projector? currentProjector;

    protected override void Start() => Apply();

    /// <summary>Makes this map's lightmaps, ambient light and fog the scene's, then sets up the main camera when there is one.</summary>
    public void Apply()
    {
        var look = SceneLookOf.Current;
        if (lightmapTextures is { Length: > 0 })
        {
            var lightmaps = new LightmapData[lightmapTextures.Length];
            for (var i = 0; i < lightmaps.Length; i++)
            {
                lightmaps[i] = new LightmapData { LightmapColor = lightmapTextures[i]?.LightMaps };
            }

            look.Lightmaps = lightmaps;
        }

        look.AmbientMode = ambientMode;
        look.AmbientLight = ambientColor;
        look.Fog = fogEnable;
        look.FogColor = fogColor;
        look.FogMode = fogMode;
        look.FogDensity = fogDensity;
        look.FogStartDistance = fogStart;
        look.FogEndDistance = fogEnd;
        look.Skybox = null;
        look.DefaultReflectionMode = DefaultReflectionMode.Custom;

        if (Camera.Main is not { } camera)
        {
            return;
        }

        if (camera.GameObject.GetComponent<CameraStateSetting>() is null)
        {
            camera.GameObject.AddComponent<CameraStateSetting>();
        }

        FindProjector(camera.Transform);
        camera.BackgroundColor = backgroundColor;
        camera.FieldOfView = fieldView;
        camera.NearClipPlane = nearClip;
        camera.FarClipPlane = farClip;
        SetUpBlooms(camera.GameObject);
    }

    /// <summary>The two blooms on the main camera, switched by the quality setting and set to this map's presets.</summary>
    private void SetUpBlooms(GameObject camera)
    {
        camFastBloom = camera.GetComponent<FastBloom>() ?? camera.AddComponent<FastBloom>();
        camFasterBloom = camera.GetComponent<FasterBloom>() ?? camera.AddComponent<FasterBloom>();
        CameraStateSetting.BloomEffectControl();

        // A map that names no bloom program keeps the effect's own: without one the effect would switch itself off.
        camFastBloom.shader = fastBloomShader ?? camFastBloom.shader;
        camFastBloom.mainColor = fastMainColor;
        camFastBloom.bloomColor = bloomColor;
        camFastBloom.threshold = threshold;
        camFastBloom.intensity = fastIntensity;
        camFastBloom.blurSize = blurSize;
        camFastBloom.mask = mask;
        camFasterBloom.shader = fasterBloomShader ?? camFasterBloom.shader;
        camFasterBloom.mainColor = fasterMainColor;
        camFasterBloom.intensity = fasterIntensity;
        camFasterBloom.mask = mask;
    }

    private void FindProjector(Transform camera)
    {
        if (camera.ChildCount == 0 || camera.GetChild(0).GameObject.GetComponent<Projector>() is not { } projector)
        {
            return;
        }

        currentProjector = projector;
        if (projector.GameObject.GetComponent<ProjectorStateSetting>() is null)
        {
            projector.GameObject.AddComponent<ProjectorStateSetting>();
        }
    }
}
