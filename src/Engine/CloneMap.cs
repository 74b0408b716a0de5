namespace Engine;

/// <summary>Maps the objects and components of a cloned tree to their clones.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<EngineObject, EngineObject> _map = new(ReferenceEqualityComparer.Instance);

    internal void Add(EngineObject original, EngineObject clone) => _map[original] = clone;

    /// <summary>The clone of <paramref name="original"/> when it belongs to the cloned tree, else the original itself.</summary>
    public T Remap<T>(T original)
        where T : EngineObject => _map.TryGetValue(original, out var clone) && clone is T typed ? typed : original;

    /// <summary>Remaps a value of any type: engine objects inside the tree map to their clones.</summary>
    public object? RemapValue(object? value) => value is EngineObject obj ? Remap(obj) : value;
}
