using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.View.Render.Scene;

/// <summary>
/// Publishes how units are lit as shared shader values: the key light's colour and its direction with
/// intensity (from the light on the same object, when there is one), and the shadow and rim colours and
/// the rim's shape. It publishes when it starts and every time it is enabled.
/// </summary>
public sealed class RoleLightSetting : Behaviour
{
    public Color roleShadowColor = new(0.2f, 0.2f, 0.2f, 1f);

    public Color roleRimColor = new(0.3f, 0.3f, 0.25f, 1f);

    /// <summary>The rim's exponent (x) and strength (y).</summary>
    public Vector4 roleRimVector = new(3f, 1f, 0f, 0f);

    public Light? roleLight;

    protected override void Start() => Publish();

    protected override void OnEnable() => Publish();

    private void Publish()
    {
        if (GameObject.GetComponent<Light>() is { } own)
        {
            roleLight = own;
        }

        if (roleLight is { } light)
        {
            var forward = light.Transform.Forward;
            ShaderGlobals.SetColor(ToonLightValues.RoleLightColor, light.Color);
            ShaderGlobals.SetVector(ToonLightValues.RoleLightDirection, new Vector4(forward, light.Intensity));
        }

        ShaderGlobals.SetColor(ToonLightValues.ShadowColorName, roleShadowColor);
        ShaderGlobals.SetColor(ToonLightValues.RimColorName, roleRimColor);
        ShaderGlobals.SetVector(ToonLightValues.RimVectorName, roleRimVector);
    }
}
