using Engine.Diagnostics;
using Game.App.Start;
using Game.Core.Files;
using Game.Core.Script;
namespace Game.Platform;

/// <summary>
/// The variant of a build without platform services, the one the desktop runs: sign-in with the
/// device id only, a bundle text from the settings, no store, no push, no account screen.
/// </summary>
public sealed class SDKInterfaceDefault : SDKInterface
{
    /// <summary>App id, channel label, store page, update address, client version and version-check address, joined by "==".</summary>
    public static string BundleText(AppSettings settings) =>
        string.Join("==", "902", settings.BuildChannelLabel, settings.StoreLink, settings.UpdateLink, "1.1.2.0", settings.VersionCheckLink);

    public override void Init(Action<string>? productList, Action<string>? second) => (allIAPInfoLuaFunc, InitSecondFunc) = (productList, second);

    public override void Login(Action<string>? f)
    {
        luaFunc = f;
        Script.DoString(WaitingLayer.Show);
        SendLoginRequest();
    }

    public override void LoginCustom(string? text)
    {
    }

    public override void SwitchLogin()
    {
    }

    public override bool Logout() => IsSupportLogout();

    public override bool ShowAccountCenter() => false;

    public override bool SDKExit() => false;

    public override bool IsSupportExit() => false;

    public override bool IsSupportAccountCenter() => false;

    public override bool IsSupportLogout() => false;

    public override void RequstGoogleLogin(Action<bool, string>? f)
    {
    }

    public override bool GetIsAuthened() => false;

    public override void Pay(string? text)
    {
    }

    /// <summary>No store here: the purchase's arguments go to the log and the store's stand-in, nothing is bought.</summary>
    public override void Pay(string? productId, int shopId, int playerId, string? endpoint)
    {
        Log.Info("Pay " + productId + " shop " + shopId + " endpoint " + WebAddress.ForLog(endpoint));
        OutsideServices.Store.Send("purchase", new Dictionary<string, string>
        {
            ["product"] = productId ?? string.Empty,
            ["shop"] = OutsideServices.Text(shopId),
            ["player"] = OutsideServices.Masked(OutsideServices.Text(playerId)),
            ["endpoint"] = endpoint ?? string.Empty,
        });
    }

    public override void GetAllProductsInfoBack(string? text)
    {
    }

    public override void RegisterForNotifications(Action<string>? f)
    {
    }

    public override void NotificationMessage(string? text, int seconds, bool repeatDaily)
    {
    }

    public override void CleanNotification()
    {
    }

    public override void RemoteNotificationTokenCallback(string? text)
    {
    }

    public override string GetNotifyPushToken() => string.Empty;

    public override string GetBundleVersion()
    {
        var text = BundleText(AppSettings.Current);
        ParseBundle(text);
        return text;
    }
}
