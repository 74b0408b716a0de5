/*
 * Holds the numeric attributes of a Property and lets code reach them through a kind number as
 * well as by name. AttributeType gives the numbers, GetAttributeVal turns a kind into the matching
 * property or into the current HP or MP field, and SetAttributeVal takes the reverse path into the
 * same properties. The two switches are matched by hand: an attribute that should work by kind
 * needs an enum number, a property and a case in both, or its reads give 0 and its writes are
 * lost. Neither method throws for an unknown kind, and a write by kind changes one attribute
 * without adjusting any other.
 */
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
namespace Game.Battle.Core;

public sealed partial class Property
{
    /// <summary>Attribute kind numbers of the generic operations; values are fixed by the tables and scripts.</summary>
    public enum AttributeType
    {
        /// <summary>
        /// -1 is a readable kind that shares the current HP case, so a caller that passes it to
        /// mean "no attribute" gets HP back, not 0. The number 0 has no name: a default
        /// AttributeType is therefore not NONE, and it reads 0.
        /// </summary>
        NONE = -1,
        MaxHP = 1,
        CurrentHP = 2,
        ATK = 3,
        DEF = 4,
        Parry = 5,
        Hit = 6,
        Crit = 7,
        HPRecover = 8,
        MPRecover = 9,
        /// <summary>
        /// Kind 10 has a number but no case in either switch, so it reads 0 and a write to it
        /// changes nothing.
        /// </summary>
        MaxMp = 10,
        CurrentMP = 11,
        Speed = 12,
        SkillAvoid = 13,
        BuffAvoid = 14,
        GetHurtAdd = 15,
        AttackAdd = 16,
        GetHealAdd = 17,
        HealAdd = 18,
        CritDamageAdd = 19,
        AngerGainAdd = 20,
        AngerRatio = 21,
        /// <summary>
        /// The numbers are not contiguous: 22 to 50 and 56 to 99 have no names. An int from such a
        /// gap still casts to the enum without an exception, so neither an array indexed by kind
        /// nor a loop from 1 upward can assume that each number is an attribute.
        /// </summary>
        Level = 51,
        Quality = 52,
        Star = 53,
        ShieldValue = 54,
        ShieldValueMax = 55,
        STR = 100,
        DEX = 101,
        Intellect = 102,
        Magic = 103,
        MagicDEF = 104,
        CritPer = 105,
        MagicCrit = 106,
        MagicCritPer = 107,
        CritHurt = 108,
        HitPer = 109,
        Dodge = 110,
        DodgePer = 111,
        DEFBreak = 112,
        MagicDEFBreak = 113,
        Healthy = 114,
        SaveMP = 115,
        HPSteal = 116,
        HPStealPer = 117,
        HurtBack = 118,
        HurtBackPer = 119,
        AddHurt = 120,
        AddHurtPer = 121,
        ReduceHurt = 122,
        ReduceHurtPer = 123,
        AnimalFightTime = 124,
        AnimalWaitTime = 125,
        ReceiveHealthy = 126,
        /// <summary>
        /// Kinds 127 and 128 are named but have no case in the two switches. Reading them by kind
        /// gives 0 whatever the HealFixed and GetHurtFixed properties hold, so code that needs
        /// those values reads the properties.
        /// </summary>
        HealFixed = 127,
        GetHurtFixed = 128,
        /// <summary>
        /// The seed is reached through its own int property, not by kind: here it reads 0 and a
        /// write is dropped. The generic path carries floats, which hold every whole number only up
        /// to 16777216, so a seed of 16777217 sent through it would come back as 16777216.
        /// </summary>
        RandomSeed = 9999,
    }

    /// <summary>How an attribute value is shown.</summary>
    public enum ShowType
    {
        /// <summary>
        /// The values start at 1, so a ShowType that was never assigned is 0 and equals none of the
        /// three members.
        /// </summary>
        Int = 1,
        Percent = 2,
        NoShow = 3,
    }

    /// <summary>
    /// The private setters keep assignment inside this class; other code changes an attribute
    /// through a method such as SetAttributeVal. Values are stored as given, with no clamping or
    /// rounding of the float ones, so whoever computes a value is responsible for its range.
    /// </summary>
    public float STR { get; private set; }
    public float DEX { get; private set; }
    public float Intellect { get; private set; }
    public float Dodge { get; private set; }
    public float Hit { get; private set; }
    /// <summary>
    /// HitPre and DodgePre are the targets of the kinds HitPer (109) and DodgePer (111). The
    /// spellings differ, so a look-up that matches enum names to property names would miss both.
    /// </summary>
    public float HitPre { get; private set; }
    public float DodgePre { get; private set; }
    public float Crit { get; private set; }
    public float DEF { get; private set; }
    public float DEFBreak { get; private set; }
    public float CritPer { get; private set; }
    public float MagicCrit { get; private set; }
    public float MagicDEF { get; private set; }
    public float MagicDEFBreak { get; private set; }
    public float MagicCritPer { get; private set; }
    public float ATK { get; private set; }
    public float AddHurtPer { get; private set; }
    public float ReduceHurtPer { get; private set; }
    public float CritHurt { get; private set; }
    public float AddHurt { get; private set; }
    public float ReduceHurt { get; private set; }
    public float Magic { get; private set; }
    /// <summary>
    /// Unlike its neighbours this one has a public setter, because a write by kind does not reach
    /// it.
    /// </summary>
    public int RandomSeed { get; set; }
    public float Healthy { get; private set; }
    public float HPStealPer { get; private set; }
    public float HPSteal { get; private set; }
    public float HurtBackPer { get; private set; }
    public float HurtBack { get; private set; }
    public float MaxHP { get; private set; }
    public float SaveMP { get; private set; }
    public float MPRecover { get; private set; }
    public float HPRecover { get; private set; }
    public float ReceiveHealthy { get; private set; }
    /// <summary>
    /// Speed, Parry, Level, Quality and Star are whole numbers, so fractions do not add up over
    /// several writes by kind. With Speed at 10, reading it, adding 0.5 and writing it back stores
    /// 10 again, and a second round still leaves 10. Sum fractional bonuses first and write once.
    /// </summary>
    public int Speed { get; private set; }
    public int Parry { get; private set; }
    public int Level { get; private set; }
    public int Quality { get; private set; }
    public int Star { get; private set; }
    /// <summary>
    /// SetAttributeVal has no case for this property or for HealFixed, so their values can only be
    /// assigned by name from inside this class.
    /// </summary>
    public float GetHurtFixed { get; private set; }
    public float GetHurtAdd { get; private set; }
    public float SkillAvoid { get; private set; }
    public float BuffAvoid { get; private set; }
    public float AttackAdd { get; private set; }
    public float HealFixed { get; private set; }
    public float HealAdd { get; private set; }
    public float GetHealAdd { get; private set; }
    public float CritDamageAdd { get; private set; }
    public float AngerGainAdd { get; private set; }
    public float AngerRatio { get; private set; }
    public float ShieldValue { get; private set; }
    /// <summary>
    /// The kind for this property is ShieldValueMax (55). It and ShieldValue are stored
    /// independently: with a maximum of 100, writing 150 to kind 54 stores 150.
    /// </summary>
    public float ShieldMaxValue { get; private set; }
    public float AnimalFightTime { get; private set; }
    public float AnimalWaitTime { get; private set; }
    /// <summary>
    /// No kind number stands for this property, so neither generic operation reaches it; it is read
    /// by name.
    /// </summary>
    public float AnimalGetAnger { get; private set; }

    /// <summary>Reads an attribute by kind; kinds that name no attribute read 0, -1 and 2 the current HP.</summary>
    public float GetAttributeVal(AttributeType kind)
    {
        switch (kind)
        {
            // Both labels share one return, so kinds -1 and 2 give the same result.
            case AttributeType.NONE:
            case AttributeType.CurrentHP:
                return m_currentHP;
            case AttributeType.CurrentMP:
                return m_currentMP;
            case AttributeType.MaxHP:
                return MaxHP;
            case AttributeType.ATK:
                return ATK;
            case AttributeType.DEF:
                return DEF;
            case AttributeType.Parry:
                return Parry;
            case AttributeType.Hit:
                return Hit;
            case AttributeType.Crit:
                return Crit;
            case AttributeType.HPRecover:
                return HPRecover;
            case AttributeType.MPRecover:
                return MPRecover;
            case AttributeType.Speed:
                return Speed;
            case AttributeType.SkillAvoid:
                return SkillAvoid;
            case AttributeType.BuffAvoid:
                return BuffAvoid;
            case AttributeType.GetHurtAdd:
                return GetHurtAdd;
            case AttributeType.AttackAdd:
                return AttackAdd;
            case AttributeType.GetHealAdd:
                return GetHealAdd;
            case AttributeType.HealAdd:
                return HealAdd;
            case AttributeType.CritDamageAdd:
                return CritDamageAdd;
            case AttributeType.AngerGainAdd:
                return AngerGainAdd;
            case AttributeType.AngerRatio:
                return AngerRatio;
            case AttributeType.Level:
                return Level;
            case AttributeType.Quality:
                return Quality;
            case AttributeType.Star:
                return Star;
            case AttributeType.ShieldValue:
                return ShieldValue;
            case AttributeType.ShieldValueMax:
                return ShieldMaxValue;
            case AttributeType.STR:
                return STR;
            case AttributeType.DEX:
                return DEX;
            case AttributeType.Intellect:
                return Intellect;
            case AttributeType.Magic:
                return Magic;
            case AttributeType.MagicDEF:
                return MagicDEF;
            case AttributeType.CritPer:
                return CritPer;
            case AttributeType.MagicCrit:
                return MagicCrit;
            case AttributeType.MagicCritPer:
                return MagicCritPer;
            case AttributeType.CritHurt:
                return CritHurt;
            case AttributeType.HitPer:
                return HitPre;
            case AttributeType.Dodge:
                return Dodge;
            case AttributeType.DodgePer:
                return DodgePre;
            case AttributeType.DEFBreak:
                return DEFBreak;
            case AttributeType.MagicDEFBreak:
                return MagicDEFBreak;
            case AttributeType.Healthy:
                return Healthy;
            case AttributeType.SaveMP:
                return SaveMP;
            case AttributeType.HPSteal:
                return HPSteal;
            case AttributeType.HPStealPer:
                return HPStealPer;
            case AttributeType.HurtBack:
                return HurtBack;
            case AttributeType.HurtBackPer:
                return HurtBackPer;
            case AttributeType.AddHurt:
                return AddHurt;
            case AttributeType.AddHurtPer:
                return AddHurtPer;
            case AttributeType.ReduceHurt:
                return ReduceHurt;
            case AttributeType.ReduceHurtPer:
                return ReduceHurtPer;
            case AttributeType.AnimalFightTime:
                return AnimalFightTime;
            case AttributeType.AnimalWaitTime:
                return AnimalWaitTime;
            case AttributeType.ReceiveHealthy:
                return ReceiveHealthy;
            // Besides unnamed numbers, the named kinds 10, 127, 128 and 9999 end here. The caller
            // cannot tell this 0 from an attribute whose value really is 0, so a mistyped kind
            // looks like a missing bonus, not like an error.
            default:
                return 0f;
        }
    }

    /// <summary>
    /// Writes an attribute by kind. Integer attributes are truncated toward zero; kinds that cannot be set
    /// (current HP and MP, the fixed and seed kinds) and unknown kinds are dropped.
    /// </summary>
    public void SetAttributeVal(int kind, float value)
    {
        // The kind arrives as a plain int, and the cast accepts any number. There is no default
        // section, so an unmatched kind leaves the object as it was and the caller gets no signal.
        // Kind 2 can be read but not written: adding to the current HP by a read and a write by
        // kind has no effect.
        switch ((AttributeType)kind)
        {
            case AttributeType.MaxHP:
                // Only the maximum changes. If it drops from 1000 to 500 while the current HP is
                // 800, the current HP stays 800 after this call, so a caller that needs the two in
                // step must see to it separately.
                MaxHP = value;
                break;
            case AttributeType.ATK:
                ATK = value;
                break;
            case AttributeType.DEF:
                DEF = value;
                break;
            case AttributeType.Parry:
                // The cast drops the fraction and does not round: 3.9 becomes 3 and -1.5 becomes
                // -1, where a floor would give -2. The value should fit an int, since an unchecked
                // cast of NaN or of a larger number has no result the language defines.
                Parry = (int)value;
                break;
            case AttributeType.Hit:
                Hit = value;
                break;
            case AttributeType.Crit:
                Crit = value;
                break;
            case AttributeType.HPRecover:
                HPRecover = value;
                break;
            case AttributeType.MPRecover:
                MPRecover = value;
                break;
            case AttributeType.Speed:
                Speed = (int)value;
                break;
            case AttributeType.SkillAvoid:
                SkillAvoid = value;
                break;
            case AttributeType.BuffAvoid:
                BuffAvoid = value;
                break;
            case AttributeType.GetHurtAdd:
                GetHurtAdd = value;
                break;
            case AttributeType.AttackAdd:
                AttackAdd = value;
                break;
            case AttributeType.GetHealAdd:
                GetHealAdd = value;
                break;
            case AttributeType.HealAdd:
                HealAdd = value;
                break;
            case AttributeType.CritDamageAdd:
                CritDamageAdd = value;
                break;
            case AttributeType.AngerGainAdd:
                AngerGainAdd = value;
                break;
            case AttributeType.AngerRatio:
                AngerRatio = value;
                break;
            case AttributeType.Level:
                Level = (int)value;
                break;
            case AttributeType.Quality:
                Quality = (int)value;
                break;
            case AttributeType.Star:
                Star = (int)value;
                break;
            case AttributeType.ShieldValue:
                ShieldValue = value;
                break;
            case AttributeType.ShieldValueMax:
                ShieldMaxValue = value;
                break;
            case AttributeType.STR:
                STR = value;
                break;
            case AttributeType.DEX:
                DEX = value;
                break;
            case AttributeType.Intellect:
                Intellect = value;
                break;
            case AttributeType.Magic:
                Magic = value;
                break;
            case AttributeType.MagicDEF:
                MagicDEF = value;
                break;
            case AttributeType.CritPer:
                CritPer = value;
                break;
            case AttributeType.MagicCrit:
                MagicCrit = value;
                break;
            case AttributeType.MagicCritPer:
                MagicCritPer = value;
                break;
            case AttributeType.CritHurt:
                CritHurt = value;
                break;
            case AttributeType.HitPer:
                HitPre = value;
                break;
            case AttributeType.Dodge:
                Dodge = value;
                break;
            case AttributeType.DodgePer:
                DodgePre = value;
                break;
            case AttributeType.DEFBreak:
                DEFBreak = value;
                break;
            case AttributeType.MagicDEFBreak:
                MagicDEFBreak = value;
                break;
            case AttributeType.Healthy:
                Healthy = value;
                break;
            case AttributeType.SaveMP:
                SaveMP = value;
                break;
            case AttributeType.HPSteal:
                HPSteal = value;
                break;
            case AttributeType.HPStealPer:
                HPStealPer = value;
                break;
            case AttributeType.HurtBack:
                HurtBack = value;
                break;
            case AttributeType.HurtBackPer:
                HurtBackPer = value;
                break;
            case AttributeType.AddHurt:
                AddHurt = value;
                break;
            case AttributeType.AddHurtPer:
                AddHurtPer = value;
                break;
            case AttributeType.ReduceHurt:
                ReduceHurt = value;
                break;
            case AttributeType.ReduceHurtPer:
                ReduceHurtPer = value;
                break;
            case AttributeType.AnimalFightTime:
                AnimalFightTime = value;
                break;
            case AttributeType.AnimalWaitTime:
                AnimalWaitTime = value;
                break;
            // Kind 126 is the highest number this method accepts; the named kinds above it fall
            // through unmatched.
            case AttributeType.ReceiveHealthy:
                ReceiveHealthy = value;
                break;
        }
    }
}
