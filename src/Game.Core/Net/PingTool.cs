using Engine;
using Engine.Routines;
using Game.Core.Files;
using Game.Core.Services;
using System.Collections;

namespace Game.Core.Net;

/// <summary>
/// Measures the round trip to one address and reports it once to a callback, or -1 after the time-out.
/// Each measurement lives on its own scene object named "PingTool", destroyed once it reported.
/// </summary>
public sealed class PingTool : Behaviour
{
    public const string ObjectName = "PingTool";
    public const int DEFAULT_TIMEOUT = 30;
    public const float WAIT_SECONDS = 0.1f;

    public string s_ip = string.Empty;
    public Action<int>? s_callback;

    /// <summary>Seconds before a ping without an answer reports -1.</summary>
    public int s_timeout = DEFAULT_TIMEOUT;

    private Coroutine? _routine;

    public static PingTool CreatePing(string? address, Action<int>? callback)
    {
        var tool = new GameObject(ObjectName).AddComponent<PingTool>();
        tool.s_ip = address ?? string.Empty;
        tool.s_callback = callback;
        return tool;
    }

    /// <summary>Starts the ping routine, stopping one already running here.</summary>
    public void StartCheckPing()
    {
        if (_routine is not null)
        {
            StopCoroutine(_routine);
        }

        _routine = StartCoroutine(CheckPing());
    }

    protected override void OnDestroy()
    {
        s_timeout = DEFAULT_TIMEOUT;
        s_ip = string.Empty;
        s_callback = null;
    }

    private IEnumerator CheckPing()
    {
        var ping = ClientServices.Current.StartPing(s_ip);
        var waits = 0;
        var limit = s_timeout * 10;
        while (!ping.IsDone)
        {
            yield return new WaitForSeconds(WAIT_SECONDS);
            if (waits > limit)
            {
                Report(-1);
                yield break;
            }

            waits++;
        }

        Report(ping.Time);
    }

    private void Report(int milliseconds)
    {
        if (s_callback is not { } callback)
        {
            return;
        }

        callback(milliseconds);
        Destroy(GameObject);
    }
}
