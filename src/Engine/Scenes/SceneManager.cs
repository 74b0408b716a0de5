/*
 * Forwards each call to the scene system of the host that is current at that moment, holding no
 * state of its own.
 */
namespace Engine.Scenes;

/// <summary>The current host's scenes (see <see cref="SceneSystem"/>).</summary>
public static class SceneManager
{
    /// <summary>
    /// Looked up again on every access, so a change of current host takes effect with the next
    /// call.
    /// </summary>
    private static SceneSystem Scenes => EngineHost.RequireCurrent().Scenes;

    public static int SceneCount => Scenes.SceneCount;

    public static void Register(string name, Action<Scene> build) => Scenes.Register(name, build);

    public static Scene GetActiveScene() => Scenes.ActiveScene;

    public static bool SetActiveScene(Scene scene) => Scenes.SetActiveScene(scene);

    public static Scene? GetSceneByName(string name) => Scenes.GetSceneByName(name);

    public static Scene GetSceneAt(int index) => Scenes.GetSceneAt(index);

    /// <summary>
    /// True means the load was accepted: during a frame it is only queued, so GetActiveScene still
    /// returns the old scene until the frame ends.
    /// </summary>
    public static bool LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Scenes.LoadScene(name, mode);

    public static SceneLoadOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) =>
        Scenes.LoadSceneAsync(name, mode);

    public static bool UnloadScene(string name) => Scenes.UnloadScene(name);
}
