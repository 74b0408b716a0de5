/*
 * Copies pictures into one new texture and returns it with each picture's name and rectangle, from
 * which the callers build an atlas.
 */
using Engine.Assets;
using Engine.Rendering;

namespace ContentPack;

/// <summary>Lays pictures side by side on one sheet, bottom-aligned, one transparent pixel apart.</summary>
public static class AtlasSheet
{
    public const int Gap = 1;

    public static (Texture2D Sheet, List<AtlasSpriteData> Sprites) Pack(string name, IReadOnlyList<Texture2D> pictures)
    {
        // Gaps fall only between pictures: widths 32, 32 and 10 give 74 + 2 = 76.
        var width = pictures.Sum(p => p.Width) + (Gap * (pictures.Count - 1));
        // Max throws on an empty list, so callers must pass at least one picture.
        var height = pictures.Max(p => p.Height);
        var sheet = Texture2D.FromPixels(name, width, height, new Color32[width * height]);
        var sprites = new List<AtlasSpriteData>();
        var x = 0;
        foreach (var picture in pictures)
        {
            // Row 0 is the bottom, so a shorter picture leaves its unused rows transparent above
            // it.
            for (var py = 0; py < picture.Height; py++)
            {
                for (var px = 0; px < picture.Width; px++)
                {
                    sheet.SetPixel(x + px, py, picture.GetPixel(px, py));
                }
            }

            sprites.Add(new AtlasSpriteData(picture.Name, x, 0, picture.Width, picture.Height));
            x += picture.Width + Gap;
        }

        return (sheet, sprites);
    }
}
