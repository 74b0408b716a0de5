namespace Game.Battle.Legion;

/// <summary>A legion buff waiting to be laid on a target, at level 0.</summary>
public sealed class PendingBuffAdd
{
    public LegionUnit m_target;
    public int m_buffID;
    public int m_buffLevel;

    public PendingBuffAdd(LegionUnit target, int buffId)
    {
        m_target = target;
        m_buffID = buffId;
    }

    public LegionUnit GetTarget() => m_target;

    public int GetBuffID() => m_buffID;

    public int GetBuffLevel() => m_buffLevel;
}
