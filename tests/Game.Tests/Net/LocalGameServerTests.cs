/*
 * Puts the local game server under load and silence through real loopback sockets. Three tests run
 * the server inside the test process, or only its command-line parser, and the thread count test
 * starts it as a separate process. Servers choose or are given a free port, and clients read it
 * from the Port property. Waits poll for a condition up to the shared Patience, so a slow machine
 * delays a test rather than failing it at once.
 */
using Game.Core.Net;
using LocalServer.GameSide;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Game.Tests.Net;

/// <summary>The local game server under clients that do not read, stay quiet or come by the thousand, over loopback.</summary>
public sealed class LocalGameServerTests
{
    /// <summary>
    /// The command number of the flood frames, which lets the reader count them apart from the
    /// heartbeats.
    /// </summary>
    private const ushort FloodCmd = 7000;

    private static readonly TimeSpan Patience = NetTestSession.Patience;

    [Fact]
    public async Task A_client_that_never_reads_is_dropped_and_the_others_keep_their_frames_and_heartbeats()
    {
        // The 256 KiB queue limit holds only about four of the 60,000-byte bodies used below, so
        // the stuck client overruns it early in the flood.
        using var server = GameServer.Start(0, new GameServerOptions { HeartbeatInterval = TimeSpan.FromMilliseconds(50), SendQueueLimit = 256 * 1024 });

        // A small receive window, so the kernel soon holds all this client will ever take.
        using var stuck = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { ReceiveBufferSize = 4096 };
        stuck.Connect(IPAddress.Loopback, server.Port);
        using var reader = RawGameClient.Connect(server.Port);
        // Both sessions must exist before the flood starts, or the stuck client could miss the
        // frames meant to fill its queue.
        Assert.True(server.WaitForSessions(2, Patience));

        // Some 18 MB, far past the stuck client's socket buffers and its queue, paced by the reader.
        var frame = GameFrames.Of(GameFrames.Message(FloodCmd, 1, new byte[60_000]));
        const int Frames = 300;
        var flood = Task.Run(() =>
        {
            for (var i = 1; i <= Frames; i++)
            {
                server.SendRaw(frame);
                // The next frame waits until the reader has this one, so the reader's own queue
                // does not build up and only the stuck client can exceed the limit.
                if (!SpinWait.SpinUntil(() => reader.Count(FloodCmd) >= i, Patience))
                {
                    return false;
                }
            }

            return true;
        });

        // Before, the flood stopped for good at the client that did not read, and every heartbeat with it.
        Assert.True(await flood.WaitAsync(Patience * 2), $"the reader got {reader.Count(FloodCmd)} of {Frames} frames");
        Assert.True(SpinWait.SpinUntil(() => server.OpenSessions() == 1, Patience), "the client that does not read is still served");
        // Heartbeats that arrived during the flood do not count; three more must come after the
        // stuck client is gone.
        var heard = reader.Count(CommandIds.HEARTBEAT_CMD);
        Assert.True(SpinWait.SpinUntil(() => reader.Count(CommandIds.HEARTBEAT_CMD) >= heard + 3, Patience), "the heartbeats stopped");
        Assert.False(reader.Closed);
    }

    [Fact]
    public void A_connection_that_sends_nothing_is_closed_after_the_idle_time_and_one_answering_heartbeats_is_kept()
    {
        var idle = TimeSpan.FromSeconds(1);
        using var server = GameServer.Start(0, new GameServerOptions { HeartbeatInterval = TimeSpan.FromMilliseconds(100), IdleTimeout = idle });
        var clock = Stopwatch.StartNew();
        using var quiet = RawGameClient.Connect(server.Port);
        using var answering = RawGameClient.Connect(server.Port, answerHeartbeats: true);

        Assert.True(SpinWait.SpinUntil(() => quiet.Closed, Patience), "the quiet connection stayed open");
        // The clock starts before the connection is made, so the elapsed time covers the whole
        // idle time. The factor 0.9 leaves some slack for timer accuracy while still catching a
        // server that closes early.
        Assert.True(clock.Elapsed > idle * 0.9, $"closed after {clock.Elapsed}");

        // The answering client outlives several more idle times.
        Thread.Sleep(idle * 2);
        Assert.False(answering.Closed);
        Assert.Equal(1, server.OpenSessions());
        Assert.True(answering.Count(CommandIds.HEARTBEAT_CMD) > 10);
    }

    /// <summary>
    /// Without --idle the limit is three times the heartbeat, so 2 gives 6 and the default 10 gives
    /// 30. A heartbeat of 0 would give 0 by that rule but keeps 30 instead. An explicit --idle, 0
    /// included, is taken as given.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--heartbeat", "2" }, 2.0, 6.0)]
    [InlineData(new[] { "--heartbeat", "0" }, 0.0, 30.0)]
    [InlineData(new[] { "--idle", "0" }, 10.0, 0.0)]
    [InlineData(new[] { "--idle", "7.5", "--heartbeat", "1" }, 1.0, 7.5)]
    [InlineData(new string[0], 10.0, 30.0)]
    public void The_command_line_idle_time_is_three_heartbeat_periods_unless_given(string[] args, double heartbeat, double idle)
    {
        var (_, options, error) = GameServerCommand.Parse(args);

        Assert.Null(error);
        Assert.Equal((heartbeat, idle), (options!.HeartbeatInterval.TotalSeconds, options.IdleTimeout.TotalSeconds));
    }

    /// <summary>
    /// Covers a missing value, a negative one, one that is not a number and one too large for a
    /// TimeSpan. All must be refused by returning no options.
    /// </summary>
    [Theory]
    [InlineData("--idle")]
    [InlineData("--idle", "-1")]
    [InlineData("--idle", "NaN")]
    [InlineData("--heartbeat", "1e300")]
    public void A_bad_time_on_the_command_line_is_refused(params string[] args) =>
        Assert.Null(GameServerCommand.Parse(args).Options);

    [Fact]
    public void A_thousand_connections_are_served_without_a_thread_each()
    {
        // The server runs as its own process so that its thread count is not mixed with the test's
        // threads. The clients never send anything, and without --idle 0 the limit would be three
        // heartbeats, 0.6 seconds.
        using var server = LocalServerProcess.Start("--heartbeat", "0.2", "--idle", "0");
        var before = server.Threads();
        var clients = new List<Socket>();
        try
        {
            for (var i = 0; i < 1000; i++)
            {
                var client = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { ReceiveTimeout = (int)Patience.TotalMilliseconds };
                // Listed before connecting, so the finally block disposes the socket even when
                // Connect throws.
                clients.Add(client);
                client.Connect(IPAddress.Loopback, server.Port);
            }

            // Every connection is served: each gets its heartbeats.
            var bytes = new byte[64];
            foreach (var client in clients)
            {
                // Receive returns 0 when the server has closed the connection, and throws once the
                // receive timeout passes, so either one fails the test.
                Assert.True(client.Receive(bytes, SocketFlags.None) > 0);
            }

            var after = server.Threads();
            // A thread per connection would add about 1000; the margin of 50 allows for normal
            // changes in the thread pool.
            Assert.True(after - before < 50, $"{before} threads before, {after} with a thousand connections");
        }
        finally
        {
            foreach (var client in clients)
            {
                client.Dispose();
            }
        }
    }
}
