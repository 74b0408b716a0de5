using Engine.Diagnostics;
using Game.Core.Files;
using Game.Platform;
using System.Diagnostics;
using System.Globalization;

namespace Game.App.Start;

/// <summary>
/// One log line per start-up step, with the seconds since the process started, so the time to the
/// launcher's first frame and to the first Lua screen can be read from a run's log:
/// "start-up: {step} at {seconds} s".
/// </summary>
public static class StartupLog
{
    private static readonly DateTime s_processStart = ReadProcessStart();

    /// <summary>The steps written so far, in order (for tests and the run summary).</summary>
    public static List<string> Steps { get; } = [];

    public static double SecondsSinceProcessStart => (DateTime.UtcNow - s_processStart).TotalSeconds;

    public static void Step(string name)
    {
        lock (Steps)
        {
            Steps.Add(name);
        }

        Log.Info($"start-up: {name} at {SecondsSinceProcessStart.ToString("0.000", CultureInfo.InvariantCulture)} s");
    }

    private static DateTime ReadProcessStart()
    {
        try
        {
            return Process.GetCurrentProcess().StartTime.ToUniversalTime();
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return DateTime.UtcNow;
        }
    }
}
