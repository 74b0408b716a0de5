using Engine;

namespace Game.View.Render.Scene;

/// <summary>Shows a unit's decorative children only where the unit is shown as a UI model: applied every time it is enabled.</summary>
public sealed class RoleUiFxControl : Behaviour
{
    /// <summary>The changer on the object or its parents.</summary>
    public RoleShaderChange? roleShaderChange;

    protected override void OnEnable()
    {
        roleShaderChange = GameObject.GetComponentInParent<RoleShaderChange>();
        if (roleShaderChange is null)
        {
            return;
        }

        var show = roleShaderChange.hasUiShowFx;
        var transform = Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            transform.GetChild(i).GameObject.SetActive(show);
        }
    }
}
