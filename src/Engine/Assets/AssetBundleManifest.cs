using System.Text.Json;

namespace Engine.Assets;

/// <summary>
/// The dependency lists of every bundle of a build, kept in the manifest bundle under
/// <see cref="AssetName"/>. Names are bundle file names.
/// </summary>
public sealed class AssetBundleManifest
{
    public const string AssetName = "AssetBundleManifest";

    private static readonly string[] s_none = [];
    private readonly Dictionary<string, string[]> _direct;

    public AssetBundleManifest(IReadOnlyDictionary<string, string[]> directDependencies)
    {
        _direct = new Dictionary<string, string[]>(directDependencies, StringComparer.Ordinal);
    }

    public IEnumerable<string> GetAllAssetBundles() => _direct.Keys;

    public string[] GetDirectDependencies(string bundleName) => _direct.GetValueOrDefault(bundleName) ?? s_none;

    /// <summary>Direct and indirect dependencies, each once, nearest first; a cycle does not loop.</summary>
    public string[] GetAllDependencies(string bundleName)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal) { bundleName };
        var result = new List<string>();
        var queue = new Queue<string>(GetDirectDependencies(bundleName));
        while (queue.TryDequeue(out var name))
        {
            if (!seen.Add(name))
            {
                continue;
            }

            result.Add(name);
            foreach (var next in GetDirectDependencies(name))
            {
                queue.Enqueue(next);
            }
        }

        return [.. result];
    }

    public byte[] ToJson() => JsonSerializer.SerializeToUtf8Bytes(_direct, BundleIndex.Json);

    /// <summary>The manifest, or null when the bytes are not one.</summary>
    public static AssetBundleManifest? Parse(byte[] json)
    {
        try
        {
            var table = JsonSerializer.Deserialize<Dictionary<string, string[]>>(json, BundleIndex.Json);
            return table is null || table.Values.Any(v => v is null) ? null : new AssetBundleManifest(table);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
