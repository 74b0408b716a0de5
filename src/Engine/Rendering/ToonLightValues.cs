using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// What the toon shaders light a figure with: the key light, shadow and rim from the shared unit-lighting
/// values, the scene's ambient light and fog, and a renderer's lightmap. Unset values fall back to the
/// look the figures had before any scene set them (a fixed white light from above, a plain white rim),
/// so a scene without them draws as before. The window sets exactly these uniforms.
/// </summary>
public readonly record struct ToonLightValues(
    Vector3 ToLight,
    Vector3 KeyColor,
    Vector3 ShadowColor,
    Vector3 RimColor,
    Vector2 Rim,
    Vector3 Ambient,
    int FogMode,
    Vector3 FogColor,
    Vector3 Fog)
{
    /// <summary>Colour of the key light; its direction and intensity come in <see cref="RoleLightDirection"/>.</summary>
    public const string RoleLightColor = "_RoleDirectionalLightColor";

    /// <summary>The key light's forward in x, y, z and its intensity in w.</summary>
    public const string RoleLightDirection = "_RoleDirectionalLightDir";

    /// <summary>The colour the shaded bands lean toward.</summary>
    public const string ShadowColorName = "_ShadowColor";

    public const string RimColorName = "_RoleRimColor";

    /// <summary>The rim's exponent in x and strength in y.</summary>
    public const string RimVectorName = "_RoleRimVector";

    // The direction the fixed light comes from: (0.4, 0.8, -0.45) normalised.
    private static readonly Vector3 FixedToLight = Vector3.Normalize(new Vector3(0.4f, 0.8f, -0.45f));

    /// <summary>The values for the scene as it is now: the shared globals and <paramref name="look"/> (fog mode 0 is no fog).</summary>
    public static ToonLightValues Current(SceneLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        var toLight = FixedToLight;
        var key = Vector3.One;
        if (ShaderGlobals.TryGetVector(RoleLightDirection, out var direction) && direction.AsVector3().LengthSquared() > 1e-8f)
        {
            var forward = direction.AsVector3();
            // A light shines along its forward, so the surface facing it faces the other way.
            toLight = Vector3.Normalize(-forward);
            var color = ShaderGlobals.TryGetVector(RoleLightColor, out var c) ? c.AsVector3() : Vector3.One;
            key = color * direction.W;
        }

        var shadow = ShaderGlobals.TryGetVector(ShadowColorName, out var s) ? s.AsVector3() : Vector3.Zero;
        var rimColor = ShaderGlobals.TryGetVector(RimColorName, out var r) ? r.AsVector3() : new Vector3(0.5f);
        var rim = ShaderGlobals.TryGetVector(RimVectorName, out var rv) ? new Vector2(rv.X, rv.Y) : new Vector2(3f, 1f);
        var ambient = new Vector3(look.AmbientLight.R, look.AmbientLight.G, look.AmbientLight.B);
        var fogColor = new Vector3(look.FogColor.R, look.FogColor.G, look.FogColor.B);
        var fog = new Vector3(look.FogStartDistance, look.FogEndDistance, look.FogDensity);
        return new ToonLightValues(toLight, key, shadow, rimColor, rim, ambient, look.Fog ? (int)look.FogMode : 0, fogColor, fog);
    }
}
