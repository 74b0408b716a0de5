using System.Numerics;
using Engine.Assets;
using Engine.Diagnostics;

namespace Engine.Rendering;

/// <summary>
/// Packs textures into one square texture, so pieces that used different pictures can draw with one
/// material. Each texture lands in a rectangle of its own size (all of them shrunk by halves when they
/// do not fit), with a gap of <see cref="Padding"/> pixels around it; the rectangles come back in
/// texture-coordinate units, in the order of the textures given.
/// </summary>
public static class TextureAtlas
{
    public const int Size = 1024;
    public const int Padding = 10;

    private static readonly Color32 Blank = new(255, 255, 255);

    /// <summary>A texture coordinate moved into an atlas rectangle: u' = x + u × width, v' = y + v × height.</summary>
    public static Vector2 Remap(Vector2 uv, Rect area) => new(area.X + (uv.X * area.Width), area.Y + (uv.Y * area.Height));

    /// <summary>
    /// Packs the textures into a new atlas of <see cref="Size"/> pixels square. The same texture given
    /// twice is packed once; a texture whose pixels cannot be read (none given, a file that does not
    /// decode) takes a small white square, logged, so its piece keeps its place.
    /// </summary>
    public static (Texture2D Atlas, Rect[] Areas) Pack(IReadOnlyList<Texture2D?> textures, string name = "Atlas", int padding = Padding, int maxSize = Size)
    {
        ArgumentNullException.ThrowIfNull(textures);
        var distinct = new List<Texture2D?>();
        var slot = new int[textures.Count];
        for (var i = 0; i < textures.Count; i++)
        {
            var index = distinct.FindIndex(t => ReferenceEquals(t, textures[i]));
            if (index < 0 || textures[i] is null)
            {
                distinct.Add(textures[i]);
                index = distinct.Count - 1;
            }

            slot[i] = index;
        }

        var readable = distinct.ConvertAll(Readable);
        var places = Place(readable, padding, maxSize, out var scale);
        var pixels = new Color32[maxSize * maxSize];
        var areas = new Rect[distinct.Count];
        for (var i = 0; i < readable.Count; i++)
        {
            var (x, y, w, h) = places[i];
            Blit(readable[i], pixels, maxSize, x, y, w, h);
            areas[i] = new Rect((float)x / maxSize, (float)y / maxSize, (float)w / maxSize, (float)h / maxSize);
        }

        if (scale < 1f)
        {
            Log.Warning($"texture atlas '{name}': {distinct.Count} textures do not fit {maxSize}x{maxSize} at full size; packed at {scale:0.###} of it");
        }

        var atlas = Texture2D.FromPixels(name, maxSize, maxSize, pixels);
        return (atlas, [.. slot.Select(s => areas[s])]);
    }

    // The pixels of a texture as 32-bit colours: its own, or decoded from its image file.
    private static Texture2D Readable(Texture2D? texture)
    {
        if (texture?.Pixels is not null)
        {
            return texture;
        }

        if (texture?.SourcePath is { } path)
        {
            try
            {
                if (PngDecoder.Decode(texture.Name, File.ReadAllBytes(path)) is { } decoded)
                {
                    return decoded;
                }

                Log.Error($"texture atlas: '{path}' is not a readable PNG; a white square stands in for it");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"texture atlas: '{path}' could not be read ({e.Message}); a white square stands in for it");
            }
        }

        return Texture2D.Solid("blank", 4, 4, Blank);
    }

    // Shelves of the tallest first; everything shrinks by halves until the shelves fit.
    private static (int X, int Y, int W, int H)[] Place(List<Texture2D> textures, int padding, int maxSize, out float scale)
    {
        var order = Enumerable.Range(0, textures.Count).OrderByDescending(i => textures[i].Height).ThenByDescending(i => textures[i].Width).ToArray();
        scale = 1f;
        while (true)
        {
            var places = new (int X, int Y, int W, int H)[textures.Count];
            if (TryShelves(textures, order, padding, maxSize, scale, places))
            {
                return places;
            }

            scale /= 2f;
        }
    }

    private static bool TryShelves(List<Texture2D> textures, int[] order, int padding, int maxSize, float scale, (int X, int Y, int W, int H)[] places)
    {
        int x = padding, y = padding, shelf = 0;
        foreach (var i in order)
        {
            var w = Math.Clamp((int)(textures[i].Width * scale), 1, maxSize);
            var h = Math.Clamp((int)(textures[i].Height * scale), 1, maxSize);
            if (x + w + padding > maxSize && x > padding)
            {
                x = padding;
                y += shelf + padding;
                shelf = 0;
            }

            if (x + w + padding > maxSize || y + h + padding > maxSize)
            {
                // At one pixel each nothing shrinks further: the last try keeps what fits and stops.
                if (scale * Math.Max(textures[i].Width, textures[i].Height) > 1f)
                {
                    return false;
                }

                w = Math.Min(w, Math.Max(1, maxSize - x));
                h = Math.Min(h, Math.Max(1, maxSize - y));
            }

            places[i] = (Math.Min(x, maxSize - w), Math.Min(y, maxSize - h), w, h);
            x += w + padding;
            shelf = Math.Max(shelf, h);
        }

        return true;
    }

    // Nearest-pixel copy, so a shrunk texture keeps its colours without blending them.
    private static void Blit(Texture2D source, Color32[] target, int stride, int x, int y, int w, int h)
    {
        var pixels = source.Pixels!;
        for (var row = 0; row < h; row++)
        {
            var sy = row * source.Height / h;
            for (var column = 0; column < w; column++)
            {
                var sx = column * source.Width / w;
                target[((y + row) * stride) + x + column] = pixels[(sy * source.Width) + sx];
            }
        }
    }
}
