/*
 * Runs a monster whose stats and skill levels all come from its MonsterData row. The constructor
 * wraps the row in a MonsterVo, and InitProperty later has that view build the property set at the
 * row's own level. Init and OnKilledBy go back to the row for the eyes and the energy reward.
 */
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Skills;
namespace Game.Battle.Hero.Actors;

/// <summary>A monster built from its row; its death gives the killer the row's extra energy.</summary>
public class MonsterActor : FightActor
{
    protected int m_index;

    public MonsterActor(MonsterData row, FightManager? manager)
        : base(manager)
    {
        m_configData = new MonsterVo(row);
        m_serverID = HeroActor.NextServerId(manager);
        m_type = ActorType.Monster;
    }

    public MonsterData? GetMonsterData() => (m_configData as MonsterVo)?.GetMonsterData();

    public override void InitProperty()
    {
        MonsterData row = GetMonsterData()!;
        m_actorProperty = ((MonsterVo)m_configData).BuildProperty(_manager, row.Level);
        // BuildProperty sets MaxHP but not the current HP, so it has to be filled here.
        m_actorProperty.SetCurrentHP(m_actorProperty.MaxHP);
        m_skillContainer.SetLevelByOrder((int)ESkillOrder.OneBig, row.Level);
        SetAuto(true);
        for (int order = (int)ESkillOrder.ZeroNormal; order <= (int)ESkillOrder.Four; order++)
        {
            m_skillContainer.SetLevelByOrder(order, row.Level);
        }
    }

    /// <summary>The glowing eyes are a live view; headless the presenter shows nothing.</summary>
    public override void Init(bool isAttacker)
    {
        base.Init(isAttacker);
        m_controller.StartEyes(GetMonsterData()?.m_isRedEye == 1);
    }

    public override void OnKilledBy(FightActor? source)
    {
        base.OnKilledBy(source);
        // The base call must come first, since the state is checked after it: a monster left in
        // PlayDead pays nothing. With no source the reward is dropped.
        if (m_lifeState == LifeState.Dead && (m_type == ActorType.Hero || m_type == ActorType.Monster))
        {
            source?.ChangeMP(GetMonsterData()!.DieAnger, false);
        }
    }
}
