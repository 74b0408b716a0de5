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

/// <summary>Works by presence alone: the actor's movement test looks for its function type.</summary>
public sealed class FlagBuff : FightBuff
{
    public FlagBuff(BuffConfigRow row, int skillLevel, int skillMaxLevel)
        : base(row, skillLevel, skillMaxLevel)
    {
    }
}
