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

public enum ActorType
{
    Unknown = -1,
    Hero = 1,
    Monster = 2,
    Animal = 3,
    Crystal = 4,
    Summon = 5,
    CloneHero = 6,
}
