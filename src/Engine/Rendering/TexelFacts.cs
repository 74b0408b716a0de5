namespace Engine.Rendering;

/// <summary>
/// What a backend may leave out when it draws a picture: blending where every texel is opaque, and the
/// texture read itself where every texel is one colour (any filter then reads that colour anywhere).
/// </summary>
internal readonly record struct TexelFacts(bool Opaque, Color32? Uniform)
{
    /// <summary>A picture whose texels are not known (a render texture's): blended and read as drawn.</summary>
    public static readonly TexelFacts Unknown = new(false, null);

    /// <summary>The white texture drawn in place of a missing one.</summary>
    public static readonly TexelFacts White = new(true, new Color32(255, 255, 255));

    public static TexelFacts Of(ReadOnlySpan<Color32> texels)
    {
        if (texels.IsEmpty)
        {
            return Unknown;
        }

        var first = texels[0];
        var opaque = true;
        var uniform = true;
        foreach (var texel in texels)
        {
            opaque &= texel.A == 255;
            uniform &= texel == first;
            if (!opaque && !uniform)
            {
                break;
            }
        }

        return new TexelFacts(opaque, uniform ? first : null);
    }
}
