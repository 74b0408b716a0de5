using System.Numerics;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Raylib.Text;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Draws a frame straight into the window in one pass or, when it keeps its frames, into an off-screen
/// target that it then shows in the window. Only the kept frame stays readable: a screenshot reads the
/// target, not the window's back buffer, whose content GL leaves undefined once the frame is shown.
/// </summary>
internal sealed class RaylibRenderer : IRenderer, ITextMeasurer, IDisposable
{
    private readonly SceneDrawer _scene = new();
    private readonly LabelDrawer _labels;
    private readonly UiDrawer _ui;
    private readonly Dictionary<int, float> _advances = [];
    private readonly bool _keepsFrames;
    private RenderTexture2D _target;
    private bool _hasFrame;

    public RaylibRenderer(bool keepsFrames)
    {
        _keepsFrames = keepsFrames;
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

    public void Render(RenderWorld world)
    {
        _scene.CollectReleased();
        _scene.DrawCalls = 0;
        var width = RL.GetScreenWidth();
        var height = RL.GetScreenHeight();
        if (width < 1 || height < 1)
        {
            // A window shrunk to nothing has no picture; the frame still ends so input and pacing go on.
            RL.BeginDrawing();
            RL.EndDrawing();
            return;
        }

        if (!_keepsFrames)
        {
            RL.BeginDrawing();
            DrawFrame(world, width, height);
            RL.EndDrawing();
            return;
        }

        EnsureTarget(width, height);
        RL.BeginTextureMode(_target);
        DrawFrame(world, width, height);
        RL.EndTextureMode();

        RL.BeginDrawing();
        RL.ClearBackground(Raylib_cs.Color.Black);

        // GL stores the target bottom row first; a negative source height shows it upright.
        RL.DrawTextureRec(_target.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Raylib_cs.Color.White);
        RL.EndDrawing();
        _hasFrame = true;
    }

    public bool SaveScreenshot(string path)
    {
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

    public void Dispose()
    {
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
        RL.ClearBackground(Raylib_cs.Color.Black);
        foreach (var camera in world.Cameras)
        {
            DrawCamera(world, camera, width, height);
        }

        // The UI covers the scene; the screen-space labels (overlay text) stay on top of everything.
        _ui.Draw(world.Ui, height);
        foreach (var label in world.TextLabels)
        {
            if (label.ScreenSpace && label.IsActiveAndEnabled)
            {
                var p = label.Transform.Position;
                _labels.Draw(label, new Vector2(p.X, p.Y), height);
            }
        }

        _labels.EndRuns();
        LastFrameDrawCalls = _scene.DrawCalls;
    }

    private void DrawCamera(RenderWorld world, Camera camera, int screenWidth, int screenHeight)
    {
        var pixels = camera.PixelRect;
        if (pixels.Width < 1 || pixels.Height < 1)
        {
            return;
        }

        Clear(camera, pixels, screenHeight);
        _scene.Draw(world, camera, pixels, screenWidth, screenHeight);
        DrawWorldLabels(world, camera, pixels, screenHeight);
    }

    private static void Clear(Camera camera, Rect pixels, int screenHeight)
    {
        if (camera.ClearFlags == CameraClearFlags.Nothing)
        {
            return;
        }

        // Raylib's scissor takes a top-left origin; the camera rect has a bottom-left one.
        RL.BeginScissorMode((int)pixels.X, screenHeight - (int)pixels.YMax, (int)pixels.Width, (int)pixels.Height);
        if (camera.ClearFlags == CameraClearFlags.SolidColor)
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
