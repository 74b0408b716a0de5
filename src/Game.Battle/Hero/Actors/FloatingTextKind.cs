using Game.Battle.Core.Tables;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Buffs.Listeners;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Areas;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Hero.Skills.Targets;
using Game.Battle.Scene.Modes;
using Game.Core.Switches;

namespace Game.Battle.Hero.Actors;

/// <summary>Kinds of floating battle text; a row's damage number kind n shows as kind 8 + n.</summary>
public enum FloatingTextKind
{
    NormalHurt = 0,
    CritHurt = 1,
    NormalHeal = 2,
    CritHeal = 3,
    InfoGood = 4,
    InfoBad = 5,
    Anger = 6,
    Money = 7,
    HurtBack = 8,
    Dot = 9,
}
