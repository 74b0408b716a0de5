using System.Collections;
using System.Numerics;
using Engine;
using Engine.Routines;
using Game.Battle.Ports;
using Game.Content.Assets;
using Game.Core.Switches;
using Game.View.Render.Actor;
using Game.View.Render.Effect;

namespace Game.View.Battle.Scene.Legion;

/// <summary>
/// The siege wall's object (the lord-fight root) as the wall's view drives it: its transforms, the wall's
/// blood bar on the legion battle's HUD, the legion battle's effects, its own timer, and a frame action that
/// runs while the object is active.
/// </summary>
public sealed class CityWallScene : Behaviour, ICityWallScene
{
    public const string BloodBarParentName = "Slider";
    public const float BloodBarScale = 0.8f;

    private readonly List<Transform> _walk = [];
    private readonly List<GameObject> _bars = [];
    private EngineSceneTransform? _transform;
    private Action? _frameAction;

    /// <summary>The wall's object spawned at the world origin under the legion battle scene, with its scene on it.</summary>
    public static CityWallScene Spawn()
    {
        GameObject root = FightObjectFactory.SpawnLordFightRoot();
        root.SetActive(true);
        return root.GetComponent<CityWallScene>() ?? root.AddComponent<CityWallScene>();
    }

    SceneTransform ICityWallScene.Transform => _transform ??= new EngineSceneTransform(Transform);

    public IEnumerable<(string Name, SceneTransform Transform)> Transforms()
    {
        _walk.Clear();
        GameObject.GetComponentsInChildren(_walk);
        foreach (Transform t in _walk)
        {
            yield return (t.GameObject.Name, new EngineSceneTransform(t));
        }
    }

    public IActorBloodBar? SpawnBloodBar(int resourceId)
    {
        ResourcePoolManager pools = ResourcePoolManager.GetInstance();
        GameObject? spawned = pools.SpawnResourceSynchronous(resourceId);
        if (spawned == null)
        {
            return null;
        }

        Transform? parent = (LordScene()?.m_UI)?.Transform.Find(BloodBarParentName);
        ActorBloodBar? bar = spawned.GetComponent<ActorBloodBar>();
        if (parent == null || bar == null)
        {
            GlobalValue.DebugError("wall blood bar " + resourceId + (bar == null ? " has no ActorBloodBar" : ": the legion HUD has no " + BloodBarParentName));
            pools.DespawnResource(spawned);
            return null;
        }

        spawned.Transform.SetParent(parent, false);
        spawned.Transform.LocalScale = new Vector3(BloodBarScale);
        spawned.Transform.SetAsFirstSibling();
        _bars.Add(spawned);
        return bar;
    }

    public void PlaceBloodBar(IActorBloodBar bar, Vector3 scenePoint)
    {
        LordFightSceneView? scene = LordScene();
        if (bar is ActorBloodBar shown && scene?.m_fightCamera is { } fightCamera && scene.m_uiCamera is { } uiCamera)
        {
            GlobalValue.ScenePositionToUIPosition(fightCamera, uiCamera, scenePoint, shown.Transform);
        }
    }

    /// <summary>The effect under the legion battle's effect layer, at that layer's origin, started.</summary>
    public IFightEffect? SpawnEffect(int effectId)
    {
        if (FightObjectFactory.SpawnLordEffect(effectId) is not { } effect)
        {
            return null;
        }

        effect.Transform.LocalPosition = Vector3.Zero;
        effect.GameObject.SetActive(true);
        effect.InitOnEnable();
        return effect;
    }

    public ITimedRoutine Delay(float seconds, Action action) => new Routine(this, StartCoroutine(After(seconds, action)));

    public void SetFrameAction(Action? action) => _frameAction = action;

    /// <summary>The frame action stops; the bars the object spawned and then the object itself go back to their pools.</summary>
    public void Despawn()
    {
        _frameAction = null;
        ResourcePoolManager pools = ResourcePoolManager.GetInstance();
        foreach (GameObject bar in _bars)
        {
            pools.DespawnResource(bar);
        }

        _bars.Clear();
        pools.DespawnResource(GameObject);
    }

    protected override void Update() => _frameAction?.Invoke();

    private static LordFightSceneView? LordScene() => LordFightSceneView.Lord.Presenter as LordFightSceneView;

    private static IEnumerator After(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }

    /// <summary>A routine of the wall's object, stopped through it.</summary>
    private sealed class Routine(Behaviour owner, Coroutine? routine) : ITimedRoutine
    {
        public void Stop() => owner.StopCoroutine(routine);
    }
}
