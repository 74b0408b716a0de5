using Engine.Animation;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Draws the particle system of its object inside the UI, in its canvas's draw order (over what comes
/// before it in the hierarchy, under what comes after) and clipped by the masks above it, instead of over a
/// camera's scene: an effect on a screen. Each live particle is a square of its size, times the object's
/// world scale, round its position, showing the material's main texture (plain without one) in the
/// particle's colour times this graphic's colour. The canvas's world space is the screen's pixels, so the
/// system is authored in UI units. The object carries no particle renderer (that would draw it in the
/// scene as well); pointers pass through particles unless <see cref="Graphic.RaycastTarget"/> is set.
/// </summary>
public sealed class UiParticles : Graphic
{
    private bool _drewParticles;

    public UiParticles() => RaycastTarget = false;

    internal override void AddDrawCommands(UiDrawList list, RectTransform rect, Color tint, UiSystem ui)
    {
        if (GetComponent<ParticleSystem>() is not { } system)
        {
            return;
        }

        var scale = Math.Abs(Transform.LossyScale.X);
        var texture = Material?.MainTexture;
        var colour = Color * tint;
        for (var i = 0; i < system.ParticleCount; i++)
        {
            var (position, size, particleColour) = system.GetParticle(i);
            var side = size * scale;
            var shown = colour * particleColour;
            if (side <= 0f || shown.A <= 0f)
            {
                continue;
            }

            list.AddQuad(this, new Rect(position.X - (side / 2f), position.Y - (side / 2f), side, side), new Rect(0, 0, 1, 1), texture, shown);
        }
    }

    // Particles move every frame while any live, and vanish once, so the commands are made again then.
    protected override void LateUpdate()
    {
        var live = GetComponent<ParticleSystem>() is { ParticleCount: > 0 };
        if (live || _drewParticles)
        {
            LookChanged();
        }

        _drewParticles = live;
    }
}
