using Game.Battle.Hero;

namespace Game.Battle.Legion;

/// <summary>One side's input for a computed legion battle.</summary>
public sealed class LegionData
{
    public string PlayerName = string.Empty;
    public int m_wallLv;
    public List<LegionBuilder.ArmyEntry> m_formationData = new();
    public List<FightHeroInfo> m_heroData = new();
    public List<TroopBonusInfo> m_buffsList = new();
}
