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

/// <summary>The holder takes lethal damage as the buff starts, unless an undying buff protects it; HP is not touched.</summary>
public sealed class InstantKillBuff : FightBuff
{
    public InstantKillBuff(BuffConfigRow row, int skillLevel, int skillMaxLevel)
        : base(row, skillLevel, skillMaxLevel)
    {
    }

    public override void OnStart()
    {
        base.OnStart();
        if (!m_targetActor.IsNeverDie())
        {
            m_targetActor.OnLethalDamage();
        }
    }
}
