using Engine.Diagnostics;
using Game.Core.Net;
using System.Buffers.Binary;
using System.Net.Sockets;

namespace LocalServer.GameSide;

/// <summary>
/// One client of the local game server: reads whole frames with the client's framing, cuts them with
/// the command package's checks and hands each command to the login handler. A frame with a bad length
/// or a package that does not check ends the session: nothing a client sends is trusted. Reads and
/// writes are asynchronous, so a waiting client holds no thread; what goes out waits in the outbox.
/// </summary>
internal sealed class GameSession
{
    // Enough for the small commands clients send; a longer frame grows the frame buffer, not this one.
    private const int INBOX_SIZE = 4096;
    private const int FIRST_FRAME_SIZE = 1024;

    private readonly Socket _socket;
    private readonly GameServer _server;
    private readonly LoginDesk _login;
    private readonly BattleDesk _battles;
    private readonly SessionOutbox _outbox;

    // Bytes read ahead of the frame being taken: one read often brings several frames.
    private readonly byte[] _inbox = new byte[INBOX_SIZE];
    private readonly CommandPackage _package = new();
    private readonly CommandPackage _answers = new();
    private byte[] _frame = new byte[FIRST_FRAME_SIZE];
    private int _inboxStart;
    private int _inboxEnd;
    private long _lastHeard = Environment.TickCount64;
    private int _closed;

    public GameSession(int id, Socket socket, GameServer server, int sendLimit)
    {
        Id = id;
        _socket = socket;
        _server = server;
        _login = new LoginDesk(server.Roles);
        _battles = new BattleDesk(_login);
        _outbox = new SessionOutbox(socket, sendLimit, Drop);
        _socket.NoDelay = true;
    }

    public int Id { get; }

    public bool IsClosed => Volatile.Read(ref _closed) != 0;

    /// <summary>Milliseconds since the client last sent a byte (or connected).</summary>
    public long QuietFor(long now) => now - Interlocked.Read(ref _lastHeard);

    /// <summary>Starts reading; the session closes itself when the client goes or lies.</summary>
    public void Start() => _ = ReadLoopAsync();

    /// <summary>Queues the bytes, which nobody may change afterwards, to go out in order; see <see cref="SessionOutbox.Post"/>.</summary>
    public Task<bool> Send(ReadOnlyMemory<byte> bytes, bool closeAfter = false) => _outbox.Post(bytes, closeAfter);

    /// <summary>Ends the connection at once; what still waits to go out is forgotten.</summary>
    public void Close()
    {
        if (Interlocked.Exchange(ref _closed, 1) != 0)
        {
            return;
        }

        _outbox.Close();
        try
        {
            _socket.LingerState = new LingerOption(true, 0);
            _socket.Close();
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // Already gone: nothing more to end.
        }

        _server.Forget(this);
    }

    /// <summary>Closes the connection with the reason logged; null for an end that needs no log line.</summary>
    public void Drop(string? reason)
    {
        if (reason is not null && !IsClosed)
        {
            Log.Warning($"LocalServer: session {Id} {reason}; closed");
        }

        Close();
    }

    private async Task ReadLoopAsync()
    {
        try
        {
            while (!IsClosed && await ReadFrameAsync().ConfigureAwait(false) is { } length)
            {
                if (!TakeFrame(length))
                {
                    break;
                }
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // The client went away or the server dropped it.
        }
        catch (Exception e)
        {
            Log.Error($"LocalServer: session {Id} failed: {e}");
        }

        Close();
    }

    /// <summary>The length of the next whole frame in <see cref="_frame"/>, or null when the stream ended or lied.</summary>
    private async ValueTask<int?> ReadFrameAsync()
    {
        if (!await ReadExactlyAsync(0, Constants.STMINPKLENSIZE).ConfigureAwait(false))
        {
            return null;
        }

        var length = BinaryPrimitives.ReadUInt32LittleEndian(_frame);
        if (length < CommandPackage.HEAD_LEN || length > Constants.STMAXREADBUFSIZE)
        {
            Log.Error($"LocalServer: session {Id} sent a frame length of {length}; dropped");
            return null;
        }

        if (_frame.Length < length)
        {
            Array.Resize(ref _frame, (int)Math.Min(Math.Max(length, _frame.Length * 2L), Constants.STMAXREADBUFSIZE));
        }

        var rest = (int)length - Constants.STMINPKLENSIZE;
        return await ReadExactlyAsync(Constants.STMINPKLENSIZE, rest).ConfigureAwait(false) ? (int)length : null;
    }

    /// <summary>Copies the next <paramref name="count"/> bytes of the stream into the frame at <paramref name="offset"/>; false when the stream ended.</summary>
    private async ValueTask<bool> ReadExactlyAsync(int offset, int count)
    {
        while (count > 0)
        {
            if (_inboxStart == _inboxEnd)
            {
                _inboxStart = 0;
                _inboxEnd = await _socket.ReceiveAsync(_inbox, SocketFlags.None).ConfigureAwait(false);
                if (_inboxEnd == 0)
                {
                    return false;
                }

                Interlocked.Exchange(ref _lastHeard, Environment.TickCount64);
            }

            var take = Math.Min(count, _inboxEnd - _inboxStart);
            Buffer.BlockCopy(_inbox, _inboxStart, _frame, offset, take);
            _inboxStart += take;
            offset += take;
            count -= take;
        }

        return true;
    }

    private bool TakeFrame(int length)
    {
        var package = _package;
        package.Reset();
        package.Duplicate(_frame, length);
        if (!package.CheckIntegrity())
        {
            Log.Error($"LocalServer: session {Id} sent a package that does not check; dropped");
            return false;
        }

        var count = package.CommandCount();
        for (var i = 0; i < count; i++)
        {
            var message = new CommandMessage();
            if (!package.PopNext(message))
            {
                return false;
            }

            _server.Record(Id, message);
            if ((_login.Answer(message) ?? _battles.Answer(message)) is not { } answer)
            {
                continue;
            }

            _answers.Reset();
            _answers.Push(answer);
            if (IsClosed)
            {
                return false;
            }

            _ = Send(_answers.DataBytes());
        }

        return true;
    }
}
