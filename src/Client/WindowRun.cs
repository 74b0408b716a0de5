using System.Globalization;
using Engine;
using Engine.Diagnostics;

namespace Client;

/// <summary>
/// The window's frame loop. A plain run follows the wall clock until it is asked to stop or its frames are run.
/// A scripted one (the window tests) may give every frame the same 1/30 s of game time, so a frame number is a
/// moment of the game however slowly the machine draws; may count its frames from the frame that logs a given
/// line, so that moment is reckoned from something the game did; and may keep a picture of every so many
/// counted frames, each save logged among the game's own lines.
/// </summary>
public sealed class WindowRun(EngineHost host, ClientOptions options)
{
    /// <summary>Frames run in all, counted or not.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Whether the line that starts the count was logged (true when the run counts from its start).</summary>
    public bool CountStarted { get; private set; }

    public void Run()
    {
        if (!options.FixedStep && options.FramesAfterLog is null && options.ScreenshotEvery == 0)
        {
            var before = host.Time.FrameCount;
            host.Run(options.Frames ?? 0);
            FramesRun = host.Time.FrameCount - before;
            CountStarted = true;
            return;
        }

        var watch = options.FramesAfterLog is { } text ? new LogLineWatch(text) : null;
        if (watch is not null)
        {
            Log.AddSink(watch);
        }

        try
        {
            RunScripted(watch);
        }
        finally
        {
            if (watch is not null)
            {
                Log.RemoveSink(watch);
            }
        }
    }

    /// <summary>Where the picture of counted frame <paramref name="frame"/> goes: beside the screenshot, its number after the name.</summary>
    public static string ShotPath(string screenshot, int frame)
    {
        var folder = Path.GetDirectoryName(screenshot) ?? string.Empty;
        var name = Path.GetFileNameWithoutExtension(screenshot) + "-" + frame.ToString(CultureInfo.InvariantCulture) + Path.GetExtension(screenshot);
        return Path.Combine(folder, name);
    }

    private void RunScripted(LogLineWatch? watch)
    {
        // Without a line to wait for, the count starts with the run and its first frame is frame 1.
        int? counted = watch is null ? 0 : null;
        CountStarted = watch is null;
        var last = host.Backend.Clock.RealTimeSeconds;
        while (!host.QuitRequested && !host.Backend.QuitRequested && !CountRunOut(counted))
        {
            var now = host.Backend.Clock.RealTimeSeconds;
            var delta = options.FixedStep || FramesRun == 0 ? (float?)null : (float)(now - last);
            last = now;
            if (delta is { } realDelta)
            {
                host.Step(realDelta);
            }
            else
            {
                host.Step();
            }

            FramesRun++;
            if (counted is { } frame)
            {
                counted = frame + 1;
            }
            else if (watch!.Seen)
            {
                counted = 0;
                CountStarted = true;
            }

            if (counted is { } shot && options.ScreenshotEvery > 0 && shot % options.ScreenshotEvery == 0)
            {
                SaveShot(shot);
            }
        }
    }

    private bool CountRunOut(int? counted) => counted is { } ran && options.Frames is { } frames && ran >= frames;

    private void SaveShot(int frame)
    {
        var path = ShotPath(options.Screenshot!, frame);
        if (host.SaveScreenshot(path))
        {
            Log.Info($"Client: frame {frame.ToString(CultureInfo.InvariantCulture)} saved to {path}");
        }
    }

    /// <summary>Notes the first log entry containing the text; entries may come from any thread.</summary>
    private sealed class LogLineWatch(string text) : ILogSink
    {
        private volatile bool _seen;

        public bool Seen => _seen;

        public void Write(in LogEntry entry)
        {
            if (!_seen && entry.Message.Contains(text, StringComparison.Ordinal))
            {
                _seen = true;
            }
        }
    }
}
