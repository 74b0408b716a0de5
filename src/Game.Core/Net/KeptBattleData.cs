using Engine.Diagnostics;
using Game.Core.Net.Records.tutorial;
using Game.Core.Switches;

namespace Game.Core.Net;

/// <summary>
/// Keeps the battle data some received messages carry, for the battle code: battle reports
/// (4681/130, 144, 151) and stage-fight data (4618/29). A body that does not decode keeps the previous
/// record; the message is queued for the scripts in every case.
/// </summary>
internal static class KeptBattleData
{
    // The stage-fight record still to have its hero ids converted. The conversion reads the battle
    // tables, which belong to the main thread, so the receive thread only leaves the record here.
    private static CSFightPVE? _awaitingConversion;

    public static void Keep(CommandMessage message)
    {
        var cmd = message.Cmd();
        var action = message.Action();
        if (cmd == CommandIds.BATTLE_REPORT_CMD && action is CommandIds.BATTLE_REPORT_ACTION or CommandIds.BATTLE_REPORT_ACTION_144 or CommandIds.BATTLE_REPORT_ACTION_151)
        {
            KeepBattleReport(message, action == CommandIds.BATTLE_REPORT_ACTION_151);
        }

        if (cmd == CommandIds.STAGE_FIGHT_CMD && action == CommandIds.STAGE_FIGHT_ACTION)
        {
            KeepStageFight(message);
        }
    }

    /// <summary>
    /// The bytes of a protocol-buffer body: from after the header and its 16-bit count to the end of the
    /// message. The count itself is not used.
    /// </summary>
    public static byte[] ProtobufBody(CommandMessage message)
    {
        var bytes = message.DataBytes();
        return bytes.Length > NetCenter.PROTOBUF_BODY_OFFSET ? bytes[NetCenter.PROTOBUF_BODY_OFFSET..] : [];
    }

    private static void KeepBattleReport(CommandMessage message, bool logId)
    {
        var report = Serilizer.Deserialize<SCBattleReport>(ProtobufBody(message));
        if (report is null)
        {
            return;
        }

        NetCenter.m_battleReport = report;
        NetCenter.battleReportID = report.BattleReportID;
        if (logId)
        {
            GlobalValue.DebugError("BATTLEREPORTID:" + report.BattleReportID);
        }
    }

    private static void KeepStageFight(CommandMessage message)
    {
        var fight = Serilizer.Deserialize<CSFightPVE>(ProtobufBody(message));
        if (fight is null)
        {
            return;
        }

        NetCenter.PVEHeroInfoHw = fight;
        NetCenter.pveErr = fight.err;
        Volatile.Write(ref _awaitingConversion, fight);
    }

    /// <summary>
    /// On the main thread: converts the hero ids of the stage-fight record received last, once. Runs
    /// before the scripts take a message and every frame, so the record is converted by the time its
    /// message is handled.
    /// </summary>
    public static void ConvertReceived()
    {
        var fight = Interlocked.Exchange(ref _awaitingConversion, null);
        if (fight is null)
        {
            return;
        }

        try
        {
            var converted = NetCenterHooks.StageFightIds.Convert(fight);

            // A newer record received meanwhile stays; it waits for its own conversion.
            Interlocked.CompareExchange(ref NetCenter.PVEHeroInfoHw, converted, fight);
        }
        catch (Exception e)
        {
            Log.Error($"NetCenter: the hero ids of the stage-fight data cannot be converted: {e.Message}");
        }
    }
}
