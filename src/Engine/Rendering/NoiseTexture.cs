namespace Engine.Rendering;

/// <summary>A grey value-noise picture, the same for the same seed: smooth blobs over a few octaves, as a dissolve mask wants.</summary>
public static class NoiseTexture
{
    public static Texture2D Generate(string name, int size, int seed)
    {
        var pixels = new Color32[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var value = (0.5f * Octave(x, y, size, 8, seed)) + (0.3f * Octave(x, y, size, 16, seed + 1)) + (0.2f * Octave(x, y, size, 32, seed + 2));
                var b = (byte)Math.Clamp((int)(value * 255f), 0, 255);
                pixels[(y * size) + x] = new Color32(b, b, b);
            }
        }

        return Texture2D.FromPixels(name, size, size, pixels);
    }

    // One layer: a lattice of cells random values, blended smoothly between them and wrapping at the edges.
    private static float Octave(int x, int y, int size, int cells, int seed)
    {
        var fx = (float)x * cells / size;
        var fy = (float)y * cells / size;
        int x0 = (int)fx, y0 = (int)fy;
        float tx = Smooth(fx - x0), ty = Smooth(fy - y0);
        float a = Lattice(x0, y0, cells, seed), b = Lattice(x0 + 1, y0, cells, seed);
        float c = Lattice(x0, y0 + 1, cells, seed), d = Lattice(x0 + 1, y0 + 1, cells, seed);
        return Lerp(Lerp(a, b, tx), Lerp(c, d, tx), ty);
    }

    private static float Lattice(int x, int y, int cells, int seed)
    {
        var h = (uint)(((x % cells) * 374761393) + ((y % cells) * 668265263) + (seed * 982451653));
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFF) / 65535f;
    }

    private static float Smooth(float t) => t * t * (3f - (2f * t));

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
