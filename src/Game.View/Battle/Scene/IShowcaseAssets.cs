using Engine;
using Engine.Rendering;
using Game.Content.Assets;
using Game.Content.Update;

namespace Game.View.Battle.Scene;

/// <summary>Where the hero showcase gets its models, effects and dissolve material, and gives them back.</summary>
public interface IShowcaseAssets
{
    /// <summary>True when resources come straight from the editor folder, where nothing loads asynchronously.</summary>
    bool FromEditorFolder { get; }

    GameObject? Load(string name);

    /// <summary>Hands the instance to <paramref name="loaded"/> once it is made; null when the resource cannot be had.</summary>
    void LoadAsync(string name, Action<GameObject?> loaded);

    void Unload(GameObject instance);

    Material? LoadMaterial(string name);
}

/// <summary>The showcase's assets from the resource pools and bundles.</summary>
public sealed class PooledShowcaseAssets : IShowcaseAssets
{
    public static readonly PooledShowcaseAssets Shared = new();

    public bool FromEditorFolder => UpdateShell.Current.IsResEidtor();

    public GameObject? Load(string name) => AssetManager.LoadPrefab(name);

    // The pools know a resource by its bare lower-case name, as the synchronous load looks it up; the
    // showcase's names carry their ".prefab".
    public void LoadAsync(string name, Action<GameObject?> loaded) => AssetManager.LoadPrefabASyn(ResourceNames.Bare(name), loaded);

    public void Unload(GameObject instance) => AssetManager.UnloadPrefab(instance, destroy: false);

    public Material? LoadMaterial(string name) => AssetManager.LoadMaterial(name);
}
