using Engine;
using Engine.Diagnostics;
using Engine.Network;
using Game.Core.Files;
using Game.Core.Net;
using Game.Core.Script;
namespace Game.Content.Http;

/// <summary>
/// A one-shot GET with a time-out, carried by its own scene object and polled each frame. It reports
/// exactly one result: the answer (code 0; the empty text for a status other than 200), the time-out
/// (code 1) or a failure (code 2: no answer at all, as from a refused connection), whichever the
/// per-frame check sees first; the carrier object is destroyed with the delivery.
/// </summary>
public sealed class ClientAsyncHttp : Behaviour
{
    public const int CodeAnswer = 0;
    public const int CodeTimeOut = 1;
    public const int CodeFailure = 2;

    private Action<string, int>? _onResponseSucceed;
    private WebRequest? _webRequest;
    private string _responseString = string.Empty;
    private int _responseCode;
    private string _dstUrl = string.Empty;
    private float _requestTimer;
    private float _timeOut;
    private volatile bool _isResponseTriggered;
    private bool _isTimeOutTriggered;
    private bool _isWaitingResponse;

    public static ClientAsyncHttp Create(string url, Action<string, int>? callback, float timeOutSeconds)
    {
        var carrier = new GameObject(nameof(ClientAsyncHttp));
        var http = carrier.AddComponent<ClientAsyncHttp>();
        http._dstUrl = url;
        http._onResponseSucceed = callback;
        http._timeOut = timeOutSeconds;
        return http;
    }

    /// <summary>Starts the request; the text is not used.</summary>
    public void Request(string text)
    {
        _isResponseTriggered = false;
        _isTimeOutTriggered = false;
        _isWaitingResponse = true;
        _requestTimer = Time.RealtimeSinceStartup;
        var request = WebRequest.Get(_dstUrl, new WebRequestOptions { KeepAlive = false });
        _webRequest = request;
        request.Finished.ContinueWith(_ => OnResponse(request), TaskScheduler.Default);
    }

    /// <summary>The real time since start at which the request began (not the time elapsed).</summary>
    public float GetRequestTime() => _requestTimer;

    public bool CheckTimeOut() => Time.RealtimeSinceStartup - _requestTimer > _timeOut;

    protected override void Update()
    {
        if (_isTimeOutTriggered)
        {
            return;
        }

        if (_isResponseTriggered)
        {
            _isResponseTriggered = false;
            _isWaitingResponse = false;
            Deliver(_responseString, _responseCode);
            return;
        }

        if (_isWaitingResponse && CheckTimeOut())
        {
            _isTimeOutTriggered = true;
            _isWaitingResponse = false;
            _webRequest?.Abort();
            Deliver(string.Empty, CodeTimeOut);
        }
    }

    protected override void OnDestroy() => _webRequest?.Dispose();

    /// <summary>On a system thread: the text and code are written before the flag that publishes them.</summary>
    private void OnResponse(WebRequest request)
    {
        if (request.StatusCode != 0 && request.StatusCode != 200)
        {
            // A server that answered, but not with 200: an answer without a text, as the caller expects.
            Log.Warning("ClientAsyncHttp " + WebAddress.ForLog(_dstUrl) + ": " + request.Error);
            _responseString = string.Empty;
            _responseCode = CodeAnswer;
        }
        else if (request.Error.Length > 0)
        {
            Log.Warning("ClientAsyncHttp " + WebAddress.ForLog(_dstUrl) + ": " + request.Error);
            _responseString = string.Empty;
            _responseCode = request.Error == "aborted" ? CodeTimeOut : CodeFailure;
        }
        else
        {
            _responseString = System.Text.Encoding.UTF8.GetString(request.Bytes);
            _responseCode = CodeAnswer;
        }

        _isResponseTriggered = true;
    }

    private void Deliver(string text, int code)
    {
        if (_onResponseSucceed is not { } callback)
        {
            return;
        }

        _onResponseSucceed = null;
        Destroy(GameObject);
        callback(text, code);
    }
}
