using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Draws a polyline through its points.</summary>
public sealed class LineRenderer : Renderer
{
    public List<Vector3> Positions { get; } = [];

    public float Width { get; set; } = 1f;

    /// <summary>The line's material; its colour tints the line.</summary>
    public Material Material { get; set; } = new();
}
