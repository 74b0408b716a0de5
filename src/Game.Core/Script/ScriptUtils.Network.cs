using Game.Core.Files;
using Game.Core.Services;
using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Game.Core.Script;

// Network state, name look-up and the system browser.
public partial class ScriptUtils
{
    /// <summary>True when any network interface other than loopback is up.</summary>
    public static bool NetAvailable => UpInterfaces().Any();

    /// <summary>True when the network is reached through a local-area link (wired or wireless).</summary>
    public static bool IsWifi => UpInterfaces().Any(n =>
        n.NetworkInterfaceType is NetworkInterfaceType.Ethernet or NetworkInterfaceType.Wireless80211
            or NetworkInterfaceType.GigabitEthernet or NetworkInterfaceType.FastEthernetT);

    /// <summary>Opens addresses for <see cref="openURL"/>; one of the <see cref="ClientServices"/>.</summary>
    internal static IUrlLauncher UrlLauncher
    {
        get => ClientServices.Current.UrlLauncher;
        set => ClientServices.Current.UrlLauncher = value;
    }

    /// <summary>The first address a DNS look-up of the host gives, as text; the empty text when none.</summary>
    public static string GetUrlIP(string host)
    {
        try
        {
            var addresses = Dns.GetHostAddresses(host);
            return addresses.Length > 0 ? addresses[0].ToString() : string.Empty;
        }
        catch (Exception e) when (e is SocketException or ArgumentException)
        {
            Engine.Diagnostics.Log.Error("域名dns解析报错 = " + e.Message + " 使用域名= " + host);
            return string.Empty;
        }
    }

    /// <summary>Opens a web address in the system browser. Only absolute http and https addresses are opened.</summary>
    public static void openURL(string? url)
    {
        var uri = WebAddress.Parse(url);
        if (uri is null)
        {
            Engine.Diagnostics.Log.Error("openURL: refused \"" + WebAddress.ForLog(url) + "\": only http and https addresses are opened");
            return;
        }

        UrlLauncher.Open(uri);
    }

    private static IEnumerable<NetworkInterface> UpInterfaces()
    {
        NetworkInterface[] all;
        try
        {
            all = NetworkInterface.GetAllNetworkInterfaces();
        }
        catch (NetworkInformationException e)
        {
            Engine.Diagnostics.Log.Error("Network state unavailable: " + e.Message);
            return [];
        }

        return all.Where(n => n.OperationalStatus == OperationalStatus.Up
            && n.NetworkInterfaceType is not (NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel));
    }
}
