using Game.Battle.Hero.Buffs;
using Game.Core.Switches;

namespace Game.Battle.Ports;

/// <summary>
/// The looks of one buff, told of each turn of its life: start, stack count change, periodic effect, end,
/// and every step. The group made without a buff shows nothing: a computed battle's buffs all share it. A live
/// buff's group holds one <see cref="ActorBuffEffect"/> per effect its row lists. Nothing a group does may
/// change the battle.
/// </summary>
public class ActorBuffEffectGroup
{
    public readonly FightBuff? m_buff;
    public readonly List<ActorBuffEffect> m_buffEffects = new();

    /// <summary>The group that shows nothing.</summary>
    public ActorBuffEffectGroup()
    {
    }

    /// <summary>
    /// One effect per positive id of the row's <c>Effect</c>, with the type, position and delay of the same
    /// index. A row whose parallel lists stop short keeps the effects before the first missing entry.
    /// </summary>
    public ActorBuffEffectGroup(FightBuff buff)
    {
        m_buff = buff;
        BuffConfigRow row = buff.GetBuffData();
        int[]? ids = row.Effect;
        if (ids == null)
        {
            return;
        }

        for (int i = 0; i < ids.Length; i++)
        {
            if (ids[i] <= 0)
            {
                continue;
            }

            if (!Has(row.EffectType, i) || !Has(row.EffectPos, i) || row.EffectDelay == null || i >= row.EffectDelay.Length)
            {
                GlobalValue.DebugError("Buff " + row.ID + " effect " + i + " lacks its type, position or delay");
                return;
            }

            m_buffEffects.Add(new ActorBuffEffect(buff, ids[i], (BuffDefines.BuffEffectType)row.EffectType![i], row.EffectPos![i], row.EffectDelay[i]));
        }
    }

    public virtual void BuffStart()
    {
        foreach (ActorBuffEffect effect in m_buffEffects)
        {
            effect.BuffStart();
        }
    }

    public virtual void BuffEnd()
    {
        foreach (ActorBuffEffect effect in m_buffEffects)
        {
            effect.BuffEnd();
        }
    }

    /// <summary>A periodic effect came; told only in live play.</summary>
    public virtual void BuffTrigger()
    {
        foreach (ActorBuffEffect effect in m_buffEffects)
        {
            effect.BuffTrigger();
        }
    }

    public virtual void BuffCountChange()
    {
        foreach (ActorBuffEffect effect in m_buffEffects)
        {
            effect.BuffCountChange();
        }
    }

    public virtual void UpdateEffects(float dt)
    {
        foreach (ActorBuffEffect effect in m_buffEffects)
        {
            effect.UpdateByTime(dt);
        }
    }

    internal static bool Has(int[]? values, int i) => values != null && i < values.Length;
}
