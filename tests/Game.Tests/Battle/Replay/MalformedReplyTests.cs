/*
 * Damages replies and reports one named fault at a time and runs them through ReportRoundTrip.
 * Broken alters a fresh sample reply before the battle is computed, while Break alters a finished
 * report between the compute and its replay. A third test cuts the serialized reply short instead.
 * An exception anywhere on these paths fails the test by itself, so the assertions only bound the
 * step counts and look for an expected warning.
 */
using BattleReplay;
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene;
using Game.Core.Net;
using Game.Core.Net.Records.tutorial;
using Game.Lua.Protobuf;
using LocalServer.GameSide;

namespace Game.Tests.Battle.Replay;

/// <summary>
/// Server replies and reports that are broken in the ways the wire can break them: each is computed and its
/// report replayed headless, and must end (within the runner's step cap) without an exception.
/// </summary>
public class MalformedReplyTests : ReplayTestBase
{
    /// <summary>
    /// Each name must be spelled as its case in Broken. That switch has no default, so an unmatched
    /// name would leave the reply sound and test nothing.
    /// </summary>
    public static TheoryData<string> Replies => new()
    {
        "no report",
        "no players",
        "no roles",
        "empty sides",
        "unknown hero",
        "unknown skills",
        "seeds of an unknown unit",
        "attackers only",
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void ABrokenReplyIsComputedAndReplayedWithoutAnException(string fault)
    {
        ConfigTables.Install(ConfigTables.SampleScripts());
        SCBattleReport reply = Broken(fault);

        var (_, _, frames) = ReportRoundTrip.Compute(reply);
        ReportRoundTrip.Replay(frames);

        // A battle of zero frames is accepted, since some faults leave no one to fight; the limit
        // that matters is the step cap.
        Assert.InRange(frames, 0u, (uint)ClientHandler.MAX_SIMULATED_STEPS);
    }

    /// <summary>
    /// The second value is text that a logged warning must contain. Null makes no demand on the
    /// log; it does not require the log to be free of warnings.
    /// </summary>
    public static TheoryData<string, string?> Reports => new()
    {
        { "empty frames", null },
        { "unknown units", "is not on the field" },
        { "unknown skills", null },
        { "frames out of order", null },
        { "no players", null },
    };

    /// <summary>A computed report, then broken before its replay: the replay steps through it and ends.</summary>
    [Theory]
    [MemberData(nameof(Reports))]
    public void ABrokenReportReplaysWithoutAnException(string fault, string? warning)
    {
        ConfigTables.Install(ConfigTables.SampleScripts());
        var (report, _, frames) = ReportRoundTrip.Compute(SampleReply.Create());
        Break(report, fault);
        // Attached only after the compute, so a warning logged while computing cannot satisfy the
        // check meant for the replay.
        using var log = Engine.Diagnostics.MemoryLogSink.Attach();
        FightSceneManager scene = FightSceneManager.GetInstance();
        // The damaged report has to be on the scene before VideoFightAccess, so that the playback
        // is set up from it.
        scene.m_simulatedReport = report;
        scene.InitStuff();
        scene.VideoFightAccess();

        var (_, steps) = ReportRoundTrip.Replay(frames);

        // The replay may not stop before the computed frame count and may run at most 101 steps
        // past it: with 200 frames, 200 to 301 steps pass.
        Assert.InRange(steps, frames, frames + 101);
        Assert.True(warning == null || log.Contains(Engine.Diagnostics.LogLevel.Warning, warning));
    }

    [Fact]
    public void TruncatedReplyBytesDecodeToNothingOrToAReplyThatComputes()
    {
        ConfigTables.Install(ConfigTables.SampleScripts());
        byte[] whole = Serilizer.Serialize(SampleReply.Create());
        // The cuts leave one byte, a few bytes, half, and all but the last byte: of 400 bytes,
        // that is 1, 7, 200 and 399. A cut may decode to null or to a reply without a report, and
        // both are skipped.
        foreach (int length in new[] { 1, 7, whole.Length / 2, whole.Length - 1 })
        {
            SCBattleReport? reply = Serilizer.Deserialize<SCBattleReport>(whole.AsSpan(0, length));
            if (reply?.Report != null)
            {
                ReportRoundTrip.Compute(reply);
            }
        }
    }

    private static SCBattleReport Broken(string fault)
    {
        SCBattleReport reply = SampleReply.Create();
        // Taken before the switch, because some cases set an object on this path to null while
        // others edit the lists at its end.
        CSFightPVP roles = reply.Report!.PlayerInfoDatas!.RolesInfo!;
        switch (fault)
        {
            case "no report":
                reply.Report = null;
                break;
            case "no players":
                reply.Report.PlayerInfoDatas = null;
                break;
            case "no roles":
                reply.Report.PlayerInfoDatas.RolesInfo = null;
                break;
            case "empty sides":
                roles.AtkList.Clear();
                roles.DefList.Clear();
                break;
            case "unknown hero":
                // One unit on each side gets an id that the sample tables should not know, one
                // large and one negative; the other units stay valid.
                roles.AtkList[0].Object = 987654;
                roles.DefList[1].Object = -5;
                break;
            case "unknown skills":
                foreach (HeroPropertyHw hero in roles.AtkList)
                {
                    // Added behind the hero's own skills, so known and unknown ids stand in the
                    // same list.
                    hero.SkillList.Add(new SkillInfo { SkillId = 4242424, SkillLv = 99 });
                }

                break;
            case "seeds of an unknown unit":
                // No unit has this id, and it is above int.MaxValue (2147483647), so it only fits
                // where ids stay unsigned.
                reply.Report.PlayerInfoDatas.AttackerList.Add(new PlayerInfo { PlayerID = 4000000000u });
                break;
            case "attackers only":
                roles.DefList.Clear();
                break;
        }

        return reply;
    }

    private static void Break(BattleReportNew report, string fault)
    {
        switch (fault)
        {
            case "empty frames":
                report.FrameReportDatas.Clear();
                // Two frames share the number 3 and hold no records, which covers both a gap
                // before the first frame and a repeated number.
                report.FrameReportDatas.Add(new FrameReportData { FrameCount = 3 });
                report.FrameReportDatas.Add(new FrameReportData { FrameCount = 3 });
                break;
            case "unknown units":
                foreach (FrameReportData frame in report.FrameReportDatas)
                {
                    foreach (SkillReleaseInfo release in frame.SkillReleaseInfoList)
                    {
                        // Shifting keeps the casters distinct while moving them off the field:
                        // unit 1 becomes 1001. The moves and buffs below use fixed ids instead,
                        // and a buff loses both its source and its target.
                        release.PlayerUID += 1000;
                    }

                    foreach (MoveStartInfo move in frame.FrameMoveStartInfoList)
                    {
                        move.PlayerUID = 555;
                    }

                    foreach (BufferReleaseInfo buff in frame.BufferReleaseInfoList)
                    {
                        buff.PlayerUID = 556;
                        buff.TarPlayerUID = 557;
                    }
                }

                break;
            case "unknown skills":
                foreach (FrameReportData frame in report.FrameReportDatas)
                {
                    foreach (SkillReleaseInfo release in frame.SkillReleaseInfoList)
                    {
                        // The caster's id is kept, so the lookup that fails is that of the skill
                        // and not of the unit.
                        release.SkillID = 31337;
                    }
                }

                break;
            case "frames out of order":
                // Reversed in place, so the list now starts with the frame that was recorded last.
                report.FrameReportDatas.Reverse();
                break;
            case "no players":
                report.PlayerInfoDatas = null;
                break;
        }
    }
}
