using Engine;
using Engine.Rendering;
using System.Numerics;

namespace Game.View.Scene;

/// <summary>
/// A march path drawn on the map: a flat strip <see cref="m_width"/> wide between two points, cut into
/// segments of about half a unit (twice the distance, rounded half to even), four vertices each, in
/// the colour of its index and with texture coordinates running along its length.
/// </summary>
public sealed class PathLine : Behaviour
{
    /// <summary>The line colours by index: own, allied, enemy and neutral marches.</summary>
    public static readonly Color32[] Colours =
    [
        new(64, 220, 96), new(72, 150, 255), new(235, 64, 52), new(240, 210, 70),
    ];

    public float m_width { get; set; } = 0.5f;

    public Mesh? LineMesh { get; private set; }

    public void SetFromTo(Vector3 from, Vector3 to, int colourIndex)
    {
        var distance = Vector3.Distance(from, to);
        var segments = (int)Math.Round(2.0 * distance, MidpointRounding.ToEven);
        var colour = colourIndex >= 0 && colourIndex < Colours.Length ? Colours[colourIndex] : new Color32(255, 255, 255);
        var direction = distance > 0f ? (to - from) / distance : Vector3.UnitZ;
        var across = Vector3.Cross(Vector3.UnitY, direction);
        across = across.LengthSquared() < 1e-8f ? Vector3.UnitX : Vector3.Normalize(across);
        var half = across * (m_width / 2f);

        var vertices = new Vector3[segments * 4];
        var uv = new Vector2[segments * 4];
        var triangles = new int[segments * 6];
        for (var i = 0; i < segments; i++)
        {
            var a = Vector3.Lerp(from, to, (float)i / segments);
            var b = Vector3.Lerp(from, to, (float)(i + 1) / segments);
            var v = i * 4;
            vertices[v] = a - half;
            vertices[v + 1] = a + half;
            vertices[v + 2] = b + half;
            vertices[v + 3] = b - half;
            var start = distance * i / segments;
            var end = distance * (i + 1) / segments;
            uv[v] = new Vector2(0f, start);
            uv[v + 1] = new Vector2(1f, start);
            uv[v + 2] = new Vector2(1f, end);
            uv[v + 3] = new Vector2(0f, end);
            // Clockwise seen from above, the engine's front face, so the strip shows to a camera over the map.
            triangles[i * 6] = v;
            triangles[(i * 6) + 1] = v + 2;
            triangles[(i * 6) + 2] = v + 1;
            triangles[(i * 6) + 3] = v;
            triangles[(i * 6) + 4] = v + 3;
            triangles[(i * 6) + 5] = v + 2;
        }

        var mesh = LineMesh ?? new Mesh { Name = "PathLine" };
        mesh.Triangles = [];
        mesh.Vertices = vertices;
        mesh.Uv = uv;
        mesh.Colors = [.. Enumerable.Repeat(colour, vertices.Length)];
        mesh.Triangles = triangles;
        LineMesh = mesh;
        var holder = GameObject.GetComponent<MeshFilter>() ?? GameObject.AddComponent<MeshFilter>();
        holder.Mesh = mesh;
        if (GameObject.GetComponent<MeshRenderer>() is null)
        {
            GameObject.AddComponent<MeshRenderer>();
        }
    }
}
