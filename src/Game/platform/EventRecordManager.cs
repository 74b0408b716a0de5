using System.Globalization;

namespace Game.App;

/// <summary>
/// The analytics event recorder, desktop variant: its recorders write to the local <see cref="EventLog"/>.
/// <see cref="Init"/> runs once per run; load-step events below id 11 are ignored.
/// </summary>
public sealed class EventRecordManager
{
    private static EventRecordManager? s_instance;
    private bool _initialised;

    public static EventRecordManager GetInstance() => s_instance ??= new EventRecordManager();

    /// <summary>Whether analytics collection is on (<see cref="SDKInterface.InitFirebase"/> turns it on).</summary>
    public bool CollectionEnabled { get; set; }

    public void Init()
    {
        if (_initialised)
        {
            return;
        }

        _initialised = true;
        EventLog.Current.Write("recorder", new Dictionary<string, string> { ["state"] = "init" });
    }

    /// <summary>Records a load step: the id, the status (empty for −1) and the seconds since <paramref name="startTime"/> (empty for −1).</summary>
    public void SendDlogUrlEvent(int id, float startTime, int status, float now)
    {
        if (id < 11)
        {
            return;
        }

        EventLog.Current.Write("dlog", new Dictionary<string, string>
        {
            ["id"] = id.ToString(CultureInfo.InvariantCulture),
            ["status"] = status == -1 ? string.Empty : status.ToString(CultureInfo.InvariantCulture),
            ["seconds"] = startTime == -1 ? string.Empty : (now - startTime).ToString("0.###", CultureInfo.InvariantCulture),
        });
    }

    /// <summary>Back to a fresh process (tests).</summary>
    public static void ReleaseInstance() => s_instance = null;
}

/// <summary>Attribution events, desktop variant: written to the local <see cref="EventLog"/>.</summary>
public static class AppsflyerMgr
{
    /// <summary>A single part of the value is the value under the event name; more parts are alternating keys and values.</summary>
    public static void TrackEvent(string name, string? value)
    {
        var parts = (value ?? string.Empty).Split('=');
        var fields = new Dictionary<string, string> { ["name"] = name };
        if (parts.Length == 1)
        {
            fields[name] = parts[0];
        }
        else
        {
            for (var i = 0; i + 1 < parts.Length; i += 2)
            {
                fields[parts[i]] = parts[i + 1];
            }
        }

        EventLog.Current.Write("attribution", fields);
    }
}
