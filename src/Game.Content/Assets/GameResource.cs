using Engine;
using Engine.Assets;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene.Modes;
using Game.Core;
using Game.Core.Files;
using Game.Core.Switches;

namespace Game.Content.Assets;

/// <summary>Where a resource stands: <c>UnLoad</c> → <c>Loading</c> → <c>LoadComplete</c> or <c>LoadFail</c> → <c>Used</c> (on spawn) → <c>UnLoad</c> (on clear).</summary>
public enum ResourceState
{
    UnLoad = 1,
    Loading = 2,
    LoadFail = 3,
    LoadComplete = 4,
    Used = 5,
}

/// <summary>
/// The runtime state of one resource: its template pool in the shared spawn pool, its load state, the
/// callbacks waiting for its preload and its idle count towards a clear.
/// </summary>
public sealed class GameResource(ResourceData data, ResourcePoolManager manager)
{
    public const int CullAbove = 30;
    public const float CullDelaySeconds = 30f;
    public const int CullMaxPerPass = 100;
    public const float MinIdleSecondsBeforeClear = 5f;

    public readonly ResourceData m_resourceData = data;
    public readonly List<Action> m_preloadCompleteActionList = [];
    public PrefabPool? m_pool;
    public ResourceState m_state = ResourceState.UnLoad;
    public int m_clearTimeCount;
    public float m_lastUseTime;

    // Whether this resource holds a reference of its bundle, so a clear releases only what it took.
    private bool m_holdsBundle;

    public string Name => m_resourceData.Name;

    private string BareName => ResourceNames.Bare(m_resourceData.Name);

    private ResourceLoadType LoadType => (ResourceLoadType)m_resourceData.LoadType;

    public void Preload(Action? completion)
    {
        switch (LoadType)
        {
            case ResourceLoadType.DownLoad:
                PreloadDownLoad(completion, true, true);
                break;
            case ResourceLoadType.BuiltinResource:
                Queue(completion);
                PreloadBuiltinResource();
                ChangeState(ResourceState.LoadComplete);
                break;
            default:
                // An unknown load type must not leave its batch waiting.
                GlobalValue.DebugError($"resource {Name} has an unknown load type {m_resourceData.LoadType}");
                Queue(completion);
                RunWaitingCallbacks();
                break;
        }
    }

    public void PreloadDownLoad(Action? completion, bool sendBegin, bool sendComplete)
    {
        Queue(completion);
        if (m_pool is not null)
        {
            manager.GetSpawnPool().AddInstance(BareName, manager.Holder);
            RunWaitingCallbacks();
            return;
        }

        if (m_state == ResourceState.Loading)
        {
            return;
        }

        m_state = ResourceState.Loading;
        if (sendBegin)
        {
            manager.Hub.SendEvent(EventIds.COMMON_RESOURCE_PRELOAD_BEGIN);
        }

        AssetBundleManager.Instance.LoadAssetBundle(m_resourceData.AbName, bundle => OnBundleLoaded(bundle, sendComplete));
    }

    /// <summary>Makes the pool from the built-in template, or grows it by one instance, which is returned.</summary>
    public GameObject? PreloadBuiltinResource()
    {
        if (m_pool is not null)
        {
            return manager.GetSpawnPool().AddInstance(BareName, manager.Holder);
        }

        CreatePrefabPool(LoadBuiltinTemplate());
        return null;
    }

    public GameObject? PreloadAssetBundle() => PreloadBuiltinResource();

    public GameObject? SpawnSynchronous()
    {
        m_clearTimeCount = 0;
        if (m_pool is null)
        {
            if (LoadType == ResourceLoadType.BuiltinResource)
            {
                PreloadBuiltinResource();
            }
            else
            {
                var bundle = AssetBundleManager.Instance.LoadAssetBundle(m_resourceData.AbName);
                CreatePrefabPool(TakeTemplate(bundle));
            }
        }

        return m_pool is null ? null : Spawn();
    }

    public void SpawnAsynchronous(Action<GameObject?> callback)
    {
        m_clearTimeCount = 0;
        if (m_pool is not null)
        {
            callback(Spawn());
            return;
        }

        if (LoadType != ResourceLoadType.DownLoad)
        {
            callback(null);
            return;
        }

        PreloadDownLoad(() => callback(m_pool is null ? null : Spawn()), false, false);
    }

    public GameObject? Spawn()
    {
        m_state = ResourceState.Used;
        m_lastUseTime = Time.RealtimeSinceStartup;
        var instance = manager.GetSpawnPool().Spawn(BareName, manager.Holder);
        if (instance is not null)
        {
            AssetManager.ResetShader(instance);
        }

        return instance;
    }

    /// <summary>True when a pool exists, or the template is built in (so a synchronous spawn can make it).</summary>
    public bool HasPool() => m_pool is not null || LoadType == ResourceLoadType.BuiltinResource;

    /// <summary>Makes the template pool: never culled when kept, else spare instances above 30 culled every 30 s, 100 at a time.</summary>
    public void CreatePrefabPool(PrefabAsset? template)
    {
        if (template is null || m_pool is not null)
        {
            return;
        }

        AssetManager.ResetShader(template);
        var pool = new PrefabPool(template)
        {
            PreloadAmount = Math.Max(1, m_resourceData.PreloadAmount),
            CullDespawned = m_resourceData.IsKeep != 1,
            CullAbove = CullAbove,
            CullDelay = CullDelaySeconds,
            CullMaxPerPass = CullMaxPerPass,
            KeepPositionOnReturn = true,
        };
        var spawnPool = manager.GetSpawnPool();
        m_pool = spawnPool.CreatePrefabPool(pool, manager.Holder) ? pool : spawnPool.GetPrefabPool(pool.Name);
    }

    public void TryToClear()
    {
        if (IsNeedKeep())
        {
            return;
        }

        m_clearTimeCount++;
        if (m_clearTimeCount >= m_resourceData.ClearNum)
        {
            Clear(false);
        }
    }

    /// <summary>
    /// Clears the pool when forced or clearable, releasing the bundle reference. Callbacks still waiting
    /// for a preload are run (they find no pool), so a batch waiting on them completes.
    /// </summary>
    public void Clear(bool force)
    {
        if (!force && !CanClear())
        {
            if (m_state == ResourceState.LoadComplete)
            {
                m_state = ResourceState.Used;
            }

            return;
        }

        if (m_pool is not null)
        {
            m_clearTimeCount = 0;
            m_pool.ForgetSpawned();
            manager.GetSpawnPool().RemovePrefabPool(m_pool.Name);
            m_pool.DestroyInstances();
            m_pool = null;
        }

        m_state = ResourceState.UnLoad;
        RunWaitingCallbacks();
        ReleaseBundle();
    }

    public bool CanClear() =>
        HasNoSpawned()
        && IsCullDespawnedComplete()
        && m_state == ResourceState.Used
        && Time.RealtimeSinceStartup - m_lastUseTime > MinIdleSecondsBeforeClear;

    public bool HasNoSpawned() => m_pool is not null && !m_pool.Spawned.Any(EngineObject.IsAlive);

    public bool IsCullDespawnedComplete() => m_pool is not null && (!m_pool.CullDespawned || m_pool.Despawned.Count <= CullAbove);

    public bool IsNeedKeep() => m_resourceData.IsKeep == 1;

    public int GetClearNum() => m_resourceData.ClearNum;

    public bool isNameContaine(string text) => m_resourceData.Name.Contains(text, StringComparison.Ordinal) || m_resourceData.AbName.Contains(text, StringComparison.Ordinal);

    public void ClearTimeCountToZero() => m_clearTimeCount = 0;

    public void ChangeState(ResourceState state)
    {
        m_state = state;
        if (state is ResourceState.LoadFail or ResourceState.LoadComplete)
        {
            RunWaitingCallbacks();
        }
    }

    public bool Despawn(GameObject instance)
    {
        if (m_pool is null || !m_pool.IsSpawned(instance))
        {
            return false;
        }

        return manager.GetSpawnPool().Despawn(instance, manager.Holder);
    }

    /// <summary>The periodic step: a failed load tries again.</summary>
    public void Update()
    {
        if (m_state == ResourceState.LoadFail)
        {
            PreloadDownLoad(null, false, true);
        }
    }

    private void OnBundleLoaded(AssetBundle? bundle, bool sendComplete)
    {
        var template = TakeTemplate(bundle);
        if (template is null)
        {
            ChangeState(ResourceState.LoadFail);
            return;
        }

        CreatePrefabPool(template);
        ChangeState(ResourceState.LoadComplete);
        if (sendComplete)
        {
            manager.Hub.PostEvent(EventIds.COMMON_RESOURCE_PRELOAD_COMPLETE);
        }
    }

    /// <summary>The template of a just-loaded bundle; the bundle reference is kept with it, released when there is none.</summary>
    private PrefabAsset? TakeTemplate(AssetBundle? bundle)
    {
        if (bundle is null)
        {
            return null;
        }

        var template = bundle.LoadAsset<PrefabAsset>(m_resourceData.Name);
        if (template is null || m_holdsBundle || m_pool is not null)
        {
            AssetBundleManager.Instance.UnloadAssetBundle(m_resourceData.AbName);
            return m_pool is null ? template : null;
        }

        m_holdsBundle = true;
        return template;
    }

    private void ReleaseBundle()
    {
        if (m_holdsBundle)
        {
            m_holdsBundle = false;
            AssetBundleManager.Instance.UnloadAssetBundle(m_resourceData.AbName);
        }
    }

    private PrefabAsset? LoadBuiltinTemplate()
    {
        var path = m_resourceData.Path;
        var dot = path.LastIndexOf('.');
        var slash = path.LastIndexOf('/');
        return Resources.Load<PrefabAsset>(dot > slash ? path[..dot] : path);
    }

    private void Queue(Action? completion)
    {
        if (completion is not null)
        {
            m_preloadCompleteActionList.Add(completion);
        }
    }

    private void RunWaitingCallbacks()
    {
        var actions = m_preloadCompleteActionList.ToList();
        m_preloadCompleteActionList.Clear();
        foreach (var action in actions)
        {
            action();
        }
    }
}
