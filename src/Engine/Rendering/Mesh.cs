using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Triangle mesh data: positions, normals, texture coordinates and triangle indices (three per
/// triangle). Front faces wind clockwise as seen from the front, in the engine's left-handed space.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Vector2[] _uv2 = [];
    private Color32[] _colors = [];
    private int[] _triangles = [];
    private int _vertexCount;
    private int _indexCount;
    private IBackendCopy? _backendData;
    private (Vector3 Min, Vector3 Max) _bounds;
    private int _boundsVersion = -1;

    public string Name { get; set; } = "Mesh";

    public Vector3[] Vertices
    {
        get => _vertices;
        set
        {
            _vertices = value ?? [];
            _vertexCount = _vertices.Length;
            Version++;
        }
    }

    public Vector3[] Normals
    {
        get => _normals;
        set
        {
            _normals = value ?? [];
            Version++;
        }
    }

    /// <summary>Colours per vertex, multiplied with the material's colour; empty for none.</summary>
    public Color32[] Colors
    {
        get => _colors;
        set
        {
            _colors = value ?? [];
            Version++;
        }
    }

    public Vector2[] Uv
    {
        get => _uv;
        set
        {
            _uv = value ?? [];
            Version++;
        }
    }

    /// <summary>
    /// A second set of texture coordinates, one per vertex or empty; shaders read it as data of their own
    /// (an army sprite's frame, for one).
    /// </summary>
    public Vector2[] Uv2
    {
        get => _uv2;
        set
        {
            _uv2 = value ?? [];
            Version++;
        }
    }

    /// <summary>Indices into the vertex arrays, three per triangle.</summary>
    public int[] Triangles
    {
        get => _triangles;
        set
        {
            var triangles = value ?? [];
            if (triangles.Length % 3 != 0)
            {
                throw new ArgumentException("Triangle indices come in threes.", nameof(value));
            }

            foreach (var index in triangles)
            {
                if ((uint)index >= (uint)_vertexCount)
                {
                    throw new ArgumentException($"Triangle index {index} is outside the {_vertexCount} vertices.", nameof(value));
                }
            }

            _triangles = triangles;
            _indexCount = triangles.Length;
            Version++;
        }
    }

    /// <summary>How many entries of <see cref="Triangles"/> are in use: all of them, unless set by <see cref="SetBuffers"/>.</summary>
    public int IndexCount => _indexCount;

    /// <summary>
    /// Points the mesh at buffers its caller fills again every frame: the first <paramref name="vertexCount"/>
    /// positions, colours and texture coordinates and the first <paramref name="indexCount"/> indices are the
    /// mesh, the rest is spare room. The arrays are kept, not copied, so a mesh rebuilt each frame into the
    /// same buffers allocates nothing; normals are dropped (such meshes draw unlit).
    /// </summary>
    public void SetBuffers(Vector3[] vertices, Color32[] colors, Vector2[] uv, int vertexCount, int[] triangles, int indexCount)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(colors);
        ArgumentNullException.ThrowIfNull(uv);
        ArgumentNullException.ThrowIfNull(triangles);
        if ((uint)vertexCount > (uint)vertices.Length || vertexCount > colors.Length || vertexCount > uv.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(vertexCount), $"{vertexCount} vertices do not fit the buffers given.");
        }

        if ((uint)indexCount > (uint)triangles.Length || indexCount % 3 != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(indexCount), $"{indexCount} indices are not whole triangles within the buffer.");
        }

        for (var i = 0; i < indexCount; i++)
        {
            if ((uint)triangles[i] >= (uint)vertexCount)
            {
                throw new ArgumentException($"Triangle index {triangles[i]} is outside the {vertexCount} vertices.", nameof(triangles));
            }
        }

        _vertices = vertices;
        _colors = colors;
        _uv = uv;
        _normals = [];
        _uv2 = [];
        _triangles = triangles;
        _vertexCount = vertexCount;
        _indexCount = indexCount;
        Version++;
    }

    /// <summary>Empties the mesh without letting go of its buffers' arrays.</summary>
    public void Clear()
    {
        if (_vertexCount == 0 && _indexCount == 0)
        {
            return;
        }

        _vertexCount = 0;
        _indexCount = 0;
        Version++;
    }

    /// <summary>Bumped on every change, so a backend knows when to upload the mesh again.</summary>
    public int Version { get; private set; }

    /// <summary>The backend's uploaded copy, set by the backend when it first draws the mesh.</summary>
    public IBackendCopy? BackendData
    {
        get => Volatile.Read(ref _backendData);
        set => Volatile.Write(ref _backendData, value);
    }

    /// <summary>
    /// Frees the backend's copy of this mesh (its GPU memory) when the game is done drawing it. The
    /// mesh data stays, so drawing the mesh again uploads it again. A mesh that is merely dropped is
    /// freed too, but only once the garbage collector has found it; releasing frees it before the next
    /// frame. Safe from any thread.
    /// </summary>
    public void Release() => Interlocked.Exchange(ref _backendData, null)?.Release();

    /// <summary>How many vertices are in use: the whole arrays, unless set by <see cref="SetBuffers"/>.</summary>
    public int VertexCount => _vertexCount;

    /// <summary>Smallest box holding every vertex, as (min, max); worked out again only after a change.</summary>
    public (Vector3 Min, Vector3 Max) GetBounds()
    {
        if (_boundsVersion != Version)
        {
            _bounds = ComputeBounds();
            _boundsVersion = Version;
        }

        return _bounds;
    }

    private (Vector3 Min, Vector3 Max) ComputeBounds()
    {
        if (_vertexCount == 0)
        {
            return (Vector3.Zero, Vector3.Zero);
        }

        var min = _vertices[0];
        var max = _vertices[0];
        for (var i = 1; i < _vertexCount; i++)
        {
            min = Vector3.Min(min, _vertices[i]);
            max = Vector3.Max(max, _vertices[i]);
        }

        return (min, max);
    }
}
