using System.Numerics;

namespace Game.Battle.Ports;

/// <summary>
/// The live half of the siege's city wall: its scene object and the tower points in it, its blood bar, its hit
/// effect and the show of its fall. The wall keeps its rules and tells the view what to show; a computed
/// battle's wall has none.
/// </summary>
public interface ICityWallView
{
    /// <summary>The tower points, by index; a slot the wall's object does not name stays empty.</summary>
    IReadOnlyList<SceneTransform?> TowerPoints { get; }

    /// <summary>The wall joins a battle: its tower points are found afresh and a death sound still pending is dropped.</summary>
    void Init();

    /// <summary>Spawns the wall's blood bar, full and in the defenders' look.</summary>
    void InitBlood();

    /// <summary>Shows the HP share (0..1) on the blood bar.</summary>
    void SetBloodValue(float value);

    /// <summary>Shows the hit effect unless it already shows.</summary>
    void EnableAttackedEffect();

    /// <summary>Gives the hit effect back to its pool, when one shows.</summary>
    void DisableAttackedEffect();

    /// <summary>The wall falls: its death effect, the hit effect gone and, a moment later, its death sound.</summary>
    void ShowFall(int deadAudioId);

    /// <summary>The fallen wall sinks into the ground, shaking; <paramref name="onSunk"/> runs once it is down.</summary>
    void Sink(Action onSunk);

    /// <summary>The battle is over for the wall: what it still runs stops and its object goes back to its pool.</summary>
    void Despawn();
}

/// <summary>
/// The siege wall's scene object as its view drives it: the object and its transforms, the blood bar over it
/// in the legion battle's HUD, the legion battle's effects, and the object's own timer and frame.
/// </summary>
public interface ICityWallScene
{
    /// <summary>The wall's own object, which sinks when it falls.</summary>
    SceneTransform Transform { get; }

    /// <summary>The transforms of the object's active tree with their names: the object itself first, then its descendants, depth first.</summary>
    IEnumerable<(string Name, SceneTransform Transform)> Transforms();

    /// <summary>A pooled blood bar of that resource, put first under the legion HUD's "Slider" and scaled to 0.8; none when either is missing.</summary>
    IActorBloodBar? SpawnBloodBar(int resourceId);

    /// <summary>Puts the bar on the HUD where the fight camera sees that scene point.</summary>
    void PlaceBloodBar(IActorBloodBar bar, Vector3 scenePoint);

    /// <summary>A started legion battle effect of that id at the local origin of its layer; none when it cannot be had.</summary>
    IFightEffect? SpawnEffect(int effectId);

    /// <summary>Runs the action after that many seconds on the object's own timer.</summary>
    ITimedRoutine Delay(float seconds, Action action);

    /// <summary>The action to run once every rendered frame while the object is active; none stops it.</summary>
    void SetFrameAction(Action? action);

    /// <summary>Gives the object and the blood bar it spawned back to their pools.</summary>
    void Despawn();
}

/// <summary>The wall view of a battle with no wall to show: no tower points, nothing shown, and a fall with nothing to sink ends at once.</summary>
public sealed class NoCityWallView : ICityWallView
{
    private readonly SceneTransform?[] _towerPoints = new SceneTransform?[4];

    public IReadOnlyList<SceneTransform?> TowerPoints => _towerPoints;

    public void Init()
    {
    }

    public void InitBlood()
    {
    }

    public void SetBloodValue(float value)
    {
    }

    public void EnableAttackedEffect()
    {
    }

    public void DisableAttackedEffect()
    {
    }

    public void ShowFall(int deadAudioId)
    {
    }

    /// <summary>Nothing sinks, so the battle paused for the fall goes on at once.</summary>
    public void Sink(Action onSunk) => onSunk();

    public void Despawn()
    {
    }
}
