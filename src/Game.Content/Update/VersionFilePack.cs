using Game.Core.Files;
using System.Text;

namespace Game.Content.Update;

/// <summary>
/// Writes the packaged and served version files of a resource folder whose subfolders are the groups:
/// each group's file ("Ver:" n "|FileCount:" m, then name|hash|size per file, names "/"-separated in
/// ordinal order) and the all-groups file listing each group with the hash of its file as written.
/// The pack step of the content and the tests' small content folders both use it.
/// </summary>
public static class VersionFilePack
{
    /// <summary>Writes "allver.ver.txt" and one group file per subfolder into the folder; returns the groups written.</summary>
    public static IReadOnlyList<string> Write(string folder, int ver)
    {
        var groups = Directory.GetDirectories(folder).Select(Path.GetFileName).OfType<string>()
            .Order(StringComparer.Ordinal).ToList();
        var all = new StringBuilder(VersionText.AllHeader(ver));
        foreach (var group in groups)
        {
            var (hash, count) = WriteGroup(folder, group, ver);
            all.Append(VersionText.GroupLineText(group, hash, count));
        }

        CacheFolder.WriteTextAtomic(Path.Combine(folder, VersionLibrary.AllVerFile), all.ToString());
        return groups;
    }

    /// <summary>Writes the group file of one group folder; returns the hash of the file written and its file count.</summary>
    public static (string Hash, int Count) WriteGroup(string folder, string group, int ver)
    {
        string root = Path.Combine(folder, group);
        var names = Directory.GetFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace(Path.DirectorySeparatorChar, '/'))
            .Order(StringComparer.Ordinal).ToList();
        var text = new StringBuilder(VersionText.GroupHeaderText(ver, names.Count));
        foreach (var name in names)
        {
            if (name.IndexOfAny(['|', '@', '\n']) >= 0)
            {
                throw new ArgumentException("the file name \"" + name + "\" holds a separator of the version files");
            }

            byte[] bytes = File.ReadAllBytes(Path.Combine(root, name));
            text.Append(VersionText.ServerLineText(name, VersionText.Hash(bytes), bytes.Length));
        }

        byte[] file = Encoding.UTF8.GetBytes(text.ToString());
        CacheFolder.WriteAtomic(Path.Combine(folder, VersionLibrary.GroupFileName(group)), file);
        return (VersionText.Hash(file), names.Count);
    }
}
