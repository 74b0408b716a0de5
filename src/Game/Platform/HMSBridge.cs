using Engine.Diagnostics;
using Game.Core.Files;
namespace Game.Platform;

/// <summary>The Huawei services bridge: drives the Huawei manager object, which exists only on the Huawei channel (501).</summary>
public sealed class HMSBridge
{
    public const int HuaweiChannel = 501;

    private static HMSBridge? s_instance;

    public static HMSBridge GetInstance() => s_instance ??= new HMSBridge();

    public IJavaObject? Manager { get; private set; }

    /// <summary>The Huawei player id; empty until the sign-in answer or a script sets it.</summary>
    public string HwPlayerId { get; set; } = string.Empty;

    public static void ReleaseInstance() => s_instance = null;

    public void Init(int platformChannel)
    {
        if (platformChannel == HuaweiChannel)
        {
            Manager = PlatformBridges.HuaweiManager();
        }
    }

    public void Login()
    {
        Log.Info("HMS Login");
        Manager?.Call("login");
    }

    public void SavePlayerInfo(string? a, string? b, string? c, string? d) => Manager?.Call("savePlayerInfo", a, b, c, d);

    public void GetProductDetails() => Manager?.Call("getProducDetail", string.Empty, string.Empty, string.Empty, string.Empty);

    public void getPurchaseInfoReq() =>
        Manager?.Call("getPurchaseInfoReq", string.Empty, string.Empty, string.Empty, string.Empty, 0L, 0L, string.Empty);

    public void Pay(string? purchase, string? item, string? playerId, string? serverId)
    {
        Log.Info("Purchase :" + purchase + " " + item + " " + OutsideServices.Masked(playerId) + " " + serverId);
        Manager?.Call("pmsPay", purchase, item, playerId, serverId);
    }
}
