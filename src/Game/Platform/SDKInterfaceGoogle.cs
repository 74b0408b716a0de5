/*
 * Signs the player in through Play Games and then asks for the account id, whether or not the
 * sign-in succeeds. Login leads to OnSignIn, which sets the platform id and login type before the
 * request; CheckGPGS is the guest route, and the flags IsAuthCalled and IsTempIdCall let whichever
 * of the two comes first win. Binding is a separate path that hands the id and name to its caller
 * and sends no account request. Push tokens arrive through the messaging subscription made in Init
 * and are kept for listeners that register later.
 */
using Engine.Diagnostics;
using Game.Core.Files;
namespace Game.Platform;

/// <summary>
/// The Android variant with Play Games sign-in (for the account login and for binding), the push
/// token of the messaging service, and its own purchase call.
/// </summary>
public sealed class SDKInterfaceGoogle : SDKInterfaceAndroid
{
    public const string GuestToast = "وربط الحساب google play game  حاليا في حالة زائر، يرجى تحميل";

    /// <summary>
    /// Becomes true when the login's sign-in has answered, with success or not, or when binding has
    /// activated the service. It stops the guest fallback and a further Activate.
    /// </summary>
    public bool IsAuthCalled { get; private set; }

    /// <summary>
    /// Marks that the guest request has gone out; OnSignIn then drops its answer, so a late sign-in
    /// cannot send a second request under another id.
    /// </summary>
    public bool IsTempIdCall { get; private set; }

    public bool HasPushToken { get; private set; }

    public string PushToken { get; private set; } = string.Empty;

    private static IGameSignIn Games => PlatformBridges.PlayGames;

    public override void Init(Action<string>? productList, Action<string>? second)
    {
        // The callbacks are stored first, before the dependency check can answer.
        base.Init(productList, second);
        PlatformBridges.Messaging.CheckDependencies(status =>
        {
            // With any other status there is no subscription, so no token arrives through it and
            // HasPushToken stays false.
            if (status == "Available")
            {
                PlatformBridges.Messaging.Subscribe(OnTokenReceived, OnMessageReceived);
                return;
            }

            Log.Error($"Firebase不得行 Could not resolve all Firebase dependencies: {status}");
        });
    }

    public override void Login(Action<string>? f)
    {
        luaFunc = f;
        Script.DoString(WaitingLayer.Show);
        // No new authentication for a signed-in user: the request goes out with the platform id
        // and login type as they stand.
        if (Games.IsSignedIn)
        {
            Log.Error("Google登录流程错误");
            SendLoginRequest();
            return;
        }

        try
        {
            Games.Authenticate(OnSignIn);
        }
        catch (Exception e)
        {
            Log.Error("Play Games sign-in: " + e.Message);
            // If authentication throws, the login still goes on with the account-id request.
            SendLoginRequest();
        }
    }

    public override void LoginCustom(string? text)
    {
    }

    public override void SwitchLogin()
    {
    }

    public override bool Logout()
    {
        Games.SignOut();
        return true;
    }

    /// <summary>
    /// This constant makes the inherited SDKExit return false without calling the activity.
    /// </summary>
    public override bool IsSupportExit() => false;

    public override bool IsSupportLogout() => false;

    public override bool IsSupportAccountCenter() => Games.IsSignedIn;

    public override void RequstGoogleLogin(Action<bool, string>? f)
    {
        try
        {
            if (!IsAuthCalled)
            {
                Games.Activate();
                IsAuthCalled = true;
            }

            if (!Games.IsSignedIn)
            {
                BindSignIn(f);
                return;
            }

            Games.SignOut();
            Log.Info("Play Games user signed out before binding");
            // Authentication starts half a second after the sign-out, so in this case f is
            // answered only after the method has returned.
            Shell.After(0.5f, () => BindSignIn(f));
        }
        catch (Exception e)
        {
            Log.Error("Play Games binding: " + e.Message);
            f?.Invoke(false, string.Empty);
        }
    }

    /// <summary>
    /// Adds the device id as a fifth argument. It bypasses SDKCall, so an exception reaches the
    /// caller; without an activity nothing is called and the device id is not fetched.
    /// </summary>
    public override void Pay(string? productId, int shopId, int playerId, string? endpoint) =>
        JavaActivity?.Call("purchase", productId, endpoint, shopId, playerId, GetUniqueIdentifier());

    public override void GetAllProductsInfoBack(string? text)
    {
        Log.Info("products: " + text);
        if (text is not null)
        {
            allIAPInfoLuaFunc?.Invoke(text);
        }
    }

    public override void RegisterForNotifications(Action<string>? f)
    {
        pushTokenLuaFunc = f;
        // The token may come before the scripts register. It is then replayed through the same
        // callback, which also stores and reports it again.
        if (HasPushToken)
        {
            RemoteNotificationTokenCallback(PushToken);
        }
    }

    public override string GetBundleVersion()
    {
        var text = JavaActivity?.Call("getBundleVersion") as string ?? string.Empty;
        ParseBundle(text);
        return text;
    }

    /// <summary>The guest fallback when the sign-in never answers: the account id without a platform id.</summary>
    public void CheckGPGS()
    {
        if (IsAuthCalled)
        {
            return;
        }

        Log.Info("网络问题或者没有安装google游戏");
        // Set before the request, so that a sign-in answering from here on is ignored.
        IsTempIdCall = true;
        SendLoginRequest();
        AppsflyerMgr.TrackEvent("NetErrorOrDontHaveGooglePlayGameOnDevice", string.Empty);
        SDKCall("showToast", GuestToast);
    }

    /// <summary>The messaging service may call from its own thread: the token is handed on in the main thread's next frame.</summary>
    public void OnTokenReceived(string token) => Post(() =>
    {
        // Flag and token are set together in the posted step, before the callback, so a listener
        // registering later finds both.
        HasPushToken = true;
        PushToken = token;
        RemoteNotificationTokenCallback(token);
    });

    public void OnMessageReceived(string from) => Log.Info("message from " + from);

    private void OnSignIn(bool success)
    {
        if (IsTempIdCall)
        {
            return;
        }

        IsAuthCalled = true;
        if (success)
        {
            SetLoginType(LoginType_Platform);
            // Underscores are dropped wherever they stand: "a_12_3" becomes "a123".
            platformId = Games.UserId.Replace("_", string.Empty, StringComparison.Ordinal);
            m_plattype = "0";
        }
        else
        {
            SetLoginType(LoginType_UDID);
            // Cleared so that the request below goes out without a platform id from an earlier
            // sign-in.
            platformId = string.Empty;
            m_plattype = string.Empty;
        }

        SendLoginRequest();
    }

    /// <summary>
    /// Gives f the id without underscores and the user name: "a_1" and "Sam" make "a1|Sam". A
    /// failure gives false and an empty text and leaves platformId unchanged; the login type is not
    /// touched in either case.
    /// </summary>
    private void BindSignIn(Action<bool, string>? f) =>
        Games.Authenticate(success =>
        {
            if (!success)
            {
                f?.Invoke(false, string.Empty);
                return;
            }

            platformId = Games.UserId.Replace("_", string.Empty, StringComparison.Ordinal);
            f?.Invoke(true, platformId + "|" + Games.UserName);
        });
}
