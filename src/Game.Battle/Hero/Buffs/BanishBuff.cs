using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Skills.Fly;
namespace Game.Battle.Hero.Buffs;

/// <summary>Takes a live holder out of the fight area while it lasts and puts it back where it was.</summary>
public class BanishBuff : FightBuff
{
    public BanishBuff(BuffConfigRow row, int skillLevel, int skillMaxLevel)
        : base(row, skillLevel, skillMaxLevel)
    {
    }

    public override void OnStart()
    {
        base.OnStart();
        m_targetActor.LeaveScene();
    }

    public override void OnEnd()
    {
        base.OnEnd();
        m_targetActor.EnterFight();
    }
}
