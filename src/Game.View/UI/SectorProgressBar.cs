using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.View.UI;

/// <summary>
/// Builds fan meshes for a sector and keeps the one it built while the same sector is asked for again,
/// so that a bar whose angle and radius hold allocates nothing from frame to frame.
/// </summary>
public sealed class SectorMeshCreator
{
    private Mesh? _cacheMesh;
    private float _radius;
    private float _startAngleDegree;
    private float _angleDegree;
    private int _segments;

    public Mesh? cacheMesh => _cacheMesh;

    /// <summary>The sector's mesh: the cached one when the segments agree and the start, angle (at the precision) and radius (at the precision) do too.</summary>
    public Mesh CreateMesh(float radius, float startAngleDegree, float angleDegree, int segments, int angleDegreePrecision, int radiusPrecision)
    {
        if (_cacheMesh is { } cached && segments == _segments
            && (int)(startAngleDegree - _startAngleDegree) == 0
            && (int)(angleDegreePrecision * (angleDegree - _angleDegree)) == 0
            && (int)(radiusPrecision * (radius - _radius)) == 0)
        {
            return cached;
        }

        _cacheMesh?.Release();
        _cacheMesh = BuildMesh(radius, startAngleDegree, angleDegree, segments);
        _radius = radius;
        _startAngleDegree = startAngleDegree;
        _angleDegree = angleDegree;
        _segments = segments;
        return _cacheMesh;
    }

    /// <summary>A fan: the centre, then n + 1 points on the circle from start + angle down to start; a segment count of 0 counts as 1.</summary>
    public static Mesh BuildMesh(float radius, float startAngleDegree, float angleDegree, int segments)
    {
        var n = Math.Max(segments, 1);
        var vertices = new Vector3[n + 2];
        var uv = new Vector2[n + 2];
        var triangles = new int[n * 3];
        uv[0] = new Vector2(0.5f, 0.5f);
        var angle = (startAngleDegree + angleDegree) * MathF.PI / 180f;
        var step = angleDegree / n * MathF.PI / 180f;
        for (var k = 1; k <= n + 1; k++)
        {
            var (sin, cos) = MathF.SinCos(angle);
            vertices[k] = new Vector3(radius * cos, radius * sin, 0f);
            uv[k] = new Vector2((0.5f * cos) + 0.5f, (0.5f * sin) + 0.5f);
            angle -= step;
        }

        for (var k = 1; k <= n; k++)
        {
            triangles[(k - 1) * 3] = 0;
            triangles[((k - 1) * 3) + 1] = k;
            triangles[((k - 1) * 3) + 2] = k + 1;
        }

        return new Mesh { Name = "Sector", Vertices = vertices, Uv = uv, Triangles = triangles };
    }
}

/// <summary>
/// A circular sector of <see cref="angleDegree"/> centred on the up direction, drawn every frame with two
/// thin edge slices on the children "GameObject" and "GameObject2". Each of the three meshes is kept
/// while its parameters hold, so a still bar costs no allocation a frame.
/// </summary>
public sealed class SectorProgressBar : Behaviour
{
    private readonly SectorMeshCreator _side1 = new();
    private readonly SectorMeshCreator _side2 = new();

    public float radius { get; set; } = 2f;

    public float startAngleDegree { get; private set; }

    public float angleDegree { get; set; } = 100f;

    public int segments { get; private set; } = 10;

    public int angleDegreePrecision { get; set; } = 1000;

    public int radiusPrecision { get; set; } = 1000;

    public MeshFilter? meshFilter { get; private set; }

    public MeshFilter? sideFliter1 { get; private set; }

    public MeshFilter? sideFliter2 { get; private set; }

    public SectorMeshCreator creator { get; } = new();

    /// <summary>Works the sector out for the current angle and radius and gives each mesh filter its mesh.</summary>
    public void Refresh()
    {
        startAngleDegree = 90f - (angleDegree / 2f);
        segments = (((int)angleDegree) / 60 * 6) + 6;
        Give(meshFilter, creator.CreateMesh(radius, startAngleDegree, angleDegree, segments, angleDegreePrecision, radiusPrecision));
        Give(sideFliter1, _side1.CreateMesh(radius, startAngleDegree, angleDegree / 50f, 1, angleDegreePrecision, radiusPrecision));
        var last = startAngleDegree + angleDegree - (angleDegree / 50f);
        Give(sideFliter2, _side2.CreateMesh(radius, last, angleDegree / 75f, 1, angleDegreePrecision, radiusPrecision));
    }

    protected override void Awake()
    {
        meshFilter = GameObject.GetComponent<MeshFilter>();
        sideFliter1 = Transform.Find("GameObject")?.GameObject.GetComponent<MeshFilter>();
        sideFliter2 = Transform.Find("GameObject2")?.GameObject.GetComponent<MeshFilter>();
    }

    protected override void Update() => Refresh();

    private static void Give(MeshFilter? filter, Mesh mesh)
    {
        if (filter is not null && !ReferenceEquals(filter.Mesh, mesh))
        {
            filter.Mesh = mesh;
        }
    }
}
