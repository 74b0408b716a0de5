using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace LocalServer.Resources;

/// <summary>What the resource host serves.</summary>
public sealed record ResourceHostOptions
{
    /// <summary>The folder whose version files and group folders are served.</summary>
    public required string ContentFolder { get; init; }

    /// <summary>0 picks a free port.</summary>
    public int Port { get; init; }

    /// <summary>The configuration number of the force-update answer; the resources are served under "/Version/google" + it.</summary>
    public string ConfigValue { get; init; } = "1";

    /// <summary>The client version of the force-update answer.</summary>
    public string ClientVersion { get; init; } = "1.0.0";
}

/// <summary>
/// The local resource server: plain HTTP/1.1 on 127.0.0.1 only. It answers the force-update check at
/// "/Version/version/google.txt" with config_value and version, and serves the files of its content
/// folder under "/Version/google" + the configuration number; "POST /echo" sends the request body back.
/// It is also the local account service (<see cref="AccountDesk"/>).
/// Request paths that would leave the content folder get 404. For tests it can be told, per path, to
/// answer slowly, stall, fail with a status, cut a body short, serve a corrupted file or a body longer
/// than the file (the force-update check takes the same faults, set on its own path), and to die after serving a number of files.
/// </summary>
public sealed class ResourceHost : IDisposable
{
    public const string CheckPath = "/Version/version/google.txt";

    private const int MaxHeaderBytes = 16384;

    /// <summary>The length an <see cref="FaultKind.Oversize"/> answer announces, as a multiple of the file's.</summary>
    private const int OversizeFactor = 1000;

    private readonly ResourceHostOptions _options;
    private readonly string _content;
    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentDictionary<string, ResourceFault> _faults = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<TcpClient, byte> _clients = new();
    private readonly ConcurrentQueue<string> _targets = new();
    private int _requests;
    private int _checkRequests;
    private int _stopped;
    private int _filesBeforeStop = -1;
    private long _fillerSent;

    public ResourceHost(ResourceHostOptions options)
    {
        _options = options;
        _content = Path.GetFullPath(options.ContentFolder);
        _listener = new TcpListener(IPAddress.Loopback, options.Port);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        ForceUpdateAnswer = "{\"config_value\":" + options.ConfigValue + ",\"version\":\"" + options.ClientVersion + "\"}";
        _ = Task.Run(AcceptLoopAsync);
    }

    public int Port { get; }

    public string BaseUrl => "http://127.0.0.1:" + Port.ToString(CultureInfo.InvariantCulture);

    /// <summary>The address the client checks for a forced update.</summary>
    public string CheckUrl => BaseUrl + CheckPath;

    /// <summary>The resource address format of the client: {0} becomes the configuration number.</summary>
    public string ResourceUrlFormat => BaseUrl + "/Version/google{0}";

    /// <summary>The resource address once the configuration number is filled in.</summary>
    public string ResourceUrl => BaseUrl + ResourcePrefix;

    /// <summary>The text answered to the force-update check; tests set malformed ones.</summary>
    public string ForceUpdateAnswer { get; set; }

    /// <summary>The account service at "/GetOrvaneUserID_KX.php" and "/BindOrvaneUserID_KX.php".</summary>
    public AccountDesk Accounts { get; } = new();

    /// <summary>Requests answered so far.</summary>
    public int RequestCount => Volatile.Read(ref _requests);

    /// <summary>Force-update checks answered so far.</summary>
    public int CheckRequestCount => Volatile.Read(ref _checkRequests);

    /// <summary>The request targets (path and query, as sent) in the order they came.</summary>
    public IReadOnlyCollection<string> Targets => _targets;

    /// <summary>Bytes sent beyond the files' own by <see cref="FaultKind.Endless"/> and <see cref="FaultKind.Oversize"/> answers.</summary>
    public long FillerBytesSent => Interlocked.Read(ref _fillerSent);

    /// <summary>Raised on a connection's thread after each content file is sent in full, with its path in the content folder.</summary>
    public event Action<string>? Served;

    private string ResourcePrefix => "/Version/google" + _options.ConfigValue;

    /// <summary>
    /// Sets the fault of one content path ("androiddefault/a.bytes", a version file name), of every
    /// content path ("*"), or of the force-update check (<see cref="CheckPath"/>, which "*" does not reach).
    /// </summary>
    public void SetFault(string path, ResourceFault fault) => _faults[path] = fault;

    public void ClearFaults() => _faults.Clear();

    /// <summary>The host stops, as a server that dies, once it has served this many more content files in full.</summary>
    public void StopAfterFiles(int files) => Volatile.Write(ref _filesBeforeStop, files);

    /// <summary>Stops listening and drops every open connection, as a server that dies.</summary>
    public void Stop()
    {
        if (Interlocked.Exchange(ref _stopped, 1) != 0)
        {
            return;
        }

        _stop.Cancel();
        _listener.Stop();
        foreach (var client in _clients.Keys)
        {
            client.Dispose();
        }
    }

    public void Dispose()
    {
        Stop();
        _stop.Dispose();
    }

    private static async Task WriteAsync(Stream stream, int status, string reason, ReadOnlyMemory<byte> body, bool keepAlive, CancellationToken token, int? announced = null)
    {
        string head = "HTTP/1.1 " + status.ToString(CultureInfo.InvariantCulture) + " " + reason + "\r\n"
            + "Content-Length: " + (announced ?? body.Length).ToString(CultureInfo.InvariantCulture) + "\r\n"
            + "Content-Type: application/octet-stream\r\n"
            + "Connection: " + (keepAlive ? "keep-alive" : "close") + "\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), token).ConfigureAwait(false);
        if (body.Length > 0)
        {
            await stream.WriteAsync(body, token).ConfigureAwait(false);
        }
    }

    private async Task AcceptLoopAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            client.NoDelay = true;
            _clients[client] = 0;
            _ = Task.Run(() => ServeConnectionAsync(client));
        }
    }

    private async Task ServeConnectionAsync(TcpClient client)
    {
        try
        {
            using (client)
            {
                var stream = client.GetStream();
                while (!_stop.IsCancellationRequested && await ReadRequestAsync(stream).ConfigureAwait(false) is { } request)
                {
                    Interlocked.Increment(ref _requests);
                    _targets.Enqueue(request.Target);
                    if (!await AnswerAsync(stream, request).ConfigureAwait(false) || !request.KeepAlive)
                    {
                        return;
                    }
                }
            }
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or OperationCanceledException)
        {
            // The peer went away or the host stopped; the connection simply ends.
        }
        finally
        {
            _clients.TryRemove(client, out _);
        }
    }

    /// <summary>The request line, headers and body; null when the peer closed or sent something malformed.</summary>
    private async Task<HttpRequestHead?> ReadRequestAsync(NetworkStream stream)
    {
        var head = new MemoryStream();
        var one = new byte[1];
        while (!EndsWithBlankLine(head))
        {
            if (head.Length >= MaxHeaderBytes || await stream.ReadAsync(one, _stop.Token).ConfigureAwait(false) == 0)
            {
                return null;
            }

            head.WriteByte(one[0]);
        }

        var lines = Encoding.ASCII.GetString(head.GetBuffer(), 0, (int)head.Length).Split("\r\n");
        var first = lines[0].Split(' ');
        if (first.Length != 3)
        {
            return null;
        }

        int length = 0;
        bool keepAlive = first[2] == "HTTP/1.1";
        foreach (var line in lines.Skip(1))
        {
            int colon = line.IndexOf(':', StringComparison.Ordinal);
            if (colon <= 0)
            {
                continue;
            }

            string name = line[..colon].Trim();
            string value = line[(colon + 1)..].Trim();
            if (name.Equals("Content-Length", StringComparison.OrdinalIgnoreCase) && !int.TryParse(value, out length))
            {
                return null;
            }

            if (name.Equals("Connection", StringComparison.OrdinalIgnoreCase))
            {
                keepAlive = !value.Equals("close", StringComparison.OrdinalIgnoreCase);
            }
        }

        if (length is < 0 or > MaxHeaderBytes)
        {
            return null;
        }

        var body = new byte[length];
        await stream.ReadExactlyAsync(body, _stop.Token).ConfigureAwait(false);
        return new HttpRequestHead(first[0], first[1], keepAlive, body);
    }

    private static bool EndsWithBlankLine(MemoryStream head)
    {
        if (head.Length < 4)
        {
            return false;
        }

        var b = head.GetBuffer();
        int n = (int)head.Length;
        return b[n - 4] == '\r' && b[n - 3] == '\n' && b[n - 2] == '\r' && b[n - 1] == '\n';
    }

    /// <summary>Answers one request; false when the connection must end (a fault cut it).</summary>
    private async Task<bool> AnswerAsync(NetworkStream stream, HttpRequestHead request)
    {
        var token = _stop.Token;
        if (request.Method == "POST" && request.Target == "/echo")
        {
            await WriteAsync(stream, 200, "OK", request.Body, request.KeepAlive, token).ConfigureAwait(false);
            return true;
        }

        string target = request.Target.Split('?')[0];
        if (request.Method != "GET")
        {
            await WriteAsync(stream, 405, "Method Not Allowed", Array.Empty<byte>(), request.KeepAlive, token).ConfigureAwait(false);
            return true;
        }

        if (Accounts.Answer(request.Target) is { } account)
        {
            await WriteAsync(stream, 200, "OK", Encoding.UTF8.GetBytes(account), request.KeepAlive, token).ConfigureAwait(false);
            return true;
        }

        if (target == CheckPath)
        {
            Interlocked.Increment(ref _checkRequests);
            var answer = Encoding.UTF8.GetBytes(ForceUpdateAnswer);
            var check = await SendAsync(stream, TakeFault(CheckPath, wildcard: false), answer, request.KeepAlive, token).ConfigureAwait(false);
            return check != Outcome.Cut;
        }

        if (ContentPath(target) is not { } relative || !File.Exists(Path.Combine(_content, relative)))
        {
            await WriteAsync(stream, 404, "Not Found", Array.Empty<byte>(), request.KeepAlive, token).ConfigureAwait(false);
            return true;
        }

        byte[] bytes = await File.ReadAllBytesAsync(Path.Combine(_content, relative), token).ConfigureAwait(false);
        var outcome = await SendAsync(stream, TakeFault(relative), bytes, request.KeepAlive, token).ConfigureAwait(false);
        if (outcome == Outcome.Served)
        {
            Served?.Invoke(relative);
            CountServedFile();
        }

        return outcome != Outcome.Cut;
    }

    private void CountServedFile()
    {
        int left = Volatile.Read(ref _filesBeforeStop);
        if (left < 0)
        {
            return;
        }

        if (Interlocked.Decrement(ref _filesBeforeStop) == 0)
        {
            Stop();
        }
    }

    /// <summary>The path in the content folder of a request target, or null when it is outside the resources or the folder.</summary>
    private string? ContentPath(string target)
    {
        string prefix = ResourcePrefix + "/";
        if (!target.StartsWith(prefix, StringComparison.Ordinal))
        {
            return null;
        }

        string relative = Uri.UnescapeDataString(target[prefix.Length..]);
        if (relative.Length == 0 || relative.Contains('\0') || relative.Split('/', '\\').Any(s => s == ".."))
        {
            return null;
        }

        string full = Path.GetFullPath(Path.Combine(_content, relative));
        return full.StartsWith(_content + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? relative : null;
    }

    /// <summary>The fault of a path, counted off; "*" (every content path) only with <paramref name="wildcard"/>.</summary>
    private ResourceFault? TakeFault(string relative, bool wildcard = true)
    {
        foreach (var key in wildcard ? new[] { relative, "*" } : [relative])
        {
            if (!_faults.TryGetValue(key, out var fault))
            {
                continue;
            }

            if (fault.Times == 0)
            {
                continue;
            }

            if (fault.Times > 0)
            {
                _faults[key] = fault with { Times = fault.Times - 1 };
            }

            return fault;
        }

        return null;
    }

    /// <summary>Sends a body, a file or the force-update answer, with the fault taken for its path if it has one.</summary>
    private async Task<Outcome> SendAsync(NetworkStream stream, ResourceFault? fault, byte[] bytes, bool keepAlive, CancellationToken token)
    {
        switch (fault?.Kind ?? FaultKind.None)
        {
            case FaultKind.Status:
                await WriteAsync(stream, fault!.Status, "Fault", Encoding.ASCII.GetBytes("fault"), keepAlive, token).ConfigureAwait(false);
                return Outcome.Faulted;
            case FaultKind.Corrupt:
                var corrupt = (byte[])bytes.Clone();
                if (corrupt.Length > 0)
                {
                    corrupt[corrupt.Length / 2] ^= 0xFF;
                }

                await WriteAsync(stream, 200, "OK", corrupt, keepAlive, token).ConfigureAwait(false);
                return Outcome.Faulted;
            case FaultKind.ShortBody:
                await WriteAsync(stream, 200, "OK", bytes.AsMemory(0, bytes.Length / 2), false, token, bytes.Length).ConfigureAwait(false);
                return Outcome.Cut;
            case FaultKind.Stall:
                await WriteAsync(stream, 200, "OK", bytes.AsMemory(0, bytes.Length / 2), keepAlive, token, bytes.Length).ConfigureAwait(false);
                await Task.Delay(Timeout.Infinite, token).ConfigureAwait(false);
                return Outcome.Cut;
            case FaultKind.Endless:
                await SendEndlessAsync(stream, bytes, token).ConfigureAwait(false);
                return Outcome.Cut;
            case FaultKind.Oversize:
                long announced = (long)Math.Max(bytes.Length, 1) * OversizeFactor;
                await WriteAsync(stream, 200, "OK", bytes, false, token, (int)Math.Min(announced, int.MaxValue)).ConfigureAwait(false);
                await SendFillerAsync(stream, announced - bytes.Length, chunked: false, token).ConfigureAwait(false);
                return Outcome.Cut;
            case FaultKind.Slow:
                await WriteAsync(stream, 200, "OK", ReadOnlyMemory<byte>.Empty, keepAlive, token, bytes.Length).ConfigureAwait(false);
                for (int at = 0; at < bytes.Length; at += 1024)
                {
                    await stream.WriteAsync(bytes.AsMemory(at, Math.Min(1024, bytes.Length - at)), token).ConfigureAwait(false);
                    await Task.Delay(fault!.DelayMs, token).ConfigureAwait(false);
                }

                return Outcome.Served;
            default:
                await WriteAsync(stream, 200, "OK", bytes, keepAlive, token).ConfigureAwait(false);
                return Outcome.Served;
        }
    }

    /// <summary>A chunked answer: the file as its first chunk, then filler chunks until the peer hangs up or the host stops.</summary>
    private async Task SendEndlessAsync(NetworkStream stream, byte[] bytes, CancellationToken token)
    {
        string head = "HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\nContent-Type: application/octet-stream\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), token).ConfigureAwait(false);
        if (bytes.Length > 0)
        {
            await WriteChunkAsync(stream, bytes, token).ConfigureAwait(false);
        }

        await SendFillerAsync(stream, long.MaxValue, chunked: true, token).ConfigureAwait(false);
    }

    private async Task SendFillerAsync(NetworkStream stream, long count, bool chunked, CancellationToken token)
    {
        var filler = new byte[16384];
        Array.Fill(filler, (byte)'x');
        for (long left = count; left > 0;)
        {
            int n = (int)Math.Min(filler.Length, left);
            if (chunked)
            {
                await WriteChunkAsync(stream, filler.AsMemory(0, n), token).ConfigureAwait(false);
            }
            else
            {
                await stream.WriteAsync(filler.AsMemory(0, n), token).ConfigureAwait(false);
            }

            Interlocked.Add(ref _fillerSent, n);
            left -= n;
        }
    }

    private static async Task WriteChunkAsync(NetworkStream stream, ReadOnlyMemory<byte> chunk, CancellationToken token)
    {
        await stream.WriteAsync(Encoding.ASCII.GetBytes(chunk.Length.ToString("x", CultureInfo.InvariantCulture) + "\r\n"), token).ConfigureAwait(false);
        await stream.WriteAsync(chunk, token).ConfigureAwait(false);
        await stream.WriteAsync("\r\n"u8.ToArray(), token).ConfigureAwait(false);
    }

    private enum Outcome
    {
        Served,
        Faulted,
        Cut,
    }

    private sealed record HttpRequestHead(string Method, string Target, bool KeepAlive, byte[] Body);
}
