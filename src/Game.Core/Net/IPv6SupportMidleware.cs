using Engine.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.RegularExpressions;

namespace Game.Core.Net;

/// <summary>Chooses the address family and the address text the socket client connects with.</summary>
public static partial class IPv6SupportMidleware
{
    private const string Separator = "&&";
    private const string V4Mark = "ipv4";
    private const string V6Mark = "ipv6";

    /// <summary>The address text and family to connect to <paramref name="host"/> with; the plain host over IPv4 unless IPv6 is chosen.</summary>
    public static void getIPType(string host, string port, out string newServerIp, out AddressFamily ipType)
    {
        ipType = AddressFamily.InterNetwork;
        newServerIp = host;
        var choice = GetIPv6(host, port);
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "serverIp = {0}, serverPorts = {1},ipv6 ={2}", host, port, choice));
        if (string.IsNullOrEmpty(choice))
        {
            return;
        }

        var parts = choice.Split(Separator);
        if (parts.Length >= 2 && parts[1] == V6Mark)
        {
            newServerIp = parts[0];
            ipType = AddressFamily.InterNetworkV6;
        }
    }

    /// <summary>The address text followed by "&amp;&amp;ipv4" or "&amp;&amp;ipv6". Resolves the host when it is a name.</summary>
    public static string GetIPv6(string host, string port)
    {
        if (!isDNSFormat(host))
        {
            // A numeric IPv6 address such as ::1 has no letters, yet an IPv4 socket can never reach it.
            var family = IPAddress.TryParse(host, out var literal) && literal.AddressFamily == AddressFamily.InterNetworkV6 ? V6Mark : V4Mark;
            return host + Separator + family;
        }

        CheckNetWorkVersion(host, out var address, out var chosen);
        return address + Separator + (chosen == AddressFamily.InterNetworkV6 ? V6Mark : V4Mark);
    }

    /// <summary>True when the host holds an ASCII letter: a name, not a numeric address.</summary>
    public static bool isDNSFormat(string host) => Letter().IsMatch(host);

    /// <summary>
    /// Resolves the host; when its first address is IPv6, the first IPv6 address of its host entry.
    /// Otherwise the host itself over IPv4. A name that does not resolve raises the resolver's error.
    /// </summary>
    public static void CheckNetWorkVersion(string host, out string newServerIp, out AddressFamily ipType)
    {
        newServerIp = host;
        ipType = AddressFamily.InterNetwork;
        var addresses = Dns.GetHostAddresses(host);
        if (addresses.Length == 0 || addresses[0].AddressFamily != AddressFamily.InterNetworkV6)
        {
            return;
        }

        var v6 = Array.Find(Dns.GetHostEntry(host).AddressList, a => a.AddressFamily == AddressFamily.InterNetworkV6);
        if (v6 is not null)
        {
            newServerIp = v6.ToString();
            ipType = AddressFamily.InterNetworkV6;
        }
    }

    [GeneratedRegex("[a-zA-Z]")]
    private static partial Regex Letter();
}
