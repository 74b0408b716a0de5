/*
 * Sends hand-built frames from a local server and checks what NetCenter cuts out of the byte
 * stream. Its receive thread cuts frames into commands and queues them, heartbeats are answered
 * and kept out of the queue, and Take collects the rest for the test. A frame starts with an
 * 8-byte package head holding its length and command count, and each command has a 24-byte head
 * before its body. Several tests send a marker command last: since order is kept, a wrongly
 * delivered command would be taken before it.
 */
using Engine.Diagnostics;
using Game.Core.Net;
using LocalServer.GameSide;
using System.Buffers.Binary;

namespace Game.Tests.Net;

/// <summary>Frames as the socket client reads them from a real local server over loopback.</summary>
public sealed class NetCenterFramingTests
{
    [Fact]
    public void A_heartbeat_is_answered_at_once_and_never_queued()
    {
        using var s = new NetTestSession();
        s.Connect();

        s.Server.SendHeartbeat();

        s.ServerGot(c => c.Cmd == 0 && c.Action == 0, "the heartbeat answer");
        s.Net.Update();
        Assert.Null(s.Net.getCmdLua());
        Assert.Equal(0, s.Net.GetAvailableCmdCount());
    }

    /// <summary>A message handed back is the one the next command is cut into, its old content gone.</summary>
    [Fact]
    public void AHandedBackMessageCarriesTheNextCommandAndNothingOfItsLastOne()
    {
        using var s = new NetTestSession();
        s.Connect();
        s.Server.SendRaw(GameFrames.Of([GameFrames.Message(1001, 1, [1, 2, 3, 4, 5, 6])]));
        CommandMessage first = s.Take(1)[0];
        s.Net.PushReUseNetCmd(first);

        s.Server.SendRaw(GameFrames.Of([GameFrames.Message(1002, 7, [9])]));
        CommandMessage second = s.Take(1)[0];

        Assert.Same(first, second);
        Assert.Equal((1002, 7, 1), ((int)second.Cmd(), (int)second.Action(), second.BytesLeft()));
        Assert.Equal(9, second.ReadByte());
        // A read past the single body byte gives 0. The first command held 2 in that place, so
        // leftover content would show here.
        Assert.Equal(0, second.ReadByte());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_commands_and_a_heartbeat_in_one_burst_queue_the_two_in_order_and_answer_the_heartbeat_once(bool framePerCommand)
    {
        using var s = new NetTestSession();
        s.Connect();
        CommandMessage[] burst = [GameFrames.Message(1001, 1, [1, 2, 3]), GameFrames.Heartbeat(), GameFrames.Message(1002, 7, [9])];

        // One package holding all three, or three frames arriving in the same write.
        s.Server.SendRaw(framePerCommand ? GameFrames.Burst(burst) : GameFrames.Of(burst));

        // Three frames may be cut in separate passes of the receive thread: the count reports the queue's
        // length at the last queuing, so a take between the passes would leave it at 1. Both are queued first.
        s.Until(() => s.Net.GetAvailableCmdCount() == 2, "both commands queued");
        var got = s.Take(2);
        Assert.Equal([(1001, 1, 3), (1002, 7, 1)], got.Select(m => ((int)m.Cmd(), (int)m.Action(), m.BytesLeft())));
        Assert.Equal([1, 2, 3], new[] { got[0].ReadByte(), got[0].ReadByte(), got[0].ReadByte() });
        Assert.Equal(2, s.Net.GetAvailableCmdCount());
        s.ServerGot(c => c.Cmd == 0, "the heartbeat answer");
        Assert.Single(s.Server.Received, c => c.Cmd == 0);
    }

    [Fact]
    public void A_long_burst_of_frames_of_every_size_in_one_write_arrives_whole_and_in_order()
    {
        using var s = new NetTestSession();
        s.Connect();

        // Frame boundaries fall at every offset of the reads that take the burst, and one frame is as long as a frame may be.
        var messages = Enumerable.Range(0, 300).Select(i => GameFrames.Message(6000, (ushort)i, Enumerable.Repeat((byte)i, i * 7).ToArray())).ToList();
        // With 8 and 24 bytes of heads, this frame ends four bytes below STMAXREADBUFSIZE. One
        // message filling the whole size passes the frame check but is refused as a package, as
        // the frame length test shows.
        messages.Insert(150, GameFrames.Message(6000, 999, new byte[Constants.STMAXREADBUFSIZE - CommandPackage.HEAD_LEN - Constants.CMD_HEAD_LEN - 4]));
        s.Server.SendRaw(GameFrames.Burst([.. messages]));

        var got = s.Take(messages.Count);
        Assert.Equal(messages.Select(m => (m.Action(), m.GetCmd())), got.Select(m => (m.Action(), m.GetCmd())));
        // Each body repeats the low byte of its action, so bytes from a neighbouring frame are
        // noticed: action 260 has 1820 bytes of value 4. Message 999 is left out because its body
        // is all zeros.
        Assert.All(got.Where(m => m.Action() != 999), m => Assert.All(m.DataBytes()[Constants.CMD_HEAD_LEN..], b => Assert.Equal((byte)m.Action(), b)));
        Assert.Equal(SOCKETSTATE.SOCKETCONNECTED, s.Net.GetState());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_the_log_on_every_received_command_heartbeats_included_is_logged_by_the_main_thread(bool logOn)
    {
        using var s = new NetTestSession();
        s.Net.LogReceivedCommands = logOn;
        s.Connect();

        s.Server.SendRaw(GameFrames.Burst(GameFrames.Message(1001, 1, [1, 2, 3]), GameFrames.Heartbeat(), GameFrames.Message(1002, 7, [9])));

        // The receive thread has cut and queued the whole burst; the lines wait for the main thread's step.
        Assert.True(SpinWait.SpinUntil(() => s.Net.GetAvailableCmdCount() == 2, NetTestSession.Patience));
        Assert.Empty(ReceivedLines(s));
        s.Net.Update();

        string[] expected = ["NetCenter: received 1001/1, 3 body bytes", "NetCenter: received 0/0, 0 body bytes", "NetCenter: received 1002/7, 1 body bytes"];
        Assert.Equal(logOn ? expected : [], ReceivedLines(s));
        Assert.Equal(2, s.Take(2).Count);
    }

    /// <summary>
    /// Picks the received-command lines out of the session's log in the order they were written, so
    /// their order is compared too.
    /// </summary>
    private static List<string> ReceivedLines(NetTestSession s) =>
        [.. s.Log.Entries.Where(e => e.Level == LogLevel.Info && e.Message.StartsWith("NetCenter: received", StringComparison.Ordinal)).Select(e => e.Message)];

    [Fact]
    public void An_empty_eight_byte_package_does_not_swallow_the_frame_after_it()
    {
        using var s = new NetTestSession();
        s.Connect();

        // A package without a command is just its 8-byte head. The reader has to advance by
        // exactly that much, or it would misread the next frame's length.
        var empty = new CommandPackage().DataBytes();
        var next = GameFrames.Of(GameFrames.Message(2001, 2, [5, 6]));
        s.Server.SendRaw([.. empty, .. next]);

        var got = Assert.Single(s.Take(1));
        Assert.Equal((2001, 2, 2), (got.Cmd(), got.Action(), got.BytesLeft()));
        Assert.Equal(SOCKETSTATE.SOCKETCONNECTED, s.Net.GetState());
    }

    [Fact]
    public void A_frame_delivered_one_byte_at_a_time_arrives_once_and_whole()
    {
        using var s = new NetTestSession();
        s.Connect();
        // The values run 0, 7, 14 and wrap past 255 (index 37 gives 259, stored as 3), so a lost
        // or repeated byte changes the body.
        var body = Enumerable.Range(0, 40).Select(i => (byte)(i * 7)).ToArray();

        s.Server.SendSplit(GameFrames.Of(GameFrames.Message(3001, 4, body)), 1, TimeSpan.FromMilliseconds(1));
        // If the split frame were delivered twice, the second copy would be taken ahead of 3002.
        s.Server.Send(GameFrames.Message(3002, 0));

        var got = s.Take(2);
        Assert.Equal(3001, got[0].Cmd());
        Assert.Equal(body, got[0].DataBytes()[Constants.CMD_HEAD_LEN..]);
        Assert.Equal(3002, got[1].Cmd());
    }

    /// <summary>
    /// A length of exactly STMAXREADBUFSIZE passes the frame check and only its package is refused,
    /// so the connection stays. One byte more, one byte less than a package head, or 0 drops the
    /// connection.
    /// </summary>
    [Theory]
    [InlineData(Constants.STMAXREADBUFSIZE, true)]
    [InlineData(Constants.STMAXREADBUFSIZE + 1, false)]
    [InlineData(CommandPackage.HEAD_LEN - 1, false)]
    [InlineData(0, false)]
    public void A_frame_length_outside_the_read_buffer_drops_the_connection(int length, bool staysConnected)
    {
        using var s = new NetTestSession();
        s.Connect();

        // A package whose one message fills the stated length; its own check refuses 81920 bytes.
        var frame = new byte[Math.Max(length, 4)];
        BinaryPrimitives.WriteUInt32LittleEndian(frame, (uint)length);
        if (length >= CommandPackage.HEAD_LEN + Constants.CMD_HEAD_LEN)
        {
            BinaryPrimitives.WriteInt32LittleEndian(frame.AsSpan(4), 1);
            // The command head starts at offset 8 and keeps its body length at its own offset 20.
            // For 81920 bytes that length is 81920 - 8 - 24 = 81888.
            BinaryPrimitives.WriteInt32LittleEndian(frame.AsSpan(8 + 20), length - 8 - Constants.CMD_HEAD_LEN);
        }

        s.Server.SendRaw(frame);
        s.Server.Send(GameFrames.Message(4001, 1));

        if (staysConnected)
        {
            Assert.Equal(4001, Assert.Single(s.Take(1)).Cmd());
            Assert.True(s.Log.Contains(LogLevel.Error, "package refused"));
            return;
        }

        s.Until(() => s.Net.GetState() == SOCKETSTATE.SOCKETDISCONNECTED, "the disconnected state");
        Assert.Null(s.Net.getCmdLua());
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12345)]
    public void Garbage_drops_the_connection_and_leaves_the_client_able_to_reconnect(int seed)
    {
        using var s = new NetTestSession();
        s.Connect();

        s.Server.SendGarbage(4096, seed);
        s.Until(() => s.Net.GetState() == SOCKETSTATE.SOCKETDISCONNECTED, "the disconnected state");

        // Connects again on the same NetCenter: nothing left over from the garbage may be read in
        // front of the new stream.
        s.Connect();
        s.Server.Send(GameFrames.Message(5001, 3));
        Assert.Equal(5001, Assert.Single(s.Take(1)).Cmd());
    }
}
