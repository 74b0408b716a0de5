using Game.Battle.Core.Tables;
using Game.Battle.Legion;
using Game.Core.Switches;
using BuffEffectType = Game.Battle.Hero.Buffs.BuffDefines.BuffEffectType;

namespace Game.Battle.Ports;

/// <summary>
/// The looks of one legion buff on its legion's figures, told at the start, at each periodic tick, at each
/// count change and at the end. The group made without a buff shows nothing: a computed battle's legion
/// buffs all share it.
/// </summary>
public class LegionBuffEffectGroup
{
    /// <summary>The group of a computed battle: no effect is built or spawned.</summary>
    public static readonly LegionBuffEffectGroup None = new();

    public readonly LegionBuff? m_buff;
    public readonly List<FormationBuffEffect> m_buffEffects = new();

    /// <summary>
    /// One effect per positive id of the row's <c>Effect</c>, with the type and mount point of the same index;
    /// a row whose parallel lists stop short keeps the effects before the first missing entry.
    /// </summary>
    public LegionBuffEffectGroup(LegionBuff buff)
    {
        m_buff = buff;
        LegionBuffData row = buff.GetBuffData();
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

            if (!ActorBuffEffectGroup.Has(row.EffectType, i) || !ActorBuffEffectGroup.Has(row.EffectPos, i))
            {
                GlobalValue.DebugError("Legion buff " + row.ID + " effect " + i + " lacks its type or mount point");
                return;
            }

            m_buffEffects.Add(new FormationBuffEffect(buff, ids[i], (BuffEffectType)row.EffectType![i], row.EffectPos![i]));
        }
    }

    private LegionBuffEffectGroup()
    {
    }

    public void BuffStart()
    {
        foreach (FormationBuffEffect effect in m_buffEffects)
        {
            effect.BuffStart();
        }
    }

    public void BuffTrigger()
    {
        foreach (FormationBuffEffect effect in m_buffEffects)
        {
            effect.BuffTrigger();
        }
    }

    public void BuffCountChange()
    {
        foreach (FormationBuffEffect effect in m_buffEffects)
        {
            effect.BuffCountChange();
        }
    }

    public void BuffEnd()
    {
        foreach (FormationBuffEffect effect in m_buffEffects)
        {
            effect.BuffEnd();
        }
    }
}
