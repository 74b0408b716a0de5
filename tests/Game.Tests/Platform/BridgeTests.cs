using Engine;
using Game.App;

namespace Game.Tests.Platform;

public sealed class BridgeTests : IDisposable
{
    private readonly PlatformRig _rig = new();
    private readonly RecordingUrls _urls = new();
    private readonly IUrlLauncher _savedUrls = ScriptUtils.UrlLauncher;

    public BridgeTests() => ScriptUtils.UrlLauncher = _urls;

    public void Dispose()
    {
        ScriptUtils.UrlLauncher = _savedUrls;
        _rig.Dispose();
    }

    [Fact]
    public void Off_the_huawei_channel_the_bridge_calls_nothing()
    {
        var manager = new CountingManager();
        PlatformBridges.HuaweiManager = () => manager;
        var bridge = HMSBridge.GetInstance();
        bridge.Init(500);

        bridge.Login();
        bridge.Pay("p", "i", "player", "s");
        bridge.SavePlayerInfo("a", "b", "c", "d");
        bridge.GetProductDetails();
        bridge.getPurchaseInfoReq();

        Assert.Equal(0, manager.Calls);
        bridge.Init(501);
        bridge.Login();
        Assert.Equal(1, manager.Calls);
    }

    [Theory]
    [InlineData("", "")]
    [InlineData(" lone ", "ev=lone")]
    [InlineData("a=1=b=empty=c", "a=1;b=empty")]
    public void Track_event_parameters_from_text(string text, string expected)
    {
        AppsflyerMgr.TrackEvent("ev", text);

        var (name, fields) = Assert.Single(_rig.AppsFlyer.Events);
        Assert.Equal("ev", name);
        Assert.Equal(expected, string.Join(';', fields.Select(p => p.Key + "=" + p.Value)));
    }

    [Fact]
    public void An_achieved_level_sends_only_the_level_to_the_social_network()
    {
        BraskBridge.BraskEventTrace("AchievedLevel", "abc123", [new("level", "12"), new("server", "3")]);

        var (name, fields) = Assert.Single(_rig.Facebook.Events);
        Assert.Equal("fb_mobile_level_achieved", name);
        Assert.Equal(new Dictionary<string, string> { ["valueToSum"] = "12" }, fields);
        Assert.Equal("3", _rig.Firebase.Events.Single().Fields["server"]);
        Assert.Equal("abc123", _rig.Adjust.Events.Single().Fields["token"]);
    }

    [Fact]
    public void A_revenue_without_a_readable_price_fails_the_call()
    {
        Assert.Throws<KeyNotFoundException>(() => BraskBridge.BraskRevenueTrace(1.5, "t", [new("x", "1")]));
        Assert.Throws<FormatException>(() => BraskBridge.BraskRevenueTrace(1.5, "t", [new(BraskBridge.PriceKey, "cheap")]));
    }

    [Theory]
    [InlineData("https://social.example/page", 1)]
    [InlineData("http://127.0.0.1/social", 1)]
    [InlineData("file:///etc/passwd", 0)]
    [InlineData("javascript:alert(1)", 0)]
    public void Share_buttons_open_only_http_and_https_addresses(string address, int opened)
    {
        AppSettings.Current = AppSettings.Current with { SocialPageLink = address, StorePageLink = address };
        var button = new GameObject("share");
        button.AddComponent<ShareToFaceBook>();
        button.AddComponent<ShareToGoogle>();

        ShareButtonCalls.OpenFaceBookMainWeb(button);
        ShareButtonCalls.ShareToGoogle(button);
        ShareButtonCalls.ShareToGoogle(new GameObject("plain"));

        Assert.Equal(2 * opened, _urls.Opened.Count);
    }

    private sealed class CountingManager : IJavaObject
    {
        public int Calls { get; private set; }

        public object? Call(string method, params object?[] args)
        {
            Calls++;
            return null;
        }
    }

    private sealed class RecordingUrls : IUrlLauncher
    {
        public List<Uri> Opened { get; } = [];

        public void Open(Uri uri) => Opened.Add(uri);
    }
}
