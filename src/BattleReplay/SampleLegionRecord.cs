using Game.Core.Net.Records.tutorial;

namespace BattleReplay;

/// <summary>
/// The server battle record of a siege over the sample tables: swords, horses, bows and siege troops attack
/// bows, swords and two trap groups behind the city wall. Its troop bonuses are written as the server writes
/// them, as invariant-culture texts.
/// </summary>
public static class SampleLegionRecord
{
    public static SCBattleReport Create()
    {
        var players = new PlayerInfoList();
        players.AttackerList.Add(Player((120003, 160), (120002, 80), (122003, 120), (121003, 100), (121002, 60), (123003, 40)));
        players.DefenderList.Add(Player((121003, 10), (121002, 35), (120003, 50), (86004, 8), (86000, 4)));
        var record = new SCBattleReport { BattleType = 0, Report = new BattleReportNew { PlayerInfoDatas = players } };
        record.BufferInfoHwBattleList.Add(new BufferInfoHwBattle { BufferID = 408, BufferValue = "0.1" });
        record.BufferInfoHwBattleListDef.Add(new BufferInfoHwBattle { BufferID = 427, BufferValue = "0.05" });
        return record;
    }

    private static PlayerInfo Player(params (int Id, int Count)[] troops)
    {
        var player = new PlayerInfo();
        foreach ((int id, int count) in troops)
        {
            player.armsData.Add(new ArmsData { ArmsID = id, ArmsCount = count });
        }

        return player;
    }
}
