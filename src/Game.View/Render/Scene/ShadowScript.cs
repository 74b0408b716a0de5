using System.Globalization;
using Engine;
using Engine.Rendering;

namespace Game.View.Render.Scene;

/// <summary>
/// A unit's shadow: the camera on the child "Camera" draws the unit into a small texture that the ground
/// plane on the child "Plane" shows.
/// </summary>
public sealed class ShadowScript : Behaviour
{
    public const int RenderTextureSize = 256;

    public Transform? obj { get; set; }

    public Transform? plane { get; set; }

    public RenderTexture? mTex { get; private set; }

    protected override void Start()
    {
        plane = Transform.Find("Plane");
        var camera = Transform.Find("Camera")?.GetComponent<Camera>();
        obj ??= Transform.Parent;
        mTex = new RenderTexture(RenderTextureSize, RenderTextureSize, 0)
        {
            Name = RandomGenerator.Shared.Range(0, 100).ToString(CultureInfo.InvariantCulture),
        };
        if (camera is not null)
        {
            camera.TargetTexture = mTex;
        }
    }

    protected override void Update()
    {
        if (mTex is not null && plane?.GetComponent<MeshRenderer>() is { } ground)
        {
            ground.Material.MainTexture = mTex.Texture;
        }
    }

    protected override void OnDestroy() => mTex?.Release();
}
