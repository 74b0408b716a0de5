using System.Runtime.CompilerServices;
using Engine.Rendering;

namespace Game.View.Render.Actor;

/// <summary>
/// One tinted copy of a material per tint, shared by every figure part that shows the material in that tint.
/// The scene draws the parts of one mesh and one material in one instanced call, so parts that kept a copy
/// each would cost a draw each once tinted; parts sharing the copy keep drawing together.
/// </summary>
public static class SharedTints
{
    // Copies live as long as their source material; a copy knows its source, so a part showing one tint
    // takes the next from the authored material, not from the copy.
    private static readonly ConditionalWeakTable<Material, Dictionary<Tint, Material>> _copies = new();
    private static readonly ConditionalWeakTable<Material, Material> _sources = new();

    /// <summary>The material a tinted part was authored in: the source of a shared copy, else the material itself.</summary>
    public static Material SourceOf(Material material) => _sources.TryGetValue(material, out var source) ? source : material;

    /// <summary>
    /// The shared copy of <paramref name="material"/>'s source with the colour and the rim power set where given
    /// (left as authored where null); the same copy for the same source and tint. A given colour is an actor's,
    /// around grey as neutral, so the copy scales it by <see cref="FightObjectRenderer.ActorColorScale"/>.
    /// </summary>
    public static Material For(Material material, Color? color, float? rimPower)
    {
        var source = SourceOf(material);
        var copies = _copies.GetValue(source, _ => []);
        var tint = new Tint(color, rimPower);
        if (copies.TryGetValue(tint, out var known))
        {
            return known;
        }

        var copy = new Material(source);
        if (color is { } c)
        {
            copy.SetColor(Material.ColorProperty, c);
            copy.SetFloat(Material.ColorScaleProperty, FightObjectRenderer.ActorColorScale);
        }

        if (rimPower is { } rim)
        {
            copy.SetFloat(Material.RimPowerProperty, rim);
        }

        copies[tint] = copy;
        _sources.AddOrUpdate(copy, source);
        return copy;
    }

    private readonly record struct Tint(Color? Color, float? RimPower);
}
