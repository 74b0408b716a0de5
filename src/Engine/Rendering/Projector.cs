namespace Engine.Rendering;

/// <summary>
/// Casts its material down its forward onto the ground (the plane y = 0): the window draws a soft blob of
/// the material's colour, <see cref="OrthographicSize"/> in radius, where the projector's axis meets the
/// ground. Shadow rigs switch it with the quality setting.
/// </summary>
public sealed class Projector : Behaviour
{
    public Material? Material { get; set; }

    public bool Orthographic { get; set; } = true;

    /// <summary>Half the size of what it covers in world units: the blob's radius.</summary>
    public float OrthographicSize { get; set; } = 1f;

    /// <summary>How far it reaches: ground further than this along its axis shows nothing.</summary>
    public float FarClipPlane { get; set; } = 100f;

    internal override void JoinEngine() => GameObject.Host.RenderWorld.Add(this);

    internal override void LeaveEngine() => GameObject.Host.RenderWorld.Remove(this);
}
