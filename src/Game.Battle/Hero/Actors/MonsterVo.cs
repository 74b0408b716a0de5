/*
 * Presents a monster row through the same ActorConfigData getters that heroes offer, and turns it
 * into a Property set. MonsterActor and monster-like summons both start their stats from
 * BuildProperty, which mixes row values with fixed constants. The getters read the shared row on
 * each call and keep no state of their own.
 */
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Skills.Fly;
namespace Game.Battle.Hero.Actors;

/// <summary>The config view of a monster row; its sequence and position sequence are 0.</summary>
public sealed class MonsterVo : ActorConfigData
{
    private readonly MonsterData m_monsterData;

    public MonsterVo(MonsterData row)
    {
        m_monsterData = row;
    }

    /// <summary>
    /// The row's own level, which can differ from the level given to BuildProperty when a summon
    /// uses its master's.
    /// </summary>
    public int GetLevel() => m_monsterData.Level;

    /// <summary>
    /// The attribute set a monster row gives at <paramref name="level"/>: a monster takes its row's level,
    /// a monster-like summon its master's.
    /// </summary>
    public Property BuildProperty(FightManager? manager, float level)
    {
        // A new set is made on each call, so actors built from one row never share stats. The
        // current HP is left for the caller to set once MaxHP is final, because a summon with a
        // master replaces the six main stats afterwards.
        var property = new Property(manager);
        property.SetAttributeVal((int)Property.AttributeType.MaxHP, GetHP());
        property.SetAttributeVal((int)Property.AttributeType.ATK, GetAtk());
        property.SetAttributeVal((int)Property.AttributeType.DEF, GetDef());
        property.SetAttributeVal((int)Property.AttributeType.Crit, GetCrit());
        property.SetAttributeVal((int)Property.AttributeType.Parry, GetParry());
        property.SetAttributeVal((int)Property.AttributeType.Hit, GetHit());
        property.SetAttributeVal((int)Property.AttributeType.Speed, GetSpeed());
        // From here to AngerGainAdd the values are constants, the same for each monster whatever
        // its row says.
        property.SetAttributeVal((int)Property.AttributeType.SkillAvoid, 0f);
        property.SetAttributeVal((int)Property.AttributeType.BuffAvoid, 0f);
        property.SetAttributeVal((int)Property.AttributeType.AttackAdd, 1f);
        property.SetAttributeVal((int)Property.AttributeType.GetHurtAdd, 1f);
        property.SetAttributeVal((int)Property.AttributeType.GetHealAdd, 1f);
        property.SetAttributeVal((int)Property.AttributeType.HealAdd, 1f);
        property.SetAttributeVal((int)Property.AttributeType.CritDamageAdd, 1.5f);
        property.SetAttributeVal((int)Property.AttributeType.AngerGainAdd, 1f);
        property.SetAttributeVal((int)Property.AttributeType.AngerRatio, m_monsterData.AngerRatio);
        // Level is only recorded and scales nothing here: a row with 500 HP gives a MaxHP of 500
        // at level 1 and at level 40 alike.
        property.SetAttributeVal((int)Property.AttributeType.Level, level);
        // The same starting seed that HeroActor gives; a summon in a computed fight may afterwards
        // receive the report's seeds as well.
        property.RandomSeed = 2017;
        return property;
    }

    public MonsterData GetMonsterData() => m_monsterData;

    public int GetMonsterType() => m_monsterData.MonsterType;

    public int IsRedEye() => m_monsterData.m_isRedEye;

    public int GetID() => m_monsterData.ID;

    /// <summary>
    /// Monsters get no name from this view, so code that shows names must cope with an empty one.
    /// </summary>
    public string GetName() => string.Empty;

    public int GetResource() => m_monsterData.Resource;

    public int GetSkill0() => m_monsterData.Skill0;

    public int GetSkill1() => m_monsterData.Skill1;

    public int GetSkill2() => m_monsterData.Skill2;

    public int GetSkill3() => m_monsterData.Skill3;

    public int GetSkill4() => m_monsterData.Skill4;

    public float GetStrikingDistance() => m_monsterData.strikingDistance;

    public int GetSequence() => 0;

    public float GetSpeed() => m_monsterData.speed;

    /// <summary>
    /// Null when the row has none; otherwise the array is passed on without copying, so treat it as
    /// read-only.
    /// </summary>
    public int[]? GetDeadEffect() => m_monsterData.DeadEffect;

    public int[]? GetDeadEffectPos() => m_monsterData.DeadEffectPos;

    public float[]? GetDeadEffectDelay() => m_monsterData.DeadEffectDelay;

    public int GetDeadAudio() => m_monsterData.DeadAudio;

    public int GetDeadAudioDelay() => m_monsterData.DeadAudioDelay;

    public float GetHP() => m_monsterData.hP;

    public float GetAtk() => m_monsterData.atk;

    public float GetDef() => m_monsterData.def;

    public float GetCrit() => m_monsterData.Crit;

    public float GetParry() => m_monsterData.Parry;

    public float GetHit() => m_monsterData.Hit;

    public int GetPositionSequence() => 0;

    public float GetAngerRatio() => m_monsterData.AngerRatio;

    /// <summary>
    /// Read from the row, unlike the hero view's constant 0.
    /// </summary>
    public int GetPositionWeight() => m_monsterData.PositionWeight;
}
