using Engine;
using Engine.Rendering;
using Game.Core.Switches;
using System.Numerics;

namespace Game.View.Battle.Scene;

/// <summary>
/// A test scene's range marker: while <see cref="showGizmos"/> is set (and debugging is on), a black circle of
/// radius 10 around its object, in its object's ground plane, is drawn as debug lines every frame. The other
/// fields are defaults the test scenes' tools read.
/// </summary>
public sealed class TestLogic : Behaviour
{
    public const float Radius = 10f;

    /// <summary>The angle between the circle's points, in radians.</summary>
    public const float Step = 0.01f;

    public bool showGizmos;
    public float HP = 50f;
    public float AttackDistance = 8f;
    public Vector2 square;
    public Vector2 squareoffset;
    public float sectorAngle = 120f;
    public float sectorRadius = 6f;

    protected override void LateUpdate()
    {
        if (!showGizmos || !GlobalValue.IsDebug)
        {
            return;
        }

        var toWorld = Transform.LocalToWorldMatrix;
        var first = Point(0f, toWorld);
        var from = first;
        for (var i = 1; i * Step < MathF.Tau; i++)
        {
            var to = Point(i * Step, toWorld);
            GlobalValue.DebugDrawLine(from, to, Color.Black, 0f);
            from = to;
        }

        GlobalValue.DebugDrawLine(from, first, Color.Black, 0f);
    }

    private static Vector3 Point(float angle, Matrix4x4 toWorld) =>
        Vector3.Transform(new Vector3(Radius * MathF.Cos(angle), 0f, Radius * MathF.Sin(angle)), toWorld);
}
