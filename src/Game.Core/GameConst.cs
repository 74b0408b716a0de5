namespace Game.Core;

/// <summary>
/// Build enumerations, shared settings keys and build switches. The enumeration value names are
/// written out as texts by the configuration helpers, so they keep their exact spelling.
/// </summary>
public static class GameConst
{
    public enum ServerListUrl
    {
        Server_Editor = 10,
        Server_Outter = 11,
    }

    public enum ChargeState
    {
        State_Closed = 20,
        State_Platform = 21,
        State_Direct = 22,
    }

    public enum LoginFlow
    {
        Login_Custom = 30,
        Login_Platform = 31,
    }

    public enum LoginSever
    {
        LoginSever_Test = 40,
        LoginSever_Pre = 41,
        LoginSever_Publish = 42,
    }

    public enum LoginType
    {
        LoginType_UDID = 10000,
        LoginType_Platform = 10001,
        LoginType_Facebook = 10002,
        LoginType_Google = 10003,
        LoginType_HuaWei = 10004,
    }

    public enum PlatformChannel
    {
        PlatformChannel_Default = 500,
        PlatformChannel_Android_Huawei = 501,
        PlatformChannel_Android_Google = 502,
        PlatformChannel_iOS = 503,
        PlatformChannel_iOS_SEA = 504,
        PlatformChannel_Android_SEA = 505,
    }

    // Keys under which shared values live in the settings and preferences stores.
    public const string LoginTypeStr = "LoginType";
    public const string ThirdSDKID = "ThirdSDKID";
    public const string DefaultLanguage = "DefaultLanguage";
    public const string IPConvertKey = "IPConvertKey";
    public const string LocalResVer = "LocalResVer";
    public const string ConfigSetting = "ConfigSetting";

    public const string Platform = "Android_SEA";
    public const int GameFrameRate = 30;

    // The release configuration answered by the engine's configuration getters.
    public const LoginSever lServer = LoginSever.LoginSever_Publish;
    public const LoginFlow lFlow = LoginFlow.Login_Platform;
    public const ChargeState cState = ChargeState.State_Platform;
    public const ServerListUrl sUrl = ServerListUrl.Server_Outter;
    public const bool SkipGuide = false;
    public const bool DebugMode = false;

    public const string FORCE_UPDATE = "FORCE_UPDATE";
    public const string PLATFORM_ANDROID = "android";
    public const string TextureToAltas = "texturesAltas.txt";
    public const string LUA_AB_PATH = "LuaAB";
    public const string ASSET_BUNDLE_SUFFIX = ".assetbundle";
}
