using Engine.Routines;

namespace Engine.Scenes;

/// <summary>
/// An asynchronous scene load. It reaches 0.9 at the end of the frame after the request, when the
/// scene is ready; it is then activated at once, or later once <see cref="AllowSceneActivation"/> is
/// set, and completes (progress 1) at the end of that frame.
/// </summary>
public sealed class SceneLoadOperation : AsyncOperation
{
    internal SceneLoadOperation(string sceneName, LoadSceneMode mode, int requestFrame)
    {
        SceneName = sceneName;
        Mode = mode;
        RequestFrame = requestFrame;
    }

    public string SceneName { get; }

    public LoadSceneMode Mode { get; }

    /// <summary>While false, the load stops at 0.9 and the scene is not switched.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>The scene once it is activated.</summary>
    public Scene? Scene { get; internal set; }

    internal int RequestFrame { get; }

    internal void MarkReady() => Progress = 0.9f;

    internal void Finish(Scene scene)
    {
        Scene = scene;
        Complete();
    }
}
