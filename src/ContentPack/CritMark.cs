using Engine.Assets;
using Engine.Rendering;

namespace ContentPack;

/// <summary>
/// The mark a critical hit shows left of its number, drawn at pack time: a four-pointed golden star on
/// one small sheet of the effects bundle, where the floating labels come from.
/// </summary>
public static class CritMark
{
    public const string Bundle = "effects";
    public const string Sheet = "hudmarks";
    public const string Sprite = "crit_mark";
    public const int Size = 17;

    public static void AddTo(AssetBundleBuilder bundle)
    {
        var (sheet, sprites) = AtlasSheet.Pack(Sheet, [Star()]);
        bundle.Add(Sheet + ".png", AssetKind.Texture, PngEncoder.Encode(sheet));
        bundle.Add(Sheet, AssetKind.Atlas, new AtlasData(Sheet + ".png", sprites).ToJson());
    }

    /// <summary>Long thin arms along both axes round a small diamond at the centre, clear elsewhere.</summary>
    public static Texture2D Star()
    {
        var pixels = new Color32[Size * Size];
        var centre = Size / 2;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var (dx, dy) = (Math.Abs(x - centre), Math.Abs(y - centre));
                var inked = dx + dy <= 3 || (Math.Min(dx, dy) <= 1 && dx + dy <= centre);
                pixels[(y * Size) + x] = inked ? new Color32(255, 205, 60) : new Color32(0, 0, 0, 0);
            }
        }

        return Texture2D.FromPixels(Sprite, Size, Size, pixels);
    }
}
