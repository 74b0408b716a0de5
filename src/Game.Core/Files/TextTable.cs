using Engine.Diagnostics;
namespace Game.Core.Files;

/// <summary>
/// A text table: one record a line, fields split at separators, keyed by the first field. Lines with
/// a single field are not records.
/// </summary>
internal static class TextTable
{
    /// <summary>Reads a "file://" or "jar:file://" address inside the game's folders.</summary>
    public static (string? Text, string? Error) ReadFile(string address)
    {
        string local = LocalPath(address);
        string? full = PathGuard.Confine(local, "SplitTxtFiles");
        if (full is null)
        {
            return (null, "path outside the game's data and cache folders: " + address);
        }

        try
        {
            return (File.ReadAllText(full), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, e.Message);
        }
    }

    /// <summary>
    /// Lines end at "\n" or "\r", so tables saved with either convention read alike. When two lines
    /// share a key the later one wins, with a warning.
    /// </summary>
    public static Dictionary<string, string[]> Parse(string text, string[] separators)
    {
        var table = new Dictionary<string, string[]>();
        foreach (var line in text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries))
        {
            var fields = line.Split(separators, StringSplitOptions.None);
            if (fields.Length <= 1)
            {
                continue;
            }

            if (table.ContainsKey(fields[0]))
            {
                Log.Warning("SplitTxtFiles: the key \"" + fields[0] + "\" appears again; the later line is kept");
            }

            table[fields[0]] = fields;
        }

        return table;
    }

    private static string LocalPath(string address)
    {
        string path = address.StartsWith("jar:", StringComparison.Ordinal) ? address[4..] : address;
        if (Uri.TryCreate(path, UriKind.Absolute, out var uri) && uri.IsFile)
        {
            return uri.LocalPath;
        }

        return path.StartsWith("file://", StringComparison.Ordinal) ? path["file://".Length..] : path;
    }
}
