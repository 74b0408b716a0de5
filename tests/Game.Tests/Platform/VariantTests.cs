using Engine;
using Engine.Diagnostics;
using Game.App.Start;
using Game.Core.Files;
using Game.Platform;

namespace Game.Tests.Platform;

public sealed class VariantTests : IDisposable
{
    /// <summary>
    /// Null until the test has prepared its bridges and makes the rig, which is why Dispose allows
    /// for null.
    /// </summary>
    private PlatformRig? _made;

    private PlatformRig Rig => _made!;

    public void Dispose() => _made?.Dispose();

    /// <summary>
    /// Reading Instance after the rig has stored the factory yields the variant, and the cast fails
    /// if another one comes back. Call it once in a test: a second call would replace the rig and
    /// leave the first one undisposed.
    /// </summary>
    private T Use<T>()
        where T : SDKInterface, new()
    {
        _made = new PlatformRig(go => go.AddComponent<T>());
        return (T)SDKInterface.Instance;
    }

    [Fact]
    public void The_default_variant_reads_its_bundle_text_and_offers_no_platform_screens()
    {
        // Made without a factory, so the facade itself picks its variant.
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
        // The text holds six parts separated by "==": here app id 1, channel ch, store, upd,
        // version 2.0 and check. It is read without a call from the test, as the version 2.0 below
        // shows.
        var activity = new ScriptedActivity { ["getBundleVersion"] = "1==ch==store==upd==2.0==check" };
        PlatformBridges.Activity = activity;
        var android = Use<SDKInterfaceAndroid>();
        Assert.Equal("2.0", android.GetClientVersion());

        activity["getBundleVersion"] = text;
        android.GetBundleVersion();

        // Five parts or seven change nothing at all; a partly applied text would show here as "a"
        // or "e" in one of the fields.
        Assert.Equal(("1", "ch", "store", "upd", "2.0"), (android.GetAppID(), android.GetChannelID(), android.GetStoreLink(), android.GetUpdLink(), android.GetClientVersion()));
        Assert.Equal(string.Empty, android.GetCheckVersion());
    }

    [Fact]
    public void The_ios_variant_strips_the_prefix_of_the_player_id_and_has_no_bundle_information()
    {
        // Of "G:12345" the request carries the part after the colon.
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
        // Stored after the variant exists and before the request, so the id must be looked up late
        // enough to find it. The range cuts the text to 32 characters.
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
        // From here on another sign-in attempt would stay pending instead of being answered at
        // once.
        games.Answer = null;

        Assert.Equal(("abc", "0"), (Rig.Http.Query(0)["platformid"], Rig.Http.Query(0)["plattype"]));
        Assert.Equal(SDKInterface.LoginType_Platform, google.GetLoginType());

        // The sign-in has already been answered, so the fallback check must not send a second
        // request.
        google.CheckGPGS();
        Assert.Single(Rig.Http.Requests);
    }

    [Fact]
    public void The_guest_fallback_asks_for_the_account_id_once_and_ignores_the_sign_in_that_answers_late()
    {
        // A null answer leaves the callback in Pending, which stands for a sign-in that takes too
        // long.
        var games = new ScriptedSignIn { UserId = "late", Answer = null };
        PlatformBridges.PlayGames = games;
        var activity = new ScriptedActivity();
        PlatformBridges.Activity = activity;
        var google = Use<SDKInterfaceGoogle>();

        google.Login(null);
        google.CheckGPGS();
        // The sign-in succeeds after the guest fallback has sent its request. It must neither send
        // another one nor bring in the user id "late".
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
        // Still empty after the worker thread has finished: the token is held until the engine
        // steps, which happens on the test's own thread.
        Assert.Empty(google.GetNotifyPushToken());
        Rig.Engine.Step();
        // Registered after the token came in, so the callback can get it only from the stored
        // value.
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
        // The activity would have allowed the exit, but it is not even asked. The list covers
        // every call since the variant was built, so creating the Google variant must not call the
        // activity either.
        Assert.Empty(activity.Called);
        Assert.False(games.Signed);
    }

    [Fact]
    public void A_failing_activity_call_is_logged_and_answers_false()
    {
        // Set before the variant is built, so any call made during its creation fails too and must
        // not stop it. Afterwards a failed question counts as false and a failed plain call gives
        // null.
        PlatformBridges.Activity = new ScriptedActivity { Fails = true };
        var android = Use<SDKInterfaceAndroid>();

        Assert.False(android.IsSupportExit());
        Assert.False(android.SDKExit());
        Assert.Null(android.SDKCall("anything"));
    }

    [Theory]
    [InlineData("Available", "tok")]
    [InlineData("UnavailableMissing", "")]
    public void Push_messaging_is_listened_to_only_when_its_dependencies_are_available(string status, string tokenKept)
    {
        var messaging = new ScriptedMessaging(status);
        PlatformBridges.Messaging = messaging;
        PlatformBridges.Activity = new ScriptedActivity();
        using var log = MemoryLogSink.Attach();
        var google = Use<SDKInterfaceGoogle>();

        google.Init(null, null);
        // TokenReceived is null unless the variant subscribed, so with missing dependencies this
        // line does nothing.
        messaging.TokenReceived?.Invoke("tok");
        Rig.Engine.Step();

        Assert.Equal(tokenKept, google.GetNotifyPushToken());
        // The error is expected in exactly the case where no token was kept, and it must name the
        // status.
        Assert.Equal(tokenKept.Length == 0, log.Contains(LogLevel.Error, "Could not resolve all Firebase dependencies: " + status));
    }

    [Theory]
    [InlineData("", 1)]
    [InlineData("100007", 0)]
    public void The_android_login_answers_a_cached_account_id_at_once_and_asks_only_without_one(string cached, int requests)
    {
        PlatformBridges.Activity = new ScriptedActivity();
        var android = Use<SDKInterfaceAndroid>();
        android.platformId = "p1";
        // The account id is cached under the platform id, so platformId has to hold the same "p1"
        // for Login to find it. An empty id counts as none.
        android.SaveUserId("p1", cached);
        var received = new List<string>();

        android.Login(received.Add);

        Assert.Equal(requests, Rig.Http.Requests.Count);
        // Without a cached id nothing has been received yet, because the fake transport leaves its
        // request unanswered.
        Assert.Equal(cached.Length > 0 ? [cached] : [], received);
        Assert.Empty(Rig.Script.Run);
    }

    /// <summary>
    /// The middle case starts signed in: the variant signs out, waits 0.5 seconds and then signs
    /// in. Without a user there is no wait. The text passed on is the id without its underscore, a
    /// bar and the name, so p_1 gives "p1|Name"; a refused sign-in passes empty text.
    /// </summary>
    [Theory]
    [InlineData(false, true, "True p1|Name", new float[0])]
    [InlineData(true, true, "True p1|Name", new[] { 0.5f })]
    [InlineData(false, false, "False ", new float[0])]
    public void A_google_sign_in_for_binding_signs_a_signed_in_user_out_first_and_keeps_the_platform_type(bool signedIn, bool answer, string expected, float[] waits)
    {
        var games = new ScriptedSignIn { UserId = "p_1", Answer = answer, Signed = signedIn };
        PlatformBridges.PlayGames = games;
        PlatformBridges.Activity = new ScriptedActivity();
        var google = Use<SDKInterfaceGoogle>();
        // Differs from the "0" that an ordinary Play Games login sends, so an overwritten type
        // would show.
        google.m_plattype = "1";
        var answers = new List<string>();

        google.RequstGoogleLogin((ok, text) => answers.Add(ok + " " + text));
        var waited = new List<float>();
        while (Rig.Shell.Waiting.Count > 0)
        {
            // While a wait is open the caller must not have its answer yet.
            Assert.Empty(answers);
            waited.Add(Rig.Shell.RunNext());
        }

        Assert.Equal(waits, waited);
        Assert.Equal([expected], answers);
        Assert.Equal((answer ? "p1" : string.Empty, "1", false), (google.GetPlatformID(), google.m_plattype, games.Signed));
        Assert.True(google.IsAuthCalled);
        // Signing in for binding reports to the caller and asks for no account id, unlike Login.
        Assert.Empty(Rig.Http.Requests);
    }

    /// <summary>
    /// A refused sign-in still sends the request, with an empty platform id. The four board calls
    /// below count 4 when signed in and 0 otherwise.
    /// </summary>
    [Theory]
    [InlineData(true, "5", 4)]
    [InlineData(false, "", 0)]
    public void The_ios_sign_in_asks_for_the_account_id_either_way_and_the_game_service_works_only_when_signed_in(bool signedIn, string platformId, int boardCalls)
    {
        PlatformBridges.GameCenter = new ScriptedSignIn { UserId = "G:5", Answer = signedIn, Signed = signedIn };
        var board = new CountingBoard();
        PlatformBridges.GameBoard = board;
        var ios = Use<SDKInterfaceIOS>();

        ios.Login(null);
        ios.ShowLeaderBoard();
        ios.ReportScore("lb", 10);
        ios.ShowAchievements();
        ios.ReportProgress("ach", 50);

        Assert.Equal(platformId, Rig.Http.Query(0)["platformid"]);
        Assert.Equal((signedIn, signedIn), (ios.GetIsAuthened(), ios.IsSupportAccountCenter()));
        Assert.Equal(boardCalls, board.Calls);
    }

    [Theory]
    [InlineData(typeof(SDKInterfaceGoogle), true)]
    [InlineData(typeof(SDKInterfaceIOS), true)]
    [InlineData(typeof(SDKInterfaceDefault), false)]
    public void The_product_list_and_the_push_token_sent_to_the_object_by_name_reach_the_script_functions(Type variant, bool delivered)
    {
        PlatformBridges.Activity = new ScriptedActivity();
        _made = new PlatformRig(go => (SDKInterface)go.AddComponent(variant));
        var facade = SDKInterface.Instance;
        var products = new List<string>();
        var tokens = new List<string>();
        facade.Init(products.Add, null);
        facade.RegisterForNotifications(tokens.Add);

        // Both messages are accepted by each of the three variants, so SendMessage gives true even
        // for the default one, which passes nothing on. With nameof the texts follow a renamed
        // method.
        Assert.True(GameObject.SendMessage(SDKInterface.ObjectName, nameof(SDKInterface.GetAllProductsInfoBack), "[gems]"));
        Assert.True(GameObject.SendMessage(SDKInterface.ObjectName, nameof(SDKInterface.RemoteNotificationTokenCallback), "tok"));

        Assert.Equal(delivered ? ["[gems]"] : [], products);
        Assert.Equal(delivered ? ["tok"] : [], tokens);
        Assert.Equal(delivered ? "tok" : string.Empty, facade.GetNotifyPushToken());
    }

    internal sealed class ScriptedActivity : IJavaObject
    {
        private readonly Dictionary<string, object?> _answers = [];

        public List<string> Called { get; } = [];

        public bool Fails { get; init; }

        public object? this[string method]
        {
            // Reading a method that was given no answer throws, whereas Call gives null for it.
            get => _answers[method];
            set => _answers[method] = value;
        }

        public object? Call(string method, params object?[] args)
        {
            // Noted before the possible throw, so failed calls are in the list as well.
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
            // Looked up at the time of the call, so a test can change the answer between two
            // sign-ins. Signed is not touched here; a successful answer does not make IsSignedIn
            // true.
            if (Answer is { } answer)
            {
                done(answer);
                return;
            }

            Pending = done;
        }

        public void SignOut() => Signed = false;
    }

    private sealed class ScriptedMessaging(string status) : IPushMessaging
    {
        public Action<string>? TokenReceived { get; private set; }

        public void CheckDependencies(Action<string> done) => done(status);

        /// <summary>
        /// Keeps the token callback for the test to invoke and drops the one for messages.
        /// </summary>
        public void Subscribe(Action<string> tokenReceived, Action<string> messageReceived) => TokenReceived = tokenReceived;
    }

    private sealed class CountingBoard : IGameServiceBoard
    {
        public int Calls { get; private set; }

        public void ShowLeaderboard() => Calls++;

        public void ReportScore(string leaderboard, long score, Action<bool> done) => Count(done);

        public void ShowAchievements() => Calls++;

        public void ReportProgress(string achievement, double progress, Action<bool> done) => Count(done);

        /// <summary>
        /// Counts the call but does not answer, and neither does LoadAchievements; the two report
        /// methods answer true at once.
        /// </summary>
        public void LoadFriends(Action<IReadOnlyList<string>> done) => Calls++;

        public void LoadAchievements(Action<IReadOnlyList<string>> done) => Calls++;

        private void Count(Action<bool> done)
        {
            Calls++;
            done(true);
        }
    }
}
