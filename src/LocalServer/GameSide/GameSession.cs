using System.Buffers.Binary;
using System.Net.Sockets;
using Engine.Diagnostics;
using Game.Net;

namespace LocalServer.GameSide;

/// <summary>
/// One client of the local game server: reads whole frames with the client's framing, cuts them with
/// the command package's checks and hands each command to the login handler. A frame with a bad length
/// or a package that does not check ends the session: nothing a client sends is trusted.
/// </summary>
internal sealed class GameSession
{
    private readonly Socket _socket;
    private readonly GameServer _server;
    private readonly LoginDesk _login;
    private readonly object _writeGate = new();
    private readonly byte[] _frame = new byte[Constants.STMAXREADBUFSIZE];

    // Bytes read ahead of the frame being taken: one read often brings several frames.
    private readonly byte[] _inbox = new byte[Constants.STMAXREADBUFSIZE * 2];
    private readonly CommandPackage _package = new();
    private readonly CommandPackage _answers = new();
    private int _inboxStart;
    private int _inboxEnd;
    private volatile bool _closed;

    public GameSession(int id, Socket socket, GameServer server)
    {
        Id = id;
        _socket = socket;
        _server = server;
        _login = new LoginDesk(server.Roles);
        _socket.NoDelay = true;
    }

    public int Id { get; }

    public bool IsClosed => _closed;

    public void Start() => new Thread(ReadLoop) { IsBackground = true, Name = $"LocalServer session {Id}" }.Start();

    /// <summary>Writes the bytes as they are, in one send; false when the session is gone.</summary>
    public bool Send(ReadOnlySpan<byte> bytes)
    {
        lock (_writeGate)
        {
            if (_closed)
            {
                return false;
            }

            try
            {
                while (!bytes.IsEmpty)
                {
                    var sent = _socket.Send(bytes);
                    bytes = bytes[sent..];
                }

                return true;
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                Close();
                return false;
            }
        }
    }

    /// <summary>Writes the bytes in pieces of <paramref name="chunk"/> bytes with a pause between them, so they arrive in separate reads.</summary>
    public void SendSplit(ReadOnlySpan<byte> bytes, int chunk, TimeSpan pause)
    {
        while (!bytes.IsEmpty && !_closed)
        {
            var piece = Math.Min(Math.Max(chunk, 1), bytes.Length);
            Send(bytes[..piece]);
            bytes = bytes[piece..];
            Thread.Sleep(pause);
        }
    }

    /// <summary>Ends the connection at once.</summary>
    public void Close()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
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

    private void ReadLoop()
    {
        try
        {
            while (!_closed && ReadFrame() is { } length)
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
    private int? ReadFrame()
    {
        if (!ReadExactly(0, Constants.STMINPKLENSIZE))
        {
            return null;
        }

        var length = BinaryPrimitives.ReadUInt32LittleEndian(_frame);
        if (length < CommandPackage.HEAD_LEN || length > Constants.STMAXREADBUFSIZE)
        {
            Log.Error($"LocalServer: session {Id} sent a frame length of {length}; dropped");
            return null;
        }

        return ReadExactly(Constants.STMINPKLENSIZE, (int)length - Constants.STMINPKLENSIZE) ? (int)length : null;
    }

    /// <summary>Copies the next <paramref name="count"/> bytes of the stream into the frame at <paramref name="offset"/>; false when the stream ended.</summary>
    private bool ReadExactly(int offset, int count)
    {
        while (_inboxEnd - _inboxStart < count)
        {
            if (_inboxStart > 0)
            {
                Buffer.BlockCopy(_inbox, _inboxStart, _inbox, 0, _inboxEnd - _inboxStart);
                _inboxEnd -= _inboxStart;
                _inboxStart = 0;
            }

            var read = _socket.Receive(_inbox, _inboxEnd, _inbox.Length - _inboxEnd, SocketFlags.None);
            if (read == 0)
            {
                return false;
            }

            _inboxEnd += read;
        }

        Buffer.BlockCopy(_inbox, _inboxStart, _frame, offset, count);
        _inboxStart += count;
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
            if (_login.Answer(message) is not { } answer)
            {
                continue;
            }

            _answers.Reset();
            _answers.Push(answer);
            if (!Send(_answers.DataBytes()))
            {
                return false;
            }
        }

        return true;
    }
}
