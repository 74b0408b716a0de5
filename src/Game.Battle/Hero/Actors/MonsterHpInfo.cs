namespace Game.Battle.Hero.Actors;

/// <summary>The HP record of one monster defender of a monster fight.</summary>
public sealed class MonsterHpInfo
{
    public int m_monsterID;
    public int m_darkMonsterID;
    public int m_totalHp;
    public int m_curHp;

    public MonsterHpInfo(int monsterId, int totalHp)
    {
        m_monsterID = monsterId;
        m_totalHp = totalHp;
    }

    public int GetMonsterID() => m_monsterID;

    public int GetTotalHp() => m_totalHp;

    public void SetDarkMonsterID(int id) => m_darkMonsterID = id;

    public bool IsDarkMonster() => m_darkMonsterID > 0;
}
