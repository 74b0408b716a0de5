using Engine.Assets;
using Engine.Rendering;

namespace ContentPack;

/// <summary>
/// The HP bar's two looks, made at pack time into one sheet of the ui bundle: a green front over a pale
/// trail for heroes, a red front over an orange trail for monsters. Each is a band lighter along its top
/// edge, so a filled image stretched over the bar keeps a sheen.
/// </summary>
public static class BarSprites
{
    public const string Bundle = "ui";
    public const string Sheet = "hpbar_sprites";
    public const string HeroFront = "hpbar_hero_front";
    public const string HeroBack = "hpbar_hero_back";
    public const string MonsterFront = "hpbar_monster_front";
    public const string MonsterBack = "hpbar_monster_back";
    public const int Width = 32;
    public const int Height = 8;

    public static void AddTo(AssetBundleBuilder bundle)
    {
        var (sheet, sprites) = AtlasSheet.Pack(Sheet,
        [
            Band(HeroFront, new Color32(60, 200, 70)),
            Band(HeroBack, new Color32(220, 240, 200)),
            Band(MonsterFront, new Color32(210, 50, 40)),
            Band(MonsterBack, new Color32(250, 190, 110)),
        ]);
        bundle.Add(Sheet + ".png", AssetKind.Texture, PngEncoder.Encode(sheet));
        bundle.Add(Sheet, AssetKind.Atlas, new AtlasData(Sheet + ".png", sprites).ToJson());
    }

    /// <summary>A band of one colour, its top two rows a quarter lighter and its bottom row a quarter darker.</summary>
    public static Texture2D Band(string name, Color32 colour)
    {
        var pixels = new Color32[Width * Height];
        for (var y = 0; y < Height; y++)
        {
            var shade = y >= Height - 2 ? Lighter(colour) : y == 0 ? Darker(colour) : colour;
            Array.Fill(pixels, shade, y * Width, Width);
        }

        return Texture2D.FromPixels(name, Width, Height, pixels);
    }

    private static Color32 Lighter(Color32 c) => new((byte)(c.R + ((255 - c.R) / 4)), (byte)(c.G + ((255 - c.G) / 4)), (byte)(c.B + ((255 - c.B) / 4)));

    private static Color32 Darker(Color32 c) => new((byte)(c.R * 3 / 4), (byte)(c.G * 3 / 4), (byte)(c.B * 3 / 4));
}
