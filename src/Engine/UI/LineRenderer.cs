using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Draws a polyline through its points: a strip of <see cref="Width"/> world units turned towards the
/// camera, in the material's colour and main texture (stretched once along the line).
/// </summary>
public sealed class LineRenderer : Renderer
{
    public List<Vector3> Positions { get; } = [];

    /// <summary>True: the points are world positions; false: they are in the object's local space.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>How many points the line has; more than the list holds adds points at the origin, fewer drops the last ones.</summary>
    public int PositionCount
    {
        get => Positions.Count;
        set
        {
            var count = Math.Max(value, 0);
            if (count < Positions.Count)
            {
                Positions.RemoveRange(count, Positions.Count - count);
            }

            while (Positions.Count < count)
            {
                Positions.Add(Vector3.Zero);
            }
        }
    }

    /// <summary>Point <paramref name="index"/>; a point the line does not have is ignored.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index < (uint)Positions.Count)
        {
            Positions[index] = position;
        }
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)Positions.Count ? Positions[index] : Vector3.Zero;

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        var point = GetPosition(index);
        return UseWorldSpace ? point : Vector3.Transform(point, Transform.LocalToWorldMatrix);
    }

    public float Width { get; set; } = 1f;

    /// <summary>The line's material; its colour tints the line.</summary>
    public Material Material { get; set; } = new();
}
