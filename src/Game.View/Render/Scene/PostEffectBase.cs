using Engine;
using Engine.Assets;
using Engine.Rendering;

namespace Game.View.Render.Scene;

/// <summary>
/// The base of the camera's full-screen effects: a shader and the material made from it on first use
/// (never saved with the scene). An effect whose shader the renderer cannot run switches itself off when
/// it starts, so the camera draws as if it had none.
/// </summary>
public abstract class PostEffectBase : Behaviour
{
    private Material? _material;

    public Shader? shader { get; set; }

    /// <summary>The material of <see cref="shader"/>, made on first use; null without a shader.</summary>
    public Material? material
    {
        get
        {
            if (shader is null)
            {
                return null;
            }

            if (_material is null || _material.ShaderName != shader.Name)
            {
                _material = new Material(shader.Name) { Name = shader.Name };
            }

            return _material;
        }
    }

    /// <summary>The material made so far, without making one.</summary>
    public Material? mMaterial => _material;

    protected override void Start()
    {
        var device = Graphics.Device;
        if (!device.SupportsImageEffects || shader is null || !device.SupportsShader(shader.Name))
        {
            Enabled = false;
        }
    }

    protected override void OnDisable() => _material = null;
}
