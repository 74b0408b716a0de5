using System.Globalization;

namespace Client;

/// <summary>A game server's host and port as given on the command line; an IPv6 host may be bracketed.</summary>
public sealed record ServerAddress(string Host, int Port)
{
    /// <summary>HOST:PORT or [V6HOST]:PORT; null when it is not that.</summary>
    public static ServerAddress? Parse(string text)
    {
        var colon = text.LastIndexOf(':');
        if (colon <= 0 || !int.TryParse(text.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var port) || port is < 1 or > 65535)
        {
            return null;
        }

        var host = text[..colon];
        if (host.StartsWith('[') && host.EndsWith(']'))
        {
            host = host[1..^1];
        }

        return host.Length == 0 ? null : new ServerAddress(host, port);
    }
}
