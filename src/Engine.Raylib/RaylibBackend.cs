using Engine.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The engine's backend in a native desktop window through Raylib: the window's clock, mouse and
/// keyboard, drawable area and renderer. Opening it opens the window; disposing it closes the window.
/// Escape is left to the game (Raylib would otherwise close the window on it).
/// </summary>
public sealed class RaylibBackend : IPlatformBackend
{
    private readonly RaylibRenderer _renderer;
    private bool _disposed;

    public RaylibBackend(WindowSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (DisplayProbe.FindProblem() is { } problem)
        {
            throw new WindowUnavailableException(problem);
        }

        RaylibLog.Attach();
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(settings.Width, settings.Height, settings.Title);
        if (!RL.IsWindowReady())
        {
            throw new WindowUnavailableException("cannot open a window: OpenGL 3.3 is not available (install Mesa: libgl1-mesa-dri, libglx-mesa0)");
        }

        RL.SetExitKey(KeyboardKey.Null);
        try
        {
            _renderer = new RaylibRenderer(settings.KeepsFrames);
        }
        catch
        {
            // Nobody gets a backend to dispose, so the window that is open now closes here.
            RL.CloseWindow();
            throw;
        }
    }

    public string Name => "raylib";

    public IClock Clock { get; } = new RaylibClock();

    public IInputSource Input { get; } = new RaylibInput();

    public IScreenSurface Screen { get; } = new RaylibScreen();

    public IRenderer Renderer => _renderer;

    public bool QuitRequested => RL.WindowShouldClose();

    public bool HasFocus => RL.IsWindowFocused();

    /// <summary>
    /// Meshes and textures that have a copy on the GPU now (for diagnostics and tests). A released or
    /// dropped one leaves the count when the next frame is drawn; all leave when the window closes.
    /// </summary>
    public (int Meshes, int Textures) LiveGpuCopies => _renderer.LiveCopies;

    /// <summary>The mesh draw calls of the last frame (a batch of one mesh and one material is one call).</summary>
    public int LastFrameDrawCalls => _renderer.LastFrameDrawCalls;

    public void SetTargetFrameRate(int framesPerSecond) => _renderer.SetTargetFrameRate(framesPerSecond);

    /// <summary>Raylib's sound device; the silent device when the machine has none (CI, Xvfb).</summary>
    public Audio.IAudioDevice OpenAudio() => RaylibAudioDevice.Open();

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _renderer.Dispose();
        RL.CloseWindow();
    }
}
