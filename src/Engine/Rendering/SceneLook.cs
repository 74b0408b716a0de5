namespace Engine.Rendering;

/// <summary>Where a scene's ambient light comes from; the drawing uses the flat colour in every mode.</summary>
public enum AmbientMode
{
    Skybox,
    Trilight,
    Flat,
    Custom,
}

/// <summary>How fog thickens with the distance from the camera.</summary>
public enum FogMode
{
    /// <summary>From none at the start distance to full at the end distance.</summary>
    Linear = 1,

    /// <summary>exp(-density × distance).</summary>
    Exponential = 2,

    /// <summary>exp(-(density × distance)²).</summary>
    ExponentialSquared = 3,
}

/// <summary>Where reflections come from: the sky box or a cube map the scene sets.</summary>
public enum DefaultReflectionMode
{
    Skybox,
    Custom,
}

/// <summary>One baked lightmap of a scene: the colour texture renderers multiply in.</summary>
public sealed class LightmapData
{
    public Texture2D? LightmapColor { get; set; }
}

/// <summary>
/// The scene-wide look the lit shaders read: ambient colour, fog, the sky box and the baked lightmaps that
/// renderers point into by <see cref="Renderer.LightmapIndex"/>. Whatever sets it last wins. The defaults
/// change nothing: black ambient adds no light and fog is off.
/// </summary>
public sealed class SceneLook
{
    private LightmapData[] _lightmaps = [];

    public AmbientMode AmbientMode { get; set; } = AmbientMode.Skybox;

    /// <summary>The ambient colour, added to the lit surfaces times their own colour.</summary>
    public Color AmbientLight { get; set; } = Color.Black;

    /// <summary>The ambient colour from above; with one flat colour it is <see cref="AmbientLight"/> itself.</summary>
    public Color AmbientSkyColor
    {
        get => AmbientLight;
        set => AmbientLight = value;
    }

    public bool Fog { get; set; }

    public Color FogColor { get; set; } = Color.Gray;

    public FogMode FogMode { get; set; } = FogMode.ExponentialSquared;

    public float FogDensity { get; set; } = 0.01f;

    public float FogStartDistance { get; set; }

    public float FogEndDistance { get; set; } = 300f;

    /// <summary>The sky box drawn behind everything; none draws the cameras' clear colour.</summary>
    public Material? Skybox { get; set; }

    public DefaultReflectionMode DefaultReflectionMode { get; set; } = DefaultReflectionMode.Skybox;

    /// <summary>The scene's lightmaps; setting the list takes a copy of it.</summary>
    public IReadOnlyList<LightmapData> Lightmaps
    {
        get => _lightmaps;
        set => _lightmaps = [.. value ?? []];
    }

    /// <summary>The lightmap texture a renderer points at, or null when its index is outside the list (or -1, none).</summary>
    public Texture2D? LightmapOf(Renderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        var index = renderer.LightmapIndex;
        return index >= 0 && index < _lightmaps.Length ? _lightmaps[index].LightmapColor : null;
    }
}
