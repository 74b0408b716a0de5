using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The frame buffers of engine render textures, made on first use and freed like texture copies (on
/// release, once collected, or when the window closes). Filter and wrap follow the texture's current
/// settings each time it is taken, since a pass may change them between uses. Making a frame buffer
/// leaves the window's bound (Raylib binds and unbinds it while attaching), so a target made in the middle
/// of drawing calls <see cref="Made"/>, which binds again what was being drawn into.
/// </summary>
internal sealed class RenderTargetCache : IDisposable
{
    private readonly GpuCopies<RenderTexture2D> _copies = new(static gpu =>
    {
        if (gpu.Id != 0)
        {
            RL.UnloadRenderTexture(gpu);
        }
    });

    public int LiveCount => _copies.LiveCount;

    /// <summary>Called after a frame buffer was made, to bind again the target being drawn into.</summary>
    public Action? Made { get; set; }

    public RenderTexture2D Get(RenderTexture texture)
    {
        var slot = texture.BackendData;
        var copy = _copies.Current(slot, 0);
        if (copy is null)
        {
            _copies.FreeStale(slot);
            var gpu = RL.LoadRenderTexture(texture.Width, texture.Height);
            copy = _copies.Add(texture, 0, gpu);
            texture.BackendData = copy;
            Made?.Invoke();
        }

        var colour = copy.Gpu.Texture;
        RL.SetTextureFilter(colour, texture.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        RL.SetTextureWrap(colour, texture.WrapMode == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
        return copy.Gpu;
    }

    public void Collect() => _copies.Collect();

    public void Dispose() => _copies.Dispose();
}
