using System.Collections.Concurrent;
using Engine.Rendering;

namespace Engine.Raylib;

/// <summary>
/// The live GPU copies of one kind of asset and when each is freed: when a newer upload of its asset
/// replaces it, when its asset releases it, when its asset was collected without releasing it, or when
/// the window closes. Everything but <see cref="Copy.Release"/> runs on the drawing thread, which owns
/// the GL context; a release only queues the copy for the next <see cref="Collect"/>.
/// </summary>
internal sealed class GpuCopies<TGpu>(Action<TGpu> free) : IDisposable
{
    private readonly HashSet<Copy> _live = [];
    private readonly ConcurrentQueue<Copy> _released = new();
    private readonly List<Copy> _dropped = [];
    private int _sweptAtCollection = -1;
    private volatile bool _closed;

    public int LiveCount => _live.Count;

    /// <summary>The copy in an asset's slot when it is one of this tracker's live copies and holds <paramref name="version"/>.</summary>
    public Copy? Current(IBackendCopy? slot, int version) =>
        slot is Copy copy && ReferenceEquals(copy.Owner, this) && copy.Version == version && _live.Contains(copy) ? copy : null;

    /// <summary>Frees the copy in the asset's slot, if it is one of this tracker's (an older upload).</summary>
    public void FreeStale(IBackendCopy? slot)
    {
        if (slot is Copy copy && ReferenceEquals(copy.Owner, this))
        {
            Free(copy);
        }
    }

    public Copy Add(object asset, int version, TGpu gpu)
    {
        var copy = new Copy(this, new WeakReference<object>(asset), version, gpu);
        _live.Add(copy);
        return copy;
    }

    /// <summary>Once a frame, before drawing: frees the released copies and those whose asset is gone.</summary>
    public void Collect()
    {
        while (_released.TryDequeue(out var copy))
        {
            Free(copy);
        }

        // An asset can only have been collected since a collection ran, so most frames skip the walk.
        var collections = GC.CollectionCount(0);
        if (collections == _sweptAtCollection)
        {
            return;
        }

        _sweptAtCollection = collections;
        foreach (var copy in _live)
        {
            if (!copy.Asset.TryGetTarget(out _))
            {
                _dropped.Add(copy);
            }
        }

        foreach (var copy in _dropped)
        {
            Free(copy);
        }

        _dropped.Clear();
    }

    public void Dispose()
    {
        _closed = true;
        foreach (var copy in _live)
        {
            free(copy.Gpu);
        }

        _live.Clear();
        _released.Clear();
    }

    private void Free(Copy copy)
    {
        if (_live.Remove(copy))
        {
            free(copy.Gpu);
        }
    }

    /// <summary>One upload: the asset's version it holds and the GPU handle, weakly tied to the asset.</summary>
    internal sealed class Copy(GpuCopies<TGpu> owner, WeakReference<object> asset, int version, TGpu gpu) : IBackendCopy
    {
        public GpuCopies<TGpu> Owner { get; } = owner;

        public WeakReference<object> Asset { get; } = asset;

        public int Version { get; } = version;

        public TGpu Gpu { get; } = gpu;

        public void Release()
        {
            if (!Owner._closed)
            {
                Owner._released.Enqueue(this);
            }
        }
    }
}
