/*
 * Sends attribution events by a direct route that does not pass through EventRecordManager and its
 * recorders. AppsflyerMgr passes its events to OutsideServices.AppsFlyer and only logs the texts
 * its callbacks receive. BraskBridge fans one call out to Adjust, Facebook and Firebase in that
 * order, with no catch of its own, so an exception stops the remaining sends and reaches the
 * caller. The two classes share no state, and neither keeps any between calls.
 */
using Engine.Diagnostics;
using Game.App.Start;
using Game.Content.Assets;
using Game.Core;
using Game.Core.Script;
namespace Game.Platform;

/// <summary>Attribution events sent straight to the attribution service, outside the recorders.</summary>
public sealed class AppsflyerMgr : SingletonComponent<AppsflyerMgr>
{
    public static AppsflyerMgr LuaInstance() => Instance;

    /// <summary>Pieces between "=" (trimmed, empty ones dropped): one piece is the value under the event's name, otherwise whole pairs are key and value.</summary>
    public static void TrackEvent(string? name, string? text)
    {
        // A null name becomes empty because it may serve as a dictionary key below, where null
        // would throw.
        name ??= string.Empty;
        var pieces = ScriptUtils.Split<string>(text ?? string.Empty, "=");
        var fields = new Dictionary<string, string>();
        if (pieces.Count == 1)
        {
            fields[name] = pieces[0];
        }
        else
        {
            // The bound i + 1 drops an unpaired last piece: "a=1=b" gives only a = 1. With no
            // pieces the loop is skipped and the event goes out without fields. A repeated key
            // keeps its last value.
            for (var i = 0; i + 1 < pieces.Count; i += 2)
            {
                fields[pieces[i]] = pieces[i + 1];
            }
        }

        OutsideServices.AppsFlyer.Send(name, fields);
    }

    /// <summary>
    /// The id is masked before it is sent, as in AppsFlyerEventRecorder.SetUserId.
    /// </summary>
    public static void SetAppsFlyerCustomerUserID(string? id) =>
        OutsideServices.AppsFlyer.Send("customer_user_id", new Dictionary<string, string> { ["id"] = OutsideServices.Masked(id) });

    /// <summary>
    /// Reports only whether a developer key is set, not the key itself. AppsFlyerEventRecorder.Init
    /// sends the same event with the same fields, so keep the two in step.
    /// </summary>
    public void Initialize() =>
        OutsideServices.AppsFlyer.Send("start", new Dictionary<string, string>
        {
            ["debug"] = "false",
            ["app_id"] = AppSettings.Current.AttributionAppId,
            ["dev_key_set"] = AppSettings.Current.AttributionDevKey.Length > 0 ? "true" : "false",
        });

    /// <summary>
    /// The price is passed on as text without parsing, so a malformed one does not fail here; null
    /// arguments become empty.
    /// </summary>
    public void Purchase(string? productId, string? price) =>
        OutsideServices.AppsFlyer.Send("af_purchase", new Dictionary<string, string>
        {
            ["af_revenue"] = price ?? string.Empty,
            ["af_content_type"] = "category_a",
            ["af_content_id"] = productId ?? string.Empty,
            ["af_currency"] = "USD",
        });

    public void didReceiveConversionData(string? text) => Log.Info("conversion data: " + text);

    public void didReceiveConversionDataWithError(string? text) => Log.Info("conversion data error: " + text);

    public void onAppOpenAttribution(string? text) => Log.Info("app open attribution: " + text);

    public void onAppOpenAttributionFailure(string? text) => Log.Info("app open attribution failure: " + text);
}

/// <summary>One named event or one revenue event to the three analytics services together.</summary>
public static class BraskBridge
{
    public const string PriceKey = "Brask_PRM_EVENT_PRICE";
    public const string ProductKey = "Brask_PRM_PRODUCTID";

    /// <summary>A missing or malformed "level" of "AchievedLevel" fails the call, as the scripts expect.</summary>
    public static void BraskEventTrace(string? name, string? token, IReadOnlyList<KeyValuePair<string, string>> list)
    {
        name ??= string.Empty;
        var line = "event " + name + ",token" + token + " is sent";
        Log.Error(line);
        var parameters = ToFields(list);
        // Copies the fields so that the token reaches Adjust alone; the uncopied dictionary goes
        // on to the other services. An entry named "token" in the list is replaced by the
        // argument.
        OutsideServices.Adjust.Send("event", new Dictionary<string, string>(parameters) { ["token"] = token ?? string.Empty });
        switch (name)
        {
            case "AchievedLevel":
                // Reads the list rather than the dictionary, so the first "level" entry counts if
                // there are several. Adjust already has the event when this throws; Facebook and
                // Firebase then get nothing.
                var level = int.Parse(list.First(e => e.Key == "level").Value, System.Globalization.CultureInfo.InvariantCulture);
                OutsideServices.Facebook.Send("fb_mobile_level_achieved", new Dictionary<string, string> { ["valueToSum"] = OutsideServices.Text(level) });
                break;
            case "CompleteRegistration":
                OutsideServices.Facebook.Send("fb_mobile_complete_registration", parameters);
                break;
            default:
                OutsideServices.Facebook.Send(name, parameters);
                break;
        }

        // Firebase gets the caller's own event name and all fields, also for the two names
        // translated for Facebook.
        OutsideServices.Firebase.Send(name, parameters);
        Log.Error(line);
    }

    /// <summary>A price entry that does not parse fails the call.</summary>
    public static void BraskRevenueTrace(double revenue, string? token, IReadOnlyList<KeyValuePair<string, string>> list)
    {
        var parameters = ToFields(list);
        // Parsed before the first send, so a missing or malformed price throws with no service
        // told. This value is what Adjust gets as revenue; the argument appears only in the log
        // line.
        var price = double.Parse(parameters[PriceKey], System.Globalization.CultureInfo.InvariantCulture);
        OutsideServices.Adjust.Send("revenue", new Dictionary<string, string> { ["token"] = token ?? string.Empty, ["revenue"] = OutsideServices.Text(price), ["currency"] = "USD" });
        OutsideServices.Facebook.Send("fb_mobile_purchase", parameters);
        OutsideServices.Firebase.Send("purchase", parameters);
        Log.Error("revenue " + revenue.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",token" + token + " is sent");
    }

    private static Dictionary<string, string> ToFields(IReadOnlyList<KeyValuePair<string, string>> list)
    {
        var fields = new Dictionary<string, string>();
        foreach (var (key, value) in list)
        {
            // Assigning by index lets a later duplicate replace an earlier one, where Add would
            // throw.
            fields[key] = value;
        }

        return fields;
    }
}
