using Engine;
using Engine.Rendering;

namespace Game.View.Render.Scene;

/// <summary>
/// Sets the alpha of its camera's whole picture to 1 after the camera has drawn, so a camera drawing into
/// a texture that the interface shows gives an opaque picture.
/// </summary>
public sealed class CameraDeAlpha : Behaviour, ICameraRenderCallbacks
{
    public const string ShaderName = "Hidden/Alpha";

    public Material? mat { get; private set; }

    public void OnPreRender()
    {
    }

    public void OnPostRender()
    {
        mat ??= new Material(ShaderName) { Name = ShaderName };
        Graphics.Device.DrawFullScreen(mat);
    }
}
