using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.View.Render.Effect;

/// <summary>Scrolls the main texture of its own renderer's material by a speed per second on each axis, each physics step.</summary>
public sealed class EffectChangeMaterialOffset : EffectController
{
    /// <summary>The material vector of the main texture's tiling (x, y) and offset (z, w).</summary>
    public const string MainTextureTransform = "_MainTex_ST";

    public float m_speedX;
    public float m_speedY;

    protected override void FixedUpdate()
    {
        if (!m_isUpdate || GetComponent<MeshRenderer>() is not { } renderer)
        {
            return;
        }

        var time = Time.TimeSinceStart;
        var material = renderer.Material;
        var tiling = material.HasProperty(MainTextureTransform) ? material.GetVector(MainTextureTransform) : new Vector4(1f, 1f, 0f, 0f);

        // The remainder keeps the sign of the dividend, so a negative speed scrolls through negative offsets.
        material.SetVector(MainTextureTransform, new Vector4(tiling.X, tiling.Y, (time * m_speedX) % 1f, (time * m_speedY) % 1f));
    }
}
