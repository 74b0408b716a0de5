/*
 * Exercises a host's whole life on a headless backend: creation, frames driven by a clock or by
 * hand, platform events, disposal and a failed start. Creating a host makes it the one that new
 * objects, Time and Application work against, so each test creates its host before any GameObject.
 * AppEvents writes the callbacks it receives to a static list, and DisposeCountingBackend shows
 * whether a failed start released its backend.
 */
using Engine.Platform;

namespace Engine.Tests;

public sealed class HostTests
{
    private static EngineHostOptions Options(IClock? clock = null) =>
        new() { PreferencesFile = TempPaths.PreferencesFile(), HeadlessClock = clock };

    private sealed class AppEvents : Behaviour
    {
        /// <summary>
        /// Shared by all instances and tests, so a test that reads it must clear it first;
        /// callbacks from another test's host would otherwise stay in the list.
        /// </summary>
        public static List<string> Seen { get; } = [];

        protected override void Update()
        {
            if (Time.FrameCount == 5)
            {
                Application.Quit();
            }
        }

        protected override void OnApplicationPause(bool paused) => Seen.Add($"pause:{paused}");

        protected override void OnApplicationFocus(bool focused) => Seen.Add($"focus:{focused}");

        protected override void OnApplicationQuit() => Seen.Add("quit");

        protected override void OnDestroy() => Seen.Add("destroy");
    }

    [Fact]
    public void ClockDrivenRunUsesRealTimeAndStopsOnQuit()
    {
        using var host = EngineHost.CreateHeadless(Options(new StopwatchClock()));
        new GameObject("app").AddComponent<AppEvents>();

        host.Run(maxFrames: 100);

        // The quit requested in frame 5 ends the run after that frame, well before the limit of
        // 100.
        Assert.Equal(5, host.Time.FrameCount);
        Assert.True(host.Time.RealtimeAsDouble > 0);
        Assert.Equal(host.Time.UnscaledTimeAsDouble, host.Time.TimeAsDouble, 9);
    }

    [Fact]
    public void PlatformEventsReachActiveBehavioursAndQuitComesBeforeDestroy()
    {
        AppEvents.Seen.Clear();
        var host = EngineHost.CreateHeadless(Options());
        new GameObject("app").AddComponent<AppEvents>();
        var asleep = new GameObject("asleep");
        // Switched off before the component is added, so this copy gets no events, not even quit
        // or destroy; the expected list holds one of each.
        asleep.SetActive(false);
        asleep.AddComponent<AppEvents>();

        host.NotifyFocus(false);
        host.NotifyPause(true);
        host.Dispose();

        Assert.Equal(["focus:False", "pause:True", "quit", "destroy"], AppEvents.Seen);
        Assert.Null(EngineHost.Current);
        Assert.Throws<InvalidOperationException>(() => Time.DeltaTime);
    }

    [Fact]
    public void ANewHostReplacesTheCurrentOneAndSteppingInsideAFrameIsRefused()
    {
        var first = EngineHost.CreateHeadless(Options());
        using var second = EngineHost.CreateHeadless(Options());
        Assert.Same(second, EngineHost.Current);
        // Creating the second host has already disposed the first.
        Assert.Throws<ObjectDisposedException>(() => first.Step());

        var probe = new GameObject("p").AddComponent<Recorder>();
        Exception? inner = null;
        // The exception is caught inside the callback because the host logs what an Update throws
        // instead of passing it on to the caller of Step.
        probe.OnUpdate = _ => inner = Record.Exception(() => second.Step());
        second.Step();
        Assert.IsType<InvalidOperationException>(inner);
    }

    [Fact]
    public void AHostThatCannotStartClosesItsBackendAndLeavesNoHostCurrent()
    {
        var backend = new DisposeCountingBackend();
        // The folder name climbs out with "..", which Create refuses after it has been handed the
        // backend, so Create itself must dispose it.
        Assert.Throws<ArgumentException>(() => EngineHost.Create(backend, new EngineHostOptions { GameFolderName = "../elsewhere" }));

        Assert.Equal(1, backend.Disposals);
        Assert.Null(EngineHost.Current);
        using var next = EngineHost.CreateHeadless(Options());
        Assert.Same(next, EngineHost.Current);
    }

    private sealed class DisposeCountingBackend : IPlatformBackend
    {
        private readonly Headless.HeadlessBackend _inner = new();

        public int Disposals { get; private set; }

        public string Name => "counting";

        public IClock Clock => _inner.Clock;

        public IInputSource Input => _inner.Input;

        public IScreenSurface Screen => _inner.Screen;

        public IRenderer Renderer => _inner.Renderer;

        public bool QuitRequested => false;

        public void SetTargetFrameRate(int framesPerSecond)
        {
        }

        public void Dispose() => Disposals++;
    }
}
