using System.Numerics;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>A hit of a character controller's move: the collider in the way and where it was met.</summary>
public readonly record struct ControllerColliderHit(CharacterController Controller, Collider Collider, Vector3 Point, Vector3 Normal, Vector3 MoveDirection);

/// <summary>Behaviours beside a character controller that hear of the colliders its moves run into.</summary>
public interface IControllerColliderHitReceiver
{
    void OnControllerColliderHit(ControllerColliderHit hit);
}

/// <summary>
/// Moves its object through the colliders of the scene: a move stops <see cref="Radius"/> short of the first
/// collider on its way (colliders of the object's own tree do not count) and is told to the receivers beside
/// it. The controller is a point with a radius along the move, not a swept shape.
/// </summary>
public sealed class CharacterController : Behaviour
{
    private readonly List<IControllerColliderHitReceiver> _receivers = [];
    private readonly List<RaycastHit> _hits = [];

    /// <summary>How far from a collider a move stops.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>The layers whose colliders stop a move.</summary>
    public int LayerMask { get; set; } = ColliderWorld.AllLayers;

    /// <summary>Moves by <paramref name="motion"/> or up to the first collider in the way; true when one stopped the move.</summary>
    public bool Move(Vector3 motion)
    {
        var length = motion.Length();
        if (length <= 0f || float.IsNaN(length))
        {
            return false;
        }

        var direction = motion / length;
        PhysicsQueries.RaycastAll(new Ray(Transform.Position, direction), _hits, length + Radius, LayerMask);
        foreach (var hit in _hits)
        {
            if (hit.Transform.IsChildOf(Transform))
            {
                continue;
            }

            Transform.Position += direction * MathF.Max(0f, hit.Distance - Radius);
            Tell(new ControllerColliderHit(this, hit.Collider, hit.Point, hit.Normal, direction));
            return true;
        }

        Transform.Position += motion;
        return false;
    }

    private void Tell(ControllerColliderHit hit)
    {
        _receivers.Clear();
        GameObject.GetComponents(_receivers);
        foreach (var receiver in _receivers)
        {
            receiver.OnControllerColliderHit(hit);
        }

        _receivers.Clear();
    }
}
