namespace Engine.Rendering;

/// <summary>
/// A component on a camera's object that works on the camera's finished picture: it draws
/// <paramref name="source"/> into <paramref name="destination"/> (null: where the camera's picture ends),
/// usually through <see cref="Graphics.Blit"/>. Effects run in the order of the object's components.
/// </summary>
public interface IImageEffect
{
    void OnRenderImage(RenderTexture source, RenderTexture? destination);

    /// <summary>
    /// True while the effect would hand its picture on unchanged: the chain then leaves it out for the
    /// frame, one full-screen pass fewer (a camera whose only effect idles draws straight into its target).
    /// </summary>
    bool IsIdle => false;
}

/// <summary>A component on a camera's object called around the camera's drawing.</summary>
public interface ICameraRenderCallbacks
{
    /// <summary>Before the camera draws; the camera's target texture may still be changed here.</summary>
    void OnPreRender();

    /// <summary>After the camera has drawn its scene, before its image effects.</summary>
    void OnPostRender();
}

/// <summary>
/// Runs one camera's drawing with the effects on its object. A camera with no enabled effect draws
/// straight into its own target, so it costs no texture and no extra pass; with effects, it draws into a
/// temporary texture of its target's size, and each effect hands its picture to the next, the last one
/// into the camera's target.
/// </summary>
public sealed class ImageEffectChain
{
    private readonly List<Component> _components = [];
    private readonly List<IImageEffect> _effects = [];
    private readonly List<ICameraRenderCallbacks> _callbacks = [];
    private readonly List<Camera> _frameCameras = [];

    /// <summary>Runs every camera of the frame in order, each through <see cref="Render"/>.</summary>
    public void RenderAll(RenderWorld world, int frameWidth, int frameHeight, Action<Camera, RenderTexture?> drawCamera)
    {
        // An effect may switch cameras on or off while the frame draws: walk this frame's list.
        // Indexed: the view handed to AddRange would be boxed with its enumerator every frame.
        var cameras = world.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            _frameCameras.Add(cameras[i]);
        }

        foreach (var camera in _frameCameras)
        {
            Render(camera, frameWidth, frameHeight, drawCamera);
        }

        _frameCameras.Clear();
    }

    /// <param name="camera">The camera to draw.</param>
    /// <param name="frameWidth">Width of the frame the camera draws into when it has no target texture.</param>
    /// <param name="frameHeight">Height of that frame.</param>
    /// <param name="drawCamera">Draws the camera's scene into the texture given (null: the frame).</param>
    public void Render(Camera camera, int frameWidth, int frameHeight, Action<Camera, RenderTexture?> drawCamera)
    {
        Collect(camera);
        foreach (var callback in _callbacks)
        {
            callback.OnPreRender();
        }

        var target = camera.TargetTexture;
        if (_effects.Count == 0)
        {
            drawCamera(camera, target);
            RunPostRender();
            Clear();
            return;
        }

        var width = target?.Width ?? frameWidth;
        var height = target?.Height ?? frameHeight;
        var source = RenderTexture.GetTemporary(width, height, 24);
        drawCamera(camera, source);
        RunPostRender();
        for (var i = 0; i < _effects.Count; i++)
        {
            var last = i == _effects.Count - 1;
            var destination = last ? target : RenderTexture.GetTemporary(width, height);
            _effects[i].OnRenderImage(source, destination);
            RenderTexture.ReleaseTemporary(source);
            source = destination!;
        }

        Clear();
    }

    private void RunPostRender()
    {
        foreach (var callback in _callbacks)
        {
            callback.OnPostRender();
        }
    }

    private void Collect(Camera camera)
    {
        camera.GameObject.GetComponents(_components);
        foreach (var component in _components)
        {
            if (component is Behaviour { IsActiveAndEnabled: false })
            {
                continue;
            }

            if (component is IImageEffect { IsIdle: false } effect)
            {
                _effects.Add(effect);
            }

            if (component is ICameraRenderCallbacks callbacks)
            {
                _callbacks.Add(callbacks);
            }
        }

        _components.Clear();
    }

    private void Clear()
    {
        _effects.Clear();
        _callbacks.Clear();
    }
}
