using Engine;
using Engine.Assets;
using Engine.Rendering;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene.Modes;
using Game.Core;
using Game.Core.Files;
using Game.Core.Script;
using Game.Core.Switches;
using System.Reflection;

namespace Game.Content.Assets;

/// <summary>
/// The front end through which scripts and native code obtain content: instances through the resource
/// pools, materials, sounds and shaders from bundles, the Lua scripts and the protocol descriptors.
/// Every name is an asset name looked up inside a bundle; none is ever taken as a file path.
/// </summary>
public sealed class AssetManager : SingletonComponent<AssetManager>
{
    public const string LuaBundle = "lua";
    public const string NetPbBundle = "netpb";
    public const string ShaderBundle = "shader";
    public const string ShadersBundle = "shaders.assetbundle";
    public const string LuaFolder = "LuaAB";

    public static readonly Dictionary<string, Shader> m_shaderCache = new(StringComparer.Ordinal);
    public static readonly string m_nameSharedMaterial = "sharedMaterial";
    public static readonly string m_nameMaterial = "material";

    public readonly Dictionary<string, byte[]> m_luaDict = new(StringComparer.Ordinal);

    public static AssetManager LuaInstance => Instance;

    private static AssetBundleManager Bundles => AssetBundleManager.Instance;

    private static ResourcePoolManager Pools => ResourcePoolManager.GetInstance();

    /// <summary>The script of a dotted module name from the bundle "lua", read once and cached; null when missing.</summary>
    public byte[]? LoadLuaScript(string moduleName)
    {
        var key = string.Format("Assets/{0}/{1}{2}", LuaFolder, moduleName.Replace('.', '/'), ".lua.bytes");
        if (m_luaDict.TryGetValue(key, out var cached))
        {
            return cached;
        }

        // Each first read takes one more reference, so this bundle is never cleared.
        var bytes = Bundles.LoadAssetBundle(LuaBundle)?.LoadAsset<TextAsset>(key)?.Bytes;
        if (bytes is not null)
        {
            m_luaDict[key] = bytes;
        }

        return bytes;
    }

    /// <summary>The script packed in a bundle of its own, named after the last part of the path.</summary>
    public byte[]? LoadLuaScriptForSingleAB(string modulePath)
    {
        var slash = modulePath.LastIndexOf('/');
        var dot = modulePath.LastIndexOf('.');
        var key = (slash >= 0 ? modulePath[(slash + 1)..] : dot >= 0 ? modulePath[(dot + 1)..] : modulePath) + ".lua";
        if (m_luaDict.TryGetValue(key, out var cached))
        {
            return cached;
        }

        var bundleName = key + AssetBundleManager.Extension;
        var bundle = Bundles.LoadAssetBundle(bundleName);
        if (bundle is null)
        {
            return null;
        }

        var bytes = bundle.LoadAsset<TextAsset>(key)?.Bytes;
        if (bytes is not null)
        {
            m_luaDict[key] = bytes;
        }

        Bundles.UnloadAssetBundle(bundleName);
        return bytes;
    }

    /// <summary>A protocol descriptor of the bundle "netpb" (kept loaded); null, logged, when missing.</summary>
    public static byte[]? GetNetPBFromABFile(string fileName)
    {
        var bytes = Bundles.LoadAssetBundle(NetPbBundle)?.LoadAsset<TextAsset>(fileName)?.Bytes;
        if (bytes is null)
        {
            ScriptUtils.LogError("GetNetPBFromABFile failed" + fileName);
        }

        return bytes;
    }

    public static GameObject? LoadPrefab(string assetName) => Pools.SpawnSynchronous(ResourceNames.Bare(assetName));

    /// <summary>
    /// Spawns through the pools and hands the instance (null when it could not be made) to <paramref name="loaded"/>.
    /// The pools refuse a spawn nobody waits for; this one spawns with or without a listener.
    /// </summary>
    public static void LoadPrefabASyn(string resourceName, Action<GameObject?>? loaded) =>
        Pools.SpawnASynchronous(WithoutFolders(resourceName), instance => loaded?.Invoke(instance));

    public static void UnloadPrefab(GameObject? instance, bool destroy)
    {
        if (!EngineObject.IsAlive(instance))
        {
            return;
        }

        if (destroy)
        {
            EngineObject.Destroy(instance);
            return;
        }

        Pools.DespawnResource(instance!);
    }

    public static void PreloadResource(IEnumerable<string> names, Action? completion) =>
        Pools.PreloadResource(names.Distinct().ToList(), completion);

    public static void HwPreloadResource(IEnumerable<int> ids, Action? completion) =>
        Pools.PreloadResource(ids.ToList(), () =>
        {
            GlobalValue.DebugError("Preloading Complete");
            completion?.Invoke();
        });

    /// <summary>Editor-only loads; this client has no editor folders.</summary>
    public static GameObject? LoadFromEditor(string assetName) => null;

    public static GameObject? LoadPrefabFromEditor(string assetName) => null;

    /// <summary>The bundle of the resource whose name is the bare lower-case asset name; empty when there is none.</summary>
    public static string GetAssetbundleName(string assetName)
    {
        var bare = ResourceNames.Bare(assetName);
        return Pools.m_resourcesData.Find(r => r.Name == bare)?.AbName ?? string.Empty;
    }

    public static Material? LoadMaterial(string assetName)
    {
        var bundleName = GetAssetbundleName(assetName);
        var name = WithoutFolders(assetName).ToLowerInvariant();
        var bundle = bundleName.Length == 0 ? null : Bundles.LoadAssetBundle(bundleName);
        if (bundle is null)
        {
            return null;
        }

        var material = bundle.LoadAsset<Material>(name);
        Reset(material);
        Bundles.UnloadAssetBundle(bundleName);
        return material;
    }

    public static AudioClip? LoadAudioClip(string assetName)
    {
        var bundleName = GetAssetbundleName(assetName);
        var bundle = bundleName.Length == 0 ? null : Bundles.LoadAssetBundle(bundleName);
        if (bundle is null)
        {
            return null;
        }

        var clip = bundle.LoadAsset<AudioClip>(ResourceNames.Bare(assetName));
        Bundles.UnloadAssetBundle(bundleName);
        return clip;
    }

    /// <summary>Loads every asset of the bundle "shader" and warms up the shaders loaded so far.</summary>
    public static void LoadShader()
    {
        var bundle = Bundles.LoadAssetBundle(ShaderBundle);
        if (bundle is null)
        {
            return;
        }

        bundle.LoadAllAssets<object>();
        Shader.WarmupAllShaders();
        Bundles.UnloadAssetBundle(ShaderBundle);
    }

    /// <summary>Caches every shader of "shaders.assetbundle" by name; the first of a name stays.</summary>
    public static void LoadAllShader()
    {
        var bundle = Bundles.LoadAssetBundle(ShadersBundle);
        if (bundle is null)
        {
            return;
        }

        foreach (var shader in bundle.LoadAllAssets<Shader>())
        {
            m_shaderCache.TryAdd(shader.Name, shader);
        }

        Bundles.UnloadAssetBundle(ShadersBundle);
    }

    public static Shader? GetCachedShader(string name) => m_shaderCache.GetValueOrDefault(name);

    public static Shader? FindShader(string name) => GetCachedShader(name);

    /// <summary>
    /// Re-binds a material to the cached shader of its shader name. A material whose shader is not
    /// cached keeps its own, rather than being left with none.
    /// </summary>
    public static void Reset(Material? material)
    {
        if (material is null || string.IsNullOrEmpty(material.ShaderName) || GetCachedShader(material.ShaderName) is not { } shader)
        {
            return;
        }

        material.ShaderName = shader.Name;
    }

    /// <summary>Nothing to re-bind: instances take their shaders by name. The pools call it after every spawn.</summary>
    public static void ResetShader(GameObject instance)
    {
    }

    /// <summary>The same for a template.</summary>
    public static void ResetShader(PrefabAsset template)
    {
    }

    /// <summary>Re-binds the material of every T on the object and its descendants, inactive ones included.</summary>
    public static void FindScriptInChilds<T>(GameObject go)
        where T : Component => FindScriptInChilds(go, typeof(T));

    /// <summary>The same for a type known at run time (the scripts' form).</summary>
    public static void FindScriptInChilds(GameObject go, Type type)
    {
        foreach (var component in go.GetComponentsInChildren<Component>(includeInactive: true))
        {
            if (type.IsInstanceOfType(component))
            {
                Reset(MaterialOf(component));
            }
        }
    }

    private static Material? MaterialOf(Component component)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.IgnoreCase;
        var type = component.GetType();
        var property = type.GetProperty(m_nameSharedMaterial, flags) ?? type.GetProperty(m_nameMaterial, flags);
        return property?.GetValue(component) as Material;
    }

    private static string WithoutFolders(string name) => name[(name.LastIndexOf('/') + 1)..];
}
