using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Core;
using Game.Core.Switches;

namespace Game.Battle.Hero.Buffs;

/// <summary>Stops the holder and plays its stun state; an invincible holder is announced as controlled but keeps acting.</summary>
public class StunBuff : FightBuff
{
    public StunBuff(BuffConfigRow row, int skillLevel, int skillMaxLevel)
        : base(row, skillLevel, skillMaxLevel)
    {
    }

    public override void OnStart()
    {
        base.OnStart();
        FightEvents.Send(GetManager(), EventIds.FIGHT_ACTOR_BE_CONTROLED, m_targetActor);
        if (GlobalValue.IsDebug)
        {
            GlobalValue.DebugError("StunBuff FUNC TYPE" + m_buffData.FunctionType);
        }

        if (m_targetActor.BreakSkill(false))
        {
            m_targetActor.StandIdle();
            m_targetActor.GetController().SwitchStateAndPlay(ActorAction.Stun, true, string.Empty);
        }
    }

    /// <summary>Stand is asked for even when the stun state never started.</summary>
    public override void OnEnd()
    {
        base.OnEnd();
        m_targetActor.GetController().TryChangeState(ActorAction.Stand, true, string.Empty);
    }
}
