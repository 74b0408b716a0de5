namespace Game.Battle.Hero;

/// <summary>
/// The buffs held by one actor and the queries the actor and its skills ask of them. Admission checks, the
/// buff kinds and their report records come with the buff issue; until then no row is laid by a cast.
/// </summary>
public class ActorBuffContainer : FightEntity
{
    protected readonly FightActor m_actor;
    protected readonly List<FightBuff> m_buffList = new();

    public ActorBuffContainer(FightActor actor, FightManager? manager)
        : base(manager)
    {
        m_actor = actor;
    }

    /// <summary>The held list itself; callers may remove entries.</summary>
    public List<FightBuff> GetBuffList() => m_buffList;

    /// <summary>No buff kind can be made yet, so every row is refused as the factory refuses an unknown kind.</summary>
    public virtual FightBuff? AddBuff(BuffConfigRow row, FightActor caster, int skillLevel, int maxSkillLevel)
    {
        GlobalValue.DebugLog("buff id is wrong!");
        return null;
    }

    /// <summary>From last to first, a buff that reports its end is ended and removed.</summary>
    public void Tick(float dt)
    {
        for (int i = m_buffList.Count - 1; i >= 0; i--)
        {
            if (i >= m_buffList.Count)
            {
                continue;
            }

            FightBuff buff = m_buffList[i];
            if (buff.UpdateByTime(dt))
            {
                buff.End();
                m_buffList.Remove(buff);
            }
        }
    }

    public FightBuff? FindBuffById(int id) => m_buffList.Find(b => b.m_buffData.ID == id);

    public List<FightBuff> GetBuffsOfFunction(int functionType) => m_buffList.FindAll(b => b.IsFunctionType(functionType));

    public bool HasBuffOfFunction(int functionType)
    {
        for (int i = 0; i < m_buffList.Count; i++)
        {
            if (m_buffList[i].IsFunctionType(functionType))
            {
                return true;
            }
        }

        return false;
    }

    public bool HasBuffGroup(int group)
    {
        for (int i = 0; i < m_buffList.Count; i++)
        {
            if (m_buffList[i].m_buffData.BuffGroup == group)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Ends and removes every buff, or every buff whose row is not marked lasting.</summary>
    public void ClearBuffs(bool keepSaved)
    {
        for (int i = m_buffList.Count - 1; i >= 0; i--)
        {
            FightBuff buff = m_buffList[i];
            if (keepSaved && buff.IsSaved())
            {
                continue;
            }

            buff.End();
            m_buffList.RemoveAt(i);
        }
    }
}
