using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Ports;
using Game.View.Battle;
using System.Numerics;

namespace Game.Tests.Battle;

/// <summary>A scene transform that writes its turns into the view's call list.</summary>
internal sealed class RecordingTransform : SceneTransform
{
    private readonly List<string> m_calls;

    public RecordingTransform(List<string> calls) => m_calls = calls;

    public override Vector3 Position { get; set; }

    public override Vector3 EulerAngles { get; set; }

    public Vector3 Facing { get; set; } = Vector3.UnitZ;

    public override Vector3 Forward => Facing;

    public override void LookAt(Vector3 point) => m_calls.Add("look " + point.Z);
}

/// <summary>The settings and callbacks a tween stand-in keeps for the test to run.</summary>
internal abstract class TweenStandIn : ITweener
{
    protected Action? m_onStart;
    protected Action? m_onUpdate;
    protected Action? m_onComplete;

    public float Delay { get; protected set; }

    public bool Paused { get; private set; }

    public abstract void ChangeEndValue(Vector3 end, float duration, bool snapStartValue);

    public abstract void ChangeEndValue(Vector3 end, bool snapStartValue);

    public abstract void Kill(bool complete);

    public ITweener SetDelay(float delay)
    {
        Delay = delay;
        return this;
    }

    public ITweener SetLinearEase() => this;

    public ITweener OnStart(Action action)
    {
        m_onStart = action;
        return this;
    }

    public ITweener OnUpdate(Action action)
    {
        m_onUpdate = action;
        return this;
    }

    public ITweener OnComplete(Action action)
    {
        m_onComplete = action;
        return this;
    }

    public void Pause() => Paused = true;

    public void Play() => Paused = false;
}

/// <summary>A tween that runs only when the test says so: start, update and completion on demand.</summary>
internal sealed class RecordingTween : TweenStandIn
{
    private readonly List<string> m_calls;

    public RecordingTween(List<string> calls) => m_calls = calls;

    public bool Killed { get; private set; }

    public Vector3 End { get; private set; }

    public override void ChangeEndValue(Vector3 end, float duration, bool snapStartValue)
    {
        End = end;
        m_calls.Add("retarget " + end.Z);
    }

    public override void ChangeEndValue(Vector3 end, bool snapStartValue) => ChangeEndValue(end, 0f, snapStartValue);

    public override void Kill(bool complete)
    {
        Killed = true;
        m_calls.Add("kill");
    }

    public void Start() => m_onStart?.Invoke();

    public void Step() => m_onUpdate?.Invoke();

    public void Finish() => m_onComplete?.Invoke();

    public void Begin(Vector3 end) => End = end;
}

/// <summary>A tween library whose moves jump to their end at once and then wait for the test to finish them.</summary>
internal sealed class RecordingTweens : ITweenLibrary
{
    private readonly List<string> m_calls;

    public RecordingTweens(List<string> calls) => m_calls = calls;

    public readonly List<RecordingTween> Made = new();

    public readonly List<int> Seeds = new();

    public RecordingTween Last => Made[^1];

    public ITweener Move(SceneTransform transform, Vector3 end, float duration)
    {
        m_calls.Add("move " + end.Z);
        transform.Position = end;
        return Make(end);
    }

    public ITweener MovePath(SceneTransform transform, Vector3[] points, float duration, int resolution)
    {
        m_calls.Add("path " + points.Length + " " + resolution);
        return Make(points[^1]);
    }

    public ITweener LookAt(SceneTransform transform, Vector3 towards, float duration)
    {
        m_calls.Add("turn " + towards.Z + " " + duration);
        return Make(towards);
    }

    public ITweener Scale(SceneTransform transform, Vector3 end, float duration)
    {
        m_calls.Add("scale " + end.X + " " + duration);
        transform.LocalScale = end;
        return Make(end);
    }

    public ITweener ShakeRotation(SceneTransform transform, float duration, float strength, int vibrato, float randomness, bool fadeOut)
    {
        m_calls.Add(FormattableString.Invariant($"shake {duration} {strength} {vibrato} {randomness} {fadeOut}"));
        return Make(transform.Position);
    }

    public void InitRandom(int seed) => Seeds.Add(seed);

    public float RandomRange(float min, float max) => max;

    private RecordingTween Make(Vector3 end)
    {
        var tween = new RecordingTween(m_calls);
        tween.Begin(end);
        Made.Add(tween);
        return tween;
    }
}

internal sealed class RecordingBloodBar : IActorBloodBar
{
    public readonly List<string> Calls = new();

    public void Init(bool isHero, bool isFormationFight) => Calls.Add("init " + isHero + " " + isFormationFight);

    public void SetValue(float value, bool isHp) => Calls.Add("value " + value + " " + isHp);
}

internal sealed class RecordingHudText : IHudText
{
    public readonly List<string> Calls = new();

    public void AddText(string text, int kind) => Calls.Add("text " + text + " " + kind);

    public void Clear() => Calls.Add("clear");

    public void Dispose() => Calls.Add("dispose");
}

/// <summary>A HUD factory that hands out recording objects and notes what was asked for.</summary>
internal sealed class RecordingViewFactory : IFightViewFactory
{
    public readonly List<string> Calls = new();

    public RecordingRenderer? Renderer { get; set; }

    /// <summary>When set, each actor gets a view of its own from it instead of <see cref="Renderer"/>.</summary>
    public Func<IActorRendererBase?>? Renderers { get; set; }

    public IActorRendererBase? SpawnActorRenderer(int resource)
    {
        Calls.Add("actor " + resource);
        return Renderers != null ? Renderers() : Renderer;
    }

    public IActorPresenter PresentActor(IActorRendererBase? renderer) => new ActorPresenter(renderer);

    public IHudText? SpawnHudText(SceneTransform mount, bool isAttacker)
    {
        Calls.Add("hud " + isAttacker);
        return new RecordingHudText();
    }

    public IActorBloodBar? SpawnBloodBar(int resourceId, string uiChild)
    {
        Calls.Add("bar " + resourceId + " " + uiChild);
        return new RecordingBloodBar();
    }

    public List<RecordingEffect> BackEffects { get; } = new();

    /// <summary>When clear, the back layer gives no effect, as a missing effect resource.</summary>
    public bool GivesEffects { get; set; } = true;

    public IShownEffect? SpawnEffectInFightBack(int effectId, bool direction2)
    {
        Calls.Add("back effect " + effectId + " " + direction2);
        if (!GivesEffects)
        {
            return null;
        }

        var effect = new RecordingEffect(Calls);
        BackEffects.Add(effect);
        return effect;
    }

    /// <summary>The effects spawned in the world, with where they were put and how they were turned.</summary>
    public List<(int Id, Vector3 At, Vector3? Angles, RecordingFightEffect Effect)> WorldEffects { get; } = new();

    public IFightEffect? SpawnWorldEffect(int effectId, Vector3 position, Vector3? eulerAngles)
    {
        if (!GivesEffects)
        {
            return null;
        }

        var effect = new RecordingFightEffect();
        WorldEffects.Add((effectId, position, eulerAngles, effect));
        return effect;
    }

    /// <summary>The legion battle's effects spawned at world points, with where they were put and how they were turned.</summary>
    public List<(int Id, Vector3 At, Vector3? Angles, RecordingFightEffect Effect)> LordEffects { get; } = new();

    public IFightEffect? SpawnLordEffect(int effectId, Vector3 position, Vector3? eulerAngles)
    {
        if (!GivesEffects)
        {
            return null;
        }

        var effect = new RecordingFightEffect();
        LordEffects.Add((effectId, position, eulerAngles, effect));
        return effect;
    }

    /// <summary>The legion projectiles launched, in order.</summary>
    public List<RecordingProjectile> Projectiles { get; } = new();

    public ILegionProjectile? SpawnLordProjectile(int effectId, IEffectPawn owner)
    {
        if (!GivesEffects)
        {
            return null;
        }

        var projectile = new RecordingProjectile(effectId, owner);
        Projectiles.Add(projectile);
        return projectile;
    }
}

/// <summary>A legion projectile that notes its flight; <see cref="Arrive"/> plays the arrival of a flight along points.</summary>
internal sealed class RecordingProjectile(int effectId, IEffectPawn owner) : ILegionProjectile
{
    private Action? _onArrive;

    public int EffectId => effectId;

    public IEffectPawn Owner => owner;

    public Vector3 Position { get; set; }

    /// <summary>The straight flight's end, or none.</summary>
    public Vector3? FlewTo { get; private set; }

    /// <summary>The points of a flight along them, or none.</summary>
    public IReadOnlyList<Vector3>? Path { get; private set; }

    public float Speed { get; private set; }

    public int DestroyMode { get; private set; }

    public int Ends { get; private set; }

    public void FlyToPosition(Vector3 point, float speed, int destroyMode)
    {
        FlewTo = point;
        Speed = speed;
        DestroyMode = destroyMode;
    }

    public void FlyAlongPath(IReadOnlyList<Vector3> path, float speed, int destroyMode, Action? onArrive)
    {
        Path = path;
        Speed = speed;
        DestroyMode = destroyMode;
        _onArrive = onArrive;
    }

    /// <summary>Ends once, as a pooled effect does: its figure's legion has one projectile less in flight.</summary>
    public void DestroyByOther()
    {
        if (Ends++ == 0 && owner.ShownLegion is { } legion)
        {
            legion.m_effectCount--;
        }
    }

    public void Arrive() => _onArrive?.Invoke();
}

/// <summary>
/// A held effect that notes what its holder does with it; <see cref="RunOut"/> ends it on its own timer, as a
/// pooled effect does, and from then on it counts what is still asked of it.
/// </summary>
internal sealed class RecordingFightEffect : IFightEffect
{
    private Action? _onEnd;

    public List<string> Calls { get; } = new();

    public bool IsAlive { get; private set; } = true;

    public bool IsPermanent { get; set; }

    public float Speed { get; private set; } = 1f;

    public object? Traced { get; private set; }

    /// <summary>Calls that reached the effect after it had ended.</summary>
    public int CallsAfterEnd { get; private set; }

    public void StartFade() => Note("fade");

    public void End()
    {
        Note("end");
        Finish();
    }

    public void Break()
    {
        Note("break");
        Finish();
    }

    public void Release() => Note("release");

    public void SetSpeed(float speed) => Speed = speed;

    public void SetOnEnd(Action? onEnd) => _onEnd = onEnd;

    public void TraceTarget(Game.Battle.Hero.Actors.FightActor? target) => Traced = target;

    /// <summary>The effect's own timer ran out.</summary>
    public void RunOut() => Finish();

    private void Note(string call)
    {
        if (!IsAlive)
        {
            CallsAfterEnd++;
        }

        Calls.Add(call);
    }

    private void Finish()
    {
        if (!IsAlive)
        {
            return;
        }

        IsAlive = false;
        Action? onEnd = _onEnd;
        _onEnd = null;
        onEnd?.Invoke();
    }
}

/// <summary>
/// A shown effect that notes its flights and ends: a flight only records where it goes, and <see cref="Arrive"/>
/// plays the arrival a bound projectile gets from its effect.
/// </summary>
internal sealed class RecordingEffect : IShownEffect
{
    private readonly List<string> _calls;
    private Action? _onEnd;

    public RecordingEffect(List<string> calls) => _calls = calls;

    public Vector3 Position { get; set; }

    public bool IsPause { get; set; }

    public bool IsDestroy { get; private set; }

    public FlySkillComponent? Delivery { get; private set; }

    public Vector3 FlightEnd { get; private set; }

    public int Ends { get; private set; }

    public void DestroyByOther()
    {
        if (IsDestroy)
        {
            return;
        }

        IsDestroy = true;
        Ends++;
        _onEnd?.Invoke();
    }

    public void BindSkill(FlySkillComponent component) => Delivery = component;

    public void SetOnEnd(Action? onEnd) => _onEnd = onEnd;

    public void FlyToPosition(Vector3 point, float speed, int destroyMode)
    {
        _calls.Add("fly " + speed);
        FlightEnd = point;
    }

    public void FlyToPositionAlongPath(IReadOnlyList<Vector3> path, float speed, bool lookAlongPath, int destroyMode)
    {
        _calls.Add("fly path " + path.Count + " " + speed);
        FlightEnd = path[^1];
    }

    /// <summary>The flight has ended where it was going.</summary>
    public void Arrive()
    {
        Position = FlightEnd;
        Delivery?.OnEffect(this);
    }
}

/// <summary>
/// A shown effect that records what its owner asks of it; the test ends it on its timer, as a pooled effect
/// would, running its end action.
/// </summary>
internal sealed class RecordingMountedEffect(int effectId, ActorMountPoint mount) : IFightEffect, ICountedEffect
{
    private Action? _onEnd;

    public int EffectId => effectId;

    public ActorMountPoint Mount => mount;

    public List<string> Calls { get; } = new();

    public bool IsAlive { get; private set; } = true;

    public void StartFade() => Calls.Add("fade");

    public void End()
    {
        Calls.Add("end");
        Finish();
    }

    public void Break()
    {
        Calls.Add("break");
        Finish();
    }

    public void Release() => Calls.Add("release");

    public void SetSpeed(float speed) => Calls.Add("speed " + speed.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void SetOnEnd(Action? onEnd) => _onEnd = onEnd;

    public void InitCountText(int count) => Calls.Add("count " + count);

    /// <summary>The effect's own life ran out.</summary>
    public void RunOut() => Finish();

    private void Finish()
    {
        if (!IsAlive)
        {
            return;
        }

        IsAlive = false;
        _onEnd?.Invoke();
    }
}
