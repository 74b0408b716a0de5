using Engine.Diagnostics;
using Engine.Network;
using Game.Core.Files;
using Game.Core.Services;

namespace Game.Content.Update;

/// <summary>
/// A web GET watched for stalls: each update without progress counts towards
/// <see cref="DefTimeOutCount"/>; passing it marks the request timed out, and <see cref="Retry"/>
/// starts it again, at most <see cref="MaxTryNum"/> times.
/// </summary>
public sealed class TimedRequest
{
    /// <summary>Updates without progress before a time-out (process-wide).</summary>
    public static int DefTimeOutCount = FreshTimeOutCount;

    /// <summary>The count a fresh process starts with, and a reset goes back to.</summary>
    public const int FreshTimeOutCount = 330;

    static TimedRequest() => ServiceRoot.Register(typeof(TimedRequest), static () => DefTimeOutCount = FreshTimeOutCount);

    public readonly string url;
    public readonly int MaxTryNum = 10;
    public readonly int TimeOut;

    private readonly WebRequestOptions? _options;
    private WebRequest request;
    private uint TimeOutValue;
    private float progressLastFrame;
    private bool _isTimeOut;
    private int _TimeOutTimes;

    public TimedRequest(string address, int limit, WebRequestOptions? options = null)
    {
        url = address;
        TimeOut = limit == 0 ? 330 : limit;
        _options = options;
        request = WebRequest.Get(address, options);
    }

    public bool IsDisposed { get; private set; }

    /// <summary>The request of the current attempt (the last one once released).</summary>
    public WebRequest Request => request;

    public bool IsDone => !IsDisposed && request.IsDone;

    public bool IsTimeOut => _isTimeOut;

    public float Progress => IsDisposed ? 0f : request.Progress;

    public bool IsSucceeded => IsDone && request.Error.Length == 0;

    public void Update()
    {
        if (IsDisposed || IsSucceeded)
        {
            return;
        }

        float progress = request.Progress;
        if (progress > progressLastFrame)
        {
            progressLastFrame = progress;
            TimeOutValue = 0;
            return;
        }

        TimeOutValue++;
        if (TimeOutValue > DefTimeOutCount)
        {
            _isTimeOut = true;
        }
    }

    /// <summary>
    /// Starts the request again. The best progress is kept, so the new attempt counts as stalled until it
    /// passes what the earlier attempts reached.
    /// </summary>
    public bool Retry()
    {
        _TimeOutTimes++;
        if (_TimeOutTimes > MaxTryNum)
        {
            Log.Error("*************************time out try false!");
            return false;
        }

        Dispose();
        request = WebRequest.Get(url, _options);
        IsDisposed = false;
        _isTimeOut = false;
        TimeOutValue = 0;
        return true;
    }

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        request.Dispose();
        IsDisposed = true;
        Log.Error("Dispose");
    }
}
