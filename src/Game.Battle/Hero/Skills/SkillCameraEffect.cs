using System.Numerics;
using Game.Battle.Core;
using Game.Battle.Ports;

namespace Game.Battle.Hero.Skills;

/// <summary>
/// One camera cue of a skill: a screen shake or a heat shimmer, started once per cast when its stage has run past
/// its begin time. The shimmer is asked off on every update once its duration is over, so a shimmer another cue
/// started meanwhile goes off with it.
/// </summary>
public sealed class SkillCameraEffect
{
    private readonly FightManager _manager;
    private readonly ECameraEffectType _effectType;
    private readonly float _beginTime;
    private readonly float _shakeTime;
    private readonly Vector2 _shakeStrength;
    private readonly int _shakeVirto;
    private bool _hasShake;

    /// <summary>A cue of that type beginning after <paramref name="beginMs"/> and lasting <paramref name="durationMs"/> milliseconds.</summary>
    public SkillCameraEffect(FightManager manager, ECameraEffectType effectType, int beginMs, int durationMs, Vector2 shakeStrength, int shakeVirto)
    {
        _manager = manager;
        _effectType = effectType;
        _beginTime = beginMs / BattleFormula.calculateBase;
        _shakeTime = durationMs / BattleFormula.calculateBase;
        _shakeStrength = shakeStrength;
        _shakeVirto = shakeVirto;
    }

    public bool HasFired => _hasShake;

    public void UpdateByTime(float time)
    {
        if (!_hasShake)
        {
            if (time <= _beginTime)
            {
                return;
            }

            Fire();
            _hasShake = true;
        }

        if (_effectType == ECameraEffectType.HeatDistortion && time > _beginTime + _shakeTime)
        {
            Scene.RemoveHeatDistoration();
        }
    }

    public void Reset() => _hasShake = false;

    private IFightScenePresenter Scene => _manager.GetFightSceneManager().Presenter;

    private void Fire()
    {
        switch (_effectType)
        {
            case ECameraEffectType.HeatDistortion:
                Scene.DoHeatDistoration();
                break;
            case ECameraEffectType.ShakeCamera:
                Scene.DoShakeScreen(_shakeTime, _shakeStrength.X, _shakeStrength.Y, _shakeVirto);
                break;
            default:
                break;
        }
    }
}
