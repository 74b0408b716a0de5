using Engine.Diagnostics;

namespace Engine.Rendering;

/// <summary>
/// What a renderer offers full-screen passes: drawing one picture into another through a material's
/// pass, and reading a render texture's pixels back. A destination of null is the picture the current
/// camera ends in (its target texture, or the frame the window shows).
/// </summary>
public interface IGraphicsDevice
{
    /// <summary>False for a renderer that draws no pixels; passes then only copy.</summary>
    bool SupportsImageEffects { get; }

    /// <summary>True when the renderer has the full-screen program of that shader name.</summary>
    bool SupportsShader(string shaderName);

    /// <summary>
    /// Draws <paramref name="source"/> over the whole of <paramref name="destination"/> through the
    /// material's pass (a material-less blit, or a pass the shader lacks, copies unchanged).
    /// </summary>
    void Blit(RenderTexture source, RenderTexture? destination, Material? material, int pass);

    /// <summary>Every pass of the material over the whole of the current camera's picture, with no source.</summary>
    void DrawFullScreen(Material material);

    /// <summary>The render texture's pixels, bottom row first; null when the renderer keeps none.</summary>
    Color32[]? ReadPixels(RenderTexture source);

    /// <summary>
    /// Draws the camera's scene once, at once, into its <see cref="Camera.TargetTexture"/> (without its image
    /// effects); false, with nothing drawn, when the camera has no target or the renderer draws no pixels.
    /// </summary>
    bool RenderCamera(Camera camera);

    /// <summary>
    /// Makes the UI face of that name (<see cref="Engine.UI.UiFonts"/>) ready to draw at once. A face is
    /// otherwise assembled on the frame its first label draws, which with the large CJK files takes tens of
    /// milliseconds; a screen that knows it will draw one asks while it loads.
    /// </summary>
    void PrepareFont(string name);
}

/// <summary>The engine's full-screen drawing, through the renderer of the running host.</summary>
public static class Graphics
{
    private static readonly IGraphicsDevice NoDevice = new NoGraphicsDevice();

    /// <summary>The running host's renderer as a device, or one that does nothing when it is not one.</summary>
    public static IGraphicsDevice Device => EngineHost.Current?.Backend.Renderer as IGraphicsDevice ?? NoDevice;

    /// <inheritdoc cref="IGraphicsDevice.PrepareFont"/>
    public static void PrepareFont(string? name)
    {
        if (!string.IsNullOrEmpty(name))
        {
            Device.PrepareFont(name);
        }
    }

    /// <inheritdoc cref="IGraphicsDevice.Blit"/>
    public static void Blit(RenderTexture source, RenderTexture? destination, Material? material = null, int pass = 0)
    {
        ArgumentNullException.ThrowIfNull(source);
        Device.Blit(source, destination, material, pass);
    }

    /// <summary>
    /// The pixels of a rectangle of the render texture (x, y from its bottom-left corner) as an opaque RGB24
    /// texture; null, with a logged reason, when the rectangle leaves the texture or the renderer keeps no pixels.
    /// </summary>
    public static Texture2D? ReadRegion(RenderTexture source, int x, int y, int width, int height, string name)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (width < 1 || height < 1 || x < 0 || y < 0 || x + width > source.Width || y + height > source.Height)
        {
            Log.Error($"read-back of {width}x{height} at ({x}, {y}) skipped: it is not inside the {source.Width}x{source.Height} picture");
            return null;
        }

        if (Device.ReadPixels(source) is not { } pixels)
        {
            Log.Error($"read-back of {source.Name} skipped: the renderer keeps no pixels");
            return null;
        }

        var region = new Color32[width * height];
        for (var row = 0; row < height; row++)
        {
            pixels.AsSpan(((y + row) * source.Width) + x, width).CopyTo(region.AsSpan(row * width, width));
        }

        return Texture2D.FromPixels(name, width, height, region, TextureFormat.Rgb24);
    }

    private sealed class NoGraphicsDevice : IGraphicsDevice
    {
        public bool SupportsImageEffects => false;

        public bool SupportsShader(string shaderName) => false;

        public void Blit(RenderTexture source, RenderTexture? destination, Material? material, int pass) =>
            Log.Warning("blit skipped: no renderer is running");

        public void DrawFullScreen(Material material)
        {
        }

        public Color32[]? ReadPixels(RenderTexture source) => null;

        public bool RenderCamera(Camera camera) => false;

        public void PrepareFont(string name)
        {
        }
    }
}
