using Game.App;

namespace Game.Tests.Platform;

public sealed class RecordingTests : IDisposable
{
    private readonly PlatformRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static EventRecordManager Manager => EventRecordManager.GetInstance();

    private static Dictionary<string, object?> Table(params (string Key, object? Value)[] entries) => entries.ToDictionary(e => e.Key, e => e.Value);

    [Fact]
    public void Load_steps_below_11_are_dropped_and_minus_one_leaves_value_and_time_empty()
    {
        Manager.Init();
        _rig.AppsFlyer.Events.Clear();

        Manager.SendDlogUrlEvent(10, 1f, 3);
        Manager.SendDlogUrlEvent(11, -1f, -1);
        Manager.SendDlogUrlEvent(12, 2f, 0);

        Assert.Equal(["11", "12"], _rig.AppsFlyer.Names);
        Assert.Equal(new Dictionary<string, string> { ["EventParam"] = "", ["EventParamValue"] = "", ["extStr1"] = "" }, _rig.AppsFlyer.Events[0].Fields);
        Assert.Equal(("0", "3"), (_rig.AppsFlyer.Events[1].Fields["EventParam"], _rig.AppsFlyer.Events[1].Fields["EventParamValue"]));
    }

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

        Assert.Equal(["start", "5"], _rig.AppsFlyer.Names);
        var (name, fields) = Assert.Single(_rig.Script.Calls);
        Assert.Equal("CallRecord", name);
        Assert.Equal((5L, "step", ""), ((long)fields!["EventID"]!, fields["EventParam"], fields["EventParamValue"]));
    }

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

    [Fact]
    public void A_failing_recorder_is_skipped_and_the_next_still_gets_the_event()
    {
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

        Manager.RecordPurchased(Table(("Count", 3L), ("iGoodsType", 2L), ("iGoodsId", 901L), ("iMoney", 499L), ("iMoneyType", 1L)));

        var purchase = _rig.AppsFlyer.Events.Single(e => e.Name == "af_purchase").Fields;
        Assert.Equal(("499", "1", "3", "901", "2"), (purchase["af_revenue"], purchase["af_currency"], purchase["af_quantity"], purchase["af_content_id"], purchase["af_content_type"]));
    }

    [Fact]
    public void The_user_id_reaches_attribution_masked()
    {
        Manager.Init();

        Manager.SetUserId("1234567890");

        Assert.DoesNotContain(_rig.AppsFlyer.Events, e => e.Fields.Values.Any(v => v.Contains("1234567890", StringComparison.Ordinal)));
    }

    [Fact]
    public void Lifecycle_messages_sent_to_the_object_by_name_call_lua_and_the_huawei_answer_keeps_the_player_id()
    {
        Manager.Init();

        Assert.True(Engine.GameObject.SendMessage("EventRecordManager", "AppOnPauseMethod", ""));
        Assert.True(Engine.GameObject.SendMessage("EventRecordManager", "JavaLoginCallback", "hw1"));
        Assert.False(Engine.GameObject.SendMessage("EventRecordManager", "NoSuchMethod", ""));

        Assert.Equal(["CallAppOnPause", "CallHWLogin"], _rig.Script.Calls.Select(c => c.Name));
        Assert.Equal("hw1", _rig.Script.Calls[1].Fields!["PlayerId"]);
        Assert.Equal("hw1", HMSBridge.GetInstance().HwPlayerId);
    }

    [Fact]
    public void Losing_and_regaining_the_window_focus_and_closing_send_pause_restart_and_stop_once_each()
    {
        Manager.Init();
        PlatformMessages.Open();

        _rig.Engine.NotifyFocus(false);
        _rig.Engine.NotifyPause(true);
        _rig.Engine.NotifyFocus(true);
        _rig.Engine.Dispose();

        Assert.Equal(["CallAppOnPause", "CallAppOnRestart", "CallAppOnStop"], _rig.Script.Calls.Select(c => c.Name));
    }

    private sealed class FailingRecorder : EventRecordChannel
    {
        public override void Init()
        {
        }

        public override void RecordLogin(EventParamTable table) => throw new InvalidOperationException("broken recorder");
    }
}
