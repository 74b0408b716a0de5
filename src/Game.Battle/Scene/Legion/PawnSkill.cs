using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Skills;
using Game.Battle.Legion;
using Game.Battle.Ports;
using Game.Core.Switches;
using System.Numerics;

namespace Game.Battle.Scene.Legion;

/// <summary>
/// The visible side of one legion skill on one figure: the attack or big-skill animation, its sounds, its onset
/// effects, its projectile and its hits on the enemy formation. It only presents what the legion battle decided.
/// A soldier's cast starts up to a second late, so that a block of figures does not strike in step.
/// </summary>
public sealed partial class PawnSkill
{
    /// <summary>The hero figure's size during its big skill.</summary>
    public const float BigSkillScale = 1.8f;

    /// <summary>The hero figure's size otherwise.</summary>
    public const float HeroScale = 1.3f;

    /// <summary>How long the hero figure takes to grow or shrink for its big skill.</summary>
    public const float ScaleTime = 0.2f;

    /// <summary>The latest a soldier's cast starts.</summary>
    public const float MaxStartDelay = 1f;

    private const float HeroVolume = 0.5f;
    private const string BigSkillPreClip = "Skill1Pre";

    private readonly FormationPawn _pawn;
    private readonly PawnSkillTiming _data;
    private readonly bool _isPlaySound;
    private readonly List<DelayedAction> _effectDelay = new();
    private readonly List<PawnSkillEffect> _effectList = new();
    private readonly List<SkillAudioCue> _audioList = new();
    private ESkillStage _skillStage = ESkillStage.Unknown;
    private float _leftCD;
    private float _cdFactor = 1f;
    private float _leftActionTime;
    private float _stageTime;
    private bool _isOnseted;
    private bool _isActioned;
    private bool _isBlooded;
    private IFormationPawn? _targetPawn;
    private ITweener? _sizeChanger;
    private Action? _endAction;
    private Vector3 _targetPosition;

    public PawnSkill(PawnSkillTiming timing, FormationPawn pawn)
    {
        _data = timing;
        _pawn = pawn;
        _isPlaySound = PlaysSound(pawn);
        BuildEffects();
        BuildSounds();
    }

    /// <summary>Seconds left before the skill may be cast again, as far as the figure shows it.</summary>
    public float LeftCooldown => _leftCD;

    /// <summary>Seconds since the cast started; negative during a soldier's start delay.</summary>
    public float StageTime => _stageTime;

    /// <summary>The world point a projectile of this skill flies to.</summary>
    public Vector3 TargetPosition => _targetPosition;

    public IReadOnlyList<PawnSkillEffect> Effects => _effectList;

    public IReadOnlyList<SkillAudioCue> Sounds => _audioList;

    public bool IsPlaySound => _isPlaySound;

    private FightManager Manager => _pawn.Manager;

    private LegionUnit? Legion => _pawn.ShownLegion;

    /// <summary>
    /// Only figures whose sound matters play it: the hero, siege engines and riders above arms level 2; a block of
    /// soldiers would otherwise play the same sound many times over.
    /// </summary>
    public static bool PlaysSound(bool isHero, int armsType, int armsLevel) =>
        isHero || armsType == ArmsType.Sieger || (armsType == ArmsType.Rider && armsLevel > 2);

    /// <summary>Remembers the enemy figure (or none) and starts a cast.</summary>
    public bool CastAt(IFormationPawn? enemy)
    {
        _targetPawn = enemy;
        Cast();
        return true;
    }

    public bool IsCasting() => _skillStage == ESkillStage.Action;

    /// <summary>Kept only while casting; runs once, when the cast's action ends.</summary>
    public void SetEndCallback(Action callback)
    {
        if (IsCasting())
        {
            _endAction = callback;
        }
    }

    /// <summary>Cuts the cast short; its queued hits still land.</summary>
    public void Interrupt()
    {
        _skillStage = ESkillStage.Unknown;
        ReleaseEffects();
        _leftActionTime = 0f;
    }

    /// <summary>Ends the cast and drops its queued hits; the hero figure is back to its size at once.</summary>
    public void Stop()
    {
        _skillStage = ESkillStage.Unknown;
        _sizeChanger?.Kill(false);
        _sizeChanger = null;
        if (_data.isBigOne && _pawn.GetTransform() is { } transform)
        {
            transform.LocalScale = new Vector3(HeroScale);
        }

        ReleaseEffects();
        _leftActionTime = 0f;
        _stageTime = 0f;
        _effectDelay.Clear();
    }

    public void ReleaseEffects()
    {
        foreach (PawnSkillEffect effect in _effectList)
        {
            effect.Release();
        }

        foreach (SkillAudioCue cue in _audioList)
        {
            cue.Reset();
        }
    }

    /// <summary>The factor (never below 0) scales the cooldown left.</summary>
    public void SetCDFactor(float factor)
    {
        _cdFactor = Math.Max(factor, 0f);
        _leftCD *= _cdFactor;
    }

    public void UpdateByTime(float dt)
    {
        DelayedAction.Advance(_effectDelay, dt);
        if (_leftCD > 0f)
        {
            _leftCD -= dt;
        }

        if (_skillStage != ESkillStage.Action)
        {
            return;
        }

        _stageTime += dt;
        if (_stageTime < 0f)
        {
            return;
        }

        if (!_isActioned)
        {
            _isActioned = true;
            StartAnimation();
        }

        if (_isPlaySound)
        {
            foreach (SkillAudioCue cue in _audioList)
            {
                cue.UpdateByTime(_stageTime);
            }
        }

        if (_data.isBigOne && !_pawn.IsInState(ActorAction.Skill1) && _stageTime >= _data.BigFixTime)
        {
            _pawn.SwitchStateAndPlay(ActorAction.Skill1, true, string.Empty);
        }

        if (!_isOnseted && _stageTime >= _data.OnsetTime)
        {
            _isOnseted = true;
            if (_data.isFly)
            {
                Launch();
            }
        }

        if (!_isBlooded && !_data.isFly && _stageTime >= _data.BloodTime)
        {
            _isBlooded = true;
            QueueHits();
        }

        if (_data.isOnsetEffect)
        {
            foreach (PawnSkillEffect effect in _effectList)
            {
                effect.UpdateByTime(_stageTime);
            }
        }

        if (_leftActionTime > 0f)
        {
            _leftActionTime -= dt;
            return;
        }

        EndAction();
    }

    private static bool PlaysSound(FormationPawn pawn)
    {
        LegionUnit? legion = pawn.ShownLegion;
        return PlaysSound(pawn.IsHero(), legion?.GetArmsType() ?? ArmsType.UnKnow, legion?.GetFormationConfig().ArmsLevel ?? 0);
    }

    private void Cast()
    {
        _skillStage = ESkillStage.Action;
        ReleaseEffects();
        _stageTime = 0f;
        _isActioned = false;
        _isBlooded = false;
        ViewRandom.Reseed(Manager);
        float delay = _pawn.IsHero() ? 0f : ViewRandom.Range(Manager, 0f, MaxStartDelay);
        _stageTime = -delay;
        _leftActionTime = _data.ActionLength;
        _leftCD = _data.cdTime + delay;
        _isOnseted = false;
        Aim();
    }

    private void StartAnimation()
    {
        if (_data.isBigOne && _pawn.IsHero())
        {
            Resize(BigSkillScale, outQuart: true);
            _pawn.SetState(ActorAction.BigOnePre);
            _pawn.PlayActionImmediately(BigSkillPreClip);
            return;
        }

        _pawn.SwitchStateAndPlay(ActorAction.Skill0, true, string.Empty);
    }

    private void EndAction()
    {
        if (!_pawn.IsInState(ActorAction.Move) && !_pawn.IsInState(ActorAction.Win))
        {
            _pawn.SwitchStateAndPlay(ActorAction.Stand, true, string.Empty);
        }

        _skillStage = ESkillStage.Unknown;
        ReleaseEffects();
        Action? end = _endAction;
        _endAction = null;
        end?.Invoke();
        if (_data.isBigOne)
        {
            Resize(HeroScale, outQuart: false);
        }
    }

    /// <summary>The figure grows or shrinks over the scale time; a figure without a view has no size to change.</summary>
    private void Resize(float scale, bool outQuart)
    {
        _sizeChanger?.Kill(false);
        _sizeChanger = null;
        if (_pawn.GetTransform() is not { } transform)
        {
            return;
        }

        ITweener tween = Manager.Tweens.Scale(transform, new Vector3(scale), ScaleTime);
        _sizeChanger = outQuart ? tween.SetOutQuartEase() : tween;
    }

    /// <summary>Builds the onset effects from their parallel arrays; a broken entry stops the building there.</summary>
    private void BuildEffects()
    {
        if (!_data.isOnsetEffect || _data.OnsetEffectId == null)
        {
            return;
        }

        for (int i = 0; i < _data.OnsetEffectId.Length; i++)
        {
            if (!HasEntry(_data.OnsetEffectTime, i) || !HasEntry(_data.OnsetEffectPos, i) || !HasEntry(_data.DestoryTime, i) || !HasEntry(_data.IsLoopEffect, i))
            {
                GlobalValue.DebugError("pawn skill effect " + i + " of " + _data.OnsetEffectId.Length + " lacks its delay, position, end time or loop entry");
                return;
            }

            _effectList.Add(new PawnSkillEffect(
                _pawn,
                _data.OnsetEffectId[i],
                false,
                _data.OnsetEffectTime![i] / BattleFormula.calculateBase,
                _data.OnsetEffectPos![i],
                _data.DestoryTime![i] / BattleFormula.calculateBase,
                _data.IsLoopEffect![i]));
        }
    }

    /// <summary>Builds the sound cues from their parallel arrays; a broken entry stops the building there.</summary>
    private void BuildSounds()
    {
        if (_data.SkillAudio == null)
        {
            return;
        }

        float volume = _pawn.IsHero() ? HeroVolume : 1f;
        for (int i = 0; i < _data.SkillAudio.Length; i++)
        {
            if (!HasEntry(_data.SkillAudioDelay, i))
            {
                GlobalValue.DebugError("pawn skill sound " + i + " of " + _data.SkillAudio.Length + " lacks its delay");
                return;
            }

            _audioList.Add(new SkillAudioCue(Manager, _data.SkillAudio[i], _data.SkillAudioDelay![i] / BattleFormula.calculateBase, 0, volume));
        }
    }

    private static bool HasEntry<T>(T[]? values, int index) => values != null && index < values.Length;
}
