using System.Numerics;
using Engine.Animation;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Draws the particles a camera sees as quads facing it in Raylib's batch, through the unlit alpha
/// program (texture times colour, the clear pixels left out), without writing depth so that they blend
/// over one another. Renderers are taken in the order of their texture, so the batch switches texture
/// once per texture and not once per system; trails draw as streaks with their own material.
/// </summary>
internal sealed class ParticleDrawer(TextureCache textures) : IDisposable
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

    private readonly List<(uint Texture, ParticleSystemRenderer Renderer, bool Trail)> _batches = [];
    private readonly Comparison<(uint Texture, ParticleSystemRenderer Renderer, bool Trail)> _byTexture = static (a, b) => a.Texture.CompareTo(b.Texture);
    private Shader _shader;
    private bool _loaded;

    /// <summary>Texture switches of the last draw, one per texture in use.</summary>
    public int TextureSwitches { get; private set; }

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

        TextureSwitches = 0;
        if (_batches.Count == 0)
        {
            return;
        }

        _batches.Sort(_byTexture);
        EnsureLoaded();
        Rlgl.DrawRenderBatchActive();
        RL.BeginShaderMode(_shader);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        uint current = uint.MaxValue;
        foreach (var (texture, renderer, trail) in _batches)
        {
            if (texture != current)
            {
                Rlgl.SetTexture(texture);
                current = texture;
                TextureSwitches++;
            }

            if (trail)
            {
                DrawTrails(renderer, camera.Transform.Position);
            }
            else
            {
                DrawQuads(renderer, right, up);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        RL.EndShaderMode();

        // Holding no renderer between frames lets dropped effects be collected.
        _batches.Clear();
    }

    public void Dispose()
    {
        if (_loaded)
        {
            RL.UnloadShader(_shader);
            _loaded = false;
        }
    }

    private static void DrawQuads(ParticleSystemRenderer renderer, Vector3 right, Vector3 up)
    {
        var system = renderer.System!;
        var tint = renderer.SharedMaterial?.Color ?? Engine.Rendering.Color.White;
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < system.ParticleCount; i++)
        {
            var (position, size, colour) = system.GetParticle(i);
            var half = size * 0.5f;
            var r = right * half;
            var u = up * half;
            SetColour(colour * tint);
            Corner(position - r - u, 0f, 1f);
            Corner(position + r - u, 1f, 1f);
            Corner(position + r + u, 1f, 0f);
            Corner(position - r + u, 0f, 0f);
        }

        Rlgl.End();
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

    private void EnsureLoaded()
    {
        if (_loaded)
        {
            return;
        }

        _shader = RL.LoadShaderFromMemory(null, Fragment);
        _loaded = true;
    }
}
