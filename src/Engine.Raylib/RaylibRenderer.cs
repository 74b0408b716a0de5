using System.Numerics;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Raylib.Text;
using Engine.Rendering;
using Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Draws a frame straight into the window in one pass or, when it keeps its frames, into an off-screen
/// target that it then shows in the window. Only the kept frame stays readable: a screenshot reads the
/// target, not the window's back buffer, whose content GL leaves undefined once the frame is shown.
/// A camera with image effects on its object draws into a render texture that its effects pass on
/// (<see cref="ImageEffectChain"/>); one without draws straight into the frame, with no extra pass.
/// Frames end through <see cref="FramePresenter"/>, which may show a late one when the next starts.
/// A frame whose last camera hands its picture to image effects keeps those passes and its 2D layer
/// (<see cref="HeldFrameClose"/>) and draws them when the next frame starts, or sooner when anything asks
/// for pixels or draws between frames; the window then shows each frame one step later.
/// </summary>
internal sealed class RaylibRenderer : IRenderer, ITextMeasurer, IGraphicsDevice, IDisposable
{
    private readonly SceneDrawer _scene = new();
    private readonly LabelDrawer _labels;
    private readonly UiDrawer _ui;
    private readonly Dictionary<int, float> _advances = [];
    private readonly bool _keepsFrames;
    private readonly ImageEffectChain _chain = new();
    private readonly Action<Camera, RenderTexture?> _drawCamera;
    private readonly PostPasses _passes;
    private readonly PendingFrameClear _frameClear = new();
    private readonly FramePresenter _presenter = new();
    private readonly HeldFrameClose _close = new();
    private RenderTexture2D _target;
    private bool _hasFrame;
    private RenderWorld? _world;
    private int _frameWidth;
    private int _frameHeight;
    private RenderTexture? _cameraPicture;

    // While the cameras draw, the image effects' passes are kept rather than drawn; once the frame is drawn,
    // whether its close (those passes and the 2D layer) waits for the next frame.
    private bool _keepingPasses;
    private bool _closeHeld;

    // The GL frame buffer being drawn into: 0 the window, else the kept frame's or a render texture's.
    private uint _boundFramebuffer;

    public RaylibRenderer(bool keepsFrames)
    {
        _keepsFrames = keepsFrames;
        _drawCamera = DrawCameraInto;
        _passes = new PostPasses(_scene.Textures);
        _scene.Textures.Targets.Made = BindAgain;
        var folders = FontLocator.SearchFolders();
        var (sources, missing) = FontLocator.Locate(folders);
        if (missing.Count > 0)
        {
            Log.Error($"text: no installed font for {string.Join(", ", missing)} (looked in {string.Join(", ", folders)}); install fonts-noto-core and fonts-noto-cjk");
        }

        _labels = new LabelDrawer(new TextFont(sources), name => FontLocator.LocateFace(folders, name) is { } face ? new TextFont(face) : null);
        _ui = new UiDrawer(_scene.Textures, _labels);
    }

    /// <summary>Advances are read once per character: measuring asks the font atlas, which may rebuild.</summary>
    public float Advance(int codePoint)
    {
        if (!_advances.TryGetValue(codePoint, out var advance))
        {
            advance = codePoint < 32 ? 0f : _labels.Advance(codePoint);
            _advances[codePoint] = advance;
        }

        return advance;
    }

    /// <inheritdoc cref="SceneDrawer.LiveCopies"/>
    public (int Meshes, int Textures) LiveCopies => _scene.LiveCopies;

    /// <summary>The mesh draw calls of the last frame drawn.</summary>
    public int LastFrameDrawCalls { get; private set; }

    /// <inheritdoc cref="FramePresenter.SetTargetFrameRate"/>
    public void SetTargetFrameRate(int framesPerSecond) => _presenter.SetTargetFrameRate(framesPerSecond);

    public void Render(RenderWorld world)
    {
        _presenter.ShowHeld();

        // Before the copies given back are freed: the held close may still draw textures dropped since.
        CloseHeldFrame();
        _scene.CollectReleased();
        _scene.DrawCalls = 0;
        var width = RL.GetScreenWidth();
        var height = RL.GetScreenHeight();
        if (width < 1 || height < 1)
        {
            // A window shrunk to nothing has no picture; the frame still ends so input and pacing go on.
            RL.BeginDrawing();
            _presenter.EndFrame();
            return;
        }

        if (!_keepsFrames)
        {
            RL.BeginDrawing();
            DrawFrame(world, width, height);
            if (!_closeHeld)
            {
                _presenter.EndFrame();
            }

            return;
        }

        EnsureTarget(width, height);
        RL.BeginTextureMode(_target);
        DrawFrame(world, width, height);
        RL.EndTextureMode();
        if (!_closeHeld)
        {
            ShowKeptFrame();
        }
    }

    private void ShowKeptFrame()
    {
        _presenter.ShowHeld();
        RL.BeginDrawing();
        RL.ClearBackground(Raylib_cs.Color.Black);

        // GL stores the target bottom row first; a negative source height shows it upright.
        RL.DrawTextureRec(_target.Texture, new Rectangle(0, 0, _frameWidth, -_frameHeight), Vector2.Zero, Raylib_cs.Color.White);
        _presenter.EndFrame();
        _hasFrame = true;
    }

    /// <summary>Draws the close a frame kept (its effects' passes and 2D layer) and ends that frame.</summary>
    private void CloseHeldFrame()
    {
        if (!_closeHeld)
        {
            return;
        }

        _closeHeld = false;
        if (_keepsFrames)
        {
            RL.BeginTextureMode(_target);
        }
        else
        {
            RL.BeginDrawing();
        }

        _boundFramebuffer = _keepsFrames ? _target.Id : 0u;
        DrawKeptPasses();
        DrawLayer(_close.Ui);
        if (!_keepsFrames)
        {
            _presenter.EndFrame();
            return;
        }

        RL.EndTextureMode();
        ShowKeptFrame();
    }

    /// <summary>Draws the passes kept so far, in order, into their targets.</summary>
    private void DrawKeptPasses()
    {
        if (!_close.HasPasses)
        {
            return;
        }

        // A pass may draw into the window, whose back buffer a late frame may still hold.
        UseWindow();
        foreach (var pass in _close.Passes)
        {
            if (pass.FullScreen)
            {
                DrawFullScreenInto(pass.Material!, pass.Destination, pass.Time);
            }
            else
            {
                DrawBlit(pass.Source!, pass.Destination, pass.Material, pass.Pass, pass.Time);
            }
        }

        _close.ClearPasses();
    }

    /// <summary>The UI covers the scene; the screen-space labels (overlay text) stay on top of everything.</summary>
    private void DrawLayer(IReadOnlyList<UiDrawCommand> ui)
    {
        UseWindow();
        _frameClear.BeforeFlatDrawing();
        _ui.Draw(ui, _frameHeight);
        foreach (var label in _close.Labels)
        {
            _labels.Draw(label, _frameHeight);
        }

        _labels.EndRuns();
    }

    // Before drawing into the window: a late frame held in its back buffer is shown first.
    private void UseWindow()
    {
        if (!_keepsFrames)
        {
            _presenter.ShowHeld();
        }
    }

    // Anything that reads or draws pixels outside the frame's own drawing sees every frame complete; within
    // it, the passes kept so far are drawn first, so what they write is there and in order.
    private void SettlePasses()
    {
        if (_world is not null)
        {
            DrawKeptPasses();
            return;
        }

        CloseHeldFrame();
    }

    public bool SaveScreenshot(string path)
    {
        CloseHeldFrame();
        if (!_keepsFrames)
        {
            Log.Error($"screenshot '{path}' not written: this window does not keep its frames (open it with {nameof(WindowSettings.KeepsFrames)})");
            return false;
        }

        if (!_hasFrame)
        {
            Log.Error($"screenshot '{path}' not written: no frame has been drawn yet");
            return false;
        }

        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            Log.Error($"screenshot '{path}' not written: screenshots are PNG files and the name must end in .png");
            return false;
        }

        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null && !Directory.Exists(folder))
        {
            Log.Error($"screenshot '{path}' not written: the folder {folder} does not exist");
            return false;
        }

        var image = RL.LoadImageFromTexture(_target.Texture);
        RL.ImageFlipVertical(ref image);

        // Blending text into the target leaves partial alpha; the window shows it opaque, so the file is too.
        RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        var written = RL.ExportImage(image, path);
        RL.UnloadImage(image);
        if (!written)
        {
            Log.Error($"screenshot '{path}' not written: the file could not be saved");
        }

        return written;
    }

    public bool SupportsImageEffects => true;

    public bool SupportsShader(string shaderName) => _passes.Has(shaderName);

    public void Blit(RenderTexture source, RenderTexture? destination, Engine.Rendering.Material? material, int pass)
    {
        if (_keepingPasses)
        {
            _close.AddBlit(source, destination, material, pass, RL.GetTime());
            return;
        }

        SettlePasses();
        DrawBlit(source, destination, material, pass, RL.GetTime());
    }

    private void DrawBlit(RenderTexture source, RenderTexture? destination, Engine.Rendering.Material? material, int pass, double time)
    {
        Rlgl.DrawRenderBatchActive();
        var picture = _scene.Textures.Targets.Get(source).Texture;
        var (width, height) = Bind(destination);
        if (destination is null)
        {
            _frameClear.ColourCovered();
        }

        Rlgl.DisableColorBlend();
        var shaded = material is not null && _passes.Begin(material, pass, source.Width, source.Height, time);
        DrawQuad(picture.Id, width, height);
        if (shaded)
        {
            RL.EndShaderMode();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        BindFrame();
    }

    public void DrawFullScreen(Engine.Rendering.Material material)
    {
        if (_keepingPasses)
        {
            _close.AddFullScreen(material, _cameraPicture, RL.GetTime());
            return;
        }

        SettlePasses();
        DrawFullScreenInto(material, _cameraPicture, RL.GetTime());
    }

    private void DrawFullScreenInto(Engine.Rendering.Material material, RenderTexture? target, double time)
    {
        Rlgl.DrawRenderBatchActive();
        var (width, height) = Bind(target);
        if (target is null)
        {
            _frameClear.Flush();
        }

        // The alpha fill writes only alpha; other pass shaders write everything.
        var alphaOnly = material.ShaderName == PostPrograms.Alpha;
        if (alphaOnly)
        {
            GlNative.ColorMask(false, false, false, true);
        }

        Rlgl.DisableColorBlend();
        for (var pass = 0; pass < _passes.PassCount(material.ShaderName); pass++)
        {
            _passes.Begin(material, pass, width, height, time);
            DrawQuad(Rlgl.GetTextureIdDefault(), width, height);
            RL.EndShaderMode();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        if (alphaOnly)
        {
            GlNative.ColorMask(true, true, true, true);
        }

        BindFrame();
    }

    public Color32[]? ReadPixels(RenderTexture source)
    {
        SettlePasses();
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromTexture(_scene.Textures.Targets.Get(source).Texture);
        RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var pixels = new Color32[image.Width * image.Height];
        unsafe
        {
            new ReadOnlySpan<Color32>(image.Data, pixels.Length).CopyTo(pixels);
        }

        RL.UnloadImage(image);
        return pixels;
    }

    public void PrepareFont(string name) => _labels.Prepare(name);

    /// <summary>
    /// Draws the camera into its target at once, outside the frame (a script's capture asks between frames):
    /// the drawing state of a frame in progress is kept and bound again afterwards.
    /// </summary>
    public bool RenderCamera(Camera camera)
    {
        if (camera.TargetTexture is not { } target || camera.IsDestroyed)
        {
            return false;
        }

        SettlePasses();
        Rlgl.DrawRenderBatchActive();
        var (world, picture, frameWidth, frameHeight, bound) = (_world, _cameraPicture, _frameWidth, _frameHeight, _boundFramebuffer);
        _world = camera.GameObject.Host.RenderWorld;
        (_frameWidth, _frameHeight) = (RL.GetScreenWidth(), RL.GetScreenHeight());
        var (width, height) = Bind(target);
        if (camera.ClearFlags != CameraClearFlags.SolidColor)
        {
            RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        }

        DrawCamera(_world, camera, width, height);
        Rlgl.DrawRenderBatchActive();
        RL.EndTextureMode();
        (_world, _cameraPicture, _frameWidth, _frameHeight, _boundFramebuffer) = (world, picture, frameWidth, frameHeight, bound);
        if (world is not null)
        {
            BindAgain();
        }

        return true;
    }

    public void Dispose()
    {
        _passes.Dispose();
        _ui.Dispose();
        _labels.Dispose();
        _scene.Dispose();
        if (_target.Id != 0)
        {
            RL.UnloadRenderTexture(_target);
            _target = default;
        }
    }

    private void EnsureTarget(int width, int height)
    {
        if (_target.Id != 0 && _target.Texture.Width == width && _target.Texture.Height == height)
        {
            return;
        }

        if (_target.Id != 0)
        {
            RL.UnloadRenderTexture(_target);
        }

        _target = RL.LoadRenderTexture(width, height);
        _hasFrame = false;
    }

    private void DrawFrame(RenderWorld world, int width, int height)
    {
        _frameClear.Begin();
        _boundFramebuffer = _keepsFrames ? _target.Id : 0u;
        _world = world;
        (_frameWidth, _frameHeight) = (width, height);

        _keepingPasses = true;
        _chain.RenderAll(world, width, height, _drawCamera);
        _keepingPasses = false;
        _world = null;
        _cameraPicture = null;
        LastFrameDrawCalls = _scene.DrawCalls;
        _close.KeepLabels(world);
        if (!_close.HasPasses)
        {
            DrawLayer(world.Ui.Commands);
            return;
        }

        _close.KeepUi(world);

        // The scene goes to the driver now. A late frame before this one is not shown here: the driver's swap
        // waits for everything sent, this scene too, which the game's next step is to overlap.
        _closeHeld = true;
        Rlgl.DrawRenderBatchActive();
        GlNative.Flush();
    }

    private void DrawCameraInto(Camera camera, RenderTexture? target)
    {
        // An earlier camera's passes are drawn before this one draws: it may draw into a texture those
        // passes read, given back to the pool and handed on.
        DrawKeptPasses();
        _cameraPicture = target;
        if (target is null)
        {
            UseWindow();
            _frameClear.BeforeCamera(camera, _frameWidth, _frameHeight);
            DrawCamera(_world!, camera, _frameWidth, _frameHeight);
            return;
        }

        var (width, height) = Bind(target);
        if (camera.ClearFlags != CameraClearFlags.SolidColor)
        {
            // A texture from the pool holds an older picture; a camera that keeps what is under it starts from clear.
            RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        }

        DrawCamera(_world!, camera, width, height);
        BindFrame();
    }

    /// <summary>Makes the render texture (null: the frame) the drawing target; gives its size.</summary>
    private (int Width, int Height) Bind(RenderTexture? target)
    {
        if (target is null)
        {
            BindFrame();
            return (_frameWidth, _frameHeight);
        }

        var gpu = _scene.Textures.Targets.Get(target);
        RL.BeginTextureMode(gpu);
        _boundFramebuffer = gpu.Id;
        return (target.Width, target.Height);
    }

    // Binds the frame buffer again as it is, without Raylib's texture-mode steps, which would flush the
    // batch and reset the projection of a camera drawing at that moment.
    private void BindAgain()
    {
        if (_boundFramebuffer == 0)
        {
            Rlgl.DisableFramebuffer();
        }
        else
        {
            Rlgl.EnableFramebuffer(_boundFramebuffer);
        }
    }

    // Raylib's texture mode ends by binding the window, not the target before it; the kept frame is bound again.
    private void BindFrame()
    {
        _boundFramebuffer = _keepsFrames ? _target.Id : 0u;
        if (_keepsFrames)
        {
            RL.BeginTextureMode(_target);
        }
        else
        {
            RL.EndTextureMode();
        }
    }

    // The 2D projection has y down from the top; a target's texture has v up from its bottom row.
    private static void DrawQuad(uint textureId, int width, int height)
    {
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex2f(0f, 0f);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(0f, height);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex2f(width, height);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex2f(width, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawCamera(RenderWorld world, Camera camera, int screenWidth, int screenHeight)
    {
        var pixels = camera.PixelRect;
        if (pixels.Width < 1 || pixels.Height < 1)
        {
            return;
        }

        var groundFillsView = _scene.Prepare(world, camera);
        Clear(camera, pixels, screenHeight, groundFillsView);
        _scene.Draw(world, camera, pixels, screenWidth, screenHeight);
        DrawWorldLabels(world, camera, pixels, screenHeight);
    }

    // A ground that fills the view draws over every pixel's colour, so only depth is cleared under it.
    private static void Clear(Camera camera, Rect pixels, int screenHeight, bool groundFillsView)
    {
        if (camera.ClearFlags == CameraClearFlags.Nothing)
        {
            return;
        }

        // Raylib's scissor takes a top-left origin; the camera rect has a bottom-left one.
        RL.BeginScissorMode((int)pixels.X, screenHeight - (int)pixels.YMax, (int)pixels.Width, (int)pixels.Height);
        if (camera.ClearFlags == CameraClearFlags.SolidColor && !groundFillsView)
        {
            RL.ClearBackground(camera.BackgroundColor.ToRaylib());
        }
        else
        {
            GlNative.ClearDepth();
        }

        RL.EndScissorMode();
    }

    private void DrawWorldLabels(RenderWorld world, Camera camera, Rect pixels, int screenHeight)
    {
        RL.BeginScissorMode((int)pixels.X, screenHeight - (int)pixels.YMax, (int)pixels.Width, (int)pixels.Height);
        foreach (var label in world.TextLabels)
        {
            if (!world.IsVisible(camera, label))
            {
                continue;
            }

            var screen = camera.WorldToScreenPoint(label.Transform.Position);
            if (screen.Z >= camera.NearClipPlane)
            {
                _labels.Draw(label, new Vector2(screen.X, screen.Y), screenHeight);
            }
        }

        RL.EndScissorMode();
    }
}
