using Game.Battle.Core.Tables;
using Game.Battle.Hero.Skills;
using Game.Battle.Legion;
using Game.Battle.Ports;
using Game.Core.Switches;
using System.Numerics;

namespace Game.Battle.Scene.Legion;

/// <summary>
/// One timed onset effect of a figure's skill: spawned once per cast when the stage has run past its delay, on a
/// mount point of the figure or in the world by its position code, and ended at its end time. The effect belongs
/// to its pool: one that ends on its own timer is forgotten then, so the figure never ends an effect that already
/// serves someone else.
/// </summary>
public sealed class PawnSkillEffect
{
    private readonly FormationPawn _pawn;
    private readonly int _effectId;
    private readonly bool _isBreakAfterSkillEffect;
    private readonly float _delayTime;
    private readonly float _destoryTime;
    private readonly EEffectPos _pos;
    private readonly bool _isLoop;
    private bool _isCreate;
    private IFightEffect? _effect;

    /// <summary>An effect after the seconds of delay at the position code, ended after its end time; loop mode 1 loops it.</summary>
    public PawnSkillEffect(FormationPawn pawn, int effectId, bool isBreakAfterSkillEffect, float delayTime, int pos, float destoryTime, int loopMode)
    {
        _pawn = pawn;
        _effectId = effectId;
        _isBreakAfterSkillEffect = isBreakAfterSkillEffect;
        _delayTime = delayTime;
        _pos = (EEffectPos)pos;
        _destoryTime = destoryTime;
        _isLoop = loopMode == 1;
    }

    public int EffectId => _effectId;

    public bool IsBreakAfterSkillEffect => _isBreakAfterSkillEffect;

    public bool IsLoop => _isLoop;

    /// <summary>Whether the effect was spawned (or tried) in this cast.</summary>
    public bool IsCreated => _isCreate;

    /// <summary>The effect held now, if any.</summary>
    public IFightEffect? Effect => _effect;

    /// <summary>
    /// Where an effect of that position code goes on a figure: a mount point of its view, or none for the codes
    /// placed in the world and for the codes a figure has no place for.
    /// </summary>
    public static ActorMountPoint? MountOf(EEffectPos pos) => pos switch
    {
        EEffectPos.SelfPos => ActorMountPoint.Pos,
        EEffectPos.SelfHurtFollow => ActorMountPoint.Body,
        _ => EffectMounts.OfBodyPart(pos),
    };

    /// <summary>Spawns the effect once the stage time is past the delay, and ends it once the time reaches its end.</summary>
    public void UpdateByTime(float time)
    {
        if (!_isCreate && time > _delayTime)
        {
            Create();
        }

        if (_effect != null && time >= _destoryTime)
        {
            IFightEffect effect = _effect;
            Forget();
            effect.End();
        }
    }

    /// <summary>Spawns and places the effect; a placement that gave nothing is not tried again in this cast.</summary>
    public void Create()
    {
        _isCreate = true;
        if (Place() is not { } effect)
        {
            return;
        }

        _effect = effect;
        effect.SetOnEnd(() =>
        {
            if (_effect == effect)
            {
                _effect = null;
            }
        });
    }

    /// <summary>Arms the effect for the next cast; one that never ends by itself ends now, any other runs out on its timer.</summary>
    public void Release()
    {
        _isCreate = false;
        if (_effect is not { } effect)
        {
            return;
        }

        Forget();
        if (effect.IsPermanent)
        {
            effect.Break();
        }
    }

    private void Forget()
    {
        IFightEffect? effect = _effect;
        _effect = null;
        effect?.SetOnEnd(null);
    }

    private IFightEffect? Place()
    {
        if (MountOf(_pos) is { } mount)
        {
            return _pawn.AddEffect(_effectId, mount);
        }

        IFightViewFactory views = _pawn.Manager.ViewFactory;
        switch (_pos)
        {
            case EEffectPos.FormationCenter:
                FormationController? formation = _pawn.GetFormation();
                return views.SpawnLordEffect(_effectId, formation?.View.FormationCenter ?? _pawn.GetPosition(), null);
            case EEffectPos.TargetsCenter:
                return PlaceOnPairedEnemy(views);
            case EEffectPos.ScreenCenter:
                return views.SpawnWorldEffect(_effectId, ClientDefines.FIGHT_CENTER, null);
            default:
                GlobalValue.DebugWarning(SkillEffectCue.PositionErrorMessage);
                return null;
        }
    }

    /// <summary>On the enemy figure this one is paired with; a figure fighting no one has nowhere to put it.</summary>
    private IFightEffect? PlaceOnPairedEnemy(IFightViewFactory views)
    {
        IFormationPawn? partner = _pawn.GetFormation()?.View.GetRelativeAttacker(_pawn);
        if (partner == null)
        {
            GlobalValue.DebugLog("pawn skill effect " + _effectId + ": the figure has no paired enemy, nothing is spawned");
            return null;
        }

        Vector3 at = partner.GetPosition();
        return views.SpawnLordEffect(_effectId, at, null);
    }
}
