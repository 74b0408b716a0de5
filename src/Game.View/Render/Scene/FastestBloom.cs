using Engine;
using Engine.Assets;
using Engine.Rendering;

namespace Game.View.Render.Scene;

/// <summary>
/// The full bloom wrapped around its camera rather than run on its finished picture: the camera draws
/// into a screen-size texture of this component's, which the four bloom passes then put on the screen.
/// The quality switch leaves it alone.
/// </summary>
public sealed class FastestBloom : PostEffectBase, ICameraRenderCallbacks
{
    private Camera? _camera;

    public Color mainColor { get; set; } = new(1f, 1f, 1f, 0f);

    public Color bloomColor { get; set; } = new(0.5f, 0.5f, 0.5f, 0f);

    public float threshold { get; set; } = 0.5f;

    public float intensity { get; set; } = 0.4f;

    public float blurSize { get; set; } = 1f;

    public Texture2D? mask { get; set; }

    /// <summary>The texture the camera draws into during this frame; none between frames.</summary>
    public RenderTexture? m_renderTexture { get; private set; }

    protected override void OnEnable()
    {
        shader ??= new Shader(FastBloom.ShaderName);
        _camera = GetComponent<Camera>();
    }

    public void OnPreRender()
    {
        if (_camera is null)
        {
            return;
        }

        m_renderTexture = RenderTexture.GetTemporary(Screen.Width, Screen.Height, 16);
        _camera.TargetTexture = m_renderTexture;
    }

    public void OnPostRender()
    {
        if (_camera is null || m_renderTexture is not { } picture)
        {
            return;
        }

        _camera.TargetTexture = null;
        m_renderTexture = null;
        if (material is not { } mat)
        {
            Graphics.Blit(picture, null);
            RenderTexture.ReleaseTemporary(picture);
            return;
        }

        BloomPasses.SetValues(mat, mainColor, bloomColor, threshold, intensity, blurSize, mask);
        var bloom = BloomPasses.Blur(mat, picture);
        mat.SetTexture("_Bloom", bloom.Texture);
        BloomPasses.BlitPixelForPixel(picture, null, mat, BloomPasses.CombinePass);
        RenderTexture.ReleaseTemporary(bloom);
        RenderTexture.ReleaseTemporary(picture);
    }
}
