using Engine.Diagnostics;
using Game.Core.Net;
using System.Net;
using System.Net.Sockets;

namespace LocalServer.GameSide;

/// <summary>
/// The local game server, in process: listens on loopback only (IPv4, and IPv6 on the same port when
/// the machine has it), speaks the client's framing, answers the login commands, sends heartbeats, closes
/// connections that stay quiet past the idle time-out, and on command drops connections, splits frames,
/// sends bursts and garbage (for tests). Accepts, reads, writes and timers are asynchronous: a
/// connection holds no thread, and one that does not read delays nobody else.
/// </summary>
public sealed class GameServer : IDisposable
{
    // How long a test-mode send waits for its bytes to be written to every client.
    private static readonly TimeSpan WriteWait = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan AcceptRetryPause = TimeSpan.FromMilliseconds(50);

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

    /// <summary>Whether the server also listens on the IPv6 loopback address.</summary>
    public bool ListensOnIPv6 => _listeners.Exists(l => l.AddressFamily == AddressFamily.InterNetworkV6);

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

    /// <summary>
    /// Queues the bytes for every client, to go out in one piece each: a frame, several frames (a burst)
    /// or anything else. Returns at once; a client that does not read gets its bytes later or is dropped.
    /// </summary>
    public void SendRaw(ReadOnlySpan<byte> bytes)
    {
        var shared = bytes.ToArray();
        foreach (var session in Sessions())
        {
            _ = session.Send(shared);
        }
    }

    /// <summary>Sends one frame holding the messages to every client.</summary>
    public void Send(params CommandMessage[] messages) => SendRaw(GameFrames.Of(messages));

    public void SendHeartbeat() => Send(GameFrames.Heartbeat());

    /// <summary>
    /// Sends the bytes in pieces of <paramref name="chunk"/> bytes to every client, waiting until each
    /// piece was written and then <paramref name="pause"/>, so the pieces arrive in separate reads.
    /// </summary>
    public void SendSplit(byte[] bytes, int chunk, TimeSpan pause)
    {
        var sessions = Sessions();
        var piece = Math.Max(chunk, 1);
        for (var at = 0; at < bytes.Length; at += piece)
        {
            var part = bytes.AsMemory(at, Math.Min(piece, bytes.Length - at));
            Task.WaitAll([.. sessions.Select(s => s.Send(part))], WriteWait);
            Thread.Sleep(pause);
        }
    }

    /// <summary>Sends <paramref name="length"/> bytes of noise, the same for the same seed.</summary>
    public void SendGarbage(int length, int seed)
    {
        var noise = new byte[length];
        new Random(seed).NextBytes(noise);
        SendRaw(noise);
    }

    /// <summary>
    /// Sends the first <paramref name="keep"/> bytes, then drops every connection: a frame cut short. Each
    /// connection is dropped once its bytes are written; returns when all are, or after a short wait.
    /// </summary>
    public void SendThenDrop(byte[] bytes, int keep)
    {
        var part = bytes.AsMemory(0, Math.Clamp(keep, 0, bytes.Length));
        Task.WaitAll([.. Sessions().Select(s => s.Send(part, closeAfter: true))], WriteWait);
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

        // The token source stays undisposed: a loop on its way to its next wait may still read the token.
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

        var stop = _stop.Token;
        foreach (var listener in _listeners)
        {
            _ = AcceptLoopAsync(listener, stop);
        }

        if (_options.HeartbeatInterval > TimeSpan.Zero)
        {
            _ = EveryAsync(_options.HeartbeatInterval, SendHeartbeat, stop);
        }

        if (_options.IdleTimeout > TimeSpan.Zero)
        {
            // Looked at four times per time-out, at least every second: a quiet connection ends soon after its time.
            var look = TimeSpan.FromTicks(Math.Clamp(_options.IdleTimeout.Ticks / 4, TimeSpan.TicksPerMillisecond * 10, TimeSpan.TicksPerSecond));
            _ = EveryAsync(look, CloseQuiet, stop);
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
            // The system's longest backlog: many clients may connect at once.
            socket.Listen();
            return socket;
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    private async Task AcceptLoopAsync(Socket listener, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            Socket client;
            try
            {
                client = await listener.AcceptAsync(stop).ConfigureAwait(false);
            }
            catch (Exception e) when (e is ObjectDisposedException or OperationCanceledException)
            {
                return;
            }
            catch (SocketException e)
            {
                if (stop.IsCancellationRequested)
                {
                    return;
                }

                // Out of descriptors, or a client that left before it was taken: the listener stays.
                Log.Warning($"LocalServer: accepting a connection failed: {e.SocketErrorCode}");
                await Task.Delay(AcceptRetryPause, CancellationToken.None).ConfigureAwait(false);
                continue;
            }

            Admit(client);
        }
    }

    private void Admit(Socket client)
    {
        var session = new GameSession(Interlocked.Increment(ref _nextSession), client, this, _options.SendQueueLimit);
        lock (_sessions)
        {
            _sessions.Add(session);
        }

        Interlocked.Increment(ref _sessionsAccepted);
        session.Start();
    }

    /// <summary>Closes every connection that has sent nothing for the idle time-out.</summary>
    private void CloseQuiet()
    {
        var now = Environment.TickCount64;
        var limit = (long)_options.IdleTimeout.TotalMilliseconds;
        foreach (var session in Sessions())
        {
            if (session.QuietFor(now) > limit)
            {
                session.Drop($"sent nothing for {_options.IdleTimeout.TotalSeconds:0.###} s");
            }
        }
    }

    private static async Task EveryAsync(TimeSpan period, Action action, CancellationToken stop)
    {
        // The timer takes whole milliseconds up to about 49 days.
        using var timer = new PeriodicTimer(TimeSpan.FromMilliseconds(Math.Clamp(Math.Floor(period.TotalMilliseconds), 1, uint.MaxValue - 1)));
        try
        {
            while (await timer.WaitForNextTickAsync(stop).ConfigureAwait(false))
            {
                action();
            }
        }
        catch (OperationCanceledException)
        {
            // The server stopped.
        }
        catch (Exception e)
        {
            Log.Error($"LocalServer: a timed step failed and stopped: {e}");
        }
    }
}
