using Game.Battle.Core;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Core;
using Game.Core.Files;
namespace Game.Battle.Hero.Buffs;

/// <summary>
/// The holder is controlled: announced, its skill broken and its controller paused at the start (a god holder
/// is neither broken nor paused), resumed at the end either way. It cannot act while the buff is on.
/// </summary>
public sealed class ControlBuff : FightBuff
{
    public ControlBuff(BuffConfigRow row, int skillLevel, int skillMaxLevel)
        : base(row, skillLevel, skillMaxLevel)
    {
    }

    public override void OnStart()
    {
        base.OnStart();
        FightEvents.Send(_manager, EventIds.FIGHT_ACTOR_BE_CONTROLED, m_targetActor);
        if (m_targetActor.BreakSkill(true))
        {
            m_targetActor.Pause();
        }
    }

    public override void OnEnd()
    {
        base.OnEnd();
        m_targetActor.Resume();
    }
}
