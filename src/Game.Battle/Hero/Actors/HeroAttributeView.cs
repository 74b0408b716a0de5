/*
 * Lets code that works on ActorConfigData read a hero row without knowing its type, as MonsterVo
 * does for monster rows. Each getter reads the row at the moment of the call and caches nothing,
 * so a later change to the row shows through every view on it. HeroActor and hero-like summons
 * create one each, and Property.SetHeroProperty takes it as the source of their stats.
 */
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Skills.Fly;
namespace Game.Battle.Hero.Actors;

/// <summary>The read-only view of a hero row through which actors, skills and the hero builders read it.</summary>
public sealed class HeroAttributeView : ActorConfigData
{
    /// <summary>
    /// Held by reference and shared with whoever supplied the row; the view is read-only only in
    /// that it writes nothing itself.
    /// </summary>
    private readonly FightHeroData m_heroData;

    public HeroAttributeView(FightHeroData row)
    {
        m_heroData = row;
    }

    public FightHeroData GetHeroData() => m_heroData;

    public int GetID() => m_heroData.ID;

    /// <summary>
    /// The row's Name is a key into the language data, looked up again on each call, and not the
    /// text to show.
    /// </summary>
    public string GetName() => GameDataManager.GetInstance().GetLanguageDescriptionContent(m_heroData.Name);

    public int GetResource() => m_heroData.Resource;

    public int GetSkill0() => m_heroData.Skill0;

    public int GetSkill1() => m_heroData.Skill1;

    public int GetSkill2() => m_heroData.Skill2;

    public int GetSkill3() => m_heroData.Skill3;

    public int GetSkill4() => m_heroData.Skill4;

    public float GetStrikingDistance() => m_heroData.strikingDistance;

    public int GetSequence() => m_heroData.m_sequence;

    public float GetSpeed() => m_heroData.speed;

    /// <summary>
    /// May be null, and no copy is made here, so callers should check the array first and not write
    /// into it.
    /// </summary>
    public int[]? GetDeadEffect() => m_heroData.DeadEffect;

    public int[]? GetDeadEffectPos() => m_heroData.DeadEffectPos;

    public float[]? GetDeadEffectDelay() => m_heroData.DeadEffectDelay;

    public int GetDeadAudio() => m_heroData.DeadAudio;

    public int GetDeadAudioDelay() => m_heroData.DeadAudioDelay;

    public float GetHP() => m_heroData.hP;

    public float GetAtk() => m_heroData.atk;

    public float GetDef() => m_heroData.def;

    public float GetCrit() => m_heroData.Crit;

    public float GetParry() => m_heroData.Parry;

    public float GetHit() => m_heroData.Hit;

    public int GetPositionSequence() => m_heroData.PositionSequence;

    public float GetAngerRatio() => m_heroData.AngerRatio;

    /// <summary>
    /// Fixed at 0 for heroes, whereas MonsterVo takes this weight from its row.
    /// </summary>
    public int GetPositionWeight() => 0;

    public int GetGrowType() => m_heroData.GrowType;

    public float GetHpGrow() => m_heroData.HpGrow;

    public float GetAtkGrow() => m_heroData.AtkGrow;

    public float GetDefGrow() => m_heroData.DefGrow;

    public float GetParryGrow() => m_heroData.ParryGrow;

    public float GetHitGrow() => m_heroData.HitGrow;

    public float GetCritGrow() => m_heroData.CritGrow;

    public float GetHPRecover() => m_heroData.hPRecover;

    public float GetMPRecover() => m_heroData.mPRecover;

    public string? GetIcon() => m_heroData.Icon;

    public int GetCutScreen() => m_heroData.CutScreen;
}
