using Engine;
using Game.Content.Assets;
using Game.Lua.Binding;
using Game.Lua.Wrap;
using Game.Platform;

namespace Game.Lua.Objects;

/// <summary>
/// The asset manager's loads for scripts that hold instances by handle: the instance comes from the asset
/// manager, the handle from the script-side handle table, which the content side does not know.
/// </summary>
public static class PrefabHandles
{
    public static int LoadPrefabIndex(string assetName) => Register(AssetManager.LoadPrefab(assetName));

    public static int LoadPrefabIndexByID(int id) =>
        ResourcePoolManager.GetInstance().GetResourceByID(id) is { } row ? Register(AssetManager.LoadPrefab(row.Name)) : -1;

    /// <summary>Hands the handle of the spawned instance (-1 when it could not be made) to <paramref name="loaded"/>.</summary>
    public static void LoadPrefabIndexASyn(string assetName, Action<int>? loaded) =>
        AssetManager.LoadPrefabASyn(assetName, instance => loaded?.Invoke(Register(instance)));

    public static void UnloadPrefabIndex(int handle, bool destroy)
    {
        var handles = ObjectIndexManager.Instance;
        AssetManager.UnloadPrefab(handles.GetGameObjectByIndex(handle), destroy);
        handles.ClearChilds(handle);
        handles.UnloadGameObject(handle);
        handles.LogGameObjectCount();
    }

    public static void ClearChildIndexNodes(int handle) => ObjectIndexManager.Instance.ClearChilds(handle);

    private static int Register(GameObject? instance) => instance is null ? -1 : ObjectIndexManager.Instance.PushGameObject(instance);
}
