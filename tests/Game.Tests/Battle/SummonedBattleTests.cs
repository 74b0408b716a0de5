using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene;
using Game.Core.Net;
using Game.Core.Net.Records.tutorial;
using Game.Lua.Protobuf;
using System.Globalization;

namespace Game.Tests.Battle;

/// <summary>
/// The buffed 5v5 battle with summons, clones, knock-backs, stuns, a purge, an aura, a conversion and a
/// relive, pinned to fixtures of its own (the frame digests and the SHA-256 of the report). Setting
/// GOLDEN_BATTLE_WRITE to a folder rewrites them there instead of comparing.
/// </summary>
public class SummonedBattleTests : BattleTestBase
{
    private const uint Seed = 20261230;

    private static (BattleReportNew Report, BattleStateHash Hash, FightSceneManager Scene) Run(uint seed) =>
        SkilledBattleTests.Run(seed, 1200f, 300f, true, SummonedBattle.InstallBuffs);

    [Fact]
    public void TheSummonedBattleRunsToAVerdictOnItsFixtureFrameByFrameAndByteByByte() =>
        SkilledBattleTests.AssertMatchesFixture("skills-summons-5v5-" + Seed.ToString(CultureInfo.InvariantCulture), () => Run(Seed));

    /// <summary>
    /// Every added buff is laid at least once, the summoned units appear in the report as
    /// summoned players and every summon's appearance is recorded.
    /// </summary>
    [Fact]
    public void InTheSummonedBattleEveryKindActs()
    {
        var (report, _, _) = Run(Seed);
        List<BufferReleaseInfo> lays = report.FrameReportDatas.SelectMany(f => f.BufferReleaseInfoList).ToList();
        List<PlayerInfo> players = report.PlayerInfoDatas!.AttackerList.Concat(report.PlayerInfoDatas.DefenderList).ToList();
        List<SummonObjApear> appeared = report.FrameReportDatas.SelectMany(f => f.SummonObjApearList).ToList();

        Assert.Equal(SummonedBattle.Laid, SummonedBattle.Laid.Where(id => lays.Exists(l => l.BufferID == id)));
        Assert.Contains(lays, l => l.BufferID == SummonedBattle.StunOnHolderId);
        List<PlayerInfo> summoned = players.Where(p => p.PlayerSummoned == 1).ToList();
        Assert.NotEmpty(summoned);
        Assert.All(appeared, a => Assert.Contains(summoned, p => p.PlayerID == a.PlayerUID));
        Assert.NotEmpty(appeared);
    }

    /// <summary>
    /// Nothing one battle leaves behind in the process (spare lists and results, buff looks, the recorder's
    /// room) reaches the next: the summoned battle run again after a different battle is the same battle.
    /// </summary>
    [Fact]
    public void TheSummonedBattleRunAfterADifferentOneIsTheSameBattle()
    {
        var (first, firstHash, _) = Run(Seed + 2);
        SkilledBattleTests.Run(Seed, 1200f, 90f, withBuffs: true);
        var (again, againHash, _) = Run(Seed + 2);

        Assert.Null(firstHash.FirstMismatch(againHash));
        Assert.Equal(Serilizer.Serialize(first), Serilizer.Serialize(again));
    }

    [Fact]
    public void TwoRunsOfTheSummonedBattleAreIdenticalFrameByFrame()
    {
        var (first, firstHash, _) = Run(Seed + 1);
        var (second, secondHash, _) = Run(Seed + 1);

        Assert.Null(firstHash.FirstMismatch(secondHash));
        Assert.Equal(Serilizer.Serialize(first), Serilizer.Serialize(second));
    }
}
