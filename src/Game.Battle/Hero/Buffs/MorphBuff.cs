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

/// <summary>Hides the holder's body while the buff's own effects show the changed look.</summary>
public class MorphBuff : FightBuff
{
    public MorphBuff(BuffConfigRow row, int skillLevel, int skillMaxLevel)
        : base(row, skillLevel, skillMaxLevel)
    {
    }

    public override void OnStart()
    {
        base.OnStart();
        m_targetActor.GetController().HideBody();
    }

    public override void OnEnd()
    {
        base.OnEnd();
        m_targetActor.GetController().ShowBody();
    }
}
