using System.Numerics;
using Engine;
using Game.Battle.Ports;
using Game.View.Battle.Scene.Legion;
using Game.View.Render.Actor;
using Game.View.Render.Effect;

namespace Game.View.Battle.Scene;

/// <summary>
/// The fight object factory as a live hero battle reaches it through its view port: floating texts, blood bars
/// and back-layer effects from the pool, the actors' views under the battle's actor group, and presenters over them.
/// </summary>
public sealed class FightObjectViews : IFightViewFactory
{
    public IActorRendererBase? SpawnActorRenderer(int resource) => FightObjectFactory.SpawnActorRenderer(resource);

    public IActorPresenter PresentActor(IActorRendererBase? renderer) => new ActorPresenter(renderer);

    /// <summary>The floating texts over the mount, when the mount is an engine object.</summary>
    public IHudText? SpawnHudText(SceneTransform mount, bool isAttacker) =>
        mount is EngineSceneTransform engine ? FightObjectFactory.SpawnHudText(engine.Transform, isAttacker) : null;

    /// <summary>A pooled blood bar first under the hero battle HUD's child of that name; none when either is missing.</summary>
    public IActorBloodBar? SpawnBloodBar(int resourceId, string uiChild) =>
        FightObjectFactory.SpawnFirstUnderHud<ActorBloodBar>(resourceId, uiChild, worldPositionStays: false);

    /// <summary>A started effect under the back layer; the facing is not used by the spawn.</summary>
    public IShownEffect? SpawnEffectInFightBack(int effectId, bool direction2)
    {
        Effect? effect = FightObjectFactory.SpawnEffectInFightBack(effectId, direction2 ? 1 : 0);
        effect?.InitOnEnable();
        return effect;
    }

    /// <summary>An effect under the back layer, placed and turned before it starts, so it starts where it shows.</summary>
    public IFightEffect? SpawnWorldEffect(int effectId, Vector3 position, Vector3? eulerAngles) =>
        StartAt(FightObjectFactory.SpawnEffectInFightBack(effectId), position, eulerAngles);

    /// <summary>A legion battle effect placed and turned before it starts, so it starts where it shows.</summary>
    public IFightEffect? SpawnLordEffect(int effectId, Vector3 position, Vector3? eulerAngles) =>
        StartAt(FightObjectFactory.SpawnLordEffect(effectId), position, eulerAngles);

    private static Effect? StartAt(Effect? effect, Vector3 position, Vector3? eulerAngles)
    {
        if (effect == null)
        {
            return null;
        }

        effect.Transform.Position = position;
        if (eulerAngles is { } angles)
        {
            effect.Transform.EulerAngles = angles;
        }

        effect.GameObject.SetActive(true);
        effect.InitOnEnable();
        return effect;
    }

    /// <summary>A legion battle effect bound to the figure before it starts, so its end lowers the figure's legion count.</summary>
    public ILegionProjectile? SpawnLordProjectile(int effectId, IEffectPawn owner)
    {
        if (FightObjectFactory.SpawnLordEffect(effectId) is not { } effect)
        {
            return null;
        }

        effect.BindSkill(owner);
        effect.GameObject.SetActive(true);
        effect.InitOnEnable();
        return effect;
    }

    /// <summary>A marker from the built-in resources under the hero battle scene's fight group or back layer.</summary>
    public IAreaMarker? SpawnBuiltinMarker(string path, FightLayer layer) =>
        AreaMarker.Create(path, layer == FightLayer.FightGroup ? FightSceneView.Current?.m_fightGroup : FightSceneView.Current?.m_fightBack);

    /// <summary>The siege wall's object at the world origin under the legion battle scene.</summary>
    public ICityWallScene? SpawnCityWallScene() => CityWallScene.Spawn();
}
