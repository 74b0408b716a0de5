using Engine;
using Game.Core.Files;
namespace Game.Core;

/// <summary>
/// A service that lives on its own scene object, one per type, kept across scene loads. The first
/// <see cref="Instance"/> adopts the one component of the type already in the scenes, or, when there
/// is none or more than one, clears them away and builds a fresh object named after the type.
/// Derived types that override <see cref="Awake"/>, <see cref="OnDestroy"/> or
/// <see cref="OnApplicationQuit"/> call the base.
/// </summary>
public abstract class SingletonComponent<T> : Behaviour
    where T : SingletonComponent<T>
{
    private static T? sInstance;

    public static bool IsCreate { get; private set; }

    public static T Instance
    {
        get
        {
            CreateInstance();
            return sInstance!;
        }
    }

    public static void CreateInstance()
    {
        if (IsCreate)
        {
            return;
        }

        IsCreate = true;
        var found = new List<T>();
        FindObjectsOfType(found, includeInactive: true);
        if (found.Count == 1)
        {
            Adopt(found[0]);
            return;
        }

        foreach (var stale in found)
        {
            Destroy(stale.GameObject);
        }

        var go = new GameObject(typeof(T).Name);
        sInstance = (T)go.AddComponent(typeof(T));
        DontDestroyOnLoad(go);
    }

    public static void ReleaseInstance()
    {
        if (sInstance is null)
        {
            return;
        }

        var go = sInstance.GameObject;
        sInstance = null;
        IsCreate = false;
        Destroy(go);
    }

    /// <summary>Set-up of the service; empty here.</summary>
    public virtual void Init()
    {
    }

    protected override void Awake()
    {
        if (sInstance is null)
        {
            CreateInstance();
        }
    }

    /// <summary>
    /// Only the instance itself clears the statics: a duplicate cleared away by
    /// <see cref="CreateInstance"/> is destroyed after the fresh instance exists and must not orphan it.
    /// </summary>
    protected override void OnDestroy() => ForgetIfInstance();

    protected override void OnApplicationQuit() => ForgetIfInstance();

    private void ForgetIfInstance()
    {
        if (!ReferenceEquals(sInstance, this))
        {
            return;
        }

        sInstance = null;
        IsCreate = false;
    }

    private static void Adopt(T component)
    {
        sInstance = component;
        component.GameObject.Name = typeof(T).Name;
        DontDestroyOnLoad(component.GameObject);
    }
}
