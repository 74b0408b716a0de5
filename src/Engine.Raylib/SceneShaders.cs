using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The shaders meshes draw with, all instanced (the model matrix is a per-instance attribute): unlit colour
/// and texture; the same by brightness for a material whose "_Gray" is 1; and the water, whose waves follow
/// its keywords ("_SIMPLE_WAVE_ON" one wave, "_MIDDLE_WAVE_ON" two crossing ones, neither a still surface).
/// </summary>
internal sealed unsafe class SceneShaders : IDisposable
{
    public const string WaterShader = "City/Water";
    public const string GrayProperty = "_Gray";
    public const string SimpleWave = "_SIMPLE_WAVE_ON";
    public const string MiddleWave = "_MIDDLE_WAVE_ON";

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragPosition;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragPosition = world.xyz;
            gl_Position = mvp * world;
        }
        """;

    private const string Unlit = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragPosition;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
        }
        """;

    private const string Grey = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragPosition;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            float g = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(g, g, g, c.a);
        }
        """;

    private const string Water = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragPosition;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform int waveMode;
        uniform float time;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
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

    private Shader _unlit;
    private Shader _grey;
    private Shader _water;
    private int _waveModeLocation;
    private int _timeLocation;
    private bool _loaded;

    /// <summary>The shader for a material: the water by its name, the brightness one for "_Gray" 1, else unlit.</summary>
    public Shader For(Engine.Rendering.Material? material)
    {
        EnsureLoaded();
        if (material is null)
        {
            return _unlit;
        }

        if (material.ShaderName == WaterShader)
        {
            var mode = material.IsKeywordEnabled(MiddleWave) ? 2 : material.IsKeywordEnabled(SimpleWave) ? 1 : 0;
            RL.SetShaderValue(_water, _waveModeLocation, mode, ShaderUniformDataType.Int);
            RL.SetShaderValue(_water, _timeLocation, (float)RL.GetTime(), ShaderUniformDataType.Float);
            return _water;
        }

        return material.GetInt(GrayProperty) == 1 ? _grey : _unlit;
    }

    public void Dispose()
    {
        if (!_loaded)
        {
            return;
        }

        RL.UnloadShader(_unlit);
        RL.UnloadShader(_grey);
        RL.UnloadShader(_water);
        _loaded = false;
    }

    private void EnsureLoaded()
    {
        if (_loaded)
        {
            return;
        }

        _unlit = Load(Unlit);
        _grey = Load(Grey);
        _water = Load(Water);
        _waveModeLocation = RL.GetShaderLocation(_water, "waveMode");
        _timeLocation = RL.GetShaderLocation(_water, "time");
        _loaded = true;
    }

    private static Shader Load(string fragment)
    {
        var shader = RL.LoadShaderFromMemory(Vertex, fragment);
        shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = RL.GetShaderLocation(shader, "mvp");
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(shader, "instanceTransform");
        return shader;
    }
}
