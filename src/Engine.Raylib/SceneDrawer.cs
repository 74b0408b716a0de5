using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;

namespace Engine.Raylib;

/// <summary>
/// Draws what one camera sees of the world in 3D: meshes with their material's colour and main texture,
/// unlit (opaque render queues first, then the later ones in queue order), then sprites in sorting order.
/// </summary>
internal sealed unsafe class SceneDrawer : IDisposable
{
    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures = new();
    private readonly List<MeshRenderer> _visible = [];
    private readonly Comparison<MeshRenderer> _byQueue = static (a, b) => QueueOf(a).CompareTo(QueueOf(b));
    // Meshes whose material tiles its texture ("_UvTiling") or clips to the shared "_ClipArea" (the UI
    // particle material) draw through this shader; the others through Raylib's default one.
    private const string TiledVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform float uvTiling;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragWorld;
        void main()
        {
            fragTexCoord = vertexTexCoord * uvTiling;
            fragColor = vertexColor;
            fragWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string ClippedFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragWorld;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 clipArea;
        uniform int clipped;
        out vec4 finalColor;
        void main()
        {
            if (clipped == 1 && (fragWorld.x < clipArea.x || fragWorld.y < clipArea.y || fragWorld.x > clipArea.z || fragWorld.y > clipArea.w))
            {
                discard;
            }

            finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        }
        """;

    private RlMaterial _material;
    private bool _hasMaterial;
    private Shader _defaultShader;
    private Shader? _tiled;
    private (int Tiling, int Clip, int Clipped) _tiledLocations;

    /// <summary>
    /// Draws the camera's view into its pixel rect of the current target, then gives the 2D drawing that
    /// follows the whole target again.
    /// </summary>
    public void Draw(RenderWorld world, Camera camera, Rect pixels, int targetWidth, int targetHeight)
    {
        EnsureMaterial();
        Begin3D(camera, pixels);
        DrawMeshes(world, camera);
        DrawSprites(world, camera);
        RL.EndMode3D();
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
    }

    /// <summary>Meshes and textures uploaded and not yet freed.</summary>
    /// <summary>The texture copies, shared with the UI pass so a texture has one GPU copy.</summary>
    public TextureCache Textures => _textures;

    public (int Meshes, int Textures) LiveCopies => (_meshes.LiveCount, _textures.LiveCount);

    /// <summary>Before a frame: frees the GPU copies that meshes and textures released or dropped since the last one.</summary>
    public void CollectReleased()
    {
        _meshes.Collect();
        _textures.Collect();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        if (_hasMaterial)
        {
            // The default material's shader and white texture belong to Raylib; only the maps array is ours.
            RL.MemFree(_material.Maps);
            _hasMaterial = false;
        }

        if (_tiled is { } tiled && tiled.Id != Rlgl.GetShaderIdDefault())
        {
            RL.UnloadShader(tiled);
        }
    }

    private void EnsureMaterial()
    {
        if (!_hasMaterial)
        {
            _material = RL.LoadMaterialDefault();
            _defaultShader = _material.Shader;
            _hasMaterial = true;
        }
    }

    /// <summary>The tiling and clipping shader for a material that asks for either, with its values set; the default one otherwise.</summary>
    private Shader ShaderFor(Engine.Rendering.Material? material)
    {
        var tiles = material is not null && material.HasProperty(Engine.Rendering.Material.UvTilingProperty);
        var clips = material is { ShaderName: Engine.Rendering.Material.ClipParticleShader };
        if (!tiles && !clips)
        {
            return _defaultShader;
        }

        if (_tiled is not { } shader)
        {
            shader = RL.LoadShaderFromMemory(TiledVertex, ClippedFragment);
            _tiled = shader;
            _tiledLocations = (RL.GetShaderLocation(shader, "uvTiling"), RL.GetShaderLocation(shader, "clipArea"), RL.GetShaderLocation(shader, "clipped"));
        }

        // A value is set before each mesh is drawn: DrawMesh draws at once, so each mesh gets its own.
        var tiling = tiles ? material!.GetFloat(Engine.Rendering.Material.UvTilingProperty) : 1f;
        RL.SetShaderValue(shader, _tiledLocations.Tiling, tiling, ShaderUniformDataType.Float);
        var area = clips && ShaderGlobals.TryGetVector(Engine.Rendering.Material.ClipAreaProperty, out var clip) ? clip : Vector4.Zero;
        RL.SetShaderValue(shader, _tiledLocations.Clip, area, ShaderUniformDataType.Vec4);
        RL.SetShaderValue(shader, _tiledLocations.Clipped, clips ? 1 : 0, ShaderUniformDataType.Int);
        return shader;
    }

    // The same steps as Raylib's BeginMode3D, with the engine camera's own matrices so that what is drawn
    // matches the engine's world-to-screen exactly. Raylib's matrices are the transposes of the engine's
    // row-vector ones.
    private static void Begin3D(Camera camera, Rect pixels)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport((int)pixels.X, (int)pixels.Y, (int)pixels.Width, (int)pixels.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(camera.ProjectionMatrix));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(camera.ViewMatrix));
        Rlgl.EnableDepthTest();
    }

    private void DrawMeshes(RenderWorld world, Camera camera)
    {
        _visible.Clear();
        foreach (var renderer in world.MeshRenderers)
        {
            if (world.IsVisible(camera, renderer))
            {
                _visible.Add(renderer);
            }
        }

        _visible.Sort(_byQueue);
        foreach (var renderer in _visible)
        {
            if (_meshes.Get(renderer.Mesh!) is not { } gpu)
            {
                continue;
            }

            var material = renderer.SharedMaterial;
            _material.Shader = ShaderFor(material);
            ref var albedo = ref _material.Maps[(int)MaterialMapIndex.Albedo];
            albedo.Color = (material?.Color ?? Engine.Rendering.Color.White).ToRaylib();
            albedo.Texture = new Raylib_cs.Texture2D { Id = _textures.GetId(material?.MainTexture), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            RL.DrawMesh(gpu, _material, Matrix4x4.Transpose(renderer.Transform.LocalToWorldMatrix));
        }

        _material.Shader = _defaultShader;

        // Holding no renderer between frames lets meshes and textures the game dropped be collected.
        _visible.Clear();
    }

    private void DrawSprites(RenderWorld world, Camera camera)
    {
        // A sprite is a flat quad seen from either side, so culling is off while sprites draw.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var renderer in world.SpriteRenderers)
        {
            if (world.IsVisible(camera, renderer))
            {
                DrawSprite(renderer);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawSprite(SpriteRenderer renderer)
    {
        var sprite = renderer.Sprite!;
        var textureId = _textures.GetId(sprite.Texture);
        var size = sprite.WorldSize;
        var left = -sprite.Pivot.X * size.X;
        var bottom = -sprite.Pivot.Y * size.Y;
        var world = renderer.Transform.LocalToWorldMatrix;
        var texture = sprite.Texture;
        float u0 = 0, v0 = 0, u1 = 1, v1 = 1;
        if (texture.Width > 0 && texture.Height > 0)
        {
            u0 = sprite.Rect.X / texture.Width;
            u1 = sprite.Rect.XMax / texture.Width;
            v0 = sprite.Rect.Y / texture.Height;
            v1 = sprite.Rect.YMax / texture.Height;
        }

        if (renderer.FlipX)
        {
            (u0, u1) = (u1, u0);
        }

        if (renderer.FlipY)
        {
            (v0, v1) = (v1, v0);
        }

        var colour = renderer.Color.ToRaylib();
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Corner(world, left, bottom, u0, v0);
        Corner(world, left + size.X, bottom, u1, v0);
        Corner(world, left + size.X, bottom + size.Y, u1, v1);
        Corner(world, left, bottom + size.Y, u0, v1);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Matrix4x4 world, float x, float y, float u, float v)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0f), world);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static int QueueOf(MeshRenderer renderer) => renderer.SharedMaterial?.RenderQueue ?? 2000;
}
