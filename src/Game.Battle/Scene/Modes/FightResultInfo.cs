using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene;
namespace Game.Battle.Scene.Modes;

/// <summary>The result of a finished hero battle as the battle UI shows it.</summary>
public sealed class FightResultInfo
{
    public int m_star;
    public int m_masterAddExp;
    public int m_masterAddGold;
    public List<HeroFightResult> m_fightHeros = new();
    public Dictionary<int, DropItem> m_fightDrops = new();
    public bool m_isCanGoOn;
    public bool m_isShowStar;
    public FightResult m_fightResult = FightResult.Unknown;

    public void SetFightResult(FightResult result) => m_fightResult = result;

    public bool IsWin() => m_fightResult == FightResult.Win;

    /// <summary>A dropped item and how many of it.</summary>
    public sealed class DropItem
    {
        public int Count;
    }
}
