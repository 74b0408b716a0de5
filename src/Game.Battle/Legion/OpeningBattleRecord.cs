using System.Numerics;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Ports;
using Game.Core.Net.Records.tutorial;
namespace Game.Battle.Legion;

/// <summary>
/// The server battle record of the opening battle, made from the opening-battle rows: rows of type 1 give an
/// attacker's (side 2) or a defender's troops, and those of count 1 a hero instead. It has no attacking player
/// ids, battle type 0 and no troop bonuses.
/// </summary>
public static class OpeningBattleRecord
{
    private const int TroopRow = 1;
    private const int AttackerSide = 2;
    private const int HeroCount = 1;

    public static SCBattleReport Create(List<OpenBattleData> rows)
    {
        var players = new PlayerInfoList();
        var attacker = new PlayerInfo();
        var defender = new PlayerInfo();
        foreach (OpenBattleData row in rows)
        {
            if (row.Type != TroopRow)
            {
                continue;
            }

            bool isAttacker = row.Data1 == AttackerSide;
            if (row.Data3 == HeroCount)
            {
                var hero = new PlayerInfo { PlayerTempleID = unchecked((uint)row.Data2), PlayerColor = row.Data5 };
                (isAttacker ? players.AttackerHeroList : players.DefenderHeroList).Add(hero);
                continue;
            }

            (isAttacker ? attacker : defender).armsData.Add(new ArmsData { ArmsCount = row.Data3, ArmsID = row.Data2 });
        }

        players.AttackerList.Add(attacker);
        players.DefenderList.Add(defender);
        return new SCBattleReport { Report = new BattleReportNew { PlayerInfoDatas = players } };
    }
}
