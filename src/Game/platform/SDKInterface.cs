using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Engine.Diagnostics;

namespace Game.App;

/// <summary>
/// The platform services facade, desktop variant: the device's identifier comes from the machine, the
/// client version from the build, the store page from the settings; there is no store, no sign-in SDK
/// and no notifications.
/// </summary>
public sealed class SDKInterface
{
    private static SDKInterface? s_instance;
    private string _clientVersion = string.Empty;

    public static SDKInterface Instance => s_instance ??= new SDKInterface();

    /// <summary>Where the machine's identity is read; tests point it elsewhere.</summary>
    public static string MachineIdFile { get; set; } = "/etc/machine-id";

    public string GetClientVersion()
    {
        if (_clientVersion.Length == 0)
        {
            var version = Assembly.GetEntryAssembly()?.GetName().Version ?? typeof(SDKInterface).Assembly.GetName().Version;
            _clientVersion = version is null ? "1.0.0" : $"{version.Major}.{version.Minor}.{version.Build}";
        }

        return _clientVersion;
    }

    public string GetStoreLink() => AppSettings.Current.StoreLink;

    /// <summary>Turns analytics collection on.</summary>
    public void InitFirebase() => EventRecordManager.GetInstance().CollectionEnabled = true;

    /// <summary>
    /// The device's identifier: a digest of the machine's identity (its machine id, else its host name
    /// and user), so the raw id never leaves the machine and stays the same between runs.
    /// </summary>
    public string GetUniqueIdentifier()
    {
        Log.Info(" =========> GetUniqueIdentifier");
        string identity;
        try
        {
            identity = File.Exists(MachineIdFile) ? File.ReadAllText(MachineIdFile).Trim() : string.Empty;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            identity = string.Empty;
        }

        if (identity.Length == 0)
        {
            identity = Environment.MachineName + "/" + Environment.UserName;
        }

        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes("device:" + identity)))[..32];
    }

    /// <summary>The default variant's notification clearing: a desktop has none to clear.</summary>
    public void CleanNotification()
    {
    }

    public static void ReleaseInstance() => s_instance = null;
}

/// <summary>The Huawei services bridge: started only on the Huawei channel (501), which a desktop build never is.</summary>
public sealed class HMSBridge
{
    private static HMSBridge? s_instance;

    public static HMSBridge GetInstance() => s_instance ??= new HMSBridge();

    public void Init(int platformChannel)
    {
        if (platformChannel != (int)GameConst.PlatformChannel.PlatformChannel_Android_Huawei)
        {
            return;
        }

        Log.Warning("HMSBridge: the Huawei services are not available on the desktop");
    }
}
