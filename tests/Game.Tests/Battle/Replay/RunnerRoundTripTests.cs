using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene;
using Game.Battle.Scene.Modes;
using Game.Core.Net.Records.tutorial;
using Game.Lua.Tables;

namespace Game.Tests.Battle.Replay;

/// <summary>
/// The plain, the skilled and the summoned fixture battles computed through the battle runner alone, then their reports replayed
/// through it, the two compared frame by frame on every field a replay rebuilds from its report.
/// </summary>
public class RunnerRoundTripTests : ReplayTestBase
{
    /// <summary>
    /// What a report rebuilds: HP and MaxHP, life, and each actor's buffs with their stacks. Energy is reported
    /// truncated and the replay actors walk their own paths between the reported move starts and ends, so MP and
    /// positions are not compared.
    /// </summary>
    private static readonly string[] Kinds = { "HP", "MaxHP", "life", "buffs" };

    [Theory]
    [InlineData("plain", FightResult.Win)]
    [InlineData("skilled", FightResult.Lost)]
    public void ABattleAndItsReplayDrivenByTheRunnerAgreeOnEveryFrame(string battle, FightResult verdict)
    {
        var (runner, computed) = Compute(battle);
        FightResult result = runner.Result;
        uint frames = runner.Steps;
        var replayed = Replay(runner, frames);

        Assert.Equal(verdict, result);
        Assert.NotNull(runner.Report);
        Assert.Equal(result, runner.Result);
        Assert.All(Kinds, kind =>
        {
            Assert.Equal((int)frames, replayed[kind].FrameCount);
            Assert.Null(computed[kind].FirstMismatch(replayed[kind]));
        });
    }

    /// <summary>
    /// The buffed battle with summons replays apart from its computed battle where the report cannot carry the
    /// computed state. A buff that lasts no time is laid by the report player before the scene steps its holder,
    /// so the replay step that lays it also ends it (unit 2, frame 42). A relive brings unit 1 back at frame 253
    /// with no record but the relive buff's end, so the replayed unit plays dead for good, its side is never all
    /// dead and the replay ends on the runner's grace steps without a verdict.
    /// </summary>
    [Fact]
    public void TheSummonedBattlesReplayKeepsARelivedUnitPlayingDeadAndReachesNoVerdict()
    {
        var (runner, computed) = Compute("summons");
        FightResult result = runner.Result;
        uint frames = runner.Steps;
        FrameReportData relive = runner.Report!.FrameReportDatas.Single(f => f.FrameCount == 253);
        var replayed = Replay(runner, frames);

        Assert.Equal(FightResult.Lost, result);
        BufferResultInfo end = Assert.Single(relive.BufferResultInfoList);
        Assert.Equal((1u, (uint)SummonedBattle.ReliveId), (end.PlayerUID, end.BufferID));
        Assert.Empty(relive.SingleBuffResult);
        Assert.Empty(relive.SkillResultInfoList);
        Assert.Equal("frame 42, actor 2 buffs", computed["buffs"].FirstMismatch(replayed["buffs"]));
        Assert.Equal("frame 253, actor 1 HP", computed["HP"].FirstMismatch(replayed["HP"]));
        Assert.Equal("frame 253, actor 1 life", computed["life"].FirstMismatch(replayed["life"]));
        Assert.Null(computed["MaxHP"].FirstMismatch(replayed["MaxHP"]));
        Assert.True(BattleReportPlayer.GetInstance().FindActor(1)!.IsLifeState(LifeState.PlayDead));
        Assert.Equal(FightResult.Unknown, runner.Result);
        Assert.Equal(frames + BattleRunner.ReplayGraceSteps + 1, runner.Steps);
    }

    private static (BattleRunner Runner, Dictionary<string, BattleStateHash> Hashes) Compute(string battle)
    {
        var (manager, _, _) = BattleFixture.PrepareBattle(20261230, HeroFightController.FightType.PVP);
        List<FightActor> attackers, defenders;
        float timeLimit;
        if (battle == "plain")
        {
            attackers = BattleFixture.Heroes(manager, Enumerable.Repeat(BattleFixture.HeroId, 5).ToArray());
            defenders = BattleFixture.Heroes(manager, Enumerable.Repeat(BattleFixture.HeroId, 5).ToArray());
            timeLimit = 90f;
        }
        else
        {
            SkilledBattle.InstallTables(1200f);
            if (battle == "summons")
            {
                SkilledBattle.InstallBuffs();
                SummonedBattle.InstallBuffs();
            }

            attackers = SkilledBattle.Side(manager, SkilledBattle.AttackerHeroes);
            defenders = SkilledBattle.Side(manager, SkilledBattle.DefenderHeroes);
            timeLimit = 300f;
        }

        var hashes = Kinds.ToDictionary(k => k, _ => new BattleStateHash());
        var runner = new BattleRunner(manager);
        runner.StartComputed(attackers, defenders, timeLimit);
        var all = attackers.Concat(defenders).ToList();
        while (!runner.IsOver)
        {
            runner.Step();
            foreach (string kind in Kinds)
            {
                hashes[kind].CaptureFields(runner.Steps, all, kind);
            }
        }

        return (runner, hashes);
    }

    private static Dictionary<string, BattleStateHash> Replay(BattleRunner runner, uint frames)
    {
        var hashes = Kinds.ToDictionary(k => k, _ => new BattleStateHash());
        // The units of the start, ids 1 to 10; summons and clones join the replay hidden until they appear.
        List<FightActor> actors = runner.Scene.GetAttackerList().Concat(runner.Scene.GetDefenderList()).Where(a => a.GetServerID() <= 10).ToList();
        runner.StartReplay();
        while (!runner.IsOver)
        {
            runner.Step();
            if (runner.Steps > 1 && runner.Steps <= frames + 1)
            {
                foreach (string kind in Kinds)
                {
                    hashes[kind].CaptureFields(runner.Steps - 1, actors, kind);
                }
            }
        }

        return hashes;
    }
}
