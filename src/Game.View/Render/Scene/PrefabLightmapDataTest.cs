using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.View.Render.Scene;

/// <summary>
/// Brings a template's own baked lighting into the scene when it wakes: its lightmaps are appended to the
/// scene's, its renderers re-pointed past the scene's earlier ones, and its fog, sky and background colours
/// made the scene's. A template without renderer entries changes nothing.
/// </summary>
public sealed class PrefabLightmapDataTest : Behaviour
{
    public RendererInfo[]? m_RendererInfo;

    public Texture2D[]? m_Lightmaps;

    public RendererSettingInfo? m_RendererSettingInfo;

    public CameraSettingInfo? m_CameraInfo;

    protected override void Awake() => Wake();

    /// <summary>The wake step: appends the template's lightmaps and applies its scene values.</summary>
    public void Wake()
    {
        if (m_RendererInfo is not { Length: > 0 })
        {
            return;
        }

        var look = SceneLookOf.Current;
        var old = look.Lightmaps;
        var own = m_Lightmaps ?? [];
        var lightmaps = new LightmapData[old.Count + own.Length];
        for (var i = 0; i < old.Count; i++)
        {
            lightmaps[i] = old[i];
        }

        for (var i = 0; i < own.Length; i++)
        {
            lightmaps[old.Count + i] = new LightmapData { LightmapColor = own[i] };
        }

        foreach (var info in m_RendererInfo)
        {
            if (info?.renderer is { } renderer)
            {
                renderer.LightmapIndex = old.Count + info.lightmapIndex;
                renderer.LightmapScaleOffset = info.lightmapOffsetScale;
            }
        }

        look.Lightmaps = lightmaps;
        ApplySceneColours(look);
    }

    private void ApplySceneColours(SceneLook look)
    {
        look.Fog = true;
        if (m_RendererSettingInfo is { } settings)
        {
            look.FogColor = settings.m_fogColor;
            look.FogMode = settings.m_fogMode;
            look.FogStartDistance = settings.m_fogStart;
            look.FogEndDistance = settings.m_fogEnd;
            look.AmbientSkyColor = settings.m_skyColor;
        }

        if (m_CameraInfo is { } camera && Camera.Main is { } main)
        {
            main.BackgroundColor = camera.m_backGroundColor;
        }
    }

    /// <summary>One renderer of the template and its slot in the template's own lightmaps.</summary>
    public sealed class RendererInfo
    {
        public Renderer? renderer;

        /// <summary>Index among the template's lightmaps, not the scene's.</summary>
        public int lightmapIndex;

        public Vector4 lightmapOffsetScale;

        /// <summary>Kept with the baked data; merging is not done here.</summary>
        public object? m_combineInstance;
    }

    public sealed class RendererSettingInfo
    {
        public Color m_fogColor;

        public FogMode m_fogMode = FogMode.Linear;

        public float m_fogStart;

        public float m_fogEnd;

        public Color m_skyColor;
    }

    /// <summary>The camera values baked with the template; only the background colour is applied.</summary>
    public sealed class CameraSettingInfo
    {
        public Color m_backGroundColor;

        public Engine.Assets.Shader? m_shader;

        public Color m_color;

        public Color m_bloomColor;

        public float m_threshold;

        public float m_intensity;

        public float m_blurSize;

        public Texture2D? m_mask;
    }
}
