using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// How a surface is drawn: a shader name and named properties. The main colour and texture are the
/// properties "_Color" and "_MainTex", which the backend's unlit drawing uses.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";
    public const string UnlitShader = "Unlit/Texture";

    /// <summary>The UI shader that draws an image grey while its integer property "_isGrey" is 1.</summary>
    public const string GreyShader = "UI/ImageGreyShader";
    public const string GreyProperty = "_isGrey";

    /// <summary>How many times a surface's texture repeats per texture-coordinate unit, when the material sets it.</summary>
    public const string UvTilingProperty = "_UvTiling";

    /// <summary>The particle material of UI screens: it draws only inside the shared vector "_ClipArea" (world x, y minimum, then maximum).</summary>
    public const string ClipParticleShader = "UI/ParticleClip";

    public const string ClipAreaProperty = "_ClipArea";

    /// <summary>The water surface; its waves follow its keywords: <see cref="SimpleWave"/> one wave, <see cref="MiddleWave"/> two crossing ones, neither a still surface.</summary>
    public const string WaterShader = "City/Water";

    public const string SimpleWave = "_SIMPLE_WAVE_ON";

    public const string MiddleWave = "_MIDDLE_WAVE_ON";

    /// <summary>The banded, rim-lit look of battle figures; the rim follows <see cref="RimPowerProperty"/> (0 off, 1 on).</summary>
    public const string ToonShader = "Custom/Light/Lit - Toon - fast";

    public const string RimPowerProperty = "_RimPower";

    /// <summary>
    /// How many times the toon looks take the main colour: 2 for a colour given around grey as the neutral
    /// one (a battle figure's tint), so grey shows the texture as it is; unset, the colour is taken as it is.
    /// </summary>
    public const string ColorScaleProperty = "_ColorScale";

    /// <summary>The toon look that leaves out the pixels whose mask (<see cref="DissolveTextureProperty"/>) is above <see cref="DissolveValueProperty"/>, edged in <see cref="DissolveColorProperty"/>.</summary>
    public const string DissolveShader = "Custom/Light/Lit - Toon - dissolve";

    public const string DissolveTextureProperty = "_DissolveTex";

    public const string DissolveColorProperty = "_DissolveColor";

    public const string DissolveValueProperty = "_DissolveValue";

    /// <summary>The material integer that, at 1, draws a mesh by its brightness.</summary>
    public const string GrayProperty = "_Gray";

    /// <summary>The world map's terrain block: its tile grid drawn from the block coordinate in <see cref="CoordProperty"/>.</summary>
    public const string TerrainShader = "World/Terrain";

    public const string CoordProperty = "_Coord";

    /// <summary>An army sprite sheet: eight direction rows picked by <see cref="RowProperty"/>, four frames picked by the second texture coordinate.</summary>
    public const string ArmySpriteShader = "World/ArmySprite";

    public const string RowProperty = "_Row";

    /// <summary>
    /// The after-image look: the surface drawn as it is, then again at the offsets <see cref="GhostOffsetProperties"/>
    /// (world vectors, newest first) ever fainter.
    /// </summary>
    public const string GhostShader = "Custom/Other/Ghost";

    /// <summary>The ghost copies' offsets from the surface: one, two and three frames back.</summary>
    public static readonly string[] GhostOffsetProperties = ["_Offset0", "_Offset1", "_Offset2"];

    /// <summary>The float that, at 0, draws a surface from both sides (a ribbon that turns as it is swung).</summary>
    public const string CullProperty = "_Cull";

    /// <summary>A march route: its pattern repeats along u, seen from either side.</summary>
    public const string RouteShader = "World/Route";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);

    public Material(string shaderName = UnlitShader)
    {
        ShaderName = shaderName;
        _colors[ColorProperty] = Color.White;
    }

    /// <summary>A copy with its own properties (the textures themselves are shared).</summary>
    public Material(Material source)
    {
        CopyFrom(source);
    }

    /// <summary>Makes this material a copy of <paramref name="source"/> (the textures themselves are shared), keeping its own tables.</summary>
    [MemberNotNull(nameof(ShaderName))]
    public void CopyFrom(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        ShaderName = source.ShaderName;
        Name = source.Name;
        RenderQueue = source.RenderQueue;
        MainTextureScale = source.MainTextureScale;
        CopyEntries(source._floats, _floats);
        CopyEntries(source._ints, _ints);
        CopyEntries(source._colors, _colors);
        CopyEntries(source._textures, _textures);
        CopyEntries(source._vectors, _vectors);
        _keywords.Clear();
        _keywords.UnionWith(source._keywords);
    }

    private static void CopyEntries<T>(Dictionary<string, T> from, Dictionary<string, T> to)
    {
        to.Clear();
        foreach (var (name, value) in from)
        {
            to[name] = value;
        }
    }

    public string Name { get; set; } = "Material";

    public string ShaderName { get; set; }

    /// <summary>Drawing order among transparent surfaces; 2000 is opaque geometry, 3000 transparent.</summary>
    public int RenderQueue { get; set; } = 2000;

    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public Texture2D? MainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    /// <summary>How many times the main texture repeats across the surface in u and v.</summary>
    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    public bool HasProperty(string name) =>
        _floats.ContainsKey(name) || _ints.ContainsKey(name) || _colors.ContainsKey(name) || _textures.ContainsKey(name) || _vectors.ContainsKey(name);

    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <summary>The float property, or 0 when it was never set.</summary>
    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    public void SetInt(string name, int value) => _ints[name] = value;

    /// <summary>The integer property, or 0 when it was never set.</summary>
    public int GetInt(string name) => _ints.GetValueOrDefault(name);

    public void SetColor(string name, Color value) => _colors[name] = value;

    /// <summary>The colour property, or clear black when it was never set.</summary>
    public Color GetColor(string name) => _colors.GetValueOrDefault(name);

    public void SetTexture(string name, Texture2D? value) => _textures[name] = value;

    public Texture2D? GetTexture(string name) => _textures.GetValueOrDefault(name);

    public void SetVector(string name, Vector4 value) => _vectors[name] = value;

    /// <summary>The shader keywords switched on, which pick the shader's variant (the water's waves, for one).</summary>
    public IReadOnlyCollection<string> ShaderKeywords => _keywords;

    public void EnableKeyword(string keyword) => _keywords.Add(keyword);

    public void DisableKeyword(string keyword) => _keywords.Remove(keyword);

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    public Vector4 GetVector(string name) => _vectors.GetValueOrDefault(name);
}
