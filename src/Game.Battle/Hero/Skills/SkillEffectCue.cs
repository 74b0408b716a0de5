using System.Numerics;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Ports;
using Game.Core.Switches;

namespace Game.Battle.Hero.Skills;

/// <summary>
/// One effect of a skill's presentation: spawned once per cast when its stage has run past its delay (scaled by
/// the skill's action speed), mounted on the caster or left in the world by its position code, and ended, let go
/// or forgotten as the cast goes on. The effects belong to their pool: one that ends on its own timer is
/// forgotten then, so the cue never ends an effect that already serves someone else. A cue on the current
/// targets keeps every effect it spawned, so ending the cue ends them all.
/// </summary>
public sealed class SkillEffectCue
{
    public const string PositionErrorMessage = "Skill Effect Position error";

    private readonly FightSkill _skill;
    private readonly int _effectId;
    private readonly bool _isBreakAfterSkillEffect;
    private readonly float _delayTime;
    private readonly EEffectPos _pos;
    private readonly List<IFightEffect> _effects = [];
    private bool _isCreate;

    /// <summary>A cue of that effect after the seconds of delay, ended at a break after the onset when asked.</summary>
    public SkillEffectCue(FightSkill skill, int effectId, bool isBreakAfterSkillEffect, float delayTime, EEffectPos pos)
    {
        _skill = skill;
        _effectId = effectId;
        _isBreakAfterSkillEffect = isBreakAfterSkillEffect;
        _delayTime = delayTime;
        _pos = pos;
    }

    public int EffectId => _effectId;

    public EEffectPos Position => _pos;

    /// <summary>Whether the cue spawned its effect in this cast (an ended or let-go one included).</summary>
    public bool IsCreated => _isCreate;

    /// <summary>The effects the cue holds now.</summary>
    public IReadOnlyList<IFightEffect> Effects => _effects;

    public float GetDelayTime() => _delayTime;

    /// <summary>Spawns the effect once the stage time is strictly past the scaled delay.</summary>
    public void UpdateByTime(float time)
    {
        if (!_isCreate && time > _delayTime * _skill.GetActionReduceX())
        {
            Create();
        }
    }

    /// <summary>Spawns and places the effect; when nothing could be spawned the cue stays armed and tries again.</summary>
    public void Create()
    {
        int before = _effects.Count;
        Place();
        if (_effects.Count == before)
        {
            return;
        }

        float speed = 1f / _skill.GetActionReduceX();
        FightActor? nearest = _skill.GetCastActor().GetNearestEnemy();
        for (int i = before; i < _effects.Count; i++)
        {
            _effects[i].SetSpeed(speed);
            _effects[i].TraceTarget(nearest);
        }

        _isCreate = true;
    }

    /// <summary>Forgets the effects and re-arms the cue for the next cast.</summary>
    public void Reset()
    {
        LetGo(EndKind.Forget);
        _isCreate = false;
    }

    /// <summary>Whether it holds an effect that never ends by itself.</summary>
    public bool IsPermanent()
    {
        foreach (IFightEffect effect in _effects)
        {
            if (effect.IsPermanent)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Starts the fade of the effects that fade, keeping them.</summary>
    public void StartFade()
    {
        foreach (IFightEffect effect in _effects)
        {
            effect.StartFade();
        }
    }

    /// <summary>Ends the effects (by their fade when they fade) and forgets them.</summary>
    public void End() => LetGo(EndKind.End);

    /// <summary>Ends the effects of a broken cast: always before the onset, after it only when the cue asks.</summary>
    public void Break()
    {
        if (!_skill.IsOnset() || _isBreakAfterSkillEffect)
        {
            End();
        }
    }

    /// <summary>Lets the effects go: those that fade start their fade, the others run out on their own timer.</summary>
    public void Release() => LetGo(EndKind.Release);

    private void LetGo(EndKind kind)
    {
        for (int i = _effects.Count - 1; i >= 0; i--)
        {
            IFightEffect effect = _effects[i];
            _effects.RemoveAt(i);
            effect.SetOnEnd(null);
            if (kind == EndKind.End)
            {
                effect.End();
            }
            else if (kind == EndKind.Release)
            {
                effect.Release();
            }
        }
    }

    private void Hold(IFightEffect? effect)
    {
        if (effect == null)
        {
            return;
        }

        _effects.Add(effect);
        effect.SetOnEnd(() => _effects.Remove(effect));
    }

    private void Place()
    {
        FightActor caster = _skill.GetCastActor();
        if (MountOf(_pos) is { } mount)
        {
            Hold(caster.GetController().AddEffect(_effectId, mount));
            return;
        }

        switch (_pos)
        {
            case EEffectPos.SelfPos:
                PlaceInWorld(caster.GetPosition(), caster.GetEulerAngles());
                break;
            case EEffectPos.AoeCenter:
                PlaceInWorld(AoeCenter(caster), null);
                break;
            case EEffectPos.AllCenter:
                PlaceInWorld(GlobalValue.GameMode == EGameMode.Editor ? Vector3.Zero : Manager.GetFightSceneManager().GetCenter(), null);
                break;
            case EEffectPos.TargetsCenter:
                PlaceAtTargetsCenter(caster);
                break;
            case EEffectPos.ScreenCenter:
                PlaceInWorld(ClientDefines.FIGHT_CENTER, null);
                break;
            case EEffectPos.CurrentTarget:
                PlaceOnLiveTargets();
                break;
            default:
                GlobalValue.DebugWarning(PositionErrorMessage);
                break;
        }
    }

    private FightManager Manager => FightManager.Of(_skill);

    private void PlaceInWorld(Vector3 position, Vector3? eulerAngles) =>
        Hold(Manager.ViewFactory.SpawnWorldEffect(_effectId, position, eulerAngles));

    /// <summary>
    /// The aimed area's centre, else the nearest enemy; a caster with neither has its area around itself, so the
    /// effect shows where it stands.
    /// </summary>
    private Vector3 AoeCenter(FightActor caster)
    {
        if (_skill.GetAOEInfo() is { } area)
        {
            return area.realCenter;
        }

        return caster.GetNearestEnemy()?.GetPosition() ?? caster.GetPosition();
    }

    private void PlaceAtTargetsCenter(FightActor caster)
    {
        List<FightActor> targets = _skill.GetTargets();
        if (targets.Count == 0)
        {
            return;
        }

        float min = float.MaxValue;
        float max = float.MinValue;
        foreach (FightActor target in targets)
        {
            float x = target.GetPosition().X;
            min = MathF.Min(min, x);
            max = MathF.Max(max, x);
        }

        Vector3 at = caster.GetPosition();
        PlaceInWorld(new Vector3((min + max) / 2f, at.Y, at.Z), null);
    }

    private void PlaceOnLiveTargets()
    {
        foreach (FightActor target in _skill.GetTargets())
        {
            if (!target.IsDead())
            {
                PlaceInWorld(target.GetPosition(), null);
            }
        }
    }

    private static ActorMountPoint? MountOf(EEffectPos pos) => pos switch
    {
        EEffectPos.SelfFollow => ActorMountPoint.Foot,
        EEffectPos.SelfHurtFollow => ActorMountPoint.Body,
        _ => EffectMounts.OfBodyPart(pos),
    };

    private enum EndKind
    {
        Forget,
        End,
        Release,
    }
}
