/*
 * Drives the SDKInterface sign-in, binding and account-id calls against PlatformRig, which records
 * HTTP requests, scheduled waits, prompts and script steps. A test starts a call, then plays the
 * server by invoking the Done callback of a recorded request; after a failure, RunNext fires the
 * waiting retry, which adds a new request at the end of the list. Facade is a shared instance
 * whose platformId and login type carry over from one call to the next within a test.
 */
using Engine.Diagnostics;
using Game.Core;
using Game.Core.Files;
using Game.Platform;

namespace Game.Tests.Platform;

public sealed class FacadeTests : IDisposable
{
    private readonly PlatformRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static SDKInterface Facade => SDKInterface.Instance;

    /// <summary>
    /// Load steps are the events whose names are all digits, which leaves out events with worded
    /// names.
    /// </summary>
    private List<string> LoadSteps() => _rig.AppsFlyer.Names.Where(n => n.All(char.IsAsciiDigit)).ToList();

    /// <summary>
    /// Types outside 10001 to 10004 give an empty platform type, 10000 included, while 10001 and
    /// 10003 share type 0.
    /// </summary>
    [Theory]
    [InlineData(10000, "")]
    [InlineData(10001, "0")]
    [InlineData(10002, "1")]
    [InlineData(10003, "0")]
    [InlineData(10004, "2")]
    [InlineData(9999, "")]
    [InlineData(10005, "")]
    public void The_platform_type_of_each_login_type(int loginType, string plattype) =>
        Assert.Equal(plattype, SDKInterface.PlattypeForLoginType(loginType));

    [Fact]
    public void A_device_login_sends_the_stored_guid_and_hands_the_answer_to_lua_after_load_steps_21013_and_10017()
    {
        EventRecordManager.GetInstance().Init();
        var deviceId = Facade.GetUniqueIdentifier();
        string? received = null;

        Facade.LoginCheck(id => received = id);

        // The request stays open until done is called, so the waiting state can be checked before
        // the answer.
        var (url, done) = Assert.Single(_rig.Http.Requests);
        Assert.StartsWith("http://127.0.0.1:8080/GetOrvaneUserID_KX.php?", url);
        Assert.Equal(new Dictionary<string, string> { ["platformid"] = "", ["adid"] = deviceId, ["plattype"] = "" }, _rig.Http.Query(0));
        Assert.Equal([WaitingLayer.Show], _rig.Script.Run);
        Assert.Equal(1, _rig.Shell.ProgressShown);

        _rig.Shell.Now = 7f;
        done("100001", 0);

        Assert.Equal("100001", received);
        Assert.Equal([WaitingLayer.Show, WaitingLayer.Hide], _rig.Script.Run);
        Assert.Equal(["21013", "10017"], LoadSteps());
        var answered = _rig.AppsFlyer.Events.Single(e => e.Name == "21013").Fields;
        Assert.Equal(("0", "2"), (answered["EventParam"], answered["EventParamValue"]));
        Assert.Equal("10000", _rig.AppsFlyer.Events.Single(e => e.Name == "10017").Fields["EventParam"]);
    }

    [Fact]
    public void Empty_answers_are_asked_again_after_a_growing_wait_and_past_the_limit_the_prompt_offers_a_new_try()
    {
        var answers = new List<string>();
        Facade.LoginUDID(answers.Add);
        var waits = new List<float>();
        for (var failure = 0; failure < AccountService.LoginRetryLimit; failure++)
        {
            // An empty body counts as a failure. RunNext runs the scheduled retry and returns its
            // delay, so the last request is again the open one.
            _rig.Http.Requests[^1].Done(string.Empty, 1);
            waits.Add(_rig.Shell.RunNext());
        }

        // The wait doubles from 0.5 and stops at 8: the sixth would be 16 but stays 8.
        Assert.Equal([0.5f, 1f, 2f, 4f, 8f, 8f], waits.Take(6));
        Assert.Equal(8f, waits[^1]);
        Assert.Empty(_rig.Shell.Prompts);

        // The permitted retries are used up, so this failure schedules no wait and shows the
        // prompt instead.
        _rig.Http.Requests[^1].Done(string.Empty, 1);

        Assert.Empty(_rig.Shell.Waiting);
        var retry = Assert.Single(_rig.Shell.Prompts);
        Assert.Equal(WaitingLayer.Hide, _rig.Script.Run[^1]);
        Assert.Empty(answers);

        var sent = _rig.Http.Requests.Count;
        retry();
        _rig.Http.Requests[^1].Done("7", 0);
        Assert.Equal(sent + 1, _rig.Http.Requests.Count);
        Assert.Equal(["7"], answers);
        // The counter is back at 0 once an answer has arrived.
        Assert.Equal(0, Facade.tryLoginCount);
    }

    [Fact]
    public void A_bind_stops_after_five_retries_without_calling_lua()
    {
        var answers = new List<string>();
        Facade.RequestBindID(answers.Add, SDKInterface.LoginType_Google, "100001", "g 1&x=2");

        Assert.Equal(new Dictionary<string, string> { ["platformid"] = "g 1&x=2", ["orvaneid"] = "100001", ["plattype"] = "0" }, _rig.Http.Query(0));
        // Five retries follow the first request, which makes the six requests counted below; the
        // failure after the loop is the one that gives up.
        for (var i = 0; i < AccountService.BindRetryLimit; i++)
        {
            _rig.Http.Requests[^1].Done(string.Empty, 1);
            _rig.Shell.RunNext();
        }

        _rig.Http.Requests[^1].Done(string.Empty, 1);

        Assert.Equal(6, _rig.Http.Requests.Count);
        Assert.Empty(_rig.Shell.Waiting);
        Assert.Single(_rig.Shell.Prompts);
        Assert.Empty(answers);
        // Binding runs without the waiting layer, unlike a login.
        Assert.DoesNotContain(WaitingLayer.Show, _rig.Script.Run);
    }

    [Fact]
    public void Two_overlapping_requests_are_each_answered_to_their_own_function()
    {
        var first = new List<string>();
        var second = new List<string>();
        Facade.LoginUDID(first.Add);
        Facade.RequestBindID(second.Add, SDKInterface.LoginType_Facebook, "100001", "fb1");

        // Both requests are open at once; a single shared callback would send the first answer to
        // the second function.
        _rig.Http.Requests[0].Done("100001", 0);
        _rig.Http.Requests[1].Done("bound", 0);

        Assert.Equal(["100001"], first);
        Assert.Equal(["bound"], second);
    }

    [Fact]
    public void A_retry_asks_for_the_ids_of_its_own_request_after_a_newer_one_changed_them()
    {
        Facade.platformId = "first";
        Facade.LoginUDID(null);
        Facade.RequestBindID(null, SDKInterface.LoginType_Facebook, "100001", "second");

        _rig.Http.Requests[0].Done(string.Empty, 1);
        _rig.Shell.RunNext();

        // Requests 0 and 1 are the two first tries, so 2 is the login's retry. It must carry first
        // and an empty type, though the bind has since set other ids on the facade.
        Assert.Equal(("first", ""), (_rig.Http.Query(2)["platformid"], _rig.Http.Query(2)["plattype"]));
    }

    [Fact]
    public void A_social_sign_in_hands_the_id_and_the_address_or_name_or_two_spaces_and_a_cancelled_one_calls_nothing()
    {
        var answers = new List<string>();
        // With the rig's own social service the sign-in ends without an id, so the function is not
        // called.
        Facade.RequestFacebookID(answers.Add);
        Assert.Empty(answers);

        PlatformBridges.Social = new ScriptedSocial(new() { ["id"] = "42", ["name"] = "Ann" });
        Facade.RequestFacebookID(answers.Add);
        PlatformBridges.Social = new ScriptedSocial(new() { ["id"] = "43" });
        Facade.RequestFacebookID(answers.Add);

        // 42 has a name; 43 has neither address nor name, so two spaces take the place after the
        // bar.
        Assert.Equal(["42|Ann", "43|  "], answers);
    }

    [Theory]
    [InlineData("127.0.0.1:8080", "http://127.0.0.1:8080/")]
    [InlineData("localhost", "http://localhost/")]
    [InlineData("[::1]:81", "http://[::1]:81/")]
    [InlineData("accounts.example.org", "https://accounts.example.org/")]
    [InlineData("10.0.0.5:8080", "https://10.0.0.5:8080/")]
    public void Only_the_machine_itself_is_asked_over_plain_http(string host, string start)
    {
        _rig.Shell.AccountHost = host;
        Facade.LoginUDID(null);

        Assert.StartsWith(start, _rig.Http.Requests[0].Url);
    }

    [Theory]
    [InlineData("")]
    [InlineData("[::1")]
    [InlineData("::1")]
    [InlineData("accounts.example.org:99999")]
    [InlineData("accounts.example.org/x")]
    [InlineData("user@accounts.example.org")]
    [InlineData("two words")]
    public void An_unusable_account_host_is_logged_and_handled_as_a_failed_answer(string host)
    {
        _rig.Shell.AccountHost = host;
        using var log = MemoryLogSink.Attach();

        Facade.LoginUDID(null);

        Assert.Empty(_rig.Http.Requests);
        Assert.True(log.Contains(LogLevel.Error, "no usable host"));
        // No request went out, yet the try is counted and a retry is waiting, just as after an
        // empty answer.
        Assert.Equal(1, Facade.tryLoginCount);
        Assert.Single(_rig.Shell.Waiting);
    }

    [Fact]
    public void Query_values_are_escaped_so_a_value_cannot_add_parameters()
    {
        _rig.Settings.setIntegerForKey(SDKInterface.LoginTypeKey, SDKInterface.LoginType_Google);
        Facade.SetThirdSDKIDInfo("a&plattype=9 #x|name");

        Facade.LoginCheck(null);

        var url = _rig.Http.Requests[0].Url;
        // The id is the part before the bar, a&plattype=9 #x. Its & and = arrive as %26 and %3D,
        // so plattype keeps the 0 that comes from the Google login type.
        Assert.Contains("platformid=a%26plattype%3D9%20%23x&", url);
        Assert.Equal("0", _rig.Http.Query(0)["plattype"]);
    }

    [Fact]
    public void A_stored_huawei_login_type_makes_the_check_do_nothing()
    {
        Facade.SetLoginType(SDKInterface.LoginType_HuaWei);
        var called = false;

        Facade.LoginCheck(_ => called = true);

        Assert.Empty(_rig.Http.Requests);
        // The waiting layer is not shown either, so no later step is needed to hide it.
        Assert.Empty(_rig.Script.Run);
        Assert.False(called);
    }

    [Fact]
    public void On_the_huawei_channel_the_device_login_sends_the_player_id_without_a_device_id_and_retries_with_it()
    {
        _rig.Shell.PlatformChannel = 501;
        HMSBridge.GetInstance().HwPlayerId = "hw7";

        Facade.LoginCheck(null);
        _rig.Http.Requests[0].Done(string.Empty, 1);
        _rig.Shell.RunNext();

        // The first try leaves adid empty and relies on the player id; the retry adds the device
        // id.
        Assert.Equal(("hw7", "", "2"), (_rig.Http.Query(0)["platformid"], _rig.Http.Query(0)["adid"], _rig.Http.Query(0)["plattype"]));
        Assert.Equal(Facade.GetUniqueIdentifier(), _rig.Http.Query(1)["adid"]);
    }

    [Theory]
    [InlineData(SDKInterface.LoginType_Facebook, "", "", "1")]
    [InlineData(SDKInterface.LoginType_Facebook, "fb9|Ann", "fb9", "1")]
    [InlineData(SDKInterface.LoginType_Google, "g7|Bo|x", "g7", "0")]
    public void A_third_party_sign_in_sends_the_stored_id_and_a_later_device_login_keeps_it(int loginType, string stored, string platformId, string plattype)
    {
        Facade.SetLoginType(loginType);
        Facade.SetThirdSDKIDInfo(stored);

        Facade.LoginCheck(null);
        Facade.SetLoginType(SDKInterface.LoginType_UDID);
        Facade.LoginCheck(null);

        // Only the part before the first bar is sent, so g7|Bo|x gives g7.
        Assert.Equal((platformId, plattype), (_rig.Http.Query(0)["platformid"], _rig.Http.Query(0)["plattype"]));
        // Going back to a device login empties plattype but not platformid, as the stored id is
        // left in place.
        Assert.Equal((platformId, string.Empty), (_rig.Http.Query(1)["platformid"], _rig.Http.Query(1)["plattype"]));
        Assert.Equal([WaitingLayer.Show, WaitingLayer.Show], _rig.Script.Run);
    }

    /// <summary>
    /// Text beyond a second bar is dropped, and a missing bar leaves the account empty.
    /// </summary>
    [Theory]
    [InlineData("", "", "")]
    [InlineData("id1", "id1", "")]
    [InlineData("id1|name", "id1", "name")]
    [InlineData("id1|name|more", "id1", "name")]
    [InlineData("|name", "", "name")]
    public void The_external_sign_in_id_and_account_are_the_parts_around_the_first_bar(string stored, string id, string account)
    {
        Facade.SetThirdSDKIDInfo(stored);

        Assert.Equal((id, account), (Facade.GetThirdSDKID(), Facade.GetThirdSDKAccount()));
    }

    [Fact]
    public void Account_ids_are_cached_under_the_platform_id_or_the_default_key()
    {
        Facade.SaveUserId("", "1");
        Facade.SaveUserId("p9", "2");

        // The key is the facade's platformId, not the argument: it is still empty here, so the
        // default entry 1 comes back for p9.
        Assert.Equal("1", Facade.GetUserId("p9"));
        Facade.platformId = "p9";
        Assert.Equal("2", Facade.GetUserId("p9"));
    }

    /// <summary>
    /// Answers inside the calls themselves, so RequestFacebookID has its result by the time it
    /// returns. The me dictionary supplies the profile, and the assertions pin the permissions and
    /// the path the facade asks for.
    /// </summary>
    private sealed class ScriptedSocial(Dictionary<string, string> me) : ISocialLogin
    {
        public bool IsInitialized { get; private set; }

        public bool IsLoggedIn => true;

        public void Init(Action done)
        {
            IsInitialized = true;
            done();
        }

        public void LogIn(IReadOnlyList<string> permissions, Action<string> done)
        {
            Assert.Equal(["public_profile", "email"], permissions);
            // The login answer holds only the id, so a name has to come from the Get that follows.
            done("{\"user_id\":\"" + me["id"] + "\"}");
        }

        public void LogOut()
        {
        }

        public void Get(string path, Action<string?, IReadOnlyDictionary<string, string>?> done)
        {
            Assert.Equal("/me?fields=id,name,email", path);
            done(null, me);
        }
    }
}
