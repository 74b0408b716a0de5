using Game.View.Render.Effect;
using Engine.Assets;
using Engine.Rendering;
using Game.View.Render;
using Game.View.Render.Actor;

namespace ContentPack;

/// <summary>
/// The battle's built-in pictures, made at pack time: the noise mask the death dissolve reads, and one
/// sheet of the "Numbers/" digit sprites, drawn from a 5 by 7 pixel face at three times its size so that
/// numbers of digit images draw from one texture.
/// </summary>
public static class FightBuiltins
{
    public const int MaskSize = 128;
    public const int MaskSeed = 7;
    public const int DigitScale = 3;
    public const string DigitSheet = "Numbers/sheet";

    // Rows from the top, five columns each, a set bit an inked pixel.
    private static readonly byte[][] Glyphs =
    [
        [0b01110, 0b10001, 0b10011, 0b10101, 0b11001, 0b10001, 0b01110],
        [0b00100, 0b01100, 0b00100, 0b00100, 0b00100, 0b00100, 0b01110],
        [0b01110, 0b10001, 0b00001, 0b00010, 0b00100, 0b01000, 0b11111],
        [0b11111, 0b00010, 0b00100, 0b00010, 0b00001, 0b10001, 0b01110],
        [0b00010, 0b00110, 0b01010, 0b10010, 0b11111, 0b00010, 0b00010],
        [0b11111, 0b10000, 0b11110, 0b00001, 0b00001, 0b10001, 0b01110],
        [0b00110, 0b01000, 0b10000, 0b11110, 0b10001, 0b10001, 0b01110],
        [0b11111, 0b00001, 0b00010, 0b00100, 0b01000, 0b01000, 0b01000],
        [0b01110, 0b10001, 0b10001, 0b01110, 0b10001, 0b10001, 0b01110],
        [0b01110, 0b10001, 0b10001, 0b01111, 0b00001, 0b00010, 0b01100],
    ];

    public static void AddTo(AssetBundleBuilder bundle)
    {
        bundle.Add(FightObjectRenderer.DissolveMaskPath, AssetKind.Texture, PngEncoder.Encode(NoiseTexture.Generate("DissolveMask", MaskSize, MaskSeed)));

        // The stand-alone dissolve of a model reads its mask from the shared textures, not the fight's.
        bundle.Add(DeadDissolveTest.DissolveMaskPath, AssetKind.Texture, PngEncoder.Encode(NoiseTexture.Generate("DissolveMask", MaskSize, MaskSeed)));
        var (sheet, sprites) = AtlasSheet.Pack(DigitSheet, [.. Enumerable.Range(0, 10).Select(Digit)]);
        bundle.Add(DigitSheet + ".png", AssetKind.Texture, PngEncoder.Encode(sheet));
        bundle.Add(DigitSheet, AssetKind.Atlas, new AtlasData(DigitSheet + ".png", sprites).ToJson());
    }

    /// <summary>A white digit on clear, one pixel of margin round it, named as the numbers ask for it.</summary>
    public static Texture2D Digit(int digit)
    {
        var width = (5 + 2) * DigitScale;
        var height = (7 + 2) * DigitScale;
        var pixels = new Color32[width * height];
        var rows = Glyphs[digit];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var column = (x / DigitScale) - 1;
                var row = 7 - (y / DigitScale);
                var inked = column is >= 0 and < 5 && row is >= 0 and < 7 && (rows[row] & (1 << (4 - column))) != 0;
                pixels[(y * width) + x] = inked ? new Color32(255, 255, 255) : new Color32(0, 0, 0, 0);
            }
        }

        return Texture2D.FromPixels(ImgNum.DigitSpritePrefix + digit, width, height, pixels);
    }
}
