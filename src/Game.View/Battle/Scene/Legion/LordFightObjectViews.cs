using System.Numerics;
using Engine;
using Game.Battle.Ports;
using Game.Content.Assets;
using Game.Core.Switches;
using Game.View.Render.Actor;

namespace Game.View.Battle.Scene.Legion;

/// <summary>
/// The fight object factory as the live legion battle reaches it: the hero battle's actor views, presenters,
/// texts and effects, but the blood bars go under the legion scene's on-screen root and the formations get
/// their scene objects.
/// </summary>
public sealed class LordFightObjectViews : IFightViewFactory
{
    private const float BloodBarScale = 0.8f;

    private readonly FightObjectViews _shared = new();

    public IActorRendererBase? SpawnActorRenderer(int resource) => _shared.SpawnActorRenderer(resource);

    public IActorPresenter PresentActor(IActorRendererBase? renderer) => _shared.PresentActor(renderer);

    public IHudText? SpawnHudText(SceneTransform mount, bool isAttacker) => _shared.SpawnHudText(mount, isAttacker);

    /// <summary>A pooled bar first under the legion scene's on-screen child of that name, at 0.8; none (logged) when either is missing.</summary>
    public IActorBloodBar? SpawnBloodBar(int resourceId, string uiChild)
    {
        GameObject? spawned = ResourcePoolManager.GetInstance().SpawnResourceSynchronous(resourceId);
        if (spawned == null)
        {
            return null;
        }

        Transform? parent = (LordFightSceneView.Lord.Presenter as LordFightSceneView)?.m_UI?.Transform.Find(uiChild);
        ActorBloodBar? bar = spawned.GetComponent<ActorBloodBar>();
        if (parent == null || bar == null)
        {
            GlobalValue.DebugError("blood bar " + resourceId + (bar == null ? " has no ActorBloodBar" : " has no legion HUD child " + uiChild + " to go under"));
            ResourcePoolManager.GetInstance().DespawnResource(spawned);
            return null;
        }

        spawned.Transform.SetParent(parent, false);
        spawned.Transform.LocalScale = new Vector3(BloodBarScale);
        spawned.Transform.SetAsFirstSibling();
        return bar;
    }

    public IShownEffect? SpawnEffectInFightBack(int effectId, bool direction2) => _shared.SpawnEffectInFightBack(effectId, direction2);

    public IFightEffect? SpawnWorldEffect(int effectId, Vector3 position, Vector3? eulerAngles) => _shared.SpawnWorldEffect(effectId, position, eulerAngles);

    public IFightEffect? SpawnLordEffect(int effectId, Vector3 position, Vector3? eulerAngles) => _shared.SpawnLordEffect(effectId, position, eulerAngles);

    public ILegionProjectile? SpawnLordProjectile(int effectId, IEffectPawn owner) => _shared.SpawnLordProjectile(effectId, owner);

    public IFormationObject? SpawnFormationObject(int resourceId) => LordFormationObject.Spawn(resourceId);

    public ICityWallScene? SpawnCityWallScene() => _shared.SpawnCityWallScene();
}
