/*
 * Gathers assets and dependency names in memory, then packs them into a zip archive held as a byte
 * array. Add and DependOn return the builder so calls can be chained, and Build reads the
 * collected lists without changing them, so more can be added and Build called again.
 */
using System.IO.Compression;

namespace Engine.Assets;

/// <summary>
/// Writes a bundle archive: the index and one entry per asset. The same inputs always give the same
/// bytes (entries in insertion order, fixed time stamps), so a rebuilt bundle keeps its hash.
/// </summary>
public sealed class AssetBundleBuilder(string bundleName)
{
    private static readonly DateTimeOffset s_stamp = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);
    private readonly List<(BundleAssetEntry Entry, byte[] Bytes)> _assets = [];
    private readonly List<string> _dependencies = [];

    public string Name { get; } = bundleName;

    public AssetBundleBuilder Add(string assetName, AssetKind kind, byte[] bytes)
    {
        // Names are compared ignoring case because AssetBundle looks them up that way and would
        // keep only the first of two equal names.
        if (_assets.Any(a => string.Equals(a.Entry.Name, assetName, StringComparison.OrdinalIgnoreCase)))
        {
            throw new ArgumentException($"Bundle {Name} already holds '{assetName}'.", nameof(assetName));
        }

        // The archive entry is named by position (a0, a1, ...), which stays unique because nothing
        // is removed; the asset's real name lives only in the index.
        _assets.Add((new BundleAssetEntry(assetName, kind, "a" + _assets.Count), bytes));
        return this;
    }

    public AssetBundleBuilder DependOn(string bundleName)
    {
        if (!_dependencies.Contains(bundleName))
        {
            _dependencies.Add(bundleName);
        }

        return this;
    }

    public byte[] Build()
    {
        using var stream = new MemoryStream();
        // Disposing the zip writes its central directory, so this block must end before the bytes
        // are taken; leaveOpen keeps the stream readable afterwards.
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
        {
            var index = new BundleIndex(Name, _dependencies, [.. _assets.Select(a => a.Entry)]);
            Write(zip, BundleIndex.FileName, index.ToJson());
            foreach (var (entry, bytes) in _assets)
            {
                Write(zip, entry.Entry, bytes);
            }
        }

        return stream.ToArray();
    }

    private static void Write(ZipArchive zip, string name, byte[] bytes)
    {
        var entry = zip.CreateEntry(name, CompressionLevel.Optimal);
        // The time must be set before the entry is opened, as a zip being created refuses the
        // change later.
        entry.LastWriteTime = s_stamp;
        using var output = entry.Open();
        output.Write(bytes);
    }
}
