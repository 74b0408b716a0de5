using Engine.Assets;
using Engine.Rendering;

namespace ContentPack;

/// <summary>
/// The battle HUD's pictures, drawn at pack time into one sheet of the battle bundle, where the HUD's
/// prefab is: the double-speed button on (two bright arrows on gold) and off (dim arrows on slate), the
/// auto button on (a bright ring on green) and off (a dim ring on slate), and a portrait per hero icon of
/// the sample heroes (a head and shoulders on a band of the hero's colour). The sprite loader finds them
/// by name through the atlas map.
/// </summary>
public static class HudSprites
{
    public const string Bundle = "battle";
    public const string Sheet = "fightui_sprites";
    public const int ButtonWidth = 52;
    public const int ButtonHeight = 30;
    public const int PortraitSize = 32;

    private static readonly Color32 Slate = new(70, 80, 100);
    private static readonly Color32 Gold = new(230, 160, 40);
    private static readonly Color32 Green = new(60, 170, 90);
    private static readonly Color32 Bright = new(255, 255, 255);
    private static readonly Color32 Dim = new(150, 160, 175);

    /// <summary>The portraits by the heroes' icon names, with their colours.</summary>
    private static readonly (string Name, Color32 Band, Color32 Figure)[] Portraits =
    [
        ("striker", new Color32(170, 50, 40), new Color32(250, 200, 120)),
        ("caster", new Color32(60, 60, 170), new Color32(190, 170, 250)),
        ("guard", new Color32(70, 110, 120), new Color32(210, 220, 225)),
    ];

    /// <summary>Every sprite name of the sheet.</summary>
    public static IEnumerable<string> Names =>
        new[] { "fight_btn_auto_u", "fight_btn_auto_d", "fight_btn_manual_d", "fight_btn_manual_u" }.Concat(Portraits.Select(p => p.Name));

    public static void AddTo(AssetBundleBuilder bundle)
    {
        var pictures = new List<Texture2D>
        {
            Button("fight_btn_auto_u", Gold, Bright, Arrows),
            Button("fight_btn_auto_d", Slate, Dim, Arrows),
            Button("fight_btn_manual_d", Green, Bright, Ring),
            Button("fight_btn_manual_u", Slate, Dim, Ring),
        };
        pictures.AddRange(Portraits.Select(p => Portrait(p.Name, p.Band, p.Figure)));
        var (sheet, sprites) = AtlasSheet.Pack(Sheet, pictures);
        bundle.Add(Sheet + ".png", AssetKind.Texture, PngEncoder.Encode(sheet));
        bundle.Add(Sheet, AssetKind.Atlas, new AtlasData(Sheet + ".png", sprites).ToJson());
    }

    /// <summary>A button face: its colour with a one-pixel darker edge, the mark inked over it.</summary>
    private static Texture2D Button(string name, Color32 face, Color32 ink, Func<int, int, bool> mark)
    {
        var pixels = new Color32[ButtonWidth * ButtonHeight];
        for (var y = 0; y < ButtonHeight; y++)
        {
            for (var x = 0; x < ButtonWidth; x++)
            {
                var edge = x == 0 || y == 0 || x == ButtonWidth - 1 || y == ButtonHeight - 1;
                pixels[(y * ButtonWidth) + x] = mark(x, y) ? ink : edge ? Darker(face) : face;
            }
        }

        return Texture2D.FromPixels(name, ButtonWidth, ButtonHeight, pixels);
    }

    /// <summary>Two arrows pointing right, side by side.</summary>
    private static bool Arrows(int x, int y)
    {
        var dy = Math.Abs(y - (ButtonHeight / 2));
        foreach (var left in (ReadOnlySpan<int>)[14, 27])
        {
            var dx = x - left;
            if (dx >= 0 && dx <= 10 - dy && dy <= 9)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A ring round the middle: the round of automatic fighting.</summary>
    private static bool Ring(int x, int y)
    {
        var (dx, dy) = (x - (ButtonWidth / 2), y - (ButtonHeight / 2));
        var squared = (dx * dx) + (dy * dy);
        return squared >= 36 && squared <= 90;
    }

    /// <summary>A head and shoulders in the figure colour over a band lighter at the top.</summary>
    private static Texture2D Portrait(string name, Color32 band, Color32 figure)
    {
        var pixels = new Color32[PortraitSize * PortraitSize];
        var centre = PortraitSize / 2;
        for (var y = 0; y < PortraitSize; y++)
        {
            for (var x = 0; x < PortraitSize; x++)
            {
                // Rows count upwards, as the sheet's picture rows do: the head sits above the shoulders.
                var (dx, headDy) = (x - centre, y - 20);
                var head = (dx * dx) + (headDy * headDy) <= 36;
                var shoulders = y <= 12 && (dx * dx) <= 100 - ((y - 12) * (y - 12) / 2);
                var background = y > PortraitSize / 2 ? Lighter(band) : band;
                pixels[(y * PortraitSize) + x] = head || shoulders ? figure : background;
            }
        }

        return Texture2D.FromPixels(name, PortraitSize, PortraitSize, pixels);
    }

    private static Color32 Lighter(Color32 c) => new((byte)(c.R + ((255 - c.R) / 4)), (byte)(c.G + ((255 - c.G) / 4)), (byte)(c.B + ((255 - c.B) / 4)));

    private static Color32 Darker(Color32 c) => new((byte)(c.R * 3 / 4), (byte)(c.G * 3 / 4), (byte)(c.B * 3 / 4));
}
