using System.Numerics;

namespace Game.Battle.Ports;

/// <summary>
/// The scene object of a live formation: the prefab its figures stand under and its child "Target", which
/// carries the formation's place and facing and holds its hit effect. The battle's view factory spawns it.
/// </summary>
public interface IFormationObject
{
    /// <summary>The formation's own transform; the figures are spawned under it.</summary>
    SceneTransform Root { get; }

    /// <summary>The child "Target": where the formation stands and which way it faces.</summary>
    SceneTransform Target { get; }

    /// <summary>Names the scene object (which side and legion it shows).</summary>
    void SetName(string name);

    /// <summary>
    /// A figure's view of that model under the formation, scaled, with its shadow, made usable again. A soldier
    /// wears its side's tint (the forgiving one for attackers); a hero keeps its meshes at the second level of
    /// detail. None when the model cannot be spawned.
    /// </summary>
    IActorRendererBase? SpawnFigure(int resource, bool isHero, bool isAttacker);

    /// <summary>Gives a hero figure its nearest level of detail back before its view returns to the pool.</summary>
    void RestoreDetail(IActorRendererBase hero);

    /// <summary>The effect of that id under "Target" at its local origin; none when it cannot be spawned.</summary>
    IFightEffect? SpawnEffectAtTarget(int effectId);

    /// <summary>Puts the bar on the HUD over that world point, as the legion battle's cameras see it.</summary>
    void PlaceOnHud(IActorBloodBar bar, Vector3 worldPoint);

    /// <summary>Returns the scene object to its pool.</summary>
    void Despawn();

    /// <summary>The object's direct child of that name; none when it has no such child (or no children to look in).</summary>
    SceneTransform? FindChild(string name) => null;

    /// <summary>Names a figure's scene object, so the figure can be found in the scene by name; an object with no names leaves it.</summary>
    void NameFigure(IActorRendererBase figure, string name)
    {
    }
}
