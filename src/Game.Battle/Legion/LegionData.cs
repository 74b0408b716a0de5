using System.Globalization;
using System.Numerics;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Ports;
using Game.Core.Net.Records.tutorial;
using Game.Core.Switches;

namespace Game.Battle.Legion;

/// <summary>One side's input for a computed legion battle.</summary>
public sealed class LegionData
{
    public string PlayerName = string.Empty;
    public int m_wallLv;
    public List<LegionBuilder.ArmyEntry> m_formationData = new();
    public List<FightHeroInfo> m_heroData = new();
    public List<TroopBonusInfo> m_buffsList = new();

    /// <summary>
    /// A side of a server battle record: its troop bonuses in order, its troops summed per troop id in the
    /// order the ids first appear, and its heroes. The name stays empty and the wall level 0.
    /// </summary>
    public static LegionData FromRecord(List<BufferInfoHwBattle> bonuses, List<PlayerInfo>? players, List<PlayerInfo>? heroes)
    {
        var data = new LegionData();
        foreach (BufferInfoHwBattle bonus in bonuses)
        {
            data.m_buffsList.Add(new TroopBonusInfo(bonus.BufferID, ParseBonusValue(bonus.BufferValue)));
        }

        var ids = new List<int>();
        var totals = new Dictionary<int, int>();
        foreach (PlayerInfo player in players ?? [])
        {
            foreach (ArmsData arms in player.armsData)
            {
                if (!totals.TryGetValue(arms.ArmsID, out int total))
                {
                    ids.Add(arms.ArmsID);
                }

                totals[arms.ArmsID] = unchecked(total + arms.ArmsCount);
            }
        }

        foreach (int id in ids)
        {
            data.m_formationData.Add(new LegionBuilder.ArmyEntry(id, totals[id]));
        }

        GameDataManager tables = GameDataManager.GetInstance();
        foreach (PlayerInfo hero in heroes ?? [])
        {
            var level = new FightHeroInfo.HeroLevel(hero.PlayerLv, hero.PlayerColor, hero.PlayerStar, 0);
            data.m_heroData.Add(new FightHeroInfo(level, tables.GetHeroDataByID((int)hero.PlayerTempleID), null, null));
        }

        return data;
    }

    /// <summary>A bonus rate as the server writes it (invariant culture); text that is no number gives 0.</summary>
    private static float ParseBonusValue(string text)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value))
        {
            return value;
        }

        GlobalValue.DebugError("无法转换！");
        return 0f;
    }
}
