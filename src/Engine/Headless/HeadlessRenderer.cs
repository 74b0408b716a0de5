using Engine.Diagnostics;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.Headless;

/// <summary>
/// A renderer without pixels: it walks the render world as a real renderer would and records what it
/// would have drawn, so tests can check what reaches the screen.
/// </summary>
public sealed class HeadlessRenderer : IRenderer
{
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
        var draws = 0;
        for (var c = 0; c < world.Cameras.Count; c++)
        {
            var camera = world.Cameras[c];
            _lastCameras.Add(camera);
            for (var i = 0; i < world.Renderers.Count; i++)
            {
                if (world.IsVisible(camera, world.Renderers[i]))
                {
                    draws++;
                }
            }

            RecordOrder(world, camera);
        }

        LastDrawCount = draws;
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
