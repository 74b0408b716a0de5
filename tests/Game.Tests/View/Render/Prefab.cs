using System.Text.Json;
using Engine.Assets;

namespace Game.Tests.View.Render;

/// <summary>Small prefab data for view tests: a root carrying one component and empty children at given paths.</summary>
internal static class Prefab
{
    /// <summary>A root of that name with the component and its properties (JSON members), and the children named by path.</summary>
    public static PrefabNode Node(string name, string componentType, string properties, IEnumerable<string> childPaths)
    {
        var root = new Tree(name);
        foreach (var path in childPaths)
        {
            var node = root;
            foreach (var part in path.Split('/'))
            {
                node = node.Child(part);
            }
        }

        using var json = JsonDocument.Parse("{" + properties + "}");
        var values = json.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone(), StringComparer.Ordinal);
        return root.ToNode([new PrefabComponentData(componentType, Properties: values)]);
    }

    public static PrefabAsset Template(PrefabNode node) => PrefabAsset.Create(node.Name, node, (_, _) => null);

    private sealed class Tree(string name)
    {
        private readonly List<Tree> _children = [];

        public Tree Child(string childName)
        {
            var found = _children.FirstOrDefault(c => c.Name == childName);
            if (found is null)
            {
                found = new Tree(childName);
                _children.Add(found);
            }

            return found;
        }

        private string Name { get; } = name;

        public PrefabNode ToNode(IReadOnlyList<PrefabComponentData>? components = null) =>
            new(Name, Components: components, Children: _children.Count == 0 ? null : [.. _children.Select(c => c.ToNode())]);
    }
}
