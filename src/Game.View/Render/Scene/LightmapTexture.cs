using Engine.Rendering;

namespace Game.View.Render.Scene;

/// <summary>One baked lightmap of a map, as the map's environment lists it.</summary>
public sealed class LightmapTexture
{
    /// <summary>The colour lightmap.</summary>
    public Texture2D? LightMaps { get; set; }
}
