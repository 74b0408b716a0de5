using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
namespace Game.Battle.Hero.Actors;

/// <summary>A world-map monster whose HP is the shared total of a monster fight.</summary>
public class DarkMonsterActor : MonsterActor
{
    public int TOTAL_HP;
    public MonsterHpInfo m_monsterVo;

    public DarkMonsterActor(MonsterData row, MonsterHpInfo info, FightManager? manager)
        : base(row, manager)
    {
        m_monsterVo = info;
        TOTAL_HP = info.GetTotalHp();
    }

    /// <summary>MaxHP and current HP both become the shared total.</summary>
    public void ApplyTotalHP()
    {
        m_actorProperty.SetAttributeVal((int)Property.AttributeType.MaxHP, TOTAL_HP);
        m_actorProperty.SetCurrentHP(TOTAL_HP);
    }
}
