using System.Buffers;
using Engine;
using Engine.Assets;
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene.Modes;
using Game.Core;
using Game.Core.Files;
using Game.Core.Services;
using Game.Core.Switches;

namespace Game.Content.Assets;

/// <summary>
/// Maps resource ids and names to the resources table, keeps one <see cref="GameResource"/> per
/// resource in use, preloads resources in batches (downloading missing bundles first), spawns and
/// takes back instances through the shared spawn pool, and clears pools idle long enough.
/// </summary>
public sealed class ResourcePoolManager : Behaviour, IEventReceiver, IUpdator, IResourceDespawner
{
    public const string ResourcePoolName = "ResourcePool";
    public const string ResourcePoolManagerName = "ResourcePoolManager";
    public const string ParentActiveFalseName = "ParentActiveFalse";
    public const string ResourcesTablePath = "app/config/L_HarwickResourcesData";
    public const float ClearTimeSecond = 30f;
    public const int UpdateCount = 120;

    private static ResourcePoolManager? mInstance;
    private static SpawnPool? mSpawnPool;
    private static Transform? mSpawnPoolTransformCatch;

    public readonly Dictionary<string, GameResource> m_resources = new(StringComparer.Ordinal);
    public List<ResourceData> m_resourcesData = [];
    public int m_preloadCount;
    public int m_updateCount;
    public float m_clearTime;
    public bool m_isClearTime = true;

    private UpdatorManager? m_updators;

    public static ResourcePoolManager? LuaInstance => mInstance;

    /// <summary>The client battle hub the preload events travel on.</summary>
    public EventManager Hub => FightManager.GetInstance().GetFightEventManager();

    /// <summary>The hidden holder of returned and freshly spawned instances.</summary>
    public Transform Holder => mSpawnPoolTransformCatch!;

    /// <summary>The manager on the shared spawn pool's object, made on first use.</summary>
    public static ResourcePoolManager GetInstance()
    {
        if (IsAlive(mInstance))
        {
            return mInstance!;
        }

        mSpawnPool = SpawnPool.Create(ResourcePoolName);
        DontDestroyOnLoad(mSpawnPool.GameObject);
        mSpawnPool.GameObject.Name = ResourcePoolManagerName;
        mInstance = mSpawnPool.GameObject.AddComponent<ResourcePoolManager>();
        var holder = new GameObject(ParentActiveFalseName);
        holder.Transform.SetParent(mSpawnPool.Transform, false);
        holder.SetActive(false);
        mSpawnPoolTransformCatch = holder.Transform;
        AutoDestruction.ResourcePool = mInstance;
        return mInstance;
    }

    /// <summary>Registers for the preload events and the per-frame dispatch, and reads the resources table.</summary>
    public void Initialize()
    {
        Hub.RegisterEventReceiver(this, EventIds.COMMON_RESOURCE_PRELOAD_BEGIN);
        Hub.RegisterEventReceiver(this, EventIds.COMMON_RESOURCE_PRELOAD_COMPLETE);
        m_updators = UpdatorManager.GetInstance();
        m_updators.AddUpdator(this);
        m_resourcesData = ReadTable();
    }

    /// <summary>Replaces the rows (the table is normally read by <see cref="Initialize"/>).</summary>
    public void SetResourcesData(IEnumerable<ResourceData> rows) => m_resourcesData = [.. rows];

    public ResourceData? GetResourceByName(string name)
    {
        var row = m_resourcesData.Find(r => r.Name == name);
        if (row is null)
        {
            GlobalValue.DebugError("has no resource name: " + name);
        }

        return row;
    }

    public ResourceData? GetResourceByID(int id)
    {
        var row = m_resourcesData.Find(r => r.ID == id);
        if (row is null)
        {
            GlobalValue.DebugError("has no resource id: " + id);
        }

        return row;
    }

    /// <summary>The name of the row with that id; null, logged, for an id without a row. It allocates nothing: every battle sound asks it.</summary>
    public string? GetNameByID(int id)
    {
        foreach (var row in m_resourcesData)
        {
            if (row.ID == id)
            {
                return row.Name;
            }
        }

        GlobalValue.DebugError("ID :" + id + "    no row of the resources table has this id");
        return null;
    }

    public string? GetNameByIDp(int id) => GetNameByID(id);

    /// <summary>The row's id; 0 (the id a batch skips) for a name without a row.</summary>
    public int GetIDByName(string name) => GetResourceByName(name)?.ID ?? 0;

    public GameResource? GetGameResource(int id) => GetResourceByID(id) is { } row ? ResourceOf(row) : null;

    public GameResource? GetGameResource(string name) => GetResourceByName(name) is { } row ? ResourceOf(row) : null;

    /// <summary>An instance, hidden under the holder at unit scale until the caller places it; null when none comes.</summary>
    public GameObject? SpawnSynchronous(string name)
    {
        var instance = GetGameResource(name)?.SpawnSynchronous();
        if (instance is null)
        {
            return null;
        }

        instance.Transform.LocalScale = System.Numerics.Vector3.One;
        instance.Transform.SetParent(Holder, false);
        return instance;
    }

    public GameObject? SpawnResourceSynchronous(int id) => GetNameByID(id) is { } name ? SpawnSynchronous(name) : null;

    public void SpawnASynchronous(string name, Action<GameObject?>? callback)
    {
        if (callback is null)
        {
            GlobalValue.DebugWarning("AsynchronousComplete is null!");
            return;
        }

        var resource = GetGameResource(name);
        if (resource is null)
        {
            callback(null);
            return;
        }

        if (resource.HasPool())
        {
            callback(resource.SpawnSynchronous());
            return;
        }

        resource.SpawnAsynchronous(callback);
    }

    public void SpawnResourceAsynchronous(int id, Action<GameObject?>? callback)
    {
        if (GetNameByID(id) is { } name)
        {
            SpawnASynchronous(name, callback);
        }
        else
        {
            callback?.Invoke(null);
        }
    }

    /// <summary>Returns a spawned instance to its pool under the hidden holder; anything else is logged and left alone.</summary>
    public void DespawnResource(GameObject go)
    {
        if (!IsAlive(go) || mSpawnPool is null || !mSpawnPool.Despawn(go, Holder))
        {
            GlobalValue.DebugError("DespawnResource: not a spawned instance: " + go?.Name);
        }
    }

    /// <summary>Preloads a batch by names; names without a row are logged and skipped. <paramref name="completion"/> runs once.</summary>
    public void PreloadResource(IEnumerable<string> names, Action? completion) =>
        PreloadResource(names.Select(GetResourceByName).Where(r => r is not null).Select(r => r!.ID).ToList(), completion);

    /// <summary>Preloads a batch by ids after the missing add-on bundles are downloaded. <paramref name="completion"/> runs once.</summary>
    public void PreloadResource(IReadOnlyList<int> ids, Action? completion)
    {
        var batch = new PreloadBatch(completion);
        try
        {
            var bundles = new List<string>();
            foreach (var row in ids.Select(id => m_resourcesData.Find(r => r.ID == id)).OfType<ResourceData>())
            {
                // The bundle the template is loaded from is fetched too, not only the one named after the resource.
                bundles.Add(AssetBundleManager.GetFileName(row.Name));
                if (row.AbName.Length > 0)
                {
                    bundles.Add(AssetBundleManager.GetFileName(row.AbName));
                }
            }

            var catalog = AssetBundleManager.Instance.Catalog;
            if (catalog is null)
            {
                PreloadEach(ids, batch);
                return;
            }

            catalog.CheckAddRes([.. bundles.Distinct()], () => PreloadEach(ids, batch));
        }
        catch (Exception e)
        {
            GlobalValue.DebugError("PreloadResource failed: " + e);
            batch.Complete();
        }
    }

    public void PreloadResource(int id, Action? completion)
    {
        if (id == 0)
        {
            completion?.Invoke();
            return;
        }

        PreloadResource(GetNameByID(id) ?? string.Empty, completion);
    }

    public void PreloadResource(string name, Action? completion)
    {
        if (GetGameResource(name) is { } resource)
        {
            resource.Preload(completion);
        }
        else
        {
            completion?.Invoke();
        }
    }

    public int GetPreloadCount() => m_preloadCount;

    public bool IsPreloading() => m_preloadCount > 0;

    public void Clear(int id) => GetGameResource(id)?.Clear(true);

    public void Clear(string name) => GetGameResource(name)?.Clear(true);

    public void ClearAll()
    {
        foreach (var resource in m_resources.Values.ToList())
        {
            resource.Clear(true);
        }

        Gc();
    }

    /// <summary>Drops what nothing uses any more; textures nobody holds free their backend copies on collection.</summary>
    public void Gc() => CollectGarbage();

    /// <summary>
    /// A full collection, with the finalizers it queues run. It needs no manager, so the battle scenes collect
    /// behind their loading without making one (the manager is shared and outlives the scene that made it).
    /// </summary>
    public static void CollectGarbage()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    public void SetIsClearTime(bool on) => m_isClearTime = on;

    public GameObject? LoadResourceNoPool(string name) =>
        GetResourceByName(name) is { } row ? LoadResourceNoPoolByPath(row.Path + row.Name) : null;

    public GameObject? LoadResourceNoPool(int id) =>
        GetResourceByID(id) is { } row ? LoadResourceNoPoolByPath(row.Path + row.Name) : null;

    public GameObject? LoadResourceNoPoolByPath(string path) => Resources.Load<PrefabAsset>(path)?.Instantiate();

    public SpawnPool GetSpawnPool() => mSpawnPool!;

    public bool CreatePrefabPool(PrefabPool pool) => GetSpawnPool().CreatePrefabPool(pool, Holder);

    public void OnEvent(GameEvent e)
    {
        switch (e.GetEventType())
        {
            case EventIds.COMMON_RESOURCE_PRELOAD_BEGIN:
                m_preloadCount++;
                break;
            case EventIds.COMMON_RESOURCE_PRELOAD_COMPLETE:
                var before = m_preloadCount;
                m_preloadCount = Math.Max(0, m_preloadCount - 1);
                if (before > 0 && m_preloadCount == 0)
                {
                    Hub.SendEvent(EventIds.COMMON_RESOURCE_PRELOAD_COMPLETE_ALL);
                }

                break;
        }
    }

    public void UpdateByTime(float deltaSeconds)
    {
        m_updateCount++;
        if (m_updateCount > UpdateCount)
        {
            m_updateCount = 0;
            ForEachResource(static resource => resource.Update());
        }

        if (!m_isClearTime)
        {
            return;
        }

        m_clearTime += deltaSeconds;
        if (m_clearTime > ClearTimeSecond)
        {
            m_clearTime = 0f;
            ForEachResource(static resource => resource.TryToClear());
        }
    }

    /// <summary>
    /// Runs the step over a pooled copy of the resources, so a step may add or drop resources, and the
    /// periodic walks make no garbage.
    /// </summary>
    private void ForEachResource(Action<GameResource> step)
    {
        int count = m_resources.Count;
        if (count == 0)
        {
            return;
        }

        GameResource[] resources = ArrayPool<GameResource>.Shared.Rent(count);
        m_resources.Values.CopyTo(resources, 0);
        try
        {
            for (int i = 0; i < count; i++)
            {
                step(resources[i]);
            }
        }
        finally
        {
            ArrayPool<GameResource>.Shared.Return(resources, clearArray: true);
        }
    }

    protected override void OnDestroy()
    {
        if (mInstance != this)
        {
            return;
        }

        Hub.UnRegisterEventReceiver(this, EventIds.COMMON_RESOURCE_PRELOAD_BEGIN);
        Hub.UnRegisterEventReceiver(this, EventIds.COMMON_RESOURCE_PRELOAD_COMPLETE);
        if (IsAlive(m_updators))
        {
            m_updators!.RemoveUpdator(this);
        }

        if (ReferenceEquals(AutoDestruction.ResourcePool, this))
        {
            AutoDestruction.ResourcePool = null;
        }

        mInstance = null;
        mSpawnPool = null;
        mSpawnPoolTransformCatch = null;
    }

    private static List<ResourceData> ReadTable()
    {
        try
        {
            return ClientServices.Current.Tables.GetTable<ResourceData>(ResourcesTablePath) ?? [];
        }
        catch (Exception e) when (e is FormatException or InvalidCastException)
        {
            GlobalValue.DebugError("the resources table is malformed: " + e.Message);
            return [];
        }
    }

    private GameResource ResourceOf(ResourceData row)
    {
        if (!m_resources.TryGetValue(row.Name, out var resource))
        {
            resource = new GameResource(row, this);
            m_resources[row.Name] = resource;
        }

        return resource;
    }

    private void PreloadEach(IReadOnlyList<int> ids, PreloadBatch batch)
    {
        var distinct = ids.Distinct().ToList();
        if (distinct.Count == 0)
        {
            batch.Complete();
            return;
        }

        var answered = 0;
        foreach (var id in distinct)
        {
            PreloadResource(id, () =>
            {
                if (++answered == distinct.Count)
                {
                    batch.Complete();
                }
            });
        }
    }

    /// <summary>A batch's completion, run once however many paths reach it.</summary>
    private sealed class PreloadBatch(Action? completion)
    {
        private bool _done;

        public void Complete()
        {
            if (_done)
            {
                return;
            }

            _done = true;
            completion?.Invoke();
        }
    }
}
