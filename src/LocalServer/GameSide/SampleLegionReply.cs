using Game.Core.Net.Records.tutorial;

namespace LocalServer.GameSide;

/// <summary>
/// The server record of a legion battle in the field over the sample tables, four legions a side of twenty
/// figures each: swords, the first of them led by the sword hero, attack bows. The bow hero leads none of the
/// attacker's legions and stands beside the field. The troop bonus is written as the server writes it, an
/// invariant-culture text.
/// </summary>
public static class SampleLegionReply
{
    public const int ReportId = 20261231;
    public const int SwordHero = 101001000;
    public const int BowHero = 101002000;
    public const int HorseHero = 101003000;

    public static SCBattleReport Create()
    {
        var players = new PlayerInfoList();
        players.AttackerList.Add(Troops((120003, 400), (120002, 400)));
        players.DefenderList.Add(Troops((121003, 40), (121002, 40)));
        foreach (int hero in new[] { SwordHero, BowHero })
        {
            players.AttackerHeroList.Add(new PlayerInfo { PlayerTempleID = (uint)hero, PlayerLv = 10, PlayerColor = 2, PlayerStar = 1 });
        }

        var record = new SCBattleReport { BattleReportID = ReportId, BattleType = 0, Report = new BattleReportNew { PlayerInfoDatas = players } };
        record.BufferInfoHwBattleList.Add(new BufferInfoHwBattle { BufferID = 408, BufferValue = "0.1" });
        return record;
    }

    private static PlayerInfo Troops(params (int Id, int Count)[] troops)
    {
        var player = new PlayerInfo();
        foreach ((int id, int count) in troops)
        {
            player.armsData.Add(new ArmsData { ArmsID = id, ArmsCount = count });
        }

        return player;
    }
}
