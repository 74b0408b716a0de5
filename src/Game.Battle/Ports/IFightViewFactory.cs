using System.Numerics;

namespace Game.Battle.Ports;

/// <summary>Spawns the views of a live battle's actors, their presenters and the pooled HUD objects a view carries.</summary>
public interface IFightViewFactory
{
    /// <summary>The view of a battle actor built from that model resource.</summary>
    IActorRendererBase? SpawnActorRenderer(int resource);

    /// <summary>The presenter of a live actor over its view, or over none when no view was spawned.</summary>
    IActorPresenter PresentActor(IActorRendererBase? renderer);

    /// <summary>A floating-text object for the mount, in the look of the side.</summary>
    IHudText? SpawnHudText(SceneTransform mount, bool isAttacker);

    /// <summary>A pooled blood bar of that resource, put first under the fight UI's child of that name.</summary>
    IActorBloodBar? SpawnBloodBar(int resourceId, string uiChild);

    /// <summary>An effect of that id in the battle scene's back layer, facing the second way when asked.</summary>
    IShownEffect? SpawnEffectInFightBack(int effectId, bool direction2) => null;

    /// <summary>A started effect of that id in the back layer at a world point, turned to the angles when given.</summary>
    IFightEffect? SpawnWorldEffect(int effectId, Vector3 position, Vector3? eulerAngles) => null;

    /// <summary>A marker made from the client's built-in resource at that path, under that layer of the battle scene.</summary>
    IAreaMarker? SpawnBuiltinMarker(string path, FightLayer layer) => null;

    /// <summary>A started effect of that id in the legion battle's effect layer at a world point, turned to the angles when given.</summary>
    IFightEffect? SpawnLordEffect(int effectId, Vector3 position, Vector3? eulerAngles) => null;

    /// <summary>
    /// A started projectile of that id in the legion battle's effect layer, bound to the figure that shoots it, not
    /// yet placed nor flying; none when it cannot be had.
    /// </summary>
    ILegionProjectile? SpawnLordProjectile(int effectId, IEffectPawn owner) => null;

    /// <summary>The scene object of a live formation from that resource, with its "Target"; none without a legion scene.</summary>
    IFormationObject? SpawnFormationObject(int resourceId) => null;
    /// <summary>The siege's city wall object (the lord-fight root) in the legion battle scene; none without that scene's views.</summary>
    ICityWallScene? SpawnCityWallScene() => null;
}
