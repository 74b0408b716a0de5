/*
 * Carries out the facade's operations by calling named methods on the host activity. Nearly all
 * calls go through SDKCall, which turns a missing activity or an exception into null, so callers
 * read null as "not supported" or as an empty text. Login either answers at once from a cached
 * account id or sends the account-id request, and the push token is stored before its listener
 * hears of it. A separate singleton, AndroidActivityBridge, holds the activity for the confirmed
 * quit and makes its own guarded call.
 */
using Engine.Diagnostics;
using Game.Content.Assets;
using Game.Core.Files;
namespace Game.Platform;

/// <summary>The Android variant: the facade's operations as calls of the host activity's methods.</summary>
public class SDKInterfaceAndroid : SDKInterface
{
    public const string PlaceholderId = "00000000";

    /// <summary>The current activity, read when the variant is made.</summary>
    protected IJavaObject? JavaActivity { get; set; } = PlatformBridges.Activity;

    /// <summary>Calls the activity's method; a failure (or no activity) is logged and gives none.</summary>
    public object? SDKCall(string method, params object?[] args)
    {
        // Without an activity the result is null and no log line is written; only an exception
        // reaches the log below.
        if (JavaActivity is null)
        {
            return null;
        }

        try
        {
            return JavaActivity.Call(method, args);
        }
        catch (Exception e)
        {
            Log.Error("SDKCall " + method + ": " + e.Message);
            return null;
        }
    }

    public override void Init(Action<string>? productList, Action<string>? second) => (allIAPInfoLuaFunc, InitSecondFunc) = (productList, second);

    /// <summary>The cached game account id of the platform id when there is one, else the account-id request.</summary>
    public override void Login(Action<string>? f)
    {
        // Stored ahead of both paths. With a cached id, f is called before Login returns and no
        // request goes out.
        luaFunc = f;
        var cached = GetUserId(platformId);
        if (cached.Length == 0)
        {
            SendLoginRequest();
            return;
        }

        f?.Invoke(cached);
    }

    public override void LoginCustom(string? text) => SDKCall("loginCustom", text);

    public override void SwitchLogin() => SDKCall("switchLogin");

    public override bool Logout()
    {
        if (!IsSupportLogout())
        {
            return false;
        }

        // The call's result is not read, so true means that logout is supported and was asked for,
        // not that it succeeded.
        SDKCall("logout");
        return true;
    }

    public override bool ShowAccountCenter()
    {
        if (!IsSupportAccountCenter())
        {
            return false;
        }

        SDKCall("showAccountCenter");
        return true;
    }

    public override bool SDKExit()
    {
        if (!IsSupportExit())
        {
            return false;
        }

        SDKCall("exit");
        return true;
    }

    /// <summary>
    /// Only a boxed true counts: null from a failed call, or a value of another type, reads as
    /// unsupported, and SDKExit then never calls "exit".
    /// </summary>
    public override bool IsSupportExit() => SDKCall("isSupportExit") is true;

    public override bool IsSupportAccountCenter() => SDKCall("isSupportAccountCenter") is true;

    public override bool IsSupportLogout() => SDKCall("isSupportLogout") is true;

    public override void RequstGoogleLogin(Action<bool, string>? f)
    {
    }

    public override bool GetIsAuthened() => false;

    /// <summary>The device id; a placeholder id is replaced by the activity's guest id.</summary>
    public override string GetUniqueIdentifier()
    {
        var id = base.GetUniqueIdentifier();
        // The match is on any part of the id, so "ab00000000cd" counts as a placeholder too. If
        // the guest id call fails or gives no string, the result is empty.
        return id.Contains(PlaceholderId, StringComparison.Ordinal) ? SDKCall("registGuestID") as string ?? string.Empty : id;
    }

    public override void Pay(string? text)
    {
    }

    /// <summary>
    /// The activity takes the endpoint second, ahead of the shop and player ids, unlike this
    /// method's own parameter order.
    /// </summary>
    public override void Pay(string? productId, int shopId, int playerId, string? endpoint) => SDKCall("purchase", productId, endpoint, shopId, playerId);

    public override void GetAllProductsInfoBack(string? text)
    {
    }

    /// <summary>
    /// Only stores the listener; a token that came earlier is not replayed here but can be read
    /// through GetNotifyPushToken.
    /// </summary>
    public override void RegisterForNotifications(Action<string>? f) => pushTokenLuaFunc = f;

    public override void NotificationMessage(string? text, int seconds, bool repeatDaily) => SDKCall("addPush", text, seconds, repeatDaily);

    public override void CleanNotification()
    {
        Log.Info("SDKInterfaceAndroid CleanNotification");
        SDKCall("removePush");
    }

    public override void RemoteNotificationTokenCallback(string? text)
    {
        // Set before the listener runs, so that a listener calling GetNotifyPushToken gets the new
        // token. Null becomes an empty text.
        token = text ?? string.Empty;
        OutsideServices.Adjust.Send("push_token", new Dictionary<string, string> { ["token"] = OutsideServices.Masked(token) });
        pushTokenLuaFunc?.Invoke(token);
    }

    public override string GetNotifyPushToken() => token;

    public override string GetBundleVersion()
    {
        var text = SDKCall("getBundleVersion") as string ?? string.Empty;
        // Parsing happens on each call, with an empty text too when the activity gives none.
        ParseBundle(text);
        return text;
    }
}

/// <summary>The holder of the activity that confirms the player's request to quit.</summary>
public sealed class AndroidActivityBridge
{
    private static AndroidActivityBridge? s_instance;

    /// <summary>
    /// The activity is read once, at construction; a later one is picked up only after
    /// ReleaseInstance and a new use of Instance.
    /// </summary>
    private AndroidActivityBridge() => Activity = PlatformBridges.Activity;

    public static AndroidActivityBridge Instance => s_instance ??= new AndroidActivityBridge();

    public IJavaObject? Activity { get; }

    public static void ReleaseInstance() => s_instance = null;

    public void ExitConfirmed()
    {
        try
        {
            Activity?.Call("exitConfirmed");
        }
        catch (Exception e)
        {
            Log.Error("exitConfirmed: " + e.Message);
        }
    }
}
