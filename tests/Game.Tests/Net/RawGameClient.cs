using Game.Core.Net;
using LocalServer.GameSide;
using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Game.Tests.Net;

/// <summary>
/// A bare client of the local game server over IPv4 loopback: a thread of its own reads whole frames
/// and counts their commands by id, and, when asked, answers each heartbeat as the client does. A
/// package that does not check ends its reading, as a lost connection does.
/// </summary>
internal sealed class RawGameClient : IDisposable
{
    private readonly Socket _socket = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
    private readonly ConcurrentDictionary<ushort, int> _counts = new();
    private readonly bool _answerHeartbeats;
    private volatile bool _closed;

    private RawGameClient(int port, bool answerHeartbeats)
    {
        _answerHeartbeats = answerHeartbeats;
        _socket.Connect(IPAddress.Loopback, port);
        new Thread(ReadLoop) { IsBackground = true, Name = "test game client" }.Start();
    }

    /// <summary>Whether the server ended the connection, or sent what this client could not read.</summary>
    public bool Closed => _closed;

    public static RawGameClient Connect(int port, bool answerHeartbeats = false) => new(port, answerHeartbeats);

    /// <summary>How many messages with this command id arrived.</summary>
    public int Count(ushort cmd) => _counts.GetValueOrDefault(cmd);

    public void Dispose() => _socket.Dispose();

    private void ReadLoop()
    {
        var frame = new byte[Constants.STMAXREADBUFSIZE];
        try
        {
            while (ReadExactly(frame, 0, 4))
            {
                var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(frame);
                if (length < 4 || length > frame.Length || !ReadExactly(frame, 4, length - 4) || !Take(frame, length))
                {
                    break;
                }
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // The server or the test ended the connection.
        }

        _closed = true;
    }

    /// <summary>Counts the frame's commands and answers its heartbeats; false for a package that does not check.</summary>
    private bool Take(byte[] frame, int length)
    {
        var package = new CommandPackage();
        package.Duplicate(frame, length);
        if (!package.CheckIntegrity())
        {
            return false;
        }

        for (var i = package.CommandCount(); i > 0; i--)
        {
            var message = new CommandMessage();
            if (!package.PopNext(message))
            {
                return false;
            }

            _counts.AddOrUpdate(message.Cmd(), 1, (_, n) => n + 1);
            if (_answerHeartbeats && message.Cmd() == CommandIds.HEARTBEAT_CMD)
            {
                _socket.Send(GameFrames.Of(GameFrames.Heartbeat()));
            }
        }

        return true;
    }

    private bool ReadExactly(byte[] into, int offset, int count)
    {
        while (count > 0)
        {
            var read = _socket.Receive(into, offset, count, SocketFlags.None);
            if (read == 0)
            {
                return false;
            }

            offset += read;
            count -= read;
        }

        return true;
    }
}
