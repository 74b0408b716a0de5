using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Animation;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Draws the particles a camera sees, facing it, through the unlit alpha program (texture times colour,
/// the clear pixels left out), without writing depth so that they blend over one another. A particle is one
/// sized point, written into a buffer of the drawer's own and drawn with one call per texture: under a
/// software driver a quad costs four vertices and two triangles set up on the drawing thread, a point one
/// of each, and nothing is handed over vertex by vertex. Renderers are taken in the order of their texture,
/// so each texture is bound once. Trails draw as streaks with their own material in Raylib's batch, as does
/// a particle nearer the camera than the driver's largest point can cover.
/// </summary>
internal sealed unsafe class ParticleDrawer(TextureCache textures) : IDisposable
{
    // Raylib's default vertex program places the quads; this one tints the texture and leaves out the clear pixels.
    private const string Fragment = GlslPieces.FragmentHead + """
        void main()
        {
            vec4 c = tinted(fragTexCoord);
            if (c.a < 0.004)
            {
                discard;
            }

            finalColor = c;
        }
        """;

    // A point as large on screen as the particle's quad would be: its world size times the pixels a unit spans at its depth.
    private const string PointVertex = """
        #version 330
        layout(location = 0) in vec3 pointPosition;
        layout(location = 1) in float pointSize;
        layout(location = 2) in vec4 pointColour;
        uniform mat4 mvp;
        uniform float pixelsPerUnit;
        out vec4 fragColor;
        void main()
        {
            gl_Position = mvp * vec4(pointPosition, 1.0);
            gl_PointSize = pointSize * pixelsPerUnit / gl_Position.w;
            fragColor = pointColour;
        }
        """;

    private const string PointFragment = """
        #version 330
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, gl_PointCoord) * fragColor;
            if (c.a < 0.004)
            {
                discard;
            }

            finalColor = c;
        }
        """;

    private readonly List<(uint Texture, ParticleSystemRenderer Renderer, bool Trail)> _batches = [];
    private readonly Comparison<(uint Texture, ParticleSystemRenderer Renderer, bool Trail)> _byTexture = static (a, b) => a.Texture.CompareTo(b.Texture);
    private readonly List<(uint Texture, int First, int Count)> _pointRuns = [];
    private readonly List<(uint Texture, ParticleSystemRenderer Renderer, int Index)> _nearQuads = [];
    private PointVertexData[] _points = new PointVertexData[1024];
    private Shader _shader;
    private Shader _pointShader;
    private int _mvpLocation;
    private int _pixelsPerUnitLocation;
    private uint _vertexArray;
    private uint _buffer;
    private float _largestPoint;
    private bool _loaded;

    /// <summary>Texture switches of the last draw, one per texture in use.</summary>
    public int TextureSwitches { get; private set; }

    /// <summary>The live particles of every renderer in the world, whichever camera sees them.</summary>
    public static int LiveParticles(RenderWorld world)
    {
        var count = 0;
        foreach (var renderer in world.ParticleRenderers)
        {
            count += renderer.System?.ParticleCount ?? 0;
        }

        return count;
    }

    public void Draw(RenderWorld world, Camera camera)
    {
        _batches.Clear();
        foreach (var renderer in world.ParticleRenderers)
        {
            if (!world.IsVisible(camera, renderer))
            {
                continue;
            }

            _batches.Add((textures.GetId(renderer.SharedMaterial?.MainTexture), renderer, false));
            if (renderer.TrailMaterial is { } trail)
            {
                _batches.Add((textures.GetId(trail.MainTexture), renderer, true));
            }
        }

        if (!_loaded)
        {
            Load();
        }

        TextureSwitches = 0;
        if (_batches.Count == 0)
        {
            return;
        }

        _batches.Sort(_byTexture);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        var projection = Rlgl.GetMatrixProjection();
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), projection);
        var pixelsPerUnit = projection.M22 * GlNative.ViewportHeight() * 0.5f;
        DrawPoints(mvp, pixelsPerUnit);
        DrawQuadsAndTrails(camera);
        Rlgl.EnableDepthMask();

        // Holding no renderer between frames lets dropped effects be collected.
        _batches.Clear();
        _nearQuads.Clear();
    }

    public void Dispose()
    {
        if (_loaded)
        {
            RL.UnloadShader(_shader);
            RL.UnloadShader(_pointShader);
            GlNative.DeleteVertexArrayWithBuffer(_vertexArray, _buffer);
            _loaded = false;
        }
    }

    private void DrawPoints(Matrix4x4 mvp, float pixelsPerUnit)
    {
        var count = FillPoints(mvp, pixelsPerUnit);
        if (count == 0)
        {
            return;
        }

        DrawRuns(mvp, pixelsPerUnit, count);
    }

    private void DrawRuns(Matrix4x4 mvp, float pixelsPerUnit, int count)
    {
        fixed (PointVertexData* data = _points)
        {
            GlNative.StreamBuffer(_buffer, data, (nint)count * sizeof(PointVertexData));
        }

        GlNative.UseProgram(_pointShader.Id);
        GlNative.Uniform(_mvpLocation, mvp);
        GlNative.Uniform(_pixelsPerUnitLocation, pixelsPerUnit);
        GlNative.ProgramSetsPointSize(true);
        GlNative.BindVertexArray(_vertexArray);
        Rlgl.ActiveTextureSlot(0);
        foreach (var (texture, first, run) in _pointRuns)
        {
            Rlgl.EnableTexture(texture);
            TextureSwitches++;
            GlNative.DrawPoints(first, run);
        }

        GlNative.BindVertexArray(0);
        GlNative.ProgramSetsPointSize(false);
        Rlgl.DisableTexture();
        GlNative.UseProgram(0);
    }

    // The particles of every renderer in texture order, one run per texture; those too near for a point wait for the quads.
    private int FillPoints(Matrix4x4 mvp, float pixelsPerUnit)
    {
        _pointRuns.Clear();
        _nearQuads.Clear();
        var count = 0;
        foreach (var (texture, renderer, trail) in _batches)
        {
            if (trail)
            {
                continue;
            }

            var system = renderer.System!;
            var tint = renderer.SharedMaterial?.Color ?? Engine.Rendering.Color.White;
            var first = count;
            EnsurePointCapacity(count + system.ParticleCount);
            for (var i = 0; i < system.ParticleCount; i++)
            {
                var (position, size, colour) = system.GetParticle(i);
                var depth = (mvp.M41 * position.X) + (mvp.M42 * position.Y) + (mvp.M43 * position.Z) + mvp.M44;
                if (depth > 0f && size * pixelsPerUnit > _largestPoint * depth)
                {
                    _nearQuads.Add((texture, renderer, i));
                    continue;
                }

                _points[count++] = new PointVertexData(position, size, (colour * tint).ToRaylib());
            }

            AddRun(texture, first, count - first);
        }

        return count;
    }

    private void AddRun(uint texture, int first, int count)
    {
        if (count == 0)
        {
            return;
        }

        if (_pointRuns.Count > 0 && _pointRuns[^1].Texture == texture)
        {
            var last = _pointRuns[^1];
            _pointRuns[^1] = (texture, last.First, last.Count + count);
            return;
        }

        _pointRuns.Add((texture, first, count));
    }

    private void EnsurePointCapacity(int count)
    {
        if (count > _points.Length)
        {
            Array.Resize(ref _points, Math.Max(count, _points.Length * 2));
        }
    }

    private void DrawQuadsAndTrails(Camera camera)
    {
        if (_nearQuads.Count == 0 && !_batches.Exists(static b => b.Trail))
        {
            return;
        }

        RL.BeginShaderMode(_shader);
        Rlgl.DisableBackfaceCulling();
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        uint current = uint.MaxValue;
        foreach (var (texture, renderer, index) in _nearQuads)
        {
            current = Bind(texture, current);
            Rlgl.Begin(DrawMode.Quads);
            DrawQuad(renderer, index, right, up);
            Rlgl.End();
        }

        foreach (var (texture, renderer, trail) in _batches)
        {
            if (trail)
            {
                current = Bind(texture, current);
                DrawTrails(renderer, camera.Transform.Position);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        RL.EndShaderMode();
    }

    private uint Bind(uint texture, uint current)
    {
        if (texture != current)
        {
            Rlgl.SetTexture(texture);
            TextureSwitches++;
        }

        return texture;
    }

    private static void DrawQuad(ParticleSystemRenderer renderer, int index, Vector3 right, Vector3 up)
    {
        var (position, size, colour) = renderer.System!.GetParticle(index);
        var tint = renderer.SharedMaterial?.Color ?? Engine.Rendering.Color.White;
        var half = size * 0.5f;
        var r = right * half;
        var u = up * half;
        SetColour(colour * tint);
        Corner(position - r - u, 0f, 1f);
        Corner(position + r - u, 1f, 1f);
        Corner(position + r + u, 1f, 0f);
        Corner(position - r + u, 0f, 0f);
    }

    // A streak from the particle back along its motion, as wide as the particle, turned to face the camera.
    private static void DrawTrails(ParticleSystemRenderer renderer, Vector3 eye)
    {
        var system = renderer.System!;
        var tint = renderer.TrailMaterial!.Color;
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < system.ParticleCount; i++)
        {
            var (position, size, colour) = system.GetParticle(i);
            var tail = position - (system.GetParticleVelocity(i) * renderer.TrailLength);
            var along = position - tail;
            var side = Vector3.Cross(along, eye - position);
            if (side.LengthSquared() < 1e-12f)
            {
                continue;
            }

            side = Vector3.Normalize(side) * (size * 0.5f);
            SetColour(colour * tint);
            Corner(tail - side, 0f, 1f);
            Corner(tail + side, 1f, 1f);
            Corner(position + side, 1f, 0f);
            Corner(position - side, 0f, 0f);
        }

        Rlgl.End();
    }

    private static void SetColour(Engine.Rendering.Color colour)
    {
        var c = colour.ToRaylib();
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    // Programs are made with the first camera's drawing, before any particle shows, and drawn once there.
    private void Load()
    {
        _shader = RL.LoadShaderFromMemory(null, Fragment);
        _pointShader = RL.LoadShaderFromMemory(PointVertex, PointFragment);
        _mvpLocation = RL.GetShaderLocation(_pointShader, "mvp");
        _pixelsPerUnitLocation = RL.GetShaderLocation(_pointShader, "pixelsPerUnit");
        _largestPoint = GlNative.LargestPointSize();
        (_vertexArray, _buffer) = GlNative.CreateVertexArrayWithBuffer();
        var stride = sizeof(PointVertexData);
        GlNative.VertexAttribute(0, 3, GlNative.Float, false, stride, 0);
        GlNative.VertexAttribute(1, 1, GlNative.Float, false, stride, 12);
        GlNative.VertexAttribute(2, 4, GlNative.UnsignedByte, true, stride, 16);
        GlNative.BindVertexArray(0);
        _loaded = true;
        WarmUp();
    }

    // A software driver builds a program's machine code for its drawing state at the first draw, which cost
    // the frame of the battle's first particles about 8 ms. One point beyond the far plane, drawn with the
    // particles' blending and depth state and a texture sampled as theirs are, has it built here instead.
    private void WarmUp()
    {
        var image = RL.GenImageColor(1, 1, Raylib_cs.Color.White);
        var texture = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        _points[0] = new PointVertexData(new Vector3(0f, 0f, 2f), 1f, Raylib_cs.Color.White);
        _pointRuns.Clear();
        _pointRuns.Add((texture.Id, 0, 1));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        DrawRuns(Matrix4x4.Identity, 1f, 1);
        Rlgl.EnableDepthMask();
        _pointRuns.Clear();
        RL.UnloadTexture(texture);
    }

    /// <summary>One particle as the point program reads it: where, how large in world units, and its colour.</summary>
    [StructLayout(LayoutKind.Sequential, Pack = 1)]
    private readonly struct PointVertexData(Vector3 position, float size, Raylib_cs.Color colour)
    {
        public readonly Vector3 Position = position;
        public readonly float Size = size;
        public readonly Raylib_cs.Color Colour = colour;
    }
}
