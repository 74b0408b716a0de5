using Engine.Diagnostics;
using Engine.Network;
using Engine.Routines;
using Game.Core;
using Game.Core.Files;
using Game.Core.Net;
using Game.Core.Script;
using System.Collections;
using System.Text;

namespace Game.Content.Http;

/// <summary>
/// GET, POST and form-POST requests whose results reach their callbacks a few frames later, on the main
/// thread, plus one blocking GET with a time-out and a result code. Bodies are UTF-8 text. A status
/// other than 2xx is a failure, and so is a request made while the device has no network: the failure
/// callbacks answer it instead of leaving the caller waiting. The addresses come from scripts, so only
/// absolute http and https addresses are requested: the engine's web request would read a local file
/// for any other, and that is not the scripts' to reach. Log lines name addresses without their query.
/// </summary>
public sealed class HttpClientManager : SingletonComponent<HttpClientManager>
{
    /// <summary>The failure text of a request made without any network.</summary>
    public const string Unreachable = "network unreachable";

    /// <summary>The failure text of a Lua GET that succeeded without a success function.</summary>
    public const string ContentNull = "content null";

    /// <summary>The failure text of a request for anything but an absolute http or https address.</summary>
    public const string NotWebAddress = "only http and https addresses are requested";

    /// <summary>Whether the device reports any network; loopback addresses are reached without one.</summary>
    public Func<bool> Reachability { get; set; } = () => ScriptUtils.NetAvailable;

    /// <summary>The blocking GET's time-out: 6000 ms.</summary>
    internal TimeSpan BlockingTimeOut { get; set; } = TimeSpan.FromMilliseconds(6000);

    public static HttpClientManager LuaInstance() => Instance;

    public bool NetCheck() => Reachability();

    /// <summary>The GET of native code: the success callback gets the text, the failure callback the error.</summary>
    public void HttpGetDataRequest(string url, Action<string> success, Action<string>? failure)
    {
        if (Refusal(url) is { } refused)
        {
            failure?.Invoke(refused);
            return;
        }

        Run(WebRequest.Get(url), request =>
        {
            if (request.Error.Length == 0)
            {
                success(Text(request));
                return;
            }

            failure?.Invoke(request.Error);
        });
    }

    /// <summary>The GET of the scripts: without a success function a success reaches the failure function as "content null".</summary>
    public void LuaHttpGetDataRequest(string url, Action<string>? success, Action<string>? failure) =>
        HttpGetDataRequest(url, success ?? (_ => failure?.Invoke(ContentNull)), failure);

    /// <summary>POST of the text's UTF-8 bytes; results as the scripts' GET, but a missing success function only skips the call.</summary>
    public void PostData(string url, string body, Action<string>? success, Action<string>? failure)
    {
        if (Refusal(url) is { } refused)
        {
            failure?.Invoke(refused);
            return;
        }

        Run(WebRequest.Post(url, Encoding.UTF8.GetBytes(body)), request =>
        {
            if (request.Error.Length > 0)
            {
                failure?.Invoke(request.Error);
                return;
            }

            success?.Invoke(Text(request));
        });
    }

    /// <summary>
    /// Form POST of the fields in a text such as "uid=7=sign=ab" (name, value, name, value; an odd
    /// number of pieces posts an empty form). Answers and errors reach the same two callbacks.
    /// </summary>
    public void PostFormData(string url, string fields, Action<string>? lua, Action<string>? native)
    {
        if (Refusal(url) is { } refused)
        {
            lua?.Invoke(refused);
            native?.Invoke(refused);
            return;
        }

        Run(WebRequest.PostForm(url, FormFields(fields)), request =>
        {
            string text = request.Error.Length == 0 ? Text(request) : request.Error;
            lua?.Invoke(text);
            native?.Invoke(text);
        });
    }

    /// <summary>
    /// The blocking GET: up to 6 s inside the call. An answer goes to the native callback as (text, 0)
    /// and to the Lua function only when the text is not empty; a failure goes to both as ("{}", 1)
    /// when it timed out, else ("{}", 2).
    /// </summary>
    public void SendHttpWebRequest(string url, Action<string, int>? lua, Action<string, int>? native)
    {
        if (Refusal(url) is not null)
        {
            native?.Invoke("{}", ClientAsyncHttp.CodeFailure);
            lua?.Invoke("{}", ClientAsyncHttp.CodeFailure);
            return;
        }

        using var request = WebRequest.Get(url, new WebRequestOptions { KeepAlive = false, Timeout = BlockingTimeOut });
        request.Finished.Wait();
        if (request.Error.Length > 0)
        {
            Log.Warning("SendHttpWebRequest " + WebAddress.ForLog(url) + ": " + request.Error);
            int code = request.Error.Contains("timed out", StringComparison.Ordinal) ? ClientAsyncHttp.CodeTimeOut : ClientAsyncHttp.CodeFailure;
            native?.Invoke("{}", code);
            lua?.Invoke("{}", code);
            return;
        }

        string text = Text(request);
        native?.Invoke(text, ClientAsyncHttp.CodeAnswer);
        if (text.Length > 0)
        {
            lua?.Invoke(text, ClientAsyncHttp.CodeAnswer);
        }
    }

    public void ResetHttpClientMgr()
    {
    }

    /// <summary>The pairs of a form text split at "=" (pieces trimmed, empty ones dropped); none for an odd count.</summary>
    public static List<KeyValuePair<string, string>> FormFields(string fields)
    {
        var pieces = ScriptUtils.Split<string>(fields, "=");
        var form = new List<KeyValuePair<string, string>>();
        if (pieces.Count % 2 != 0)
        {
            return form;
        }

        for (int i = 0; i < pieces.Count; i += 2)
        {
            form.Add(new(pieces[i], pieces[i + 1]));
        }

        return form;
    }

    private static string Text(WebRequest request) => Encoding.UTF8.GetString(request.Bytes);

    private static IEnumerator Await(WebRequest request, Action<WebRequest> finish)
    {
        using (request)
        {
            yield return new WaitUntil(() => request.IsDone);
            finish(request);
        }
    }

    /// <summary>Why the request is not made (logged), or null when it may go out.</summary>
    private string? Refusal(string url)
    {
        if (WebAddress.Parse(url) is not { } address)
        {
            Log.Error("HttpClientManager: refused \"" + WebAddress.ForLog(url) + "\": " + NotWebAddress);
            return NotWebAddress;
        }

        if (NetCheck() || address.IsLoopback)
        {
            return null;
        }

        Log.Warning("HttpClientManager: no network for " + WebAddress.ForLog(url));
        return Unreachable;
    }

    private void Run(WebRequest request, Action<WebRequest> finish) => StartCoroutine(Await(request, finish));
}
