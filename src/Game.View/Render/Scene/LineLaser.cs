using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Battle.Hero.Actors;
using Game.Battle.Ports;
using Game.View.Render.Actor;

namespace Game.View.Render.Scene;

/// <summary>
/// A laser beam drawn as a line from its effect object: every frame its far end (point 1, in the
/// object's own space) reaches a little past the hurt point of the unit it follows or, without one, the
/// hurt point of the actor its forward ray hits.
/// </summary>
public sealed class LineLaser : Behaviour
{
    public const float MaxRayLength = 256f;

    // The beam overshoots a followed unit so it runs into the body, not up to its surface.
    public const float TraceOvershoot = 1.1f;

    public LineRenderer? m_line { get; set; }

    public FightActor? m_traceTarget { get; private set; }

    public void UpdateTraceTarget(FightActor? actor) => m_traceTarget = actor;

    protected override void Awake() => m_line = GetComponent<LineRenderer>();

    protected override void Update()
    {
        if (m_line is not { } line)
        {
            return;
        }

        if (m_traceTarget is { } target)
        {
            // A unit gone from the battle, or one without a view, leaves the beam as it was.
            var controller = target.GetController();
            if (controller is null || controller.IsDestroyed() || controller.GetActorRenderer() is not { } view)
            {
                return;
            }

            var d = Vector3.Distance(Transform.Position, HurtPoint(view));
            line.SetPosition(1, new Vector3(0f, 0f, TraceOvershoot * d));
            return;
        }

        if (!PhysicsQueries.Raycast(new Ray(Transform.Position, Transform.Forward), out var hit, MaxRayLength) || hit.GameObject == GameObject)
        {
            return;
        }

        if (hit.GameObject.GetComponent<ActorRendererBase>() is { } hitView)
        {
            line.SetPosition(1, new Vector3(0f, 0f, Vector3.Distance(Transform.Position, hitView.GetHurtPosition())));
        }
    }

    /// <summary>Where a unit's view is hit: its hit point, or the view itself when the model has none.</summary>
    private static Vector3 HurtPoint(IActorRendererBase view) => view.GetMountPosition(ActorMountPoint.Hurt) ?? view.GetTransform().Position;
}
