using Engine;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.UI;

namespace Game.View.Render.Scene;

/// <summary>
/// Pictures of what a camera sees, for scripts: the whole view, or four bands framing a central rectangle
/// (so a window in the middle is left out). Only the latest capture is kept: a new one of either kind
/// destroys the textures of the one before, which callers must not use after that. Every texture is RGB24.
/// </summary>
public static class ScreenCapture
{
    public const int _CUTMAX = 4;
    public const int _RESOLUTIONREDUCEMULTIPIE = 1;
    public const int _BUFFERDEPTH = 24;

    private static readonly Color UnseenColor = new(0f, 0f, 0f, 0.5f);
    private static readonly Color SeenColor = new(0.5f, 0.5f, 0.5f, 1f);

    private static RenderTexture? m_temporatyRt;
    private static Texture2D? m_temportyT2d;
    private static Texture2D[]? m_temporayT2dArr;

    /// <summary>The last whole capture, until the next capture or <see cref="ReleaseT2d"/>.</summary>
    public static Texture2D? LastCapture => m_temportyT2d;

    /// <summary>The last piece capture, until the next capture or <see cref="ReleaseT2d"/>.</summary>
    public static IReadOnlyList<Texture2D>? LastPieces => m_temporayT2dArr;

    /// <summary>The camera's whole view at screen size; null, logged, when it cannot be taken.</summary>
    public static Texture2D? CaptureFrameGraph(Camera? camera)
    {
        if (!BeginCapture(camera, out var width, out var height))
        {
            return null;
        }

        var texture = Graphics.ReadRegion(m_temporatyRt!, 0, 0, width, height, "ScreenCapture");
        EndCapture(camera!);
        m_temportyT2d = texture;
        return texture;
    }

    /// <summary>
    /// Four bands round a centred cut of <paramref name="cutX"/> × <paramref name="cutY"/> screen pixels: left,
    /// right, bottom, top. Null, logged, when the cut leaves no band (it is as large as the screen or larger).
    /// </summary>
    public static Texture2D[]? CaptureCutedFrameGraph(Camera? camera, float cutX, float cutY)
    {
        var r = _RESOLUTIONREDUCEMULTIPIE;
        var screenWidth = Screen.Width;
        var screenHeight = Screen.Height;
        var cw = (int)MathF.Floor(cutX / r);
        var ch = (int)MathF.Floor(cutY / r);
        var side = (int)MathF.Floor(screenWidth - cutX) / (2 * r);
        var strip = (int)MathF.Floor((screenHeight - cutY) / (2 * r));
        if (cw < 1 || ch < 0 || side < 1 || strip < 1)
        {
            Log.Error($"screen capture: a cut of {cutX}x{cutY} on a {screenWidth}x{screenHeight} screen leaves no band around it; nothing captured");
            return null;
        }

        if (!BeginCapture(camera, out _, out var height))
        {
            return null;
        }

        var target = m_temporatyRt!;
        Texture2D?[] pieces =
        [
            Graphics.ReadRegion(target, 0, 0, side, height, "ScreenCapture 0"),
            Graphics.ReadRegion(target, cw + side, 0, side, height, "ScreenCapture 1"),
            Graphics.ReadRegion(target, side, 0, cw, strip, "ScreenCapture 2"),
            Graphics.ReadRegion(target, side, strip + ch, cw, strip, "ScreenCapture 3"),
        ];
        EndCapture(camera!);
        if (Array.Exists(pieces, static p => p is null))
        {
            foreach (var piece in pieces)
            {
                piece?.Destroy();
            }

            return null;
        }

        m_temporayT2dArr = [.. pieces.Select(static p => p!)];
        return m_temporayT2dArr;
    }

    /// <summary>Clears a picture frame: no texture, half-clear black.</summary>
    public static void ResetScreenShotUnseen(RawImage? image)
    {
        if (image is null)
        {
            return;
        }

        image.Texture = null;
        image.Color = UnseenColor;
    }

    /// <summary>Shows a picture frame's texture in mid grey.</summary>
    public static void ResetScreenShotSeen(RawImage? image)
    {
        if (image is not null)
        {
            image.Color = SeenColor;
        }
    }

    public static void ReleaseRT()
    {
        if (m_temporatyRt is not null)
        {
            RenderTexture.ReleaseTemporary(m_temporatyRt);
            m_temporatyRt = null;
        }
    }

    public static void ReleaseT2d()
    {
        m_temportyT2d?.Destroy();
        m_temportyT2d = null;
        if (m_temporayT2dArr is not null)
        {
            foreach (var piece in m_temporayT2dArr)
            {
                piece.Destroy();
            }

            m_temporayT2dArr = null;
        }
    }

    // Frees the last capture and renders the camera once into a temporary target of the capture's size.
    private static bool BeginCapture(Camera? camera, out int width, out int height)
    {
        var r = _RESOLUTIONREDUCEMULTIPIE;
        width = Screen.Width / r;
        height = Screen.Height / r;
        if (camera is null || camera.IsDestroyed)
        {
            Log.Error("screen capture: no camera given; nothing captured");
            return false;
        }

        ReleaseRT();
        ReleaseT2d();
        m_temporatyRt = RenderTexture.GetTemporary(width, height, _BUFFERDEPTH);
        var previous = camera.TargetTexture;
        camera.TargetTexture = m_temporatyRt;
        var drawn = camera.Render();
        camera.TargetTexture = previous;
        if (!drawn)
        {
            Log.Error($"screen capture: camera {camera.GameObject.Name} could not be drawn; nothing captured");
            ReleaseRT();
        }

        return drawn;
    }

    private static void EndCapture(Camera camera)
    {
        camera.TargetTexture = null;
        ReleaseRT();
    }
}
