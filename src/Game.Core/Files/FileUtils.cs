using Engine.Diagnostics;
using Game.Core.Script;
namespace Game.Core.Files;

/// <summary>
/// Resolves file names against an ordered list of search paths, with a cache of what was found, and
/// indexes folder trees by bare file name. Search paths and indexed folders come from scripts, so
/// both are kept inside the game's folders.
/// </summary>
public sealed class FileUtils : Singleton<FileUtils>
{
    /// <summary>The root that relative search paths are appended to (the writable cache folder).</summary>
    public static string defaultResRootPath = ScriptUtils.CacheDataPath;

    private readonly List<string> searchPathArray = [];
    private readonly Dictionary<string, string> fullPathCache = [];
    private readonly Dictionary<string, Dictionary<string, List<string>>> m_searchPathCatch = [];

    public static FileUtils LuaInstance => Instance;

    public string DefaultResRootPath
    {
        get => defaultResRootPath;
        set => defaultResRootPath = value;
    }

    /// <summary>
    /// Adds a search path; one not starting with "/" is appended to <see cref="defaultResRootPath"/>
    /// as it stands, with no separator put between. Paths outside the game's folders are refused.
    /// </summary>
    public void AddSearchPath(string? path, bool front = false)
    {
        if (path is null)
        {
            Log.Error("FileUtils.AddSearchPath: no path given");
            return;
        }

        string full = IsAbsolutePath(path) ? path : defaultResRootPath + path;
        if (PathGuard.Confine(full, "FileUtils.AddSearchPath") is null)
        {
            return;
        }

        if (front)
        {
            searchPathArray.Insert(0, full);
        }
        else
        {
            searchPathArray.Add(full);
        }
    }

    public List<string> GetSearchPath() => searchPathArray;

    public string FullPathForFilename(string? fileName)
    {
        if (string.IsNullOrEmpty(fileName))
        {
            return string.Empty;
        }

        if (IsAbsolutePath(fileName))
        {
            return fileName;
        }

        if (fullPathCache.TryGetValue(fileName, out var cached))
        {
            return cached;
        }

        foreach (var searchPath in searchPathArray)
        {
            string candidate = searchPath.EndsWith('/') ? searchPath + fileName : searchPath + "/" + fileName;

            // A name holding ".." could climb out of the search path; such candidates are not offered.
            if (!File.Exists(candidate) || PathGuard.Confine(candidate, "FileUtils.FullPathForFilename") is null)
            {
                continue;
            }

            fullPathCache[fileName] = candidate;
            return candidate;
        }

        return string.Empty;
    }

    public void PurgeCachedEntries() => fullPathCache.Clear();

    public bool IsAbsolutePath(string? path) => path is not null && path.StartsWith('/');

    /// <summary>
    /// Whether the file exists; false, logged, for a path outside the game's folders, so that a script
    /// cannot learn what lies elsewhere on the machine.
    /// </summary>
    public bool IsFileExist(string? path) =>
        !string.IsNullOrEmpty(path) && PathGuard.Confine(path, "FileUtils.IsFileExist") is { } full && File.Exists(full);

    public string GetWritablePath() => ScriptUtils.CacheDataPath;

    /// <summary>
    /// The one indexed path whose bare name matches <paramref name="fileName"/> below the sub-folders
    /// of <paramref name="folder"/>; null, with the candidates logged, when there is none or several.
    /// </summary>
    public string? GetFullPathForFilename(string? fileName, string? folder)
    {
        if (fileName is null || folder is null)
        {
            Log.Error("FileUtils.GetFullPathForFilename: no file name or folder given");
            return null;
        }

        string lowerName = fileName.ToLowerInvariant();
        string bareName = BareName(lowerName);
        var index = IndexOf(folder);
        if (index is null || !index.TryGetValue(bareName, out var paths))
        {
            Log.Error("Not find:  " + folder + "  " + lowerName);
            return null;
        }

        if (paths.Count == 1)
        {
            return paths[0];
        }

        Log.Error("Name repeat:  " + folder + lowerName);
        for (int i = 0; i < paths.Count; i++)
        {
            Log.Error(i + ":  " + paths[i]);
        }

        return null;
    }

    /// <summary>The bare name: before the first ".", then after the last "/".</summary>
    internal static string BareName(string name)
    {
        int dot = name.IndexOf('.', StringComparison.Ordinal);
        string head = dot >= 0 ? name[..dot] : name;
        return head[(head.LastIndexOf('/') + 1)..];
    }

    private Dictionary<string, List<string>>? IndexOf(string folder)
    {
        if (m_searchPathCatch.TryGetValue(folder, out var index))
        {
            return index;
        }

        string? root = PathGuard.Confine(folder, "FileUtils.GetFullPathForFilename");
        if (root is null)
        {
            return null;
        }

        index = FolderNameIndex.Build(root);
        m_searchPathCatch[folder] = index;
        return index;
    }
}
