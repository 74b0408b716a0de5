using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Skills.Fly;
namespace Game.Battle.Hero.Buffs;

// The buff enumerations; names and numbers are fixed by the buff table.

public enum EBuffFunctionType
{
    None = 0,
    Clone = 5,
    Hide = 6,
    CheckSelf = 7,
    Sand = 8,
    Parry = 10,
    BodyChange = 11,
    Morph = 14,
    Relive = 16,
    Aoe = 28,
    InstantlyKill = 31,
    Stun = 10101,
    Silence = 10102,
    CantMove = 10103,
    BeatBack = 10104,
    HeroNeverDie = 10201,
    God = 10202,
    Immune = 10203,
    ChangeSide = 10204,
    ChangeBlood = 10301,
    ChangeAnger = 10302,
    Property = 10303,
    Shield = 10304,
    YinYang = 10305,
    StackToBuff = 10401,
    CheckBuffGroup = 10402,
    BuffToBuff = 10403,
    Purge = 10404,
    CheckCarryBuffToBuff = 10405,
    RandomEffect = 10406,
    CheckCharacterOnFightBuff = 10407,
    CountToCount = 10408,
    Summon = 10501,
    CDControll = 10601,
    Halo = 10701,
}

public enum EBuffMonitorType
{
    SkillAttack = 99,
    GuideSkillBreakAfterEffect = 100,
    NormalSkillAttack = 20101,
    SkillHurt = 20102,
    SkillAttackCrit = 20103,
    SkillHurtCrit = 20104,
    AttackCount = 20105,
    HurtCount = 20106,
    Miss = 20107,
    SkillAttackCount = 20108,
    ActorDead = 20201,
    ActorBeControlled = 20202,
    BuffEnabled = 20301,
    EffectCount = 20302,
    PropertyValueChanged = 20401,
}

public enum EBuffTargetType
{
    SkillTarget = 1,
    ListenTarget = 2,
    Caster = 3,
    Holder = 4,
    Selecter = 5,
    UnBuffedTarget = 6,
}

/// <summary>The buff table's own names; the container reads <c>TargetAI</c> as the skill target rule one above.</summary>
public enum EBuffTargetAI
{
    Holder = 1,
    All = 2,
    Distance = 3,
    Pos = 4,
    Random = 5,
    LeastBlood = 6,
    Quntity = 7,
    SingleSelect = 8,
}

public enum EBuffStackType
{
    None = 0,
    StackEffectResetTime = 1,
    ResetTime = 2,
    StackBoth = 3,
    StackTime = 4,
    StackEffect = 5,
}

public enum EBuffNature
{
    Good = 1,
    Bad = 2,
}

/// <summary>What a firing listener does.</summary>
public enum EBuffEvent
{
    BuffTakeEffect = 1,
    AddOtherBuff = 2,
    EndBuff = 3,
}

/// <summary>The kind of a single buff effect entry of the report.</summary>
public enum EBuffResultType
{
    HpValueChange = 0,
    MpValueChange = 1,
    EffectPlay = 2,
    AnimationControll = 3,
    ShieldValueRefresh = 4,
    ShieldValueChange = 5,
    Other = 6,
}

/// <summary>Which hits a skill's carried buff needs.</summary>
public enum EBuffCondition
{
    None = -1,
    Crit = 1,
    Miss = 2,
    IsSide = 3,
}

/// <summary>When a skill lays a carried buff.</summary>
public enum EBuffAddTime
{
    BeforeBloodTime = 1,
    AfterBloodTime = 2,
    Passive = 3,
}

public enum EBuffEffectAnchor
{
    None = 0,
    Up = 1,
    Scene = 2,
    Down = 3,
    Centre = 4,
}

public enum EBuffEffectKind
{
    None = 0,
    Property = 1,
}

public enum EBuffTriggerLimit
{
    TriggerCount = 1,
    CDTime = 2,
}

public enum EBuffListenMode
{
    Listener = 1,
    Common = 2,
}

/// <summary>Holder of the buff time divisor and of the buff enumerations the table does not name.</summary>
public static class BuffDefines
{
    /// <summary>Buff times in the table are milliseconds; dividing by this gives seconds.</summary>
    public const float BuffCalculateBaseNum = 1000f;

    public enum BuffPurgeType
    {
        No = 0,
        Yes = 1,
        OnlyBy = 2,
    }

    public enum BuffEffectType
    {
        Unknown = -1,
        AllTime = 1,
        Trigger = 2,
        CountChange = 3,
        Once = 4,
    }

    public enum BuffSpecialState
    {
        Ice = 1,
    }
}
