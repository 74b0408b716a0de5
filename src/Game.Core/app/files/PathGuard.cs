using Engine.Diagnostics;

namespace Game.App;

/// <summary>
/// Keeps file paths that come from scripts inside the game's own folders: the persistent data folder
/// (which holds the download cache) and the application's data folder. A path is judged after
/// "..", relative parts and symbolic links are resolved; anything outside is refused with a logged
/// error.
/// </summary>
public static class PathGuard
{
    private const int MaxLinkHops = 40;

    /// <summary>The resolved full path when it lies inside an allowed folder, else null (logged).</summary>
    public static string? Confine(string? path, string operation)
    {
        if (string.IsNullOrEmpty(path) || path.Contains('\0'))
        {
            Log.Error($"{operation}: refused an empty or malformed path");
            return null;
        }

        string resolved;
        try
        {
            resolved = Resolve(Path.GetFullPath(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"{operation}: refused the path \"{path}\": {e.Message}");
            return null;
        }

        foreach (var root in Roots())
        {
            if (IsInside(resolved, root))
            {
                return resolved;
            }
        }

        Log.Error($"{operation}: refused the path \"{path}\", which lies outside the game's data and cache folders");
        return null;
    }

    private static IEnumerable<string> Roots()
    {
        foreach (var folder in new[] { GameFolders.PersistentDataPath, GameFolders.ApplicationDataPath })
        {
            string full;
            try
            {
                full = Resolve(Path.GetFullPath(folder));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                continue;
            }

            yield return full;
        }
    }

    private static bool IsInside(string path, string root)
    {
        string trimmed = Path.TrimEndingDirectorySeparator(root);
        return path.Equals(trimmed, StringComparison.Ordinal)
            || path.StartsWith(trimmed + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }

    /// <summary>
    /// Follows symbolic links in every existing component of an absolute, normalised path, like
    /// realpath; components that do not exist yet are kept as written.
    /// </summary>
    private static string Resolve(string fullPath)
    {
        string root = Path.GetPathRoot(fullPath) ?? "/";
        var pending = new Stack<string>(fullPath[root.Length..]
            .Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries).Reverse());
        string current = root;
        int hops = 0;
        while (pending.Count > 0)
        {
            string next = Path.Combine(current, pending.Pop());
            FileSystemInfo info = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
            if (info.Exists && info.LinkTarget is { } target)
            {
                if (++hops > MaxLinkHops)
                {
                    throw new IOException("too many levels of symbolic links");
                }

                string targetFull = Path.GetFullPath(target, current);
                string targetRoot = Path.GetPathRoot(targetFull) ?? "/";
                foreach (var part in targetFull[targetRoot.Length..]
                    .Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries).Reverse())
                {
                    pending.Push(part);
                }

                current = targetRoot;
                continue;
            }

            current = next;
        }

        return current;
    }
}
