using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Routines;
using Game.Battle.Core;
using Game.Battle.Legion;
using Game.Battle.Ports;
using Game.Battle.Scene.Legion;
using Game.Content.Assets;
using Game.Core;
using Game.Core.Switches;
using Game.View.Render.Actor;
using Game.View.Render.Effect;

namespace Game.View.Battle.Scene.Legion;

/// <summary>
/// The live legion battle scene: the battle's on-screen root ("m_UI", whose "Slider" holds the blood bars),
/// the effects' parent, the back layer the field lies on and the fight and UI cameras. When it wakes it
/// becomes the legion battle controller's presenter and answers the controller's calls into the scene, the
/// engine clock, the resource pool, the fight sounds and the scripts; while it lives the battle's tweens (the
/// camera's and the figures' moves) run on the engine. The heroes that lead no legion stand beside the field as
/// figures under the scene.
/// </summary>
public sealed class LordFightSceneView : Behaviour, ILordFightScenePresenter
{
    /// <summary>The field every legion battle is fought on.</summary>
    public const int FieldResourceId = 933006000;

    public const string EndFunction = "CallLordFightEnd";

    public GameObject? m_UI;
    public GameObject? m_effectBack;
    public GameObject? m_fightBack;
    public Camera? m_fightCamera;
    public Camera? m_uiCamera;

    /// <summary>The live effects of the battle; an effect of a legion battle lists itself here from its initialisation to its end.</summary>
    public readonly List<Effect> m_effectList = new();

    private readonly List<Effect> _effectsBelow = [];
    private EngineSceneTransform? _cameraTransform;
    private GameObject? _field;
    private EngineTweenLibrary? _tweens;
    private readonly FormationViewFactory _formationViews = new(static () => FightManager.GetInstance().ViewFactory);
    private readonly LordSceneFacts _facts = new();

    /// <summary>The views of the legion battle's actors, blood bars and formation objects.</summary>
    public static readonly IFightViewFactory Views = new LordFightObjectViews();

    /// <summary>The controller this scene presents: the client-wide one.</summary>
    public static FightLordSceneManager Lord => FightLordSceneManager.GetInstance();

    public SceneTransform? FightCamera => _cameraTransform;

    public float FieldOfView
    {
        get => m_fightCamera?.FieldOfView ?? 0f;
        set
        {
            if (m_fightCamera != null)
            {
                m_fightCamera.FieldOfView = value;
            }
        }
    }

    public int EngineFrameCount => Time.FrameCount;

    public object? UiRoot => m_UI;

    public object? EffectBack => m_effectBack;

    public object? FightCameraObject => m_fightCamera?.GameObject;

    public object? UiCameraObject => m_uiCamera?.GameObject;

    /// <summary>The field now spawned, if any.</summary>
    public GameObject? Field => _field;

    public void Preload(Action loaded) => LordGameObjectPreloader.Preload(loaded);

    /// <summary>
    /// Spawns the field at the scene's local origin through the fight object factory (an empty object when it
    /// cannot be spawned); a field spawned before goes first.
    /// </summary>
    public void SpawnField()
    {
        DespawnField();
        GameObject field = FightObjectFactory.SpawnUnderLordScene(FieldResourceId);
        field.SetActive(true);
        _field = field;
    }

    /// <summary>
    /// The set-up leaves the sides' figures, bars and field young on the heap (some 30 MB): collected now,
    /// before the first moving frame, they are promoted once here rather than by the first young collection
    /// of the fight, a frame of tens of milliseconds in the middle of the march. A full collection, as a
    /// young one induced while the load's background collection still runs leaves them young. A replay
    /// started again pays it on a still frame, a second before its figures move.
    /// </summary>
    public void SceneBuilt() => ResourcePoolManager.CollectGarbage();

    /// <summary>
    /// A hero's figure beside the field: its model's view under this scene, scaled on all axes; the factory's
    /// fallback (logged) when the model cannot be spawned.
    /// </summary>
    public IActorRendererBase? SpawnOutsider(int resource, float scale)
    {
        ActorRendererBase renderer = FightObjectFactory.SpawnActorRendererAt(resource, Transform);
        renderer.SetScale(new Vector3(scale));
        return renderer;
    }

    public void RequestFrameRate(int framesPerSecond) => Application.TargetFrameRate = framesPerSecond;

    public ITimedRoutine? Repeat(int count, float interval, Action each, Action done) =>
        new TimedRoutine(this, StartCoroutine(Repeating(count, interval, each, done)));

    public ITimedRoutine? Delay(float seconds, Action action) => new TimedRoutine(this, StartCoroutine(After(seconds, action)));

    /// <summary>Ends every effect under the effects' parent, at any depth; they go back to the pool.</summary>
    public void DestroyEffects()
    {
        if (m_effectBack == null)
        {
            return;
        }

        m_effectBack.GetComponentsInChildren(_effectsBelow, includeInactive: true);
        foreach (Effect effect in _effectsBelow)
        {
            effect.DestroyByOther();
        }

        _effectsBelow.Clear();
    }

    /// <summary>Ends the listed effects that still exist and forgets them all.</summary>
    public void ClearListedEffects()
    {
        // An ending effect leaves the list, so the walk goes over a copy.
        _effectsBelow.AddRange(m_effectList);
        foreach (Effect effect in _effectsBelow)
        {
            if (IsAlive(effect))
            {
                effect.DestroyByOther();
            }
        }

        _effectsBelow.Clear();
        m_effectList.Clear();
    }

    public void PauseListedEffects(bool paused)
    {
        foreach (Effect effect in m_effectList)
        {
            if (!IsAlive(effect))
            {
                continue;
            }

            if (paused)
            {
                effect.Pause();
            }
            else
            {
                effect.Resume();
            }
        }
    }

    public void PauseFightSounds(bool paused)
    {
        IFightAudio audio = FightManager.GetInstance().Audio;
        if (paused)
        {
            audio.PauseCategory(GameAudioCategory.FightCategory, 0f);
        }
        else
        {
            audio.UnpauseCategory(GameAudioCategory.FightCategory, 0f);
        }
    }

    /// <summary>Deactivates the UI camera's object.</summary>
    public void HideHud() => m_uiCamera?.GameObject.SetActive(false);

    public void CallFightEnd() => BattleScripts.Current.CallGlobal(EndFunction);

    /// <summary>The pool may release what the battle used, and the field goes back to it.</summary>
    public void ReleaseScene()
    {
        DespawnField();
        ResourcePoolManager.GetInstance().SetIsClearTime(true);
    }

    protected override void Awake()
    {
        m_UI = Child("m_UI");
        m_effectBack = Child("m_effectBack");
        m_fightBack = Child("FightBack");
        // A pooled scene wakes inside the pool's inactive holder, where a search of active objects finds no camera.
        m_fightCamera = Child("FightCamera")?.GetComponentInChildren<Camera>(includeInactive: true);
        m_uiCamera = Child("UICamera")?.GetComponentInChildren<Camera>(includeInactive: true);
        _cameraTransform = m_fightCamera == null ? null : new EngineSceneTransform(m_fightCamera.Transform);
        FightManager context = FightManager.GetInstance();
        _tweens = EngineTweenLibrary.OnCurrentHost();
        if (_tweens != null)
        {
            context.Tweens = _tweens;
        }

        Lord.Presenter = this;
        EffectLists.Legion = m_effectList;
    }

    /// <summary>
    /// The formations spawned while the scene is shown show their figures through it; a pooled scene may wake
    /// long before it is shown, after another battle scene has installed its own views.
    /// </summary>
    protected override void OnEnable()
    {
        FightManager context = FightManager.GetInstance();
        context.ViewFactory = Views;
        context.FormationViews = _formationViews;
    }

    /// <summary>Once everything has moved this frame, the moments worth a picture are logged.</summary>
    protected override void LateUpdate() => _facts.Look(Lord, m_fightCamera);

    protected override void OnDisable()
    {
        FightManager context = FightManager.GetInstance();
        if (ReferenceEquals(context.ViewFactory, Views))
        {
            context.ViewFactory = FightViewFactory.None;
        }

        if (ReferenceEquals(context.FormationViews, _formationViews))
        {
            context.FormationViews = NoFormationView.Factory;
        }
    }

    protected override void OnDestroy()
    {
        if (Lord.Presenter == this)
        {
            Lord.Presenter = LordFightScenePresenter.None;
        }

        if (ReferenceEquals(EffectLists.Legion, m_effectList))
        {
            EffectLists.Legion = null;
        }

        // The camera's and the figures' moves end with the scene, unfinished.
        FightManager context = FightManager.GetInstance();
        if (ReferenceEquals(context.Tweens, _tweens))
        {
            context.Tweens = TweenLibrary.None;
        }

        _tweens?.KillAll();
        _tweens = null;
    }

    /// <summary>A pooled field goes back to its pool; the factory's empty stand-in belongs to no pool and is destroyed.</summary>
    private void DespawnField()
    {
        if (_field == null)
        {
            return;
        }

        ResourcePoolManager pools = ResourcePoolManager.GetInstance();
        if (pools.GetSpawnPool().IsSpawned(_field))
        {
            pools.DespawnResource(_field);
        }
        else
        {
            Destroy(_field);
        }

        _field = null;
    }

    private GameObject? Child(string name) => Transform.Find(name)?.GameObject;

    private static IEnumerator After(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }

    private static IEnumerator Repeating(int count, float interval, Action each, Action done)
    {
        for (int i = 0; i < count; i++)
        {
            yield return new WaitForSeconds(interval);
            each();
        }

        done();
    }

    /// <summary>A routine of this scene, stopped through the scene that started it.</summary>
    private sealed class TimedRoutine(Behaviour owner, Coroutine? routine) : ITimedRoutine
    {
        public void Stop() => owner.StopCoroutine(routine);
    }
}
