using System.Runtime.CompilerServices;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.Headless;

/// <summary>
/// A renderer without scene pixels: it walks the render world as a real renderer would and records what
/// it would have drawn, so tests can check what reaches the screen. Cameras run their image effects;
/// render textures hold pixels in memory, which a material-less blit copies (point-sampled to the
/// destination's size) and a material's pass only records, having no programs to run.
/// </summary>
public sealed class HeadlessRenderer : IRenderer, IGraphicsDevice
{
    private readonly ConditionalWeakTable<RenderTexture, Color32[]> _pixels = [];
    private readonly List<BlitRecord> _blits = [];
    private readonly ImageEffectChain _chain = new();
    private readonly Action<Camera, RenderTexture?> _drawCamera;
    private int _width;
    private int _height;

    public HeadlessRenderer() => _drawCamera = DrawCamera;

    /// <summary>One blit: the sizes, the material's shader (null for a copy) and the pass.</summary>
    public readonly record struct BlitRecord(int SourceWidth, int SourceHeight, RenderTexture Source, RenderTexture? Destination, string? Shader, int Pass);

    /// <summary>The blits of the last frame, in order (also those made outside a frame since it).</summary>
    public IReadOnlyList<BlitRecord> Blits => _blits;

    /// <summary>The cameras of the last frame and the texture each drew its scene into (null: the frame).</summary>
    public IReadOnlyList<(Camera Camera, RenderTexture? Target)> LastCameraTargets => _lastTargets;

    private readonly List<(Camera Camera, RenderTexture? Target)> _lastTargets = [];

    public bool SupportsImageEffects => true;

    /// <summary>Shaders this renderer counts as present; a test adds the names its effects need.</summary>
    public HashSet<string> SupportedShaders { get; } = new(StringComparer.Ordinal);

    public bool SupportsShader(string shaderName) => SupportedShaders.Contains(shaderName);

    public void Blit(RenderTexture source, RenderTexture? destination, Material? material, int pass)
    {
        _blits.Add(new BlitRecord(source.Width, source.Height, source, destination, material?.ShaderName, pass));
        if (material is not null || destination is null)
        {
            return;
        }

        var from = PixelsOf(source);
        var to = PixelsOf(destination);
        for (var y = 0; y < destination.Height; y++)
        {
            var sy = y * source.Height / destination.Height;
            for (var x = 0; x < destination.Width; x++)
            {
                to[(y * destination.Width) + x] = from[(sy * source.Width) + (x * source.Width / destination.Width)];
            }
        }
    }

    public void DrawFullScreen(Material material) => _fullScreenDraws.Add(material);

    /// <summary>The materials drawn over whole camera pictures in the last frame, in order.</summary>
    public IReadOnlyList<Material> FullScreenDraws => _fullScreenDraws;

    private readonly List<Material> _fullScreenDraws = [];

    public Color32[]? ReadPixels(RenderTexture source) => (Color32[])PixelsOf(source).Clone();

    /// <summary>The faces asked to be made ready, in order; this renderer draws no text, so it only keeps the names.</summary>
    public IReadOnlyList<string> PreparedFonts => _preparedFonts;

    private readonly List<string> _preparedFonts = [];

    public void PrepareFont(string name) => _preparedFonts.Add(name);

    /// <summary>
    /// What a test's scene looks like to a camera rendered once: given the camera and its target's pixels
    /// (bottom row first), it paints them. Unset, a one-off render leaves the target's pixels as they were.
    /// </summary>
    public Action<Camera, RenderTexture, Color32[]>? PaintOneOffRender { get; set; }

    /// <summary>The cameras rendered once (outside frames) so far, each with the target it drew into.</summary>
    public IReadOnlyList<(Camera Camera, RenderTexture Target)> OneOffRenders => _oneOffRenders;

    private readonly List<(Camera Camera, RenderTexture Target)> _oneOffRenders = [];

    public bool RenderCamera(Camera camera)
    {
        if (camera.TargetTexture is not { } target)
        {
            return false;
        }

        _oneOffRenders.Add((camera, target));
        PaintOneOffRender?.Invoke(camera, target, PixelsOf(target));
        return true;
    }

    /// <summary>The texture's pixels in memory (bottom row first), made clear on first use; a test may write them.</summary>
    public Color32[] PixelsOf(RenderTexture texture) =>
        _pixels.GetValue(texture, static t => new Color32[t.Width * t.Height]);

    public int FramesRendered { get; private set; }

    /// <summary>Cameras drawn in the last frame, in drawing order.</summary>
    public IReadOnlyList<Camera> LastCameras => _lastCameras;

    /// <summary>Renderers the cameras of the last frame would have drawn (one entry per camera that sees it).</summary>
    public int LastDrawCount { get; private set; }

    /// <summary>
    /// The meshes, sprites and world-space labels of the last frame in the order the window draws them,
    /// camera after camera: meshes by <see cref="RenderOrder.CompareMeshes"/>, then sprites and labels by
    /// sorting layer and order.
    /// </summary>
    public IReadOnlyList<Renderer> LastDrawOrder => _lastDrawOrder;

    private readonly List<Camera> _lastCameras = [];
    private readonly List<Renderer> _lastDrawOrder = [];
    private readonly List<MeshRenderer> _meshes = [];

    public void Render(RenderWorld world)
    {
        FramesRendered++;
        _lastCameras.Clear();
        _lastDrawOrder.Clear();
        _lastTargets.Clear();
        _blits.Clear();
        _fullScreenDraws.Clear();
        LastDrawCount = 0;
        var host = EngineHost.Current;
        (_width, _height) = host is null ? (1, 1) : (host.Screen.Width, host.Screen.Height);
        _world = world;

        _chain.RenderAll(world, _width, _height, _drawCamera);
        _world = null;
    }

    private RenderWorld? _world;

    private void DrawCamera(Camera camera, RenderTexture? target)
    {
        var world = _world!;
        _lastCameras.Add(camera);
        _lastTargets.Add((camera, target));
        for (var i = 0; i < world.Renderers.Count; i++)
        {
            if (world.IsVisible(camera, world.Renderers[i]))
            {
                LastDrawCount++;
            }
        }

        RecordOrder(world, camera);
    }

    private void RecordOrder(RenderWorld world, Camera camera)
    {
        _meshes.Clear();
        foreach (var mesh in world.MeshRenderers)
        {
            if (world.IsVisible(camera, mesh))
            {
                _meshes.Add(mesh);
            }
        }

        RenderOrder.SortMeshes(world, _meshes);
        _lastDrawOrder.AddRange(_meshes);
        _meshes.Clear();
        foreach (var sprite in world.SpriteRenderers)
        {
            if (world.IsVisible(camera, sprite))
            {
                _lastDrawOrder.Add(sprite);
            }
        }

        foreach (var label in world.TextLabels)
        {
            if (world.IsVisible(camera, label))
            {
                _lastDrawOrder.Add(label);
            }
        }
    }

    public bool SaveScreenshot(string path)
    {
        Log.Warning($"Screenshot '{path}' not written: the headless backend draws no pixels.");
        return false;
    }
}
