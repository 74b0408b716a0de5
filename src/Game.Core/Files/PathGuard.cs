using Engine.Diagnostics;
using System.Text;

namespace Game.Core.Files;

/// <summary>
/// The one guard for file paths that come from scripts: a path is resolved the way the system opens it
/// ("." and ".." taken component by component, a symbolic link followed wherever it stands, relative
/// targets against the link's own folder) and accepted only when the result lies inside an allowed
/// folder; anything else is refused with a logged error. By default the allowed folders are the game's
/// persistent data folder (which holds the download cache) and the application's data folder.
/// The work is linear in the path's length: a path longer than the system opens is refused before any
/// look-up, and once a component does not exist nothing below it is looked up.
/// </summary>
public static class PathGuard
{
    /// <summary>The longest path, in UTF-8 bytes, that the system opens (its limit less the final NUL).</summary>
    public const int MaxPathBytes = 4095;

    private const int MaxLinkHops = 40;

    /// <summary>The game's data and application data folders.</summary>
    public static IEnumerable<string> GameRoots => [GameFolders.PersistentDataPath, GameFolders.ApplicationDataPath];

    /// <summary>The game's folders and the temporary cache, whose write access the device report probes.</summary>
    public static IEnumerable<string> ProbeRoots => [.. GameRoots, GameFolders.TemporaryCachePath];

    /// <summary>The resolved full path when it lies inside the game's folders, else null (logged).</summary>
    public static string? Confine(string? path, string operation) =>
        Confine(path, operation, GameRoots, "the game's data and cache folders");

    /// <summary>
    /// The resolved full path when it lies inside one of <paramref name="roots"/>, else null, logged as
    /// lying outside <paramref name="rootsName"/>.
    /// </summary>
    public static string? Confine(string? path, string operation, IEnumerable<string> roots, string rootsName)
    {
        if (string.IsNullOrEmpty(path) || path.Contains('\0'))
        {
            Log.Error($"{operation}: refused an empty or malformed path");
            return null;
        }

        if (Encoding.UTF8.GetByteCount(path) > MaxPathBytes)
        {
            Log.Error($"{operation}: refused a path of {path.Length} characters, longer than the system opens");
            return null;
        }

        string resolved;
        try
        {
            resolved = Resolve(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"{operation}: refused the path \"{path}\": {e.Message}");
            return null;
        }

        foreach (var root in roots)
        {
            if (ResolveRoot(root) is { } full && IsInside(resolved, full))
            {
                return resolved;
            }
        }

        Log.Error($"{operation}: refused the path \"{path}\", which lies outside {rootsName}");
        return null;
    }

    private static string? ResolveRoot(string folder)
    {
        try
        {
            return Resolve(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    private static bool IsInside(string path, string root)
    {
        string trimmed = Path.TrimEndingDirectorySeparator(root);
        return path.Equals(trimmed, StringComparison.Ordinal)
            || (path.StartsWith(trimmed, StringComparison.Ordinal)
                && (trimmed.EndsWith(Path.DirectorySeparatorChar) || path[trimmed.Length] == Path.DirectorySeparatorChar));
    }

    /// <summary>
    /// The absolute path the system would reach, like realpath, except that components that do not
    /// exist (yet) are kept as written, with "." and ".." among them applied to the text.
    /// </summary>
    private static string Resolve(string path)
    {
        // Not Path.GetFullPath: it applies ".." to the text, where the system applies it to the folder
        // a link leads to.
        string absolute = Path.IsPathRooted(path) ? path : Directory.GetCurrentDirectory() + Path.DirectorySeparatorChar + path;
        var pending = new Stack<string>();
        PushParts(pending, absolute);
        var current = new StringBuilder(Path.GetPathRoot(absolute) ?? "/");
        var rootLength = current.Length;
        var ends = new Stack<int>();
        var missing = 0;
        var hops = 0;
        while (pending.Count > 0)
        {
            string part = pending.Pop();
            if (part == ".")
            {
                continue;
            }

            if (part == "..")
            {
                if (ends.Count > 0)
                {
                    current.Length = ends.Pop();
                    missing = Math.Max(0, missing - 1);
                }

                continue;
            }

            ends.Push(current.Length);
            if (current.Length > rootLength)
            {
                current.Append(Path.DirectorySeparatorChar);
            }

            current.Append(part);
            if (missing > 0)
            {
                missing++;
                continue;
            }

            string here = current.ToString();
            if (new FileInfo(here).LinkTarget is { } target)
            {
                if (++hops > MaxLinkHops)
                {
                    throw new IOException("too many levels of symbolic links");
                }

                current.Length = ends.Pop();
                if (Path.IsPathRooted(target))
                {
                    current.Clear().Append(Path.GetPathRoot(target) ?? "/");
                    rootLength = current.Length;
                    ends.Clear();
                }

                PushParts(pending, target);
                continue;
            }

            if (!File.Exists(here) && !Directory.Exists(here))
            {
                missing = 1;
            }
        }

        return current.ToString();
    }

    /// <summary>Pushes the components of a path so that the first one is popped first.</summary>
    private static void PushParts(Stack<string> pending, string path)
    {
        var start = (Path.GetPathRoot(path) ?? string.Empty).Length;
        var parts = path[start..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        for (var i = parts.Length - 1; i >= 0; i--)
        {
            pending.Push(parts[i]);
        }
    }
}
