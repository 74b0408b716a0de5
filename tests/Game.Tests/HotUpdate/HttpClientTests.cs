using Game.Content.Http;
using Game.Lua.Protobuf;
using LocalServer.Resources;

namespace Game.Tests.HotUpdate;

public class HttpClientTests
{
    private static UpdateRig NewRig()
    {
        var rig = new UpdateRig();
        File.WriteAllText(Path.Combine(rig.Content, "hello.txt"), "héllo");
        File.WriteAllText(Path.Combine(rig.Content, "empty.txt"), string.Empty);
        return rig;
    }

    [Fact]
    public void AsyncGetReportsTheAnswerOnceWithCodeZeroAndDestroysItsCarrier()
    {
        using var rig = NewRig();
        var results = new List<(string, int)>();
        var http = ClientAsyncHttp.Create(rig.Host.ResourceUrl + "/hello.txt", (t, c) => results.Add((t, c)), 6f);
        var carrier = http.GameObject;
        http.Request(string.Empty);

        Assert.True(rig.StepUntil(() => results.Count > 0));
        rig.Engine.StepFrames(3);

        Assert.Equal([("héllo", 0)], results);
        Assert.False(Engine.EngineObject.IsAlive(carrier));
    }

    [Theory]
    [InlineData(500)]
    [InlineData(503)]
    [InlineData(404)]
    public void AsyncGetReportsAStatusOtherThan200OnceAsAnEmptyAnswer(int status)
    {
        using var rig = NewRig();
        rig.Host.SetFault("hello.txt", new ResourceFault(FaultKind.Status, Status: status));
        var results = new List<(string, int)>();

        // A time-out far beyond the test, so that only the answer can end the request.
        ClientAsyncHttp.Create(rig.Host.ResourceUrl + "/hello.txt", (t, c) => results.Add((t, c)), 1e6f).Request(string.Empty);
        Assert.True(rig.StepUntil(() => results.Count > 0));
        rig.Engine.StepFrames(20);

        Assert.Equal([(string.Empty, 0)], results);
    }

    [Fact]
    public void AsyncGetReportsTheTimeOutOnceAndNeverALateAnswer()
    {
        using var rig = NewRig();
        rig.Host.SetFault("hello.txt", new ResourceFault(FaultKind.Stall));
        var results = new List<(string, int)>();
        ClientAsyncHttp.Create(rig.Host.ResourceUrl + "/hello.txt", (t, c) => results.Add((t, c)), 6f).Request(string.Empty);

        // Frames of 0.3 s on the engine's clock: the stalled request passes its 6 s after 20 frames.
        rig.Engine.StepFrames(25, 0.3f);
        rig.Host.Stop();
        rig.Engine.StepFrames(20, 0.3f);

        Assert.Equal([(string.Empty, 1)], results);
    }

    [Fact]
    public void AsyncGetToADeadServerFailsAtOnceInsteadOfWaitingForTheTimeOut()
    {
        using var rig = NewRig();
        string url = rig.Host.ResourceUrl + "/hello.txt";
        rig.Host.Stop();
        var results = new List<(string, int)>();
        ClientAsyncHttp.Create(url, (t, c) => results.Add((t, c)), 1000f).Request(string.Empty);

        Assert.True(rig.StepUntil(() => results.Count > 0));
        Assert.Equal([(string.Empty, 2)], results);
    }

    [Fact]
    public void AFailedAsyncGetLogsItsAddressWithoutTheQuery()
    {
        using var rig = NewRig();
        using var log = Engine.Diagnostics.MemoryLogSink.Attach();
        string url = rig.Host.ResourceUrl + "/hello.txt?adid=device-secret";
        rig.Host.Stop();
        var results = new List<(string, int)>();
        ClientAsyncHttp.Create(url, (t, c) => results.Add((t, c)), 1000f).Request(string.Empty);

        Assert.True(rig.StepUntil(() => results.Count > 0));
        Assert.Contains(log.Entries, e => e.Message.Contains("/hello.txt", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("device-secret", StringComparison.Ordinal));
    }

    [Fact]
    public void TheScriptsGetWithoutASuccessFunctionHandsTheSuccessToTheFailureFunctionAsContentNull()
    {
        using var rig = NewRig();
        var mgr = HttpClientManager.Instance;
        var log = new List<string>();

        mgr.LuaHttpGetDataRequest(rig.Host.ResourceUrl + "/hello.txt", null, e => log.Add("lua fail " + e));
        mgr.LuaHttpGetDataRequest(rig.Host.ResourceUrl + "/hello.txt", t => log.Add("lua ok " + t), e => log.Add("lua fail " + e));
        mgr.HttpGetDataRequest(rig.Host.ResourceUrl + "/missing.txt", t => log.Add("native ok " + t), e => log.Add("native fail " + e));
        mgr.PostData(rig.Host.BaseUrl + "/echo", "body ü", t => log.Add("post " + t), e => log.Add("post fail " + e));
        Assert.True(rig.StepUntil(() => log.Count == 4));

        // The requests run side by side, so their answers come in any order.
        Assert.Equal(
            ["lua fail content null", "lua ok héllo", "native fail 404 Not Found", "post body ü"],
            log.Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("a=1=b", "")]
    [InlineData("a=1=b=2", "a=1&b=2")]
    [InlineData(" uid = 7 =sign=ab", "uid=7&sign=ab")]
    [InlineData("", "")]
    public void FormPostsSendThePairsOfTheFieldTextOrAnEmptyForm(string fields, string posted)
    {
        using var rig = NewRig();
        var got = new List<string>();

        HttpClientManager.Instance.PostFormData(rig.Host.BaseUrl + "/echo", fields, t => got.Add("lua " + t), t => got.Add("native " + t));
        Assert.True(rig.StepUntil(() => got.Count == 2));

        Assert.Equal(["lua " + posted, "native " + posted], got);
    }

    [Fact]
    public void TheBlockingGetAnswersWithCodesAndTheLuaFunctionOnlyForANonEmptyText()
    {
        using var rig = NewRig();
        var mgr = HttpClientManager.Instance;
        var log = new List<string>();
        void Get(string url) => mgr.SendHttpWebRequest(url, (t, c) => log.Add($"lua {t} {c}"), (t, c) => log.Add($"native {t} {c}"));

        Get(rig.Host.ResourceUrl + "/hello.txt");
        Get(rig.Host.ResourceUrl + "/empty.txt");
        Get(rig.Host.ResourceUrl + "/missing.txt");
        Get("http://host.invalid/x");

        Assert.Equal(
            ["native héllo 0", "lua héllo 0", "native  0", "native {} 2", "lua {} 2", "native {} 2", "lua {} 2"],
            log);
    }

    [Fact]
    public void TheBlockingGetReportsATimeOutWithCodeOne()
    {
        using var rig = NewRig();
        rig.Host.SetFault("hello.txt", new ResourceFault(FaultKind.Stall));
        var mgr = HttpClientManager.Instance;
        mgr.BlockingTimeOut = TimeSpan.FromMilliseconds(300);
        var log = new List<string>();

        mgr.SendHttpWebRequest(rig.Host.ResourceUrl + "/hello.txt", (t, c) => log.Add($"lua {t} {c}"), (t, c) => log.Add($"native {t} {c}"));

        Assert.Equal(["native {} 1", "lua {} 1"], log);
    }

    [Fact]
    public void WithoutANetworkEveryRequestAnswersWithAFailureAndLoopbackStaysReachable()
    {
        using var rig = NewRig();
        var mgr = HttpClientManager.Instance;
        mgr.Reachability = () => false;
        var log = new List<string>();

        mgr.HttpGetDataRequest("http://example.invalid/a", t => log.Add("ok"), e => log.Add("get " + e));
        mgr.LuaHttpGetDataRequest("http://example.invalid/a", null, e => log.Add("lua " + e));
        mgr.PostData("http://example.invalid/a", "x", null, e => log.Add("post " + e));
        mgr.PostFormData("http://example.invalid/a", "a=1", t => log.Add("form lua " + t), t => log.Add("form " + t));
        mgr.SendHttpWebRequest("http://example.invalid/a", null, (t, c) => log.Add($"blocking {t} {c}"));
        mgr.HttpGetDataRequest(rig.Host.ResourceUrl + "/hello.txt", t => log.Add("loopback " + t), e => log.Add("loopback fail " + e));
        Assert.True(rig.StepUntil(() => log.Count == 7));

        Assert.False(mgr.NetCheck());
        Assert.Equal(
            ["get network unreachable", "lua network unreachable", "post network unreachable", "form lua network unreachable",
             "form network unreachable", "blocking {} 2", "loopback héllo"],
            log);
    }

    /// <summary>
    /// Texts the engine's web request would read as local files or that are no web address at all:
    /// "{file}" stands for a readable file beside the data folder, "{relative}" for the same file
    /// relative to the working folder.
    /// </summary>
    [Theory]
    [InlineData("file://{file}")]
    [InlineData("FILE://{file}")]
    [InlineData("{file}")]
    [InlineData("{relative}")]
    [InlineData("ftp://127.0.0.1/secret.txt")]
    [InlineData("data:text/plain,secret")]
    [InlineData("//127.0.0.1/secret.txt")]
    [InlineData("http:///secret.txt")]
    [InlineData("http://127.0.0.1/a b")]
    [InlineData("")]
    public void ScriptRequestsForAnythingButAnHttpAddressFailWithoutAnyRead(string address)
    {
        using var rig = NewRig();
        using var log = Engine.Diagnostics.MemoryLogSink.Attach();
        string file = Path.Combine(rig.Content, "secret.txt");
        File.WriteAllText(file, "secret");
        string url = address.Replace("{file}", file, StringComparison.Ordinal)
            .Replace("{relative}", Path.GetRelativePath(Directory.GetCurrentDirectory(), file), StringComparison.Ordinal);
        var mgr = HttpClientManager.Instance;
        var got = new List<string>();

        mgr.HttpGetDataRequest(url, t => got.Add("get " + t), e => got.Add("get fail " + e));
        mgr.LuaHttpGetDataRequest(url, t => got.Add("lua " + t), e => got.Add("lua fail " + e));
        mgr.PostData(url, "x", t => got.Add("post " + t), e => got.Add("post fail " + e));
        mgr.PostFormData(url, "a=1", t => got.Add("form lua " + t), t => got.Add("form " + t));
        mgr.SendHttpWebRequest(url, (t, c) => got.Add($"blocking lua {t} {c}"), (t, c) => got.Add($"blocking {t} {c}"));
        rig.Engine.StepFrames(5);

        string refused = HttpClientManager.NotWebAddress;
        Assert.Equal(
            ["get fail " + refused, "lua fail " + refused, "post fail " + refused, "form lua " + refused, "form " + refused,
             "blocking {} 2", "blocking lua {} 2"],
            got);
        Assert.Equal(5, log.Entries.Count(e => e.Level == Engine.Diagnostics.LogLevel.Error && e.Message.Contains("refused", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("http")]
    [InlineData("https")]
    [InlineData("HTTP")]
    public void HttpAndHttpsAddressesGoOut(string scheme)
    {
        using var rig = NewRig();

        // Port 1 refuses the connection: the request went out, as a plain "http" or "https" would.
        string url = scheme + "://127.0.0.1:1/hello.txt";
        string? failure = null;
        HttpClientManager.Instance.HttpGetDataRequest(url, _ => failure = "answered", e => failure = e);
        Assert.True(rig.StepUntil(() => failure is not null));

        Assert.NotEqual(HttpClientManager.NotWebAddress, failure);
        Assert.NotEqual(HttpClientManager.Unreachable, failure);
    }

    [Fact]
    public void TheManagerLogsAddressesWithoutTheirQueryOrUserPart()
    {
        using var rig = NewRig();
        using var log = Engine.Diagnostics.MemoryLogSink.Attach();
        var mgr = HttpClientManager.Instance;
        mgr.BlockingTimeOut = TimeSpan.FromSeconds(2);

        mgr.SendHttpWebRequest("http://user:pass-secret@127.0.0.1:1/x?adid=device-secret", null, null);
        mgr.Reachability = () => false;
        mgr.PostData("http://example.invalid/pay?sign=sign-secret#frag-secret", "x", null, null);
        mgr.PostData("ftp://user:ftp-secret@example.invalid/x?sign=ftp-secret", "x", null, null);

        Assert.Contains(log.Entries, e => e.Message.Contains("http://127.0.0.1:1/x", StringComparison.Ordinal));
        Assert.Contains(log.Entries, e => e.Message.Contains("http://example.invalid/pay", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("secret", StringComparison.Ordinal));
    }
}
