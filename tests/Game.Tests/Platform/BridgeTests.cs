/*
 * Exercises the bridges between scripts and the platform services: the Huawei manager, event
 * tracking and the share buttons. PlatformRig supplies recording services, and tests swap in
 * CountingManager or RecordingUrls and then compare the recorded calls. HMSBridge is fetched
 * through GetInstance, so each test that uses it first calls Init with the channel it needs.
 * ScriptUtils.UrlLauncher is static and is put back in Dispose.
 */
using Engine;
using Engine.Diagnostics;
using Game.App.Start;
using Game.Core.Files;
using Game.Core.Script;
using Game.Platform;

namespace Game.Tests.Platform;

public sealed class BridgeTests : IDisposable
{
    private readonly PlatformRig _rig = new();
    private readonly RecordingUrls _urls = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the launcher that was in
    /// place before the replacement.
    /// </summary>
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
        // The same bridge follows the channel given by the latest Init: 500 leaves the manager
        // alone, 501 lets Login through.
        bridge.Init(501);
        bridge.Login();
        Assert.Equal(1, manager.Calls);
    }

    [Fact]
    public void Off_the_huawei_channel_only_the_sign_in_and_the_purchase_are_logged_and_the_player_id_is_masked()
    {
        PlatformBridges.HuaweiManager = () => new CountingManager();
        var bridge = HMSBridge.GetInstance();
        bridge.Init(500);
        // Attached after Init, so a line logged by Init cannot disturb the count of two.
        using var log = MemoryLogSink.Attach();

        bridge.Login();
        bridge.SavePlayerInfo("a", "b", "c", "d");
        bridge.GetProductDetails();
        bridge.getPurchaseInfoReq();
        bridge.Pay("order-1", "gem_pack", "player12345", "s3");

        var lines = log.Entries.Select(e => e.Message).ToList();
        Assert.Equal(2, lines.Count);
        Assert.Equal("HMS Login", lines[0]);
        Assert.StartsWith("Purchase :", lines[1]);
        Assert.All(new[] { "order-1", "gem_pack", "s3" }, part => Assert.Contains(part, lines[1]));
        // The other three arguments are in the line; the player id must not appear in full.
        Assert.DoesNotContain("player12345", lines[1]);
    }

    [Fact]
    public void On_the_huawei_channel_each_call_reaches_its_manager_method_with_the_arguments_in_order()
    {
        var manager = new CountingManager();
        PlatformBridges.HuaweiManager = () => manager;
        var bridge = HMSBridge.GetInstance();
        bridge.Init(HMSBridge.HuaweiChannel);

        bridge.Login();
        bridge.SavePlayerInfo("a", "b", "c", "d");
        bridge.GetProductDetails();
        bridge.getPurchaseInfoReq();
        bridge.Pay("order-1", "gem_pack", "player12345", "s3");

        // A null or empty argument shows as nothing between the commas: getPurchaseInfoReq gets
        // seven arguments, two of them 64-bit zeros.
        Assert.Equal(
            [
                "login()",
                "savePlayerInfo(a,b,c,d)",
                "getProducDetail(,,,)",
                "getPurchaseInfoReq(,,,,0L,0L,)",
                "pmsPay(order-1,gem_pack,player12345,s3)",
            ],
            manager.Seen);
    }

    /// <summary>
    /// The text alternates names and values around the equals sign: a=1=b=empty=c gives a with 1
    /// and b with empty, and the last name without a value is dropped. Text without an equals sign
    /// is trimmed and sent under the event's own name.
    /// </summary>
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
        // The level goes out as valueToSum and server is dropped; the assertions after this one
        // show that Firebase still gets the server and Adjust the token.
        Assert.Equal(new Dictionary<string, string> { ["valueToSum"] = "12" }, fields);
        Assert.Equal("3", _rig.Firebase.Events.Single().Fields["server"]);
        Assert.Equal("abc123", _rig.Adjust.Events.Single().Fields["token"]);
    }

    [Fact]
    public void A_revenue_without_a_readable_price_fails_the_call()
    {
        // A missing price and an unreadable one fail differently: no PriceKey entry gives
        // KeyNotFoundException, the text cheap gives FormatException.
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
        // An object without the share component opens nothing, so the count below is unaffected.
        ShareButtonCalls.ShareToGoogle(new GameObject("plain"));

        // Two buttons use the same address, so an accepted one opens twice and a refused one not
        // at all.
        Assert.Equal(2 * opened, _urls.Opened.Count);
    }

    private sealed class CountingManager : IJavaObject
    {
        public int Calls => Seen.Count;

        /// <summary>Each call as method(arguments), a 64-bit number marked with "L".</summary>
        public List<string> Seen { get; } = [];

        public object? Call(string method, params object?[] args)
        {
            // Without the suffix a long and an int of the same value would give the same text, and
            // a wrong argument type would pass.
            Seen.Add(method + "(" + string.Join(',', args.Select(a => a is long n ? n + "L" : a)) + ")");
            return null;
        }
    }

    private sealed class RecordingUrls : IUrlLauncher
    {
        public List<Uri> Opened { get; } = [];

        public void Open(Uri uri) => Opened.Add(uri);
    }
}
