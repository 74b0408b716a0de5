namespace Engine;

/// <summary>
/// Clones an object tree: objects first (held inactive), then every component copied with references
/// inside the tree mapped to their clones, then the whole clone wakes, parents before children.
/// </summary>
internal static class TreeCloner
{
    public static GameObject Clone(GameObject original, Transform? parent, bool worldPositionStays) =>
        Clone(original, parent, worldPositionStays, out _);

    public static GameObject Clone(GameObject original, Transform? parent, bool worldPositionStays, out CloneMap map)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot clone destroyed object '{original.Name}'.");
        }

        var host = original.Host;
        map = new CloneMap();
        var pairs = new List<(Component Source, Component Target)>();
        var root = CloneTree(original, host, map, pairs);
        root.Name = original.Name + "(Clone)";

        foreach (var (source, target) in pairs)
        {
            target.CopyStateFrom(source, map);
        }

        if (parent is not null)
        {
            root.Transform.SetParent(parent, worldPositionStays);
        }
        else if (worldPositionStays)
        {
            root.Transform.SetPositionAndRotation(original.Transform.Position, original.Transform.Rotation);
        }

        root.IsSuspended = false;
        host.Activation.WakeTree(root);
        return root;
    }

    /// <summary>
    /// Clones every object of the tree, parents before children and siblings in order, with a stack of
    /// its own: a script-built chain may be far deeper than the call stack. Each clone joins its parent
    /// as soon as it is made, so new objects never pile up among the scene's roots.
    /// </summary>
    private static GameObject CloneTree(GameObject original, EngineHost host, CloneMap map, List<(Component, Component)> pairs)
    {
        var root = CloneObject(original, host, map, pairs);
        var stack = new Stack<(Transform Source, Transform Clone, int Next)>();
        stack.Push((original.Transform, root.Transform, 0));
        while (stack.Count > 0)
        {
            var (source, clone, next) = stack.Pop();
            if (next >= source.ChildCount)
            {
                continue;
            }

            stack.Push((source, clone, next + 1));
            var childSource = source.GetChild(next).GameObject;
            var child = CloneObject(childSource, host, map, pairs);
            host.Scenes.RemoveRoot(child);
            child.IsSuspended = false;
            child.Transform.SetParentForClone(clone);
            stack.Push((childSource.Transform, child.Transform, 0));
        }

        return root;
    }

    /// <summary>One object of the tree with its components, held inactive and without its children.</summary>
    private static GameObject CloneObject(GameObject source, EngineHost host, CloneMap map, List<(Component, Component)> pairs)
    {
        var clone = new GameObject(source.Name, host, suspended: true)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        clone.SetActiveSelfSilently(source.ActiveSelf);
        map.Add(source, clone);

        if (source.Transform.GetType() != typeof(Transform))
        {
            clone.AddComponent(source.Transform.GetType());
        }

        clone.Transform.CopyPlacement(source.Transform);
        map.Add(source.Transform, clone.Transform);
        if (source.Transform.GetType() != typeof(Transform))
        {
            // A transform subtype's own fields (anchors, sizes...) are copied like any component's.
            pairs.Add((source.Transform, clone.Transform));
        }

        for (var i = 1; i < source.ComponentCount; i++)
        {
            var component = source.GetComponentAt(i);
            if (component.IsDestroyed)
            {
                continue;
            }

            var copy = (Component)Activator.CreateInstance(component.GetType())!;
            if (copy is Behaviour b && component is Behaviour sb)
            {
                b.SetEnabledSilently(sb.Enabled);
            }

            clone.AttachComponent(copy);
            map.Add(component, copy);
            pairs.Add((component, copy));
        }

        return clone;
    }

    /// <summary>The component of the clone that stands where <paramref name="original"/> stood.</summary>
    public static T CloneComponentTree<T>(T original, Transform? parent, bool worldPositionStays)
        where T : Component
    {
        Clone(original.GameObject, parent, worldPositionStays, out var map);
        return map.Remap(original);
    }
}
