namespace Engine;

/// <summary>
/// Something attached to a <see cref="GameObject"/>. Components need a parameterless constructor so
/// that objects can be cloned and components added by type.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject GameObject =>
        _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    /// <summary>Components share their object's name.</summary>
    public override string Name
    {
        get => _gameObject?.Name ?? base.Name;
        set => GameObject.Name = value;
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    internal void CopyStateFrom(Component source, CloneMap map) => CopyFrom(source, map);

    internal bool IsAttached => _gameObject is not null;

    internal void Attach(GameObject owner) => _gameObject = owner;

    /// <summary>
    /// Called once the component is added to a live object, and <see cref="Detached"/> once it is destroyed
    /// off it, for a component that changes how its subtree is laid out or drawn.
    /// </summary>
    internal virtual void Added()
    {
    }

    internal virtual void Detached()
    {
    }

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>
    /// Copies this component's state from <paramref name="source"/> when its object is cloned. The
    /// default copies every instance field declared by the component's own classes (not the engine
    /// bases), mapping references to objects and components inside the cloned tree to their clones and
    /// sharing everything else (lists, materials, assets); readonly fields keep what the clone's
    /// constructor gave them. Override to deep-copy what must not be shared;
    /// call the base first to keep the field copy.
    /// </summary>
    protected virtual void CopyFrom(Component source, CloneMap map) => ComponentFieldCopier.Copy(source, this, map);
}
