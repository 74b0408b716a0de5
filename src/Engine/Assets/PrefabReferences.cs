using Engine.Diagnostics;

namespace Engine.Assets;

/// <summary>A member value naming an object of the same tree by its path of child names from the root ("" the root itself).</summary>
internal sealed record PrefabTreeReference(string Path);

/// <summary>
/// References from one component of a template to an object or component inside the same tree. They are
/// checked against the data when the template is read and resolved on each instance once its whole tree
/// is built, before anything wakes.
/// </summary>
internal static class PrefabReferences
{
    /// <summary>Whether a member may hold a reference into the tree rather than an asset.</summary>
    public static bool CanRefer(Type type) => type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type);

    /// <summary>Whether the data has a node at <paramref name="path"/> that can give a <paramref name="wanted"/>.</summary>
    public static bool Reaches(PrefabNode root, string path, Type wanted)
    {
        if (Walk(root, path) is not { } node)
        {
            return false;
        }

        if (wanted == typeof(GameObject) || wanted == typeof(Transform))
        {
            return true;
        }

        return (node.Components ?? []).Any(c => PrefabComponentTypes.Find(c.Type) is { } type && wanted.IsAssignableFrom(type));
    }

    /// <summary>The object or component the reference names on an instance; null (logged) when it is not there.</summary>
    public static object? Resolve(string prefab, GameObject root, PrefabTreeReference reference, Type wanted)
    {
        var transform = reference.Path.Length == 0 ? root.Transform : root.Transform.Find(reference.Path);
        object? found = transform is null ? null : wanted == typeof(GameObject) ? transform.GameObject : transform.GameObject.GetComponent(wanted);
        if (found is null)
        {
            Log.Error($"Prefab {prefab}: no {wanted.Name} at '{reference.Path}'");
        }

        return found;
    }

    // The first child of each name, as Transform.Find picks it.
    private static PrefabNode? Walk(PrefabNode root, string path)
    {
        if (path.Length == 0)
        {
            return root;
        }

        PrefabNode? node = root;
        foreach (var name in path.Split('/'))
        {
            node = (node.Children ?? []).FirstOrDefault(c => c.Name == name);
            if (node is null)
            {
                return null;
            }
        }

        return node;
    }
}
