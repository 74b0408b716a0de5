/*
 * Turns a server battle record into a battle result on the command line, or writes a sample record
 * to start from. The sample modes return early; otherwise the record is read and checked, the
 * tables are installed, and the battle is computed either as a legion battle or as a hero fight.
 * Only the hero path also replays its report and compares both results. The exit code is 0 on
 * success, 1 for an unusable input file, 2 for wrong usage and 3 when the replay ends differently.
 */
using BattleReplay;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene.Modes;
using Game.Core.Net;
using Game.Core.Net.Records.tutorial;
using Game.Core.Switches;
using Game.Lua.Tables;
using System.Security.Cryptography;
using LocalServer.GameSide;
const string Usage = """
    Usage: BattleReplay REPLY_FILE [--monster] [--scripts DIR]
           BattleReplay --legion RECORD_FILE [--scripts DIR]
           BattleReplay --sample REPLY_FILE
           BattleReplay --sample-legion RECORD_FILE
    Computes the battle of a server battle reply (the protocol-buffer bytes of an SCBattleReport) headless,
    replays its report, and prints both results and the SHA-256 of the report. --monster computes it as a
    fight against world monsters; --legion computes the record as a legion battle and prints its result,
    both sides' losses and the SHA-256 of its report; --scripts names the folder of the battle table
    scripts (the sample content's by default). --sample writes the sample 3v3 reply, --sample-legion the
    sample siege record.
    """;

// A call without arguments prints the same text as a request for help, but exits with 2 so that a
// script notices it.
if (args.Length == 0 || args.Contains("--help") || args.Contains("-h"))
{
    Console.WriteLine(Usage);
    return args.Length == 0 ? 2 : 0;
}

if (args[0] is "--sample" or "--sample-legion")
{
    if (args.Length < 2)
    {
        Console.Error.WriteLine(Usage);
        return 2;
    }

    bool legionSample = args[0] == "--sample-legion";
    File.WriteAllBytes(args[1], Serilizer.Serialize(legionSample ? SampleLegionRecord.Create() : SampleReply.Create()));
    Console.WriteLine("wrote the sample " + (legionSample ? "siege record" : "reply") + " to " + args[1]);
    return 0;
}

bool legion = args[0] == "--legion";
// Without --legion the first argument is taken as the file whatever it says, so options have to
// follow it.
string? file = legion ? (args.Length > 1 ? args[1] : null) : args[0];
if (file == null)
{
    Console.Error.WriteLine(Usage);
    return 2;
}

int scriptsAt = Array.IndexOf(args, "--scripts");
// A --scripts with nothing after it counts as not given and falls back to the sample scripts.
string scripts = scriptsAt >= 0 && scriptsAt + 1 < args.Length ? args[scriptsAt + 1] : ConfigTables.SampleScripts();
byte[] bytes;
try
{
    bytes = File.ReadAllBytes(file);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine("BattleReplay: " + e.Message);
    return 1;
}

SCBattleReport? reply = Serilizer.Deserialize<SCBattleReport>(bytes);
if (reply?.Report == null)
{
    Console.Error.WriteLine("BattleReplay: " + file + " is not a battle reply with a report");
    return 1;
}

GlobalValue.RunMode = ERunMode.Client;
// Has to run before either computation, since both read their tables from the client-wide manager
// that this fills.
ConfigTables.Install(scripts);
if (legion)
{
    var (legionReport, legionResult, attackerLost, defenderLost) = LegionRoundTrip.Compute(reply);
    string legionHash = Convert.ToHexStringLower(SHA256.HashData(Serilizer.Serialize(legionReport)));
    // Only result 1 counts as a win; every other value prints as a loss.
    string verdict = legionResult == 1 ? "attacker won" : "attacker lost";
    Console.WriteLine($"computed: {verdict}, attacker lost {attackerLost}, defender lost {defenderLost}, report {legionReport.FrameReportDatas.Count} frames, sha256 {legionHash}");
    return 0;
}

var (report, result, frames) = ReportRoundTrip.Compute(reply, args.Contains("--monster"));
string hash = Convert.ToHexStringLower(SHA256.HashData(Serilizer.Serialize(report)));
Console.WriteLine($"computed: {result} after {frames} frames, report {report.FrameReportDatas.Count} frames, sha256 {hash}");
// Depends on the computation above: its end step installed the report that is now replayed through
// the same FightManager instance.
var (replayed, steps) = ReportRoundTrip.Replay(frames);
Console.WriteLine($"replayed: {replayed} after {steps} steps");
return replayed == result ? 0 : 3;
