using System.Net;
using System.Net.Sockets;
using Engine.Diagnostics;
using Game.Net;

namespace LocalServer.GameSide;

/// <summary>
/// The local game server, in process: listens on loopback only (IPv4, and IPv6 on the same port when
/// the machine has it), speaks the client's framing, answers the login commands, sends heartbeats, and
/// on command drops connections, splits frames, sends bursts and garbage (for tests).
/// </summary>
public sealed class GameServer : IDisposable
{
    private readonly List<Socket> _listeners = [];
    private readonly List<GameSession> _sessions = [];
    private readonly List<ReceivedCommand> _received = [];
    private readonly GameServerOptions _options;
    private readonly CancellationTokenSource _stop = new();
    private int _nextSession;
    private int _sessionsAccepted;
    private long _receivedCount;

    private GameServer(GameServerOptions options)
    {
        _options = options;
    }

    /// <summary>The port both listeners are bound to.</summary>
    public int Port { get; private set; }

    public RoleBook Roles { get; } = new();

    /// <summary>Connections accepted since the start, closed ones included.</summary>
    public int SessionsAccepted => Volatile.Read(ref _sessionsAccepted);

    /// <summary>Commands received since the start, kept or not.</summary>
    public long ReceivedCount => Interlocked.Read(ref _receivedCount);

    /// <summary>Starts listening on the port (0: a free one).</summary>
    public static GameServer Start(int port = 0, GameServerOptions? options = null)
    {
        var server = new GameServer(options ?? new GameServerOptions());
        try
        {
            server.Listen(port);
        }
        catch
        {
            server.Dispose();
            throw;
        }

        return server;
    }

    /// <summary>The commands received so far, oldest first (when kept).</summary>
    public IReadOnlyList<ReceivedCommand> Received
    {
        get
        {
            lock (_received)
            {
                return [.. _received];
            }
        }
    }

    /// <summary>Waits until a kept command matches; null when none did within the time.</summary>
    public ReceivedCommand? WaitForReceived(Func<ReceivedCommand, bool> match, TimeSpan within)
    {
        var due = DateTime.UtcNow + within;
        lock (_received)
        {
            var seen = 0;
            while (true)
            {
                for (; seen < _received.Count; seen++)
                {
                    if (match(_received[seen]))
                    {
                        return _received[seen];
                    }
                }

                var left = due - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                {
                    return null;
                }

                Monitor.Wait(_received, left);
            }
        }
    }

    /// <summary>Waits until at least <paramref name="count"/> connections were accepted.</summary>
    public bool WaitForSessions(int count, TimeSpan within) => SpinWait.SpinUntil(() => SessionsAccepted >= count, within);

    public int OpenSessions()
    {
        lock (_sessions)
        {
            return _sessions.Count;
        }
    }

    /// <summary>Sends the bytes to every client in one write each: a frame, several frames (a burst) or anything else.</summary>
    public void SendRaw(ReadOnlySpan<byte> bytes)
    {
        foreach (var session in Sessions())
        {
            session.Send(bytes);
        }
    }

    /// <summary>Sends one frame holding the messages to every client.</summary>
    public void Send(params CommandMessage[] messages) => SendRaw(GameFrames.Of(messages));

    public void SendHeartbeat() => Send(GameFrames.Heartbeat());

    /// <summary>Sends the bytes in pieces of <paramref name="chunk"/> bytes, pausing between them, to every client.</summary>
    public void SendSplit(byte[] bytes, int chunk, TimeSpan pause)
    {
        foreach (var session in Sessions())
        {
            session.SendSplit(bytes, chunk, pause);
        }
    }

    /// <summary>Sends <paramref name="length"/> bytes of noise, the same for the same seed.</summary>
    public void SendGarbage(int length, int seed)
    {
        var noise = new byte[length];
        new Random(seed).NextBytes(noise);
        SendRaw(noise);
    }

    /// <summary>Sends the first <paramref name="keep"/> bytes, then drops every connection: a frame cut short.</summary>
    public void SendThenDrop(byte[] bytes, int keep)
    {
        SendRaw(bytes.AsSpan(0, Math.Clamp(keep, 0, bytes.Length)));
        DropAll();
    }

    /// <summary>Ends every connection at once.</summary>
    public void DropAll()
    {
        foreach (var session in Sessions())
        {
            session.Close();
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        foreach (var listener in _listeners)
        {
            listener.Dispose();
        }

        // The token source stays undisposed: the heartbeat thread may still be reading its wait handle.
        DropAll();
    }

    internal void Record(int session, CommandMessage message)
    {
        Interlocked.Increment(ref _receivedCount);
        if (!_options.KeepReceived)
        {
            return;
        }

        var body = message.DataBytes()[Constants.CMD_HEAD_LEN..];
        lock (_received)
        {
            _received.Add(new ReceivedCommand(session, message.Cmd(), message.Action(), body));
            Monitor.PulseAll(_received);
        }
    }

    internal void Forget(GameSession session)
    {
        lock (_sessions)
        {
            _sessions.Remove(session);
        }
    }

    private GameSession[] Sessions()
    {
        lock (_sessions)
        {
            return [.. _sessions];
        }
    }

    private void Listen(int port)
    {
        var v4 = Bind(IPAddress.Loopback, port);
        Port = ((IPEndPoint)v4.LocalEndPoint!).Port;
        _listeners.Add(v4);
        if (Socket.OSSupportsIPv6)
        {
            try
            {
                _listeners.Add(Bind(IPAddress.IPv6Loopback, Port));
            }
            catch (SocketException e)
            {
                // Names that resolve to ::1 first then fall back to the IPv4 listener's port being refused.
                Log.Warning($"LocalServer: no IPv6 loopback listener on port {Port}: {e.Message}");
            }
        }

        foreach (var listener in _listeners)
        {
            new Thread(() => AcceptLoop(listener)) { IsBackground = true, Name = "LocalServer accept" }.Start();
        }

        if (_options.HeartbeatInterval > TimeSpan.Zero)
        {
            new Thread(HeartbeatLoop) { IsBackground = true, Name = "LocalServer heartbeat" }.Start();
        }

        Log.Info($"LocalServer: game server on loopback port {Port}");
    }

    private static Socket Bind(IPAddress address, int port)
    {
        var socket = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            if (address.AddressFamily == AddressFamily.InterNetworkV6)
            {
                socket.DualMode = false;
            }

            socket.Bind(new IPEndPoint(address, port));
            socket.Listen(64);
            return socket;
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    private void AcceptLoop(Socket listener)
    {
        while (!_stop.IsCancellationRequested)
        {
            Socket client;
            try
            {
                client = listener.Accept();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                return;
            }

            var session = new GameSession(Interlocked.Increment(ref _nextSession), client, this);
            lock (_sessions)
            {
                _sessions.Add(session);
            }

            Interlocked.Increment(ref _sessionsAccepted);
            session.Start();
        }
    }

    private void HeartbeatLoop()
    {
        while (!_stop.Token.WaitHandle.WaitOne(_options.HeartbeatInterval))
        {
            SendHeartbeat();
        }
    }
}
