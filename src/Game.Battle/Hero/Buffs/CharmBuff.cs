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

/// <summary>Switches the holder to the other side at its start and back at its end.</summary>
public class CharmBuff : FightBuff
{
    public CharmBuff(BuffConfigRow row, int skillLevel, int skillMaxLevel)
        : base(row, skillLevel, skillMaxLevel)
    {
    }

    public override void OnStart()
    {
        base.OnStart();
        m_targetActor.SetAttacker(!m_targetActor.IsAttacker());
    }

    public override void OnEnd()
    {
        base.OnEnd();
        m_targetActor.SetAttacker(!m_targetActor.IsAttacker());
    }
}
