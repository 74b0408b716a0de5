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
}

/// <summary>The engine's full-screen drawing, through the renderer of the running host.</summary>
public static class Graphics
{
    private static readonly IGraphicsDevice NoDevice = new NoGraphicsDevice();

    /// <summary>The running host's renderer as a device, or one that does nothing when it is not one.</summary>
    public static IGraphicsDevice Device => EngineHost.Current?.Backend.Renderer as IGraphicsDevice ?? NoDevice;

    /// <inheritdoc cref="IGraphicsDevice.Blit"/>
    public static void Blit(RenderTexture source, RenderTexture? destination, Material? material = null, int pass = 0)
    {
        ArgumentNullException.ThrowIfNull(source);
        Device.Blit(source, destination, material, pass);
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
    }
}
