using Game.Core.Net.Records.tutorial;

namespace LocalServer.GameSide;

/// <summary>
/// The server record of a siege over the sample tables: swords and horses, led by the sword and the horse
/// hero, storm a city whose bows, led by the bow hero, stand on the wall above its swords, with a full-size
/// and a half-size trap group before the wall. The troop bonuses are written as the server writes them, as
/// invariant-culture texts.
/// </summary>
public static class SampleSiegeReply
{
    public const int ReportId = 20261232;

    public static SCBattleReport Create()
    {
        var players = new PlayerInfoList();
        players.AttackerList.Add(Troops((120003, 160), (122003, 120)));
        players.DefenderList.Add(Troops((121003, 80), (120002, 80), (86004, 8), (86000, 4)));
        players.AttackerHeroList.Add(Hero(SampleLegionReply.SwordHero));
        players.AttackerHeroList.Add(Hero(SampleLegionReply.HorseHero));
        players.DefenderHeroList.Add(Hero(SampleLegionReply.BowHero));
        var record = new SCBattleReport { BattleReportID = ReportId, BattleType = 0, Report = new BattleReportNew { PlayerInfoDatas = players } };
        record.BufferInfoHwBattleList.Add(new BufferInfoHwBattle { BufferID = 408, BufferValue = "0.1" });
        record.BufferInfoHwBattleListDef.Add(new BufferInfoHwBattle { BufferID = 427, BufferValue = "0.05" });
        return record;
    }

    private static PlayerInfo Hero(int id) => new() { PlayerTempleID = (uint)id, PlayerLv = 10, PlayerColor = 2, PlayerStar = 1 };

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
