using System.Net;
using System.Net.Http.Headers;
using System.Security.Cryptography;

namespace Engine.Network;

/// <summary>What a <see cref="WebRequest"/> sends; a GET when neither a body nor a form is given.</summary>
public sealed record WebRequestOptions
{
    /// <summary>Off closes the connection after the answer (the check requests ask for that).</summary>
    public bool KeepAlive { get; init; } = true;

    /// <summary>The whole request, connection and body included, must end within this time.</summary>
    public TimeSpan? Timeout { get; init; }

    public byte[]? Body { get; init; }

    /// <summary>URL-encoded form fields, posted in this order.</summary>
    public IReadOnlyList<KeyValuePair<string, string>>? Form { get; init; }

    /// <summary>
    /// When set, the body is written as it arrives to a new file in this folder (<see cref="WebRequest.BodyFile"/>)
    /// instead of being kept in memory; the file goes when the request fails or is disposed.
    /// </summary>
    public string? BodyFolder { get; init; }

    /// <summary>A body announced or arriving longer than this fails the request as soon as that is known.</summary>
    public long? MaxBytes { get; init; }

    /// <summary>When set, the body's digest is computed as it arrives (<see cref="WebRequest.BodyHash"/>).</summary>
    public HashAlgorithmName? BodyHashAlgorithm { get; init; }
}

/// <summary>
/// The engine's web request: one HTTP request (or a read of a local file, for "file:" addresses and
/// plain paths) running in the background, polled by its owner. Its progress grows while bytes arrive.
/// A finished request has <see cref="IsDone"/> set, its body in <see cref="Bytes"/>, and an
/// <see cref="Error"/> text that is empty only for a 2xx answer: any other status, a refused
/// connection, a body cut short or longer than allowed, or a time-out is an error. A request can
/// instead stream its body to a file and digest it on the way, so a large download never sits whole in
/// memory.
/// </summary>
public sealed class WebRequest : IDisposable
{
    /// <summary>Bodies of unknown length count their progress against this many bytes, so it grows but stays below 1.</summary>
    private const double UnknownLengthScale = 65536;

    private static readonly HttpClient s_client = new(new SocketsHttpHandler
    {
        UseProxy = false,
        AutomaticDecompression = DecompressionMethods.None,
        PooledConnectionIdleTimeout = TimeSpan.FromSeconds(30),
        ConnectTimeout = TimeSpan.FromSeconds(30),
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private const int ChunkBytes = 81920;

    private readonly CancellationTokenSource _cancel = new();
    private readonly WebRequestOptions _options;
    private readonly TaskCompletionSource _finished = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private long _received;
    private long _length = -1;
    private byte[] _bytes = [];
    private byte[] _hash = [];
    private string? _bodyFile;
    private string _error = string.Empty;
    private int _statusCode;
    private volatile bool _isDone;
    private int _disposed;
    private bool _aborted;

    private WebRequest(string url, WebRequestOptions options)
    {
        Url = url;
        _options = options;
        if (options.Timeout is { } timeout)
        {
            _cancel.CancelAfter(timeout);
        }

        _ = Task.Run(() => RunAsync(options));
    }

    public string Url { get; }

    public bool IsDone => _isDone;

    /// <summary>The empty text when the request succeeded; read it once <see cref="IsDone"/> is set.</summary>
    public string Error => _isDone ? _error : string.Empty;

    /// <summary>The HTTP status (200 for a local file read, 404 for a missing one); 0 when no answer came.</summary>
    public int StatusCode => _isDone ? _statusCode : 0;

    /// <summary>The body received; empty until done, and empty for a failed request.</summary>
    public byte[] Bytes => _isDone ? _bytes : [];

    public long BytesReceived => Interlocked.Read(ref _received);

    /// <summary>With a body folder: the file holding the whole body once the request succeeded; null otherwise.</summary>
    public string? BodyFile => Succeeded ? _bodyFile : null;

    /// <summary>With a digest asked for: the digest of the whole body once the request succeeded; empty otherwise.</summary>
    public byte[] BodyHash => Succeeded ? _hash : [];

    private bool Succeeded => _isDone && _error.Length == 0;

    /// <summary>0 to 1: the share of the body received; 1 once done.</summary>
    public float Progress
    {
        get
        {
            if (_isDone)
            {
                return 1f;
            }

            long received = Interlocked.Read(ref _received);
            long length = Interlocked.Read(ref _length);
            if (length > 0)
            {
                return (float)Math.Min(0.999, (double)received / length);
            }

            return (float)(received / (received + UnknownLengthScale));
        }
    }

    /// <summary>Completes when the request is done, whatever its result.</summary>
    public Task Finished => _finished.Task;

    public static WebRequest Get(string url, WebRequestOptions? options = null) => new(url, options ?? new WebRequestOptions());

    public static WebRequest Post(string url, byte[] body, WebRequestOptions? options = null) =>
        new(url, (options ?? new WebRequestOptions()) with { Body = body });

    public static WebRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> form, WebRequestOptions? options = null) =>
        new(url, (options ?? new WebRequestOptions()) with { Form = form });

    /// <summary>Stops the request; it ends with the error "aborted" unless it had already ended.</summary>
    public void Abort() => CancelQuietly();

    /// <summary>Stops the request and removes a body file that its owner did not move away.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0)
        {
            return;
        }

        CancelQuietly();
        if (_isDone)
        {
            DeleteBodyFile();
        }
    }

    private static string StatusError(HttpStatusCode status, string? reason) =>
        $"{(int)status} {(string.IsNullOrEmpty(reason) ? status.ToString() : Diagnostics.LogText.Outside(reason))}";

    private static bool IsFileAddress(string url, out string path)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.IsFile)
        {
            path = uri.LocalPath;
            return true;
        }

        path = url;
        return !url.Contains("://", StringComparison.Ordinal);
    }

    private void CancelQuietly()
    {
        Volatile.Write(ref _aborted, true);
        try
        {
            _cancel.Cancel();
        }
        catch (ObjectDisposedException)
        {
        }
    }

    private async Task RunAsync(WebRequestOptions options)
    {
        try
        {
            if (IsFileAddress(Url, out string path))
            {
                await ReadFileAsync(path).ConfigureAwait(false);
            }
            else
            {
                await SendAsync(options).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException)
        {
            _error = Volatile.Read(ref _aborted) ? "aborted" : "Request timed out";
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or UriFormatException or UnauthorizedAccessException
            or NotSupportedException or ArgumentException)
        {
            _error = string.IsNullOrEmpty(e.Message) ? e.GetType().Name : e.Message;
        }

        if (_error.Length > 0)
        {
            _bytes = [];
            DeleteBodyFile();
        }

        _isDone = true;
        if (Volatile.Read(ref _disposed) != 0)
        {
            // Disposed while the body was still arriving: nobody will take the file.
            DeleteBodyFile();
        }

        _finished.TrySetResult();
        _cancel.Dispose();
    }

    private void DeleteBodyFile()
    {
        if (_bodyFile is not { } file)
        {
            return;
        }

        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Diagnostics.Log.Warning("WebRequest: cannot remove the body file " + file + ": " + e.Message);
        }
    }

    private async Task ReadFileAsync(string path)
    {
        if (!File.Exists(path))
        {
            _statusCode = 404;
            _error = "404 Not Found";
            return;
        }

        using (var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, useAsync: true))
        {
            await ReadBodyAsync(file, file.Length).ConfigureAwait(false);
        }

        _statusCode = 200;
    }

    private async Task SendAsync(WebRequestOptions options)
    {
        using var message = BuildMessage(options);
        using var response = await s_client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, _cancel.Token).ConfigureAwait(false);
        _statusCode = (int)response.StatusCode;
        if (!response.IsSuccessStatusCode)
        {
            _error = StatusError(response.StatusCode, response.ReasonPhrase);
            return;
        }

        using var body = await response.Content.ReadAsStreamAsync(_cancel.Token).ConfigureAwait(false);
        await ReadBodyAsync(body, response.Content.Headers.ContentLength).ConfigureAwait(false);
    }

    private HttpRequestMessage BuildMessage(WebRequestOptions options)
    {
        HttpContent? content = null;
        if (options.Form is { } form)
        {
            content = new FormUrlEncodedContent(form);
        }
        else if (options.Body is { } body)
        {
            content = new ByteArrayContent(body);
            content.Headers.ContentType = new MediaTypeHeaderValue("application/x-www-form-urlencoded");
        }

        var message = new HttpRequestMessage(content is null ? HttpMethod.Get : HttpMethod.Post, Url) { Content = content };
        message.Headers.ConnectionClose = !options.KeepAlive;
        return message;
    }

    /// <summary>
    /// Copies the body into memory or into the body file, digesting it when asked, and fails as soon as
    /// the announced or the received length passes the limit or the body ends before its announced length.
    /// </summary>
    private async Task ReadBodyAsync(Stream source, long? declared)
    {
        Interlocked.Exchange(ref _length, declared ?? -1);
        if (declared > _options.MaxBytes)
        {
            throw new IOException($"the body of {declared} bytes passes the limit of {_options.MaxBytes} bytes");
        }

        using var hash = _options.BodyHashAlgorithm is { } algorithm ? IncrementalHash.CreateHash(algorithm) : null;
        using var sink = OpenSink(declared);
        var chunk = new byte[ChunkBytes];
        long total = 0;
        int n;
        while ((n = await source.ReadAsync(chunk, _cancel.Token).ConfigureAwait(false)) > 0)
        {
            total += n;
            if (total > _options.MaxBytes)
            {
                throw new IOException($"the body passes the limit of {_options.MaxBytes} bytes");
            }

            hash?.AppendData(chunk, 0, n);
            await sink.WriteAsync(chunk.AsMemory(0, n), _cancel.Token).ConfigureAwait(false);
            Interlocked.Exchange(ref _received, total);
        }

        if (declared is { } length && total < length)
        {
            throw new IOException($"the body ended after {total} of {length} bytes");
        }

        await sink.FlushAsync(_cancel.Token).ConfigureAwait(false);
        _hash = hash?.GetHashAndReset() ?? [];
        if (sink is MemoryStream memory)
        {
            _bytes = memory.ToArray();
        }
    }

    /// <summary>
    /// Where the body goes: a new file in the body folder, or memory. Memory grows with what arrives; an
    /// announced length only sizes the first buffer, so a false one cannot make it allocate much.
    /// </summary>
    private Stream OpenSink(long? declared)
    {
        if (_options.BodyFolder is not { } folder)
        {
            return new MemoryStream((int)Math.Min(declared ?? 0, 1 << 20));
        }

        Directory.CreateDirectory(folder);
        _bodyFile = Path.Combine(folder, Guid.NewGuid().ToString("N") + ".part");
        return new FileStream(_bodyFile, FileMode.CreateNew, FileAccess.Write, FileShare.None, ChunkBytes, useAsync: true);
    }
}
