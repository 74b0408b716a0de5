/*
 * Translates the events handed out by EventRecordManager into calls and field names of five
 * receivers. The manager's Init registers the AppsFlyer and Lua recorders itself; the others take
 * part only when added with AddRecorder. They must be added before that Init, because it calls
 * each recorder's Init once and later returns early. A hook a recorder does not override does
 * nothing, which is how it ignores an event. Exceptions thrown here are caught by the manager for
 * each recorder, so the rest still get the event.
 */
using Engine.Diagnostics;
using Game.App.Start;
using Game.Content.Assets;
namespace Game.Platform;

/// <summary>The attribution service's recorder: purchases, tutorial steps and custom events as rich events.</summary>
public sealed class AppsFlyerEventRecorder : EventRecordChannel
{
    /// <summary>
    /// The developer key stays out of the event; only "true" or "false" for its presence is sent.
    /// </summary>
    public override void Init() =>
        OutsideServices.AppsFlyer.Send("start", new Dictionary<string, string>
        {
            ["debug"] = "false",
            ["app_id"] = AppSettings.Current.AttributionAppId,
            ["dev_key_set"] = AppSettings.Current.AttributionDevKey.Length > 0 ? "true" : "false",
        });

    public override void SetUserId(string userId) =>
        OutsideServices.AppsFlyer.Send("customer_user_id", new Dictionary<string, string> { ["id"] = OutsideServices.Masked(userId) });

    /// <summary>The money amount is the revenue and its currency the currency; the item count is the quantity.</summary>
    public override void RecordPurchased(EventParamTable table) =>
        OutsideServices.AppsFlyer.Send("af_purchase", new Dictionary<string, string>
        {
            ["af_revenue"] = OutsideServices.Text(table.GetInt("iMoney")),
            ["af_content_type"] = OutsideServices.Text(table.GetInt("iGoodsType")),
            ["af_content_id"] = OutsideServices.Text(table.GetInt("iGoodsId")),
            ["af_currency"] = OutsideServices.Text(table.GetInt("iMoneyType")),
            ["af_quantity"] = OutsideServices.Text(table.GetInt("Count")),
        });

    /// <summary>
    /// Sends every tutorial step, not just the last, under the table's EventId as the event name.
    /// </summary>
    public override void RecordCompletedTutorial(EventParamTable table) =>
        OutsideServices.AppsFlyer.Send(table.GetText("EventId"), new Dictionary<string, string> { ["finishStep"] = table.GetText("EventParam") });

    public override void RecordCostumEvent(string name, IReadOnlyDictionary<string, string> values) => OutsideServices.AppsFlyer.Send(name, values);
}

/// <summary>Hands tutorial steps to the scripts' own record function.</summary>
public sealed class LuaEventRecorder : EventRecordChannel
{
    public override void Init()
    {
    }

    /// <summary>
    /// EventId is read as a whole number here, so text that is not one arrives as 0, while "12"
    /// arrives as 12. The cast makes the boxed value a long instead of an int.
    /// </summary>
    public override void RecordCompletedTutorial(EventParamTable table) =>
        PlatformServices.Script.CallGlobal("CallRecord", new Dictionary<string, object?>
        {
            ["EventID"] = (long)table.GetInt("EventId"),
            ["EventParam"] = table.GetText("EventParam"),
            ["EventParamValue"] = string.Empty,
        });
}

/// <summary>The phone's data-log library (its manager class's instance): flows and custom events as calls of its methods, none while the library is missing.</summary>
public sealed class DLogEventRecorder : EventRecordChannel
{
    /// <summary>
    /// Null until Init has run, and afterwards too if the bridge returns no library; each hook must
    /// allow for that.
    /// </summary>
    public IJavaObject? Library { get; private set; }

    public override void Init()
    {
        Library = PlatformBridges.DataLog();
        // Hands the library the device id before any event is recorded.
        Library?.Call("InitDlog", SDKInterface.Instance.GetUniqueIdentifier());
    }

    /// <summary>
    /// Arguments are matched by position, so their order and types are part of the contract with
    /// the library. Missing numbers go as 0 and missing texts as empty. When the library is null,
    /// the arguments are not evaluated either.
    /// </summary>
    public override void RecordPurchased(EventParamTable t) =>
        Library?.Call("ItemMoneyFlow", t.GetInt("iGoodsType"), t.GetInt("iGoodsId"), t.GetInt("Count"), t.GetInt("iMoney"), t.GetInt("Level"), t.GetInt("iMoneyType"), t.GetText("extStr1"));

    public override void RecordLogin(EventParamTable t)
    {
        // Returns before the log line, so no sign-in is logged when there is no library to receive
        // it.
        if (Library is null)
        {
            return;
        }

        Log.Info("登录事件");
        // Catches the failure here so that it is reported through DebugError; the manager's own
        // catch then does not see it.
        try
        {
            // The same id fills three positions of the call: the second, sixth and ninth after the
            // method name.
            var user = t.GetText("vUserId");
            Library.Call(
                "LoginEvent", t.GetText("GameSvrId"), user, t.GetText("ZoneId"), t.GetInt("Level"), 0, user, SDKInterface.Instance.GetUniqueIdentifier(),
                t.GetText("vGameUsersId"), user, string.Empty, t.GetText("band_flag"), string.Empty, t.GetInt("GuestFlag"), string.Empty);
        }
        catch (Exception e)
        {
            Game.Core.Switches.GlobalValue.DebugError("LoginEvent: " + e.Message);
        }
    }

    public override void RecordCompletedRegistration(EventParamTable t) =>
        Library?.Call("RegisterEvent", t.GetText("GameSvrId"), t.GetText("vUsersid"), t.GetText("ZoneId"), t.GetText("extStr1"));

    public override void RecordItemFlow(EventParamTable t) =>
        Library?.Call("ItemFlow", t.GetInt("iGoodsType"), t.GetInt("iGoodsId"), t.GetInt("AfterCount"), t.GetInt("Count"), t.GetInt("Reason"), t.GetInt("SubReason"), t.GetInt("AddOrReduce"), t.GetText("extStr1"));

    public override void RecordCurrencyFlow(EventParamTable t) =>
        Library?.Call("CurrencyFlow", t.GetInt("AfterMoney"), t.GetInt("iMoney"), t.GetInt("Reason"), t.GetInt("SubReason"), t.GetInt("AddOrReduce"), t.GetInt("iMoneyType"), t.GetInt("Level"), t.GetText("extStr1"));

    public override void RecordCompletedTutorial(EventParamTable t)
    {
        if (Library is null)
        {
            return;
        }

        Log.Info("引导事件,EventId" + t.GetText("EventId") + ",EventParam" + t.GetText("EventParam"));
        // The two empty texts fill the positions that RecordCostumEvent uses for EventParamValue
        // and extStr1, since both share this library method.
        Library.Call("CustomEventFlow", t.GetText("EventId"), t.GetText("EventParam"), string.Empty, string.Empty);
    }

    /// <summary>
    /// Only these three keys are passed on; other entries are dropped and missing ones go as empty.
    /// SendDlogUrlEvent with id 21013, value 0 and 1.5 seconds elapsed arrives as "21013", "0",
    /// "1.5" and an empty text.
    /// </summary>
    public override void RecordCostumEvent(string name, IReadOnlyDictionary<string, string> values) =>
        Library?.Call("CustomEventFlow", name, values.GetValueOrDefault("EventParam") ?? string.Empty, values.GetValueOrDefault("EventParamValue") ?? string.Empty, values.GetValueOrDefault("extStr1") ?? string.Empty);
}

/// <summary>The social network's app events: sign-in, recharge, registration, the tutorial's end and level 7.</summary>
public sealed class FacebookEventRecorder : EventRecordChannel
{
    /// <summary>
    /// Sends whether an app id is set, not the id.
    /// </summary>
    public override void Init() =>
        OutsideServices.Facebook.Send("init", new Dictionary<string, string>
        {
            ["app_id_set"] = AppSettings.Current.SocialAppId.Length > 0 ? "true" : "false",
            ["locale"] = "en_US",
        });

    /// <summary>
    /// Sign-in is reported as a content view, and nothing from the table is sent with it.
    /// </summary>
    public override void RecordLogin(EventParamTable table) => Send("fb_mobile_content_view");

    public override void RecordRecharge(EventParamTable t) =>
        OutsideServices.Facebook.Send("fb_mobile_purchase", new Dictionary<string, string>
        {
            ["fb_num_items"] = t.GetText("numItems"),
            ["fb_content_id"] = t.GetText("contentId"),
            ["fb_content_type"] = t.GetText("contentType"),
            ["fb_currency"] = t.GetText("currency"),
        });

    public override void RecordCompletedRegistration(EventParamTable table) => Send("fb_mobile_complete_registration");

    public override void RecordCompletedTutorial(EventParamTable table)
    {
        // The manager hands over each tutorial step, so without this test every step would count
        // as a completion. Only StepId "8_4" passes.
        if (IsTutorialEnd(table))
        {
            Send("fb_mobile_tutorial_completion");
        }
    }

    public override void RecordAchievedLevel(EventParamTable table)
    {
        // Lets through level 7 alone: records of level 6 or 8, or without a readable level, send
        // nothing.
        if (IsCountedLevel(table))
        {
            Send("fb_mobile_level_achieved");
        }
    }

    private static void Send(string name) => OutsideServices.Facebook.Send(name, new Dictionary<string, string>());
}

/// <summary>The attribution service that counts sign-ins, paid recharges, registrations, the tutorial's end and level 7, each under its own event token.</summary>
public sealed class AdjustEventRecorder : EventRecordChannel
{
    /// <summary>The event tokens of the attribution account, by event; empty unless set.</summary>
    public static Dictionary<string, string> Tokens { get; } = new()
    {
        ["login"] = string.Empty,
        ["purchase"] = string.Empty,
        ["registration"] = string.Empty,
        ["tutorial"] = string.Empty,
        ["level"] = string.Empty,
    };

    /// <summary>
    /// No start event is needed by this recorder, but the base class declares Init abstract.
    /// </summary>
    public override void Init()
    {
    }

    public override void RecordLogin(EventParamTable table) => Send("login");

    public override void RecordRecharge(EventParamTable table)
    {
        // Parsing is culture-independent and accepts no thousands separators: "4.99" gives 4.99,
        // while "1,299", a missing entry or other unreadable text gives 0.
        var cost = float.TryParse(table.GetText("purchaseCost"), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var parsed) ? parsed : 0f;
        // A zero or negative cost is not a paid recharge and sends nothing.
        if (cost > 0)
        {
            Send("purchase", ("revenue", OutsideServices.Text(cost)), ("currency", "USD"));
        }
    }

    public override void RecordCompletedRegistration(EventParamTable table) => Send("registration");

    public override void RecordCompletedTutorial(EventParamTable table)
    {
        // Uses the same end-of-tutorial test as the Facebook recorder, so both count the same
        // step.
        if (IsTutorialEnd(table))
        {
            Send("tutorial");
        }
    }

    public override void RecordAchievedLevel(EventParamTable table)
    {
        if (IsCountedLevel(table))
        {
            Send("level");
        }
    }

    /// <summary>
    /// The kind is both the key into Tokens and the event name sent, so a new kind needs an entry
    /// there to carry a token.
    /// </summary>
    private static void Send(string kind, params (string Key, string Value)[] extra)
    {
        // An unknown kind gets an empty token and the event still goes out. Tokens is read on each
        // send, so a token set later applies from the next event.
        var fields = new Dictionary<string, string> { ["token"] = Tokens.GetValueOrDefault(kind) ?? string.Empty };
        foreach (var (key, value) in extra)
        {
            fields[key] = value;
        }

        OutsideServices.Adjust.Send(kind, fields);
    }
}
