/*
 * Hands the engine's prefab component registry the game classes that bundle prefabs may carry, so
 * that loading a prefab can attach them. ContentBoot.Start calls the single method here as its
 * first step once the packed folder is found, ahead of mounting the built-in resources, setting
 * the bundle catalog and preparing the resources. That order matters, because prefabs loaded
 * later, such as the audio controller that AudioStart spawns, rely on the registry being filled.
 * The list is written by hand with no assembly scan, so a new game component that a bundle prefab
 * names needs its own line.
 */
using Engine.Assets;
using Game.Content.Assets;
using Game.Core;
using Game.Lua.Objects;
using Game.View.Battle.Scene;
using Game.View.Battle.Scene.Legion;
using Game.View.Render;
using Game.View.Render.Actor;
using Game.View.Render.Audio;
using Game.View.Render.Effect;
using Game.View.Scene;
using Game.View.UI;
using Game.View.World.City;
using Game.View.World.Map;

namespace Game.App.Start;

/// <summary>The game's component types that prefabs in bundles may name, on top of the engine's own.</summary>
public static class GameComponentTypes
{
    /// <summary>
    /// Each call passes its class as a type argument and nothing else, so renaming or deleting a
    /// listed component stops the build here, while forgetting to add one compiles without a word.
    /// The method keeps no state and has no guard against a second run; ContentBoot.Start calls it
    /// once per start.
    /// </summary>
    public static void Register()
    {
        PrefabComponentTypes.Register<AutoDestruction>();
        PrefabComponentTypes.Register<DontDestroy>();
        // Runs before ContentBoot.Start creates the Lua host; only the type is handed over, so no
        // Lua state is needed at this point.
        PrefabComponentTypes.Register<LuaBehaviour>();
        PrefabComponentTypes.Register<UiTabButton>();
        PrefabComponentTypes.Register<NestedScrollRect>();
        PrefabComponentTypes.Register<DrowTest>();
        PrefabComponentTypes.Register<EventTriggerListener>();
        PrefabComponentTypes.Register<i18n>();
        PrefabComponentTypes.Register<i18nImage>();
        PrefabComponentTypes.Register<ArabReverse>();
        PrefabComponentTypes.Register<ReverseUI>();
        PrefabComponentTypes.Register<IsSpecialInArab>();
        PrefabComponentTypes.Register<UIRecycleScroll>();
        PrefabComponentTypes.Register<EnhanceScrollView>();
        PrefabComponentTypes.Register<MyUGUIEnhanceItem>();
        PrefabComponentTypes.Register<UDragEnhanceView>();
        PrefabComponentTypes.Register<BackgroundAdapter>();
        PrefabComponentTypes.Register<ScreenAdapter>();
        PrefabComponentTypes.Register<ScaleRatio>();
        PrefabComponentTypes.Register<XPanelAdapter>();
        PrefabComponentTypes.Register<ScrollAdapter>();
        PrefabComponentTypes.Register<ContentSizeAdapt>();
        PrefabComponentTypes.Register<ArrowNav>();
        PrefabComponentTypes.Register<SectorProgressBar>();
        PrefabComponentTypes.Register<UIGrid>();
        PrefabComponentTypes.Register<SpriteName>();
        PrefabComponentTypes.Register<UIParticleScale>();
        // A class of its own beside UIParticleScale, so it takes its own call; both names must
        // stay listed for prefabs that use either.
        PrefabComponentTypes.Register<UIParticleScale2>();
        PrefabComponentTypes.Register<UGUIClipParticle>();
        PrefabComponentTypes.Register<UGUIClipParticleHandler>();
        PrefabComponentTypes.Register<GradientColor>();
        PrefabComponentTypes.Register<RenderQueueSetting>();
        PrefabComponentTypes.Register<EmptyBlock>();
        PrefabComponentTypes.Register<FightSceneView>();
        PrefabComponentTypes.Register<PathLine>();
        PrefabComponentTypes.Register<MeshMergeBuilding>();
        // AudioStart.Open spawns the "AudioController" prefab, which holds this manager, and only
        // then reads AudioMgr.Instance and initialises it. This entry therefore has to be in place
        // before the sprite map event starts the audio.
        PrefabComponentTypes.Register<AudioMgr>();
        PrefabComponentTypes.Register<AudioControl>();
        PrefabComponentTypes.Register<BuildData>();
        PrefabComponentTypes.Register<PlotsData>();
        PrefabComponentTypes.Register<UIFollow>();
        PrefabComponentTypes.Register<MainCityScene>();
        PrefabComponentTypes.Register<MainSceneHw>();
        PrefabComponentTypes.Register<TouchController>();
        PrefabComponentTypes.Register<CityUiCamera>();
        PrefabComponentTypes.Register<MeshBaker>();
        PrefabComponentTypes.Register<CombineMeshes>();
        PrefabComponentTypes.Register<OrderInLayerSetting>();
        PrefabComponentTypes.Register<RendererOrderByZ>();
        PrefabComponentTypes.Register<ObjectRenderControl>();
        PrefabComponentTypes.Register<LordFightSceneView>();
        // Short names such as this one resolve through the using lines above; if two imported
        // namespaces came to declare the same name, the entry would need a qualified name to
        // compile.
        PrefabComponentTypes.Register<Effect>();
        PrefabComponentTypes.Register<InEffect>();
        PrefabComponentTypes.Register<EffectsDataCtrl>();
        PrefabComponentTypes.Register<EffectsNode>();
        PrefabComponentTypes.Register<EffectController>();
        PrefabComponentTypes.Register<EffectChangeMaterialOffset>();
        PrefabComponentTypes.Register<ParticleAutoDestruction>();
        PrefabComponentTypes.Register<FightObjectRenderer>();
        PrefabComponentTypes.Register<ActorBloodBar>();
        PrefabComponentTypes.Register<TempBloodBar>();
        PrefabComponentTypes.Register<HUDText>();
        PrefabComponentTypes.Register<FightHUDText>();
        PrefabComponentTypes.Register<ImgNum>();
        PrefabComponentTypes.Register<FloatingText>();
        PrefabComponentTypes.Register<MapManager>();
        PrefabComponentTypes.Register<MapData>();
        PrefabComponentTypes.Register<MonsterInfo>();
        PrefabComponentTypes.Register<ViewController>();
        PrefabComponentTypes.Register<CWorldMap>();
        PrefabComponentTypes.Register<WorldMapScene>();
        PrefabComponentTypes.Register<BlockDrawManager>();
        PrefabComponentTypes.Register<WorldArmyMove>();
        PrefabComponentTypes.Register<MarchLine>();
        PrefabComponentTypes.Register<UIFollowTarget>();
    }
}
