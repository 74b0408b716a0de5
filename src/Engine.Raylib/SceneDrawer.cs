using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;

namespace Engine.Raylib;

/// <summary>
/// Draws what one camera sees of the world in 3D: meshes with their material's colour and main texture,
/// unlit (opaque render queues first, then the later ones in queue order; within a queue by sorting layer
/// and order in the layer, <see cref="RenderOrder"/>), repeated meshes of one material in one instanced
/// call, then sprites by sorting layer and order. A batch whose every pixel comes out opaque draws with
/// blending off, which gives the same pixels without reading the ones under it.
/// </summary>
internal sealed unsafe class SceneDrawer : IDisposable
{
    // The live particles from which handing the meshes to the driver first pays (see HandOverMeshes).
    private const int HandOverParticles = 600;

    // How much of the surface's alpha each after-image copy keeps, newest first.
    private static readonly float[] GhostAlphas = [0.5f, 0.3f, 0.15f];

    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures = new();
    private readonly List<Drawn> _visible = [];
    private readonly List<DebugLine> _debugLines = [];
    private readonly SceneShaders _shaders = new();
    private readonly ParticleDrawer _particles;
    private readonly Comparison<Drawn> _byBatch;
    private RenderWorld? _sortedWorld;
    private SceneLook? _sortedLook;
    private Matrix4x4[] _instances = new Matrix4x4[64];
    private RlMaterial _material;
    private bool _hasMaterial;
    private bool _blending = true;
    private Vector3 _viewPosition;

    public SceneDrawer()
    {
        _byBatch = CompareForBatch;
        _particles = new ParticleDrawer(_textures);
    }

    /// <summary>
    /// Finds the meshes the camera sees, in drawing order, for the <see cref="Draw"/> that follows; true when
    /// an opaque ground drawn before anything that blends fills the whole view, so every pixel's colour is
    /// drawn over and a colour clear could never show.
    /// </summary>
    public bool Prepare(RenderWorld world, Camera camera)
    {
        CollectMeshes(world, camera);
        return GroundFillsView(camera);
    }

    /// <summary>
    /// Draws the camera's view, as <see cref="Prepare"/> found it, into its pixel rect of the current target,
    /// then gives the 2D drawing that follows the whole target again.
    /// </summary>
    public void Draw(RenderWorld world, Camera camera, Rect pixels, int targetWidth, int targetHeight)
    {
        EnsureMaterial();
        _viewPosition = camera.Transform.Position;
        _shaders.Light = ToonLightValues.Current(world.Look);
        Begin3D(camera, pixels);
        DrawMeshes(world);
        if (ParticleDrawer.LiveParticles(world) >= HandOverParticles)
        {
            HandOverMeshes();
        }

        DrawLines(world, camera);
        DrawDebugLines(world);
        DrawProjectors(world, camera);
        DrawSprites(world, camera);
        _particles.Draw(world, camera);
        RL.EndMode3D();
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
    }

    // A software driver draws nothing of a frame until its commands are flushed to it. Handing it the meshes
    // before many particles has its threads draw them while this one works out and sends the particles and
    // the rest that blends over them. The flush costs the driver a store and a load of the target, about
    // 0.25 ms of a frame under llvmpipe, which is about what working out 600 particles takes.
    private static void HandOverMeshes()
    {
        Rlgl.DrawRenderBatchActive();
        GlNative.Flush();
    }

    /// <summary>Mesh draw calls since the count was last reset (one per batch of a mesh and a material).</summary>
    public int DrawCalls { get; set; }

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
        _shaders.Dispose();
        _particles.Dispose();
        if (_hasMaterial)
        {
            // The default material's shader and white texture belong to Raylib; only the maps array is ours.
            RL.MemFree(_material.Maps);
            _hasMaterial = false;
        }
    }

    private void EnsureMaterial()
    {
        if (!_hasMaterial)
        {
            _material = RL.LoadMaterialDefault();
            _hasMaterial = true;
        }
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

    private void CollectMeshes(RenderWorld world, Camera camera)
    {
        _visible.Clear();
        var frustum = Frustum.FromCamera(camera);
        var pixelsPerUnit = PixelsPerUnitAtDepthOne(camera);
        foreach (var renderer in world.MeshRenderers)
        {
            if (!world.IsVisible(camera, renderer))
            {
                continue;
            }

            // What lies wholly outside the view volume is not sent to the GPU at all.
            if (!renderer.TryGetWorldBounds(out var min, out var max))
            {
                _visible.Add(new Drawn(renderer, renderer.Mesh));
            }
            else if (frustum.Intersects(min, max))
            {
                _visible.Add(new Drawn(renderer, MeshDetail.ForView(renderer, camera, pixelsPerUnit, min, max)));
            }
        }

        _sortedWorld = world;
        _visible.Sort(_byBatch);
        _sortedWorld = null;
    }

    // Renderers of one mesh and one material draw together in one instanced call. Every mesh draws through
    // the instanced path, a single one too: once Raylib has drawn a mesh instanced, its vertex array keeps
    // the instance attribute and a plain draw of the same mesh shows nothing.
    private void DrawMeshes(RenderWorld world)
    {
        _sortedLook = world.Look;
        for (var start = 0; start < _visible.Count;)
        {
            var end = BatchEnd(start);
            DrawBatch(start, end);
            start = end;
        }

        SetBlending(true);

        // Holding no renderer between frames lets meshes and textures the game dropped be collected.
        _visible.Clear();
        _sortedLook = null;
    }

    /// <summary>Pixels on the screen per world unit across, at one unit in front of the camera (for an orthographic camera, at any depth).</summary>
    private static float PixelsPerUnitAtDepthOne(Camera camera)
    {
        var height = camera.PixelRect.Height;
        return camera.Orthographic
            ? height / (2f * MathF.Max(camera.OrthographicSize, 1e-6f))
            : height / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
    }

    /// <summary>Where the batch starting at <paramref name="start"/> ends: the renderers after it of the same mesh, material and lightmap place.</summary>
    private int BatchEnd(int start)
    {
        var first = _visible[start];
        var end = start + 1;
        while (end < _visible.Count && ReferenceEquals(_visible[end].Mesh, first.Mesh) && ReferenceEquals(_visible[end].Renderer.SharedMaterial, first.Renderer.SharedMaterial) && SameLightmap(_visible[end].Renderer, first.Renderer))
        {
            end++;
        }

        return end;
    }

    // Each batch before the ground must be opaque too: a blended one in front of the ground would show
    // whatever the clear left under it.
    private bool GroundFillsView(Camera camera)
    {
        var plane = PrimitiveMeshes.Shared(PrimitiveType.Plane);
        for (var start = 0; start < _visible.Count;)
        {
            var end = BatchEnd(start);
            var (renderer, mesh) = _visible[start];
            if (!Resolve(renderer.SharedMaterial, mesh!, out _, out _, out _))
            {
                return false;
            }

            if (ReferenceEquals(renderer.Mesh, plane) && DrawsEveryPixel(renderer.SharedMaterial))
            {
                for (var i = start; i < end; i++)
                {
                    if (ViewCover.PlaneCoversView(camera, _visible[i].Renderer.Transform.LocalToWorldMatrix))
                    {
                        return true;
                    }
                }
            }

            start = end;
        }

        return false;
    }

    // The programs that leave pixels out: the dissolve, the army sheet's clear parts and the clipped particles.
    private static bool DrawsEveryPixel(Engine.Rendering.Material? material) => material?.ShaderName is not (
        Engine.Rendering.Material.DissolveShader or Engine.Rendering.Material.ArmySpriteShader or Engine.Rendering.Material.ClipParticleShader);

    /// <summary>
    /// The GPU mesh and main texture a batch draws, what the texture's texels are, and whether every pixel of
    /// the batch comes out opaque: every scene program gives out the tinted texture's alpha (the dissolve
    /// edge 1), so a batch whose colour, texture and vertex colours are all opaque covers what is under it,
    /// blending or not; an after-image's fainter copies always blend.
    /// </summary>
    private bool Resolve(Engine.Rendering.Material? material, Engine.Rendering.Mesh mesh, out Raylib_cs.Mesh? gpu, out uint textureId, out TexelFacts texels)
    {
        gpu = _meshes.Get(mesh, out var opaqueColours);
        textureId = _textures.GetId(material?.MainTexture, out texels);
        var colour = material?.Color.ToColor32().A ?? 255;
        return gpu is not null && colour == 255 && texels.Opaque && opaqueColours && material is not { ShaderName: Engine.Rendering.Material.GhostShader };
    }

    // Renderers in different places of their lightmaps cannot share one instanced call.
    private static bool SameLightmap(MeshRenderer a, MeshRenderer b) =>
        a.LightmapIndex == b.LightmapIndex && (a.LightmapIndex < 0 || a.LightmapScaleOffset == b.LightmapScaleOffset);

    // Each projector lays a soft blob of its material's colour where its axis meets the ground (y = 0).
    private static void DrawProjectors(RenderWorld world, Camera camera)
    {
        if (world.Projectors.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var projector in world.Projectors)
        {
            if ((camera.CullingMask & (1 << projector.GameObject.Layer)) != 0 && GroundPoint(projector) is { } centre)
            {
                var colour = (projector.Material?.Color ?? new Engine.Rendering.Color(0f, 0f, 0f, 0.5f)).ToRaylib();
                DrawBlob(centre, projector.OrthographicSize, colour);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static Vector3? GroundPoint(Projector projector)
    {
        var from = projector.Transform.Position;
        var along = projector.Transform.Forward;
        if (along.Y > -1e-3f || from.Y <= 0f)
        {
            return null;
        }

        var distance = -from.Y / along.Y;
        return distance > projector.FarClipPlane ? null : from + (along * distance) + new Vector3(0f, 0.01f, 0f);
    }

    // A fan of 24 slices, solid at the centre and clear at the rim.
    private static void DrawBlob(Vector3 centre, float radius, Raylib_cs.Color colour)
    {
        const int Slices = 24;
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i < Slices; i++)
        {
            var a0 = i * MathF.Tau / Slices;
            var a1 = (i + 1) * MathF.Tau / Slices;
            Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
            Rlgl.Vertex3f(centre.X, centre.Y, centre.Z);
            Rlgl.Color4ub(colour.R, colour.G, colour.B, 0);
            Rlgl.Vertex3f(centre.X + (MathF.Cos(a1) * radius), centre.Y, centre.Z + (MathF.Sin(a1) * radius));
            Rlgl.Vertex3f(centre.X + (MathF.Cos(a0) * radius), centre.Y, centre.Z + (MathF.Sin(a0) * radius));
        }

        Rlgl.End();
    }

    private void DrawBatch(int start, int end)
    {
        var (first, mesh) = _visible[start];
        var material = first.SharedMaterial;
        var opaque = Resolve(material, mesh!, out var found, out var textureId, out var texels);
        if (found is not { } gpu)
        {
            return;
        }

        var count = end - start;
        if (_instances.Length < count)
        {
            _instances = new Matrix4x4[Math.Max(count, _instances.Length * 2)];
        }

        for (var i = 0; i < count; i++)
        {
            _instances[i] = Matrix4x4.Transpose(_visible[start + i].Renderer.Transform.LocalToWorldMatrix);
        }

        var lightmap = _sortedLook?.LightmapOf(first);
        _material.Shader = _shaders.For(material, _viewPosition, lightmap, first.LightmapScaleOffset, texels.Uniform, mesh!.Colors.Length > 0, out var mask);
        _material.Maps[(int)MaterialMapIndex.Metalness].Texture = new Raylib_cs.Texture2D { Id = mask is null ? 0u : _textures.GetId(mask), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _material.Maps[(int)MaterialMapIndex.Normal].Texture = new Raylib_cs.Texture2D { Id = lightmap is null ? 0u : _textures.GetId(lightmap), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        ref var albedo = ref _material.Maps[(int)MaterialMapIndex.Albedo];
        albedo.Color = (material?.Color ?? Engine.Rendering.Color.White).ToRaylib();
        albedo.Texture = new Raylib_cs.Texture2D { Id = textureId, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        SetBlending(!opaque);
        // A route strip lies flat and is seen from either side, whichever way it was wound; so is a surface
        // whose material switches its culling off.
        var twoSided = material?.ShaderName == Engine.Rendering.Material.RouteShader
            || (material is not null && material.HasProperty(Engine.Rendering.Material.CullProperty) && material.GetFloat(Engine.Rendering.Material.CullProperty) == 0f);
        if (twoSided)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
        }

        fixed (Matrix4x4* transforms = _instances)
        {
            RL.DrawMeshInstanced(gpu, _material, transforms, count);
        }

        if (material is { ShaderName: Engine.Rendering.Material.GhostShader })
        {
            DrawGhostCopies(gpu, material, start, count);
        }

        if (twoSided)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }

        DrawCalls++;
    }

    private void SetBlending(bool on)
    {
        if (on == _blending)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        if (on)
        {
            Rlgl.EnableColorBlend();
        }
        else
        {
            Rlgl.DisableColorBlend();
        }

        _blending = on;
    }

    // An after-image: the batch again at each of the material's three offsets, each copy fainter than the last.
    private void DrawGhostCopies(Raylib_cs.Mesh gpu, Engine.Rendering.Material material, int start, int count)
    {
        ref var albedo = ref _material.Maps[(int)MaterialMapIndex.Albedo];
        var solid = albedo.Color;
        for (var copy = 0; copy < GhostAlphas.Length; copy++)
        {
            var offset = material.GetVector(Engine.Rendering.Material.GhostOffsetProperties[copy]);
            if (offset.X == 0f && offset.Y == 0f && offset.Z == 0f)
            {
                continue;
            }

            var shift = Matrix4x4.CreateTranslation(offset.X, offset.Y, offset.Z);
            for (var i = 0; i < count; i++)
            {
                _instances[i] = Matrix4x4.Transpose(_visible[start + i].Renderer.Transform.LocalToWorldMatrix * shift);
            }

            albedo.Color = solid with { A = (byte)(solid.A * GhostAlphas[copy]) };
            fixed (Matrix4x4* transforms = _instances)
            {
                RL.DrawMeshInstanced(gpu, _material, transforms, count);
            }

            DrawCalls++;
        }

        albedo.Color = solid;
    }

    // Each segment is a quad whose width lies across both the segment and the view, so it faces the camera.
    private void DrawLines(RenderWorld world, Camera camera)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var line in world.LineRenderers)
        {
            if (!world.IsVisible(camera, line))
            {
                continue;
            }

            var colour = line.Material.Color.ToRaylib();
            var count = line.PositionCount;
            Rlgl.SetTexture(_textures.GetId(line.Material.MainTexture));
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
            for (var i = 0; i + 1 < count; i++)
            {
                var a = line.GetWorldPosition(i);
                var b = line.GetWorldPosition(i + 1);
                var across = Vector3.Cross(b - a, _viewPosition - a);
                if (across.LengthSquared() < 1e-12f)
                {
                    continue;
                }

                across = Vector3.Normalize(across) * (line.Width * 0.5f);
                float u0 = (float)i / (count - 1), u1 = (float)(i + 1) / (count - 1);
                Rlgl.TexCoord2f(u0, 0f);
                Rlgl.Vertex3f(a.X - across.X, a.Y - across.Y, a.Z - across.Z);
                Rlgl.TexCoord2f(u1, 0f);
                Rlgl.Vertex3f(b.X - across.X, b.Y - across.Y, b.Z - across.Z);
                Rlgl.TexCoord2f(u1, 1f);
                Rlgl.Vertex3f(b.X + across.X, b.Y + across.Y, b.Z + across.Z);
                Rlgl.TexCoord2f(u0, 1f);
                Rlgl.Vertex3f(a.X + across.X, a.Y + across.Y, a.Z + across.Z);
            }

            Rlgl.End();
            Rlgl.SetTexture(0);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    // Debug lines are one pixel wide whatever their distance, over every camera's scene, depth-tested.
    private void DrawDebugLines(RenderWorld world)
    {
        world.DebugLines.CopyTo(_debugLines);
        if (_debugLines.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        foreach (var line in _debugLines)
        {
            RL.DrawLine3D(line.From, line.To, line.Color.ToRaylib());
        }

        Rlgl.DrawRenderBatchActive();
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

    /// <summary>Drawing order first (queue, sorting layer, order in layer); within it, renderers of the same mesh and material next to each other.</summary>
    private int CompareForBatch(Drawn drawnA, Drawn drawnB)
    {
        var (a, b) = (drawnA.Renderer, drawnB.Renderer);
        var byOrder = RenderOrder.CompareMeshes(_sortedWorld!, a, b);
        if (byOrder != 0)
        {
            return byOrder;
        }

        var byMesh = RuntimeHelpers.GetHashCode(drawnA.Mesh).CompareTo(RuntimeHelpers.GetHashCode(drawnB.Mesh));
        if (byMesh != 0)
        {
            return byMesh;
        }

        var byMaterial = RuntimeHelpers.GetHashCode(a.SharedMaterial).CompareTo(RuntimeHelpers.GetHashCode(b.SharedMaterial));
        return byMaterial != 0 ? byMaterial : a.LightmapIndex.CompareTo(b.LightmapIndex);
    }

    /// <summary>A renderer to draw and the mesh it draws this frame (a coarser cut of a shared round primitive small on screen).</summary>
    private readonly record struct Drawn(MeshRenderer Renderer, Engine.Rendering.Mesh? Mesh);
}
