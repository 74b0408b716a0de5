using Game.Core.Net.Records.tutorial;

namespace LocalServer.GameSide;

/// <summary>
/// The server record of a legion battle in the field over the sample tables, four legions a side: swords and
/// horses, led by the sword and the horse hero, attack bows, swords and horses, whose swords the second sword
/// hero leads. The bow hero leads none of the attacker's legions and stands beside the field. The troop bonus
/// is written as the server writes it, an invariant-culture text.
/// </summary>
public static class SampleLegionReply
{
    public const int ReportId = 20261231;
    public const int SwordHero = 101001000;
    public const int BowHero = 101002000;
    public const int HorseHero = 101003000;
    public const int DefendingSwordHero = 101004000;

    public static SCBattleReport Create()
    {
        var players = new PlayerInfoList();
        players.AttackerList.Add(Troops((120003, 160), (120002, 80), (122003, 120), (122002, 40)));
        players.DefenderList.Add(Troops((121003, 10), (121002, 35), (120003, 50), (122002, 30)));
        foreach (int hero in new[] { SwordHero, HorseHero, BowHero })
        {
            players.AttackerHeroList.Add(Hero(hero));
        }

        players.DefenderHeroList.Add(Hero(DefendingSwordHero));

        var record = new SCBattleReport { BattleReportID = ReportId, BattleType = 0, Report = new BattleReportNew { PlayerInfoDatas = players } };
        record.BufferInfoHwBattleList.Add(new BufferInfoHwBattle { BufferID = 408, BufferValue = "0.1" });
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
