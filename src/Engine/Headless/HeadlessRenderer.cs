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

    private readonly List<Camera> _lastCameras = [];

    public void Render(RenderWorld world)
    {
        FramesRendered++;
        _lastCameras.Clear();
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
        }

        LastDrawCount = draws;
    }

    public bool SaveScreenshot(string path)
    {
        Log.Warning($"Screenshot '{path}' not written: the headless backend draws no pixels.");
        return false;
    }
}
