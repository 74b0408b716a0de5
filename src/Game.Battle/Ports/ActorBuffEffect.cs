using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Skills;
using BuffEffectType = Game.Battle.Hero.Buffs.BuffDefines.BuffEffectType;

namespace Game.Battle.Ports;

/// <summary>
/// One effect a buff shows on its holder: an aura from start to end, a flash at each periodic effect, a stack
/// counter or a one-off burst. Each showing waits its configured delay; a newer start or trigger replaces the
/// one still waiting. The delay is milliseconds for the start and seconds for a trigger, as the rows are written.
/// </summary>
public class ActorBuffEffect
{
    public readonly FightBuff m_buff;
    public readonly int m_effectID;
    public readonly BuffEffectType m_effectType = BuffEffectType.Unknown;
    public readonly int m_effectPos = -1;
    public readonly float m_delayTime;

    /// <summary>The effect shown on the holder; forgotten once it has ended, so a pooled effect is never ended twice.</summary>
    public IFightEffect? m_effect;

    /// <summary>The one showing still waiting for its delay.</summary>
    public DelayedAction? m_delay;

    public ActorBuffEffect(FightBuff buff, int effectId, BuffEffectType effectType, int effectPos, float delayTime)
    {
        m_buff = buff;
        m_effectID = effectId;
        m_effectType = effectType;
        m_effectPos = effectPos;
        m_delayTime = delayTime;
    }

    public void BuffStart() => m_delay = new DelayedAction(m_delayTime / BuffDefines.BuffCalculateBaseNum, ShowAtStart);

    public void BuffTrigger() => m_delay = new DelayedAction(m_delayTime, ShowAtTrigger);

    /// <summary>Every type shows the stack count when its effect has a place for one.</summary>
    public void BuffCountChange()
    {
        if (m_effect is ICountedEffect counted && m_effect.IsAlive)
        {
            counted.InitCountText(m_buff.GetCount());
        }
    }

    /// <summary>
    /// Fades or ends the effect still shown. A showing still waiting is kept: nothing steps an ended buff's
    /// looks, and a buff ended early is ended again by its container after its last step.
    /// </summary>
    public void BuffEnd()
    {
        if (m_effect is { IsAlive: true } shown)
        {
            shown.End();
        }
    }

    public void UpdateByTime(float dt)
    {
        DelayedAction? pending = m_delay;
        if (pending == null)
        {
            return;
        }

        pending.m_time += dt;
        if (pending.m_time < pending.m_delayTime)
        {
            return;
        }

        m_delay = null;
        pending.m_action?.Invoke();
    }

    /// <summary>Where an effect of that position code sits on the holder; codes without a place of their own take the body.</summary>
    public static ActorMountPoint GetMountPoint(int effectPos) => (EEffectPos)effectPos switch
    {
        EEffectPos.SelfPos or EEffectPos.SelfFollow => ActorMountPoint.Pos,
        EEffectPos.SelfFoot => ActorMountPoint.Foot,
        EEffectPos.SelfBody => ActorMountPoint.Body,
        EEffectPos.SelfLeftHand => ActorMountPoint.LeftHand,
        EEffectPos.SelfRightHand => ActorMountPoint.RightHand,
        EEffectPos.SelfPrimaryWeapon => ActorMountPoint.PrimaryWeapon,
        EEffectPos.SelfHead => ActorMountPoint.Head,
        EEffectPos.SelfPrefabChest => ActorMountPoint.PrefabChest,
        EEffectPos.SelfHeadInWorld => ActorMountPoint.WorldHead,
        EEffectPos.SelfPrefabHurt => ActorMountPoint.PrefabHurt,
        EEffectPos.SelfPrefabPos => ActorMountPoint.SelfPos,
        EEffectPos.SelfEffectBegin => ActorMountPoint.FlyBegin,
        EEffectPos.SelfHurtFollow => ActorMountPoint.Hurt,
        _ => ActorMountPoint.Body,
    };

    private void ShowAtStart()
    {
        if (m_effectType != BuffEffectType.Trigger)
        {
            Show();
        }
    }

    /// <summary>An earlier flash is only let go of: it ends on its own timer.</summary>
    private void ShowAtTrigger()
    {
        if (m_effectType == BuffEffectType.Trigger)
        {
            Show();
        }
    }

    private void Show()
    {
        IFightEffect? effect = m_buff.GetTargetActor().GetController().AddEffect(m_effectID, GetMountPoint(m_effectPos));
        m_effect = effect;
        if (effect == null)
        {
            return;
        }

        effect.SetOnEnd(() => Forget(effect));

        // The count may have changed while the showing waited.
        BuffCountChange();
    }

    private void Forget(IFightEffect ended)
    {
        if (ReferenceEquals(m_effect, ended))
        {
            m_effect = null;
        }
    }
}
