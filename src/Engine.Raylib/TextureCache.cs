using Engine.Diagnostics;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Raylib;

/// <summary>
/// The GPU copies of engine textures. Engine pixels run bottom row first, which is what GL expects for a
/// texture coordinate v of 0 at the bottom, so they upload as they are; image files load top row first
/// and are flipped. A file that cannot be loaded is logged once and drawn as white. A render texture's
/// picture is its frame buffer's colour texture. Each upload scans its texels once (<see cref="TexelFacts"/>),
/// so a draw knows whether it needs blending or a texture read at all.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    // A file that failed to load keeps an empty copy, so it is not tried (and logged) again every frame.
    private readonly GpuCopies<Uploaded> _copies = new(static uploaded =>
    {
        if (uploaded.Gpu.Id != 0)
        {
            RL.UnloadTexture(uploaded.Gpu);
        }
    });

    public int LiveCount => _copies.LiveCount;

    /// <summary>The frame buffers of render textures, whose pictures materials draw as textures.</summary>
    public RenderTargetCache Targets { get; } = new();

    /// <summary>The GL texture id to draw with; Raylib's 1x1 white texture when there is none.</summary>
    public uint GetId(Engine.Rendering.Texture2D? texture) => GetId(texture, out _);

    /// <summary>As <see cref="GetId(Engine.Rendering.Texture2D?)"/>, with what the texels of the texture drawn are.</summary>
    public uint GetId(Engine.Rendering.Texture2D? texture, out TexelFacts facts)
    {
        if (texture is null)
        {
            facts = TexelFacts.White;
            return Rlgl.GetTextureIdDefault();
        }

        if (texture.Target is { } target)
        {
            facts = TexelFacts.Unknown;
            return Targets.Get(target).Texture.Id;
        }

        var slot = texture.BackendData;
        var copy = _copies.Current(slot, texture.Version);
        if (copy is null)
        {
            _copies.FreeStale(slot);
            copy = _copies.Add(texture, texture.Version, Upload(texture));
            texture.BackendData = copy;
        }

        var uploaded = copy.Gpu;
        if (uploaded.Gpu.Id == 0)
        {
            facts = TexelFacts.White;
            return Rlgl.GetTextureIdDefault();
        }

        facts = uploaded.Facts;
        return uploaded.Gpu.Id;
    }

    /// <summary>Frees the copies released or dropped since the last frame.</summary>
    public void Collect()
    {
        _copies.Collect();
        Targets.Collect();
    }

    public void Dispose()
    {
        _copies.Dispose();
        Targets.Dispose();
    }

    private static Uploaded Upload(Engine.Rendering.Texture2D texture)
    {
        RlTexture gpu;
        TexelFacts facts;
        if (texture.Pixels is { } pixels)
        {
            facts = TexelFacts.Of(pixels);
            fixed (Color32* data = pixels)
            {
                var image = new Image
                {
                    Data = data,
                    Width = texture.Width,
                    Height = texture.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                gpu = RL.LoadTextureFromImage(image);
            }
        }
        else
        {
            (gpu, facts) = LoadFile(texture);
        }

        if (gpu.Id != 0)
        {
            RL.SetTextureFilter(gpu, texture.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        }

        return new Uploaded(gpu, facts);
    }

    private static (RlTexture Gpu, TexelFacts Facts) LoadFile(Engine.Rendering.Texture2D texture)
    {
        var path = texture.SourcePath!;
        if (!File.Exists(path))
        {
            Log.Error($"texture '{texture.Name}': no file {path}");
            return default;
        }

        var image = RL.LoadImage(path);
        if (image.Data == null)
        {
            Log.Error($"texture '{texture.Name}': {path} is not an image Raylib can read");
            return default;
        }

        RL.ImageFlipVertical(ref image);
        var gpu = RL.LoadTextureFromImage(image);
        texture.SetLoadedSize(image.Width, image.Height);

        // Whatever the file's format, its texels are read as RGBA, the layout of Color32.
        var texels = RL.LoadImageColors(image);
        var facts = TexelFacts.Of(new ReadOnlySpan<Color32>((void*)texels, image.Width * image.Height));
        RL.UnloadImageColors(texels);
        RL.UnloadImage(image);
        return (gpu, facts);
    }

    /// <summary>One upload: the GPU texture and what its texels are.</summary>
    private readonly record struct Uploaded(RlTexture Gpu, TexelFacts Facts);
}
