using Game.Core.Files;
using System.Collections;
using System.Globalization;

namespace Game.Core.Script;

// Folders, files and text tables. Paths handed in by scripts are kept inside the game's folders.
public partial class ScriptUtils
{
    /// <summary>The persistent data folder followed by "/".</summary>
    public static string DataPath => GameFolders.PersistentDataPath + "/";

    /// <summary>The download cache: <see cref="DataPath"/> followed by "vercache".</summary>
    public static string CacheDataPath => DataPath + "vercache";

    public static string DataPathWWW => "file://" + GameFolders.PersistentDataPath + "/";

    public static string AppStreamingAssetsPath => GameFolders.ApplicationDataPath + "!/assets/";

    public static string AppStreamingAssetsPathWWW => "jar:file://" + GameFolders.ApplicationDataPath + "!/assets/";

    /// <summary>The whole file as text; the empty text (logged) when it is refused or unreadable.</summary>
    public static string GetFileText(string path)
    {
        string? full = PathGuard.Confine(path, "GetFileText");
        if (full is null)
        {
            return string.Empty;
        }

        try
        {
            return File.ReadAllText(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Diagnostics.Log.Error("GetFileText: cannot read \"" + path + "\": " + e.Message);
            return string.Empty;
        }
    }

    /// <summary>Creates the folder, inside the game's folders only, when it does not exist.</summary>
    public static void CreatePathDirectory(string path)
    {
        string? full = PathGuard.Confine(path, "CreatePathDirectory");
        if (full is null || Directory.Exists(full))
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Diagnostics.Log.Error("CreatePathDirectory: cannot create \"" + path + "\": " + e.Message);
        }
    }

    /// <summary>
    /// Whether a file can be made, written, closed and deleted in the folder; false (logged) for a folder
    /// outside the game's folders and the temporary cache, where no probe file is made.
    /// </summary>
    public static bool HasWriteAccessToFolder(string? folder)
    {
        string? full = PathGuard.Confine(folder, "HasWriteAccessToFolder", PathGuard.ProbeRoots, "the game's folders and the temporary cache");
        if (full is null)
        {
            return false;
        }

        try
        {
            string probe = Path.Combine(full, Path.GetRandomFileName());
            File.WriteAllText(probe, "1");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    /// <summary>
    /// The fields of <paramref name="text"/> split at any separator ("=" when none is given), trimmed,
    /// empty ones skipped, each converted to <typeparamref name="T"/>. A field that does not convert
    /// raises, as the scripts expect.
    /// </summary>
    public static List<T> Split<T>(string? text, params string[]? separators)
    {
        var list = new List<T>();
        if (string.IsNullOrEmpty(text))
        {
            return list;
        }

        if (separators is null || separators.Length == 0)
        {
            separators = ["="];
        }

        var type = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        foreach (var field in text.Split(separators, StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (System.Convert.ChangeType(field, type, CultureInfo.InvariantCulture) is T value)
            {
                list.Add(value);
            }
        }

        return list;
    }

    /// <summary>
    /// Reads a text table ("|" between fields unless other separators are given) in the background
    /// and hands it to the callback on a later frame; after a failed read the table is empty.
    /// </summary>
    public static void SplitFiles(string? path, Action<Dictionary<string, string[]>>? callback, params string[]? separators) =>
        Instance.StartCoroutine(SplitTxtFiles(path, callback, separators));

    /// <summary>
    /// The steps of <see cref="SplitFiles"/>: reads the table off the main thread, resumes each frame
    /// until the read is done, then hands the table (empty after an error) to the callback once.
    /// </summary>
    internal static IEnumerator SplitTxtFiles(string? path, Action<Dictionary<string, string[]>>? callback, string[]? separators)
    {
        if (separators is null || separators.Length == 0)
        {
            separators = ["|"];
        }

        var table = new Dictionary<string, string[]>();
        if (string.IsNullOrEmpty(path))
        {
            Engine.Diagnostics.Log.Error("SplitTxtFiles error no path given");
            callback?.Invoke(table);
            yield break;
        }

        if (!path.Contains("file://", StringComparison.Ordinal))
        {
            path = "file://" + path;
        }

        var read = Task.Run(() => TextTable.ReadFile(path));

        // A small file can be read before the first check; the table still comes on a later frame,
        // so a caller never sees its callback run inside its own call.
        do
        {
            yield return null;
        }
        while (!read.IsCompleted);

        var (text, error) = read.Result;
        if (error is null)
        {
            table = TextTable.Parse(text!, separators);
        }
        else
        {
            Engine.Diagnostics.Log.Error("SplitTxtFiles error " + error);
        }

        callback?.Invoke(table);
    }
}
