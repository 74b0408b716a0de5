namespace Engine.Assets;

/// <summary>
/// The instances of one template inside a <see cref="SpawnPool"/>: those handed out (spawned) and those
/// returned and waiting, inactive, for reuse (despawned). Spare returned instances above
/// <see cref="CullAbove"/> are destroyed, at most <see cref="CullMaxPerPass"/> every
/// <see cref="CullDelay"/> seconds, when <see cref="CullDespawned"/> is set.
/// </summary>
public sealed class PrefabPool(PrefabAsset template)
{
    private readonly List<GameObject> _spawned = [];
    private readonly HashSet<GameObject> _spawnedSet = [];
    private readonly List<GameObject> _despawned = [];
    private float _cullTimer;

    public PrefabAsset Template { get; } = template;

    public string Name => Template.Name;

    /// <summary>Instances made when the pool joins its spawn pool.</summary>
    public int PreloadAmount { get; set; } = 1;

    public bool CullDespawned { get; set; }

    public int CullAbove { get; set; } = 50;

    public float CullDelay { get; set; } = 60f;

    public int CullMaxPerPass { get; set; } = 5;

    /// <summary>Whether a returned instance keeps its world placement when it moves under the pool.</summary>
    public bool KeepPositionOnReturn { get; set; } = true;

    public IReadOnlyList<GameObject> Spawned => _spawned;

    public IReadOnlyList<GameObject> Despawned => _despawned;

    public int TotalCount => _spawned.Count + _despawned.Count;

    internal SpawnPool? Owner { get; set; }

    public bool IsSpawned(GameObject instance) => _spawnedSet.Contains(instance);

    /// <summary>Forgets the spawned instances (they stay in the scene, no longer the pool's).</summary>
    public void ForgetSpawned()
    {
        _spawned.Clear();
        _spawnedSet.Clear();
    }

    /// <summary>Destroys every instance the pool still holds and empties it.</summary>
    public void DestroyInstances()
    {
        foreach (var instance in _spawned.Concat(_despawned))
        {
            EngineObject.Destroy(instance);
        }

        ForgetSpawned();
        _despawned.Clear();
    }

    /// <summary>
    /// Makes one more instance among the returned ones. It is made active under
    /// <paramref name="birthplace"/> (its first activation, as a fresh instance has), then parked,
    /// inactive, under <paramref name="holder"/>.
    /// </summary>
    internal GameObject AddInstance(Transform birthplace, Transform holder)
    {
        var instance = Template.Instantiate(birthplace);
        instance.Name = Template.Name;
        instance.SetActive(false);
        if (holder != birthplace)
        {
            instance.Transform.SetParent(holder, worldPositionStays: false);
        }

        _despawned.Add(instance);
        return instance;
    }

    internal GameObject Spawn(Transform holder)
    {
        var instance = TakeDespawned() ?? Template.Instantiate(holder);
        instance.Name = Template.Name;
        if (instance.Transform.Parent != holder)
        {
            instance.Transform.SetParent(holder, worldPositionStays: false);
        }

        _spawned.Add(instance);
        _spawnedSet.Add(instance);
        instance.SetActive(true);
        return instance;
    }

    internal bool Despawn(GameObject instance, Transform holder)
    {
        if (!_spawnedSet.Remove(instance))
        {
            return false;
        }

        _spawned.Remove(instance);
        instance.SetActive(false);
        instance.Transform.SetParent(holder, KeepPositionOnReturn);
        _despawned.Add(instance);
        return true;
    }

    /// <summary>One culling step over <paramref name="deltaSeconds"/>; the timer runs only while there are spares.</summary>
    internal void Cull(float deltaSeconds)
    {
        if (!CullDespawned || _despawned.Count <= CullAbove)
        {
            _cullTimer = 0f;
            return;
        }

        _cullTimer += deltaSeconds;
        if (_cullTimer < CullDelay)
        {
            return;
        }

        _cullTimer = 0f;
        var count = Math.Min(CullMaxPerPass, _despawned.Count - CullAbove);
        for (var i = 0; i < count; i++)
        {
            var last = _despawned[^1];
            _despawned.RemoveAt(_despawned.Count - 1);
            EngineObject.Destroy(last);
        }
    }

    private GameObject? TakeDespawned()
    {
        // Instances destroyed from outside are dropped rather than handed out again.
        while (_despawned.Count > 0)
        {
            var instance = _despawned[^1];
            _despawned.RemoveAt(_despawned.Count - 1);
            if (EngineObject.IsAlive(instance))
            {
                return instance;
            }
        }

        return null;
    }
}
