using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Fly;
namespace Game.Battle.Hero.Actors;

/// <summary>A short-lived copy of a hero that shares the attribute set it is given and dies when its time runs out.</summary>
public class CloneHeroActor : HeroActor
{
    protected float m_liveTime;

    public CloneHeroActor(Property set, FightHeroData row, FightManager? manager)
        : base(row, manager)
    {
        m_type = ActorType.CloneHero;
        m_actorProperty = set;
    }

    public void SetLiveTime(float seconds) => m_liveTime = seconds;

    /// <summary>Only the normal skill gets level 1; the shared attribute set is used unchanged.</summary>
    public override void InitProperty() => m_skillContainer.SetLevelByOrder((int)ESkillOrder.ZeroNormal, 1);

    /// <summary>The time starts at 0, so a clone whose time was never set dies on its first step.</summary>
    public override void OnTick(float dt)
    {
        base.OnTick(dt);
        m_liveTime -= dt;
        if (m_liveTime <= 0f)
        {
            OnLethalDamage();
        }
    }

    /// <summary>A clone may use only its normal skill.</summary>
    public override bool CanUseSkill(FightSkill skill) => skill.IsOrder((int)ESkillOrder.ZeroNormal);
}
