using Engine.Diagnostics;
using Game.Core.Files;
namespace Game.Content.Update;

/// <summary>
/// The download cache ("vercache" under the persistent data folder). Names come from the resource
/// server, so a name is refused when it is rooted, holds a ".." segment or a NUL, or resolves outside
/// the folder. Files are written under a temporary name and renamed over the real one, so an
/// interrupted write never leaves a half file under the real name; downloads arrive in a folder of
/// their own and are moved into place only once checked.
/// </summary>
public sealed class CacheFolder(string root)
{
    /// <summary>The folder, inside the cache, where download bodies arrive before their check.</summary>
    public const string PartFolderName = ".downloading";

    public string Root { get; } = Path.GetFullPath(root);

    public string PartFolder => Path.Combine(Root, PartFolderName);

    /// <summary>True when a name from a version file may name a file inside a folder.</summary>
    public static bool IsSafeName(string name)
    {
        if (name.Length == 0 || name.Contains('\0') || Path.IsPathRooted(name) || name[0] is '/' or '\\')
        {
            return false;
        }

        return !name.Split('/', '\\').Any(segment => segment == "..");
    }

    /// <summary>
    /// Writes the bytes to a temporary file beside the path and renames it over the path, creating the
    /// folders first. A failure leaves the file that was there before. With <paramref name="flush"/> the
    /// bytes reach the disk before the rename (the version files); downloaded files skip that cost, as a
    /// process that stops still never leaves a half file under the real name.
    /// </summary>
    public static void WriteAtomic(string path, ReadOnlySpan<byte> bytes, bool flush = true)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: flush);
            }

            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp))
            {
                File.Delete(temp);
            }
        }
    }

    public static void WriteTextAtomic(string path, string text) => WriteAtomic(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>The full path of a relative path inside the folder, or null (logged) when it would leave it.</summary>
    public string? Resolve(string relative)
    {
        if (!IsSafeName(relative))
        {
            Log.Error("(ver)refused the cache path \"" + LogText.Outside(relative) + "\": rooted, \"..\" or malformed");
            return null;
        }

        string full = Path.GetFullPath(Path.Combine(Root, relative));
        if (!full.StartsWith(Path.TrimEndingDirectorySeparator(Root) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            Log.Error("(ver)refused the cache path \"" + LogText.Outside(relative) + "\": it leaves the cache folder");
            return null;
        }

        return full;
    }

    /// <summary>All bytes of a cache file; a refused name or a read failure propagates as an <see cref="IOException"/>.</summary>
    public byte[] Read(string relative) =>
        File.ReadAllBytes(Resolve(relative) ?? throw new IOException("the cache path \"" + relative + "\" is refused"));

    /// <summary>Writes a cache file through <see cref="WriteAtomic"/>; false (logged) when the name is refused.</summary>
    public bool Write(string relative, ReadOnlySpan<byte> bytes)
    {
        if (Resolve(relative) is not { } full)
        {
            return false;
        }

        WriteAtomic(full, bytes, flush: false);
        return true;
    }

    /// <summary>Moves a checked file (from the part folder) to its place, replacing the file there; false (logged) when the name is refused.</summary>
    public bool MoveInto(string relative, string file)
    {
        if (Resolve(relative) is not { } full)
        {
            return false;
        }

        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.Move(file, full, overwrite: true);
        return true;
    }

    /// <summary>Removes the download bodies a stopped process left in the part folder.</summary>
    public void ClearPartFolder()
    {
        if (!Directory.Exists(PartFolder))
        {
            return;
        }

        try
        {
            Directory.Delete(PartFolder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("(ver)cannot clear " + PartFolder + ": " + e.Message);
        }
    }

    public bool Exists(string relative) => Resolve(relative) is { } full && File.Exists(full);
}
