/*
 * Signs in through the local player of the game service and then requests the account id, with an
 * empty platform id when authentication fails. The answer arrives in a callback, which sets
 * platformId and IsAuthed before it sends the request. Product lists and push tokens are passed on
 * to the callbacks stored by Init and RegisterForNotifications, while purchases and local
 * notifications do nothing here. The leaderboard, achievement and friend methods act only while
 * the player is signed in and otherwise return silently.
 */
using Engine.Diagnostics;
namespace Game.Platform;

/// <summary>The iOS variant: sign-in through the game service's local player, push token and product list from the iOS side.</summary>
public sealed class SDKInterfaceIOS : SDKInterface
{
    /// <summary>
    /// Holds the outcome of the last answered Login. It is not refreshed from the service, whereas
    /// IsSupportAccountCenter asks for the present state.
    /// </summary>
    public bool IsAuthed { get; private set; }

    public override void Init(Action<string>? productList, Action<string>? second) => (allIAPInfoLuaFunc, InitSecondFunc) = (productList, second);

    public override void Login(Action<string>? f)
    {
        Script.DoString(WaitingLayer.Show);
        // Callback and platform type are set before authentication starts, because the request is
        // sent from inside its answer.
        luaFunc = f;
        m_plattype = string.Empty;
        var player = PlatformBridges.GameCenter;
        player.Authenticate(success =>
        {
            if (success)
            {
                Log.Info("player " + player.UserName + " " + OutsideServices.Masked(player.UserId) + " underage " + player.IsUnderage);
                // Removes the "G:" mark from the id, so "G:123" becomes "123"; an id without it is
                // kept as it is.
                platformId = player.UserId.Replace("G:", string.Empty, StringComparison.Ordinal);
            }
            else
            {
                // An id from an earlier sign-in must not go out with this request, which is sent
                // after a failure too.
                platformId = string.Empty;
                Log.Info("认证失败或者退出 ");
            }

            // Set ahead of the request, so that code it leads to reads this attempt's result from
            // GetIsAuthened.
            IsAuthed = success;
            SendLoginRequest();
        });
    }

    public override void LoginCustom(string? text)
    {
    }

    public override void SwitchLogin()
    {
    }

    /// <summary>
    /// Gives false, as IsSupportLogout is constant here; the game service's player stays signed in.
    /// </summary>
    public override bool Logout() => IsSupportLogout();

    public override bool ShowAccountCenter() => IsSupportAccountCenter();

    public override bool SDKExit() => IsSupportExit();

    public override bool IsSupportExit() => false;

    public override bool IsSupportAccountCenter() => PlatformBridges.GameCenter.IsSignedIn;

    public override bool IsSupportLogout() => false;

    public override void RequstGoogleLogin(Action<bool, string>? f)
    {
    }

    public override bool GetIsAuthened() => IsAuthed;

    public override void Pay(string? text)
    {
    }

    public override void Pay(string? productId, int shopId, int playerId, string? endpoint)
    {
    }

    public override void GetAllProductsInfoBack(string? text)
    {
        // A null list is dropped without a call, but an empty text is still passed on.
        if (text is not null)
        {
            allIAPInfoLuaFunc?.Invoke(text);
        }
    }

    /// <summary>
    /// Replaces the earlier listener and does not replay a token already received.
    /// </summary>
    public override void RegisterForNotifications(Action<string>? f) => pushTokenLuaFunc = f;

    public override void NotificationMessage(string? text, int seconds, bool repeatDaily)
    {
    }

    public override void CleanNotification()
    {
    }

    public override void RemoteNotificationTokenCallback(string? text)
    {
        Log.Info("push token " + OutsideServices.Masked(text));
        // Stored before the listener is called, so GetNotifyPushToken already gives the new value
        // there. Null becomes empty, and only the masked form is logged.
        token = text ?? string.Empty;
        pushTokenLuaFunc?.Invoke(token);
    }

    public override string GetNotifyPushToken() => token;

    /// <summary>
    /// Gives an empty text and, unlike the Android variants, does not call ParseBundle, so this
    /// call changes no parsed bundle values.
    /// </summary>
    public override string GetBundleVersion() => string.Empty;

    public void ShowLeaderBoard()
    {
        if (PlatformBridges.GameCenter.IsSignedIn)
        {
            PlatformBridges.GameBoard.ShowLeaderboard();
        }
    }

    public void ReportScore(string? leaderboard, long score)
    {
        if (PlatformBridges.GameCenter.IsSignedIn)
        {
            // The result comes back later and is only logged, so the caller does not learn whether
            // the score was accepted. A null leaderboard is sent as an empty name.
            PlatformBridges.GameBoard.ReportScore(leaderboard ?? string.Empty, score, ok => Log.Info("ReportScore " + ok));
        }
    }

    public void ShowAchievements()
    {
        if (PlatformBridges.GameCenter.IsSignedIn)
        {
            PlatformBridges.GameBoard.ShowAchievements();
        }
    }

    public void ReportProgress(string? achievement, double progress)
    {
        if (PlatformBridges.GameCenter.IsSignedIn)
        {
            // Progress is passed on as given, with no clamping or scaling here; the outcome is
            // only logged.
            PlatformBridges.GameBoard.ReportProgress(achievement ?? string.Empty, progress, ok => Log.Info("ReportProgress " + ok));
        }
    }

    public void HandleLoadFriends()
    {
        if (PlatformBridges.GameCenter.IsSignedIn)
        {
            // The friends are written to the log one by one; nothing is kept or returned.
            PlatformBridges.GameBoard.LoadFriends(friends =>
            {
                foreach (var friend in friends)
                {
                    Log.Info("friend = " + friend);
                }
            });
        }
    }

    public void HandleLoadAchievements()
    {
        if (PlatformBridges.GameCenter.IsSignedIn)
        {
            // As with the friends, the loaded list ends in the log and changes no state here.
            PlatformBridges.GameBoard.LoadAchievements(list =>
            {
                foreach (var achievement in list)
                {
                    Log.Info("HandleLoadAchievements " + achievement);
                }
            });
        }
    }
}
