using Game.Battle.Core.Tables;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Core.Switches;
using System.Numerics;

namespace Game.Battle.Hero.Skills.Areas;

/// <summary>
/// A rectangle turned with its rotation: <see cref="Length_Width"/> x runs along the facing, y across it, and
/// <see cref="CenterOffset"/> is given in the turned frame. Edges are inside; heights do not matter.
/// </summary>
public sealed class RectAoeArea : ActorDirectInfo
{
    public static int type = (int)EAoeShape.Square;

    public Vector2 Length_Width;
    public Vector3 CenterOffset;

    public override Vector3 realRotation => new(rotation.X, rotation.Y + rotationOffset, rotation.Z);

    public override Vector3 realCenter => center + Yaw(realRotation, CenterOffset);

    public float GetLength() => Length_Width.X;

    public float GetWidth() => Length_Width.Y;

    public Vector3 GetFrontLeft() => Corner(-Vector3.UnitX, Vector3.UnitZ);

    public Vector3 GetFrontRight() => Corner(Vector3.UnitX, Vector3.UnitZ);

    public Vector3 GetBackLeft() => Corner(-Vector3.UnitX, -Vector3.UnitZ);

    public Vector3 GetBackRight() => Corner(Vector3.UnitX, -Vector3.UnitZ);

    public override bool Contains(Vector3 point)
    {
        Vector3 fl = GetFrontLeft();
        Vector3 fr = GetFrontRight();
        Vector3 bl = GetBackLeft();
        Vector3 br = GetBackRight();
        float a = CrossY(fl - bl, point - bl);
        float b = CrossY(fr - fl, point - fr);
        float c = CrossY(br - fr, point - br);
        float d = CrossY(bl - br, point - br);
        bool inside = a >= 0f && b >= 0f && c >= 0f && d >= 0f;
        if (GlobalValue.IsDebug)
        {
            DrawLine(fl, fr, LineColor.Cyan);
            DrawLine(fl, bl, LineColor.Cyan);
            DrawLine(bl, br, LineColor.Cyan);
            DrawLine(fr, br, LineColor.Cyan);
            DrawLine(realCenter, point, inside ? LineColor.Green : LineColor.Red);
        }

        return inside;
    }

    /// <summary>Centre + the turned side direction × W/2 + the turned front or back direction × L/2.</summary>
    private Vector3 Corner(Vector3 side, Vector3 frontOrBack)
    {
        Vector3 turn = realRotation;
        return realCenter + (Yaw(turn, side) * (Length_Width.Y / 2f)) + (Yaw(turn, frontOrBack) * (Length_Width.X / 2f));
    }
}
