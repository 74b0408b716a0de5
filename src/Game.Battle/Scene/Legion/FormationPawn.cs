using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Legion;
using Game.Battle.Ports;
using System.Numerics;

namespace Game.Battle.Scene.Legion;

/// <summary>
/// One figure of a live legion formation: plays its attack and big skill, its cheer and its death. The figure
/// decides nothing about the battle; its formation tells it whom to attack and when it has died or won. A dead
/// soldier sinks into the ground and is removed; a dead hero stays where it fell.
/// </summary>
public class FormationPawn : ActorController, IFormationPawn, IEffectPawn
{
    /// <summary>Seconds of visible death before a soldier starts to sink.</summary>
    public const float SinkAfter = 2f;

    /// <summary>Seconds of visible death before a soldier is removed.</summary>
    public const float RemoveAfter = 6f;

    /// <summary>How long a dead soldier takes to sink.</summary>
    public const float SinkDuration = 4f;

    /// <summary>The height a dead soldier sinks to.</summary>
    public const float SunkHeight = -1f;

    private readonly FormationController? _formation;
    private readonly PawnSkill _skill;
    private readonly PawnSkill? _skillBig;
    private readonly bool _isAutoAttack;
    private PawnState _state = PawnState.Live;
    private float _deadTime;
    private float _winTime;
    private bool _deadMove;
    private bool _isHero;
    private bool _isWin;
    private ITweener? _deadMoveTween;
    private IFormationPawn? _target;

    /// <summary>
    /// A live figure over its view. The first timing is its normal skill; a second, when given, its big one. The
    /// hero flag is known before the skills are built, since a hero's skills sound and aim their own way.
    /// </summary>
    public FormationPawn(IActorRendererBase? renderer, FormationController? formation, bool isAttacker, PawnSkillTiming[] timings, bool isAutoAttack, bool isHero)
        : base(renderer, isAttacker, FightManager.Of(formation?.m_formationBase).ViewFactory)
    {
        _formation = formation;
        _isAutoAttack = isAutoAttack;
        _isHero = isHero;
        CancelMove();
        _skill = new PawnSkill(timings.Length > 0 ? timings[0] : default, this);
        if (timings.Length >= 2)
        {
            _skillBig = new PawnSkill(timings[1], this);
        }
    }

    /// <summary>The legion the figure's formation shows.</summary>
    public LegionUnit? ShownLegion => _formation?.m_formationBase;

    /// <summary>The context of the figure's battle: tweens, views, sounds and the view-side generator.</summary>
    public FightManager Manager => FightManager.Of(ShownLegion);

    public bool IsAutoAttack => _isAutoAttack;

    /// <summary>The normal skill.</summary>
    public PawnSkill Skill => _skill;

    /// <summary>The big skill; none for a figure given one timing.</summary>
    public PawnSkill? BigSkill => _skillBig;

    /// <summary>The enemy figure last attacked.</summary>
    public IFormationPawn? Target => _target;

    /// <summary>Seconds since the visible death; negative while it is still delayed.</summary>
    public float DeadTime => _deadTime;

    PawnState IFormationPawn.GetState() => _state;

    public void SetState(PawnState state) => _state = state;

    public ActorController GetActorController() => this;

    public IActorRendererBase? GetRenderer() => GetActorRenderer();

    public FormationController? GetFormation() => _formation;

    public bool IsHero() => _isHero;

    public void SetIsHero(bool flag) => _isHero = flag;

    public void SetWin(float winTime)
    {
        _isWin = true;
        _winTime = winTime;
    }

    public void SetDeadTime(float deadTime) => _deadTime = deadTime;

    public void UpdateByTime(float dt)
    {
        if (IsDestroyed() || IsBlackPause())
        {
            return;
        }

        if (_state == PawnState.Live)
        {
            UpdateLive(dt);
            return;
        }

        _deadTime += dt;
        if (_deadTime < 0f)
        {
            return;
        }

        UpdateDead();
    }

    public void AttackTarget(IFormationPawn? enemy)
    {
        if (IsDestroyed() || _skill.IsCasting() || (_skillBig?.IsCasting() ?? false))
        {
            return;
        }

        CancelMove();
        _target = enemy;
        _skill.CastAt(enemy);
    }

    public void CastBigSkill(IFormationPawn? enemy)
    {
        if (IsDestroyed() || _skillBig == null || _skillBig.IsCasting())
        {
            return;
        }

        CancelMove();
        _target = enemy;
        if (_skill.IsCasting())
        {
            _skill.Interrupt();
        }

        _skillBig.CastAt(enemy);
    }

    public bool IsCasting() => (_skillBig?.IsCasting() ?? false) || _skill.IsCasting();

    public void OnSkillEnd(Action callback)
    {
        if (_skillBig != null && _skillBig.IsCasting())
        {
            _skillBig.SetEndCallback(callback);
        }
        else if (_skill.IsCasting())
        {
            _skill.SetEndCallback(callback);
        }
    }

    public void StopSkills()
    {
        _skill.Stop();
        _skillBig?.Stop();
    }

    public void SetSkillSpeed(float factor)
    {
        _skill.SetCDFactor(factor);
        _skillBig?.SetCDFactor(factor);
    }

    /// <summary>Removes the figure once: its view goes back to the pool and it counts as dead.</summary>
    public override void Destroy()
    {
        if (IsDestroyed())
        {
            return;
        }

        base.Destroy();
        _deadMoveTween?.Kill(false);
        _deadMoveTween = null;
        _state = PawnState.Dead;
    }

    private void UpdateLive(float dt)
    {
        _skill.UpdateByTime(dt);
        _skillBig?.UpdateByTime(dt);
        if (!_isWin)
        {
            return;
        }

        _winTime += dt;
        if (_winTime >= 0f && !IsInState(ActorAction.Win))
        {
            SwitchStateAndPlay(ActorAction.Win, true, string.Empty);
        }
    }

    private void UpdateDead()
    {
        CancelMove();
        SetEasyShadow(false);
        if (!IsInState(ActorAction.Dead))
        {
            SwitchStateAndPlay(ActorAction.Dead, true, string.Empty);
            StopSkills();
        }

        if (_isHero && !_deadMove)
        {
            // The hero stays where it fell, in its dead pose, for the rest of the battle.
            ReleaseSkillEffects();
            _deadMove = true;
            return;
        }

        if (_deadTime > SinkAfter && !_deadMove && GetTransform() is { } transform)
        {
            _deadMove = true;
            Vector3 at = transform.Position;
            _deadMoveTween = Manager.Tweens.Move(transform, new Vector3(at.X, SunkHeight, at.Z), SinkDuration);
            ReleaseSkillEffects();
        }

        if (_deadTime > RemoveAfter && !_isHero)
        {
            Destroy();
        }
    }

    private void ReleaseSkillEffects()
    {
        _skill.ReleaseEffects();
        _skillBig?.ReleaseEffects();
    }
}
