using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Skills.Fly;
using Game.Core.Switches;
using System.Numerics;

namespace Game.Battle.Hero.Skills.Areas;

/// <summary>
/// A shape on the ground that answers whether a point lies inside: the area of a skill or buff, and the aim an
/// actor carries for its current big skill. The owner places it through <see cref="center"/> and
/// <see cref="rotation"/>, of which only the yaw (y) matters.
/// </summary>
public abstract class ActorDirectInfo
{
    /// <summary>Never assigned: every debug line lasts 0 s.</summary>
    public static float LINE_DISAPEAR_TIME;

    public Vector3 center;
    public Vector3 rotation;
    public float rotationOffset;

    private Vector3 m_realCenter;
    private Vector3 m_realRotation;

    public virtual Vector3 realCenter
    {
        get => m_realCenter;
        set => m_realCenter = value;
    }

    public virtual Vector3 realRotation
    {
        get => m_realRotation;
        set => m_realRotation = value;
    }

    public abstract bool Contains(Vector3 point);

    /// <summary>Turns <paramref name="v"/> by the yaw of <paramref name="euler"/>; a yaw of 90 turns forward into right.</summary>
    internal static Vector3 Yaw(Vector3 euler, Vector3 v) => Vector3.Transform(v, GlobalValue.Euler(euler.X, euler.Y, euler.Z));

    internal static Vector3 YawDegrees(float degrees, Vector3 v) => Yaw(new Vector3(0f, degrees, 0f), v);

    /// <summary>The colours of the debug lines.</summary>
    protected enum LineColor
    {
        Cyan,
        Green,
        Red,
        Yellow,
        Gray,
    }

    /// <summary>A debug line of <see cref="LINE_DISAPEAR_TIME"/>; drawn only while debugging.</summary>
    protected static void DrawLine(Vector3 from, Vector3 to, LineColor color)
    {
        (float r, float g, float b) = color switch
        {
            LineColor.Cyan => (0f, 1f, 1f),
            LineColor.Green => (0f, 1f, 0f),
            LineColor.Red => (1f, 0f, 0f),
            LineColor.Yellow => (1f, 0.92f, 0.016f),
            _ => (0.5f, 0.5f, 0.5f),
        };
        GlobalValue.DebugDrawLine(from, to, r, g, b, LINE_DISAPEAR_TIME);
    }

    /// <summary>The y part of cross(a, b), the turn sense in the ground plane.</summary>
    internal static float CrossY(Vector3 a, Vector3 b) => (a.Z * b.X) - (a.X * b.Z);
}
