using Engine.Assets;
using Game.Core.Files;
namespace Game.Content.Assets;

/// <summary>The content side's share of start-up, used by the application engine and by runs over a packed folder.</summary>
public static class ContentStart
{
    public const string BuiltinBundle = "builtin.assetbundle";

    /// <summary>
    /// Mounts the built-in resources of a packed folder, when it has them. The game's prefab component types
    /// must be registered first: they live with the view, above this assembly.
    /// </summary>
    public static void MountBuiltins(string packedFolder)
    {
        var path = Path.Combine(packedFolder, BuiltinBundle);
        if (File.Exists(path) && AssetBundle.LoadFromFile(path) is { } builtin)
        {
            Resources.Mount(builtin);
        }
    }

    /// <summary>
    /// The resources after the update: the bundle manifest, the shaders, then (after <paramref name="afterShaders"/>)
    /// the resource pools and the sprite manager, which sends event 991003 once its atlas map is in.
    /// </summary>
    public static void PrepareResources(Action? afterShaders = null)
    {
        AssetBundleManager.Instance.InitManifest();
        AssetManager.LoadAllShader();
        afterShaders?.Invoke();
        ResourcePoolManager.GetInstance().Initialize();
        TextureManage.CreateInstance();
    }
}
