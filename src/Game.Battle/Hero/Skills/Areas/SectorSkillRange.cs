/*
 * Tests whether a point lies in a cone-like sector, from the placement fields its owner sets.
 * Contains derives centre, turn and axis tip afresh on each call, checks distance, then the angle
 * off the axis; the line drawing only shows that outcome while debugging.
 */
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Skills.Fly;
using Game.Core.Switches;
using System.Numerics;

namespace Game.Battle.Hero.Skills.Areas;

/// <summary>
/// A sector of <see cref="angle"/> degrees (the full opening) and <see cref="radius"/> around its turned axis.
/// Unlike the circle, distances and directions are three-dimensional.
/// </summary>
public sealed class SectorSkillRange : ActorDirectInfo
{
    public static int type = (int)EAoeShape.Sector;

    public float radius;
    public float angle;
    public Vector3 centerVector = Vector3.UnitZ;
    public Vector3 centerOffset;

    public override Vector3 realRotation => new(rotation.X, rotation.Y + rotationOffset, rotation.Z);

    /// <summary>
    /// The offset stays in world axes: with yaw 90, an offset of (0, 0, 2) still shifts the centre
    /// along +Z.
    /// </summary>
    public override Vector3 realCenter => center + centerOffset;

    public override bool Contains(Vector3 point)
    {
        Vector3 c = realCenter;
        Vector3 turn = realRotation;
        Vector3 tip = c + Yaw(turn, Vector3.UnitZ * radius);
        float distance = Vector3.Distance(c, point);
        bool withinRadius = distance <= radius;
        // Height widens the angle too: facing +Z with radius 5 and angle 60, (0, 3, 3) from the
        // centre is within reach but 45 degrees off axis, over the 30 allowed.
        bool inside = withinRadius && AngleBetween(tip - c, point - c) <= angle * 0.5f;
        if (GlobalValue.IsDebug)
        {
            DrawLines(c, turn, tip, point, distance, withinRadius, inside);
        }

        return inside;
    }

    /// <summary>The angle in degrees between two directions; a zero direction counts as angle 0.</summary>
    private static float AngleBetween(Vector3 a, Vector3 b)
    {
        if (a.LengthSquared() == 0f || b.LengthSquared() == 0f)
        {
            return 0f;
        }

        // Rounding can push the dot product just past 1, where Acos gives NaN and the angle
        // comparison would fail.
        float cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }

    private void DrawLines(Vector3 c, Vector3 turn, Vector3 tip, Vector3 point, float distance, bool withinRadius, bool inside)
    {
        // For angle 60 this is 60: left turned by +60 ends 30 degrees left of forward, and right
        // mirrors it.
        float edge = 90f - (angle / 2f);
        DrawLine(c, tip, LineColor.Red);
        DrawLine(c, c + Yaw(turn, YawDegrees(edge, -Vector3.UnitX * radius)), LineColor.Red);
        DrawLine(c, c + Yaw(turn, YawDegrees(-edge, Vector3.UnitX * radius)), LineColor.Red);
        if (!withinRadius)
        {
            return;
        }

        DrawLine(c, tip, LineColor.Gray);
        Vector3 toward = point == c ? Vector3.Zero : Vector3.Normalize(point - c) * MathF.Min(radius, distance);
        DrawLine(c, c + toward, inside ? LineColor.Green : LineColor.Yellow);
    }
}
