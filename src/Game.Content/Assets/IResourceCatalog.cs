using Engine.Assets;
using Game.Core.Files;
namespace Game.Content.Assets;

/// <summary>
/// A file of the resource version lists as the content side uses it: its bundle (read from the package
/// or, once the hot update has verified it, from the cache folder) and its text.
/// </summary>
public interface IResourceEntry
{
    /// <summary>The file opened as a bundle, or null (logged) when it cannot be.</summary>
    AssetBundle? LoadBundle();

    /// <summary>Hands the file's text and a tag to <paramref name="done"/>, at once or in a later frame; exactly once, with the empty text (logged) when the file gives none.</summary>
    void LoadText(Action<string, string> done);
}

/// <summary>What the bundle, pool and sprite managers need from the hot update: the entries and on-demand downloads.</summary>
public interface IResourceCatalog
{
    /// <summary>The entry of a file by its file name, or null after a logged error.</summary>
    IResourceEntry? GetResInfo(string fileName);

    /// <summary>Downloads those of the files that belong to the add-on group and are missing, then runs <paramref name="done"/>.</summary>
    void CheckAddRes(IReadOnlyList<string> fileNames, Action done);
}
