namespace Game.Battle.Hero;

/// <summary>
/// A buff on a fight actor: its row, levels, stack count, remaining time and holder. The buff kinds, their
/// effects and listeners come with the buff issue; here a buff counts its time down and ends.
/// </summary>
public class FightBuff : FightEntity
{
    public BuffConfigRow m_buffData;
    public int m_skillLevel;
    public int m_skillMaxLevel;
    public int m_count = 1;
    public bool m_isEnd;
    public FightActor? m_castActor;
    public FightActor? m_targetActor;
    public float m_leftTime;
    public float m_frequnceTime;

    /// <summary>Report id, 0 until the container assigns one.</summary>
    public uint ServerID;

    public FightBuff(BuffConfigRow row, int skillLevel, int skillMaxLevel)
        : base(null)
    {
        m_buffData = row;
        m_skillLevel = skillLevel;
        m_skillMaxLevel = skillMaxLevel;
    }

    public BuffConfigRow GetBuffData() => m_buffData;

    public int GetCount() => m_count;

    public bool IsFunctionType(int functionType) => m_buffData.FunctionType == functionType;

    public bool IsSaved() => m_buffData.SaveType == 1;

    public void Start(FightActor caster, FightActor holder)
    {
        m_isEnd = false;
        m_leftTime = m_buffData.Time / BattleFormula.calculateBase;
        m_frequnceTime = 0f;
        m_castActor = caster;
        m_targetActor = holder;
    }

    /// <summary>Steps the buff; answers true once it has ended.</summary>
    public virtual bool UpdateByTime(float dt)
    {
        if (m_isEnd)
        {
            return true;
        }

        m_leftTime -= dt;
        if (m_leftTime > 0f)
        {
            return false;
        }

        m_isEnd = true;
        return true;
    }

    public void ReduceCount(int n)
    {
        m_count -= n;
        if (m_count <= 0)
        {
            MarkEnd();
        }
    }

    public void MarkEnd() => m_isEnd = true;

    public virtual void End() => m_isEnd = true;
}
