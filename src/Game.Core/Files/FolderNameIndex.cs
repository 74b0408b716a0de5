using Engine.Diagnostics;
namespace Game.Core.Files;

/// <summary>
/// Indexes the files below the sub-folders of a folder by bare lower-case name. Paths are cut to start
/// at their first "Asset" so they read as project-relative asset paths; paths without it are kept whole.
/// Engine side files (".meta", ".tpsheet"), scripts (".lua"), Finder litter (".DS_Store") and symbolic links
/// are left out.
/// </summary>
internal static class FolderNameIndex
{
    // Links are left out: one inside the folder could lead the index, and the paths it gives, anywhere.
    private static readonly EnumerationOptions s_noLinks = new()
    {
        AttributesToSkip = FileAttributes.ReparsePoint,
        IgnoreInaccessible = false,
    };

    private static readonly EnumerationOptions s_noLinksBelow = new()
    {
        AttributesToSkip = FileAttributes.ReparsePoint,
        IgnoreInaccessible = false,
        RecurseSubdirectories = true,
    };

    public static Dictionary<string, List<string>> Build(string folder)
    {
        var index = new Dictionary<string, List<string>>();
        if (!Directory.Exists(folder))
        {
            return index;
        }

        try
        {
            foreach (var sub in Directory.EnumerateDirectories(folder, "*", s_noLinks))
            {
                foreach (var file in Directory.EnumerateFiles(sub, "*", s_noLinksBelow))
                {
                    Add(index, file);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("FileUtils: indexing " + folder + " stopped: " + e.Message);
        }

        return index;
    }

    private static void Add(Dictionary<string, List<string>> index, string file)
    {
        int asset = file.IndexOf("Asset", StringComparison.Ordinal);
        string path = (asset >= 0 ? file[asset..] : file).Replace('\\', '/').ToLowerInvariant();
        if (path.Contains(".meta", StringComparison.Ordinal) || path.Contains(".tpsheet", StringComparison.Ordinal)
            || path.Contains(".lua", StringComparison.Ordinal) || path.Contains(".ds_store", StringComparison.Ordinal))
        {
            return;
        }

        string bare = FileUtils.BareName(path);
        if (!index.TryGetValue(bare, out var list))
        {
            index[bare] = list = [];
        }

        list.Add(path);
    }
}
