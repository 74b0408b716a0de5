using Engine.Scenes;

namespace Engine;

/// <summary>
/// A named node of the scene graph. Every object has exactly one <see cref="Transform"/> (its place
/// in the hierarchy) and any number of further components.
/// </summary>
/// <remarks>
/// Life cycle: a new object is active and lands at the root of the active scene (or of the scene being
/// built by a load). Components added to an active object wake at once (Awake, then OnEnable when
/// enabled); see <see cref="Behaviour"/> for the full order.
/// </remarks>
public sealed class GameObject : EngineObject
{
    public const string UntaggedTag = "Untagged";

    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private string _tag = UntaggedTag;

    public GameObject(string name = "GameObject")
        : this(name, EngineHost.RequireCurrent(), suspended: false)
    {
    }

    /// <summary>
    /// Builds an object whose activation may be held back (<paramref name="suspended"/>) so that a clone
    /// can be filled before anything wakes.
    /// </summary>
    internal GameObject(string name, EngineHost host, bool suspended)
    {
        Name = name;
        Host = host;
        IsSuspended = suspended;
        Transform = new Transform();
        AttachComponent(Transform);
        host.Scenes.AddNewRoot(this);
        ActiveInHierarchy = !suspended;
    }

    internal EngineHost Host { get; }

    /// <summary>While set, this object counts as inactive (used while a clone is being filled).</summary>
    internal bool IsSuspended { get; set; }

    /// <summary>The scene this root object lives in; children report the scene of their root.</summary>
    internal Scene? RootScene { get; set; }

    public Transform Transform { get; private set; }

    public Scene? Scene => Transform.Root.GameObject.RootScene;

    public string Tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? UntaggedTag : value;
    }

    public bool CompareTag(string tag) => string.Equals(_tag, tag, StringComparison.Ordinal);

    /// <summary>Render layer, 0 to 31; cameras draw the layers in their culling mask.</summary>
    public int Layer { get; set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and all its ancestors.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    public int ComponentCount => _components.Count;

    public Component GetComponentAt(int index) => _components[index];

    /// <summary>
    /// Sets the own active flag. A change wakes or sleeps the behaviours of every object whose
    /// active-in-hierarchy state changes, parents before children.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }

        _activeSelf = value;
        Host.Activation.RefreshSubtree(this);
        Host.Ui.ActivationChanged(Transform);
    }

    internal bool ComputeActiveInHierarchy()
    {
        if (!_activeSelf || IsSuspended || IsDestroyed)
        {
            return false;
        }

        var parent = Transform.Parent;
        return parent is null || parent.GameObject.ActiveInHierarchy;
    }

    internal void SetActiveSelfSilently(bool value) => _activeSelf = value;

    /// <summary>Adds a component; a <see cref="Transform"/> subtype replaces the object's transform.</summary>
    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        }

        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponent(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        }

        if (component is Transform replacement)
        {
            ReplaceTransform(replacement);
            return replacement;
        }

        AttachComponent(component);
        Host.Activation.RefreshComponent(component);
        component.Added();

        return component;
    }

    internal void AttachComponent(Component component)
    {
        component.Attach(this);
        _components.Add(component);
    }

    internal void DetachComponent(Component component) => _components.Remove(component);

    private void ReplaceTransform(Transform replacement)
    {
        if (Transform.GetType() == replacement.GetType())
        {
            throw new InvalidOperationException($"'{Name}' already has a {replacement.GetType().Name}.");
        }

        var old = Transform;
        replacement.Attach(this);
        replacement.TakeOver(old);
        _components[0] = replacement;
        Transform = replacement;
        old.IsDestroyed = true;
    }

    /// <summary>The first component of type T on this object, or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T found && !_components[i].IsDestroyed)
            {
                return found;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Appends every component of type T on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T found && !_components[i].IsDestroyed)
            {
                results.Add(found);
            }
        }
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return [.. list];
    }

    /// <summary>
    /// The first T on this object or its descendants (self first, then depth-first in sibling order).
    /// Without <paramref name="includeInactive"/> only objects active in the hierarchy are searched.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var holder = TreeWalk.PreOrder(this, includeInactive, static (includeInactive, node) =>
        {
            if (!includeInactive && !node.ActiveInHierarchy)
            {
                return TreeStep.Skip;
            }

            return node.GetComponent<T>() is null ? TreeStep.Descend : TreeStep.Stop;
        });
        return holder?.GetComponent<T>();
    }

    /// <summary>Appends every T on this object and its descendants, in depth-first sibling order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class =>
        TreeWalk.PreOrder(this, (results, includeInactive), static (state, node) =>
        {
            if (!state.includeInactive && !node.ActiveInHierarchy)
            {
                return TreeStep.Skip;
            }

            node.GetComponents(state.results);
            return TreeStep.Descend;
        });

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return [.. list];
    }

    /// <summary>The first T on this object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (!includeInactive && !go.ActiveInHierarchy)
            {
                continue;
            }

            var found = go.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInParent<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (includeInactive || t.GameObject.ActiveInHierarchy)
            {
                t.GameObject.GetComponents(results);
            }
        }
    }

    /// <summary>
    /// Finds an active object by name in the loaded scenes. A name with '/' is a path from a root
    /// ("a/b/c"; a leading '/' is allowed); inactive objects are never returned.
    /// </summary>
    public static GameObject? Find(string name) => EngineHost.RequireCurrent().Scenes.Lookup.FindActiveByName(name);

    /// <summary>
    /// Calls the public instance method of that name taking one text on every component of the
    /// object that has one (the way messages from outside the game reach a named object). False when
    /// none has it; a method that throws is logged and the others still run.
    /// </summary>
    public bool SendMessage(string methodName, string argument)
    {
        var delivered = false;
        foreach (var component in GetComponents<Component>())
        {
            var method = component.GetType().GetMethod(methodName, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public, [typeof(string)]);
            if (method is null || method.ReturnType != typeof(void))
            {
                continue;
            }

            delivered = true;
            try
            {
                method.Invoke(component, [argument]);
            }
            catch (System.Reflection.TargetInvocationException e)
            {
                Diagnostics.Log.Error($"{Name}.{methodName}: {e.InnerException?.Message}");
            }
        }

        return delivered;
    }

    /// <summary>Sends the message to the active object of that name; false (logged) when there is none or nothing on it takes the message.</summary>
    public static bool SendMessage(string objectName, string methodName, string argument)
    {
        if (Find(objectName) is not { } target)
        {
            Diagnostics.Log.Error($"message {methodName}: no object named {objectName}");
            return false;
        }

        if (target.SendMessage(methodName, argument))
        {
            return true;
        }

        Diagnostics.Log.Error($"message {methodName}: nothing on {objectName} takes it");
        return false;
    }

    /// <summary>The first active object with the tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => EngineHost.RequireCurrent().Scenes.Lookup.FindActiveByTag(tag);

    /// <summary>Every active object with the tag.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        EngineHost.RequireCurrent().Scenes.Lookup.FindAllActiveByTag(tag, list);
        return [.. list];
    }

    /// <summary>A new object showing a built-in mesh (shared by all such objects) with the default material.</summary>
    public static GameObject CreatePrimitive(Rendering.PrimitiveType type) => EngineHost.RequireCurrent().Primitives.Create(type);
}
