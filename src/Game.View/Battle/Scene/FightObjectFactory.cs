using Engine;
using Game.Battle.Core.Tables;
using Game.Battle.Ports;
using Game.Content.Assets;
using Game.Core.Switches;
using Game.View.Battle.Scene.Legion;
using Game.View.Render;
using Game.View.Render.Actor;
using Game.View.Render.Effect;
using System.Numerics;

namespace Game.View.Battle.Scene;

/// <summary>
/// The one place battle visuals are taken from the resource pool by id: effects, floating texts, maps and the
/// legion battle's props, each put under its parent in the hero or the legion battle scene. An effect that
/// cannot be had comes back as a fallback effect that ends itself, so a skill whose effect resource is missing
/// still runs. It keeps no state; <see cref="Views"/> hands its spawns to the battle.
/// </summary>
public static class FightObjectFactory
{
    public const int LordFightRootId = ResourceIds.RESOUCEID_FORMATION_WALL;
    public const int FormationId = ResourceIds.RESOUCEID_FORMATION;
    public const int CityWallPartId = ResourceIds.RESOUCEID_FORMATION_CITY;
    public const int CityTrapId = ResourceIds.RESOUCEID_FORMATION_TRAP;
    public const int AttackerHudTextId = ResourceIds.RESOUCEID_BUI_HUD;
    public const int HudTextId = ResourceIds.RESOUCEID_BUI_ENEMY_HUD;

    public const string HudTextParentName = "HudText";

    /// <summary>The factory as the battle reaches it through its view port.</summary>
    public static IFightViewFactory Views { get; } = new FightObjectViews();

    /// <summary>
    /// The pooled effect of that id, still under the pool's hidden holder. A resource without an effect gives
    /// none (its instance goes back to the pool); an id the resources table lacks gives the fallback effect.
    /// The second value is not used.
    /// </summary>
    public static Effect? SpawnEffect(int resourceId, int unused = 0)
    {
        if (!TrySpawn(resourceId, out GameObject? spawned))
        {
            GlobalValue.DebugError(resourceId + ":" + "has no resource id: " + resourceId);
            return FallbackEffect.Create();
        }

        if (spawned == null)
        {
            return null;
        }

        Effect? effect = spawned.GetComponent<Effect>();
        if (effect == null)
        {
            ResourcePoolManager.GetInstance().DespawnResource(spawned);
        }

        return effect;
    }

    /// <summary>
    /// <see cref="SpawnEffect"/> re-parented under <paramref name="parent"/>, keeping its world placement. Without
    /// a parent it goes back to the pool and a new fallback effect comes instead. The second value is not used.
    /// </summary>
    public static Effect? SpawnEffectUnder(GameObject? parent, int resourceId, int unused = 0)
    {
        Effect? effect = SpawnEffect(resourceId);
        if (effect == null)
        {
            return null;
        }

        if (EngineObject.IsAlive(parent))
        {
            effect.Transform.SetParent(parent!.Transform, true);
            return effect;
        }

        GlobalValue.DebugError("effect " + resourceId + " has no parent to go under");
        if (effect is FallbackEffect)
        {
            return effect;
        }

        // Handed back before the stand-in comes, so the pool does not lose the instance for good.
        ResourcePoolManager.GetInstance().DespawnResource(effect.GameObject);
        return FallbackEffect.Create();
    }

    /// <summary>An effect under the hero battle's back layer; the fallback effect before the scene has one.</summary>
    public static Effect? SpawnEffectInFightBack(int resourceId, int unused = 0) =>
        SpawnEffectUnder(FightSceneView.Current?.m_fightBack, resourceId);

    /// <summary>
    /// An effect of the legion battle: under the legion skill test panel's object in the editor game mode, whatever
    /// that object is named, else under the legion battle's effect layer.
    /// </summary>
    public static Effect? SpawnLordEffect(int resourceId)
    {
        GameObject? parent = GlobalValue.GameMode == EGameMode.Editor
            ? PawnSkillEditMgr.GetInstance()?.GameObject
            : LordScene()?.m_effectBack;
        return SpawnEffectUnder(parent, resourceId);
    }

    /// <summary>
    /// The floating texts of an actor, in its side's look (65003 for an attacker, else 65004), first under the
    /// hero battle HUD's "HudText", so they are drawn beneath the texts already there, and kept over
    /// <paramref name="target"/>. None when the resource or the HUD is missing.
    /// </summary>
    public static FightHUDText? SpawnHudText(Transform target, bool isAttacker)
    {
        FightHUDText? text = SpawnFirstUnderHud<FightHUDText>(isAttacker ? AttackerHudTextId : HudTextId, HudTextParentName, worldPositionStays: true);
        if (text?.GetComponent<UIFollowTarget>() is { } follow)
        {
            follow.target = target;
        }

        return text;
    }

    /// <summary>
    /// A pooled HUD element of that resource, put first under the hero battle HUD's child of that name, so it is
    /// drawn beneath the ones already there. None (logged, the instance handed back) when the resource lacks the
    /// component or the HUD the child.
    /// </summary>
    public static T? SpawnFirstUnderHud<T>(int resourceId, string hudChild, bool worldPositionStays)
        where T : Component
    {
        GameObject? spawned = ResourcePoolManager.GetInstance().SpawnResourceSynchronous(resourceId);
        if (spawned == null)
        {
            return null;
        }

        Transform? parent = FightSceneView.Current?.m_HUDPanel?.Transform.Find(hudChild);
        T? element = spawned.GetComponent<T>();
        if (parent == null || element == null)
        {
            GlobalValue.DebugError("HUD resource " + resourceId + (element == null ? " has no " + typeof(T).Name : " has no HUD child " + hudChild + " to go under"));
            ResourcePoolManager.GetInstance().DespawnResource(spawned);
            return null;
        }

        spawned.Transform.SetParent(parent, worldPositionStays);
        spawned.Transform.SetAsFirstSibling();
        return element;
    }

    /// <summary>
    /// The view of a hero battle actor from its model resource, under the battle's actor group when the scene
    /// has one, reset and initialised. None (logged) for an id the resources table lacks or a model without an
    /// actor view: the actor then goes on without a body.
    /// </summary>
    public static ActorRendererBase? SpawnActorRenderer(int resourceId)
    {
        GameObject? spawned = ResourcePoolManager.GetInstance().SpawnResourceSynchronous(resourceId);
        if (spawned == null)
        {
            GlobalValue.DebugError("actor model " + resourceId + " could not be spawned");
            return null;
        }

        ActorRendererBase? renderer = PlaceActorModel(spawned, FightSceneView.Current?.m_fightActorGroup?.Transform, resourceId);
        renderer?.InitComponent();
        return renderer;
    }

    /// <summary>
    /// The view of a model under <paramref name="parent"/> (a legion figure under its formation, say), reset and
    /// initialised; a failure is logged and gives the fallback renderer, not initialised. The third value is not used.
    /// </summary>
    public static ActorRendererBase SpawnActorRendererAt(int resourceId, Transform? parent, int unused = 0)
    {
        GameObject? spawned = ResourcePoolManager.GetInstance().SpawnResourceSynchronous(resourceId);
        if (spawned == null)
        {
            GlobalValue.DebugError("actor model " + resourceId + " could not be spawned");
            return FallbackRenderer();
        }

        if (PlaceActorModel(spawned, parent, resourceId) is not { } renderer)
        {
            return FallbackRenderer();
        }

        renderer.InitComponent();
        return renderer;
    }

    /// <summary>That resource at the local origin of the hero battle's back layer (a map, say); an empty object when it cannot be spawned.</summary>
    public static GameObject SpawnUnderFightBack(int resourceId) =>
        SpawnAtLocalOrigin(FightSceneView.Current?.m_fightBack, resourceId);

    /// <summary>That resource at the local origin of the legion battle scene found in the scene; an empty object when it cannot be spawned.</summary>
    public static GameObject SpawnUnderLordScene(int resourceId) =>
        SpawnAtLocalOrigin(EngineObject.FindObjectOfType<LordFightSceneView>()?.GameObject, resourceId);

    /// <summary>The siege's city wall (61000) at the world origin under the legion battle scene, wherever that scene stands.</summary>
    public static GameObject SpawnLordFightRoot()
    {
        GameObject root = SpawnAtLocalOrigin(LordScene()?.GameObject, LordFightRootId);
        root.Transform.Position = Vector3.Zero;
        return root;
    }

    /// <summary>A legion formation under the legion battle scene, placed as its prefab says; none when it cannot be spawned.</summary>
    public static GameObject? SpawnFormation() => SpawnUnderLord(FormationId);

    /// <summary>A part of the city wall under the legion battle scene; none when it cannot be spawned.</summary>
    public static GameObject? SpawnCityWall() => SpawnUnderLord(CityWallPartId);

    /// <summary>A city trap under the legion battle scene; none when it cannot be spawned.</summary>
    public static GameObject? SpawnCityTrap() => SpawnUnderLord(CityTrapId);

    /// <summary>Nothing: a hero battle's money drop is the effect 19916.</summary>
    public static GameObject? SpawnGold() => null;

    /// <summary>Puts a spawned model under its parent at the local origin; its view, or none (logged, the instance handed back) when it has none.</summary>
    private static ActorRendererBase? PlaceActorModel(GameObject spawned, Transform? parent, int resourceId)
    {
        if (parent != null)
        {
            spawned.Transform.SetParent(parent, false);
        }

        spawned.Transform.LocalPosition = Vector3.Zero;
        spawned.Transform.LocalRotation = Quaternion.Identity;
        spawned.Transform.LocalScale = Vector3.One;
        ActorRendererBase? renderer = spawned.GetComponent<ActorRendererBase>();
        if (renderer == null)
        {
            GlobalValue.DebugError("ResourcesID:" + resourceId + " ,ActorRendererBase Component is Null");
            ResourcePoolManager.GetInstance().DespawnResource(spawned);
        }

        return renderer;
    }

    private static FallbackActorRenderer FallbackRenderer() => new GameObject(nameof(FallbackActorRenderer)).AddComponent<FallbackActorRenderer>();

    /// <summary>The legion battle scene of the fight context: the one presenting the client-wide legion battle.</summary>
    private static LordFightSceneView? LordScene() => LordFightSceneView.Lord.Presenter as LordFightSceneView;

    /// <summary>False for an id the resources table lacks; else the spawned instance, or none when the resource has no pool.</summary>
    private static bool TrySpawn(int resourceId, out GameObject? spawned)
    {
        ResourcePoolManager pools = ResourcePoolManager.GetInstance();
        spawned = null;
        if (pools.GetResourceByID(resourceId) == null)
        {
            return false;
        }

        spawned = pools.SpawnResourceSynchronous(resourceId);
        return true;
    }

    private static GameObject SpawnAtLocalOrigin(GameObject? parent, int resourceId)
    {
        GameObject? spawned = ResourcePoolManager.GetInstance().SpawnResourceSynchronous(resourceId);
        if (spawned == null)
        {
            GlobalValue.DebugError("resource " + resourceId + " could not be spawned");
            return new GameObject("resource " + resourceId);
        }

        spawned.Transform.SetParent(parent?.Transform, true);
        spawned.Transform.LocalPosition = Vector3.Zero;
        spawned.Transform.LocalScale = Vector3.One;
        return spawned;
    }

    private static GameObject? SpawnUnderLord(int resourceId)
    {
        GameObject? spawned = ResourcePoolManager.GetInstance().SpawnResourceSynchronous(resourceId);
        spawned?.Transform.SetParent(LordScene()?.Transform, true);
        return spawned;
    }
}
