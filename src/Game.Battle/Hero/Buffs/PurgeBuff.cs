using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
namespace Game.Battle.Hero.Buffs;

/// <summary>Ends buffs of its holder: named ones directly, or random ones of one nature.</summary>
public class PurgeBuff : FightBuff
{
    public PurgeMethod m_purgeMethod;
    public PurgeType m_purgeType;
    public BuffNature m_buffEffect = BuffNature.Good;
    public int m_buffId;
    public int m_buffGroup;
    public int m_purgeLimit;

    public PurgeBuff(BuffConfigRow row, int skillLevel, int skillMaxLevel)
        : base(row, skillLevel, skillMaxLevel)
    {
        m_purgeMethod = (PurgeMethod)row.FunctionParam1;
        m_buffEffect = (BuffNature)row.FunctionParam2;
        m_buffId = row.FunctionParam3;
        m_buffGroup = row.FunctionParam4;
        m_purgeLimit = BattleFormula.GrowValue(row.FunctionParam5, row.UpgradeParam5, skillLevel);
    }

    public enum PurgeMethod
    {
        UnKnown = 0,
        Direct = 1,
        Random = 2,
    }

    public enum PurgeType
    {
        UnKnown = 0,
        BuffID = 1,
        BuffGroup = 2,
    }

    public enum BuffNature
    {
        Unknown = 0,
        Good = 1,
        Bad = 2,
    }

    public override void OnStart() => base.OnStart();

    public override void OnEnd() => base.OnEnd();

    public override void TakeEffect()
    {
        base.TakeEffect();
        List<FightBuff> buffs = m_targetActor.GetBuffContainer().GetBuffList();
        if (m_purgeMethod == PurgeMethod.Direct)
        {
            PurgeDirect(buffs);
            return;
        }

        PurgeRandom(buffs, m_purgeMethod == PurgeMethod.Random);
    }

    /// <summary>Ended buffs stay in the list; the container removes them on its next step.</summary>
    private void PurgeDirect(List<FightBuff> buffs)
    {
        int ended = 0;
        for (int i = 0; i < buffs.Count && ended < m_purgeLimit; i++)
        {
            FightBuff buff = buffs[i];
            if (CanPurge(buff) && (buff.GetBuffID() == m_buffId || buff.GetBuffGroup() == m_buffGroup))
            {
                buff.End();
                ended++;
            }
        }
    }

    /// <summary>
    /// The drawn buff leaves the list at once. The ranged draw answers 0 without drawing whenever 0 is in its
    /// range, so every pick is the first buff of the list.
    /// </summary>
    private void PurgeRandom(List<FightBuff> buffs, bool byNature)
    {
        if (m_purgeLimit < 1)
        {
            return;
        }

        int ended = 0;
        int skipped = 0;
        while (buffs.Count > 0 && skipped < buffs.Count)
        {
            int k = BattleFormula.RandomBetween(m_castActor.GetActorProperty(), 0, buffs.Count - 1);
            if (k >= buffs.Count)
            {
                if (byNature)
                {
                    return;
                }

                skipped++;
                continue;
            }

            FightBuff buff = buffs[k];
            if (CanPurge(buff) && (!byNature || buff.GetBuffData().BuffType == (int)m_buffEffect))
            {
                buff.End();
                buffs.RemoveAt(k);
                ended++;
                if (ended >= m_purgeLimit)
                {
                    return;
                }
            }
            else
            {
                skipped++;
            }
        }
    }

    /// <summary>Purge rule 0 is never purged; rule 2 only by the purge buffs its row lists.</summary>
    private bool CanPurge(FightBuff buff)
    {
        BuffConfigRow row = buff.GetBuffData();
        if (row.PurgeType == 0)
        {
            return false;
        }

        return row.PurgeType != 2 || (row.PurgedOnlyBy != null && Array.IndexOf(row.PurgedOnlyBy, m_buffData.ID) >= 0);
    }
}
