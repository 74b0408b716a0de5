using Engine.Diagnostics;
using System.Globalization;

namespace Game.Core.Net;

/// <summary>
/// One log line per command received, heartbeats and the re-login steps the net center answers itself
/// included: "NetCenter: received 4353/2, 40 body bytes". The receive thread only notes the ids and the
/// length, under the net center's lock and only while the log is on; the lines are written on the main
/// thread, so a slow log never holds up the socket.
/// </summary>
internal sealed class ReceivedCommandLog
{
    private readonly Queue<(ushort Cmd, ushort Action, int BodyBytes)> _noted = new();
    private readonly List<(ushort Cmd, ushort Action, int BodyBytes)> _writing = [];
    private volatile bool _on;

    public bool On
    {
        get => _on;
        set => _on = value;
    }

    /// <summary>Notes a received message. Under the net center's lock.</summary>
    public void Note(CommandMessage message)
    {
        if (_on)
        {
            _noted.Enqueue((message.Cmd(), message.Action(), message.GetCmd()));
        }
    }

    /// <summary>Takes what was noted so far. Under the net center's lock, on the main thread.</summary>
    public void Take()
    {
        while (_noted.TryDequeue(out var command))
        {
            _writing.Add(command);
        }
    }

    /// <summary>Writes the lines taken. On the main thread, outside the lock.</summary>
    public void Write()
    {
        foreach (var (cmd, action, bodyBytes) in _writing)
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"NetCenter: received {cmd}/{action}, {bodyBytes} body bytes"));
        }

        _writing.Clear();
    }
}
