using Engine.Diagnostics;

namespace Game.App;

/// <summary>
/// One account-id or bind request of the facade and its retries. It keeps the function it was
/// started for, so its answer never reaches the function of a later request; an empty answer is
/// asked again after a growing wait, and past the limit the waiting layer goes and the launcher's
/// network prompt offers another try.
/// </summary>
internal sealed class AccountRequest(SDKInterface facade, AccountRequest.Kind kind, Action<string>? callback)
{
    public enum Kind
    {
        Login,
        HuaweiLogin,
        Bind,
    }

    private bool IsBind => kind == Kind.Bind;

    public void Send()
    {
        var shell = PlatformServices.Shell;
        var url = IsBind
            ? AccountService.BindUrl(shell.AccountHost, facade.platformId, facade.m_orvaneid, facade.m_plattype)
            : AccountService.LoginUrl(shell.AccountHost, facade.platformId, kind == Kind.HuaweiLogin ? string.Empty : facade.GetUniqueIdentifier(), facade.m_plattype);
        var started = shell.Now;
        facade.m_lastTime = started;
        if (url is null)
        {
            Answer(string.Empty, Game.Net.ClientAsyncHttp.CodeFailure, started);
            return;
        }

        Log.Info((IsBind ? "bind" : "account id") + " request for platform id " + OutsideServices.Masked(facade.platformId));
        PlatformServices.Http.Get(url, AccountService.TimeOutSeconds, (body, code) => Answer(body, code, started));
    }

    public void Answer(string body, int code, float started)
    {
        EventRecordManager.GetInstance().SendDlogUrlEvent(IsBind ? 21014 : 21013, started, code);
        if (body.Length > 0)
        {
            if (!IsBind)
            {
                EventRecordManager.GetInstance().SendDlogUrlEvent(10017, PlatformServices.Shell.PhaseStarted, facade.GetLoginType());
            }

            facade.tryLoginCount = 0;
            PlatformServices.Script.DoString(WaitingLayer.Hide);
            callback?.Invoke(body);
            return;
        }

        facade.tryLoginCount++;
        var limit = IsBind ? AccountService.BindRetryLimit : AccountService.LoginRetryLimit;
        if (facade.tryLoginCount > limit)
        {
            Log.Error(IsBind ? "bind request failed " + facade.tryLoginCount + " times" : SDKInterface.LoginFailedMessage);
            PlatformServices.Script.DoString(WaitingLayer.Hide);
            PlatformServices.Shell.ShowNetworkPrompt(() =>
            {
                facade.tryLoginCount = 0;
                PlatformServices.Script.DoString(WaitingLayer.Show);
                Retry().Send();
            });
            return;
        }

        PlatformServices.Shell.After(AccountService.RetryDelay(facade.tryLoginCount), () => Retry().Send());
    }

    /// <summary>A retry of the Huawei login carries the device id like any other login.</summary>
    private AccountRequest Retry() => new(facade, kind == Kind.HuaweiLogin ? Kind.Login : kind, callback);
}
