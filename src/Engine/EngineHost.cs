using Engine.Diagnostics;
using Engine.Headless;
using Engine.Devices;
using Engine.Loop;
using Engine.Platform;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scenes;
using Engine.Storage;

namespace Engine;

/// <summary>
/// One running engine: time, scenes, input, screen, rendering list and the frame loop over a platform
/// backend. The static facades (<see cref="Engine.Time"/>, <see cref="SceneManager"/>,
/// <see cref="Engine.Input"/>, <see cref="Engine.Screen"/>, <see cref="Application"/>,
/// <see cref="GameObject.Find"/>...) read the <see cref="Current"/> host; creating a host makes it
/// current, disposing it clears that.
/// </summary>
/// <example>
/// A test drives the loop by hand:
/// <code>
/// using var host = EngineHost.CreateHeadless();
/// var go = new GameObject("probe");
/// go.AddComponent&lt;MyBehaviour&gt;();
/// host.Step();            // one frame of 1/TargetFrameRate seconds
/// host.Step(0.05f);       // one frame of 0.05 s
/// host.StepFrames(10);
/// </code>
/// </example>
public sealed class EngineHost : IDisposable
{
    public const int DefaultTargetFrameRate = 30;

    private static EngineHost? s_current;

    private readonly BehaviourSchedule _schedule;
    private readonly FrameLoop _loop;
    private int _targetFrameRate;
    private bool _quitRequested;
    private bool _disposed;
    private bool _hadFocus = true;

    private EngineHost(IPlatformBackend backend, EngineHostOptions options)
    {
        Backend = backend;
        Options = options;
        Time = new TimeState();
        InputState = new InputState();
        Screen = new ScreenInfo();
        RenderWorld = new RenderWorld();
        Ui = new UI.UiSystem(this, backend.Renderer as ITextMeasurer ?? new EstimatedTextMeasurer());
        _schedule = new BehaviourSchedule();
        Routines = new RoutineScheduler(Time);
        Activation = new ActivationSystem(_schedule, Routines);
        Destroyer = new Destroyer(this, _schedule, Activation);
        _loop = new FrameLoop(this, _schedule, Routines, Destroyer);
        StartRealTime = backend.Clock.RealTimeSeconds;
        Screen.Refresh(backend.Screen);
        s_current = this;
        Scenes = new SceneSystem(this);
        TargetFrameRate = options.TargetFrameRate;
        Preferences = new PreferenceStore(options.PreferencesFile ?? DataFolder.DefaultPreferencesFile(options.GameFolderName), options.PreferenceFileSystem);
        Audio = new Audio.AudioMixer(backend.OpenAudio());
        Log.Info($"Engine host started on the {backend.Name} backend.");
    }

    /// <summary>The host the static facades read; null when none is running.</summary>
    public static EngineHost? Current => s_current;

    public IPlatformBackend Backend { get; }

    public EngineHostOptions Options { get; }

    public TimeState Time { get; }

    public SceneSystem Scenes { get; }

    public InputState InputState { get; }

    public ScreenInfo Screen { get; }

    public RenderWorld RenderWorld { get; }

    /// <summary>The canvases, their layout, draw list and pointer routing.</summary>
    public UI.UiSystem Ui { get; }

    /// <summary>The running tweens, stepped each frame after Update.</summary>
    public Tweening.TweenRunner Tweens { get; } = new();

    /// <summary>The sound mixer, stepped each frame after the tweens on real time; silent on a backend without sound.</summary>
    public Audio.AudioMixer Audio { get; }

    /// <summary>The enabled colliders on active objects, for ray tests.</summary>
    public Physics.ColliderWorld Colliders { get; } = new();

    public PreferenceStore Preferences { get; }

    /// <summary>True while a frame is running (between its first and last step).</summary>
    public bool IsInFrame { get; private set; }

    /// <summary>Frames per second the clock-driven loop aims for, and the hand-stepped default delta; 30 by default.</summary>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = value;
            Backend.SetTargetFrameRate(value);
        }
    }

    /// <summary>Number of behaviours in the Update pass (for diagnostics and tests).</summary>
    public int UpdateCount => _schedule.Update.Count;

    public int RoutineCount => Routines.Count;

    internal PrimitiveFactory Primitives { get; } = new();

    internal ActivationSystem Activation { get; }

    internal Destroyer Destroyer { get; }

    internal RoutineScheduler Routines { get; }

    internal double StartRealTime { get; }

    /// <summary>The headless backend when this host runs on one; null otherwise.</summary>
    public HeadlessBackend? Headless => Backend as HeadlessBackend;

    /// <summary>A host on the headless backend, made current.</summary>
    public static EngineHost CreateHeadless(EngineHostOptions? options = null) =>
        Create(new HeadlessBackend(options?.ScreenWidth ?? 1280, options?.ScreenHeight ?? 720, options?.HeadlessClock), options);

    /// <summary>
    /// A host on the given backend, made current; the host owns the backend from here on. A previous
    /// current host is disposed first. When the host cannot start, the backend is disposed (its window
    /// closed) and no host is current.
    /// </summary>
    public static EngineHost Create(IPlatformBackend backend, EngineHostOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(backend);
        s_current?.Dispose();
        try
        {
            return new EngineHost(backend, options ?? new EngineHostOptions());
        }
        catch
        {
            // The half-built host made itself current; the facades must not reach it.
            s_current = null;
            backend.Dispose();
            throw;
        }
    }

    internal static EngineHost RequireCurrent() =>
        s_current ?? throw new InvalidOperationException("No engine host is running; create one with EngineHost.Create or EngineHost.CreateHeadless.");

    /// <summary>Runs one frame of 1 / <see cref="TargetFrameRate"/> seconds (1/30 when the rate is 0 or less).</summary>
    public void Step() => Step(DefaultDelta());

    /// <summary>
    /// Runs one frame of <paramref name="deltaSeconds"/> unscaled seconds. When the backend's clock is a
    /// <see cref="ManualClock"/> it moves by the same amount, so real-time waits see the frame too.
    /// </summary>
    public void Step(float deltaSeconds)
    {
        ThrowIfDisposed();
        if (IsInFrame)
        {
            throw new InvalidOperationException("A frame cannot be stepped from inside a frame.");
        }

        if (Backend.Clock is ManualClock manual)
        {
            manual.Advance(Math.Max(0f, deltaSeconds));
        }

        RunOneFrame(deltaSeconds);
    }

    public void StepFrames(int count, float? deltaSeconds = null)
    {
        for (var i = 0; i < count; i++)
        {
            Step(deltaSeconds ?? DefaultDelta());
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds after a frame; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames, float? deltaSeconds = null)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            Step(deltaSeconds ?? DefaultDelta());
            if (condition())
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Runs frames on the backend's clock until the backend asks to quit, <see cref="Quit"/> is called
    /// or <paramref name="maxFrames"/> frames ran (0: no limit). The backend paces frames to the target rate.
    /// </summary>
    public void Run(int maxFrames = 0)
    {
        ThrowIfDisposed();
        var last = Backend.Clock.RealTimeSeconds;
        var frames = 0;
        while (!_quitRequested && !Backend.QuitRequested && (maxFrames <= 0 || frames < maxFrames))
        {
            var now = Backend.Clock.RealTimeSeconds;
            var delta = frames == 0 ? DefaultDelta() : (float)(now - last);
            last = now;
            RunOneFrame(delta);
            frames++;
        }
    }

    /// <summary>Asks the clock-driven loop to stop after the current frame.</summary>
    public void Quit() => _quitRequested = true;

    public bool QuitRequested => _quitRequested;

    public bool SaveScreenshot(string path) => Backend.Renderer.SaveScreenshot(path);

    /// <summary>Tells every enabled and active behaviour that the program was paused or resumed (called by the backend or the client).</summary>
    public void NotifyPause(bool paused) => Broadcast(b => b.InvokeOnApplicationPause(paused), "OnApplicationPause");

    /// <summary>Tells every enabled and active behaviour that the window gained or lost the focus.</summary>
    public void NotifyFocus(bool focused) => Broadcast(b => b.InvokeOnApplicationFocus(focused), "OnApplicationFocus");

    private void Broadcast(Action<Behaviour> call, string name)
    {
        var targets = new List<Behaviour>();
        Scenes.Lookup.CollectActiveBehaviours(targets);
        foreach (var b in targets)
        {
            if (b.IsLive)
            {
                ActivationSystem.Call(b, name, call);
            }
        }
    }

    /// <summary>Destroys every object, saves the preferences, and stops being current.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        try
        {
            Broadcast(static b => b.InvokeOnApplicationQuit(), "OnApplicationQuit");
            Scenes.DestroyAll();
            Preferences.Save();
        }
        finally
        {
            if (ReferenceEquals(s_current, this))
            {
                s_current = null;
            }

            Audio.Dispose();
            Backend.Dispose();
        }
    }

    private void RunOneFrame(float deltaSeconds)
    {
        s_current = this;
        NotifyFocusChange();
        IsInFrame = true;
        try
        {
            _loop.RunFrame(deltaSeconds);
        }
        finally
        {
            IsInFrame = false;
        }
    }

    /// <summary>The window's focus is polled before each frame; a change is told to every behaviour once.</summary>
    private void NotifyFocusChange()
    {
        var focused = Backend.HasFocus;
        if (focused == _hadFocus)
        {
            return;
        }

        _hadFocus = focused;
        NotifyFocus(focused);
    }

    private float DefaultDelta() => _targetFrameRate > 0 ? 1f / _targetFrameRate : 1f / DefaultTargetFrameRate;

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);
}

/// <summary>Settings of a new host.</summary>
public sealed record EngineHostOptions
{
    public int TargetFrameRate { get; init; } = EngineHost.DefaultTargetFrameRate;

    /// <summary>Folder name under the user's data folder (on Linux $XDG_DATA_HOME or ~/.local/share).</summary>
    public string GameFolderName { get; init; } = "GameClient";

    /// <summary>Where the preferences live; null for the user's data folder. Tests point this at a temporary folder.</summary>
    public string? PreferencesFile { get; init; }

    /// <summary>The file steps the preferences use; tests inject faults here.</summary>
    public IPreferenceFileSystem? PreferenceFileSystem { get; init; }

    /// <summary>The headless backend's clock; null for a manual clock that only hand-stepped frames move.</summary>
    public IClock? HeadlessClock { get; init; }

    public int ScreenWidth { get; init; } = 1280;

    public int ScreenHeight { get; init; } = 720;
}
