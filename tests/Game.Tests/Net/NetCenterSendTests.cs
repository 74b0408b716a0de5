/*
 * Checks the sending side of NetCenter and SocketWrapper through the commands a local server
 * records. It then checks the records NetCenter decodes from stage fight replies and battle
 * reports, whose messages still go to the scripts' queue. The decoded results and the flag of the
 * port check are static, so they outlast one NetCenter. The last test works on CheckPort alone,
 * without a connection.
 */
using Engine.Diagnostics;
using Game.Core.Net;
using Game.Core.Net.Records.tutorial;
using LocalServer.GameSide;

namespace Game.Tests.Net;

/// <summary>What the net center sends and keeps, seen from a real local server.</summary>
public sealed class NetCenterSendTests
{
    [Fact]
    public void Messages_beyond_one_socket_package_all_arrive_in_order_and_one_that_can_never_fit_is_refused()
    {
        using var s = new NetTestSession();
        s.Connect();
        var body = new byte[4000];

        // Ten commands of 4024 bytes, heads included, come to 40240 bytes. That is more than one
        // package takes, so some have to wait and still go out in order.
        for (ushort i = 0; i < 10; i++)
        {
            s.Net.SendCMDMessage(GameFrames.Message((ushort)(9000 + i), 1, body));
        }

        // The body alone is as long as the write buffer, so with its heads it fits in no package.
        // It has to be dropped rather than kept waiting, or 9010 behind it would never leave.
        s.Net.SendCMDMessage(GameFrames.Message(9999, 1, new byte[Constants.STMAXWRITEBUFSIZE]));
        s.Net.SendCMDMessage(GameFrames.Message(9010, 1, [1]));
        // The ten large commands and 9010 make eleven; 9999 would be counted too if it had been
        // sent.
        s.Until(() => s.Server.Received.Count(c => c.Cmd >= 9000) == 11, "eleven commands at the server");

        Assert.Equal(Enumerable.Range(9000, 11), s.Server.Received.Where(c => c.Cmd >= 9000).Select(c => (int)c.Cmd));
        Assert.All(s.Server.Received.Where(c => c.Cmd < 9010), c => Assert.Equal(4000, c.Body.Length));
        Assert.True(s.Log.Contains(LogLevel.Error, "sendBuf buf is  too large"));
        Assert.Equal(0, s.Net.PendingSendCount());
    }

    [Theory]
    [InlineData(Constants.STMAXWRITEBUFSIZE, null)]
    [InlineData(Constants.STMAXWRITEBUFSIZE + 1, "sendBuf buf is  too large")]
    [InlineData(Constants.STMINPKLENSIZE, "sendbuf buf is  too small ignore")]
    public void The_socket_takes_a_package_of_up_to_its_write_buffer_and_refuses_the_rest_with_its_reason(int length, string? refusal)
    {
        using var s = new NetTestSession();
        s.Connect();
        var bytes = new byte[length];
        // Only a length with room for both heads gets a real command, sized to fill the write
        // buffer exactly. At one byte above the limit, the same frame is followed by a zero byte.
        if (length >= CommandPackage.HEAD_LEN + Constants.CMD_HEAD_LEN)
        {
            GameFrames.Of(GameFrames.Message(9200, 1, new byte[Constants.STMAXWRITEBUFSIZE - CommandPackage.HEAD_LEN - Constants.CMD_HEAD_LEN])).CopyTo(bytes, 0);
        }

        s.Net.CurrentSocket!.Send(bytes, length);
        s.Net.SendCMDMessage(GameFrames.Message(9201, 1));

        // A package accepted earlier would arrive before 9201, so after this wait the absence of
        // 9200 is conclusive.
        s.ServerGot(c => c.Cmd == 9201, "the command sent after it");
        Assert.Equal(refusal is null, s.Server.Received.Any(c => c.Cmd == 9200 && c.Body.Length == Constants.STMAXWRITEBUFSIZE - 32));
        Assert.True(refusal is null || s.Log.Contains(LogLevel.Warning, refusal) || s.Log.Contains(LogLevel.Error, refusal));
    }

    [Fact]
    public void A_socket_that_is_not_running_refuses_to_send()
    {
        using var log = MemoryLogSink.Attach();
        var socket = new SocketWrapper(new NetCenter());

        // This wrapper was never connected, so the call only logs a warning, and CanSend stays
        // true afterwards.
        socket.Send(GameFrames.Of(GameFrames.Heartbeat()), 32);

        Assert.True(log.Contains(LogLevel.Warning, "socket is not running,sendbuf failed"));
        Assert.True(socket.CanSend());
    }

    [Fact]
    public void A_message_reused_by_its_sender_after_a_queued_send_still_goes_out_as_it_was()
    {
        using var s = new NetTestSession();
        s.Connect();
        var reused = GameFrames.Message(9100, 1, new byte[12000]);

        // What waits to be sent must be the content and not the instance. If the queue held a
        // reference, a command still waiting would go out as 9101 with no body after Reset and
        // PutCmd.
        s.Net.SendCMDMessage(reused);
        s.Net.SendCMDMessage(reused);
        reused.Reset();
        reused.PutCmd(9101);
        s.Net.SendCMDMessage(reused);
        s.Until(() => s.Server.Received.Count(c => c.Cmd >= 9100) == 3, "three commands at the server");

        Assert.Equal([(9100, 12000), (9100, 12000), (9101, 0)], s.Server.Received.Where(c => c.Cmd >= 9100).Select(c => ((int)c.Cmd, c.Body.Length)));
    }

    [Fact]
    public void A_stage_fight_reply_and_a_battle_report_are_decoded_as_they_pass_and_still_queued()
    {
        using var s = new NetTestSession();
        s.Connect();
        var fight = new CSFightPVE { err = 5 };
        fight.AtkList.Add(new HeroPropertyHw { Object = 123, layer = 312 });
        var report = new SCBattleReport { BattleReportID = 77 };

        s.Server.Send(
            GameFrames.Protobuf(CommandIds.STAGE_FIGHT_CMD, CommandIds.STAGE_FIGHT_ACTION, Serilizer.Serialize(fight)),
            GameFrames.Protobuf(CommandIds.BATTLE_REPORT_CMD, CommandIds.BATTLE_REPORT_ACTION_151, Serilizer.Serialize(report)));
        var got = s.Take(2);

        Assert.Equal([CommandIds.STAGE_FIGHT_CMD, CommandIds.BATTLE_REPORT_CMD], got.Select(m => m.Cmd()));
        Assert.Equal(5, NetCenter.pveErr);
        Assert.Equal(5, NetCenter.PVEHeroInfoHw!.err);
        Assert.Equal(3, NetCenter.PVEHeroInfoHw.AtkList[0].layer);
        Assert.Equal(77, NetCenter.battleReportID);
        Assert.Equal(77, NetCenter.m_battleReport!.BattleReportID);
    }

    [Fact]
    public void The_hero_ids_of_a_stage_fight_reply_are_converted_on_the_main_thread_before_its_message_is_taken()
    {
        using var s = new NetTestSession();
        s.Connect();
        var fight = new CSFightPVE();
        fight.AtkList.Add(new HeroPropertyHw { Object = 123, layer = 312 });

        s.Server.Send(GameFrames.Protobuf(CommandIds.STAGE_FIGHT_CMD, CommandIds.STAGE_FIGHT_ACTION, Serilizer.Serialize(fight)));
        // Polls the count without stepping NetCenter, so the record can be seen before the main
        // thread has converted it.
        Assert.True(SpinWait.SpinUntil(() => s.Net.GetAvailableCmdCount() > 0, NetTestSession.Patience), "nothing was received");

        // The receive thread keeps the record as it came: the conversion reads main-thread tables.
        Assert.Equal(312, NetCenter.PVEHeroInfoHw!.AtkList[0].layer);
        var kept = NetCenter.PVEHeroInfoHw;
        Assert.Equal(CommandIds.STAGE_FIGHT_CMD, Assert.Single(s.Take(1)).Cmd());
        // The conversion changes the kept record in place instead of replacing it, so code already
        // holding it sees the new value.
        Assert.Same(kept, NetCenter.PVEHeroInfoHw);
        Assert.Equal(3, kept.AtkList[0].layer);
    }

    [Theory]
    [InlineData(CommandIds.BATTLE_REPORT_ACTION)]
    [InlineData(CommandIds.BATTLE_REPORT_ACTION_144)]
    [InlineData(CommandIds.BATTLE_REPORT_ACTION_151)]
    public void A_battle_report_that_does_not_decode_keeps_the_last_one_and_is_still_queued(ushort action)
    {
        using var s = new NetTestSession();
        s.Connect();
        s.Server.Send(GameFrames.Protobuf(CommandIds.BATTLE_REPORT_CMD, action, Serilizer.Serialize(new SCBattleReport { BattleReportID = 8 })));
        s.Take(1);

        // The body states a length of 2 and then holds two 0xFF bytes. Read as a protobuf field
        // key, each says that another byte follows, and none does, so decoding fails.
        s.Server.Send(GameFrames.Message(CommandIds.BATTLE_REPORT_CMD, action, [2, 0, 0xFF, 0xFF]));

        Assert.Equal(action, Assert.Single(s.Take(1)).Action());
        Assert.Equal(8, NetCenter.m_battleReport!.BattleReportID);
        Assert.Equal(8, NetCenter.battleReportID);
    }

    /// <summary>
    /// 70000 is refused because ports end at 65535, and 1==2 because the piece between the signs is
    /// empty; one bad piece rejects the whole text.
    /// </summary>
    [Theory]
    [InlineData("30000", true, new[] { 30000 })]
    [InlineData("1=2=3", true, new[] { 1, 2, 3 })]
    [InlineData("abc", false, new int[0])]
    [InlineData("1==2", false, new int[0])]
    [InlineData("70000", false, new int[0])]
    [InlineData("", false, new int[0])]
    public void The_port_text_is_parsed_once_and_an_unparsable_one_leaves_the_check_unset(string text, bool parses, int[] ports)
    {
        // isCheckPort is static: left true by another test, it would make CheckPort ignore the
        // text given here.
        NetTestSession.ResetProcessWideFields();
        using var log = MemoryLogSink.Attach();
        var net = new NetCenter();

        var port = net.CheckPort(text);

        Assert.Equal(parses, NetCenter.isCheckPort);
        Assert.Equal(ports, net.ports);
        Assert.Equal(!parses, log.Contains(LogLevel.Error, "port text"));
        Assert.True(parses ? ports.Contains(port) : port == 0);

        // Once parsed, later texts are ignored; after a text that did not parse, the next one is read.
        Assert.Equal(parses ? net.server_port : 4444, net.CheckPort("4444"));
        // The 4444 text sets the flag even in the cases that failed to parse, so it has to be
        // cleared for later tests.
        NetTestSession.ResetProcessWideFields();
    }
}
