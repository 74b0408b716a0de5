using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Ports;
using Game.Core.Switches;
using Game.Content.Assets;
using Game.View.Battle;
using Game.View.Render.Actor;
using Game.View.Render.Scene;

namespace Game.View.Render.Effect;

/// <summary>Run once when an effect ends.</summary>
public delegate void EffectEndCallback();

/// <summary>
/// A pooled visual effect of a battle (hit spark, aura, projectile, buff mark). While it lives it is on
/// the running battle's effect list, so the scene can pause, resume and clear all effects at once. It
/// ends after its life time, after its fade, when its flight arrives, or when its owner ends it, and then
/// goes back to the resource pool. Its particle systems are stepped by hand in a hero battle, at the
/// effect's particle speed and not at all while it is paused. Its end action runs once: a pooled effect's
/// next user does not inherit the last one's.
/// </summary>
public class Effect : FightObjectRenderer, IShownEffect, IFightEffect, ICountedEffect, ILegionProjectile
{
    /// <summary>The fade's fixed step: the fade takes its time whatever the frame rate.</summary>
    public const float RENDERER_FRESH_RATE = 1f / 30f;

    /// <summary>The pooled label that shows an effect's count.</summary>
    public const int CountLabelResourceId = 65001;

    public const string ScaleChildName = "FxScale";
    public const string CountParentName = "EffectCount";
    public const string CountPointName = "CountPos";
    public const string HeroOnlyChildName = "Hide";
    public const string LegionUiCameraName = "UICameraFight";

    /// <summary>The hero-battle size of an effect marked to change size.</summary>
    public const float HeroBattleSize = 5f;

    /// <summary>How long a legion figure's arrived effect fades before it ends.</summary>
    public const float ArrivalFadeTime = 2f;

    public bool m_isChangeSize;
    public float m_effectSize = 5f;
    public float m_destroyTime = -1f;
    public bool m_isDestroyImmediately = true;
    public bool m_isFly;
    public Animator? m_animator;
    public float m_realDestoryTime;
    public FlySkillComponent? m_flyComponent;
    public IEffectPawn? m_pawnBase;
    public EffectEndCallback? m_onEnd;
    public bool m_destroyByFade;
    public float m_fadeTime;
    public bool m_fadeStart;
    public float m_lastUpdateTime;
    public float m_nowAlpha = 1f;
    public bool isChangeEffetSpeed;
    public float m_particleSpeed = 1f;
    public Tween? m_moveController;
    public Transform? m_Hide;
    public Transform? m_CountPos;
    public Text? m_count;
    public ParticleSystem[] m_particleSystems = [];
    public float m_updatedFadeTime;

    private Dictionary<Renderer, Color> m_meshColorDic = [];
    private readonly List<Material> _fadeMaterials = [];
    private bool _isPause;
    private bool m_isDestroy;
    private List<Vector3>? _path;
    private bool _lookAlongPath;
    private Action? _flyDone;
    private EngineSceneTransform? _placement;

    public bool IsPause => _isPause;

    public bool IsDestroy => m_isDestroy;

    /// <summary>Initialises a spawned effect; every placement calls it.</summary>
    public void InitOnEnable()
    {
        CollectRenderers();
        EffectLists.Join(this);
        ResetTimers();
        GetOriginalColor();
        ResetOriginalColor();
        var battle = GlobalValue.BattleType;
        if (battle == EBattleType.HeroBattle)
        {
            SetTrailRendererEnable(true);
            if (Transform.Find(ScaleChildName) is { } scale)
            {
                scale.LocalScale = new Vector3(m_isChangeSize ? HeroBattleSize : 1f);
            }
        }

        if (m_Hide != null && battle != EBattleType.Unkonwn)
        {
            m_Hide.GameObject.SetActive(battle == EBattleType.HeroBattle);
        }

        m_particleSystems = GameObject.GetComponentsInChildren<ParticleSystem>();
    }

    /// <summary>Ends the effect once: its end callback runs, it leaves the battle's list and goes back to the pool.</summary>
    public virtual void DestroyByOther()
    {
        if (m_isDestroy)
        {
            return;
        }

        m_fadeStart = false;
        m_updatedFadeTime = 0f;
        Resume();
        m_isDestroy = true;
        if (m_pawnBase?.ShownLegion is { } legion)
        {
            legion.m_effectCount--;
        }

        EffectEndCallback? onEnd = m_onEnd;
        m_onEnd = null;
        onEnd?.Invoke();
        isChangeEffetSpeed = false;
        if (GlobalValue.ReportType != EReportType.RealTime)
        {
            return;
        }

        // Back in the pool it is no projectile any more: a flight left running would move, and its arrival end,
        // the object's next use.
        m_moveController?.Kill();
        m_moveController = null;
        m_flyComponent = null;

        if (m_count != null)
        {
            ResourcePoolManager.GetInstance().DespawnResource(m_count.GameObject);
            m_count = null;
        }

        ResetOriginalColor();
        EffectLists.Leave(this);
        SetTrailRendererEnable(false);
        ReturnToPool();
    }

    public void Pause()
    {
        if (m_isDestroy || _isPause)
        {
            return;
        }

        SetSpeeds(0f);
        if (GlobalValue.ReportType == EReportType.RealTime)
        {
            m_moveController?.Pause();
        }

        _isPause = true;
    }

    public void Resume()
    {
        if (m_isDestroy || !_isPause)
        {
            return;
        }

        SetSpeeds(1f);
        if (GlobalValue.ReportType == EReportType.RealTime)
        {
            m_moveController?.Play();
        }

        _isPause = false;
    }

    /// <summary>Starts the fade (in a hero battle); the effect ends once its fade time has passed.</summary>
    public void StartFade()
    {
        if (GlobalValue.BattleType == EBattleType.HeroBattle)
        {
            m_fadeStart = true;
            m_lastUpdateTime = Time.RealtimeSinceStartup;
        }

        m_realDestoryTime = m_fadeTime;
    }

    public bool GetIsDestoryByFade() => m_destroyByFade;

    /// <summary>Catches the fade up by whole 1/30 s steps; what is left waits for the next frame.</summary>
    public void DestoryByFade(float elapsed)
    {
        m_updatedFadeTime += elapsed;
        while (m_updatedFadeTime > RENDERER_FRESH_RATE)
        {
            FadeStep();
            m_updatedFadeTime -= RENDERER_FRESH_RATE;
        }
    }

    /// <summary>A factor other than exactly 1 becomes the particle speed; 1 leaves the speed as it is.</summary>
    public void ChangeEffectSpeed(float factor)
    {
        if (factor == 1f)
        {
            return;
        }

        m_particleSpeed = factor;
        isChangeEffetSpeed = true;
    }

    public void BindSkill(FlySkillComponent component) => m_flyComponent = component;

    public void BindSkill(IEffectPawn pawn) => m_pawnBase = pawn;

    public void SetOnEnd(EffectEndCallback? callback) => m_onEnd = callback;

    /// <summary>The effect's world position, as <see cref="GetPosition"/> and <see cref="FightObjectRenderer.SetPosition"/>.</summary>
    public Vector3 Position
    {
        get => GetPosition();
        set => SetPosition(value);
    }

    void IShownEffect.SetOnEnd(Action? onEnd) => m_onEnd = onEnd == null ? null : new EffectEndCallback(onEnd);

    bool IFightEffect.IsAlive => !m_isDestroy;

    // An effect with no life time never ends by itself.
    bool IFightEffect.IsPermanent => m_destroyTime < 0f;

    SceneTransform? IFightEffect.Placement => _placement ??= new EngineSceneTransform(Transform);

    void IFightEffect.StartFade()
    {
        if (!m_isDestroy && m_destroyByFade)
        {
            StartFade();
        }
    }

    void IFightEffect.End()
    {
        if (m_isDestroy)
        {
            return;
        }

        if (m_destroyByFade)
        {
            StartFade();
            return;
        }

        DestroyByOther();
    }

    void IFightEffect.Break() => DestroyByOther();

    void IFightEffect.Release() => ((IFightEffect)this).StartFade();

    void IFightEffect.SetSpeed(float speed) => ChangeEffectSpeed(speed);

    void IFightEffect.SetOnEnd(Action? onEnd) => m_onEnd = onEnd == null ? null : new EffectEndCallback(onEnd);

    void IFightEffect.TraceTarget(FightActor? target)
    {
        foreach (var laser in GameObject.GetComponentsInChildren<LineLaser>())
        {
            laser.UpdateTraceTarget(target);
        }
    }

    void IShownEffect.FlyToPositionAlongPath(IReadOnlyList<Vector3> path, float speed, bool lookAlongPath, int destroyMode) =>
        FlyToPosition(path, speed, lookAlongPath, null, destroyMode, null);

    void ILegionProjectile.FlyAlongPath(IReadOnlyList<Vector3> path, float speed, int destroyMode, Action? onArrive) =>
        FlyToPosition(path, speed, true, null, destroyMode, onArrive);

    public void SetParent(Transform? parent) => GetTransform()?.SetParent(parent, false);

    /// <summary>Shows a count beside the effect: nothing for 1, the number otherwise.</summary>
    public void InitCountText(int count)
    {
        if (m_CountPos == null)
        {
            return;
        }

        if (m_count == null && !SpawnCountLabel())
        {
            return;
        }

        m_count!.Value = count == 1 ? "" : count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Switches the particle systems that emit over distance (the trails), inactive ones too.</summary>
    public void SetTrailRendererEnable(bool on)
    {
        foreach (var system in GameObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            if (system.EmissionEnabled && system.RateOverDistance > 0f)
            {
                system.GameObject.SetActive(on);
            }
        }
    }

    /// <summary>
    /// Captures the "_Color" of each renderer once per effect instance: later uses restore the first. It is read
    /// from the material the renderer shows, so an effect that is never tinted or faded keeps drawing in the
    /// pool's shared material, batched with every other copy of it.
    /// </summary>
    public void GetOriginalColor()
    {
        if (m_meshColorDic.Count > 0 || m_dontChangeMaterial)
        {
            return;
        }

        foreach (var renderer in m_rendererArray ?? [])
        {
            if (!renderer.IsDestroyed && ShownMaterial(renderer) is { } material)
            {
                m_meshColorDic[renderer] = material.GetColor(Material.ColorProperty);
            }
        }
    }

    public void ResetOriginalColor()
    {
        if (m_dontChangeMaterial)
        {
            return;
        }

        // Only a renderer whose colour was changed (and so already shows a copy of its own) is written to.
        foreach (var (renderer, colour) in m_meshColorDic)
        {
            if (!renderer.IsDestroyed && ShownMaterial(renderer) is { } shown && shown.GetColor(Material.ColorProperty) != colour
                && FirstOwnMaterial(renderer) is { } material)
            {
                material.SetColor(Material.ColorProperty, colour);
            }
        }
    }

    /// <summary>Flies along the path; the flight takes the straight distance from first to last point over the speed.</summary>
    public void FlyToPosition(IReadOnlyList<Vector3> path, float speed, bool lookAlongPath, AnimationCurve? ease, int destroyMode, Action? done)
    {
        _flyDone = done;
        _path = [.. path];
        _lookAlongPath = lookAlongPath;
        m_isDestroyImmediately = destroyMode == 1;
        var duration = path.Count < 2 ? 0f : FlightTime(Vector3.Distance(path[0], path[^1]), MathF.Abs(speed));
        if (GlobalValue.ReportType == EReportType.RealTime && _path.Count > 0)
        {
            m_moveController?.Kill();
            var tween = Transform.PathTo(_path, duration);
            tween.Ease = Ease.Linear;
            tween.EaseCurve = ease;
            tween.WaypointCallback = OnWaypoint;
            tween.CompleteCallback = FlyAlongPathDone;
            m_moveController = tween;
        }

        SetTrailRendererEnable(true);
        m_isFly = true;
    }

    /// <summary>Flies straight to the point, facing it.</summary>
    public void FlyToPosition(Vector3 point, float speed, int destroyMode)
    {
        var duration = FlightTime(Vector3.Distance(Transform.Position, point), speed);
        m_isDestroyImmediately = destroyMode == 1;
        if (GlobalValue.ReportType == EReportType.RealTime)
        {
            m_moveController?.Kill();
            var tween = Transform.MoveTo(point, duration);
            tween.Ease = Ease.Linear;
            tween.CompleteCallback = FlyArrived;
            m_moveController = tween;
            Transform.LookAt(point);
        }

        SetTrailRendererEnable(true);
        m_isFly = true;
    }

    /// <summary>
    /// The flight has ended: a bound delivery decides the hit and the effect's end; otherwise the effect
    /// ends now, or, for a legion figure's effect that is not ended at once, fades for 2 s first.
    /// </summary>
    public void FlyArrived()
    {
        if (m_flyComponent != null)
        {
            m_flyComponent.OnEffect(this);
            return;
        }

        if (m_isDestroyImmediately || m_pawnBase == null)
        {
            DestroyByOther();
            return;
        }

        m_realDestoryTime = ArrivalFadeTime;
        m_destroyByFade = true;
        m_fadeStart = true;
        m_fadeTime = ArrivalFadeTime;
        m_updatedFadeTime = 0f;
    }

    // Prefab data names no objects, so an effect's authored points are its children of these names.
    protected override void Awake()
    {
        base.Awake();
        m_animator ??= GetComponent<Animator>();
        m_CountPos ??= Transform.Find(CountPointName);
        m_Hide ??= Transform.Find(HeroOnlyChildName);
    }

    protected override void OnEnable() => ResetTimers();

    protected override void Update()
    {
        base.Update();
        var dt = Time.DeltaTime;
        if (m_realDestoryTime > 0f && !_isPause)
        {
            m_realDestoryTime -= dt;
            if (m_realDestoryTime < 0f)
            {
                DestroyByOther();
            }
        }

        if (m_destroyByFade && m_fadeStart && !_isPause)
        {
            DestoryByFade(dt);
        }
    }

    protected override void LateUpdate()
    {
        if (GlobalValue.BattleType != EBattleType.HeroBattle)
        {
            return;
        }

        var step = _isPause ? 0f : Time.DeltaTime * m_particleSpeed;
        foreach (var system in m_particleSystems)
        {
            if (system is { IsDestroyed: false } && system.GameObject != GameObject)
            {
                system.Simulate(step);
            }
        }

        if (m_count != null && m_CountPos != null)
        {
            EffectLists.PlaceCountLabel(m_CountPos.Position, m_count.Transform);
        }
    }

    /// <summary>A copy takes the authored values; what it captures and collects is its own.</summary>
    protected override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        m_meshColorDic = [];
        m_rendererArray = null;
        _placement = null;
        mat = null;
        m_particleSystems = [];
        m_count = null;
        m_moveController = null;
        _path = null;
    }

    /// <summary>
    /// Distance over speed. At speed 0 the flight is endless and never arrives; a flight of no distance at
    /// speed 0 (0 / 0) is already there, so it arrives at once instead of running a tween of no time at all.
    /// </summary>
    private static float FlightTime(float distance, float speed) => distance == 0f ? 0f : distance / speed;

    private void ResetTimers()
    {
        m_updatedFadeTime = 0f;
        _isPause = false;
        m_isDestroy = false;
        m_realDestoryTime = m_destroyTime;
    }

    private void SetSpeeds(float speed)
    {
        if (m_animator != null)
        {
            m_animator.Speed = speed;
        }

        foreach (var animator in GameObject.GetComponentsInChildren<Animator>(includeInactive: true))
        {
            animator.Speed = speed;
        }

        foreach (var animation in GameObject.GetComponentsInChildren<LegacyAnimation>(includeInactive: true))
        {
            foreach (var state in animation.States)
            {
                state.Speed = speed;
            }
        }
    }

    private void FadeStep()
    {
        if (m_dontChangeMaterial || m_fadeTime <= 0f)
        {
            return;
        }

        var step = RENDERER_FRESH_RATE / m_fadeTime;
        foreach (var renderer in m_rendererArray ?? [])
        {
            if (renderer.IsDestroyed || renderer.GameObject.Name == GameObject.Name)
            {
                continue;
            }

            OwnMaterialsOf(renderer, _fadeMaterials);
            foreach (var material in _fadeMaterials)
            {
                var colour = material.GetColor(Material.ColorProperty);
                m_nowAlpha = MathF.Max(0f, colour.A - step);
                material.SetColor(Material.ColorProperty, colour with { A = m_nowAlpha });
            }
        }

        _fadeMaterials.Clear();
    }

    // The first material a renderer draws with, without making it a copy of its own.
    private static Material? ShownMaterial(Renderer renderer) => renderer switch
    {
        MeshRenderer mesh => mesh.SharedMaterial,
        SkinnedMeshRenderer { Materials.Count: > 0 } skinned => skinned.Materials[0],
        _ => null,
    };

    private Material? FirstOwnMaterial(Renderer renderer)
    {
        OwnMaterialsOf(renderer, _fadeMaterials);
        var first = _fadeMaterials.Count > 0 ? _fadeMaterials[0] : null;
        _fadeMaterials.Clear();
        return first;
    }

    // A mesh drawn with no material of its own (the default look) is left alone rather than given a new one.
    private static void OwnMaterialsOf(Renderer renderer, List<Material> into)
    {
        into.Clear();
        if (renderer is not MeshRenderer { SharedMaterial: null })
        {
            MaterialsOf(renderer, into);
        }
    }

    private bool SpawnCountLabel()
    {
        var label = ResourcePoolManager.GetInstance().SpawnResourceSynchronous(CountLabelResourceId);
        var text = label?.GetComponent<Text>();
        if (label == null || text == null)
        {
            GlobalValue.DebugError("effect count label " + CountLabelResourceId + " could not be spawned");
            return false;
        }

        label.SetActive(true);
        text.Transform.SetParent(EffectLists.CountLabelParent(), false);
        text.Transform.LocalScale = Vector3.One;
        text.Transform.LocalPosition = Vector3.Zero;
        m_count = text;
        return true;
    }

    private void OnWaypoint(int index)
    {
        if (_lookAlongPath && _path != null && index < _path.Count - 1)
        {
            Transform.LookAt(_path[index + 1]);
        }
    }

    private void FlyAlongPathDone()
    {
        FlyArrived();
        _flyDone?.Invoke();
    }

    /// <summary>An ended effect goes back to the resource pool it was spawned from.</summary>
    protected virtual void ReturnToPool() => ResourcePoolManager.GetInstance().DespawnResource(GameObject);
}
