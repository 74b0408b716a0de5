using System.Collections.Concurrent;
using System.Globalization;

namespace LocalServer.Resources;

/// <summary>
/// The local account service: one game account id per device id (or per platform account, when the
/// request names one), made on first request, and binds of a platform account to a game account.
/// An answer is the account id as text; a request missing what it needs gets the empty text.
/// </summary>
public sealed class AccountDesk
{
    public const string LoginPath = "/GetOrvaneUserID_KX.php";
    public const string BindPath = "/BindOrvaneUserID_KX.php";
    public const int FirstAccountId = 100001;

    private readonly ConcurrentDictionary<string, string> _accounts = new(StringComparer.Ordinal);
    private int _next = FirstAccountId - 1;

    /// <summary>The answer for a target of one of the two paths; null for any other path.</summary>
    public string? Answer(string target)
    {
        var split = target.IndexOf('?', StringComparison.Ordinal);
        var path = split < 0 ? target : target[..split];
        var query = Query(split < 0 ? string.Empty : target[(split + 1)..]);
        return path switch
        {
            LoginPath => Login(query.GetValueOrDefault("platformid", string.Empty), query.GetValueOrDefault("adid", string.Empty), query.GetValueOrDefault("plattype", string.Empty)),
            BindPath => Bind(query.GetValueOrDefault("platformid", string.Empty), query.GetValueOrDefault("orvaneid", string.Empty), query.GetValueOrDefault("plattype", string.Empty)),
            _ => null,
        };
    }

    public string Login(string platformId, string deviceId, string plattype)
    {
        var key = platformId.Length > 0 ? "platform:" + plattype + ":" + platformId : deviceId.Length > 0 ? "device:" + deviceId : null;
        return key is null ? string.Empty : _accounts.GetOrAdd(key, _ => Interlocked.Increment(ref _next).ToString(CultureInfo.InvariantCulture));
    }

    public string Bind(string platformId, string accountId, string plattype)
    {
        if (platformId.Length == 0 || accountId.Length == 0)
        {
            return string.Empty;
        }

        _accounts["platform:" + plattype + ":" + platformId] = accountId;
        return accountId;
    }

    private static Dictionary<string, string> Query(string text)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in text.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = pair.IndexOf('=', StringComparison.Ordinal);
            var key = eq < 0 ? pair : pair[..eq];
            var value = eq < 0 ? string.Empty : pair[(eq + 1)..];
            values[Uri.UnescapeDataString(key.Replace('+', ' '))] = Uri.UnescapeDataString(value.Replace('+', ' '));
        }

        return values;
    }
}
