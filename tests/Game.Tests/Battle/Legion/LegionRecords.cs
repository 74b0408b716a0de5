using Game.Battle.Core.Tables;
using Game.Battle.Legion;
using Game.Battle.Ports;
using Game.Core.Net;
using Game.Core.Net.Records.tutorial;
using System.Globalization;
using System.Security.Cryptography;

namespace Game.Tests.Battle.Legion;

/// <summary>Server battle records of legion battles, made from the troop and bonus lists of Tables/.</summary>
internal static class LegionRecords
{
    /// <summary>Four attacker groups (swords led by two heroes, horses, bows, siege troops) against bows, swords and two trap groups behind the wall.</summary>
    public static SCBattleReport Siege(bool withBonuses = false) => Record(
        ["siege-saber", "siege-rider", "siege-archer", "siege-sieger"],
        [LegionTables.SaberHero, LegionTables.SecondSaberHero],
        ["defender-archer", "defender-saber", "traps-full", "siege-traps-half"],
        withBonuses ? "bonus-attacker" : null);

    /// <summary>Swords led by two heroes against bows (the wall every computed battle has stands behind them).</summary>
    public static SCBattleReport Field() => Record(["attacker-saber"], [LegionTables.SaberHero, LegionTables.SecondSaberHero], ["defender-archer"], null);

    public static SCBattleReport Record(string[] attackerGroups, int[] attackerHeroes, string[] defenderGroups, string? attackerBonuses)
    {
        var players = new PlayerInfoList();
        players.AttackerList.Add(Player(attackerGroups));
        players.DefenderList.Add(Player(defenderGroups));
        foreach (int hero in attackerHeroes)
        {
            players.AttackerHeroList.Add(new PlayerInfo { PlayerTempleID = (uint)hero, PlayerLv = 10, PlayerColor = 2, PlayerStar = 1 });
        }

        var record = new SCBattleReport { Report = new BattleReportNew { PlayerInfoDatas = players } };
        if (attackerBonuses != null)
        {
            foreach (var bonus in LegionTables.Bonuses(attackerBonuses))
            {
                record.BufferInfoHwBattleList.Add(new BufferInfoHwBattle { BufferID = bonus.m_buffType, BufferValue = bonus.m_buffValue.ToString(CultureInfo.InvariantCulture) });
            }
        }

        return record;
    }

    private static PlayerInfo Player(string[] groups)
    {
        var player = new PlayerInfo();
        foreach (string group in groups)
        {
            foreach (var entry in LegionTables.Troops(group))
            {
                player.armsData.Add(new ArmsData { ArmsID = entry.ArmyID, ArmsCount = entry.ArmyCount });
            }
        }

        return player;
    }
}
