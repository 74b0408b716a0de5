/*
 * Carries a hero entry together with the experience and damage it is credited with.
 */
namespace Game.Battle.Hero.Actors;

/// <summary>One hero's line of a fight result.</summary>
public sealed class HeroFightResult
{
    public FightHeroInfo m_hero;
    public int m_heroAddExp;
    public int m_heroDamage;
    /// <summary>
    /// Not a constructor argument: it stays false until someone sets it.
    /// </summary>
    public bool m_isFullExpBeforeAddExp;

    public HeroFightResult(FightHeroInfo hero, int addExp, int damage)
    {
        m_hero = hero;
        m_heroAddExp = addExp;
        m_heroDamage = damage;
    }

    public FightHeroInfo GetHero() => m_hero;

    public int GetAddExp() => m_heroAddExp;

    public int GetDamage() => m_heroDamage;
}
