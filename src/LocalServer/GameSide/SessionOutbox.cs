using System.Net.Sockets;
using Engine.Diagnostics;

namespace LocalServer.GameSide;

/// <summary>
/// The bytes waiting to go to one client, written in order by asynchronous sends, one piece after the
/// other. A client that does not read only lets its own queue grow: no thread waits on it and nobody
/// else's bytes wait behind it. When a post would make more than <see cref="Limit"/> bytes wait, the
/// client is taken for one that does not read and the outbox asks for the connection to be dropped.
/// </summary>
internal sealed class SessionOutbox
{
    private readonly Socket _socket;
    // Drops the connection; the reason is logged, null for nothing worth logging.
    private readonly Action<string?> _drop;
    private readonly Queue<Piece> _queue = new();
    private long _waiting;
    private bool _pumping;
    private bool _closed;

    public SessionOutbox(Socket socket, int limit, Action<string?> drop)
    {
        _socket = socket;
        Limit = limit;
        _drop = drop;
    }

    /// <summary>Most bytes that may wait, the piece being written included; a post to an empty outbox is always taken.</summary>
    public int Limit { get; }

    /// <summary>
    /// Queues the bytes, which nobody may change afterwards; with <paramref name="closeAfter"/> the
    /// connection is dropped once they are written. The task tells when they were handed to the socket
    /// (true) or will never be (false).
    /// </summary>
    public Task<bool> Post(ReadOnlyMemory<byte> bytes, bool closeAfter = false)
    {
        var piece = new Piece(bytes, new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously), closeAfter);
        bool refused;
        bool start = false;
        long waiting;
        lock (_queue)
        {
            if (_closed)
            {
                return Task.FromResult(false);
            }

            waiting = _waiting;
            refused = waiting > 0 && waiting + bytes.Length > Limit;
            if (!refused)
            {
                _queue.Enqueue(piece);
                _waiting += bytes.Length;
                start = !_pumping;
                _pumping = true;
            }
        }

        if (refused)
        {
            _drop($"does not read: {waiting} bytes wait for it");
            return Task.FromResult(false);
        }

        if (start)
        {
            _ = PumpAsync();
        }

        return piece.Written.Task;
    }

    /// <summary>Forgets every piece not yet written; later posts are refused.</summary>
    public void Close()
    {
        Piece[] dropped;
        lock (_queue)
        {
            _closed = true;
            dropped = [.. _queue];
            _queue.Clear();
            _waiting = 0;
        }

        foreach (var piece in dropped)
        {
            piece.Written.TrySetResult(false);
        }
    }

    private async Task PumpAsync()
    {
        while (TakeNext() is { } piece)
        {
            try
            {
                var left = piece.Bytes;
                while (!left.IsEmpty)
                {
                    var sent = await _socket.SendAsync(left, SocketFlags.None).ConfigureAwait(false);
                    left = left[sent..];
                }
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                // The client went away or the session was closed: nothing worth a log line.
                piece.Written.TrySetResult(false);
                _drop(null);
                return;
            }
            catch (Exception e)
            {
                Log.Error($"LocalServer: a send failed: {e}");
                piece.Written.TrySetResult(false);
                _drop("could not be written to");
                return;
            }

            RemoveWritten(piece);
            piece.Written.TrySetResult(true);
            if (piece.CloseAfter)
            {
                _drop(null);
                return;
            }
        }
    }

    /// <summary>The oldest piece, left in the queue while it is written; null ends the pump.</summary>
    private Piece? TakeNext()
    {
        lock (_queue)
        {
            if (!_closed && _queue.TryPeek(out var next))
            {
                return next;
            }

            _pumping = false;
            return null;
        }
    }

    private void RemoveWritten(Piece piece)
    {
        lock (_queue)
        {
            if (_queue.TryPeek(out var head) && ReferenceEquals(head, piece))
            {
                _queue.Dequeue();
                _waiting -= piece.Bytes.Length;
            }
        }
    }

    private sealed record Piece(ReadOnlyMemory<byte> Bytes, TaskCompletionSource<bool> Written, bool CloseAfter);
}
