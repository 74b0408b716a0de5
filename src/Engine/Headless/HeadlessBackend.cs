using Engine.Platform;

namespace Engine.Headless;

/// <summary>
/// The backend for tests and computed battles: a manual clock (or, for a headless run of the real
/// program, the machine's clock), injected input, a screen of chosen size and a renderer that records
/// instead of drawing.
/// </summary>
public sealed class HeadlessBackend(int width = 1280, int height = 720, IClock? clock = null) : IPlatformBackend
{
    public string Name => "headless";

    /// <summary>The manual clock that <see cref="EngineHost.Step(float)"/> advances; unused when another clock was given.</summary>
    public ManualClock ManualClock { get; } = new();

    public HeadlessInput HeadlessInput { get; } = new();

    public HeadlessScreen HeadlessScreen { get; } = new(width, height);

    public HeadlessRenderer HeadlessRenderer { get; } = new();

    public IClock Clock => clock ?? ManualClock;

    public IInputSource Input => HeadlessInput;

    public IScreenSurface Screen => HeadlessScreen;

    public IRenderer Renderer => HeadlessRenderer;

    /// <summary>Set by a test to end a clock-driven run.</summary>
    public bool QuitRequested { get; set; }

    public int TargetFrameRate { get; private set; }

    public void SetTargetFrameRate(int framesPerSecond) => TargetFrameRate = framesPerSecond;

    public void Dispose()
    {
    }
}
