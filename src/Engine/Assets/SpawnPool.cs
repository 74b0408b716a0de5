namespace Engine.Assets;

/// <summary>
/// A named pool of template pools on its own object: instances are spawned by template name (in any case), returned
/// with <see cref="Despawn"/>, and spare returned instances are culled each frame by their pool's rules.
/// Returned instances wait, inactive, under the pool's object unless the caller gives another holder.
/// </summary>
public sealed class SpawnPool : Behaviour
{
    private readonly Dictionary<string, PrefabPool> _pools = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<GameObject, PrefabPool> _owners = [];

    /// <summary>The pool's own name, kept when its object is renamed.</summary>
    public string PoolName { get; private set; } = string.Empty;

    public IEnumerable<PrefabPool> PrefabPools => _pools.Values;

    /// <summary>A spawn pool on a new object of that name.</summary>
    public static SpawnPool Create(string poolName)
    {
        var pool = new GameObject(poolName).AddComponent<SpawnPool>();
        pool.PoolName = poolName;
        return pool;
    }

    /// <summary>Adds a template pool and makes its instances ahead; false when a pool of that name is there already.</summary>
    public bool CreatePrefabPool(PrefabPool pool, Transform? holder = null)
    {
        if (!_pools.TryAdd(pool.Name, pool))
        {
            return false;
        }

        pool.Owner = this;
        for (var i = 0; i < pool.PreloadAmount; i++)
        {
            _owners[pool.AddInstance(Transform, holder ?? Transform)] = pool;
        }

        return true;
    }

    public PrefabPool? GetPrefabPool(string templateName) => _pools.GetValueOrDefault(templateName);

    /// <summary>Takes a template pool out of this spawn pool; its instances are still its own to destroy.</summary>
    public bool RemovePrefabPool(string templateName)
    {
        if (!_pools.Remove(templateName, out var pool))
        {
            return false;
        }

        pool.Owner = null;
        foreach (var instance in pool.Spawned.Concat(pool.Despawned))
        {
            _owners.Remove(instance);
        }

        return true;
    }

    /// <summary>Makes one more instance of a template among its returned ones; null without such a pool.</summary>
    public GameObject? AddInstance(string templateName, Transform? holder = null)
    {
        if (!_pools.TryGetValue(templateName, out var pool))
        {
            return null;
        }

        var instance = pool.AddInstance(Transform, holder ?? Transform);
        _owners[instance] = pool;
        return instance;
    }

    /// <summary>An active instance of the template, reused when one was returned; null without such a pool.</summary>
    public GameObject? Spawn(string templateName, Transform? parent = null)
    {
        if (!_pools.TryGetValue(templateName, out var pool))
        {
            return null;
        }

        var instance = pool.Spawn(parent ?? Transform);
        _owners[instance] = pool;
        return instance;
    }

    /// <summary>Returns a spawned instance, inactive, under <paramref name="holder"/> (else this pool's object); false when it is not spawned here.</summary>
    public bool Despawn(GameObject instance, Transform? holder = null) =>
        _owners.TryGetValue(instance, out var pool) && pool.Despawn(instance, holder ?? Transform);

    public bool IsSpawned(GameObject instance) => _owners.TryGetValue(instance, out var pool) && pool.IsSpawned(instance);

    protected override void Update()
    {
        foreach (var pool in _pools.Values)
        {
            var before = pool.Despawned.Count;
            pool.Cull(Time.DeltaTime);
            if (pool.Despawned.Count != before)
            {
                ForgetDestroyed();
            }
        }
    }

    private void ForgetDestroyed()
    {
        foreach (var instance in _owners.Keys.Where(i => i.IsDestroyed || i.IsDestroyPending).ToList())
        {
            _owners.Remove(instance);
        }
    }
}
