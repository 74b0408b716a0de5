/*
 * Runs Lua scripts against the platform bindings and checks that functions, tables and errors
 * cross between script and code. LuaTestHost runs the script and Eval reads its globals back;
 * PlatformRig records what reaches the services and lets a test answer requests. Scripts store
 * callback results in globals, because a callback may run after the script that passed it has
 * returned.
 */
using Game.Core.Files;
using Game.Platform;
using Game.Tests.Lua;

namespace Game.Tests.Platform;

public sealed class PlatformLuaTests : IDisposable
{
    private readonly PlatformRig _rig = new();
    private readonly LuaTestHost _lua = new();

    /// <summary>
    /// Field initialisers have already run, so this overrides whatever script service the rig put
    /// in place and sends layer calls to real Lua.
    /// </summary>
    public PlatformLuaTests() => PlatformServices.Script = new LuaPlatformScript();

    public void Dispose()
    {
        _lua.Dispose();
        _rig.Dispose();
    }

    [Fact]
    public void A_script_signs_in_with_its_own_function_and_the_waiting_layer_is_shown_then_hidden()
    {
        // include is replaced by a stub whose layer functions append to a table, giving the order
        // of show and hide. One login uses a colon on the instance and one a dot on the class;
        // both forms must work.
        _lua.Run("""
            layer = {}
            include = function(name) return { startWait = function(n) layer[#layer + 1] = 'show ' .. n end, stopWait = function() layer[#layer + 1] = 'hide' end } end
            SDKInterface.Instance:LoginCheck(function(id) first = id end)
            SDKInterface.LoginUDID(function(id) second = id end)
            """);

        // Answered in reverse order, so an id landing in the wrong function would show.
        _rig.Http.Requests[1].Done("200", 0);
        _rig.Http.Requests[0].Done("100", 0);

        Assert.Equal(("100", "200"), (_lua.Eval("first"), _lua.Eval("second")));
        Assert.Equal("show 99,show 99,hide,hide", _lua.Eval("table.concat(layer, ',')"));
        Assert.Equal("1.1.2.0", _lua.Eval("SDKInterface.GetClientVersion()"));
        Assert.Equal(string.Empty, _lua.Eval("SDKInterface.Instance:GetCheckVersion()"));
    }

    [Fact]
    public void Script_tables_reach_the_recorders_and_the_lua_recorder_calls_back_with_a_table()
    {
        _lua.Run("""
            EventRecordManager.GetInstance():Init()
            function CallRecord(t) recorded = t.EventID .. '/' .. t.EventParam .. '/' .. t.EventParamValue end
            EventRecordManager.RecordCompletedTutorial({ EventId = 12, EventParam = 'intro' })
            EventRecordManager.GetInstance():RecordPurchased({ Count = 2, iGoodsType = 1, iGoodsId = 5, iMoney = 99, iMoneyType = 3 })
            EventRecordManager.RecordCostumEvent('custom', 'a = 1 = b = empty')
            """);

        // CallRecord gets an empty string, not nil, for the absent EventParamValue; concatenating
        // nil would raise an error in Lua.
        Assert.Equal("12/intro/", _lua.Eval("recorded"));
        Assert.Equal("99", _rig.AppsFlyer.Events.Single(e => e.Name == "af_purchase").Fields["af_revenue"]);
        // The spaces around the equals signs are trimmed, and the word empty stands for an empty
        // value here.
        Assert.Equal(new Dictionary<string, string> { ["a"] = "1", ["b"] = "" }, _rig.AppsFlyer.Events.Single(e => e.Name == "custom").Fields);
    }

    [Fact]
    public void A_missing_level_fails_the_scripts_call_which_can_catch_it()
    {
        // The first call has no level entry, so pcall returns false. In the second the number 1 is
        // accepted as text, and the entry that is not a table is passed over.
        _lua.Run("""
            ok, err = pcall(BraskBridge.BraskEventTrace, 'AchievedLevel', 'tok', { { key = 'server', value = '1' } })
            BraskBridge.BraskEventTrace('Custom', 'tok', { { key = 'server', value = 1 }, 'skipped' })
            """);

        Assert.Equal(false, _lua.Eval("ok"));
        Assert.Equal("1", _rig.Firebase.Events.Single().Fields["server"]);
    }

    [Fact]
    public void A_google_sign_in_for_binding_answers_the_script_with_a_flag_and_the_id_and_name()
    {
        // The current instance has to go first, as CreateVariant takes effect when the next one is
        // made.
        SDKInterface.ReleaseInstance();
        SDKInterface.CreateVariant = go => go.AddComponent<SDKInterfaceGoogle>();
        PlatformBridges.PlayGames = new VariantTests.ScriptedSignIn { UserId = "p_1", Answer = true };

        _lua.Run("SDKInterface.RequstGoogleLogin(function(ok, text) bound = tostring(ok) .. ' ' .. text end)");

        // The underscore in p_1 is removed, and the name follows the bar.
        Assert.Equal("true p1|Name", _lua.Eval("bound"));
    }

    [Fact]
    public void Messaging_notices_a_script_hands_to_the_google_variant_reach_the_push_token_function_on_the_next_frame()
    {
        SDKInterface.ReleaseInstance();
        SDKInterface.CreateVariant = go => go.AddComponent<SDKInterfaceGoogle>();
        PlatformBridges.Activity = new VariantTests.ScriptedActivity();

        // The global before is read ahead of the engine step and must still be empty.
        _lua.Run("""
            SDKInterfaceGoogle.Instance:OnTokenReceived("tok")
            SDKInterfaceGoogle.OnMessageReceived("sender-1")
            before = SDKInterface.GetNotifyPushToken()
            """);
        // The token is applied in this step; without it the registration below would have none to
        // hand over.
        _rig.Engine.Step();
        _lua.Run("SDKInterface.RegisterForNotifications(function(t) got = t end)");

        Assert.Equal(("", "tok", "tok"), (_lua.Eval("before"), _lua.Eval("got"), _lua.Eval("SDKInterface.GetNotifyPushToken()")));
        Assert.True(_lua.Log.Contains(Engine.Diagnostics.LogLevel.Info, "message from sender-1"));
    }

    /// <summary>The attribution service's four answers, as a script hands them on: each logs its text, nothing else.</summary>
    [Theory]
    [InlineData("didReceiveConversionData", "conversion data: {\"af_status\":\"Organic\"}")]
    [InlineData("didReceiveConversionDataWithError", "conversion data error: {\"af_status\":\"Organic\"}")]
    [InlineData("onAppOpenAttribution", "app open attribution: {\"af_status\":\"Organic\"}")]
    [InlineData("onAppOpenAttributionFailure", "app open attribution failure: {\"af_status\":\"Organic\"}")]
    public void The_attribution_answers_a_script_hands_on_log_their_text_and_send_nothing(string answer, string logged)
    {
        // The doubled dollar sign makes {{answer}} the interpolation, so the single braces of the
        // JSON stay literal.
        _lua.Run($$"""AppsflyerMgr.LuaInstance():{{answer}}('{"af_status":"Organic"}')""");

        Assert.True(_lua.Log.Contains(Engine.Diagnostics.LogLevel.Info, logged));
        Assert.Empty(_rig.AppsFlyer.Events);
        Assert.Empty(_lua.Reported);
    }
}
