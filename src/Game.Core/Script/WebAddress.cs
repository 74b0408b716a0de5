using Engine.Diagnostics;
using Game.Core.Files;
namespace Game.Core.Script;

/// <summary>
/// Web addresses from outside the client. <see cref="Parse"/> decides whether a text from a script is an
/// address the client may request or hand to the system browser: absolute, http or https, with a host,
/// and free of spaces and control characters. <see cref="ForLog"/> is the form every log line uses.
/// </summary>
internal static class WebAddress
{
    public static Uri? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text) || text.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
        {
            return null;
        }

        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri))
        {
            return null;
        }

        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            return null;
        }

        return string.IsNullOrEmpty(uri.Host) ? null : uri;
    }

    /// <summary>
    /// The address without its user name, password, query and fragment: those carry device and account
    /// ids, signatures and passwords, which a log must not hold. Works on the text, so a malformed
    /// address loses them as well: the host part ends at the first "/", "?" or "#" after the scheme,
    /// and in it everything up to the last "@" is the user part. What is left is outside text like any
    /// other (<see cref="LogText.Outside"/>): escaped and cut, so an address cannot break a log line.
    /// </summary>
    public static string ForLog(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        int scheme = text.IndexOf("://", StringComparison.Ordinal);
        if (scheme >= 0)
        {
            int authority = scheme + 3;
            int end = text.IndexOfAny(['/', '?', '#'], authority);
            int at = text.LastIndexOf('@', end < 0 ? text.Length - 1 : end - 1);
            if (at >= authority)
            {
                text = text[..authority] + text[(at + 1)..];
            }
        }

        int query = text.IndexOfAny(['?', '#']);
        return LogText.Outside(query < 0 ? text : text[..query]);
    }
}
