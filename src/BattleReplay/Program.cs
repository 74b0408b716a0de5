using BattleReplay;
using Game.Battle.Core.Tables;
using Game.Battle.Hero;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Buffs.Listeners;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Areas;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Hero.Skills.Targets;
using Game.Battle.Scene.Modes;
using Game.Content.Http;
using Game.Core.Net;
using Game.Core.Net.Records.tutorial;
using Game.Core.Switches;
using Game.Lua.Tables;
using System.Security.Cryptography;
using LocalServer.GameSide;
const string Usage = """
    Usage: BattleReplay REPLY_FILE [--monster] [--scripts DIR]
           BattleReplay --sample REPLY_FILE
    Computes the battle of a server battle reply (the protocol-buffer bytes of an SCBattleReport) headless,
    replays its report, and prints both results and the SHA-256 of the report. --monster computes it as a
    fight against world monsters; --scripts names the folder of the battle table scripts (the sample
    content's by default). --sample writes the sample 3v3 reply.
    """;

if (args.Length == 0 || args.Contains("--help") || args.Contains("-h"))
{
    Console.WriteLine(Usage);
    return args.Length == 0 ? 2 : 0;
}

if (args[0] == "--sample")
{
    if (args.Length < 2)
    {
        Console.Error.WriteLine(Usage);
        return 2;
    }

    File.WriteAllBytes(args[1], Serilizer.Serialize(SampleReply.Create()));
    Console.WriteLine("wrote the sample reply to " + args[1]);
    return 0;
}

int scriptsAt = Array.IndexOf(args, "--scripts");
string scripts = scriptsAt >= 0 && scriptsAt + 1 < args.Length ? args[scriptsAt + 1] : ConfigTables.SampleScripts();
byte[] bytes;
try
{
    bytes = File.ReadAllBytes(args[0]);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine("BattleReplay: " + e.Message);
    return 1;
}

SCBattleReport? reply = Serilizer.Deserialize<SCBattleReport>(bytes);
if (reply?.Report == null)
{
    Console.Error.WriteLine("BattleReplay: " + args[0] + " is not a battle reply with a report");
    return 1;
}

GlobalValue.RunMode = ERunMode.Client;
ConfigTables.Install(scripts);
var (report, result, frames) = ReportRoundTrip.Compute(reply, args.Contains("--monster"));
string hash = Convert.ToHexStringLower(SHA256.HashData(Serilizer.Serialize(report)));
Console.WriteLine($"computed: {result} after {frames} frames, report {report.FrameReportDatas.Count} frames, sha256 {hash}");
var (replayed, steps) = ReportRoundTrip.Replay(frames);
Console.WriteLine($"replayed: {replayed} after {steps} steps");
return replayed == result ? 0 : 3;
