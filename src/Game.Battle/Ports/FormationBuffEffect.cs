using Game.Battle.Legion;
using BuffEffectType = Game.Battle.Hero.Buffs.BuffDefines.BuffEffectType;

namespace Game.Battle.Ports;

/// <summary>
/// One effect a legion buff shows on every figure of the legion that carries it, through the legion's
/// formation view: lasting copies for an aura or a stack counter, passing ones for a flash or a burst.
/// </summary>
public class FormationBuffEffect
{
    public readonly LegionBuff m_buff;
    public readonly int m_effectID;
    public readonly BuffEffectType m_effectType = BuffEffectType.Unknown;
    public readonly int m_effectPos = -1;

    /// <summary>The lasting copies on the figures; each leaves the list when it ends, so none is ended twice.</summary>
    public readonly List<IFightEffect> m_effect = new();

    public FormationBuffEffect(LegionBuff buff, int effectId, BuffEffectType effectType, int effectPos)
    {
        m_buff = buff;
        m_effectID = effectId;
        m_effectType = effectType;
        m_effectPos = effectPos;
    }

    public void BuffStart()
    {
        switch (m_effectType)
        {
            case BuffEffectType.AllTime:
            case BuffEffectType.CountChange:
                Keep(AddToFigures());
                break;
            case BuffEffectType.Once:
                AddToFigures();
                break;
        }
    }

    /// <summary>A flash's copies end on their own timers.</summary>
    public void BuffTrigger()
    {
        if (m_effectType == BuffEffectType.Trigger)
        {
            AddToFigures();
        }
    }

    public void BuffCountChange()
    {
        if (m_effectType != BuffEffectType.CountChange)
        {
            return;
        }

        int count = m_buff.GetCount();
        foreach (IFightEffect copy in m_effect)
        {
            (copy as ICountedEffect)?.InitCountText(count);
        }
    }

    /// <summary>Every lasting copy ends at once, without a fade.</summary>
    public void BuffEnd()
    {
        IFightEffect[] kept = m_effect.ToArray();
        m_effect.Clear();
        foreach (IFightEffect copy in kept)
        {
            if (copy.IsAlive)
            {
                copy.Break();
            }
        }
    }

    private IReadOnlyList<IFightEffect> AddToFigures()
    {
        IFormationView? view = m_buff.GetTarget()?.GetFormationController()?.View;
        return view?.AddEffect(m_effectPos, m_effectID) ?? [];
    }

    private void Keep(IReadOnlyList<IFightEffect> copies)
    {
        foreach (IFightEffect copy in copies)
        {
            m_effect.Add(copy);
            copy.SetOnEnd(() => m_effect.Remove(copy));
        }
    }
}
