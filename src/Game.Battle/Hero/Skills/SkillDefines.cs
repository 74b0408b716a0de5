/*
 * Names the integer codes that skill code reads from a skill row, such as target camp, effect
 * position and camera effect; the casts from int are unchecked, so a number without a member still
 * reaches the code that branches on it.
 */
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Skills.Fly;
namespace Game.Battle.Hero.Skills;

// The skill enumerations; names and numbers are fixed by the skill table.

public enum ESkillUseState
{
    NotUse = 0,
    Using = 1,
}

public enum ESkillStage
{
    SelectingTargets = 0,
    Move = 1,
    Action = 2,
    Back = 3,
    Unknown = 4,
}

public enum ESkillMoveType
{
    Speed = 1,
    Flash = 2,
    NotMove = -1,
}

public enum ESkillTimePoint
{
    Start = 0,
    Onset = 1,
    Blood = 2,
}

public enum ESkillType
{
    Physical = 1,
    Magic = 2,
}

public enum EAttackKind
{
    Physical = 1,
    Magical = 2,
    None = 3,
}

public enum ESkillOrder
{
    ZeroNormal = 0,
    OneBig = 1,
    Two = 2,
    Three = 3,
    Four = 4,
    Unknown = -1,
}

public enum ESkillCamp
{
    Enemy = 1,
    Friend = 2,
    Both = 3,
}

public enum ESkillTargetAI
{
    Self = 1,
    All = 2,
    Distance = 3,
    Pos = 4,
    Random = 5,
    LeastBlood = 6,
    Quntity = 7,
    SingleSelect = 8,
    SelectByID = 9,
    DistanceAndAmount = 10,
}

public enum EDamageNumType
{
    Default = 0,
    Dot = 1,
    Ass1 = 2,
    Ass2 = 3,
    Ass3 = 4,
    Ass4 = 5,
    Ass5 = 6,
}

public enum ECastCondition
{
    Default = 0,
    CostBuff = 1,
}

public enum EAoeShape
{
    Square = 1,
    Circle = 2,
    Sector = 3,
}

/// <summary>
/// AreaTargetSelector tests only for Self; any other number anchors the area on the first target
/// found by distance, and leaves its centre as created when none is found.
/// </summary>
public enum EAoeCenter
{
    Self = 1,
    Pointer = 2,
}

/// <summary>
/// A code with neither a mount nor a case in SkillEffectCue.Place logs a warning and spawns
/// nothing, so its cue stays armed and tries again on the next update.
/// </summary>
public enum EEffectPos
{
    SelfPos = 1,
    SelfFoot = 2,
    SelfBody = 3,
    SelfLeftHand = 4,
    SelfRightHand = 5,
    SelfPrimaryWeapon = 6,
    SelfSceondWeapon = 7,
    SelfHead = 8,
    SelfPrefabChest = 9,
    SelfHeadInWorld = 10,
    SelfPrefabHurt = 11,
    SelfWorldHurt = 12,
    SelfPrefabPos = 13,
    AoeCenter = 14,
    AllCenter = 15,
    SelfEffectBegin = 50,
    SelfEffectBegin2 = 51,
    FormationCenter = 99,
    /// <summary>
    /// Midpoint of the lowest and highest target X, not their mean: targets at 2, 3 and 10 give 6.
    /// Y and Z come from the caster.
    /// </summary>
    TargetsCenter = 100,
    SelfFollow = 101,
    SelfHurtFollow = 102,
    ScreenCenter = 103,
    CurrentTarget = 104,
}

public enum ESkillActorChoice
{
    No = 0,
    Caster = 1,
    RandomCaster = 2,
    Target = 3,
}

public enum EDamageType
{
    Hurt = 1,
    Heal = 2,
    None = 3,
    Both = 4,
    GetHurt = 5,
    GetHeal = 6,
}

public enum EFlyType
{
    NotFly = 0,
    Fly = 1,
}

public enum ECastType
{
    Single = 1,
    Guide = 2,
    Passive = 3,
    Combo = 4,
}

public enum ESkillMovePhase
{
    Ready = 0,
    Beign = 1,
    Arrive = 2,
    Back = 3,
}

public enum ECameraEffectType
{
    UnKnown = 0,
    /// <summary>
    /// Needs entry 0 of the row's shake strength and vibrato; without them the cue build stops,
    /// which also drops the sound groups after it.
    /// </summary>
    ShakeCamera = 1,
    HeatDistortion = 2,
}

public enum ESkillPlaceholder
{
    Unknown = -1,
}

/// <summary>Holder of the skill enumerations, which live beside it at namespace level.</summary>
public static class SkillDefines
{
}
