using System.Globalization;
using System.Text;

namespace Engine.Diagnostics;

/// <summary>
/// Text from outside (a server's answer, a downloaded file, a name from a version file) made safe to
/// log: control characters are written as escapes, so a NUL or a line break cannot break or forge a
/// log line, and long text is cut, with its full length noted, so a huge malformed line cannot flood
/// the log.
/// </summary>
public static class LogText
{
    /// <summary>Characters of outside text kept in a log line.</summary>
    public const int MaxLength = 200;

    public static string Outside(string? text, int maxLength = MaxLength)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        int kept = Math.Min(text.Length, maxLength);
        var line = new StringBuilder(kept + 32);
        foreach (char c in text.AsSpan(0, kept))
        {
            AppendEscaped(line, c);
        }

        if (kept < text.Length)
        {
            line.Append("... (").Append(text.Length.ToString(CultureInfo.InvariantCulture)).Append(" chars)");
        }

        return line.ToString();
    }

    private static void AppendEscaped(StringBuilder line, char c)
    {
        switch (c)
        {
            case '\n':
                line.Append("\\n");
                return;
            case '\r':
                line.Append("\\r");
                return;
            case '\t':
                line.Append("\\t");
                return;
            case '\\':
                line.Append("\\\\");
                return;
        }

        if (char.IsControl(c) || c is '\u2028' or '\u2029')
        {
            line.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            return;
        }

        line.Append(c);
    }
}
