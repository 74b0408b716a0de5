using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Skills.Fly;
namespace Game.Battle.Hero.Actors;

/// <summary>The actor's states and animation actions; the skill states are Skill0 to Skill4, BigOnePre and BigOneLoop.</summary>
public enum ActorAction
{
    Unknown = -1,
    Skill0 = 0,
    Skill1 = 1,
    Skill2 = 2,
    Skill3 = 3,
    Skill4 = 4,
    Stand = 5,
    Hurt = 6,
    Move = 7,
    Dead = 8,
    Win = 9,
    Appear = 10,
    Relive = 11,
    Easy = 12,
    Normal = 13,
    Hard = 14,
    GetChest = 15,
    Why = 16,
    JumpAppear = 17,
    VeryHard = 18,
    BigOnePre = 19,
    BigOneLoop = 20,
    Show = 21,
    Stun = 22,
}
