/*
 * Checks how game events travel from EventRecordManager to its recorders, to the fake outside
 * services and to the script. A test adds the recorders it needs, calls Init, sends an event and
 * reads what the fakes of the PlatformRig have kept. Events are looked up by their outside names
 * and field keys, so the tests fix the names and the mapping that the services receive. The
 * manager is a singleton that the rig releases after the test, which gives the next test one
 * without recorders.
 */
using Engine.Diagnostics;
using Game.Core.Files;
using Game.Platform;

namespace Game.Tests.Platform;

public sealed class RecordingTests : IDisposable
{
    private readonly PlatformRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Asks for the instance at every use rather than keeping it, because the rig releases it at
    /// the end of a test.
    /// </summary>
    private static EventRecordManager Manager => EventRecordManager.GetInstance();

    /// <summary>
    /// A key given twice throws here. Whole numbers are passed as long (5L), and the tests read
    /// them back as such.
    /// </summary>
    private static Dictionary<string, object?> Table(params (string Key, object? Value)[] entries) => entries.ToDictionary(e => e.Key, e => e.Value);

    [Fact]
    public void Load_steps_below_11_are_dropped_and_minus_one_leaves_value_and_time_empty()
    {
        Manager.Init();
        // Init sends a "start" event of its own; clearing it leaves the load steps alone in the
        // list.
        _rig.AppsFlyer.Events.Clear();

        Manager.SendDlogUrlEvent(10, 1f, 3);
        Manager.SendDlogUrlEvent(11, -1f, -1);
        Manager.SendDlogUrlEvent(12, 2f, 0);

        // Step 10 is missing and 11 is the first to pass. The third argument ends up in EventParam
        // and the second decides EventParamValue; -1 in either place gives empty text, while 0 is
        // a real value and arrives as "0".
        Assert.Equal(["11", "12"], _rig.AppsFlyer.Names);
        Assert.Equal(new Dictionary<string, string> { ["EventParam"] = "", ["EventParamValue"] = "", ["extStr1"] = "" }, _rig.AppsFlyer.Events[0].Fields);
        Assert.Equal(("0", "3"), (_rig.AppsFlyer.Events[1].Fields["EventParam"], _rig.AppsFlyer.Events[1].Fields["EventParamValue"]));
    }

    /// <summary>
    /// The text is cut at "=" into alternating keys and values, with the spaces trimmed. Text
    /// without "=" becomes the value of the event's own name, so "  solo  " gives ev=solo. A last
    /// key without a value is dropped, as b is in "a=1=b". The word "empty" stands for an empty
    /// value, and pairs without a key vanish, so "==" gives nothing.
    /// </summary>
    [Theory]
    [InlineData("  solo  ", "ev=solo")]
    [InlineData("a=1=b", "a=1")]
    [InlineData("a= 1 =b=empty", "a=1;b=")]
    [InlineData("", "")]
    [InlineData("==", "")]
    public void A_custom_event_text_becomes_key_value_pairs(string text, string expected)
    {
        var parsed = EventRecordManager.ParseCustomText("ev", text);

        Assert.Equal(expected, string.Join(';', parsed.Select(p => p.Key + "=" + p.Value)));
    }

    [Fact]
    public void Table_events_before_init_reach_no_recorder()
    {
        Manager.RecordLogin(Table(("vUserId", "1")));
        Manager.RecordCostumEvent("x", "a=1");

        Manager.Init();
        Manager.RecordCompletedTutorial(Table(("EventId", 5L), ("EventParam", "step")));

        // Neither of the two events sent before Init is kept back and delivered later: the list
        // begins with the "start" event of Init.
        Assert.Equal(["start", "5"], _rig.AppsFlyer.Names);
        var (name, fields) = Assert.Single(_rig.Script.Calls);
        Assert.Equal("CallRecord", name);
        // The cast unboxes, so it also proves that the id reaches the script as a long and not as
        // text. The parameter value was not in the table and arrives as empty text, not as null.
        Assert.Equal((5L, "step", ""), ((long)fields!["EventID"]!, fields["EventParam"], fields["EventParamValue"]));
    }

    /// <summary>
    /// 7 is the exact level and not a lower limit, as level 8 reports nothing. Counting by name
    /// keeps other events of the same service out of the result.
    /// </summary>
    [Theory]
    [InlineData(7, 1)]
    [InlineData(8, 0)]
    public void The_social_and_adjust_recorders_report_level_seven_only(int level, int reported)
    {
        Manager.AddRecorder(new FacebookEventRecorder());
        Manager.AddRecorder(new AdjustEventRecorder());
        Manager.Init();

        Manager.RecordAchievedLevel(Table(("Level", (long)level)));

        Assert.Equal(reported, _rig.Facebook.Names.Count(n => n == "fb_mobile_level_achieved"));
        Assert.Equal(reported, _rig.Adjust.Names.Count(n => n == "level"));
    }

    /// <summary>
    /// StepId decides, not EventId, which is 3 in both cases.
    /// </summary>
    [Theory]
    [InlineData("8_4", 1)]
    [InlineData("8_3", 0)]
    public void The_social_and_adjust_recorders_report_only_the_tutorial_step_that_ends_it(string step, int reported)
    {
        Manager.AddRecorder(new FacebookEventRecorder());
        Manager.AddRecorder(new AdjustEventRecorder());
        Manager.Init();

        Manager.RecordCompletedTutorial(Table(("StepId", step), ("EventId", 3L)));

        Assert.Equal(reported, _rig.Facebook.Names.Count(n => n == "fb_mobile_tutorial_completion"));
        Assert.Equal(reported, _rig.Adjust.Names.Count(n => n == "tutorial"));
    }

    /// <summary>
    /// The cost comes as text. Zero, a negative number, a word and null all keep the purchase from
    /// Adjust, while Facebook receives it in each of these cases.
    /// </summary>
    [Theory]
    [InlineData("4.99", "4.99")]
    [InlineData("0", null)]
    [InlineData("-1", null)]
    [InlineData("cheap", null)]
    [InlineData(null, null)]
    public void A_recharge_reaches_adjust_only_with_a_cost_above_zero_and_the_social_network_always(string? cost, string? revenue)
    {
        Manager.AddRecorder(new FacebookEventRecorder());
        Manager.AddRecorder(new AdjustEventRecorder());
        Manager.Init();

        Manager.RecordRecharge(Table(("purchaseCost", cost), ("numItems", 2L), ("contentId", "gem_pack"), ("contentType", "gems"), ("currency", "USD")));

        var social = _rig.Facebook.Events.Single(e => e.Name == "fb_mobile_purchase").Fields;
        Assert.Equal(("2", "gem_pack", "gems", "USD"), (social["fb_num_items"], social["fb_content_id"], social["fb_content_type"], social["fb_currency"]));
        // SingleOrDefault gives null when no purchase was sent, which then equals the null
        // expected below, and it throws if the purchase was sent twice.
        var purchase = _rig.Adjust.Events.Where(e => e.Name == "purchase").Select(e => e.Fields).SingleOrDefault();
        Assert.Equal(revenue, purchase?["revenue"]);
        Assert.Equal(revenue is null ? null : "USD", purchase?["currency"]);
    }

    [Fact]
    public void A_failing_recorder_is_skipped_and_the_next_still_gets_the_event()
    {
        // Added ahead of the Facebook recorder, so that its exception comes before the event the
        // test waits for.
        Manager.AddRecorder(new FailingRecorder());
        Manager.AddRecorder(new FacebookEventRecorder());
        Manager.Init();

        Manager.RecordLogin(Table());

        Assert.Contains("fb_mobile_content_view", _rig.Facebook.Names);
    }

    [Fact]
    public void A_purchase_reaches_attribution_with_the_money_as_revenue_and_its_currency()
    {
        Manager.Init();

        // No recorder is added here, so Init alone must connect the attribution service. The
        // amount 499 passes through as "499" without conversion to another unit, and the currency
        // is the number from iMoneyType, not a letter code.
        Manager.RecordPurchased(Table(("Count", 3L), ("iGoodsType", 2L), ("iGoodsId", 901L), ("iMoney", 499L), ("iMoneyType", 1L)));

        var purchase = _rig.AppsFlyer.Events.Single(e => e.Name == "af_purchase").Fields;
        Assert.Equal(("499", "1", "3", "901", "2"), (purchase["af_revenue"], purchase["af_currency"], purchase["af_quantity"], purchase["af_content_id"], purchase["af_content_type"]));
    }

    [Fact]
    public void The_user_id_reaches_attribution_masked()
    {
        Manager.Init();

        Manager.SetUserId("1234567890");

        // Searches the fields of every recorded event for the complete id; the form of the masked
        // text is left open.
        Assert.DoesNotContain(_rig.AppsFlyer.Events, e => e.Fields.Values.Any(v => v.Contains("1234567890", StringComparison.Ordinal)));
    }

    [Fact]
    public void Lifecycle_messages_sent_to_the_object_by_name_call_lua_and_the_huawei_answer_keeps_the_player_id()
    {
        Manager.Init();

        // The messages find their target by object name and method name, both plain text, so
        // renaming either one breaks the sender without a compile error. The result tells whether
        // a method was found, which is why the unknown name gives false.
        Assert.True(Engine.GameObject.SendMessage("EventRecordManager", "AppOnPauseMethod", ""));
        Assert.True(Engine.GameObject.SendMessage("EventRecordManager", "JavaLoginCallback", "hw1"));
        Assert.False(Engine.GameObject.SendMessage("EventRecordManager", "NoSuchMethod", ""));

        Assert.Equal(["CallAppOnPause", "CallHWLogin"], _rig.Script.Calls.Select(c => c.Name));
        // The player id has to arrive in two places: in the fields of the script call and in
        // HMSBridge.
        Assert.Equal("hw1", _rig.Script.Calls[1].Fields!["PlayerId"]);
        Assert.Equal("hw1", HMSBridge.GetInstance().HwPlayerId);
    }

    [Fact]
    public void Losing_and_regaining_the_window_focus_and_closing_send_pause_restart_and_stop_once_each()
    {
        Manager.Init();
        PlatformMessages.Open();

        // Losing the focus and the pause that follows are two notices of one event, so the script
        // must hear of one pause. Regaining the focus then gives the restart.
        _rig.Engine.NotifyFocus(false);
        _rig.Engine.NotifyPause(true);
        _rig.Engine.NotifyFocus(true);
        // Closing the engine is what triggers the stop call. The rig disposes of the engine again
        // after the test, so a second Dispose must do no harm.
        _rig.Engine.Dispose();

        Assert.Equal(["CallAppOnPause", "CallAppOnRestart", "CallAppOnStop"], _rig.Script.Calls.Select(c => c.Name));
    }

    [Fact]
    public void The_data_log_library_gets_the_device_id_at_start_the_login_in_its_order_and_custom_events_as_flows()
    {
        var library = new RecordingLibrary();
        // The hook takes a function that supplies the library, and it is set before Init because
        // InitDlog is expected as the first call.
        PlatformBridges.DataLog = () => library;
        Manager.AddRecorder(new DLogEventRecorder());
        Manager.Init();
        var device = SDKInterface.Instance.GetUniqueIdentifier();

        Manager.RecordLogin(Table(("GameSvrId", "s1"), ("vUserId", "u1"), ("ZoneId", "z1"), ("Level", 12L), ("vGameUsersId", "g1"), ("band_flag", "b"), ("GuestFlag", 1L)));
        Manager.SendDlogUrlEvent(21013, -1f, 0);
        Manager.RecordCompletedTutorial(Table(("EventId", 5L), ("EventParam", "step")));

        // The library takes its arguments by position, so the order matters as much as the values.
        // In the login line u1 appears three times, the 0 after level 12 is not from the table,
        // and the empty places are arguments that have no value here. Load step 21013 and the
        // tutorial both become CustomEventFlow with four arguments.
        Assert.Equal(
            [
                "InitDlog|" + device,
                "LoginEvent|s1|u1|z1|12|0|u1|" + device + "|g1|u1||b||1|",
                "CustomEventFlow|21013|0||",
                "CustomEventFlow|5|step||",
            ],
            library.Seen);
    }

    [Fact]
    public void Without_the_data_log_library_its_recorder_does_nothing_and_logs_no_error()
    {
        Manager.AddRecorder(new DLogEventRecorder());
        Manager.Init();
        // Attached after Init, so the check covers the record calls alone. The log is read because
        // an exception in a recorder does not reach the caller and would go unnoticed here.
        using var log = MemoryLogSink.Attach();

        Manager.RecordLogin(Table(("vUserId", "u1")));
        Manager.RecordPurchased(Table(("iMoney", 1L)));
        Manager.RecordCompletedRegistration(Table());
        Manager.RecordItemFlow(Table());
        Manager.RecordCurrencyFlow(Table());
        Manager.RecordCompletedTutorial(Table(("EventId", 5L)));
        Manager.RecordCostumEvent("x", "a=1");

        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Gets through Init and throws at the login, so the failure happens while an event is being
    /// handed out.
    /// </summary>
    private sealed class FailingRecorder : EventRecordChannel
    {
        public override void Init()
        {
        }

        public override void RecordLogin(EventParamTable table) => throw new InvalidOperationException("broken recorder");
    }

    private sealed class RecordingLibrary : IJavaObject
    {
        public List<string> Seen { get; } = [];

        public object? Call(string method, params object?[] args)
        {
            // Writes a call as "method|first|second". A null argument and an empty one look alike
            // in this form.
            Seen.Add(string.Join('|', args.Prepend(method)));
            return null;
        }
    }
}
