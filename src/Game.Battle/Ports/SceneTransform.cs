using System.Numerics;

namespace Game.Battle.Ports;

/// <summary>The scene transform of a view: what the movement controller moves and turns live.</summary>
public abstract class SceneTransform
{
    public abstract Vector3 Position { get; set; }

    /// <summary>Rotation as Euler angles in degrees.</summary>
    public abstract Vector3 EulerAngles { get; set; }

    public abstract Vector3 Forward { get; }

    /// <summary>Scale relative to the parent; a transform that cannot be scaled keeps what it is given.</summary>
    public virtual Vector3 LocalScale { get; set; } = Vector3.One;

    public abstract void LookAt(Vector3 point);
}
