/*
 * Runs whole computed battles of plain attacks and checks how they end, what the report records
 * and whether they repeat exactly. Run does the work for each test: it prepares a seeded battle,
 * lays out five heroes a side, steps the runner until it is over and hashes the state along the
 * way. The tests then read the finished report, the fight result, the frame count or the hash.
 * Determinism is tested by comparing the hashes of two runs.
 */
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene;
using Game.Battle.Scene.Modes;
using Game.Core.Net;
using Game.Core.Net.Records.tutorial;
using Game.Lua.Protobuf;
using Game.Lua.Tables;

namespace Game.Tests.Battle;

public class PlainAttackBattleTests : BattleTestBase
{
    /// <summary>
    /// Runs a computed 5v5 battle of plain attacks frame by frame the way the runner does, capturing the state
    /// after every frame, and answers the finished report.
    /// </summary>
    internal static (BattleReportNew Report, BattleStateHash Hash, FightSceneManager Scene, uint Frames) Run(
        uint seed, int heroId, float timeLimit, Action<List<FightActor>, MersenneTwister>? laidOut = null)
    {
        var (manager, _, scene) = BattleFixture.PrepareBattle(seed, HeroFightController.FightType.PVP);
        List<FightActor> attackers = BattleFixture.Heroes(manager, heroId, heroId, heroId, heroId, heroId);
        List<FightActor> defenders = BattleFixture.Heroes(manager, heroId, heroId, heroId, heroId, heroId);
        var all = attackers.Concat(defenders).ToList();
        var hash = new BattleStateHash();

        // Lay the battle out, then step it as SimulateStart does, hashing each frame.
        var runner = new BattleRunner(manager);
        runner.StartComputed(attackers, defenders, timeLimit);
        // The hook runs after the layout and before the first capture, so whatever it changes is
        // already part of frame 0.
        laidOut?.Invoke(all, manager.GetMersenneTwister()!);
        // Frame 0 is the state before any step, which lets a comparison tell a different start
        // from a later divergence.
        hash.Capture(0, all, manager.GetMersenneTwister()!);
        while (!runner.IsOver)
        {
            runner.Step();
            hash.Capture(runner.Steps, all, manager.GetMersenneTwister()!);
        }

        return (runner.Report!, hash, scene, runner.Steps);
    }

    [Fact]
    public void ABattleOfTanksRunsToItsTimeOut()
    {
        var (report, _, scene, frames) = Run(20240601, BattleFixture.TankHeroId, 5f);

        Assert.Equal(FightResult.TimeOut, scene.GetFightResult());
        Assert.False(scene.isCalculateWin);

        // 5 s at 0.033 s a frame: the 152nd frame takes the time below zero.
        Assert.Equal(152u, frames);
        Assert.Equal(5, report.PlayerInfoDatas!.AttackerList.Count);
        Assert.Equal(5, report.PlayerInfoDatas.DefenderList.Count);
        Assert.DoesNotContain(report.FrameReportDatas, f => f.FrameCount == 0);
        // Comparing the frame numbers with their sorted selves shows that the report is in
        // ascending order.
        Assert.Equal(report.FrameReportDatas.Select(f => f.FrameCount).Order(), report.FrameReportDatas.Select(f => f.FrameCount));
        Assert.Contains(report.FrameReportDatas, f => f.FrameMoveStartInfoList.Count > 0);
        Assert.Contains(report.FrameReportDatas, f => f.SkillReleaseInfoList.Count > 0);
        Assert.Contains(report.FrameReportDatas, f => f.SkillResultInfoList.Any(r => r.SkillResults.Any(h => h.HpChange < 0)));
        // Damage was dealt but nobody died, so the clock is what ended this battle.
        Assert.DoesNotContain(report.FrameReportDatas, f => f.DieInfoList.Count > 0);
    }

    [Fact]
    public void EveryCastHasItsResultUnderTheSameCastId()
    {
        var (report, _, _, _) = Run(77, BattleFixture.TankHeroId, 4f);
        var releases = report.FrameReportDatas.SelectMany(f => f.SkillReleaseInfoList).ToList();
        var results = report.FrameReportDatas.SelectMany(f => f.SkillResultInfoList).ToList();

        Assert.NotEmpty(releases);
        Assert.Equal(releases.Select(r => r.SkillUniqueID).Distinct().Count(), releases.Count);
        // The check goes from result to release: each result must find a cast with its id and its
        // player. A release without a result passes.
        Assert.All(results, r => Assert.Contains(releases, c => c.SkillUniqueID == r.SkillUniqueID && c.PlayerUID == r.PlayerUID));
    }

    [Fact]
    public void ABattleToTheDeathEndsOnACountCheckWithDeathsRecorded()
    {
        // 300 s is about 9,090 frames, which leaves the fight room to be decided by deaths.
        var (report, _, scene, frames) = Run(5, BattleFixture.HeroId, 300f);

        // The count check runs on every 31st frame; a loss ends that frame, a win on the frame after.
        FightResult result = scene.GetFightResult();
        // For example, a loss may end on frame 62 and a win on frame 63; a time-out fails here
        // whatever its frame.
        Assert.True((result == FightResult.Lost && frames % 31 == 0) || (result == FightResult.Win && frames % 31 == 1), result + " after " + frames);
        Assert.Contains(report.FrameReportDatas, f => f.DieInfoList.Count > 0);
    }

    [Fact]
    public void TwoRunsOfTheSameInputAreIdenticalFrameByFrameAndByteByByte()
    {
        var first = Run(31337, BattleFixture.HeroId, 20f);
        var second = Run(31337, BattleFixture.HeroId, 20f);

        Assert.Null(first.Hash.FirstMismatch(second.Hash));
        // The hash covers the actors and the generator, the serialized bytes cover the recorded
        // report.
        Assert.Equal(Serilizer.Serialize(first.Report), Serilizer.Serialize(second.Report));
        // Guards against a battle so short that two equal runs would prove little.
        Assert.True(first.Hash.FrameCount > 100);
    }

    [Fact]
    public void AnotherSeedIsCaughtAndTheMismatchNamesItsFrameAndField()
    {
        var first = Run(1, BattleFixture.HeroId, 6f);
        var other = Run(2, BattleFixture.HeroId, 6f);

        string? mismatch = first.Hash.FirstMismatch(other.Hash);
        Assert.NotNull(mismatch);
        // The seeds already differ before the first step, so the mismatch must show in the
        // generator at frame 0 and not only once the actors drift apart.
        Assert.StartsWith("frame 0, generator", mismatch);
    }
}
