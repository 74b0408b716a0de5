using System.Net.NetworkInformation;

namespace Engine.Network;

/// <summary>A ping in progress, polled by the game.</summary>
public interface IPing
{
    /// <summary>True once an answer came, or once the ping failed outright.</summary>
    bool IsDone { get; }

    /// <summary>Round-trip time in milliseconds once done; -1 for a ping that failed outright.</summary>
    int Time { get; }
}

/// <summary>
/// An echo request to one address, started at construction. An address that never answers never
/// makes the ping done (the caller keeps its own time-out); an address that cannot be pinged at all
/// (a bad address, no permission) makes it done with a time of -1.
/// </summary>
public sealed class Ping : IPing
{
    // Long enough that a slow answer still counts; the caller's own time-out is the one that matters.
    private const int SystemTimeoutMs = 60_000;

    private volatile bool _done;
    private volatile int _time = -1;

    public Ping(string address)
    {
        Address = address;
        _ = Run(address);
    }

    public string Address { get; }

    public bool IsDone => _done;

    public int Time => _time;

    private async Task Run(string address)
    {
        try
        {
            using var ping = new System.Net.NetworkInformation.Ping();
            var reply = await ping.SendPingAsync(address, SystemTimeoutMs).ConfigureAwait(false);
            if (reply.Status == IPStatus.Success)
            {
                _time = (int)reply.RoundtripTime;
                _done = true;
            }
        }
        catch (Exception e) when (e is PingException or ArgumentException or InvalidOperationException or NotSupportedException)
        {
            Diagnostics.Log.Warning($"Ping {address}: {e.Message}");
            _done = true;
        }
    }
}
