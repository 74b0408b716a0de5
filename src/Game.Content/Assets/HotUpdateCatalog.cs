using Engine.Assets;
using Engine.Diagnostics;
using Game.Content.Update;
using Game.Core.Files;
namespace Game.Content.Assets;

/// <summary>
/// The hot update's version entries as the content side's catalog (the application engine sets it when
/// the game logic starts): a file is found in the default, start or add group, and on-demand files of
/// the add group are downloaded first. A bundle of the cache folder is opened only when its bytes still
/// have the hash and size the version files list for it, so a damaged or replaced cache file is refused
/// rather than loaded. A downloaded bundle that has them but does not open (published broken inside, its
/// hash made of the broken bytes) gives way to the copy installed with the client, when the package has
/// one: a bad release then costs its update rather than the start of the game.
/// </summary>
public sealed class HotUpdateCatalog(DownloadManager downloads) : IResourceCatalog
{
    public IResourceEntry? GetResInfo(string fileName) =>
        downloads.GetResInfo(fileName) is { } entry ? new Entry(entry) : null;

    public void CheckAddRes(IReadOnlyList<string> fileNames, Action done) => downloads.CheckAddRes(fileNames, done);

    private sealed class Entry(VersionFileEntry entry) : IResourceEntry
    {
        public AssetBundle? LoadBundle() => Open(entry, entry.LoadBundle());

        public void LoadText(Action<string, string> done) => entry.LoadText(done);
    }

    /// <summary>The bundle of a source; cached bytes must match the entry's hash and size.</summary>
    internal static AssetBundle? Open(VersionFileEntry entry, BundleSource? source)
    {
        switch (source)
        {
            case { Bytes: { } bytes }:
                if (bytes.Length != entry.size || VersionText.Hash(bytes) != entry.hash)
                {
                    Log.Error($"(ver)the cached bundle {entry.Path} does not match its version entry; not loaded");
                    return null;
                }

                return AssetBundle.LoadFromMemory(bytes) ?? OpenPackaged(entry);
            case { FilePath: { } path }:
                return AssetBundle.LoadFromFile(path);
            default:
                return null;
        }
    }

    /// <summary>The copy of the entry's bundle installed with the client; null (logged) when the package has none.</summary>
    private static AssetBundle? OpenPackaged(VersionFileEntry entry)
    {
        var path = HotUpdateLoader.GetInstance().LoadPackageBundle(entry.Path).FilePath;
        if (path is null || !File.Exists(path))
        {
            Log.Error($"(ver)the downloaded bundle {entry.Path} does not open and the package has no copy of it");
            return null;
        }

        Log.Error($"(ver)the downloaded bundle {entry.Path} does not open; the packaged copy is loaded instead");
        return AssetBundle.LoadFromFile(path);
    }
}
