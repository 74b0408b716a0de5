using Engine.Assets;
using Engine.Diagnostics;
using Game.Content.Update;
using Game.Core.Files;
namespace Game.Content.Assets;

/// <summary>
/// The resource files of a folder of packed content (the installed package, or a content build), for
/// runs without the hot update: every file in the folder is an entry and nothing needs downloading.
/// A name that would lead outside the folder has no entry.
/// </summary>
public sealed class FolderCatalog(string root) : IResourceCatalog
{
    private readonly string _root = Path.GetFullPath(root);

    public string Root => _root;

    public IResourceEntry? GetResInfo(string fileName)
    {
        if (ContainedPath(fileName) is { } path && File.Exists(path))
        {
            return new Entry(path, fileName);
        }

        Log.Error("ResInfo has not find: " + fileName);
        return null;
    }

    public void CheckAddRes(IReadOnlyList<string> fileNames, Action done) => done();

    private string? ContainedPath(string fileName)
    {
        if (string.IsNullOrEmpty(fileName) || Path.IsPathRooted(fileName) || fileName.Contains('\\'))
        {
            return null;
        }

        // Names come from scripts: the path guard also judges a link inside the folder by where it leads.
        var path = PathGuard.Confine(Path.Join(_root, fileName), "ResInfo " + fileName, [_root], "the package folder");
        return path is not null && path != _root ? path : null;
    }

    private sealed class Entry(string path, string name) : IResourceEntry
    {
        public AssetBundle? LoadBundle() => AssetBundle.LoadFromFile(path);

        public void LoadText(Action<string, string> done)
        {
            try
            {
                done(VersionText.Decode(File.ReadAllBytes(path)), name);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Answered all the same, with the empty text: a caller waiting for the file goes on.
                Log.Error($"读取资源失败 {name}: {e.Message}");
                done(string.Empty, name);
            }
        }
    }
}
