using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs.Listeners;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Areas;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Hero.Skills.Targets;
using Game.Battle.Scene.Modes;
using Game.Core.Switches;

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
