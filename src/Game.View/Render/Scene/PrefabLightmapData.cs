using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.View.Render.Scene;

/// <summary>
/// Keeps the baked-lighting slot of its object's renderer, so a pooled or re-instantiated object finds its
/// lightmap again: the renderer gets the stored index and scale-offset each time the object is enabled
/// (while <see cref="AutoLoadOnEnable"/> is set). Without a renderer every operation does nothing.
/// </summary>
public sealed class PrefabLightmapData : Behaviour
{
    public int _lightmapIndex;

    /// <summary>The renderer's lightmap scale (x, y) and offset (z, w).</summary>
    public Vector4 _lightmapOffsetScale;

    public bool AutoLoadOnEnable = true;

    protected override void OnEnable()
    {
        if (AutoLoadOnEnable)
        {
            LoadLightmap();
        }
    }

    public void SaveLightmap(int index, Vector4 scaleOffset)
    {
        _lightmapIndex = index;
        _lightmapOffsetScale = scaleOffset;
    }

    /// <summary>Stores the renderer's current slot.</summary>
    public void SaveLightmap()
    {
        if (GameObject.GetComponent<Renderer>() is { } renderer)
        {
            SaveLightmap(renderer.LightmapIndex, renderer.LightmapScaleOffset);
        }
    }

    /// <summary>Gives the renderer the stored slot.</summary>
    public void LoadLightmap()
    {
        if (GameObject.GetComponent<Renderer>() is { } renderer)
        {
            renderer.LightmapIndex = _lightmapIndex;
            renderer.LightmapScaleOffset = _lightmapOffsetScale;
        }
    }
}
