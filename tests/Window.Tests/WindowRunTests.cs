/*
 * Drives WindowRun inside the test process on a headless engine host, with a scripted scene object
 * that logs a marker line and later quits. The constructor creates the host before a test adds its
 * object, and the run then steps that host. Each test compares the frames run, the clock or the
 * requested saves with the frame in which the marker was logged.
 */
using Client;
using Engine;
using Engine.Diagnostics;

namespace Window.Tests;

/// <summary>
/// The scripted frame loop on the headless backend: frames counted from a log line, the fixed step, and which
/// counted frames are saved (the headless renderer refuses each save with a warning naming its file).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowRunTests : IDisposable
{
    private const string Marker = "the scene did its thing";

    private readonly string _folder = Directory.CreateTempSubdirectory("window-run-").FullName;
    private readonly EngineHost _host;

    public WindowRunTests()
    {
        _host = EngineHost.CreateHeadless(new EngineHostOptions { PreferencesFile = Path.Combine(_folder, "prefs") });
    }

    public void Dispose()
    {
        // The host goes first, as its preferences file lies in the folder deleted next.
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Logs the marker in its fifth frame and quits in its fortieth, whatever the run counts.</summary>
    private sealed class Scripted : Behaviour
    {
        public bool LogsMarker { get; set; } = true;

        private int _frames;

        protected override void Update()
        {
            _frames++;
            if (_frames == 5 && LogsMarker)
            {
                // The prefix makes the marker only part of the message, so the count starts only
                // if the run searches within the line.
                Log.Info("scene: " + Marker);
            }

            // Far beyond the 8 frames of the counted run, so an end there is the run's own and not
            // this quit.
            if (_frames == 40)
            {
                Application.Quit();
            }
        }
    }

    [Fact]
    public void TheCountStartsAtTheFrameThatLogsTheLineAndEveryFrameIsOneFixedStep()
    {
        new GameObject("scene").AddComponent<Scripted>();
        var run = new WindowRun(_host, Options(frames: 3));

        run.Run();

        Assert.True(run.CountStarted);
        // The logging frame is number 0 of the count: 5 frames up to and including it, then 3
        // more, make 8.
        Assert.Equal(8, run.FramesRun);
        Assert.Equal(8.0 / EngineHost.DefaultTargetFrameRate, _host.Time.TimeAsDouble, 6);
    }

    [Fact]
    public void EveryKthCountedFrameIsSavedBesideTheScreenshotFromTheLinesFrameOn()
    {
        new GameObject("scene").AddComponent<Scripted>();
        // Attached before the run so that it catches the warnings, which are the only trace of a
        // save on this backend.
        using var log = MemoryLogSink.Attach();
        var shot = Path.Combine(_folder, "shots", "frame.png");

        new WindowRun(_host, Options(frames: 5) with { ScreenshotEvery = 2, Screenshot = shot }).Run();

        var asked = log.Entries.Where(e => e.Message.StartsWith("Screenshot '", StringComparison.Ordinal)).Select(e => e.Message.Split('\'')[1]).ToArray();
        // Numbers 0, 2 and 4 are frames 5, 7 and 9 of the run. Comparing the whole list also rules
        // out a save under the plain name frame.png.
        Assert.Equal(new[] { 0, 2, 4 }.Select(f => Path.Combine(_folder, "shots", $"frame-{f}.png")), asked);
    }

    [Fact]
    public void ALineThatNeverComesLeavesTheCountUnstartedUntilTheRunIsStopped()
    {
        // Set after the component is added but before any frame runs, so the fifth update already
        // sees it.
        new GameObject("scene").AddComponent<Scripted>().LogsMarker = false;
        var run = new WindowRun(_host, Options(frames: 3));

        run.Run();

        Assert.False(run.CountStarted);
        // The limit of 3 does not apply while the count has not started, so the scene's quit in
        // frame 40 ends the run.
        Assert.Equal(40, run.FramesRun);
    }

    private static ClientOptions Options(int frames) => new(false, frames, null, FixedStep: true, FramesAfterLog: Marker);
}
