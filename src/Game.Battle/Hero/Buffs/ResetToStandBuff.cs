using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Areas;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Hero.Skills.Targets;
using Game.Battle.Scene.Modes;
using Game.Core.Switches;

namespace Game.Battle.Hero.Buffs;

/// <summary>When the buff ends, not when it starts, the holder goes back to standing.</summary>
public sealed class ResetToStandBuff : FightBuff
{
    public ResetToStandBuff(BuffConfigRow row, int skillLevel, int skillMaxLevel)
        : base(row, skillLevel, skillMaxLevel)
    {
    }

    public override void OnEnd() => m_targetActor.GetController().SwitchStateAndPlay(ActorAction.Stand, true, string.Empty);
}
