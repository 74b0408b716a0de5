using Engine;
using Game.Core.Files;
using System.Reflection;

namespace Game.Core;

/// <summary>
/// Component searches over an object and its descendants, the object itself first, then depth first
/// in sibling order, inactive objects included. A null object gives null.
/// </summary>
public static class SceneObjectTools
{
    public static T? GetComponentInDescendants<T>(GameObject? go)
        where T : class => FirstInTree<T>(go, null);

    public static T? GetComponentInDescendantsByName<T>(GameObject? go, string name)
        where T : class => FirstInTree<T>(go, name);

    public static T? GetComponentInDescendantsByName<T>(string name, GameObject? go)
        where T : class => FirstInTree<T>(go, name);

    /// <summary>The first T named <paramref name="secondName"/> inside the first node named <paramref name="firstName"/>.</summary>
    public static T? GetComponentByPathAndName<T>(GameObject? go, string firstName, string secondName)
        where T : class
    {
        var node = FirstNodeNamed(go, firstName);
        return node is null ? null : FirstInTree<T>(node, secondName);
    }

    public static T? GetComponentOnSelf<T>(GameObject? go)
        where T : class => go?.GetComponent<T>();

    public static T? GetComponentOnSelfFirst<T>(GameObject? go)
        where T : class => GetComponentOnSelf<T>(go) ?? GetComponentInDescendants<T>(go);

    public static T? GetComponentOnSelfFirstByName<T>(GameObject? go, string name)
        where T : class
    {
        if (go is not null && go.Name == name && go.GetComponent<T>() is { } own)
        {
            return own;
        }

        return GetComponentInDescendantsByName<T>(go, name);
    }

    public static List<T>? GetComponentsInDescendants<T>(GameObject? go)
        where T : class => go is null ? null : AllInTree<T>(go, null);

    public static List<T>? GetComponentsInDescendantsNameContains<T>(GameObject? go, string text)
        where T : class => go is null ? null : AllInTree<T>(go, text);

    /// <summary>The first component of <paramref name="type"/> whose object is named <paramref name="name"/>; null for a type that is not a component.</summary>
    public static Component? GetComponentOfTypeByName(GameObject? go, Type type, string name)
    {
        if (go is null || !typeof(Component).IsAssignableFrom(type))
        {
            return null;
        }

        foreach (var node in PreOrder(go))
        {
            if (node.Name == name && node.GetComponent(type) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Adds to <paramref name="target"/> a component of the source's run-time type carrying the
    /// source's public field values; null when that type is not a T.
    /// </summary>
    public static T? CopyComponent<T>(Component source, GameObject target)
        where T : class
    {
        var type = source.GetType();
        var copy = target.AddComponent(type);
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            field.SetValue(copy, field.GetValue(source));
        }

        return copy as T;
    }

    /// <summary>The object and its descendants: each node before its children, children in sibling order.</summary>
    internal static IEnumerable<GameObject> PreOrder(GameObject root)
    {
        var pending = new Stack<Transform>();
        pending.Push(root.Transform);
        while (pending.Count > 0)
        {
            var node = pending.Pop();
            yield return node.GameObject;
            for (int i = node.ChildCount - 1; i >= 0; i--)
            {
                pending.Push(node.GetChild(i));
            }
        }
    }

    private static T? FirstInTree<T>(GameObject? go, string? exactName)
        where T : class
    {
        if (go is null)
        {
            return null;
        }

        foreach (var node in PreOrder(go))
        {
            if ((exactName is null || node.Name == exactName) && node.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static List<T> AllInTree<T>(GameObject go, string? nameContains)
        where T : class
    {
        var result = new List<T>();
        foreach (var node in PreOrder(go))
        {
            if (nameContains is null || node.Name.Contains(nameContains, StringComparison.Ordinal))
            {
                node.GetComponents(result);
            }
        }

        return result;
    }

    private static GameObject? FirstNodeNamed(GameObject? go, string name)
    {
        if (go is null)
        {
            return null;
        }

        foreach (var node in PreOrder(go))
        {
            if (node.Name == name)
            {
                return node;
            }
        }

        return null;
    }
}
