/*
 * Checks which random seeds a legion takes from the battle report when its properties are set up.
 * Each case sets the static report mode and the battle's report first and builds the legion after
 * that, because the seeds are expected on the legion as soon as it is built. The legion's server
 * id is matched with the player ids of its own side, and a real-time battle takes no seeds even
 * from a full report.
 */
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Legion;
using Game.Battle.Scene.Modes;
using Game.Core.Net.Records.tutorial;
using Game.Core.Switches;

namespace Game.Tests.Battle.Legion;

public sealed class LegionSeedTests : IDisposable
{
    private readonly LegionTestBattle m_battle = new();

    public void Dispose() => m_battle.Dispose();

    /// <summary>Both sides list a player 1 and a player 2; the attacker side lists player 1 twice.</summary>
    private static BattleReportNew Report()
    {
        var players = new PlayerInfoList();
        // Player 2 stands between the two records of player 1, so a search that stopped at the
        // first match would give 5, 6 and one that ignored ids would give 5, 6, 7, 8; the right
        // list is 5, 6, 8, in report order.
        players.AttackerList.AddRange([Player(1, 5, 6), Player(2, 7), Player(1, 8)]);
        players.DefenderList.AddRange([Player(1, 9), Player(2, 10)]);
        return new BattleReportNew { PlayerInfoDatas = players };
    }

    private static PlayerInfo Player(uint id, params int[] seeds)
    {
        var player = new PlayerInfo { PlayerID = id };
        player.RandomSeeds.AddRange(seeds);
        return player;
    }

    public enum ReportKind
    {
        None,
        NoPlayers,
        Full,
    }

    // The legion is the battle's first, so its server id is 1.
    public static TheoryData<EReportType, bool, ReportKind, int[]> Cases => new()
    {
        { EReportType.OnCalculate, true, ReportKind.Full, [5, 6, 8] },
        { EReportType.OnCalculate, false, ReportKind.Full, [9] },
        { EReportType.OnCalculate, true, ReportKind.NoPlayers, [] },
        { EReportType.OnCalculate, true, ReportKind.None, [] },
        { EReportType.RealTime, true, ReportKind.Full, [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_computed_legion_takes_the_seeds_of_every_record_of_its_side_that_carries_its_id(EReportType mode, bool isAttacker, ReportKind report, int[] expected)
    {
        GlobalValue.ReportType = mode;
        m_battle.Lord.m_battleReport = report switch
        {
            ReportKind.Full => Report(),
            ReportKind.NoPlayers => new BattleReportNew(),
            _ => null,
        };

        LegionUnit legion = m_battle.Legion(isAttacker, LegionTables.Saber2, 5);
        Assert.Equal(1u, legion.ServerID);
        Assert.Equal(expected, legion.GetProperty().Seeds);

        // Set up again, the list starts empty rather than adding the seeds twice.
        legion.InitProperty();
        Assert.Equal(expected, legion.GetProperty().Seeds);
    }
}
