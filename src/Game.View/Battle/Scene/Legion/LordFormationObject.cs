using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Game.Battle.Hero.Actors;
using Game.Battle.Ports;
using Game.Content.Assets;
using Game.Core.Switches;
using Game.View.Render.Actor;
using Game.View.Render.Effect;
using Game.View.Render.Scene;

namespace Game.View.Battle.Scene.Legion;

/// <summary>
/// A formation's pooled scene object in the live legion battle: the figures' views spawn under it, its child
/// "Target" carries the formation's place and holds the hit effect, and its blood bar follows "Target" on the
/// HUD through the legion scene's cameras.
/// </summary>
public sealed class LordFormationObject : IFormationObject
{
    public const string TargetName = "Target";

    private const float SoldierScale = 1.2f;
    private const float HeroScale = 1.3f;

    private readonly GameObject _root;
    private readonly Transform _target;

    private LordFormationObject(GameObject root, Transform target)
    {
        _root = root;
        _target = target;
        Root = new EngineSceneTransform(root.Transform);
        Target = new EngineSceneTransform(target);
    }

    public SceneTransform Root { get; }

    public SceneTransform Target { get; }

    /// <summary>The formation prefab under the legion scene; none (logged) when it cannot be spawned or lacks "Target".</summary>
    public static LordFormationObject? Spawn(int resourceId)
    {
        GameObject? root = ResourcePoolManager.GetInstance().SpawnResourceSynchronous(resourceId);
        if (root == null)
        {
            GlobalValue.DebugError("formation resource " + resourceId + " could not be spawned");
            return null;
        }

        LordFormationObject? formation = Over(root);
        if (formation == null)
        {
            GlobalValue.DebugError("formation resource " + resourceId + " has no " + TargetName);
            ResourcePoolManager.GetInstance().DespawnResource(root);
            return null;
        }

        root.Transform.SetParent((LordFightSceneView.Lord.Presenter as LordFightSceneView)?.Transform, true);
        root.SetActive(true);
        return formation;
    }

    /// <summary>The formation over an object already spawned; none when it has no "Target".</summary>
    internal static LordFormationObject? Over(GameObject root) =>
        root.Transform.Find(TargetName) is { } target ? new LordFormationObject(root, target) : null;

    public void SetName(string name) => _root.Name = name;

    public IActorRendererBase? SpawnFigure(int resource, bool isHero, bool isAttacker)
    {
        ActorRendererBase renderer = FightObjectFactory.SpawnActorRendererAt(resource, _root.Transform);
        renderer.Transform.LocalScale = new Vector3(isHero ? HeroScale : SoldierScale);
        renderer.EnableEasyShadow();
        renderer.Respawn();
        if (isHero)
        {
            HoldDetail(renderer, 1);
            return renderer;
        }

        if (renderer.GetComponent<RoleShaderChange>() is { } shader)
        {
            if (isAttacker)
            {
                shader.SetForgiveMaterial();
            }
            else
            {
                shader.SetUnforgiveMaterial();
            }
        }

        // A figure drawn from baked frames learns its model and starts standing.
        if (renderer is ActorRendererSequnce sequence)
        {
            sequence.m_modelID = resource;
            sequence.EnableSequnce();
            sequence.PlayAction(ActorActionNames.Stand);
        }

        getRenderers(renderer.GameObject);
        return renderer;
    }

    /// <summary>
    /// The skinned models under a soldier's view, in the engine's order, each held at its coarse level: a model
    /// carrying a level-of-detail switcher shows level 1 (its switched parts too) with its switchers off, so a
    /// soldier near the camera keeps the look of the crowd.
    /// </summary>
    public static List<GameObject> getRenderers(GameObject root)
    {
        var renderers = new List<GameObject>();
        foreach (SkinnedMeshRenderer skinned in root.GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true))
        {
            if (skinned.GetComponent<LodGroup>() is { } switcher)
            {
                switcher.ShowModelLevel(1);
                foreach (LodGroup part in skinned.GameObject.GetComponentsInChildren<LodGroup>(includeInactive: true))
                {
                    part.Enabled = false;
                }
            }

            renderers.Add(skinned.GameObject);
        }

        return renderers;
    }

    public void RestoreDetail(IActorRendererBase hero)
    {
        if (hero is ActorRendererBase renderer)
        {
            HoldDetail(renderer, 0);
        }
    }

    public IFightEffect? SpawnEffectAtTarget(int effectId)
    {
        GameObject? spawned = ResourcePoolManager.GetInstance().SpawnResourceSynchronous(effectId);
        if (spawned == null)
        {
            return null;
        }

        if (spawned.GetComponent<Effect>() is not { } effect)
        {
            GlobalValue.DebugError("effect resource " + effectId + " has no Effect");
            ResourcePoolManager.GetInstance().DespawnResource(spawned);
            return null;
        }

        spawned.Transform.SetParent(_target, false);
        spawned.Transform.LocalPosition = Vector3.Zero;
        spawned.SetActive(true);
        effect.InitOnEnable();
        return effect;
    }

    public void PlaceOnHud(IActorBloodBar bar, Vector3 worldPoint)
    {
        if (bar is not Component shown || LordFightSceneView.Lord.Presenter is not LordFightSceneView scene
            || scene.m_fightCamera is not { } fightCamera || scene.m_uiCamera is not { } uiCamera)
        {
            return;
        }

        GlobalValue.ScenePositionToUIPosition(fightCamera, uiCamera, worldPoint, shown.Transform);
    }

    public void Despawn() => ResourcePoolManager.GetInstance().DespawnResource(_root);

    public SceneTransform? FindChild(string name) => _root.Transform.Find(name) is { } child ? new EngineSceneTransform(child) : null;

    public void NameFigure(IActorRendererBase figure, string name)
    {
        if (figure is Component shown)
        {
            shown.GameObject.Name = name;
        }
    }

    /// <summary>
    /// Switches the level-of-detail switchers under the view off and gives the first skinned mesh under each the
    /// first switcher's mesh of that level, so a figure seen close and far keeps one look. A switcher on a part of
    /// the model (no skinned mesh under it) gives that part its own mesh of the level.
    /// </summary>
    private static void HoldDetail(ActorRendererBase renderer, int level)
    {
        LodGroup[] switchers = renderer.GameObject.GetComponentsInChildren<LodGroup>(includeInactive: true);
        if (switchers.Length == 0)
        {
            return;
        }

        Mesh? mesh = switchers[0].GetMesh(level);
        foreach (LodGroup switcher in switchers)
        {
            switcher.Enabled = false;
            if (switcher.GameObject.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true) is { } skinned)
            {
                skinned.SharedMesh = mesh;
            }
            else
            {
                switcher.ShowLevel(level);
            }
        }
    }
}
