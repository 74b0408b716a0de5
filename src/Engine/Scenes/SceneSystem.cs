using Engine.Diagnostics;

namespace Engine.Scenes;

/// <summary>
/// The scenes of one engine host: the catalogue of scenes built in code, the loaded scenes with their
/// root objects, the active scene (where new objects land) and the scene of objects kept across loads.
/// </summary>
/// <remarks>
/// A load asked for during a frame is carried out at the end of that frame, after the deferred
/// destroys; asked for between frames it happens at once. Asynchronous loads take effect over the
/// following frames (see <see cref="SceneLoadOperation"/>).
/// </remarks>
public sealed class SceneSystem
{
    public const string KeptSceneName = "DontDestroyOnLoad";

    private readonly EngineHost _host;
    private readonly Dictionary<string, Action<Scene>> _catalogue = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = [];
    private readonly List<(string Name, LoadSceneMode Mode)> _pendingLoads = [];
    private readonly List<SceneLoadOperation> _asyncLoads = [];
    private readonly Scene _kept;
    private Scene? _buildTarget;
    private int _nextHandle = 1;

    internal SceneSystem(EngineHost host)
    {
        _host = host;
        Lookup = new SceneLookup(this);
        _kept = new Scene(KeptSceneName, _nextHandle++);
        ActiveScene = CreateScene("Untitled");
    }

    /// <summary>Raised after a scene has been built.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    /// <summary>Raised with (old, new) when the active scene changes.</summary>
    public event Action<Scene, Scene>? ActiveSceneChanged;

    public Scene ActiveScene { get; private set; }

    /// <summary>Searches over the objects of all loaded scenes.</summary>
    internal SceneLookup Lookup { get; }

    /// <summary>Loaded scenes, not counting the scene of kept objects.</summary>
    public int SceneCount => _loaded.Count;

    public Scene GetSceneAt(int index) => _loaded[index];

    /// <summary>The scene of objects kept across loads.</summary>
    public Scene KeptScene => _kept;

    /// <summary>Adds (or replaces) a scene that code builds: <paramref name="build"/> creates its objects.</summary>
    public void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        _catalogue[name] = build;
    }

    public Scene? GetSceneByName(string name)
    {
        foreach (var scene in _loaded)
        {
            if (scene.Name == name)
            {
                return scene;
            }
        }

        return null;
    }

    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || !_loaded.Contains(scene))
        {
            Log.Error($"Scene '{scene.Name}' is not loaded and cannot become the active scene.");
            return false;
        }

        ChangeActive(scene);
        return true;
    }

    /// <summary>Loads a scene now, or at the end of the running frame. False (and logged) for an unknown scene.</summary>
    public bool LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!CheckKnown(name))
        {
            return false;
        }

        if (_host.IsInFrame)
        {
            _pendingLoads.Add((name, mode));
        }
        else
        {
            Apply(name, mode);
        }

        return true;
    }

    /// <summary>Starts an asynchronous load; null (and logged) for an unknown scene.</summary>
    public SceneLoadOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!CheckKnown(name))
        {
            return null;
        }

        var op = new SceneLoadOperation(name, mode, _host.Time.FrameCount);
        _asyncLoads.Add(op);
        return op;
    }

    /// <summary>Unloads the first loaded scene of that name, destroying its objects. The last scene cannot go.</summary>
    public bool UnloadScene(string name)
    {
        var scene = GetSceneByName(name);
        if (scene is null)
        {
            Log.Error($"Scene '{name}' is not loaded and cannot be unloaded.");
            return false;
        }

        if (_loaded.Count == 1)
        {
            Log.Error($"Scene '{name}' is the only loaded scene and cannot be unloaded.");
            return false;
        }

        if (ReferenceEquals(scene, ActiveScene))
        {
            ChangeActive(ReferenceEquals(_loaded[0], scene) ? _loaded[1] : _loaded[0]);
        }

        Unload(scene);

        return true;
    }

    /// <summary>End of frame: pending synchronous loads, then asynchronous loads that are due.</summary>
    internal void RunEndOfFrame()
    {
        for (var i = 0; i < _pendingLoads.Count; i++)
        {
            Apply(_pendingLoads[i].Name, _pendingLoads[i].Mode);
        }

        _pendingLoads.Clear();
        if (_asyncLoads.Count == 0)
        {
            return;
        }

        var frame = _host.Time.FrameCount;
        for (var i = 0; i < _asyncLoads.Count; i++)
        {
            var op = _asyncLoads[i];
            if (op.Progress < 0.9f)
            {
                if (frame > op.RequestFrame)
                {
                    op.MarkReady();
                }
            }
            else if (op.AllowSceneActivation && frame > op.RequestFrame + 1)
            {
                _asyncLoads.RemoveAt(i--);
                op.Finish(Apply(op.SceneName, op.Mode));
            }
        }
    }

    private bool CheckKnown(string name)
    {
        if (_catalogue.ContainsKey(name))
        {
            return true;
        }

        Log.Error($"Scene '{name}' cannot be loaded: no scene of that name is registered.");
        return false;
    }

    private Scene Apply(string name, LoadSceneMode mode)
    {
        // The new scene is active before the old ones go, so objects made while they are torn down land in it.
        var scene = CreateScene(name);
        if (mode == LoadSceneMode.Single)
        {
            ChangeActive(scene);
            for (var i = _loaded.Count - 1; i >= 0; i--)
            {
                if (!ReferenceEquals(_loaded[i], scene))
                {
                    Unload(_loaded[i]);
                }
            }
        }

        var previous = _buildTarget;
        _buildTarget = scene;
        try
        {
            _catalogue[name](scene);
        }
        catch (Exception ex)
        {
            Log.Error($"Building scene '{name}' failed: {ex}");
        }
        finally
        {
            _buildTarget = previous;
        }

        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    private Scene CreateScene(string name)
    {
        var scene = new Scene(name, _nextHandle++);
        _loaded.Add(scene);
        return scene;
    }

    private void Unload(Scene scene)
    {
        // Unloaded first, so that objects made by OnDestroy callbacks go to the active scene instead.
        scene.IsLoaded = false;
        foreach (var root in scene.GetRootGameObjects())
        {
            _host.Destroyer.DestroyNow(root);
        }

        _loaded.Remove(scene);
        SceneUnloaded?.Invoke(scene);
    }

    private void ChangeActive(Scene scene)
    {
        if (ReferenceEquals(scene, ActiveScene))
        {
            return;
        }

        var old = ActiveScene;
        ActiveScene = scene;
        ActiveSceneChanged?.Invoke(old, scene);
    }

    internal void KeepAcrossLoads(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (ReferenceEquals(root.RootScene, _kept) || root.IsDestroyed)
        {
            return;
        }

        RemoveRoot(root);
        AddRoot(root, _kept);
    }

    internal void AddNewRoot(GameObject go) => AddRoot(go, _buildTarget ?? ActiveScene);

    internal void AddRoot(GameObject go, Scene? scene)
    {
        scene ??= ActiveScene;
        if (!scene.IsLoaded)
        {
            scene = ActiveScene;
        }

        scene.Roots.Add(go);
        go.RootScene = scene;
    }

    internal void RemoveRoot(GameObject go)
    {
        var scene = go.RootScene;
        if (scene is null)
        {
            return;
        }

        scene.Roots.Remove(go);
        go.RootScene = null;
    }

    internal int RootIndexOf(GameObject go) => go.RootScene?.Roots.IndexOf(go) ?? 0;

    internal void MoveRoot(GameObject go, int index)
    {
        var roots = go.RootScene?.Roots;
        if (roots is null)
        {
            return;
        }

        roots.Remove(go);
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    /// <summary>How many scenes look-ups walk: the loaded ones and the kept scene.</summary>
    internal int LookupSceneCount => _loaded.Count + 1;

    /// <summary>Scene s of the look-up order: the loaded scenes, then the kept scene last.</summary>
    internal Scene LookupSceneAt(int s) => s < _loaded.Count ? _loaded[s] : _kept;

    /// <summary>Destroys every object of every scene (host shutdown).</summary>
    internal void DestroyAll()
    {
        foreach (var root in _kept.GetRootGameObjects())
        {
            _host.Destroyer.DestroyNow(root);
        }

        for (var i = _loaded.Count - 1; i >= 0; i--)
        {
            foreach (var root in _loaded[i].GetRootGameObjects())
            {
                _host.Destroyer.DestroyNow(root);
            }
        }
    }
}
