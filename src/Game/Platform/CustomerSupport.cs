using Game.App.Start;
using Game.Core.Files;
namespace Game.Platform;

/// <summary>
/// The customer-support service, desktop variant: there is no support SDK, so installing it, logging a
/// player in and opening its views are written to the local <see cref="EventLog"/>. The API key and app
/// id are taken from the settings and never written anywhere; the user, which begins with the device
/// id, is written masked.
/// </summary>
public sealed class CustomerSupport
{
    private static CustomerSupport? s_instance;

    public static CustomerSupport Instance => s_instance ??= new CustomerSupport();

    public bool Installed { get; private set; }

    /// <summary>The user logged in, or null.</summary>
    public string? UserId { get; private set; }

    /// <summary>The options the last view opened with.</summary>
    public IReadOnlyDictionary<string, string>? LastOptions { get; private set; }

    public void Install(AppSettings settings)
    {
        Installed = settings.SupportApiKey.Length > 0 && settings.SupportAppId.Length > 0;
        EventLog.Current.Write("support", new Dictionary<string, string> { ["action"] = "install", ["domain"] = settings.SupportDomain });
    }

    public void Login(string userId)
    {
        UserId = userId;
        EventLog.Current.Write("support", new Dictionary<string, string> { ["action"] = "login", ["user"] = OutsideServices.Masked(userId) });
    }

    public void Logout()
    {
        UserId = null;
        EventLog.Current.Write("support", new Dictionary<string, string> { ["action"] = "logout" });
    }

    /// <summary>Opens the FAQ ("faq") or the conversation ("conversation") view with options read from "key=value=key=value".</summary>
    public void Show(string view, string? options)
    {
        LastOptions = ParseOptions(options);
        var fields = new Dictionary<string, string>(LastOptions) { ["action"] = view };
        EventLog.Current.Write("support", fields);
    }

    /// <summary>Alternating keys and values between "="; a trailing odd part is left out; an empty text gives no options.</summary>
    public static Dictionary<string, string> ParseOptions(string? text)
    {
        var options = new Dictionary<string, string>();
        if (string.IsNullOrEmpty(text))
        {
            return options;
        }

        var parts = text.Split('=');
        for (var i = 0; i + 1 < parts.Length; i += 2)
        {
            options[parts[i]] = parts[i + 1];
        }

        return options;
    }

    public static void ReleaseInstance() => s_instance = null;
}
