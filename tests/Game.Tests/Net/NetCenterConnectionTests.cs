/*
 * Drives NetCenter through whole connection lifetimes: refused, unresolved and stalled connects,
 * drops, re-login and port rotation. A NetTestSession supplies the client, its log and a local
 * server; tests act on one side and poll with Until for the outcome, because the socket work
 * happens on other threads. Login replies are either handled by NetCenter itself or passed to the
 * scripts, depending on loginFlow. StalledListener plays a peer that never answers.
 */
using Engine.Diagnostics;
using Game.Core.Net;
using Game.Core.Net.Records.NCLogin;
using Game.Tests.Lua;
using LocalServer.GameSide;
using System.Buffers.Binary;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Game.Tests.Net;

/// <summary>Connecting, losing and re-making the connection against real local servers.</summary>
public sealed class NetCenterConnectionTests
{
    [Fact]
    public void A_refused_connection_reports_the_disconnect_after_its_one_retry()
    {
        using var s = new NetTestSession();
        var closedPort = NetTestSession.FreePort();

        s.Net.StartConnect("127.0.0.1", closedPort.ToString(CultureInfo.InvariantCulture));

        s.Until(() => s.Net.GetState() == SOCKETSTATE.SOCKETDISCONNECTED, "the disconnected state");
        // The disconnected state alone would not show that a retry was made; this line does.
        Assert.True(s.Log.Contains(LogLevel.Error, "----------->reconnect handle"));
    }

    [Fact]
    public void A_name_that_cannot_resolve_reports_the_disconnect()
    {
        using var s = new NetTestSession();

        // Longer than any host name may be: the resolver refuses it without asking the network.
        s.Net.StartConnect(new string('x', 300), s.PortText);

        s.Until(() => s.Net.GetState() == SOCKETSTATE.SOCKETDISCONNECTED, "the disconnected state");
    }

    [Fact]
    public void A_connect_nobody_answers_waits_its_time_twice_then_reports_the_disconnect()
    {
        using var s = new NetTestSession();
        using var stalled = new StalledListener();
        var clock = System.Diagnostics.Stopwatch.StartNew();

        s.Net.StartConnect("127.0.0.1", stalled.Port.ToString(CultureInfo.InvariantCulture));

        s.Until(() => s.Net.GetState() == SOCKETSTATE.SOCKETDISCONNECTED, "the disconnected state");
        // Two attempts each wait CONNECT_WAIT_MS. The lower bound gives 100 ms of slack for
        // timing, and the upper bound of four waits leaves room for a slow machine while still
        // catching further retries.
        Assert.InRange(clock.Elapsed.TotalMilliseconds, 2 * SocketWrapper.CONNECT_WAIT_MS - 100, 4 * SocketWrapper.CONNECT_WAIT_MS);
        Assert.Equal(2, s.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains($"within {SocketWrapper.CONNECT_WAIT_MS} ms", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_host_name_is_resolved_and_connects()
    {
        using var s = new NetTestSession();

        s.Connect("localhost");

        s.Server.Send(GameFrames.Message(9001, 1));
        Assert.Equal(9001, Assert.Single(s.Take(1)).Cmd());
    }

    [Fact]
    public void A_numeric_IPv6_address_connects_over_IPv6()
    {
        using var s = new NetTestSession();

        s.Net.StartConnect("::1", s.PortText);

        // Where the machine has no IPv6 loopback the server listens on IPv4 alone, and the attempt must end.
        var expected = s.Server.ListensOnIPv6 ? SOCKETSTATE.SOCKETCONNECTED : SOCKETSTATE.SOCKETDISCONNECTED;
        s.Until(() => s.Net.GetState() == expected, $"state {expected}");
    }

    [Fact]
    public void Closing_a_connected_client_while_its_receive_thread_waits_logs_no_error()
    {
        // The receive thread may be inside a read of the socket the close disposes; that is the ordinary end.
        for (var attempt = 0; attempt < 20; attempt++)
        {
            using var s = new NetTestSession();
            s.Connect();
            // Taken before the stop, so the wait below is for the threads of this very socket. The
            // log is read only after they have ended, since an error could otherwise be written
            // after the check.
            var socket = s.Net.CurrentSocket!;
            s.Net.StopNetCenter();
            Assert.True(socket.WaitForThreads(NetTestSession.Patience));
            Assert.DoesNotContain(s.Log.Entries, e => e.Level == LogLevel.Error);
        }
    }

    [Fact]
    public void A_socket_let_go_of_while_connecting_never_reports_again()
    {
        using var s = new NetTestSession();
        using var stalled = new StalledListener();
        // With the port check marked as done, StartConnect uses server_port as it stands and
        // ignores its port text, so each attempt can be aimed at a chosen port.
        NetCenter.isCheckPort = true;
        s.Net.server_port = stalled.Port;
        s.Net.StartConnect("127.0.0.1", "");
        var abandoned = s.Net.CurrentSocket!;
        // This wait has to time out: it shows that the first attempt is still pending when the
        // second one begins.
        Assert.False(abandoned.WaitForThreads(TimeSpan.FromMilliseconds(200)), "the stalled connect ended by itself");
        Assert.Equal(SOCKETSTATE.SOCKETCONNECTING, s.Net.GetState());

        s.Net.server_port = s.Server.Port;
        s.Net.StartConnect("127.0.0.1", "");
        s.Until(() => s.Net.GetState() == SOCKETSTATE.SOCKETCONNECTED, "the connected state");

        // Once the abandoned threads have ended they can report nothing more. The Update that
        // follows lets a late report take effect before the state is read.
        Assert.True(abandoned.WaitForThreads(NetTestSession.Patience));
        s.Net.Update();
        Assert.Equal(SOCKETSTATE.SOCKETCONNECTED, s.Net.GetState());
        Assert.DoesNotContain(s.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void After_a_drop_mid_frame_the_re_login_sends_account_zone_then_role_and_key_and_calls_the_reconnect_handler()
    {
        using var lua = new LuaTestHost();
        lua.Run("reconnected = 0\nfunction CallNetReconnHandle() reconnected = reconnected + 1 end");
        using var s = new NetTestSession();
        s.Connect();
        var frame = GameFrames.Of(GameFrames.Message(6001, 1, new byte[100]));

        // The frame is 132 bytes: 8 of package head, 24 of command head and 100 of body. Cut at
        // 40, it leaves the client with 8 body bytes of an unfinished command when the connection
        // drops.
        s.Server.SendThenDrop(frame, 40);
        s.Until(() => s.Net.GetState() == SOCKETSTATE.SOCKETDISCONNECTED, "the disconnected state");
        // NET_BREAK makes NetCenter perform the login itself after connecting, with account and
        // svr, so all three are set before StartConnect.
        s.Net.loginFlow = LoginFlow.NET_BREAK;
        s.Net.account = "player-7";
        s.Net.svr = 3;
        s.Net.StartConnect("", "");

        var request = s.ServerGot(c => c.Cmd == CommandIds.LOGIN_CMD && c.Action == CommandIds.LOGIN_ACTION, "the login request");
        var login = Serilizer.Deserialize<LoginPB>(request.Body.AsSpan(2));
        Assert.Equal(("player-7", 3), (login!.accountid, login.thissvrzoneid));
        var roleLogin = s.ServerGot(c => c.Cmd == CommandIds.ROLE_LOGIN_CMD && c.Action == CommandIds.ROLE_LOGIN_ACTION, "the role login");
        // The body is two little-endian 32-bit integers: the role id at offset 0 and the
        // validation key at offset 4.
        Assert.Equal(8, roleLogin.Body.Length);
        Assert.Equal(s.Server.Roles.RoleOf("player-7"), BinaryPrimitives.ReadInt32LittleEndian(roleLogin.Body));
        // Lua integers arrive as boxed long values, so the comparison uses 1L; a boxed long never
        // equals an int 1.
        s.Until(() => 1L.Equals(lua.Eval("reconnected")), "CallNetReconnHandle");

        Assert.True(s.Log.Contains(LogLevel.Info, "login success"));
        // During a re-login NetCenter consumes the server's login replies, so none reaches the
        // scripts' queue.
        Assert.Null(s.Net.getCmdLua());
        var key = BinaryPrimitives.ReadInt32LittleEndian(roleLogin.Body.AsSpan(4)).ToString(CultureInfo.InvariantCulture);
        Assert.DoesNotContain(s.Log.Entries, e => e.Message.Contains(key, StringComparison.Ordinal) || e.Message.Contains("player-7", StringComparison.Ordinal));
    }

    [Fact]
    public void In_the_normal_flow_the_role_list_and_the_login_result_go_to_the_scripts_and_nothing_is_answered()
    {
        // loginFlow is left as the session sets it up, so the kinds of reply that a re-login
        // consumes are queued here.
        using var s = new NetTestSession();
        s.Connect();
        var roles = new LoginPB();
        roles.rsprolelist.Add(new LoginPB.Role { roleid = 5, validatekey = 6 });

        s.Server.Send(GameFrames.Protobuf(CommandIds.LOGIN_CMD, CommandIds.LOGIN_ACTION_BACK, Serilizer.Serialize(roles)), GameFrames.Message(CommandIds.ROLE_LOGIN_CMD, CommandIds.ROLE_LOGIN_ACTION_BACK, [1]));

        Assert.Equal([CommandIds.LOGIN_CMD, CommandIds.ROLE_LOGIN_CMD], s.Take(2).Select(m => m.Cmd()));
        Assert.False(s.Net.CallReloadMainCity);
        Assert.DoesNotContain(s.Server.Received, c => c.Cmd == CommandIds.ROLE_LOGIN_CMD);
    }

    /// <summary>
    /// A login byte of 0 sends a role login result that reports failure; -1 selects the other case,
    /// a login reply with an empty role list.
    /// </summary>
    [Theory]
    [InlineData(0, "login fail")]
    [InlineData(-1, "holds no role")]
    public void A_failed_re_login_step_is_logged_and_never_queued(int loginByte, string logged)
    {
        using var s = new NetTestSession();
        s.Connect();
        s.Net.loginFlow = LoginFlow.NET_BREAK;

        s.Server.Send(loginByte < 0
            ? GameFrames.Protobuf(CommandIds.LOGIN_CMD, CommandIds.LOGIN_ACTION_BACK, Serilizer.Serialize(new LoginPB { errorcode = 4 }))
            : GameFrames.Message(CommandIds.ROLE_LOGIN_CMD, CommandIds.ROLE_LOGIN_ACTION_BACK, [(byte)loginByte]));
        // Commands keep their order, so a failed reply that had been queued would be taken before
        // 7001.
        s.Server.Send(GameFrames.Message(7001, 1));

        Assert.Equal(7001, Assert.Single(s.Take(1)).Cmd());
        Assert.True(s.Log.Contains(LogLevel.Error, logged));
        Assert.False(s.Net.CallReloadMainCity);
    }

    [Fact]
    public void Port_rotation_walks_the_parsed_ports_in_order_and_a_later_port_text_is_ignored()
    {
        using var a = GameServer.Start();
        using var b = GameServer.Start();
        using var c = GameServer.Start();
        using var s = new NetTestSession(a);
        GameServer[] servers = [a, b, c];
        var text = string.Join("=", servers.Select(x => x.Port));

        var order = new List<int>();
        for (var attempt = 0; attempt < 4; attempt++)
        {
            var before = servers.Select(x => x.SessionsAccepted).ToArray();
            s.Net.StartConnect("127.0.0.1", attempt == 0 ? text : "1");
            s.Until(() => s.Net.GetState() == SOCKETSTATE.SOCKETCONNECTED, "the connected state");
            // The client can be connected before the server has counted the session. Without this
            // wait, a late count could be credited to the next attempt.
            s.Until(() => servers.Where((x, i) => x.SessionsAccepted > before[i]).Any(), "a server seeing the connection");
            order.Add(Array.FindIndex(servers, x => x.Port == s.Net.server_port));
        }

        Assert.Equal([.. servers.Select(x => x.Port)], s.Net.ports);
        Assert.Equal(order[0], order[3]);
        // Only the starting place is left open. If order[0] is 2, the next two are 0 and 1, and
        // the fourth attempt is back at 2.
        Assert.Equal([(order[0] + 1) % 3, (order[0] + 2) % 3], order.Skip(1).Take(2));
    }

    [Fact]
    public void Sending_while_not_connected_calls_ShowNetErr_and_sends_nothing()
    {
        using var lua = new LuaTestHost();
        lua.Run("netErrs = 0\nfunction ShowNetErr() netErrs = netErrs + 1 end");
        using var s = new NetTestSession();

        // Covers the time before the first connect, as 8002 below covers the time after a drop.
        // Each send must call ShowNetErr once, which makes the 2.
        s.Net.SendCMDMessage(GameFrames.Message(8001, 1));
        s.Connect();
        s.Server.DropAll();
        s.Until(() => s.Net.GetState() == SOCKETSTATE.SOCKETDISCONNECTED, "the disconnected state");
        s.Net.SendCMDMessage(GameFrames.Message(8002, 1));

        Assert.Equal(2L, lua.Eval("netErrs"));
        Assert.Equal(0, s.Net.PendingSendCount());
        Assert.DoesNotContain(s.Server.Received, c => c.Cmd is 8001 or 8002);
    }

    /// <summary>A loopback listener whose accept queue is full, so a new connect waits without an answer.</summary>
    private sealed class StalledListener : IDisposable
    {
        private readonly Socket _listener = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        private readonly List<Socket> _fillers = [];

        public StalledListener()
        {
            _listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            // The listener never accepts, and a backlog of 0 asks for the shortest queue, so a few
            // connects fill it.
            _listener.Listen(0);
            Port = ((IPEndPoint)_listener.LocalEndPoint!).Port;
            for (var i = 0; i < 4; i++)
            {
                var filler = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                // Not awaited, because a connect that finds the queue full does not complete.
                _ = filler.ConnectAsync(IPAddress.Loopback, Port);
                _fillers.Add(filler);
            }

            // Gives the fillers time to occupy the queue before the test's own connect arrives.
            Thread.Sleep(100);
        }

        public int Port { get; }

        public void Dispose()
        {
            _fillers.ForEach(f => f.Dispose());
            _listener.Dispose();
        }
    }
}
