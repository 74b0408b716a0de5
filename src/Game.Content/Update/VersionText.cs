using Game.Core.Files;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Game.Content.Update;

/// <summary>One file line of a group version file.</summary>
public readonly record struct VersionLine(string Name, string Hash, int Size);

/// <summary>One group line of an all-groups version file.</summary>
public readonly record struct GroupLine(string Group, string Hash, int Count);

/// <summary>
/// The three text formats of the version files: the all-groups file ("Ver:" n, then group|hash|count),
/// the group file as packaged and served ("Ver:" n "|FileCount:" m, then name, hash and size split by
/// "|" or "@"), and the group file as the client stores it (name|hash|size|flags, flags = state + 16
/// when the file needs an update). All are UTF-8 with "\n" line ends; a leading byte-order mark and
/// empty lines are skipped.
/// </summary>
public static class VersionText
{
    public const string HeaderMark = "Ver:";
    public const string CountMark = "|FileCount:";

    private static readonly char[] s_serverSeparators = ['|', '@'];

    /// <summary>Base64 of the SHA-1 digest of the bytes: the hash every version file uses.</summary>
    public static string Hash(ReadOnlySpan<byte> bytes) => Convert.ToBase64String(SHA1.HashData(bytes));

    /// <summary>UTF-8 text without a leading byte-order mark.</summary>
    public static string Decode(byte[] bytes) => DropBom(Encoding.UTF8.GetString(bytes));

    public static string DropBom(string text) => text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;

    /// <summary>The non-empty lines; a "\r" left by a CRLF file is dropped so that the numbers still parse.</summary>
    public static IEnumerable<string> Lines(string text)
    {
        foreach (var raw in DropBom(text).Split('\n'))
        {
            string line = raw.TrimEnd('\r');
            if (line.Length > 0)
            {
                yield return line;
            }
        }
    }

    public static bool IsHeader(string line) => line.StartsWith(HeaderMark, StringComparison.Ordinal);

    /// <summary>The version of an all-groups header, read from its fifth character on; 0 (logged) when it is not a number.</summary>
    public static int AllHeaderVersion(string line) => Number(line[HeaderMark.Length..], "version");

    /// <summary>The version and file count of a group header; a part that is missing or not a number gives 0 (logged).</summary>
    public static (int Ver, int Count) GroupHeader(string line)
    {
        var parts = line.Split([HeaderMark, CountMark], StringSplitOptions.RemoveEmptyEntries);
        int ver = parts.Length > 0 ? Number(parts[0], "version") : 0;
        int count = parts.Length > 1 ? Number(parts[1], "file count") : 0;
        return (ver, count);
    }

    /// <summary>A group line, or null (logged) when it lacks a field.</summary>
    public static GroupLine? ParseGroupLine(string line)
    {
        var parts = line.Split('|');
        if (parts.Length < 3)
        {
            Engine.Diagnostics.Log.Error("(ver)skipped the malformed group line \"" + Engine.Diagnostics.LogText.Outside(line) + "\"");
            return null;
        }

        return new GroupLine(parts[0], parts[1], Number(parts[2], "file count"));
    }

    /// <summary>A packaged or served file line (the first three fields); a size that is not a number gives 0.</summary>
    public static VersionLine? ParseServerLine(string line)
    {
        var parts = line.Split(s_serverSeparators);
        if (parts.Length < 3)
        {
            Engine.Diagnostics.Log.Error("(ver)skipped the malformed file line \"" + Engine.Diagnostics.LogText.Outside(line) + "\"");
            return null;
        }

        int size = int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
        return new VersionLine(parts[0], parts[1], size);
    }

    /// <summary>A stored file line with its flags; null when it does not have four fields with numeric size and flags.</summary>
    public static (VersionLine Line, int Flags)? ParseStoredLine(string line)
    {
        var parts = line.Split('|');
        if (parts.Length < 4
            || !int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int size)
            || !int.TryParse(parts[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out int flags))
        {
            return null;
        }

        return (new VersionLine(parts[0], parts[1], size), flags);
    }

    public static string AllHeader(int ver) => HeaderMark + ver.ToString(CultureInfo.InvariantCulture) + "\n";

    public static string GroupLineText(string group, string hash, int count) =>
        group + "|" + hash + "|" + count.ToString(CultureInfo.InvariantCulture) + "\n";

    public static string GroupHeaderText(int ver, int count) =>
        HeaderMark + ver.ToString(CultureInfo.InvariantCulture) + CountMark + count.ToString(CultureInfo.InvariantCulture) + "\n";

    public static string ServerLineText(string name, string hash, int size) =>
        name + "|" + hash + "|" + size.ToString(CultureInfo.InvariantCulture) + "\n";

    private static int Number(string text, string what)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
        {
            return n;
        }

        Engine.Diagnostics.Log.Error("(ver)the " + what + " \"" + Engine.Diagnostics.LogText.Outside(text) + "\" is not a number, read as 0");
        return 0;
    }
}
