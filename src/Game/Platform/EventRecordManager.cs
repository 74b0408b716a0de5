using Engine.Diagnostics;
using Game.Content.Assets;
using Game.Core;
using Game.Core.Files;
using Game.Core.Script;
using System.Globalization;

namespace Game.Platform;

/// <summary>
/// The client's one entry for analytics: each event goes to every registered recorder, each of which
/// speaks one outside service's vocabulary. A recorder that fails is logged and skipped; the others
/// still get the event and the caller never sees the failure. It is also where the phone side's
/// lifecycle messages and the Huawei sign-in answer arrive, addressed to its object by name.
/// </summary>
public sealed class EventRecordManager : SingletonComponent<EventRecordManager>
{
    public const int AchievedLevel = 7;
    public const string TutorialId = "8_4";

    private readonly List<EventRecordChannel> m_eventRecorderList = [];

    public bool IsInit { get; private set; }

    public EventParamTable? LastTable { get; private set; }

    public static EventRecordManager GetInstance() => Instance;

    /// <summary>Registers a recorder a build adds to the two of <see cref="Init"/>.</summary>
    public void AddRecorder(EventRecordChannel recorder) => m_eventRecorderList.Add(recorder);

    public override void Init()
    {
        if (IsInit)
        {
            return;
        }

        m_eventRecorderList.Add(new AppsFlyerEventRecorder());
        m_eventRecorderList.Add(new LuaEventRecorder());
        HandOut("Init", r => r.Init());
        IsInit = true;
    }

    public void SetUserId(string? userId) => HandOut("SetUserId", r => r.SetUserId(userId ?? string.Empty));

    public void RecordPurchased(IDictionary<string, object?>? table) => Table("RecordPurchased", table, (r, t) => r.RecordPurchased(t));

    public void RecordLogin(IDictionary<string, object?>? table)
    {
        if (IsInit)
        {
            Log.Info("Login");
        }

        Table("RecordLogin", table, (r, t) => r.RecordLogin(t));
    }

    public void RecordRecharge(IDictionary<string, object?>? table) => Table("RecordRecharge", table, (r, t) => r.RecordRecharge(t));

    public void RecordCompletedRegistration(IDictionary<string, object?>? table) => Table("RecordCompletedRegistration", table, (r, t) => r.RecordCompletedRegistration(t));

    public void RecordItemFlow(IDictionary<string, object?>? table) => Table("RecordItemFlow", table, (r, t) => r.RecordItemFlow(t));

    public void RecordCurrencyFlow(IDictionary<string, object?>? table) => Table("RecordCurrencyFlow", table, (r, t) => r.RecordCurrencyFlow(t));

    public void RecordCompletedTutorial(IDictionary<string, object?>? table) => Table("RecordCompletedTutorial", table, (r, t) => r.RecordCompletedTutorial(t));

    public void RecordAchievedLevel(IDictionary<string, object?>? table) => Table("RecordAchievedLevel", table, (r, t) => r.RecordAchievedLevel(t));

    public void RecordCostumEvent(string? name, IReadOnlyDictionary<string, string> values)
    {
        if (IsInit)
        {
            HandOut("RecordCostumEvent", r => r.RecordCostumEvent(name ?? string.Empty, values));
        }
    }

    public void RecordCostumEvent(string? name, string? text) => RecordCostumEvent(name, ParseCustomText(name ?? string.Empty, text));

    /// <summary>A custom event named by the id with "EventParam", "EventParamValue" and "extStr1"; an empty argument arrives empty.</summary>
    public void CSRecordDLogCostumEvent(int id, string? parameter, string? value, string? extra)
    {
        static string OrEmpty(string? s) => string.IsNullOrEmpty(s) ? "empty" : s;
        RecordCostumEvent(
            id.ToString(CultureInfo.InvariantCulture),
            "EventParam=" + OrEmpty(parameter) + "= EventParamValue=" + OrEmpty(value) + "= extStr1=" + OrEmpty(extra));
    }

    /// <summary>A load step: ids below 11 are dropped; the value (empty for -1) and the seconds since the start (empty for -1).</summary>
    public void SendDlogUrlEvent(int id, float start, int value)
    {
        var elapsed = PlatformServices.Shell.Now - start;
        if (id < 11)
        {
            return;
        }

        var valueText = value == -1 ? string.Empty : value.ToString(CultureInfo.InvariantCulture);
        var elapsedText = start == -1 ? string.Empty : elapsed.ToString(CultureInfo.InvariantCulture);
        CSRecordDLogCostumEvent(id, valueText, elapsedText, string.Empty);
    }

    public void AppOnPauseMethod(string? ignored) => PlatformServices.Script.CallGlobal("CallAppOnPause", null);

    public void AppOnStopMethod(string? ignored) => PlatformServices.Script.CallGlobal("CallAppOnStop", null);

    public void AppOnRestartMethod(string? ignored) => PlatformServices.Script.CallGlobal("CallAppOnRestart", null);

    public void AppBackOnPress(string? ignored) => PlatformServices.Script.CallGlobal("CallBackOnPress", null);

    public void AppBackOnPressConfirm() => AndroidActivityBridge.Instance.ExitConfirmed();

    public void JavaLoginCallback(string? playerId)
    {
        HMSBridge.GetInstance().HwPlayerId = playerId ?? string.Empty;
        Log.Info("login process successed,recieved playerId :" + OutsideServices.Masked(playerId));
        PlatformServices.Script.CallGlobal("CallHWLogin", new Dictionary<string, object?> { ["PlayerId"] = playerId ?? string.Empty });
    }

    /// <summary>
    /// Pieces between "=", trimmed, empty ones dropped. One piece is the value under the event's name;
    /// otherwise whole pairs are key and value (an odd last piece is dropped) and "empty" is the empty text.
    /// </summary>
    public static Dictionary<string, string> ParseCustomText(string name, string? text)
    {
        var pieces = ScriptUtils.Split<string>(text ?? string.Empty, "=");
        if (pieces.Count == 1)
        {
            return new Dictionary<string, string> { [name] = pieces[0] };
        }

        var values = new Dictionary<string, string>();
        for (var i = 0; i + 1 < pieces.Count; i += 2)
        {
            values[pieces[i]] = pieces[i + 1] == "empty" ? string.Empty : pieces[i + 1];
        }

        return values;
    }

    private void Table(string hook, IDictionary<string, object?>? table, Action<EventRecordChannel, EventParamTable> call)
    {
        if (!IsInit)
        {
            return;
        }

        var data = new EventParamTable(table);
        LastTable = data;
        HandOut(hook, r => call(r, data));
    }

    private void HandOut(string hook, Action<EventRecordChannel> call)
    {
        foreach (var recorder in m_eventRecorderList.ToArray())
        {
            try
            {
                call(recorder);
            }
            catch (Exception e)
            {
                Log.Error(recorder.GetType().Name + "." + hook + " failed: " + e.Message);
            }
        }
    }
}
