namespace Engine.Rendering;

public enum TextureWrapMode
{
    Repeat,
    Clamp,
}

/// <summary>
/// A picture a camera or a full-screen pass draws into. Materials show it through <see cref="Texture"/>;
/// the backend holds its pixels (on the GPU in a window) and frees them on <see cref="Release"/>, or once
/// the texture was collected. Temporary textures (<see cref="GetTemporary"/>) come from a small pool of
/// released ones, so a pass that takes and frees its textures every frame allocates none.
/// </summary>
public sealed class RenderTexture
{
    private const int MaxPooled = 12;

    private static readonly List<RenderTexture> Pool = [];

    private IBackendCopy? _backendData;

    public RenderTexture(int width, int height, int depth = 0)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Depth = depth;
        Texture = Texture2D.ForTarget(this);
    }

    public string Name
    {
        get => Texture.Name;
        set => Texture.Name = value;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Bits of the depth buffer asked for: 0 none (full-screen passes need none), 16 or 24.</summary>
    public int Depth { get; }

    public FilterMode FilterMode
    {
        get => Texture.FilterMode;
        set => Texture.FilterMode = value;
    }

    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Clamp;

    /// <summary>What a material samples to show this target's picture.</summary>
    public Texture2D Texture { get; }

    /// <summary>The backend's copy (its frame buffer), set by the backend when it first draws into or reads it.</summary>
    public IBackendCopy? BackendData
    {
        get => Volatile.Read(ref _backendData);
        set => Volatile.Write(ref _backendData, value);
    }

    /// <summary>True while it is out of the temporary pool (only for textures taken by <see cref="GetTemporary"/>).</summary>
    public bool IsTemporaryInUse { get; private set; }

    /// <summary>Frees the backend's copy; the next draw into it makes a new, cleared one.</summary>
    public void Release() => Interlocked.Exchange(ref _backendData, null)?.Release();

    /// <summary>
    /// A render texture of this size and depth from the pool, or a new one; bilinear and clamped, as a
    /// pass expects unless it sets otherwise. Give it back with <see cref="ReleaseTemporary"/>.
    /// </summary>
    public static RenderTexture GetTemporary(int width, int height, int depth = 0)
    {
        width = Math.Max(width, 1);
        height = Math.Max(height, 1);
        RenderTexture? found = null;
        lock (Pool)
        {
            for (var i = Pool.Count - 1; i >= 0; i--)
            {
                var candidate = Pool[i];
                if (candidate.Width == width && candidate.Height == height && candidate.Depth == depth)
                {
                    Pool.RemoveAt(i);
                    found = candidate;
                    break;
                }
            }
        }

        found ??= new RenderTexture(width, height, depth) { Name = $"Temporary {width}x{height}" };
        found.FilterMode = FilterMode.Bilinear;
        found.WrapMode = TextureWrapMode.Clamp;
        found.IsTemporaryInUse = true;
        return found;
    }

    /// <summary>Puts a temporary texture back in the pool; a texture given back twice, or not temporary, is ignored.</summary>
    public static void ReleaseTemporary(RenderTexture? texture)
    {
        if (texture is null || !texture.IsTemporaryInUse)
        {
            return;
        }

        texture.IsTemporaryInUse = false;
        RenderTexture? evicted = null;
        lock (Pool)
        {
            Pool.Add(texture);
            if (Pool.Count > MaxPooled)
            {
                evicted = Pool[0];
                Pool.RemoveAt(0);
            }
        }

        evicted?.Release();
    }

    /// <summary>How many released temporaries wait in the pool.</summary>
    public static int PooledCount
    {
        get
        {
            lock (Pool)
            {
                return Pool.Count;
            }
        }
    }
}
