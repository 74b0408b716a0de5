using Engine;
using Game.App;

namespace Game.Tests.Platform;

public sealed class VariantTests : IDisposable
{
    private PlatformRig? _made;

    private PlatformRig Rig => _made!;

    public void Dispose() => _made?.Dispose();

    private T Use<T>()
        where T : SDKInterface, new()
    {
        _made = new PlatformRig(go => go.AddComponent<T>());
        return (T)SDKInterface.Instance;
    }

    [Fact]
    public void The_default_variant_reads_its_bundle_text_and_offers_no_platform_screens()
    {
        _made = new PlatformRig();
        var facade = SDKInterface.Instance;

        Assert.IsType<SDKInterfaceDefault>(facade);
        Assert.Equal("SDKMgr", facade.GameObject.Name);
        Assert.Equal("1.1.2.0", facade.GetClientVersion());
        Assert.Equal("902", facade.GetAppID());
        Assert.Equal(AppSettings.Current.StoreLink, facade.GetStoreLink());
        Assert.EndsWith("Ashvale_pre", facade.GetUpdLink());
        Assert.Equal(string.Empty, facade.GetCheckVersion());
        Assert.Equal((false, false, false), (facade.Logout(), facade.ShowAccountCenter(), facade.SDKExit()));
        Assert.Equal(string.Empty, facade.GetNotifyPushToken());
    }

    [Theory]
    [InlineData("a==b==c==d==e")]
    [InlineData("a==b==c==d==e==f==g")]
    public void A_bundle_text_of_other_than_six_parts_leaves_the_fields_as_they_were(string text)
    {
        var activity = new ScriptedActivity { ["getBundleVersion"] = "1==ch==store==upd==2.0==check" };
        PlatformBridges.Activity = activity;
        var android = Use<SDKInterfaceAndroid>();
        Assert.Equal("2.0", android.GetClientVersion());

        activity["getBundleVersion"] = text;
        android.GetBundleVersion();

        Assert.Equal(("1", "ch", "store", "upd", "2.0"), (android.GetAppID(), android.GetChannelID(), android.GetStoreLink(), android.GetUpdLink(), android.GetClientVersion()));
        Assert.Equal(string.Empty, android.GetCheckVersion());
    }

    [Fact]
    public void The_ios_variant_strips_the_prefix_of_the_player_id_and_has_no_bundle_information()
    {
        PlatformBridges.GameCenter = new ScriptedSignIn { UserId = "G:12345", Answer = true };
        var ios = Use<SDKInterfaceIOS>();

        ios.Login(null);

        Assert.Equal("12345", Rig.Http.Query(0)["platformid"]);
        Assert.True(ios.GetIsAuthened());
        Assert.Equal((string.Empty, string.Empty), (ios.GetClientVersion(), ios.GetStoreLink()));
    }

    [Fact]
    public void The_google_variant_replaces_a_placeholder_device_id_by_the_guest_id()
    {
        PlatformBridges.Activity = new ScriptedActivity { ["registGuestID"] = "guest-9" };
        var google = Use<SDKInterfaceGoogle>();
        Rig.Settings.setStringForKey(DeviceIdentity.Key, "00000000aaaa4bbbbccccddddeeeeffff"[..32]);

        google.SendLoginRequest();

        Assert.Equal("guest-9", Rig.Http.Query(0)["adid"]);
    }

    [Fact]
    public void A_play_games_sign_in_sends_the_user_id_without_underscores_and_a_late_answer_after_the_guest_fallback_is_ignored()
    {
        var games = new ScriptedSignIn { UserId = "a_b_c", Answer = true };
        PlatformBridges.PlayGames = games;
        PlatformBridges.Activity = new ScriptedActivity();
        var google = Use<SDKInterfaceGoogle>();

        google.Login(null);
        games.Answer = null;

        Assert.Equal(("abc", "0"), (Rig.Http.Query(0)["platformid"], Rig.Http.Query(0)["plattype"]));
        Assert.Equal(SDKInterface.LoginType_Platform, google.GetLoginType());

        google.CheckGPGS();
        Assert.Single(Rig.Http.Requests);
    }

    [Fact]
    public void The_guest_fallback_asks_for_the_account_id_once_and_ignores_the_sign_in_that_answers_late()
    {
        var games = new ScriptedSignIn { UserId = "late", Answer = null };
        PlatformBridges.PlayGames = games;
        var activity = new ScriptedActivity();
        PlatformBridges.Activity = activity;
        var google = Use<SDKInterfaceGoogle>();

        google.Login(null);
        google.CheckGPGS();
        games.Pending!(true);

        Assert.Single(Rig.Http.Requests);
        Assert.Equal(string.Empty, Rig.Http.Query(0)["platformid"]);
        Assert.Contains("NetErrorOrDontHaveGooglePlayGameOnDevice", Rig.AppsFlyer.Names);
        Assert.Contains("showToast", activity.Called);
    }

    [Fact]
    public async Task A_push_token_from_another_thread_reaches_lua_on_the_main_thread_and_a_later_registration_gets_it_at_once()
    {
        PlatformBridges.Activity = new ScriptedActivity();
        var google = Use<SDKInterfaceGoogle>();
        var received = new List<string>();

        await Task.Run(() => google.OnTokenReceived("tok"));
        Assert.Empty(google.GetNotifyPushToken());
        Rig.Engine.Step();
        google.RegisterForNotifications(received.Add);

        Assert.Equal(["tok"], received);
        Assert.Equal("tok", google.GetNotifyPushToken());
        Assert.DoesNotContain(Rig.Adjust.Events, e => e.Fields.Values.Contains("tok"));
    }

    [Fact]
    public void The_google_variant_never_shows_the_exit_dialog_and_signs_out_on_logout()
    {
        var games = new ScriptedSignIn { Signed = true };
        PlatformBridges.PlayGames = games;
        var activity = new ScriptedActivity { ["isSupportExit"] = true };
        PlatformBridges.Activity = activity;
        var google = Use<SDKInterfaceGoogle>();

        Assert.False(google.SDKExit());
        Assert.True(google.Logout());
        Assert.Empty(activity.Called);
        Assert.False(games.Signed);
    }

    [Fact]
    public void A_failing_activity_call_is_logged_and_answers_false()
    {
        PlatformBridges.Activity = new ScriptedActivity { Fails = true };
        var android = Use<SDKInterfaceAndroid>();

        Assert.False(android.IsSupportExit());
        Assert.False(android.SDKExit());
        Assert.Null(android.SDKCall("anything"));
    }

    internal sealed class ScriptedActivity : IJavaObject
    {
        private readonly Dictionary<string, object?> _answers = [];

        public List<string> Called { get; } = [];

        public bool Fails { get; init; }

        public object? this[string method]
        {
            get => _answers[method];
            set => _answers[method] = value;
        }

        public object? Call(string method, params object?[] args)
        {
            Called.Add(method);
            return Fails ? throw new InvalidOperationException("no such method") : _answers.GetValueOrDefault(method);
        }
    }

    internal sealed class ScriptedSignIn : IGameSignIn
    {
        /// <summary>The answer given at once, or null to keep the callback pending.</summary>
        public bool? Answer { get; set; }

        public Action<bool>? Pending { get; private set; }

        public bool Signed { get; set; }

        public bool IsSignedIn => Signed;

        public string UserId { get; init; } = string.Empty;

        public string UserName => "Name";

        public bool IsUnderage => false;

        public void Activate()
        {
        }

        public void Authenticate(Action<bool> done)
        {
            if (Answer is { } answer)
            {
                done(answer);
                return;
            }

            Pending = done;
        }

        public void SignOut() => Signed = false;
    }
}
