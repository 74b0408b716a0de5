using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using Material = Engine.Rendering.Material;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The shaders meshes draw with, all instanced (the model matrix is a per-instance attribute): unlit colour
/// and texture; the same by brightness for a material whose "_Gray" is 1; and the water, whose waves follow
/// its keywords ("_SIMPLE_WAVE_ON" one wave, "_MIDDLE_WAVE_ON" two crossing ones, neither a still surface);
/// and, for a material that tiles its texture ("_UvTiling", or a main texture scale other than one) or clips to the shared "_ClipArea" (the UI
/// particle material), the unlit one with its texture coordinates scaled and the pixels outside the area left out.
/// The unlit, toon and dissolve programs each have a twin for a main texture of one colour (a palette swatch),
/// which takes that colour as a uniform and reads no texture, and each of those a twin for a mesh without
/// vertex colours.
/// </summary>
internal sealed unsafe class SceneShaders : IDisposable
{
    // Each vertex program places its instance through place(), which hands the fragment program the texture
    // coordinates it is given, the vertex colour and the world position.
    private const string VertexHead = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragPosition;
        void place(vec2 texCoord)
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragTexCoord = texCoord;
            fragColor = vertexColor;
            fragPosition = world.xyz;
            gl_Position = mvp * world;
        }

        """;

    private const string Vertex = VertexHead + """
        void main()
        {
            place(vertexTexCoord);
        }
        """;

    private const string TiledVertex = VertexHead + """
        uniform vec2 uvTiling;
        void main()
        {
            place(vertexTexCoord * uvTiling);
        }
        """;

    // The fragment programs that read the world position.
    private const string PlacedFragmentHead = GlslPieces.FragmentHead + Placed;

    private const string Placed = """
        in vec3 fragPosition;

        """;

    private const string Clipped = PlacedFragmentHead + """
        uniform vec4 clipArea;
        uniform int clipped;
        void main()
        {
            if (clipped == 1 && (fragPosition.x < clipArea.x || fragPosition.y < clipArea.y || fragPosition.x > clipArea.z || fragPosition.y > clipArea.w))
            {
                discard;
            }

            finalColor = tinted(fragTexCoord);
        }
        """;

    // The scene's fog by the distance to the camera: off (0), linear between start and end (1), exponential
    // (2) or squared exponential (3) by the density.
    private const string FogPiece = """
        uniform int fogMode;
        uniform vec3 fogColor;
        uniform vec3 fogRange;
        vec3 fogged(vec3 rgb, float d)
        {
            if (fogMode == 0)
            {
                return rgb;
            }
            float kept = fogMode == 1 ? clamp((fogRange.y - d) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0)
                : fogMode == 2 ? exp(-fogRange.z * d) : exp(-(fogRange.z * d) * (fogRange.z * d));
            return mix(fogColor, rgb, kept);
        }

        """;

    // Unlit surfaces (a map's ground and buildings) still take the scene's fog, as lit ones do.
    private const string Unlit = GlslPieces.FragmentHead + UnlitBody;

    // The same for a texture of one colour, which needs no texture read.
    private const string FlatUnlit = GlslPieces.FlatFragmentHead + UnlitBody;

    private const string UnlitBody = Placed + FogPiece + """
        uniform vec3 viewPos;
        void main()
        {
            vec4 c = tinted(fragTexCoord);
            finalColor = vec4(fogged(c.rgb, length(viewPos - fragPosition)), c.a);
        }
        """;

    private const string Water = PlacedFragmentHead + """
        uniform int waveMode;
        uniform float time;
        void main()
        {
            vec4 c = tinted(fragTexCoord);
            float wave = 0.0;
            if (waveMode >= 1)
            {
                wave += 0.5 + 0.5 * sin(fragPosition.x * 0.05 + time * 1.5);
            }
            if (waveMode >= 2)
            {
                wave = 0.5 * wave + 0.5 * (0.5 + 0.5 * sin(fragPosition.z * 0.08 - time * 2.1));
            }
            finalColor = vec4(c.rgb * (0.85 + 0.3 * wave), c.a);
        }
        """;

    // The toon look: the colour scaled by "_ColorScale", lit in three bands from the key light (a fixed one until
    // a scene publishes its own), the shaded bands leaning toward the shadow colour, a rim toward the camera by "_RimPower", the ambient light
    // added, a lightmap multiplied in and the scene's fog over it all. Every default leaves the look unchanged.
    private const string ToonVertex = VertexHead + """
        in vec3 vertexNormal;
        out vec3 fragNormal;
        void main()
        {
            place(vertexTexCoord);
            fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
        }
        """;

    private const string ToonLight = Placed + FogPiece + """
        in vec3 fragNormal;
        uniform vec3 viewPos;
        uniform float rimPower;
        uniform float colorScale;
        uniform vec3 toLight;
        uniform vec3 keyColor;
        uniform vec3 shadowColor;
        uniform vec3 rimColor;
        uniform vec2 rimShape;
        uniform vec3 ambient;
        uniform sampler2D texture2;
        uniform int hasLightmap;
        uniform vec4 lightmapScaleOffset;
        vec4 toon()
        {
            vec4 c = tinted(fragTexCoord);
            c.rgb *= colorScale;
            vec3 n = normalize(fragNormal);
            float light = dot(n, toLight);
            float band = light > 0.45 ? 1.0 : light > 0.0 ? 0.78 : 0.58;
            vec3 tone = keyColor * band + shadowColor * (1.0 - band);
            vec3 toView = viewPos - fragPosition;
            float facing = 1.0 - max(dot(n, normalize(toView)), 0.0);
            // The cube is multiplied out, as pow costs a log and an exp a pixel; a branch on a uniform, unlike
            // a select, skips the pow where every pixel takes the cube.
            float shape = facing * facing * facing;
            if (rimShape.x != 3.0)
            {
                shape = pow(max(facing, 0.0001), max(rimShape.x, 0.0001));
            }
            vec3 rim = rimColor * (shape * rimShape.y * rimPower);
            vec3 rgb = c.rgb * (tone + ambient) + rim * c.a;
            if (hasLightmap == 1)
            {
                rgb *= texture(texture2, fragTexCoord * lightmapScaleOffset.xy + lightmapScaleOffset.zw).rgb;
            }
            return vec4(fogged(rgb, length(toView)), c.a);
        }

        """;

    private const string ToonMain = ToonLight + """
        void main()
        {
            finalColor = toon();
        }
        """;

    private const string Toon = GlslPieces.FragmentHead + ToonMain;

    private const string FlatToon = GlslPieces.FlatFragmentHead + ToonMain;

    // The mask is kept where it is at or below the value, edged in the dissolve colour, and left out above it.
    private const string Dissolve = GlslPieces.FragmentHead + DissolveMain;

    private const string FlatDissolve = GlslPieces.FlatFragmentHead + DissolveMain;

    private const string DissolveMain = ToonLight + """
        uniform sampler2D texture1;
        uniform vec4 dissolveColor;
        uniform float dissolveValue;
        uniform int hasMask;
        void main()
        {
            float mask = hasMask == 1 ? texture(texture1, fragTexCoord).r : 0.5;
            if (dissolveValue < mask)
            {
                discard;
            }

            finalColor = dissolveValue < mask + 0.08 ? vec4(dissolveColor.rgb, 1.0) : toon();
        }
        """;

    private const string SpriteVertex = VertexHead + """
        in vec2 vertexTexCoord2;
        out vec2 fragTexCoord2;
        void main()
        {
            place(vertexTexCoord);
            fragTexCoord2 = vertexTexCoord2;
        }
        """;

    // The block's plane runs 0..1 in u and v over its 10 x 10 tiles; "_Coord" is the block coordinate, so
    // each tile's map coordinate is known and the tiles off the map [0, 500] show darker.
    private const string Terrain = GlslPieces.FragmentHead + """
        uniform vec4 coord;
        void main()
        {
            vec4 c = tinted(fragTexCoord);
            vec2 tile = fragTexCoord * 10.0 + coord.xy * 10.0;
            vec2 edge = min(fract(tile), 1.0 - fract(tile));
            float line = 1.0 - step(0.04, min(edge.x, edge.y));
            float onMap = step(0.0, tile.x) * step(0.0, tile.y) * step(tile.x, 501.0) * step(tile.y, 501.0);
            vec3 rgb = mix(c.rgb, c.rgb * 0.45, line);
            finalColor = vec4(rgb * mix(0.5, 1.0, onMap), c.a);
        }
        """;

    private const string ArmySprite = GlslPieces.FragmentHead + """
        in vec2 fragTexCoord2;
        uniform float row;
        void main()
        {
            float frame = mod(floor(fragTexCoord2.x), 4.0);
            // Row 1 is the sheet's top band; the texture's v runs up from its bottom.
            float r = 8.0 - clamp(floor(row), 1.0, 8.0);
            vec2 uv = vec2((fract(fragTexCoord.x) + frame) / 4.0, (clamp(fragTexCoord.y, 0.0, 0.999) + r) / 8.0);
            vec4 c = tinted(uv);
            if (c.a < 0.1)
            {
                discard;
            }
            finalColor = c;
        }
        """;

    // Light and dark bands along u, one pair per repeat, in the vertex colour of the route's kind.
    private const string Route = GlslPieces.FragmentHead + """
        void main()
        {
            vec2 uv = vec2(fract(fragTexCoord.x), fragTexCoord.y);
            vec4 c = tinted(uv);
            float band = 0.75 + 0.25 * step(0.5, uv.x);
            finalColor = vec4(c.rgb * band, c.a);
        }
        """;

    private Shader _terrain;
    private Shader _army;
    private Shader _route;
    private int _coordLocation;
    private int _rowLocation;
    // Each by Variant(flat texel, vertex colours).
    private FoggedProgram[] _unlit = [];
    private LitProgram[] _toon = [];
    private LitProgram[] _dissolve = [];
    private Shader _grey;
    private Shader _water;
    private Shader _tiled;
    private (int Tiling, int Clip, int Clipped) _tiledLocations;
    private int _waveModeLocation;
    private int _timeLocation;
    private bool _loaded;

    /// <summary>The scene's light for the toon programs, taken once per camera before its batches draw.</summary>
    public ToonLightValues Light { get; set; }

    /// <summary>
    /// The shader for a material: the toon and dissolve ones and the water by name, the brightness one for
    /// "_Gray" 1, else unlit. <paramref name="dissolveMask"/> is the texture the dissolve needs bound beside the
    /// main one; <paramref name="lightmap"/> (with <paramref name="lightmapScaleOffset"/>) the batch's lightmap,
    /// which the toon programs multiply in. A main texture of one colour (<paramref name="flatTexel"/>) gives the
    /// unlit and toon programs that take the colour in place of a texture read; a mesh without
    /// <paramref name="vertexColours"/> gets the twins that leave the (white) vertex colour out.
    /// </summary>
    public Shader For(Material? material, Vector3 viewPosition, Engine.Rendering.Texture2D? lightmap, Vector4 lightmapScaleOffset, Color32? flatTexel, bool vertexColours, out Engine.Rendering.Texture2D? dissolveMask)
    {
        EnsureLoaded();
        dissolveMask = null;
        var variant = Variant(flatTexel is not null, vertexColours);
        if (material is null)
        {
            return FoggedUnlit(_unlit[variant], viewPosition, flatTexel);
        }

        if (material.ShaderName == Material.ToonShader)
        {
            var toon = _toon[variant];
            SetToon(toon, material, viewPosition, lightmap, lightmapScaleOffset, flatTexel);
            return toon.Shader;
        }

        if (material.ShaderName == Material.DissolveShader)
        {
            var dissolve = _dissolve[variant];
            var shader = dissolve.Shader;
            SetToon(dissolve, material, viewPosition, lightmap, lightmapScaleOffset, flatTexel);
            var edge = material.GetColor(Material.DissolveColorProperty);
            RL.SetShaderValue(shader, dissolve.DissolveColor, new Vector4(edge.R, edge.G, edge.B, edge.A), ShaderUniformDataType.Vec4);
            var value = material.HasProperty(Material.DissolveValueProperty) ? material.GetFloat(Material.DissolveValueProperty) : 1f;
            RL.SetShaderValue(shader, dissolve.DissolveValue, value, ShaderUniformDataType.Float);
            dissolveMask = material.GetTexture(Material.DissolveTextureProperty);
            RL.SetShaderValue(shader, dissolve.HasMask, dissolveMask is null ? 0 : 1, ShaderUniformDataType.Int);
            return shader;
        }

        switch (material.ShaderName)
        {
            case Material.TerrainShader:
                RL.SetShaderValue(_terrain, _coordLocation, material.GetVector(Material.CoordProperty), ShaderUniformDataType.Vec4);
                return _terrain;
            case Material.ArmySpriteShader:
                RL.SetShaderValue(_army, _rowLocation, material.HasProperty(Material.RowProperty) ? material.GetFloat(Material.RowProperty) : 1f, ShaderUniformDataType.Float);
                return _army;
            case Material.RouteShader:
                return _route;
        }

        if (material.ShaderName == Material.WaterShader)
        {
            var mode = material.IsKeywordEnabled(Material.MiddleWave) ? 2 : material.IsKeywordEnabled(Material.SimpleWave) ? 1 : 0;
            RL.SetShaderValue(_water, _waveModeLocation, mode, ShaderUniformDataType.Int);
            RL.SetShaderValue(_water, _timeLocation, (float)RL.GetTime(), ShaderUniformDataType.Float);
            return _water;
        }

        var tiles = material.HasProperty(Material.UvTilingProperty);
        var scaled = material.MainTextureScale != Vector2.One;
        var clips = material.ShaderName == Material.ClipParticleShader;
        if (tiles || scaled || clips)
        {
            // The values are set for each batch: a batch draws at once, so each gets its own.
            var tiling = tiles ? new Vector2(material.GetFloat(Material.UvTilingProperty)) : Vector2.One;
            RL.SetShaderValue(_tiled, _tiledLocations.Tiling, tiling * material.MainTextureScale, ShaderUniformDataType.Vec2);
            var area = clips && ShaderGlobals.TryGetVector(Material.ClipAreaProperty, out var clip) ? clip : Vector4.Zero;
            RL.SetShaderValue(_tiled, _tiledLocations.Clip, area, ShaderUniformDataType.Vec4);
            RL.SetShaderValue(_tiled, _tiledLocations.Clipped, clips ? 1 : 0, ShaderUniformDataType.Int);
            return _tiled;
        }

        return material.GetInt(Material.GrayProperty) == 1 ? _grey : FoggedUnlit(_unlit[variant], viewPosition, flatTexel);
    }

    // The software renderer carries every value a fragment program reads from each vertex and sets up a
    // plane for each of its components on every triangle; a mesh without vertex colours draws them white,
    // so its programs take white as a constant and the colour is neither fetched nor interpolated.
    private static int Variant(bool flat, bool vertexColours) => (flat ? 1 : 0) + (vertexColours ? 0 : 2);

    private static string ForVariant(int variant, string texturedFragment, string flatFragment)
    {
        var fragment = (variant & 1) == 0 ? texturedFragment : flatFragment;
        return (variant & 2) == 0 ? fragment : fragment.Replace("in vec4 fragColor;", "const vec4 fragColor = vec4(1.0);", StringComparison.Ordinal);
    }

    // The fog values are set for each batch, as a batch draws at once.
    private Shader FoggedUnlit(FoggedProgram unlit, Vector3 viewPosition, Color32? flatTexel)
    {
        var light = Light;
        var shader = unlit.Shader;
        RL.SetShaderValue(shader, unlit.View, viewPosition, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, unlit.FogMode, light.FogMode, ShaderUniformDataType.Int);
        RL.SetShaderValue(shader, unlit.FogColor, light.FogColor, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, unlit.FogRange, light.Fog, ShaderUniformDataType.Vec3);
        SetFlatTexel(shader, unlit.FlatTexel, flatTexel);
        return shader;
    }

    // Sent as the GPU reads an 8-bit texel, each channel over 255.
    private static void SetFlatTexel(Shader shader, int location, Color32? texel)
    {
        if (texel is { } c)
        {
            RL.SetShaderValue(shader, location, new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f), ShaderUniformDataType.Vec4);
        }
    }

    public void Dispose()
    {
        if (!_loaded)
        {
            return;
        }

        foreach (var unlit in _unlit)
        {
            RL.UnloadShader(unlit.Shader);
        }

        foreach (var lit in _toon.Concat(_dissolve))
        {
            RL.UnloadShader(lit.Shader);
        }

        RL.UnloadShader(_grey);
        RL.UnloadShader(_water);
        RL.UnloadShader(_tiled);
        RL.UnloadShader(_terrain);
        RL.UnloadShader(_army);
        RL.UnloadShader(_route);
        _loaded = false;
    }

    private void EnsureLoaded()
    {
        if (_loaded)
        {
            return;
        }

        _unlit = new FoggedProgram[4];
        _toon = new LitProgram[4];
        _dissolve = new LitProgram[4];
        for (var variant = 0; variant < 4; variant++)
        {
            var flat = (variant & 1) != 0;
            _unlit[variant] = FoggedProgram.Of(Load(ForVariant(variant, Unlit, FlatUnlit)), flat);
            _toon[variant] = LitProgram.Of(Load(ForVariant(variant, Toon, FlatToon), ToonVertex), dissolves: false, flat);
            _dissolve[variant] = LitProgram.Of(Load(ForVariant(variant, Dissolve, FlatDissolve), ToonVertex), dissolves: true, flat);
        }

        _grey = Load(GlslPieces.GreyFragment);
        _water = Load(Water);
        _tiled = Load(Clipped, TiledVertex);
        _tiledLocations = (RL.GetShaderLocation(_tiled, "uvTiling"), RL.GetShaderLocation(_tiled, "clipArea"), RL.GetShaderLocation(_tiled, "clipped"));
        _terrain = Load(Terrain);
        _army = Load(ArmySprite, SpriteVertex);
        _route = Load(Route);
        _coordLocation = RL.GetShaderLocation(_terrain, "coord");
        _rowLocation = RL.GetShaderLocation(_army, "row");
        _waveModeLocation = RL.GetShaderLocation(_water, "waveMode");
        _timeLocation = RL.GetShaderLocation(_water, "time");
        _loaded = true;
    }

    // The rim is on unless the material switched it off, the colour taken as it is unless the material scales
    // it; a batch draws at once, so each sets its own values.
    private void SetToon(LitProgram program, Material material, Vector3 viewPosition, Engine.Rendering.Texture2D? lightmap, Vector4 scaleOffset, Color32? flatTexel)
    {
        var (shader, at) = (program.Shader, program.At);
        SetFlatTexel(shader, program.FlatTexel, flatTexel);
        var rim = material.HasProperty(Material.RimPowerProperty) ? material.GetFloat(Material.RimPowerProperty) : 1f;
        RL.SetShaderValue(shader, at.Rim, rim, ShaderUniformDataType.Float);
        var colorScale = material.HasProperty(Material.ColorScaleProperty) ? material.GetFloat(Material.ColorScaleProperty) : 1f;
        RL.SetShaderValue(shader, at.ColorScale, colorScale, ShaderUniformDataType.Float);
        RL.SetShaderValue(shader, at.View, viewPosition, ShaderUniformDataType.Vec3);
        var light = Light;
        RL.SetShaderValue(shader, at.ToLight, light.ToLight, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, at.KeyColor, light.KeyColor, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, at.ShadowColor, light.ShadowColor, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, at.RimColor, light.RimColor, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, at.RimShape, light.Rim, ShaderUniformDataType.Vec2);
        RL.SetShaderValue(shader, at.Ambient, light.Ambient, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, at.FogMode, light.FogMode, ShaderUniformDataType.Int);
        RL.SetShaderValue(shader, at.FogColor, light.FogColor, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, at.FogRange, light.Fog, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, at.HasLightmap, lightmap is null ? 0 : 1, ShaderUniformDataType.Int);
        RL.SetShaderValue(shader, at.LightmapScaleOffset, scaleOffset, ShaderUniformDataType.Vec4);
    }

    /// <summary>An unlit program and where its fog values and one-colour texel go.</summary>
    private readonly record struct FoggedProgram(Shader Shader, int View, int FogMode, int FogColor, int FogRange, int FlatTexel)
    {
        // Only names the program has are looked up: Raylib warns of every missing one.
        public static FoggedProgram Of(Shader shader, bool flat)
        {
            int At(string name) => RL.GetShaderLocation(shader, name);
            return new(shader, At("viewPos"), At("fogMode"), At("fogColor"), At("fogRange"), flat ? At("flatTexel") : -1);
        }
    }

    /// <summary>A toon program and where its light, dissolve and one-colour texel values go (-1 where it has none).</summary>
    private readonly record struct LitProgram(Shader Shader, ToonLocations At, int DissolveColor, int DissolveValue, int HasMask, int FlatTexel)
    {
        public static LitProgram Of(Shader shader, bool dissolves, bool flat)
        {
            int At(string name) => RL.GetShaderLocation(shader, name);
            return dissolves
                ? new(shader, ToonLocations.Of(shader), At("dissolveColor"), At("dissolveValue"), At("hasMask"), flat ? At("flatTexel") : -1)
                : new(shader, ToonLocations.Of(shader), -1, -1, -1, flat ? At("flatTexel") : -1);
        }
    }

    private readonly record struct ToonLocations(
        int Rim, int ColorScale, int View, int ToLight, int KeyColor, int ShadowColor, int RimColor, int RimShape, int Ambient, int FogMode, int FogColor, int FogRange, int HasLightmap, int LightmapScaleOffset)
    {
        public static ToonLocations Of(Shader shader)
        {
            int At(string name) => RL.GetShaderLocation(shader, name);
            return new(
                At("rimPower"), At("colorScale"), At("viewPos"), At("toLight"), At("keyColor"), At("shadowColor"), At("rimColor"), At("rimShape"), At("ambient"),
                At("fogMode"), At("fogColor"), At("fogRange"), At("hasLightmap"), At("lightmapScaleOffset"));
        }
    }

    private static Shader Load(string fragment, string vertex = Vertex)
    {
        var shader = RL.LoadShaderFromMemory(vertex, fragment);
        shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = RL.GetShaderLocation(shader, "mvp");
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(shader, "instanceTransform");
        return shader;
    }
}
