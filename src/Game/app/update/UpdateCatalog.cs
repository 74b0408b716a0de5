using Engine.Assets;

namespace Game.App;

/// <summary>
/// The hot update's entries as the content side reads them: a file is found in the default, start or
/// add group, and its bundle comes from the package or, once verified, from the cache; on-demand files
/// of the add group are downloaded first.
/// </summary>
public sealed class UpdateCatalog : IResourceCatalog
{
    public IResourceEntry? GetResInfo(string fileName) =>
        DownloadManager.Instance.GetResInfo(fileName) is { } entry ? new Entry(entry) : null;

    public void CheckAddRes(IReadOnlyList<string> fileNames, Action done) => DownloadManager.Instance.CheckAddRes(fileNames, done);

    private sealed class Entry(VersionFileEntry entry) : IResourceEntry
    {
        public AssetBundle? LoadBundle() => entry.LoadBundle() switch
        {
            { Bytes: { } bytes } => AssetBundle.LoadFromMemory(bytes),
            { FilePath: { } path } => AssetBundle.LoadFromFile(path),
            _ => null,
        };

        public void LoadText(Action<string, string> done) => entry.LoadText(done);
    }
}
