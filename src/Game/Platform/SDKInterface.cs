using Engine;
using Engine.Diagnostics;
using Game.Core;
using Game.Core.Files;
using Game.Core.RightToLeft;
using Game.Core.Services;
using Game.Core.Settings;
using System.Collections.Concurrent;
using System.Text.RegularExpressions;

namespace Game.Platform;

/// <summary>
/// The one entry through which scripts and the app shell reach the platform's account, store, push
/// and social services. The variants supply the platform's own operations; this base holds the
/// account-id login and binding against the account service, the stored login keys and the bundle
/// information. Each account request answers to the function it was given, retries with a growing
/// wait, and after its limit hands the player the launcher's network prompt.
/// </summary>
public abstract partial class SDKInterface : Behaviour
{
    public const string ObjectName = "SDKMgr";
    public const int LoginType_UDID = 10000;
    public const int LoginType_Platform = 10001;
    public const int LoginType_Facebook = 10002;
    public const int LoginType_Google = 10003;
    public const int LoginType_HuaWei = 10004;
    public const string LoginTypeKey = "LoginType";
    public const string ThirdSdkIdKey = "ThirdSDKID";
    public const string DefaultUserIdKey = "ORVANESDK_ID";
    public const string LoginFailedMessage = "登录账号获取失败,请检查网络";
    private const int HuaweiChannel = 501;

    private static readonly Regex s_bundleSeparator = new("==", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);
    private static SDKInterface? s_instance;
    private readonly ConcurrentQueue<Action> _posted = new();

    public string platformId = string.Empty;
    public string m_plattype = string.Empty;
    public string m_orvaneid = string.Empty;
    public int tryLoginCount;
    public string token = string.Empty;
    public float m_lastTime;
    public bool m_isFirebaseinit;

    static SDKInterface() => ServiceRoot.Register(typeof(SDKInterface), static () => CreateVariant = DefaultVariant);

    /// <summary>Chooses the variant a build runs; the desktop build runs the default one.</summary>
    public static Func<GameObject, SDKInterface> CreateVariant { get; set; } = DefaultVariant;

    private static SDKInterface DefaultVariant(GameObject go) => go.AddComponent<SDKInterfaceDefault>();

    /// <summary>The single instance on the persistent object "SDKMgr", created on first use.</summary>
    public static SDKInterface Instance
    {
        get
        {
            if (!IsAlive(s_instance))
            {
                var go = new GameObject(ObjectName);
                s_instance = CreateVariant(go);
            }

            DontDestroyOnLoad(s_instance!.GameObject);
            return s_instance;
        }
    }

    /// <summary>The function of the latest login, bind or Facebook request.</summary>
    public Action<string>? luaFunc { get; protected set; }

    public Action<string>? allIAPInfoLuaFunc { get; protected set; }

    /// <summary>The second function given to <see cref="Init"/>; stored and never called.</summary>
    public Action<string>? InitSecondFunc { get; protected set; }

    public Action<string>? pushTokenLuaFunc { get; protected set; }

    public string AppID { get; private set; } = string.Empty;

    public string ChannelID { get; private set; } = string.Empty;

    public string StoreLink { get; private set; } = string.Empty;

    public string UpdLink { get; private set; } = string.Empty;

    public string clientVer { get; private set; } = string.Empty;

    public string checkVersion { get; private set; } = string.Empty;

    protected static IPlatformShell Shell => PlatformServices.Shell;

    protected static IPlatformScript Script => PlatformServices.Script;

    public static void ReleaseInstance()
    {
        if (IsAlive(s_instance))
        {
            Destroy(s_instance!.GameObject);
        }

        s_instance = null;
    }

    public static string PlattypeForLoginType(int loginType) => loginType switch
    {
        LoginType_Platform or LoginType_Google => "0",
        LoginType_Facebook => "1",
        LoginType_HuaWei => "2",
        _ => string.Empty,
    };

    public abstract void Init(Action<string>? productList, Action<string>? second);

    public abstract void Login(Action<string>? f);

    public abstract void LoginCustom(string? text);

    public abstract void SwitchLogin();

    public abstract bool Logout();

    public abstract bool ShowAccountCenter();

    public abstract bool SDKExit();

    public abstract bool IsSupportExit();

    public abstract bool IsSupportAccountCenter();

    public abstract bool IsSupportLogout();

    public abstract void RequstGoogleLogin(Action<bool, string>? f);

    public abstract bool GetIsAuthened();

    /// <summary>The device id: a GUID made on first use and kept in the settings.</summary>
    public virtual string GetUniqueIdentifier()
    {
        Log.Info(" =========> GetUniqueIdentifier");
        return DeviceIdentity.Get();
    }

    public abstract void Pay(string? text);

    public abstract void Pay(string? productId, int shopId, int playerId, string? endpoint);

    public abstract void GetAllProductsInfoBack(string? text);

    public abstract void RegisterForNotifications(Action<string>? f);

    public abstract void NotificationMessage(string? text, int seconds, bool repeatDaily);

    public abstract void CleanNotification();

    public abstract void RemoteNotificationTokenCallback(string? text);

    public abstract string GetNotifyPushToken();

    public abstract string GetBundleVersion();

    /// <summary>Runs the action on the main thread in the next frame; safe to call from any thread.</summary>
    public void Post(Action action) => _posted.Enqueue(action);

    public void LoginCheck(Action<string>? f)
    {
        luaFunc = f;
        Shell.ShowLoginProgress(Random.Shared.Next(90, 98), 1.3f);
        switch (GetLoginType())
        {
            case LoginType_UDID when Shell.PlatformChannel == HuaweiChannel:
                HuaWeiLogin(f);
                break;
            case LoginType_UDID:
                LoginUDID(f);
                break;
            case LoginType_Platform:
                Login(f);
                break;
            case LoginType_Facebook or LoginType_Google:
                LoginThird(f);
                break;
        }
    }

    public void LoginUDID(Action<string>? f)
    {
        Script.DoString(WaitingLayer.Show);
        luaFunc = f;
        m_plattype = PlattypeForLoginType(LoginType_UDID);
        SendLoginRequest();
    }

    public void LoginThird(Action<string>? f)
    {
        Script.DoString(WaitingLayer.Show);
        luaFunc = f;
        platformId = GetThirdSDKID();
        m_plattype = PlattypeForLoginType(GetLoginType());
        SendLoginRequest();
    }

    public void HuaWeiLogin(Action<string>? f)
    {
        Script.DoString(WaitingLayer.Show);
        luaFunc = f;
        platformId = HMSBridge.GetInstance().HwPlayerId;
        m_plattype = PlattypeForLoginType(LoginType_HuaWei);
        SendHWLoginRequest();
    }

    /// <summary>The account-id request for the current platform id and type, with the device id.</summary>
    public void SendLoginRequest() => new AccountRequest(this, AccountRequest.Kind.Login, luaFunc).Send();

    /// <summary>The account-id request with an empty device id (its retries carry the device id).</summary>
    public void SendHWLoginRequest() => new AccountRequest(this, AccountRequest.Kind.HuaweiLogin, luaFunc).Send();

    public void SendBindRequest() => new AccountRequest(this, AccountRequest.Kind.Bind, luaFunc).Send();

    /// <summary>An answer of the account-id request, given to the latest request's function.</summary>
    public void LoginResult(string? body, int code) => new AccountRequest(this, AccountRequest.Kind.Login, luaFunc).Answer(body ?? string.Empty, code, m_lastTime);

    public void BindResult(string? body, int code) => new AccountRequest(this, AccountRequest.Kind.Bind, luaFunc).Answer(body ?? string.Empty, code, m_lastTime);

    public void RequestBindID(Action<string>? f, int loginType, string? orvaneId, string? bindPlatformId)
    {
        luaFunc = f;
        m_plattype = PlattypeForLoginType(loginType);
        platformId = bindPlatformId ?? string.Empty;
        m_orvaneid = orvaneId ?? string.Empty;
        SendBindRequest();
    }

    public string GetPlatformID() => platformId;

    public string GetUserId(string? key) =>
        UserDefault.getInstance().getStringForKey(platformId.Length == 0 || string.IsNullOrEmpty(key) ? DefaultUserIdKey : key);

    public void SaveUserId(string? key, string? value) =>
        UserDefault.getInstance().setStringForKey(string.IsNullOrEmpty(key) ? DefaultUserIdKey : key, value ?? string.Empty);

    public int GetLoginType() => UserDefault.getInstance().getIntegerForKey(LoginTypeKey, LoginType_UDID);

    public void SetLoginType(int loginType) => UserDefault.getInstance().setIntegerForKey(LoginTypeKey, loginType);

    public void SetThirdSDKIDInfo(string? info) => UserDefault.getInstance().setStringForKey(ThirdSdkIdKey, info ?? string.Empty);

    public string GetThirdSDKIDInfo() => UserDefault.getInstance().getStringForKey(ThirdSdkIdKey);

    public string GetThirdSDKID() => GetThirdSDKIDInfo().Split('|')[0];

    /// <summary>The part between the first and the second "|"; the empty text when there is no "|".</summary>
    public string GetThirdSDKAccount()
    {
        var parts = GetThirdSDKIDInfo().Split('|');
        return parts.Length > 1 ? parts[1] : string.Empty;
    }

    public string GetChannelID() => Bundle(() => ChannelID);

    public string GetAppID() => Bundle(() => AppID);

    public string GetStoreLink() => Bundle(() => StoreLink);

    public string GetUpdLink() => Bundle(() => UpdLink);

    public string GetClientVersion() => Bundle(() => clientVer);

    /// <summary>Reads the bundle information when its field is empty, yet always answers the empty text.</summary>
    public string GetCheckVersion()
    {
        if (checkVersion.Length == 0)
        {
            GetBundleVersion();
        }

        return string.Empty;
    }

    public void InitFirebase() => OutsideServices.Firebase.Send("analytics_collection", new Dictionary<string, string> { ["enabled"] = "true" });

    /// <summary>Sets the six bundle fields from the text when it splits on "==" into exactly six parts.</summary>
    protected void ParseBundle(string? text)
    {
        var parts = s_bundleSeparator.Split(text ?? string.Empty);
        if (parts.Length != 6)
        {
            return;
        }

        (AppID, ChannelID, StoreLink, UpdLink, clientVer, checkVersion) = (parts[0], parts[1], parts[2], parts[3], parts[4], parts[5]);
    }

    protected override void Update()
    {
        while (_posted.TryDequeue(out var action))
        {
            action();
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_instance, this))
        {
            s_instance = null;
        }
    }

    private string Bundle(Func<string> field)
    {
        if (field().Length == 0)
        {
            GetBundleVersion();
        }

        return field();
    }
}
