using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Rendering;

namespace Game.View.Render.Effect;

/// <summary>
/// Dissolves its model without an actor view: each time it is enabled (or <see cref="EnableScript"/> runs)
/// the first renderer's material takes the dissolve shader and the built-in mask, and every frame the value
/// falls by the frame time from where it was, so from 1 the model is gone in two seconds.
/// </summary>
public sealed class DeadDissolveTest : Behaviour
{
    public const string DissolveMaskPath = "Harwick/Textures/DissolveMask";

    private static readonly Color DissolveEdge = new(0.5f, 0f, 0f, 1f);

    public Material? mat;
    public Texture2D? dissolveTex;
    public float dissolveValue = 1f;

    /// <summary>Starts the dissolve again on the first renderer's material; the value is not reset.</summary>
    public void EnableScript()
    {
        if (FirstRendererMaterial() is { } found)
        {
            mat = found;
        }

        if (mat is not { } material)
        {
            return;
        }

        material.ShaderName = Material.DissolveShader;
        dissolveTex = Resources.Load<Texture2D>(DissolveMaskPath);
        if (material.HasProperty(Material.DissolveTextureProperty))
        {
            material.SetTexture(Material.DissolveTextureProperty, dissolveTex);
        }

        if (material.HasProperty(Material.DissolveColorProperty))
        {
            material.SetColor(Material.DissolveColorProperty, DissolveEdge);
        }
    }

    protected override void OnEnable() => EnableScript();

    protected override void Update()
    {
        if (mat is null)
        {
            return;
        }

        if (mat.HasProperty(Material.DissolveValueProperty))
        {
            mat.SetFloat(Material.DissolveValueProperty, dissolveValue);
        }

        if (dissolveValue > -1f)
        {
            dissolveValue = Math.Clamp(dissolveValue - Time.DeltaTime, -1f, 1f);
        }
    }

    // The material of the first renderer of any kind on the object or below it; renderers without one give none.
    private Material? FirstRendererMaterial() => GetComponentInChildren<Renderer>(includeInactive: true) switch
    {
        MeshRenderer mesh => mesh.Material,
        SkinnedMeshRenderer { Materials.Count: > 0 } skinned => skinned.MaterialInstances()[0],
        _ => null,
    };
}
