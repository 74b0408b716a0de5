using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.View.UI;

/// <summary>Shrinks a UI effect on screens narrower than 16:9 in proportion, once when it starts.</summary>
public sealed class UIParticleScale : Behaviour
{
    public const float WideRatio = 1.775f;

    /// <summary>The authored local scale, taken when the component wakes.</summary>
    public Vector3 beginScale { get; private set; } = Vector3.One;

    protected override void Awake() => beginScale = Transform.LocalScale;

    protected override void Start()
    {
        var ratio = (float)Screen.Width / Screen.Height;
        Transform.LocalScale = ratio < WideRatio ? beginScale * (ratio / WideRatio) : beginScale;
    }
}

/// <summary>Keeps a UI effect's depth scale equal to its parent's vertical scale, every frame.</summary>
public sealed class UIParticleScale2 : Behaviour
{
    public Vector3 scale { get; private set; } = Vector3.One;

    protected override void Update()
    {
        var parentY = Transform.Parent?.LocalScale.Y ?? 1f;
        scale = Transform.LocalScale with { Z = parentY };
        Transform.LocalScale = scale;
    }
}

/// <summary>Publishes its clipping rectangle to the particle shaders as "_ClipArea" each time it is enabled; the one enabled last wins.</summary>
public sealed class UGUIClipParticle : Behaviour
{
    public const string ClipAreaProperty = Material.ClipAreaProperty;

    public Vector4 clipArea { get; set; }

    protected override void OnEnable() => ShaderGlobals.SetVector(ClipAreaProperty, clipArea);
}

/// <summary>Adds the clip to its object one second after it starts, and goes as soon as the object has one.</summary>
public sealed class UGUIClipParticleHandler : Behaviour
{
    public const float Wait = 1f;

    public float timer { get; private set; }

    protected override void Update()
    {
        timer += Time.DeltaTime;
        if (timer >= Wait && GameObject.GetComponent<UGUIClipParticle>() is null)
        {
            GameObject.AddComponent<UGUIClipParticle>();
        }

        if (GameObject.GetComponent<UGUIClipParticle>() is not null)
        {
            Destroy(this);
        }
    }
}
