using System.Text.Json;

namespace Engine.Assets;

/// <summary>
/// An object tree as data: each node names its object, gives its placement (position, Euler angles in
/// degrees, scale), its components with their property values, its children, and its tag and layer.
/// </summary>
public sealed record PrefabNode(
    string Name,
    bool Active = true,
    float[]? Position = null,
    float[]? Rotation = null,
    float[]? Scale = null,
    IReadOnlyList<PrefabComponentData>? Components = null,
    IReadOnlyList<PrefabNode>? Children = null,
    string? Tag = null,
    int Layer = 0);

/// <summary>
/// One component of a node: its registered type name (<see cref="PrefabComponentTypes"/>) and property
/// values by member name. Values are numbers, booleans, texts, arrays for vectors and colours, enum
/// names, primitive mesh names for meshes, arrays of keys ([time, value] or [time, value, in tangent, out
/// tangent]) for curves, { "ref": "child/path" } for an object or component of the same tree ("" the
/// root), and asset names of the same bundle for materials and sprites (an atlas's sprites by name).
/// </summary>
public sealed record PrefabComponentData(string Type, bool Enabled = true, IReadOnlyDictionary<string, JsonElement>? Properties = null);

internal static class PrefabJson
{
    public static PrefabNode? Parse(byte[] json)
    {
        try
        {
            var node = JsonSerializer.Deserialize<PrefabNode>(json, BundleIndex.Json);
            return node is not null && IsComplete(node, 0) ? node : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    // Nesting is capped so a hostile file cannot overflow the stack of the builder.
    private static bool IsComplete(PrefabNode node, int depth) =>
        depth < 64
        && node.Name is not null
        && (node.Components ?? []).All(c => c is { Type: not null })
        && (node.Children ?? []).All(c => c is not null && IsComplete(c, depth + 1));
}
