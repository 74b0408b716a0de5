/*
 * Tags an actor's kind; the enum's default, 0, names no member.
 */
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
