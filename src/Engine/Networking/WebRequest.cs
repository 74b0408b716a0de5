using System.Net;
using System.Net.Http.Headers;

namespace Engine.Networking;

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
}

/// <summary>
/// The engine's web request: one HTTP request (or a read of a local file, for "file:" addresses and
/// plain paths) running in the background, polled by its owner. Its progress grows while bytes arrive.
/// A finished request has <see cref="IsDone"/> set, its body in <see cref="Bytes"/>, and an
/// <see cref="Error"/> text that is empty only for a 2xx answer: any other status, a refused
/// connection, a body cut short or a time-out is an error.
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

    private readonly CancellationTokenSource _cancel = new();
    private readonly TaskCompletionSource _finished = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private long _received;
    private long _length = -1;
    private byte[] _bytes = [];
    private string _error = string.Empty;
    private int _statusCode;
    private volatile bool _isDone;
    private int _disposed;
    private bool _aborted;

    private WebRequest(string url, WebRequestOptions options)
    {
        Url = url;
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

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0)
        {
            return;
        }

        CancelQuietly();
    }

    private static string StatusError(HttpStatusCode status, string? reason) =>
        $"{(int)status} {(string.IsNullOrEmpty(reason) ? status.ToString() : reason)}";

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
        }

        _isDone = true;
        _finished.TrySetResult();
        _cancel.Dispose();
    }

    private async Task ReadFileAsync(string path)
    {
        if (!File.Exists(path))
        {
            _statusCode = 404;
            _error = "404 Not Found";
            return;
        }

        _bytes = await File.ReadAllBytesAsync(path, _cancel.Token).ConfigureAwait(false);
        Interlocked.Exchange(ref _received, _bytes.Length);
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

        _bytes = await ReadBodyAsync(response.Content).ConfigureAwait(false);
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

    private async Task<byte[]> ReadBodyAsync(HttpContent content)
    {
        long? declared = content.Headers.ContentLength;
        Interlocked.Exchange(ref _length, declared ?? -1);
        using var stream = await content.ReadAsStreamAsync(_cancel.Token).ConfigureAwait(false);
        if (declared is { } length and <= int.MaxValue)
        {
            var body = new byte[length];
            int filled = 0;
            while (filled < body.Length)
            {
                int read = await stream.ReadAsync(body.AsMemory(filled), _cancel.Token).ConfigureAwait(false);
                if (read == 0)
                {
                    throw new IOException($"the body ended after {filled} of {length} bytes");
                }

                filled += read;
                Interlocked.Exchange(ref _received, filled);
            }

            return body;
        }

        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int n;
        while ((n = await stream.ReadAsync(chunk, _cancel.Token).ConfigureAwait(false)) > 0)
        {
            buffer.Write(chunk, 0, n);
            Interlocked.Add(ref _received, n);
        }

        return buffer.ToArray();
    }
}
