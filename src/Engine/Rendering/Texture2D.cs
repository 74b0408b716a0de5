namespace Engine.Rendering;

public enum FilterMode
{
    Point,
    Bilinear,
}

/// <summary>How a texture made in memory keeps its pixels.</summary>
public enum TextureFormat
{
    /// <summary>Red, green, blue and alpha.</summary>
    Rgba32,

    /// <summary>Red, green and blue: every pixel is opaque.</summary>
    Rgb24,
}

/// <summary>
/// A picture a material or sprite draws: either pixels held in memory (bottom row first, like screen
/// coordinates) or an image file the backend loads.
/// </summary>
public sealed class Texture2D
{
    private IBackendCopy? _backendData;

    private Texture2D(string name, int width, int height, Color32[]? pixels, string? sourcePath, RenderTexture? target = null, TextureFormat format = TextureFormat.Rgba32)
    {
        Format = format;
        Target = target;
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        SourcePath = sourcePath;
    }

    public string Name { get; set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Pixels row by row, bottom row first; null for a texture loaded from a file.</summary>
    public Color32[]? Pixels { get; private set; }

    /// <summary>The image file to load; null for a texture made in memory.</summary>
    public string? SourcePath { get; }

    /// <summary>The render texture whose picture this is (no pixels or file of its own); null for other textures.</summary>
    public RenderTexture? Target { get; }

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    public TextureFormat Format { get; }

    /// <summary>True once <see cref="Destroy"/> ran: its owner is done with it and nobody should draw it again.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Marks the texture finished and frees its backend copy.</summary>
    public void Destroy()
    {
        IsDestroyed = true;
        Release();
    }

    /// <summary>Bumped when the pixels change, so a backend knows to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>The backend's uploaded copy, set by the backend when it first draws the texture.</summary>
    public IBackendCopy? BackendData
    {
        get => Volatile.Read(ref _backendData);
        set => Volatile.Write(ref _backendData, value);
    }

    /// <summary>
    /// Frees the backend's copy of this texture (its GPU memory) when the game is done drawing it. The
    /// pixels (or file) stay, so drawing the texture again uploads it again. A texture that is merely
    /// dropped is freed too, but only once the garbage collector has found it; releasing frees it before
    /// the next frame. Safe from any thread.
    /// </summary>
    public void Release() => Interlocked.Exchange(ref _backendData, null)?.Release();

    /// <summary>A texture of these pixels (kept, not copied); an <see cref="TextureFormat.Rgb24"/> one makes them all opaque.</summary>
    public static Texture2D FromPixels(string name, int width, int height, Color32[] pixels, TextureFormat format = TextureFormat.Rgba32)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (pixels.Length != width * height)
        {
            throw new ArgumentException($"{width}x{height} needs {width * height} pixels, not {pixels.Length}.", nameof(pixels));
        }

        if (format == TextureFormat.Rgb24)
        {
            for (var i = 0; i < pixels.Length; i++)
            {
                pixels[i] = pixels[i] with { A = 255 };
            }
        }

        return new Texture2D(name, width, height, pixels, null, null, format);
    }

    /// <summary>A texture of one colour.</summary>
    public static Texture2D Solid(string name, int width, int height, Color32 color)
    {
        var pixels = new Color32[width * height];
        Array.Fill(pixels, color);
        return FromPixels(name, width, height, pixels);
    }

    internal static Texture2D ForTarget(RenderTexture target) =>
        new("RenderTexture", target.Width, target.Height, null, null, target);

    /// <summary>A texture the backend reads from an image file; its size is known once loaded (0 until then).</summary>
    public static Texture2D FromFile(string path, string? name = null) =>
        new(name ?? Path.GetFileNameWithoutExtension(path), 0, 0, null, path);

    /// <summary>Called by a backend that loaded a file texture, so the size is known to the game.</summary>
    public void SetLoadedSize(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public Color32 GetPixel(int x, int y) =>
        Pixels is null ? default : Pixels[(Math.Clamp(y, 0, Height - 1) * Width) + Math.Clamp(x, 0, Width - 1)];

    public void SetPixel(int x, int y, Color32 color)
    {
        if (Pixels is null || (uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return;
        }

        Pixels[(y * Width) + x] = Format == TextureFormat.Rgb24 ? color with { A = 255 } : color;
        Version++;
    }
}
