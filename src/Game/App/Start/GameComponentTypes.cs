using Engine.Assets;

namespace Game.App;

/// <summary>The game's component types that prefabs in bundles may name, on top of the engine's own.</summary>
public static class GameComponentTypes
{
    public static void Register()
    {
        PrefabComponentTypes.Register<AutoDestruction>();
        PrefabComponentTypes.Register<DontDestroy>();
        PrefabComponentTypes.Register<Lua.LuaBehaviour>();
        PrefabComponentTypes.Register<UI.UiTabButton>();
        PrefabComponentTypes.Register<UI.NestedScrollRect>();
        PrefabComponentTypes.Register<UI.DrowTest>();
        PrefabComponentTypes.Register<UI.EventTriggerListener>();
        PrefabComponentTypes.Register<UI.i18n>();
        PrefabComponentTypes.Register<UI.i18nImage>();
        PrefabComponentTypes.Register<Scene.RenderQueueSetting>();
        PrefabComponentTypes.Register<Scene.EmptyBlock>();
        PrefabComponentTypes.Register<Scene.PathLine>();
        PrefabComponentTypes.Register<Scene.MeshBakerBuilding>();
    }
}
