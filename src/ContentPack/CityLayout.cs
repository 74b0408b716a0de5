using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace ContentPack;

/// <summary>
/// Expands a city's slot table (<c>NAME.slots.json</c> beside <c>NAME.prefab.json</c>) into the building
/// slots of the prefab: each slot "Building_" + id, placed on the table's grid in its order (or at its own
/// cell), with the table's box collider, a ruin "bu_ruins" as its first child (unless the slot says no), the
/// static model the slot names (a prefab of the same folder, as its own child) and a lock sign when asked.
/// The slots go under the prefab's node named by the table's "parent".
/// </summary>
internal static class CityLayout
{
    public const string Suffix = ".slots.json";

    /// <summary>The prefab's bytes with its slots, or the problem that stopped the expansion.</summary>
    public static (byte[]? Prefab, string? Error) Expand(byte[] prefab, byte[] table, Func<string, byte[]?> readPrefab)
    {
        try
        {
            var root = JsonNode.Parse(prefab)?.AsObject() ?? throw new JsonException("the prefab is empty");
            var layout = JsonNode.Parse(table)?.AsObject() ?? throw new JsonException("the slot table is empty");
            var parentName = Text(layout, "parent");
            if (Find(root, parentName) is not { } parent)
            {
                return (null, $"no node \"{parentName}\" to put the slots under");
            }

            var children = parent["children"] as JsonArray ?? [];
            parent["children"] = children;
            var grid = layout["grid"]!.AsObject();
            var slots = layout["slots"]!.AsArray();
            for (var i = 0; i < slots.Count; i++)
            {
                children.Add(Slot(layout, grid, slots[i]!.AsObject(), i, readPrefab));
            }

            return (JsonSerializer.SerializeToUtf8Bytes(root), null);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NullReferenceException or FormatException)
        {
            return (null, "the slot table does not read: " + e.Message);
        }
    }

    private static JsonObject Slot(JsonObject layout, JsonObject grid, JsonObject slot, int index, Func<string, byte[]?> readPrefab)
    {
        var id = slot["id"]!.GetValue<int>();
        var columns = grid["columns"]!.GetValue<int>();
        var (column, row) = slot["cell"] is JsonArray cell ? (cell[0]!.GetValue<int>(), cell[1]!.GetValue<int>()) : (index % columns, index / columns);
        var origin = grid["origin"]!.AsArray();
        var step = grid["step"]!.AsArray();
        var x = origin[0]!.GetValue<float>() + (column * step[0]!.GetValue<float>());
        var z = origin[1]!.GetValue<float>() + (row * step[1]!.GetValue<float>());
        var collider = layout["collider"]!.AsObject();
        var children = new JsonArray();
        if (slot["ruin"]?.GetValue<bool>() != false)
        {
            children.Add(Part("bu_ruins", layout["ruin"]!.AsObject(), active: true));
        }

        if (slot["model"]?.GetValue<string>() is { } model)
        {
            children.Add(JsonNode.Parse(readPrefab(model) ?? throw new InvalidOperationException($"slot {id}: no prefab \"{model}\" in the folder")));
        }

        if (slot["lock"]?.GetValue<bool>() == true)
        {
            children.Add(Part("Lock", layout["lock"]!.AsObject(), active: false));
        }

        return new JsonObject
        {
            ["name"] = "Building_" + id.ToString(CultureInfo.InvariantCulture),
            ["position"] = new JsonArray(x, 0f, z),
            ["components"] = new JsonArray(new JsonObject
            {
                ["type"] = "BoxCollider",
                ["properties"] = new JsonObject { ["Size"] = collider["size"]!.DeepClone(), ["Center"] = collider["center"]!.DeepClone() },
            }),
            ["children"] = children,
        };
    }

    /// <summary>A cube of the table's look (material, position, scale) under the given name.</summary>
    private static JsonObject Part(string name, JsonObject look, bool active) => new()
    {
        ["name"] = name,
        ["active"] = active,
        ["position"] = look["position"]!.DeepClone(),
        ["scale"] = look["scale"]!.DeepClone(),
        ["components"] = new JsonArray(
            new JsonObject { ["type"] = "MeshFilter", ["properties"] = new JsonObject { ["Mesh"] = "Cube" } },
            new JsonObject { ["type"] = "MeshRenderer", ["properties"] = new JsonObject { ["SharedMaterial"] = look["material"]!.DeepClone() } }),
    };

    private static JsonObject? Find(JsonObject node, string name)
    {
        var pending = new Stack<JsonObject>([node]);
        while (pending.TryPop(out var n))
        {
            if (n["name"]?.GetValue<string>() == name)
            {
                return n;
            }

            foreach (var child in n["children"] as JsonArray ?? [])
            {
                if (child is JsonObject o)
                {
                    pending.Push(o);
                }
            }
        }

        return null;
    }

    private static string Text(JsonObject o, string name) => o[name]?.GetValue<string>() ?? throw new InvalidOperationException($"no \"{name}\"");
}
