using System.Numerics;
using Engine.Diagnostics;

namespace Engine.Assets;

/// <summary>
/// An object template read from data. Property values and asset references are resolved once, when the
/// template is read, so every instance is built from the same values and the bundle may be unloaded
/// afterwards. <see cref="Instantiate"/> builds the whole tree before anything wakes, then wakes it
/// parents first, like a clone.
/// </summary>
public sealed class PrefabAsset
{
    private readonly Node _root;

    private PrefabAsset(string name, Node root)
    {
        Name = name;
        _root = root;
    }

    public string Name { get; }

    /// <summary>Reads a template; references to other assets go through <paramref name="resolveAsset"/> (name, wanted type).</summary>
    public static PrefabAsset Create(string name, PrefabNode data, Func<string, Type, object?> resolveAsset) =>
        new(name, Compile(name, data, data, resolveAsset));

    /// <summary>A new instance under <paramref name="parent"/> (local placement kept), or at the root of the active scene.</summary>
    public GameObject Instantiate(Transform? parent = null)
    {
        var host = EngineHost.RequireCurrent();
        var references = new List<(Component Target, PrefabMember Member, PrefabTreeReference Reference)>();
        var root = Build(_root, host, references);
        foreach (var (target, member, reference) in references)
        {
            if (PrefabReferences.Resolve(Name, root, reference, member.Type) is { } value)
            {
                member.Set(target, value);
            }
        }

        if (parent is not null)
        {
            root.Transform.SetParent(parent, worldPositionStays: false);
        }

        root.IsSuspended = false;
        host.Activation.WakeTree(root);
        return root;
    }

    private static GameObject Build(Node node, EngineHost host, List<(Component Target, PrefabMember Member, PrefabTreeReference Reference)> references)
    {
        var go = new GameObject(node.Name, host, suspended: true);
        go.SetActiveSelfSilently(node.Active);
        go.Layer = node.Layer;
        if (node.Tag is not null)
        {
            go.Tag = node.Tag;
        }
        foreach (var component in node.Components)
        {
            Component target;
            if (typeof(Transform).IsAssignableFrom(component.Type))
            {
                target = go.Transform.GetType() == component.Type ? go.Transform : go.AddComponent(component.Type);
            }
            else
            {
                target = (Component)Activator.CreateInstance(component.Type)!;
                if (target is Behaviour behaviour)
                {
                    behaviour.SetEnabledSilently(component.Enabled);
                }

                go.AttachComponent(target);
            }

            foreach (var (member, value) in component.Values)
            {
                // References into the tree wait until the whole tree is there.
                if (value is PrefabTreeReference reference)
                {
                    references.Add((target, member, reference));
                }
                else
                {
                    member.Set(target, value);
                }
            }
        }

        // Placement after the components, since a transform subtype replaces the transform. A rect
        // transform's position comes from its layout values instead.
        if (go.Transform is not UI.RectTransform)
        {
            go.Transform.LocalPosition = node.Position;
        }

        go.Transform.LocalRotation = node.Rotation;
        go.Transform.LocalScale = node.Scale;
        foreach (var childNode in node.Children)
        {
            var child = Build(childNode, host, references);
            host.Scenes.RemoveRoot(child);
            child.IsSuspended = false;
            child.Transform.SetParentForClone(go.Transform);
            (child.Transform as UI.RectTransform)?.Relayout();
        }

        return go;
    }

    private static Node Compile(string prefab, PrefabNode data, PrefabNode root, Func<string, Type, object?> resolveAsset)
    {
        var components = new List<ComponentValues>();
        foreach (var c in data.Components ?? [])
        {
            if (PrefabComponentTypes.Find(c.Type) is not { } type)
            {
                Log.Error($"Prefab {prefab}: unknown component type '{c.Type}' on '{data.Name}'");
                continue;
            }

            var values = new List<(PrefabMember, object?)>();
            foreach (var (memberName, json) in c.Properties ?? new Dictionary<string, System.Text.Json.JsonElement>())
            {
                if (PrefabMember.Find(type, memberName) is not { } member)
                {
                    Log.Error($"Prefab {prefab}: {type.Name} has no settable '{memberName}'");
                    continue;
                }

                if (!PrefabValues.TryConvert(json, member.Type, resolveAsset, out var value))
                {
                    Log.Error($"Prefab {prefab}: bad value for {type.Name}.{memberName}: {json}");
                    continue;
                }

                if (value is PrefabTreeReference reference && !PrefabReferences.Reaches(root, reference.Path, member.Type))
                {
                    Log.Error($"Prefab {prefab}: {type.Name}.{memberName} names no {member.Type.Name} at '{reference.Path}'");
                    continue;
                }

                values.Add((member, value));
            }

            components.Add(new ComponentValues(type, c.Enabled, values));
        }

        return new Node(
            data.Name,
            data.Active,
            PrefabValues.Vector(data.Position, Vector3.Zero),
            Euler.ToQuaternion(PrefabValues.Vector(data.Rotation, Vector3.Zero)),
            PrefabValues.Vector(data.Scale, Vector3.One),
            components,
            [.. (data.Children ?? []).Select(child => Compile(prefab, child, root, resolveAsset))],
            data.Tag,
            data.Layer);
    }

    private sealed record Node(string Name, bool Active, Vector3 Position, Quaternion Rotation, Vector3 Scale, List<ComponentValues> Components, List<Node> Children, string? Tag, int Layer);

    private sealed record ComponentValues(Type Type, bool Enabled, List<(PrefabMember Member, object? Value)> Values);
}
