using System.Numerics;

namespace Game.Battle.Scene.Legion;

/// <summary>The arithmetic of a formation's rows: where a figure stands in them and the turns of the ring round an executed hero.</summary>
public static class FormationLayout
{
    /// <summary>
    /// The (column, row) of the n-th figure (from 1) when the rows hold that many figures each, first row
    /// first; columns count from 1. Figures beyond the rows get column 0 on the row after the last.
    /// </summary>
    public static Vector2 SlotIndex(int[] rows, int n)
    {
        int before = 0;
        for (int r = 0; r < rows.Length; r++)
        {
            if (before + rows[r] >= n)
            {
                return new Vector2(n - before, r);
            }

            before += rows[r];
        }

        return new Vector2(0f, rows.Length);
    }

    /// <summary>
    /// The yaw offset of figure i of n on the ring: (n / 4 × 360) / (i + 1) in whole numbers, every odd figure
    /// turned the other way; fewer than four figures all get 0.
    /// </summary>
    public static float CircleDegree(int i, int n)
    {
        int degree = n / 4 * 360 / (i + 1);
        return i % 2 == 0 ? degree : -degree;
    }

    /// <summary>A vector turned by a yaw in degrees about the vertical axis, as the scene turns it.</summary>
    public static Vector3 Turn(float yawDegrees, Vector3 vector) =>
        Vector3.Transform(vector, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * (MathF.PI / 180f)));
}
