using System.Net;
using System.Net.Sockets;

namespace Game.Core.Net;

/// <summary>
/// Wakes a thread that waits on sockets: a loopback datagram socket that sends to itself. The waiting
/// thread adds <see cref="Socket"/> to its wait and drains it when it turns readable.
/// </summary>
internal sealed class WakeSignal : IDisposable
{
    private static readonly byte[] s_one = [1];
    private readonly byte[] _drain = new byte[64];

    public WakeSignal()
    {
        Socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp) { Blocking = false };
        try
        {
            Socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            Socket.Connect(Socket.LocalEndPoint!);
        }
        catch
        {
            Socket.Dispose();
            throw;
        }
    }

    public Socket Socket { get; }

    /// <summary>Wakes the waiter; a full queue or a signal already gone is fine, the waiter wakes either way or has ended.</summary>
    public void Signal()
    {
        try
        {
            Socket.Send(s_one, 0, 1, SocketFlags.None, out _);
        }
        catch (ObjectDisposedException)
        {
            // The waiter has ended.
        }
    }

    /// <summary>Takes every pending signal, so the next wait blocks again.</summary>
    public void Drain()
    {
        while (Socket.Available > 0 && Socket.Receive(_drain, 0, _drain.Length, SocketFlags.None, out var error) > 0 && error == SocketError.Success)
        {
        }
    }

    public void Dispose() => Socket.Dispose();
}
