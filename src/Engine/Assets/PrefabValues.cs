using System.Numerics;
using System.Text.Json;
using Engine.Animation;
using Engine.Rendering;

namespace Engine.Assets;

/// <summary>Turns the JSON values of a prefab into the values of component members.</summary>
internal static class PrefabValues
{
    public static Vector3 Vector(float[]? values, Vector3 fallback) =>
        values is { Length: 3 } ? new Vector3(values[0], values[1], values[2]) : fallback;

    public static bool TryConvert(JsonElement json, Type type, Func<string, Type, object?> resolveAsset, out object? value)
    {
        value = null;
        try
        {
            value = Convert(json, type, resolveAsset);
            return value is not null || (json.ValueKind == JsonValueKind.Null && !type.IsValueType);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException)
        {
            return false;
        }
    }

    private static object? Convert(JsonElement json, Type type, Func<string, Type, object?> resolveAsset)
    {
        if (json.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (type == typeof(float))
        {
            return json.GetSingle();
        }

        if (type == typeof(int))
        {
            return json.GetInt32();
        }

        if (type == typeof(bool))
        {
            return json.GetBoolean();
        }

        if (type == typeof(string))
        {
            return json.GetString();
        }

        if (type.IsEnum)
        {
            return Enum.Parse(type, json.GetString()!, ignoreCase: false);
        }

        if (type == typeof(Mesh))
        {
            // Every renderer of a primitive shares its mesh, so repeated parts draw in one instanced batch.
            return PrimitiveMeshes.Shared(Enum.Parse<PrimitiveType>(json.GetString()!));
        }

        if (type == typeof(AnimationCurve))
        {
            return Curve(json);
        }

        if (json.ValueKind == JsonValueKind.Object && PrefabReferences.CanRefer(type))
        {
            return json.TryGetProperty("ref", out var path) && path.GetString() is { } p ? new PrefabTreeReference(p) : null;
        }

        if (type.IsArray && json.ValueKind == JsonValueKind.Array)
        {
            return List(json, type.GetElementType()!, resolveAsset);
        }

        if (json.ValueKind == JsonValueKind.Object && IsEntry(type))
        {
            return Entry(json, type, resolveAsset);
        }

        if (json.ValueKind == JsonValueKind.Array)
        {
            return Composite(Floats(json), type);
        }

        // Any other reference names an asset of the same bundle.
        return json.ValueKind == JsonValueKind.String && !type.IsValueType ? resolveAsset(json.GetString()!, type) : null;
    }

    // A list of values or entries, built once with the template and shared by its instances as data. Every
    // element must convert: a list with one bad element is refused whole, and it holds no tree references.
    private static Array List(JsonElement json, Type element, Func<string, Type, object?> resolveAsset)
    {
        var items = json.EnumerateArray().ToArray();
        var list = Array.CreateInstance(element, items.Length);
        for (var i = 0; i < items.Length; i++)
        {
            list.SetValue(Element(items[i], element, resolveAsset), i);
        }

        return list;
    }

    // An entry is a plain data class (no component, object or string) that can be made without arguments.
    private static bool IsEntry(Type type) =>
        type.IsClass && !type.IsAbstract && type != typeof(string) && !PrefabReferences.CanRefer(type) && type.GetConstructor(Type.EmptyTypes) is not null;

    private static object Entry(JsonElement json, Type type, Func<string, Type, object?> resolveAsset)
    {
        var entry = Activator.CreateInstance(type)!;
        foreach (var property in json.EnumerateObject())
        {
            var member = PrefabMember.Find(type, property.Name) ?? throw new FormatException($"{type.Name} has no settable '{property.Name}'");
            member.Set(entry, Element(property.Value, member.Type, resolveAsset));
        }

        return entry;
    }

    private static object? Element(JsonElement json, Type type, Func<string, Type, object?> resolveAsset)
    {
        var value = Convert(json, type, resolveAsset);
        if (value is PrefabTreeReference || (value is null && (json.ValueKind != JsonValueKind.Null || type.IsValueType)))
        {
            throw new FormatException($"a list or entry holds a {type.Name} that cannot be read: {json}");
        }

        return value;
    }

    private static object? Composite(float[] f, Type type) => (type.Name, f.Length) switch
    {
        (nameof(Vector2), 2) => new Vector2(f[0], f[1]),
        (nameof(Vector3), 3) => new Vector3(f[0], f[1], f[2]),
        (nameof(Vector4), 4) => new Vector4(f[0], f[1], f[2], f[3]),
        (nameof(Color), 3) => new Color(f[0], f[1], f[2]),
        (nameof(Color), 4) => new Color(f[0], f[1], f[2], f[3]),
        _ => null,
    };

    /// <summary>A curve's keys as [time, value] or [time, value, in tangent, out tangent]; no keys is an empty curve.</summary>
    private static AnimationCurve Curve(JsonElement json)
    {
        if (json.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException("a curve is an array of keys");
        }

        var keys = new List<Keyframe>();
        foreach (var key in json.EnumerateArray())
        {
            var f = key.ValueKind == JsonValueKind.Array ? Floats(key) : throw new FormatException("a key is an array of numbers");
            keys.Add(f.Length switch
            {
                2 => new Keyframe(f[0], f[1]),
                4 => new Keyframe(f[0], f[1], f[2], f[3]),
                _ => throw new FormatException("a key has a time, a value and optionally two tangents"),
            });
        }

        return new AnimationCurve([.. keys]);
    }

    private static float[] Floats(JsonElement array) => [.. array.EnumerateArray().Select(e => e.GetSingle())];
}
