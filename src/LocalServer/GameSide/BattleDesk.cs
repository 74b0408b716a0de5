using Engine.Diagnostics;
using Game.Core.Net;
using Game.Core.Net.Records.tutorial;

namespace LocalServer.GameSide;

/// <summary>
/// The battle data of one session: a stage-fight request (4618/29) is answered with the sample stage's
/// attacking heroes in the server's ids, a battle request (4681/130) with the sample battle reply, whose
/// attacker is the role signed in on the session, and a legion battle request (4681/144) with the sample
/// legion record, the same way; a legion request naming the sample siege's report id gets the siege.
/// </summary>
internal sealed class BattleDesk
{
    /// <summary>The sample stage heroes, in the server's hero, skill and quality ids (layer 310 is the first quality).</summary>
    private static readonly (int Hero, int[] Skills)[] StageHeroes =
    {
        (10001, new[] { 20001, 20002, 20004, 20005, 20008 }),
        (10002, new[] { 20001, 20002, 20003, 20007, 20009 }),
        (10003, new[] { 20001, 20002 }),
    };

    private readonly LoginDesk _login;

    public BattleDesk(LoginDesk login)
    {
        _login = login;
    }

    /// <summary>The answer to the message, or null for a command this desk does not answer.</summary>
    public CommandMessage? Answer(CommandMessage message) =>
        (message.Cmd(), message.Action()) switch
        {
            (CommandIds.STAGE_FIGHT_CMD, CommandIds.STAGE_FIGHT_ACTION) => StageFight(),
            (CommandIds.BATTLE_REPORT_CMD, CommandIds.BATTLE_REPORT_ACTION) => BattleReply(),
            (CommandIds.BATTLE_REPORT_CMD, CommandIds.BATTLE_REPORT_ACTION_144) => LegionReply(message),
            _ => null,
        };

    /// <summary>The sample stage's attacking heroes.</summary>
    public static CSFightPVE SampleStageFight()
    {
        var fight = new CSFightPVE();
        foreach (var (hero, skills) in StageHeroes)
        {
            var entry = new HeroPropertyHw { Object = hero, lv = 3, layer = 310, star = 1 };
            entry.SkillList.AddRange(skills.Select(s => new SkillInfo { SkillId = (uint)s, SkillLv = 3 }));
            fight.AtkList.Add(entry);
        }

        return fight;
    }

    private static CommandMessage StageFight()
    {
        Log.Info("LocalServer: stage-fight data sent");
        return GameFrames.Protobuf(CommandIds.STAGE_FIGHT_CMD, CommandIds.STAGE_FIGHT_ACTION, Serilizer.Serialize(SampleStageFight()));
    }

    private CommandMessage BattleReply()
    {
        SCBattleReport reply = SampleReply.Create();
        reply.AtkPLayerID = _login.SignedInRole ?? 0;
        Log.Info("LocalServer: battle reply " + reply.BattleReportID + " sent");
        return GameFrames.Protobuf(CommandIds.BATTLE_REPORT_CMD, CommandIds.BATTLE_REPORT_ACTION, Serilizer.Serialize(reply));
    }

    private CommandMessage LegionReply(CommandMessage request)
    {
        SCBattleReport reply = AsksForTheSiege(request) ? SampleSiegeReply.Create() : SampleLegionReply.Create();
        reply.AtkPLayerID = _login.SignedInRole ?? 0;
        reply.PlayerIdsAtk.Add(reply.AtkPLayerID);
        Log.Info("LocalServer: legion record " + reply.BattleReportID + " sent");
        return GameFrames.Protobuf(CommandIds.BATTLE_REPORT_CMD, CommandIds.BATTLE_REPORT_ACTION_144, Serilizer.Serialize(reply));
    }

    /// <summary>A request body naming the siege's report id asks for the siege; no body (or any other id) for the field battle.</summary>
    private static bool AsksForTheSiege(CommandMessage request)
    {
        if (request.BytesLeft() < 2)
        {
            return false;
        }

        CSBattleReport? asked = Serilizer.Deserialize<CSBattleReport>(request.ReadProtoBuf());
        return asked?.BattleReportID == SampleSiegeReply.ReportId;
    }
}
