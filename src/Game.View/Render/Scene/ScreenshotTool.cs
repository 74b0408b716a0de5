using Engine;
using Engine.Rendering;

namespace Game.View.Render.Scene;

public enum PostEffectType
{
    Default = 0,
    GaussBlur = 1,
}

/// <summary>
/// Captures the next picture of its camera into a texture (smaller by <see cref="rtSizeScale"/>, blurred
/// when asked), hands it to <see cref="Callback"/> once and, with <see cref="AutoDestroy"/>, removes
/// itself. The screen shows the picture unchanged; the capture then belongs to the callback.
/// </summary>
public sealed class ScreenshotTool : Behaviour, IImageEffect
{
    public const string GaussBlurShader = "Custom/PostEffect/GaussBlur";

    // The depth a capture asks for (it draws no geometry; the value is what callers have always passed).
    private const int CaptureDepth = 3;

    public Action<RenderTexture>? Callback { get; set; }

    public bool AutoDestroy { get; set; } = true;

    public PostEffectType myPostEffect { get; set; } = PostEffectType.Default;

    /// <summary>Divisor of the capture's width and height; below 1 counts as 1.</summary>
    public int rtSizeScale { get; set; } = 1;

    public RenderTexture? rt { get; private set; }

    public Material? gaussBlurMaterial { get; private set; }

    /// <summary>The capture, or null before the first.</summary>
    public RenderTexture? GetScreenshot() => rt;

    protected override void OnEnable() => gaussBlurMaterial = new Material(GaussBlurShader) { Name = GaussBlurShader };

    protected override void OnDisable() => gaussBlurMaterial = null;

    public void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (rt is null)
        {
            // A scale of 0 would divide by zero; the capture is then full size.
            var scale = Math.Max(rtSizeScale, 1);
            rt = RenderTexture.GetTemporary(source.Width / scale, source.Height / scale, CaptureDepth);
            rt.FilterMode = FilterMode.Point;
            rt.WrapMode = TextureWrapMode.Clamp;
        }

        Graphics.Blit(source, destination);
        if (myPostEffect == PostEffectType.GaussBlur && gaussBlurMaterial is { } blur)
        {
            var first = new RenderTexture(rt.Width, rt.Height, rt.Depth) { Name = "Blur 1" };
            var second = new RenderTexture(rt.Width, rt.Height, rt.Depth) { Name = "Blur 2" };
            Graphics.Blit(source, first, blur, 0);
            Graphics.Blit(first, second, blur, 0);
            Graphics.Blit(second, rt, blur, 0);
            first.Release();
            second.Release();
        }
        else
        {
            Graphics.Blit(source, rt);
        }

        if (Callback is { } callback)
        {
            Callback = null;
            callback(rt);
        }

        if (AutoDestroy)
        {
            Destroy(this);
        }
    }
}
