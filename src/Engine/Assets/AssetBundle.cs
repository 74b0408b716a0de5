using System.IO.Compression;
using Engine.Diagnostics;
using Engine.Rendering;

namespace Engine.Assets;

/// <summary>
/// A bundle of assets: a zip archive holding its <see cref="BundleIndex"/> and one entry per asset.
/// Assets are decoded on first load and the same object is handed out afterwards; unloading the
/// bundle closes the archive while objects already taken from it stay usable.
/// Main thread only, except the parse of an asynchronous open.
/// </summary>
public sealed class AssetBundle
{
    private readonly ZipArchive _archive;
    private readonly Dictionary<string, BundleAssetEntry> _entries = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, List<BundleAssetEntry>> _byBareName = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, object> _loaded = new(StringComparer.OrdinalIgnoreCase);

    private AssetBundle(ZipArchive archive, BundleIndex index)
    {
        _archive = archive;
        Index = index;
        foreach (var asset in index.Assets)
        {
            _entries.TryAdd(asset.Name, asset);
        }

        // An asset is also found by its bare file name; several assets of different kinds may share one.
        foreach (var asset in index.Assets)
        {
            var bare = AssetDecoder.BareName(asset.Name);
            if (!_byBareName.TryGetValue(bare, out var list))
            {
                _byBareName[bare] = list = [];
            }

            list.Add(asset);
        }
    }

    public string Name => Index.Name;

    public BundleIndex Index { get; }

    /// <summary>True once <see cref="Unload"/> ran; loads then give null.</summary>
    public bool IsUnloaded { get; private set; }

    /// <summary>The bundle of a file, or null (logged) when it is missing or not a bundle.</summary>
    public static AssetBundle? LoadFromFile(string path)
    {
        try
        {
            return Open(File.ReadAllBytes(path), path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"AssetBundle: cannot read '{path}': {e.Message}");
            return null;
        }
    }

    /// <summary>The bundle held in memory, or null (logged) when the bytes are not a bundle.</summary>
    public static AssetBundle? LoadFromMemory(byte[] bytes) => Open(bytes, "memory");

    /// <summary>Opens a bundle from memory off the main thread; poll the request until it is done.</summary>
    public static AssetBundleCreateRequest LoadFromMemoryAsync(byte[] bytes) => new(Task.Run(() => LoadFromMemory(bytes)));

    /// <summary>Whether an asset has that name (its full name, or its file name without folders and extension), in any case.</summary>
    public bool Contains(string name) => _entries.ContainsKey(name) || _byBareName.ContainsKey(name);

    public IEnumerable<string> GetAllAssetNames() => Index.Assets.Select(a => a.Name);

    /// <summary>The asset of that name as a T, or null when it is missing, of another type or unreadable.</summary>
    public T? LoadAsset<T>(string name)
        where T : class
    {
        if (_entries.TryGetValue(name, out var entry) && AssetDecoder.CanGive(entry.Kind, typeof(T)))
        {
            return Load(entry) as T;
        }

        foreach (var candidate in _byBareName.GetValueOrDefault(name) ?? [])
        {
            if (AssetDecoder.CanGive(candidate.Kind, typeof(T)) && Load(candidate) is T asset)
            {
                return asset;
            }
        }

        // A sprite may stand inside an atlas under its own name.
        return typeof(T) == typeof(Sprite) ? FindAtlasSprite(name) as T : null;
    }

    /// <summary>Every asset that is a T (the sprites of the bundle's atlases for <see cref="Sprite"/>), in index order.</summary>
    public List<T> LoadAllAssets<T>()
        where T : class
    {
        var results = new List<T>();
        foreach (var entry in Index.Assets)
        {
            switch (Load(entry))
            {
                case T asset:
                    results.Add(asset);
                    break;
                case SpriteAtlas atlas when typeof(T) == typeof(Sprite):
                    results.AddRange(atlas.Sprites.Cast<T>());
                    break;
            }
        }

        return results;
    }

    /// <summary>Closes the archive. With <paramref name="unloadAllLoadedObjects"/> the loaded textures' backend copies are freed too.</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (IsUnloaded)
        {
            return;
        }

        IsUnloaded = true;
        if (unloadAllLoadedObjects)
        {
            foreach (var texture in _loaded.Values.OfType<Texture2D>())
            {
                texture.Release();
            }
        }

        _loaded.Clear();
        _archive.Dispose();
    }

    /// <summary>The raw bytes of an entry of the archive, or null.</summary>
    internal byte[]? ReadEntry(string entryName)
    {
        var zipEntry = IsUnloaded ? null : _archive.GetEntry(entryName);
        if (zipEntry is null)
        {
            return null;
        }

        using var stream = zipEntry.Open();
        using var copy = new MemoryStream((int)Math.Min(zipEntry.Length, int.MaxValue));
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    private static AssetBundle? Open(byte[] bytes, string origin)
    {
        try
        {
            var archive = new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read);
            var indexEntry = archive.GetEntry(BundleIndex.FileName);
            BundleIndex? index = null;
            if (indexEntry is not null)
            {
                using var stream = indexEntry.Open();
                index = BundleIndex.Parse(stream);
            }

            if (index is null)
            {
                archive.Dispose();
                Log.Error($"AssetBundle: '{origin}' has no readable {BundleIndex.FileName}");
                return null;
            }

            return new AssetBundle(archive, index);
        }
        catch (InvalidDataException e)
        {
            Log.Error($"AssetBundle: '{origin}' is not a bundle archive: {e.Message}");
            return null;
        }
    }

    private object? Load(BundleAssetEntry entry)
    {
        if (IsUnloaded)
        {
            return null;
        }

        if (_loaded.TryGetValue(entry.Name, out var cached))
        {
            return cached;
        }

        var asset = AssetDecoder.Decode(this, entry);
        if (asset is not null)
        {
            _loaded[entry.Name] = asset;
        }

        return asset;
    }

    private Sprite? FindAtlasSprite(string name)
    {
        foreach (var entry in Index.Assets)
        {
            if (entry.Kind == AssetKind.Atlas && Load(entry) is SpriteAtlas atlas && atlas.Find(name) is { } sprite)
            {
                return sprite;
            }
        }

        return null;
    }
}

/// <summary>An asynchronous bundle open; <see cref="AssetBundle"/> is null until done, and null after a failure.</summary>
public sealed class AssetBundleCreateRequest(Task<AssetBundle?> task)
{
    public bool IsDone => task.IsCompleted;

    public AssetBundle? AssetBundle => task.IsCompletedSuccessfully ? task.Result : null;
}
