using Engine;
using Engine.Animation;
using Engine.Rendering;
using Game.Battle.Ports;

namespace Game.View.Render.Scene;

/// <summary>
/// The glowing-eye look of some monsters: the battle model takes the glowing-eye material and the world map
/// the glowing-eye world material. A monster actor sets <see cref="isEyeLum"/> from its row and runs the
/// wake step again when it is set up.
/// </summary>
public sealed class EyeLumMonsterControl : Behaviour, IEyeLumMonsterControl
{
    public bool isEyeLum { get; set; }

    public Material? eyeLumMaterial;

    public Material? worldEyeLumMaterial;

    public RoleShaderChange? roleShaderChange;

    protected override void Awake() => Wake();

    void IEyeLumMonsterControl.Start() => Wake();

    /// <summary>The wake step: applies the glowing-eye materials when <see cref="isEyeLum"/> is set.</summary>
    public void Wake()
    {
        roleShaderChange = GameObject.GetComponent<RoleShaderChange>();
        if (!isEyeLum)
        {
            return;
        }

        if (eyeLumMaterial is not null && GameObject.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true) is { } skinned)
        {
            RoleShaderChange.SetShared(skinned, eyeLumMaterial);
        }

        if (roleShaderChange is not null)
        {
            roleShaderChange.worldMaterial = worldEyeLumMaterial;
        }
    }
}
