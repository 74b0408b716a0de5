/*
 * Checks that packed textures keep their size where possible, stay apart, and can be read back
 * through moved coordinates. Pack returns the atlas with one area per input, in input order, given
 * as fractions of the atlas; multiplying by 1024 turns them into pixels. Remap then carries a
 * texture's own coordinate into its area, and the tests read the atlas there and compare colours.
 */
using Engine.Rendering;
using System.Numerics;

namespace Engine.Tests;

/// <summary>Packing textures into one atlas: rectangles of their size apart by the padding, and coordinates moved into them.</summary>
public sealed class TextureAtlasTests
{
    [Fact]
    public void TwoTexturesLandInTheirRectanglesAndAMovedCoordinateReadsTheirPixels()
    {
        var red = Texture2D.Solid("red", 64, 32, new Color32(255, 0, 0));
        var green = Texture2D.Solid("green", 16, 16, new Color32(0, 255, 0));

        var (atlas, areas) = TextureAtlas.Pack([red, green, red]);

        Assert.Equal((1024, 1024), (atlas.Width, atlas.Height));
        // The same texture given twice is packed once, and both entries get the same area.
        Assert.Equal(areas[0], areas[2]);
        Assert.Equal((64f, 32f), (areas[0].Width * 1024f, areas[0].Height * 1024f));
        Assert.Equal((16f, 16f), (areas[1].Width * 1024f, areas[1].Height * 1024f));
        Assert.True(Gap(areas[0], areas[1]) >= TextureAtlas.Padding, $"{areas[0]} and {areas[1]} are closer than the padding");
        Assert.True(areas.All(a => a.X * 1024f >= TextureAtlas.Padding && a.Y * 1024f >= TextureAtlas.Padding));

        foreach (var (area, colour) in new[] { (areas[0], red.Pixels![0]), (areas[1], green.Pixels![0]) })
        {
            // Points close to two opposite corners are included because a wrong offset or scale
            // would show there first, while the centre could still hit the right colour.
            foreach (var uv in new[] { new Vector2(0.01f, 0.01f), new Vector2(0.5f, 0.5f), new Vector2(0.99f, 0.99f) })
            {
                var moved = TextureAtlas.Remap(uv, area);
                Assert.Equal(colour, atlas.GetPixel((int)(moved.X * 1024f), (int)(moved.Y * 1024f)));
            }
        }

        // Scale first, then offset: 0.1 + 0.25 × 0.5 = 0.225 and 0.2 + 0.5 × 0.25 = 0.325.
        Assert.Equal(new Vector2(0.225f, 0.325f), TextureAtlas.Remap(new Vector2(0.25f, 0.5f), new Rect(0.1f, 0.2f, 0.5f, 0.25f)));
    }

    [Fact]
    public void TexturesTooLargeTogetherShrinkUntilTheyFitWithoutOverlapping()
    {
        // Each texture has its own red value, from 0 to 160, so reading the wrong area is noticed.
        var textures = Enumerable.Range(0, 5).Select(i => Texture2D.Solid($"big {i}", 600, 600, new Color32((byte)(i * 40), 0, 0))).ToArray();

        var (atlas, areas) = TextureAtlas.Pack(textures);

        Assert.All(areas, a => Assert.True(a.X >= 0f && a.Y >= 0f && a.XMax <= 1f && a.YMax <= 1f, $"{a} leaves the atlas"));
        // Only one 600-pixel square fits in 1024 pixels. At half size three fit in a row (900 plus
        // padding), so five take two rows.
        Assert.All(areas, a => Assert.Equal(300f, a.Width * 1024f));
        for (var i = 0; i < areas.Length; i++)
        {
            for (var j = i + 1; j < areas.Length; j++)
            {
                Assert.True(Gap(areas[i], areas[j]) >= TextureAtlas.Padding, $"{areas[i]} and {areas[j]} overlap");
            }

            var centre = TextureAtlas.Remap(new Vector2(0.5f, 0.5f), areas[i]);
            Assert.Equal(textures[i].Pixels![0], atlas.GetPixel((int)(centre.X * 1024f), (int)(centre.Y * 1024f)));
        }
    }

    [Fact]
    public void ATextureWithoutReadablePixelsTakesAWhiteSquare()
    {
        // Both ways of lacking pixels are covered: no texture at all, and a file that does not
        // exist.
        var (atlas, areas) = TextureAtlas.Pack([null, Texture2D.FromFile(Path.Combine(Path.GetTempPath(), "no-such-atlas-piece.png"))]);

        Assert.All(areas, a =>
        {
            var centre = TextureAtlas.Remap(new Vector2(0.5f, 0.5f), a);
            Assert.Equal(new Color32(255, 255, 255), atlas.GetPixel((int)(centre.X * 1024f), (int)(centre.Y * 1024f)));
        });
    }

    // The pixels between two rectangles along the axis they are apart on (negative when they overlap).
    private static float Gap(Rect a, Rect b) =>
        1024f * Math.Max(Math.Max(b.X - a.XMax, a.X - b.XMax), Math.Max(b.Y - a.YMax, a.Y - b.YMax));
}
