using System.Numerics;
using Engine.Assets;
using Engine.Rendering;

namespace Game.View.Render.Scene;

/// <summary>
/// The full bloom: the bright parts of the picture are taken at a quarter of its size, blurred up and
/// down and across, and added back over the picture, where the mask allows.
/// </summary>
public sealed class FastBloom : PostEffectBase, IImageEffect, IShimmerCarrier
{
    public const string ShaderName = "Custom/PostEffect/FastBloom";

    public Color mainColor { get; set; } = new(1f, 1f, 1f, 0f);

    public Color bloomColor { get; set; } = new(0.5f, 0.5f, 0.5f, 0f);

    public float threshold { get; set; } = 0.5f;

    public float intensity { get; set; } = 0.4f;

    public float blurSize { get; set; } = 1f;

    public Texture2D? mask { get; set; }

    bool IShimmerCarrier.CanCarryShimmer => shader is not null && threshold != 0f && intensity != 0f;

    protected override void OnEnable() => shader ??= new Shader(ShaderName);

    public void OnRenderImage(RenderTexture source, RenderTexture? destination) =>
        BloomPasses.Run(this, material, source, destination, mainColor, bloomColor, threshold, intensity, blurSize, mask);
}

/// <summary>The four passes the full bloom and its camera-wrapping variant share.</summary>
internal static class BloomPasses
{
    /// <summary>The full bloom's combine; the next pass draws it moved by the heat shimmer after the bloom.</summary>
    public const int CombinePass = 3;
    public const int ShimmeredCombinePass = 4;

    /// <summary>Sets the bloom values on the material.</summary>
    public static void SetValues(Material material, Color mainColor, Color bloomColor, float threshold, float intensity, float blurSize, Texture2D? mask)
    {
        material.SetTexture("_Mask", mask);
        material.SetColor("_Color", mainColor);
        material.SetColor("_BloomColor", bloomColor);
        material.SetVector("_Parameter", new Vector4(1.5f * blurSize, 0f, intensity, 0.8f - threshold));
    }

    /// <summary>Passes 0 to 2 over quarter-size textures; the caller draws pass 3 with the texture given back as "_Bloom" and then releases it.</summary>
    public static RenderTexture Blur(Material material, RenderTexture source)
    {
        var width = source.Width / 4;
        var height = source.Height / 4;
        var a = RenderTexture.GetTemporary(width, height);
        var b = RenderTexture.GetTemporary(width, height);
        a.FilterMode = FilterMode.Bilinear;
        Graphics.Blit(source, a, material, 0);
        Graphics.Blit(a, b, material, 1);
        RenderTexture.ReleaseTemporary(a);
        var c = RenderTexture.GetTemporary(width, height);
        b.FilterMode = FilterMode.Bilinear;
        Graphics.Blit(b, c, material, 2);
        RenderTexture.ReleaseTemporary(b);
        return c;
    }

    /// <summary>
    /// Draws a picture through a pass into a target of its own size, where each pixel reads its own place:
    /// the nearest read gives what the bilinear one does there, for less work in a software renderer.
    /// </summary>
    public static void BlitPixelForPixel(RenderTexture picture, RenderTexture? destination, Material material, int pass)
    {
        var filter = picture.FilterMode;
        picture.FilterMode = FilterMode.Point;
        Graphics.Blit(picture, destination, material, pass);
        picture.FilterMode = filter;
    }

    /// <summary>
    /// The combine pass over the picture into the destination, or, when the heat shimmer after the bloom
    /// is drawn by it, the shimmered combine (reading the picture between pixels, so with its own filter)
    /// with the shimmer's strength, which then takes its fade step as its own pass would.
    /// </summary>
    public static void Combine(IShimmerCarrier carrier, RenderTexture picture, RenderTexture? destination, Material material, int pass, int shimmeredPass)
    {
        if (ShimmerFold.CarriedBy(carrier) is not { } shimmer)
        {
            BlitPixelForPixel(picture, destination, material, pass);
            return;
        }

        material.SetFloat("_HeatForce", shimmer.heatForce);
        Graphics.Blit(picture, destination, material, shimmeredPass);
        shimmer.FadeAfterFrame();
    }

    public static void Run(IShimmerCarrier carrier, Material? material, RenderTexture source, RenderTexture? destination, Color mainColor, Color bloomColor, float threshold, float intensity, float blurSize, Texture2D? mask)
    {
        if (material is null || threshold == 0f || intensity == 0f)
        {
            Graphics.Blit(source, destination);
            return;
        }

        SetValues(material, mainColor, bloomColor, threshold, intensity, blurSize, mask);
        var bloom = Blur(material, source);
        material.SetTexture("_Bloom", bloom.Texture);
        Combine(carrier, source, destination, material, CombinePass, ShimmeredCombinePass);
        RenderTexture.ReleaseTemporary(bloom);
    }
}
