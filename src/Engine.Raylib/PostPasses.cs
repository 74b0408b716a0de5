using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using Material = Engine.Rendering.Material;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The loaded programs of the full-screen passes (<see cref="PostPrograms"/>), compiled on first use of
/// their shader, and the setting of a material's values on them.
/// </summary>
internal sealed class PostPasses(TextureCache textures) : IDisposable
{
    private readonly Dictionary<string, Program[]?> _programs = new(StringComparer.Ordinal);

    public bool Has(string shaderName) => Load(shaderName) is not null;

    /// <summary>How many passes the shader has (0 when it is not a pass shader).</summary>
    public int PassCount(string shaderName) => Load(shaderName)?.Length ?? 0;

    /// <summary>
    /// Starts drawing with the material's pass, its values set, for a source of that size at the clock's
    /// <paramref name="time"/> (seconds); false (nothing started) when the material's shader has no such
    /// pass, so the caller copies instead.
    /// </summary>
    public bool Begin(Material material, int pass, int sourceWidth, int sourceHeight, double time)
    {
        if (Load(material.ShaderName) is not { } programs || (uint)pass >= (uint)programs.Length)
        {
            return false;
        }

        var program = programs[pass];
        if (program.Pass.Unmasked is { } unmasked && material.GetTexture(PostPrograms.MaskName) is null)
        {
            program = program.Unmasked ??= new Program(RL.LoadShaderFromMemory(null, unmasked), program.Pass);
        }

        var shader = program.Shader;
        RL.BeginShaderMode(shader);
        Set(program, "texelSize", new Vector2(1f / sourceWidth, 1f / sourceHeight), ShaderUniformDataType.Vec2);
        Set(program, "time", (float)time, ShaderUniformDataType.Float);
        Set(program, "direction", new Vector2(program.Pass.DirectionX, program.Pass.DirectionY), ShaderUniformDataType.Vec2);
        foreach (var name in PostPrograms.FloatNames)
        {
            Set(program, name, material.GetFloat(name), ShaderUniformDataType.Float);
        }

        foreach (var name in PostPrograms.ColorNames)
        {
            var c = material.GetColor(name);
            Set(program, name, new Vector4(c.R, c.G, c.B, c.A), ShaderUniformDataType.Vec4);
        }

        foreach (var name in PostPrograms.VectorNames)
        {
            Set(program, name, material.GetVector(name), ShaderUniformDataType.Vec4);
        }

        foreach (var name in PostPrograms.TextureNames)
        {
            var location = program.Location(name);
            if (location >= 0)
            {
                var id = textures.GetId(material.GetTexture(name));
                RL.SetShaderValueTexture(shader, location, new Raylib_cs.Texture2D { Id = id, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
            }
        }

        return true;
    }

    public void Dispose()
    {
        foreach (var programs in _programs.Values)
        {
            foreach (var program in programs ?? [])
            {
                RL.UnloadShader(program.Shader);
                if (program.Unmasked is { } unmasked)
                {
                    RL.UnloadShader(unmasked.Shader);
                }
            }
        }

        _programs.Clear();
    }

    private static void Set<T>(Program program, string name, T value, ShaderUniformDataType type)
        where T : unmanaged
    {
        var location = program.Location(name);
        if (location >= 0)
        {
            RL.SetShaderValue(program.Shader, location, value, type);
        }
    }

    private Program[]? Load(string shaderName)
    {
        if (_programs.TryGetValue(shaderName, out var loaded))
        {
            return loaded;
        }

        var passes = PostPrograms.For(shaderName);
        loaded = passes is null ? null : Array.ConvertAll(passes, p => new Program(RL.LoadShaderFromMemory(null, p.Fragment), p));
        _programs[shaderName] = loaded;
        return loaded;
    }

    /// <summary>A compiled pass and its uniform locations, looked up once each (a lookup marshals the name).</summary>
    private sealed class Program(Shader shader, PostPrograms.Pass pass)
    {
        private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);

        public Shader Shader { get; } = shader;

        public PostPrograms.Pass Pass { get; } = pass;

        /// <summary>The pass's variant for a material without a mask, compiled when first drawn.</summary>
        public Program? Unmasked { get; set; }

        public int Location(string name)
        {
            if (!_locations.TryGetValue(name, out var location))
            {
                location = RL.GetShaderLocation(Shader, name);
                _locations[name] = location;
            }

            return location;
        }
    }
}
