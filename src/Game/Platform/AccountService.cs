using Engine.Diagnostics;
using Game.Content.Assets;
using Game.Content.Http;
using Game.Core.Files;
using Game.Core.Net;
using Game.Core.Script;
using Game.Lua.Protobuf;
using System.Net;

namespace Game.Platform;

/// <summary>A GET against the account service; the callback gets the body and 0, or the empty text and a failure code.</summary>
public interface IAccountHttp
{
    void Get(string url, float timeOutSeconds, Action<string, int> done);
}

/// <summary>The client's polled request component, answering on the main thread.</summary>
public sealed class ClientAsyncHttpTransport : IAccountHttp
{
    public void Get(string url, float timeOutSeconds, Action<string, int> done) => ClientAsyncHttp.Create(url, done, timeOutSeconds).Request(string.Empty);
}

/// <summary>
/// The addresses of the two account requests. Values are escaped, and a host that is not the
/// machine itself is reached over https only, so device and account ids never cross a network in
/// the clear.
/// </summary>
public static class AccountService
{
    public const string LoginPath = "/GetOrvaneUserID_KX.php";
    public const string BindPath = "/BindOrvaneUserID_KX.php";
    public const float TimeOutSeconds = 6f;
    public const int LoginRetryLimit = 9999;
    public const int BindRetryLimit = 5;

    /// <summary>The account-id request, or null (logged) when the host is empty.</summary>
    public static string? LoginUrl(string host, string platformId, string adid, string plattype) =>
        Url(host, LoginPath, ("platformid", platformId), ("adid", adid), ("plattype", plattype));

    public static string? BindUrl(string host, string platformId, string orvaneId, string plattype) =>
        Url(host, BindPath, ("platformid", platformId), ("orvaneid", orvaneId), ("plattype", plattype));

    /// <summary>The wait before the retry that follows <paramref name="failures"/> failures in a row: 0.5 s doubling, at most 8 s.</summary>
    public static float RetryDelay(int failures) => failures <= 1 ? 0.5f : MathF.Min(8f, 0.5f * MathF.Pow(2, Math.Min(failures - 1, 5)));

    /// <summary>Plain http for the machine itself (a loopback name or address), https for every other host.</summary>
    public static string SchemeFor(string host)
    {
        var name = host;
        if (name.StartsWith('['))
        {
            name = name[1..name.IndexOf(']', StringComparison.Ordinal)];
        }
        else if (name.Count(c => c == ':') == 1)
        {
            name = name[..name.IndexOf(':', StringComparison.Ordinal)];
        }

        var loopback = name.Equals("localhost", StringComparison.OrdinalIgnoreCase) || (IPAddress.TryParse(name, out var address) && IPAddress.IsLoopback(address));
        return loopback ? "http" : "https";
    }

    private static string? Url(string host, string path, params (string Key, string Value)[] query)
    {
        host = host.Trim();
        // Only a bare host name or address with an optional port; anything else (an open "[", a path,
        // a user name, a bad port) would change where the ids go or fail to parse.
        if (host.Length == 0 || host.Contains('/') || host.Contains('?') || host.Contains('#') || host.Contains('@') || !Uri.TryCreate("http://" + host + "/", UriKind.Absolute, out _))
        {
            Log.Error("account service: no usable host (\"" + host + "\")");
            return null;
        }

        var pairs = string.Join('&', query.Select(q => q.Key + "=" + Uri.EscapeDataString(q.Value)));
        return SchemeFor(host) + "://" + host + path + "?" + pairs;
    }
}
