namespace Game.Battle.Legion;

/// <summary>One troop bonus of a side: its kind (a <see cref="TroopBonusType"/> number, kept twice) and its rate.</summary>
public class TroopBonusInfo
{
    public int m_buffID;
    public int m_buffType;
    public float m_buffValue;

    public TroopBonusInfo(int id, float value)
    {
        m_buffID = id;
        m_buffType = id;
        m_buffValue = value;
    }

    public int GetBuffType() => m_buffType;

    public float GetBuffValue() => m_buffValue;
}
