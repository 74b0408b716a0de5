using Engine.Assets;
using Engine.Rendering;

namespace Game.View.Render.Scene;

/// <summary>The simple bloom: one half-size pass of the bright parts, laid over the picture where the mask allows.</summary>
public sealed class FasterBloom : PostEffectBase, IImageEffect, IShimmerCarrier
{
    /// <summary>The combine's pass; the next one draws it moved by the heat shimmer after the bloom.</summary>
    private const int CombinePass = 1;
    private const int ShimmeredCombinePass = 2;

    public const string ShaderName = "Custom/Other/FasterBloom";

    public Color mainColor { get; set; } = new(1f, 1f, 1f, 0f);

    public float intensity { get; set; } = 0.1f;

    public Texture2D? mask { get; set; }

    bool IShimmerCarrier.CanCarryShimmer => shader is not null;

    protected override void OnEnable() => shader ??= new Shader(ShaderName);

    public void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (material is not { } mat)
        {
            Graphics.Blit(source, destination);
            return;
        }

        var half = RenderTexture.GetTemporary(source.Width / 2, source.Height / 2);
        mat.SetColor("_Color", mainColor);
        mat.SetFloat("_Intensity", intensity);
        mat.SetTexture("_Mask", mask);
        Graphics.Blit(source, half, mat, 0);
        mat.SetTexture("_BloomTex", half.Texture);
        BloomPasses.Combine(this, source, destination, mat, CombinePass, ShimmeredCombinePass);
        RenderTexture.ReleaseTemporary(half);
    }
}
