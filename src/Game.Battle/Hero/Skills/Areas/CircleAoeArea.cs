using Game.Battle.Core.Tables;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Core.Switches;
using System.Numerics;

namespace Game.Battle.Hero.Skills.Areas;

/// <summary>A circle on the ground; heights are ignored and the boundary is inside. Its offset does not turn.</summary>
public sealed class CircleAoeArea : ActorDirectInfo
{
    public static int type = (int)EAoeShape.Circle;

    private const int OutlinePoints = 100;

    public float radius;
    public Vector3 centerOffset;

    public override Vector3 realCenter => center + centerOffset;

    public override bool Contains(Vector3 point)
    {
        Vector3 c = realCenter;
        bool inside = Vector3.Distance(new Vector3(point.X, 0f, point.Z), new Vector3(c.X, 0f, c.Z)) <= radius;
        if (GlobalValue.IsDebug)
        {
            DrawOutline(c, point, inside);
        }

        return inside;
    }

    /// <summary>The outline (entries 0 to 98, three degrees apart) is a debug view only; it plays no part in the test.</summary>
    private void DrawOutline(Vector3 c, Vector3 point, bool inside)
    {
        var outline = new Vector3[OutlinePoints];
        for (int i = 0; i < OutlinePoints - 1; i++)
        {
            outline[i] = c + YawDegrees(3f * i, Vector3.UnitZ * radius);
        }

        for (int i = 0; i < OutlinePoints - 2; i++)
        {
            DrawLine(outline[i], outline[i + 1], LineColor.Yellow);
        }

        DrawLine(c, point, inside ? LineColor.Green : LineColor.Red);
    }
}
