using Engine;
using Engine.Assets;
using Engine.Rendering;

namespace Game.View.Render.Scene;

/// <summary>
/// The heat shimmer over the whole picture, for skill camera cues. The battle adds it to the main camera
/// (or restarts it with <see cref="InitDistortion"/>) and ends it by clearing <see cref="isDistortion"/>,
/// after which the strength fades out by 0.02 a second.
/// </summary>
public sealed class HeatDistortion : Behaviour, IImageEffect
{
    public const string MaterialPath = "Harwick/Materials/HeatDistortion";
    public const float DefaultForce = 0.02f;

    public Material? distortionMaterial { get; set; }

    public float heatForce { get; set; } = DefaultForce;

    public bool isDistortion { get; set; } = true;

    public void InitDistortion()
    {
        heatForce = DefaultForce;
        isDistortion = true;
    }

    protected override void OnEnable()
    {
        heatForce = DefaultForce;
        distortionMaterial = Resources.Load<Material>(MaterialPath);
    }

    /// <summary>
    /// Faded out, the shimmer moves no pixel: it stays on the camera but draws no pass until restarted. While
    /// the bloom before it draws it in its own pass (<see cref="ShimmerFold"/>) it draws none either.
    /// </summary>
    public bool IsIdle => heatForce <= 0f || ShimmerFold.CarrierOf(this) is not null;

    /// <summary>Whether a bloom's pass can draw this shimmer: it is on and draws the standard program without a mask.</summary>
    internal bool CanBeCarried =>
        heatForce > 0f && distortionMaterial is { ShaderName: MaterialPath } material && material.GetTexture("_Mask") is null;

    public void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (distortionMaterial is { } material)
        {
            material.SetFloat("_HeatForce", heatForce);
            Graphics.Blit(source, destination, material, 0);
        }
        else
        {
            Graphics.Blit(source, destination);
        }

        FadeAfterFrame();
    }

    /// <summary>After a frame drawn with the strength: once released, the strength falls by its fade step.</summary>
    internal void FadeAfterFrame()
    {
        if (!isDistortion)
        {
            heatForce = Math.Clamp(heatForce - (DefaultForce * Time.DeltaTime), 0f, 1f);
        }
    }
}
