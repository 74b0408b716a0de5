using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.UI;

namespace Game.View.Render.Scene;

/// <summary>
/// Shows a blurred copy of the screen in the image on its object (behind a window): when enabled it has
/// the main camera capture its next picture at a quarter size through three blur passes, and puts the
/// capture into the image as an opaque sprite.
/// </summary>
public sealed class GaussBlurToUI : Behaviour
{
    public const int CaptureScale = 4;

    public Image? blurImg { get; set; }

    public bool m_isCaptured { get; private set; }

    protected override void OnEnable()
    {
        blurImg = GetComponent<Image>();
        if (Camera.Main is not { } main)
        {
            return;
        }

        m_isCaptured = false;
        var tool = main.GameObject.AddComponent<ScreenshotTool>();
        tool.myPostEffect = PostEffectType.GaussBlur;
        tool.rtSizeScale = CaptureScale;
        tool.Callback = Show;
    }

    private void Show(RenderTexture capture)
    {
        if (blurImg is not { } image || IsDestroyed)
        {
            return;
        }

        var pixels = Graphics.Device.ReadPixels(capture);
        capture.Release();
        if (pixels is null)
        {
            Log.Warning($"{GameObject.Name}: the renderer gave no pixels of the screen capture; the image keeps its picture");
            return;
        }

        // The picture is shown opaque: the capture's alpha is whatever the cameras left.
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] = pixels[i] with { A = 255 };
        }

        var texture = Texture2D.FromPixels("GaussBlurToUI", capture.Width, capture.Height, pixels);
        image.Sprite = new Sprite(texture, new Rect(0, 0, capture.Width, capture.Height), Vector2.Zero);
        image.Type = ImageType.Simple;
        m_isCaptured = true;
        var colour = image.Color;
        image.Color = colour with { A = 1f };
    }
}
