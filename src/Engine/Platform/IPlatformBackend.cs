namespace Engine.Platform;

/// <summary>
/// What the engine needs from the machine it runs on. The window backend and the headless backend
/// implement it; the engine loop calls it once per frame in this order: <see cref="IInputSource.Poll"/>,
/// (game callbacks), <see cref="IRenderer.Render"/>, then <see cref="IClock"/> is read for the next frame.
/// </summary>
public interface IPlatformBackend : IDisposable
{
    /// <summary>A short name for logs ("headless", "raylib").</summary>
    string Name { get; }

    IClock Clock { get; }

    IInputSource Input { get; }

    IScreenSurface Screen { get; }

    IRenderer Renderer { get; }

    /// <summary>True once the user asked to close the program (window closed); the clock-driven loop stops.</summary>
    bool QuitRequested { get; }

    /// <summary>Whether the window has the input focus; a backend without a window always has it.</summary>
    bool HasFocus => true;

    /// <summary>
    /// Frames per second the backend paces presenting to; 0 or less means "as fast as possible".
    /// The headless backend ignores it.
    /// </summary>
    void SetTargetFrameRate(int framesPerSecond);

    /// <summary>
    /// Opens the sound output the engine's mixer plays through, once, when the host starts; the host owns
    /// it from then on. A backend without sound gives the silent device with its reason.
    /// </summary>
    Audio.IAudioDevice OpenAudio() => new Audio.SilentAudioDevice($"the {Name} backend has no sound output");
}

/// <summary>A monotonic clock.</summary>
public interface IClock
{
    /// <summary>Seconds since the backend started; never goes back.</summary>
    double RealTimeSeconds { get; }
}

/// <summary>Feeds the raw state of pointer, touches, keys and scroll to the engine once a frame.</summary>
public interface IInputSource
{
    /// <summary>
    /// Writes this frame's raw state into <paramref name="input"/> through its <c>Set...</c>/<c>Add...</c>
    /// members; the engine derives presses, releases and touch phases from the change since last frame.
    /// </summary>
    void Poll(Devices.InputState input);
}

/// <summary>The drawable surface: its size in pixels and the part of it that is safe from notches and bars.</summary>
public interface IScreenSurface
{
    int Width { get; }

    int Height { get; }

    /// <summary>The safe area in pixels, origin bottom-left, like every screen coordinate of the engine.</summary>
    Rendering.Rect SafeArea { get; }

    /// <summary>Dots per inch, or 0 when unknown.</summary>
    float Dpi { get; }
}

/// <summary>A surface whose size the program may change (a window, or a test's screen).</summary>
public interface IResizableScreen
{
    /// <summary>Asks for a surface of this size, full screen or not; the size shows from the next frame.</summary>
    void SetResolution(int width, int height, bool fullScreen);
}

/// <summary>Draws a frame and presents it.</summary>
public interface IRenderer
{
    /// <summary>
    /// Draws everything <paramref name="world"/> lists and presents the frame (a window may draw a frame's
    /// image effects and 2D layer, as they stood, and show it when the next one starts drawing, so the
    /// driver draws its scene while the game steps; a screenshot or a read of pixels finishes it first): every camera in
    /// <see cref="Rendering.RenderWorld.Cameras"/> (depth order, lowest first) with the mesh and sprite
    /// renderers it sees, then the UI's draw list, then the screen-space text labels on top. Before drawing, it frees the copies
    /// that meshes and textures gave back (<see cref="Rendering.IBackendCopy.Release"/>) since the last frame.
    /// </summary>
    void Render(Rendering.RenderWorld world);

    /// <summary>Writes the last frame drawn to a PNG file; false (with a logged reason) when it cannot.</summary>
    bool SaveScreenshot(string path);
}
