using Game.Battle.Core.Tables;
using Game.Battle.Hero.Skills.Fly;
namespace Game.Battle.Hero.Actors;

/// <summary>One hero entry of a fight side: level record, hero row, equipment and skill levels.</summary>
public sealed class FightHeroInfo
{
    public HeroLevel m_heroLevel;
    public bool m_isLord;
    public FightHeroData? m_heroTemplateData;
    public List<EquipPropertyData>? m_equipmentInfos;
    public List<SkillEntry>? m_skills;

    /// <summary>A missing list stays null: a null skill list means "every order at the hero's level".</summary>
    public FightHeroInfo(HeroLevel level, FightHeroData? row, List<EquipPropertyData>? equipment, List<SkillEntry>? skills)
    {
        m_heroLevel = level;
        m_heroTemplateData = row;
        if (equipment != null)
        {
            m_equipmentInfos = equipment;
        }

        if (skills != null)
        {
            m_skills = skills;
        }
    }

    public FightHeroData? GetHeroTemplateData() => m_heroTemplateData;

    public List<EquipPropertyData>? GetEquipmentInfos() => m_equipmentInfos;

    public List<SkillEntry>? Skills => m_skills;

    public int Level => m_heroLevel.Level;

    public int Quality => m_heroLevel.Quality;

    public int Star => m_heroLevel.Star;

    public record struct HeroLevel(int Level, int Quality, int Star, int Exp);

    public record struct SkillEntry(int SkillID, int SkillLevel);
}
