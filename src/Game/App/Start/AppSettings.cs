using Game.Content.Assets;
using Game.Core.Files;
using Game.Core.Services;
using Game.Platform;

namespace Game.App.Start;

/// <summary>
/// The addresses and keys that start-up needs: the user-centre host and its fallback address, the
/// internal test server's resource address, the store, update and social addresses, and the keys and ids
/// of the outside services (empty unless set). Each comes from an environment variable, with a default fit for the local server.
/// Keys and ids are never logged; <see cref="ToString"/> leaves them out.
/// </summary>
public sealed record AppSettings
{
    public string UserCenterHost { get; init; } = "localhost";

    /// <summary>The address used when the host cannot be looked up (and a stored one does not answer).</summary>
    public string UserCenterFallback { get; init; } = "127.0.0.1";

    /// <summary>The port of the user centre and resource server (HTTP); 80 leaves it out of addresses.</summary>
    public int UserCenterPort { get; init; } = 80;

    /// <summary>The internal test server's resource address (its path ends with "/www_Ostra/android").</summary>
    public string InnerResourceUrl { get; init; } = "http://127.0.0.1/www_Ostra/android";

    public string StoreLink { get; init; } = "http://127.0.0.1/store";

    public string SupportApiKey { get; init; } = string.Empty;

    public string SupportDomain { get; init; } = "support.localhost";

    public string SupportAppId { get; init; } = string.Empty;

    public string CrashReporterAppId { get; init; } = string.Empty;

    /// <summary>The channel label of the default platform variant's bundle information.</summary>
    public string BuildChannelLabel { get; init; } = "desktop-dev";

    /// <summary>The update server of the bundle information (its path ends in "Ashvale_pre").</summary>
    public string UpdateLink { get; init; } = "http://127.0.0.1/Ashvale_pre";

    public string VersionCheckLink { get; init; } = "http://127.0.0.1/lowphp/checkVersion.php?plat=ios";

    /// <summary>The game's social page, opened and shared by the share buttons.</summary>
    public string SocialPageLink { get; init; } = "http://127.0.0.1/social";

    /// <summary>The game's page in the app store, opened by the store share button.</summary>
    public string StorePageLink { get; init; } = "http://127.0.0.1/store";

    public string AttributionDevKey { get; init; } = string.Empty;

    public string AttributionAppId { get; init; } = string.Empty;

    public string SocialAppId { get; init; } = string.Empty;

    /// <summary>How long one call from the client into the main Lua host may run before it is stopped.</summary>
    public TimeSpan LuaCallBudget { get; init; } = TimeSpan.FromSeconds(10);

    static AppSettings() => ServiceRoot.Register(typeof(AppSettings), static () => Current = FromEnvironment());

    public static AppSettings Current { get; set; } = FromEnvironment();

    /// <summary>Reads GAME_USER_CENTER, GAME_USER_CENTER_FALLBACK, GAME_USER_CENTER_PORT, GAME_INNER_RES_URL, GAME_STORE_LINK, GAME_SUPPORT_KEY, GAME_SUPPORT_DOMAIN, GAME_SUPPORT_APP_ID, GAME_CRASH_APP_ID, GAME_CHANNEL_LABEL, GAME_UPDATE_LINK, GAME_VERSION_CHECK_LINK, GAME_SOCIAL_PAGE, GAME_STORE_PAGE, GAME_ATTRIBUTION_KEY, GAME_ATTRIBUTION_APP_ID, GAME_SOCIAL_APP_ID and GAME_LUA_CALL_BUDGET (seconds); unset or malformed ones keep their defaults.</summary>
    public static AppSettings FromEnvironment(Func<string, string?>? read = null)
    {
        read ??= Environment.GetEnvironmentVariable;
        var d = new AppSettings();
        string Or(string name, string fallback) => read(name) is { Length: > 0 } v ? v : fallback;
        return new AppSettings
        {
            UserCenterHost = Or("GAME_USER_CENTER", d.UserCenterHost),
            UserCenterFallback = Or("GAME_USER_CENTER_FALLBACK", d.UserCenterFallback),
            UserCenterPort = int.TryParse(read("GAME_USER_CENTER_PORT"), out var port) && port is > 0 and < 65536 ? port : d.UserCenterPort,
            InnerResourceUrl = Or("GAME_INNER_RES_URL", d.InnerResourceUrl),
            StoreLink = Or("GAME_STORE_LINK", d.StoreLink),
            SupportApiKey = Or("GAME_SUPPORT_KEY", d.SupportApiKey),
            SupportDomain = Or("GAME_SUPPORT_DOMAIN", d.SupportDomain),
            SupportAppId = Or("GAME_SUPPORT_APP_ID", d.SupportAppId),
            CrashReporterAppId = Or("GAME_CRASH_APP_ID", d.CrashReporterAppId),
            BuildChannelLabel = Or("GAME_CHANNEL_LABEL", d.BuildChannelLabel),
            UpdateLink = Or("GAME_UPDATE_LINK", d.UpdateLink),
            VersionCheckLink = Or("GAME_VERSION_CHECK_LINK", d.VersionCheckLink),
            SocialPageLink = Or("GAME_SOCIAL_PAGE", d.SocialPageLink),
            StorePageLink = Or("GAME_STORE_PAGE", d.StorePageLink),
            AttributionDevKey = Or("GAME_ATTRIBUTION_KEY", d.AttributionDevKey),
            AttributionAppId = Or("GAME_ATTRIBUTION_APP_ID", d.AttributionAppId),
            SocialAppId = Or("GAME_SOCIAL_APP_ID", d.SocialAppId),
            LuaCallBudget = ReadSeconds(read("GAME_LUA_CALL_BUDGET")) ?? d.LuaCallBudget,
        };
    }

    /// <summary>A positive number of seconds, at most a day; anything else is no setting.</summary>
    private static TimeSpan? ReadSeconds(string? text) =>
        double.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var seconds) && seconds is > 0 and <= 86400
            ? TimeSpan.FromSeconds(seconds)
            : null;

    /// <summary>The host (and port, when not 80) that addresses put in front of their paths.</summary>
    public string WithPort(string host) => UserCenterPort == 80 ? host : $"{host}:{UserCenterPort}";

    public override string ToString() =>
        $"user centre {UserCenterHost} (fallback {UserCenterFallback}, port {UserCenterPort}), inner resources {InnerResourceUrl}";
}
