using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Scenes;

namespace Game.View.Render.Scene;

/// <summary>
/// Gives a unit model the material of the scene it is shown in: its battle material in the battle scenes,
/// the world material on the world map and the UI material anywhere else (where the unit's decorative
/// children show, <see cref="hasUiShowFx"/>). Baked-mesh pawns also switch to and from their forgive look.
/// Its wake step runs when it wakes and again whenever the model is used anew.
/// </summary>
public sealed class RoleShaderChange : Behaviour
{
    /// <summary>The scenes a battle is shown in.</summary>
    public const string HeroBattleScene = "TestFight";

    public const string LegionBattleScene = "LordFight";

    public const string WorldMapScene = "WorldMapScene";

    /// <summary>The cached skinned renderer of the model.</summary>
    public SkinnedMeshRenderer? roleRender;

    /// <summary>Set where the unit is shown as a UI model, so its decorative children show.</summary>
    public bool hasUiShowFx;

    /// <summary>The model's own battle material.</summary>
    public Material? motonoMaterial;

    public Material? forgiveMaterial;

    public Material? uiMaterial;

    public Material? worldMaterial;

    /// <summary>The baked-mesh animator of a baked-mesh pawn; none for a skinned model.</summary>
    public MeshAnimator? Rendermesh;

    /// <summary>
    /// The cached skinned renderer, or else the first one among the object's children, then cached; null when
    /// there is none. Inactive children count: a template's root wakes before its children are active.
    /// </summary>
    public SkinnedMeshRenderer? RoleShader => roleRender ??= GameObject.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true);

    protected override void Awake() => Wake();

    /// <summary>
    /// The wake step: forgets the cached renderer, takes the model's own material as its battle material when
    /// none is set, and applies the material of the active scene.
    /// </summary>
    public void Wake()
    {
        roleRender = null;
        if (motonoMaterial is null)
        {
            Rendermesh = GameObject.GetComponent<MeshAnimator>();
            if (Rendermesh is not null)
            {
                motonoMaterial = Rendermesh.GameObject.GetComponent<MeshRenderer>()?.Material;
            }
            else if (RoleShader is { } skinned && skinned.MaterialInstances() is { Count: > 0 } own)
            {
                motonoMaterial = own[0];
            }
        }

        switch (SceneManager.GetActiveScene().Name)
        {
            case HeroBattleScene or LegionBattleScene:
                if (motonoMaterial is not null)
                {
                    ChangeRoleMaterial(motonoMaterial);
                }

                hasUiShowFx = false;
                break;
            case WorldMapScene:
                ChangeRoleMaterial(worldMaterial);
                hasUiShowFx = false;
                break;
            default:
                ChangeRoleMaterial(uiMaterial);
                hasUiShowFx = true;
                break;
        }
    }

    /// <summary>
    /// Makes <paramref name="material"/> the skinned model's shared material. The desktop draws a skinned
    /// model through its parts' own renderers, so they take it too.
    /// </summary>
    public void ChangeRoleMaterial(Material? material)
    {
        if (material is null || RoleShader is not { } skinned)
        {
            return;
        }

        SetShared(skinned, material);
    }

    public void ChangeToUI() => ChangeRoleMaterial(uiMaterial);

    /// <summary>Baked-mesh pawns only: shows the forgive look.</summary>
    public void SetForgiveMaterial() => SetBakedMaterial(forgiveMaterial);

    /// <summary>Baked-mesh pawns only: back to the battle material.</summary>
    public void SetUnforgiveMaterial() => SetBakedMaterial(motonoMaterial);

    /// <summary>Gives a skinned model and the parts it draws through one shared material.</summary>
    internal static void SetShared(SkinnedMeshRenderer skinned, Material material)
    {
        if (skinned.Materials.Count == 0)
        {
            skinned.Materials.Add(material);
        }
        else
        {
            skinned.Materials[0] = material;
        }

        foreach (var part in skinned.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            part.SharedMaterial = material;
        }
    }

    private void SetBakedMaterial(Material? material)
    {
        if (material is null || Rendermesh is null || Rendermesh.GameObject.GetComponent<MeshRenderer>() is not { } renderer)
        {
            return;
        }

        renderer.Material = material;
    }
}
