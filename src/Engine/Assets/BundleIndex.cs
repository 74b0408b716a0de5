using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Assets;

/// <summary>One asset of a bundle: its name, kind and the archive entry holding its bytes.</summary>
public sealed record BundleAssetEntry(string Name, AssetKind Kind, string Entry);

/// <summary>
/// The index stored in every bundle archive as <see cref="FileName"/>: the bundle's name, the names of
/// the bundles it depends on, and its assets.
/// </summary>
public sealed record BundleIndex(string Name, IReadOnlyList<string> Dependencies, IReadOnlyList<BundleAssetEntry> Assets)
{
    public const string FileName = "bundle.json";

    internal static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase) },
        WriteIndented = true,
        TypeInfoResolver = AssetJsonContext.Default,
    };

    public byte[] ToJson() => JsonSerializer.SerializeToUtf8Bytes(this, Json);

    /// <summary>The index, or null when the text is not a complete index.</summary>
    public static BundleIndex? Parse(Stream json)
    {
        try
        {
            var index = JsonSerializer.Deserialize<BundleIndex>(json, Json);
            return index is { Name: not null, Dependencies: not null, Assets: not null } && index.Assets.All(a => a is { Name: not null, Entry: not null })
                ? index
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
