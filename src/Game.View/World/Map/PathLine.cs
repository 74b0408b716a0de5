using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Rendering;

namespace Game.View.World.Map;

/// <summary>
/// A march route drawn on the ground: one quad 2 × <see cref="_Width"/> wide between two points, in the
/// colour of its kind, its u coordinate running from <see cref="length"/> over two texture repeats per
/// world unit, so the route shader tiles its pattern along it.
/// </summary>
public sealed class PathLine : Behaviour
{
    public const string MeshName = "path_mesh";

    private static readonly int[] _triangles = [1, 2, 3, 0, 2, 1];

    private readonly Vector3[] _vertices = new Vector3[4];
    private readonly Vector2[] _uv = new Vector2[4];
    private readonly Color32[] _vetColors = new Color32[4];
    private MeshFilter? _filter;

    /// <summary>Half the strip's width.</summary>
    public float _Width { get; set; } = 0.25f;

    /// <summary>The u coordinate at the start of the strip.</summary>
    public float length { get; set; }

    public float _distance { get; private set; }

    public float _Count { get; private set; }

    /// <summary>The route colours by kind: 0 green, 1 yellow, 2 white, anything else red.</summary>
    public static Color GetColor(int index) => index switch
    {
        0 => new Color(0f, 1f, 0f, 1f),
        1 => new Color(1f, 0.92f, 0.016f, 1f),
        2 => new Color(1f, 1f, 1f, 1f),
        _ => new Color(1f, 0f, 0f, 1f),
    };

    /// <summary>Builds the strip from one point to another; the same point twice has no direction and leaves the strip as it was.</summary>
    public void SetFromTo(Vector3 from, Vector3 to, int colourIndex)
    {
        var distance = Vector3.Distance(from, to);
        if (!(distance > 0f) || !float.IsFinite(distance))
        {
            Log.Error($"PathLine: a route from {from} to {to} has no length; the strip stays as it was");
            return;
        }

        _distance = distance;
        _Count = MathF.Round(2f * distance, MidpointRounding.ToEven);
        var f = (from.Z - to.Z) / distance * _Width;
        var g = (from.X - to.X) / distance * _Width;
        Corners(0, from, f, g);
        Corners(1, to, f, g);
        _uv[0] = new Vector2(length, 0f);
        _uv[1] = new Vector2(length, 1f);
        _uv[2] = new Vector2(_Count + length, 0f);
        _uv[3] = new Vector2(_Count + length, 1f);
        Array.Fill(_vetColors, GetColor(colourIndex).ToColor32());

        var filter = Filter();
        filter.Mesh?.Release();
        filter.Mesh = new Mesh
        {
            Name = MeshName,
            Vertices = [.. _vertices],
            Uv = [.. _uv],
            Colors = [.. _vetColors],
            Triangles = [.. _triangles],
        };
        if (GameObject.GetComponent<MeshRenderer>() is null)
        {
            GameObject.AddComponent<MeshRenderer>();
        }
    }

    protected override void Awake() => Filter().Mesh = null;

    private MeshFilter Filter() => _filter ??= GameObject.GetComponent<MeshFilter>() ?? GameObject.AddComponent<MeshFilter>();

    private void Corners(int i, Vector3 p, float f, float g)
    {
        _vertices[2 * i] = new Vector3(p.X - f, p.Y, p.Z + g);
        _vertices[(2 * i) + 1] = new Vector3(p.X + f, p.Y, p.Z - g);
    }
}
