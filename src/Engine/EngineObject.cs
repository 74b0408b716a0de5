namespace Engine;

/// <summary>
/// Base of everything that lives in the scene graph (objects and their components). It carries the
/// name, the destroyed state and the static entry points for cloning and destroying.
/// </summary>
/// <remarks>
/// A destroyed object is not collected while something still references it; check
/// <see cref="IsAlive(EngineObject?)"/> before using a reference that may have outlived its object.
/// </remarks>
public abstract class EngineObject
{
    private string _name = string.Empty;

    public virtual string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>True once the object has been destroyed (at the end of the frame, or at once).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True when a deferred destroy has been asked for and not yet carried out.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Null-safe liveness test: false for null, destroyed or about-to-be-destroyed objects.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed && !obj.IsDestroyPending;

    /// <summary>Destroys the object at the end of the current frame (or of the next frame when called between frames).</summary>
    public static void Destroy(EngineObject? obj) => EngineHost.RequireCurrent().Destroyer.DestroyDeferred(obj, 0f);

    /// <summary>Destroys the object at the end of the first frame after <paramref name="delaySeconds"/> of scaled time.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds) =>
        EngineHost.RequireCurrent().Destroyer.DestroyDeferred(obj, delaySeconds);

    /// <summary>Destroys the object now: disable and destroy callbacks run before this returns.</summary>
    public static void DestroyImmediate(EngineObject? obj) => EngineHost.RequireCurrent().Destroyer.DestroyNow(obj);

    /// <summary>Marks the root of the object's hierarchy to survive scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => EngineHost.RequireCurrent().Scenes.KeepAcrossLoads(obj);

    /// <summary>Clones a whole tree with its components to the root of the active scene, at the original's world position and rotation.</summary>
    public static GameObject Instantiate(GameObject original) => TreeCloner.Clone(original, null, true);

    /// <summary>
    /// Clones a whole tree under <paramref name="parent"/>. With <paramref name="worldPositionStays"/>
    /// the clone keeps the original's world placement, otherwise its local values.
    /// </summary>
    public static GameObject Instantiate(GameObject original, Transform? parent, bool worldPositionStays = false) =>
        TreeCloner.Clone(original, parent, worldPositionStays);

    /// <summary>Clones the component's whole object tree and returns the clone's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(original);
        return TreeCloner.CloneComponentTree(original, parent, worldPositionStays);
    }

    /// <summary>The first live component of type T in the loaded scenes, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : Component => EngineHost.RequireCurrent().Scenes.Lookup.FindObjectOfType<T>(includeInactive);

    /// <summary>Fills <paramref name="results"/> with every live component of type T in the loaded scenes.</summary>
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false)
        where T : Component => EngineHost.RequireCurrent().Scenes.Lookup.FindObjectsOfType(results, includeInactive);

    public override string ToString() => $"{Name} ({GetType().Name})";
}
