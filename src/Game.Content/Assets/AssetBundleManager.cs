using Engine;
using Engine.Assets;
using Engine.Diagnostics;
using Game.Core;
using Game.Core.Files;
using Game.Core.Script;
namespace Game.Content.Assets;

/// <summary>
/// Loads bundles by name with the bundles they depend on first, counts references to each loaded
/// bundle, and every <see cref="E_CLEAR_TIME"/> seconds unloads those nobody references. Bundles come
/// from the resource entries of <see cref="Catalog"/>. A load that fails leaves no record, so the next
/// load of that name tries again; reference counts never go below 0.
/// </summary>
public sealed class AssetBundleManager : SingletonComponent<AssetBundleManager>
{
    public const string Extension = ".assetbundle";
    public const float E_CLEAR_TIME = 60f;

    public readonly Dictionary<string, LoadedAssetBundle> m_loadedAssetBundles = new(StringComparer.Ordinal);
    public readonly Dictionary<string, AssetBundleLoadRequest> m_loadRequests = new(StringComparer.Ordinal);
    public readonly List<string> m_debugFileNames = [];

    private readonly List<string> m_dontClearName = [];
    private AssetBundleManifest? m_manifest;
    private float m_updateTime;
    private bool m_isDebug;

    /// <summary>Where bundles are read from; set at start-up before <see cref="InitManifest"/>.</summary>
    public IResourceCatalog? Catalog { get; set; }

    public bool IsInit() => m_manifest is not null;

    /// <summary>The manifest of the dependency lists; null before <see cref="InitManifest"/>.</summary>
    public AssetBundleManifest? Manifest => m_manifest;

    public void SetDebug(bool on) => m_isDebug = on;

    /// <summary>The bundle file name of a name: lower case, ending in ".assetbundle".</summary>
    public static string GetFileName(string name) =>
        name.EndsWith(Extension, StringComparison.Ordinal) ? name.ToLowerInvariant() : (name + Extension).ToLowerInvariant();

    /// <summary>Loads the manifest from the bundle named by the platform, then starts the waiting requests.</summary>
    public void InitManifest()
    {
        var entry = Catalog?.GetResInfo(ScriptUtils.GetPlatformStr());
        if (entry is null)
        {
            return;
        }

        var bundle = entry.LoadBundle();
        m_manifest = bundle?.LoadAsset<AssetBundleManifest>(AssetBundleManifest.AssetName);
        bundle?.Unload(false);
        if (m_manifest is null)
        {
            Log.Error("AssetBundleManager: the manifest bundle holds no " + AssetBundleManifest.AssetName);
            return;
        }

        foreach (var request in m_loadRequests.Values.ToList())
        {
            StartRequest(request);
        }
    }

    /// <summary>Asynchronous load: <paramref name="callback"/> gets the bundle, or null when it cannot be loaded.</summary>
    public void LoadAssetBundle(string name, Action<AssetBundle?> callback)
    {
        var fileName = GetFileName(name);
        if (ReferenceBundle(fileName) is { } loaded)
        {
            callback(loaded);
            return;
        }

        if (m_loadRequests.TryGetValue(fileName, out var pending))
        {
            pending.m_loadedActions.Add(callback);
            return;
        }

        var request = new AssetBundleLoadRequest(fileName);
        request.m_loadedActions.Add(callback);
        m_loadRequests[fileName] = request;
        if (IsInit())
        {
            StartRequest(request);
        }
    }

    /// <summary>Synchronous load with one reference taken; null before <see cref="InitManifest"/> or when the bundle cannot be loaded.</summary>
    public AssetBundle? LoadAssetBundle(string name)
    {
        if (m_manifest is null)
        {
            return null;
        }

        var fileName = GetFileName(name);
        if (ReferenceBundle(fileName) is { } loaded)
        {
            return loaded;
        }

        var entry = Catalog?.GetResInfo(fileName);
        if (entry is null)
        {
            return null;
        }

        var dependencies = m_manifest.GetAllDependencies(fileName);
        var taken = dependencies.Where(d => LoadAssetBundle(d) is not null).ToList();
        var bundle = OpenBundle(entry, fileName);
        if (bundle is null)
        {
            taken.ForEach(UnloadAssetBundle);
            return null;
        }

        m_loadedAssetBundles.TryAdd(fileName, new LoadedAssetBundle(fileName, bundle, 1));
        m_loadRequests.Remove(fileName);
        return bundle;
    }

    /// <summary>Releases one reference of the bundle and of each of its dependencies; nothing is unloaded now.</summary>
    public void UnloadAssetBundle(string name)
    {
        var fileName = GetFileName(name);
        if (!m_loadedAssetBundles.TryGetValue(fileName, out var record))
        {
            return;
        }

        if (record.ReferencedCount > 0)
        {
            record.ReferencedCount--;
        }
        else
        {
            Log.Warning("AssetBundleManager: more releases than loads of " + fileName);
        }

        foreach (var dependency in m_manifest?.GetAllDependencies(fileName) ?? [])
        {
            UnloadAssetBundle(dependency);
        }
    }

    public void AddDontClearName(string name) => m_dontClearName.Add(name);

    public List<string> GetDontClearName() => m_dontClearName;

    /// <summary>Unloads every bundle whose count is 0 and that is not protected; objects taken from it stay.</summary>
    public void ClearLoadedAssetBundles()
    {
        foreach (var name in m_loadedAssetBundles.Keys.ToList())
        {
            var record = m_loadedAssetBundles[name];
            if (m_dontClearName.Contains(name) || record.ReferencedCount != 0)
            {
                continue;
            }

            record.Bundle?.Unload(false);
            record.Bundle = null;
            m_loadedAssetBundles.Remove(name);
        }
    }

    /// <summary>One frame of the periodic clear; the component's update calls it with the frame time.</summary>
    public void Tick(float deltaSeconds)
    {
        m_updateTime += deltaSeconds;
        if (m_updateTime > E_CLEAR_TIME)
        {
            ClearLoadedAssetBundles();
            m_updateTime = 0f;
        }
    }

    protected override void Update() => Tick(Time.DeltaTime);

    private AssetBundle? ReferenceBundle(string fileName)
    {
        if (!m_loadedAssetBundles.TryGetValue(fileName, out var record))
        {
            return null;
        }

        record.ReferencedCount++;
        foreach (var dependency in m_manifest?.GetAllDependencies(fileName) ?? [])
        {
            ReferenceBundle(dependency);
        }

        return record.Bundle;
    }

    private void StartRequest(AssetBundleLoadRequest request)
    {
        var dependencies = m_manifest!.GetAllDependencies(request.m_fileName);
        if (dependencies.Length == 0)
        {
            Complete(request, []);
            return;
        }

        var answered = 0;
        var taken = new List<string>();
        foreach (var dependency in dependencies)
        {
            LoadAssetBundle(dependency, bundle =>
            {
                if (bundle is not null)
                {
                    taken.Add(dependency);
                }

                if (++answered == dependencies.Length)
                {
                    Complete(request, taken);
                }
            });
        }
    }

    private void Complete(AssetBundleLoadRequest request, List<string> takenDependencies)
    {
        if (m_isDebug && m_debugFileNames.Contains(request.m_fileName))
        {
            request.m_loadStartTime = Time.RealtimeSinceStartup;
        }

        var entry = Catalog?.GetResInfo(request.m_fileName);
        var bundle = entry is null ? null : OpenBundle(entry, request.m_fileName);
        if (bundle is not null)
        {
            m_loadedAssetBundles.TryAdd(request.m_fileName, new LoadedAssetBundle(request.m_fileName, bundle, request.m_loadedActions.Count));
        }
        else
        {
            // The waiting callers get null and will not release, so the dependencies they took go back.
            takenDependencies.ForEach(UnloadAssetBundle);
        }

        m_loadRequests.Remove(request.m_fileName);
        var actions = request.m_loadedActions.ToList();
        request.m_loadedActions.Clear();
        foreach (var action in actions)
        {
            action(bundle);
        }
    }

    private AssetBundle? OpenBundle(IResourceEntry entry, string fileName)
    {
        // A record that already holds the bundle keeps it: a bundle must not be opened twice.
        if (m_loadedAssetBundles.TryGetValue(fileName, out var record) && record.Bundle is not null)
        {
            return record.Bundle;
        }

        var bundle = entry.LoadBundle();
        if (bundle is null)
        {
            Log.Error("AssetBundleManager: cannot load " + fileName);
        }

        return bundle;
    }
}

/// <summary>A loaded bundle and the references to it.</summary>
public sealed class LoadedAssetBundle(string name, AssetBundle? bundle, int referencedCount)
{
    public string Name { get; } = name;

    public AssetBundle? Bundle { get; set; } = bundle;

    public int ReferencedCount { get; set; } = referencedCount;
}

/// <summary>A bundle load waiting for its dependencies or the manifest, with the callbacks to run.</summary>
public sealed class AssetBundleLoadRequest(string fileName)
{
    public readonly string m_fileName = fileName;
    public readonly List<Action<AssetBundle?>> m_loadedActions = [];
    public float m_loadStartTime;
}
