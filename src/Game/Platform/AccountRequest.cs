using Engine.Diagnostics;
using Game.Core.Files;
using Game.Core.RightToLeft;
using Game.Core.Script;
namespace Game.Platform;

/// <summary>
/// One account-id or bind request of the facade and its retries. It keeps the function and the ids
/// it was started for, so its answer never reaches the function of a later request; an empty answer is
/// asked again after a growing wait, and past the limit the waiting layer goes and the launcher's
/// network prompt offers another try.
/// </summary>
internal sealed class AccountRequest
{
    private readonly SDKInterface _facade;
    private readonly Kind _kind;
    private readonly Action<string>? _callback;
    private readonly string _platformId;
    private readonly string _plattype;
    private readonly string _orvaneId;

    /// <summary>A request for the facade's current platform id, type and game account id, answered to <paramref name="callback"/>.</summary>
    public AccountRequest(SDKInterface facade, Kind kind, Action<string>? callback)
        : this(facade, kind, callback, facade.platformId, facade.m_plattype, facade.m_orvaneid)
    {
    }

    private AccountRequest(SDKInterface facade, Kind kind, Action<string>? callback, string platformId, string plattype, string orvaneId)
    {
        _facade = facade;
        _kind = kind;
        _callback = callback;
        _platformId = platformId;
        _plattype = plattype;
        _orvaneId = orvaneId;
    }

    public enum Kind
    {
        Login,
        HuaweiLogin,
        Bind,
    }

    private bool IsBind => _kind == Kind.Bind;

    public void Send()
    {
        var shell = PlatformServices.Shell;
        var url = IsBind
            ? AccountService.BindUrl(shell.AccountHost, _platformId, _orvaneId, _plattype)
            : AccountService.LoginUrl(shell.AccountHost, _platformId, _kind == Kind.HuaweiLogin ? string.Empty : _facade.GetUniqueIdentifier(), _plattype);
        var started = shell.Now;
        _facade.m_lastTime = started;
        if (url is null)
        {
            Answer(string.Empty, Game.Content.Http.ClientAsyncHttp.CodeFailure, started);
            return;
        }

        Log.Info((IsBind ? "bind" : "account id") + " request for platform id " + OutsideServices.Masked(_platformId));
        PlatformServices.Http.Get(url, AccountService.TimeOutSeconds, (body, code) => Answer(body, code, started));
    }

    public void Answer(string body, int code, float started)
    {
        EventRecordManager.GetInstance().SendDlogUrlEvent(IsBind ? 21014 : 21013, started, code);
        if (body.Length > 0)
        {
            if (!IsBind)
            {
                EventRecordManager.GetInstance().SendDlogUrlEvent(10017, PlatformServices.Shell.PhaseStarted, _facade.GetLoginType());
            }

            _facade.tryLoginCount = 0;
            PlatformServices.Script.DoString(WaitingLayer.Hide);
            _callback?.Invoke(body);
            return;
        }

        _facade.tryLoginCount++;
        var limit = IsBind ? AccountService.BindRetryLimit : AccountService.LoginRetryLimit;
        if (_facade.tryLoginCount > limit)
        {
            Log.Error(IsBind ? "bind request failed " + _facade.tryLoginCount + " times" : SDKInterface.LoginFailedMessage);
            PlatformServices.Script.DoString(WaitingLayer.Hide);
            PlatformServices.Shell.ShowNetworkPrompt(() =>
            {
                _facade.tryLoginCount = 0;
                PlatformServices.Script.DoString(WaitingLayer.Show);
                Retry().Send();
            });
            return;
        }

        PlatformServices.Shell.After(AccountService.RetryDelay(_facade.tryLoginCount), () => Retry().Send());
    }

    /// <summary>The same request again; a retry of the Huawei login carries the device id like any other login.</summary>
    private AccountRequest Retry() => new(_facade, _kind == Kind.HuaweiLogin ? Kind.Login : _kind, _callback, _platformId, _plattype, _orvaneId);
}
