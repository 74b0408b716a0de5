/*
 * Checks the two facts derived from a picture's texels: whether all are fully opaque, and their
 * common colour, if any.
 */
using Engine.Rendering;

namespace Engine.Tests;

public sealed class TexelFactsTests
{
    private static readonly Color32 Grass = new(89, 107, 64);

    public static TheoryData<Color32[], bool, bool> Pictures => new()
    {
        { [Grass, Grass, Grass, Grass], true, true },
        { [Grass, Grass, Grass, Grass with { A = 254 }], false, false },
        { [Grass with { A = 89 }, Grass with { A = 89 }], false, true },
        { [Grass, Grass, new Color32(90, 107, 64), Grass], true, false },
        { [], false, false },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void APictureIsOpaqueOnlyWhenEveryTexelIsAndOfOneColourOnlyWhenEveryTexelMatches(Color32[] texels, bool opaque, bool uniform)
    {
        var facts = TexelFacts.Of(texels);

        Assert.Equal(opaque, facts.Opaque);
        // The first texel is read only when a uniform colour is expected, so the empty picture is
        // never indexed; it expects null.
        Assert.Equal(uniform ? texels[0] : null, facts.Uniform);
    }
}
