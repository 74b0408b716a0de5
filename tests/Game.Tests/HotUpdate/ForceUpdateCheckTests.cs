using Game.Content.Update;
using Game.Core.Files;
using Game.Core.Script;
using Game.Platform;
using LocalServer.Resources;

namespace Game.Tests.HotUpdate;

public class ForceUpdateCheckTests
{
    [Theory]
    [InlineData("{\"config_value\":3,\"version\":\"1.2.0\"}", "3", "1.2.0")]
    [InlineData("{\"config_value\":\"x\",\"version\":\"1.2\"}", "x", "1.2")]
    [InlineData("{\"config_value\": 3, \"version\": \"1.2\"}", null, null)]
    [InlineData("{\"version\":\"1.2\"}", null, null)]
    [InlineData("{\"config_value\":3}", null, null)]
    public void TheAnswerIsStrippedOfBracesAndQuotesAndSplitAtItsTwoMembers(string text, string? config, string? version)
    {
        var parsed = HotUpdateLoader.ParseForceAnswer(text);
        Assert.Equal(config is null ? null : (config, version!), parsed);
    }

    /// <summary>
    /// The check against the local host: its answer, the client's version, and what the check ends
    /// with (the resource address the loader then uses, or the error).
    /// </summary>
    [Theory]
    [InlineData("{\"config_value\":1,\"version\":\"1.2\"}", "1.2.0", "ok /Version/google1")]
    [InlineData("{\"config_value\":1,\"version\":\"1.3\"}", "1.2.0", "FORCE_UPDATE")]
    [InlineData("{\"config_value\":\"1/../../x\",\"version\":\"1.0\"}", "1.2.0", "config_value is not an integer: 1/../../x")]
    [InlineData("{}", "1.2.0", "FileNotFound")]
    public void TheCheckFillsTheAddressForcesAStoreUpdateOrRefusesABadConfiguration(string answer, string local, string expected)
    {
        using var rig = new UpdateRig();
        UpdateRig.WriteFolder(rig.Content, 1, new() { ["g"] = new() { ["a.txt"] = "a" } });
        rig.Host.ForceUpdateAnswer = answer;
        rig.Shell.ClientVersion = local;
        var loader = UpdateRig.Loader;
        UpdateError? error = null;
        bool done = false;

        loader.Init(rig.Host.ResourceUrlFormat, e => (done, error) = (true, e), ["g"], 1, true);
        Assert.True(rig.StepUntil(() => { loader.Update(); return done; }));

        string got = error is null ? "ok " + new Uri(loader.RemoteUrl).AbsolutePath : error.Source ?? error.Message;
        Assert.Equal(expected, got);
        Assert.Contains((21011, 0), rig.Shell.Events);
    }

    [Fact]
    public void WithoutTheServerCheckTheLoaderEndsAfterTheLocalStagesWithoutARequest()
    {
        using var rig = new UpdateRig();
        UpdateRig.WriteFolder(rig.Package, 1, new() { ["g"] = new() { ["a.txt"] = "a" } });
        var loader = UpdateRig.Loader;
        bool done = false;

        loader.Init(rig.Host.ResourceUrlFormat, e => done = e is null, ["g"], 1, false);
        Assert.True(UpdateRig.PumpLoader());

        Assert.True(done);
        Assert.Equal(0, rig.Host.RequestCount);
        Assert.NotNull(loader.GetFile("g", "a.txt"));
        Assert.True(File.Exists(Path.Combine(rig.Cache, "vercache.ver.txt")));
    }

    [Fact]
    public void AForcedUpdateRunsTheManagersForceActionOnceAndDownloadsNothing()
    {
        using var rig = new UpdateRig();
        UpdateRig.WriteFolder(rig.Content, 1, new() { [UpdateRig.Default] = new() { ["a.txt"] = "a" } });
        rig.Host.ForceUpdateAnswer = "{\"config_value\":1,\"version\":\"9.0\"}";
        int forced = 0;
        var listener = new JournalListener();
        UpdateRig.Manager.downloadDelegate = listener;

        UpdateRig.Manager.DownloadStartRes(null, () => forced++);
        Assert.True(rig.StepUntil(() => forced > 0));
        rig.Engine.StepFrames(5);

        Assert.Equal(1, forced);
        Assert.Empty(listener.Journal);
        Assert.Empty(rig.CachedFiles());
    }

    [Theory]
    [InlineData(3, "1", "3")]
    [InlineData(1, "2", "1")]
    public void TheStoredCopyWinsOnlyWhenItIsNotOlderThanThePackage(int storedVer, string storedText, string expectedText)
    {
        using var rig = new UpdateRig();
        UpdateRig.WriteFolder(rig.Package, 2, new() { ["g"] = new() { ["a.txt"] = "package" } });
        Directory.CreateDirectory(rig.Cache);
        var stored = new VersionGroupFile("g", "stored-hash", 1) { listverid = storedVer };
        stored.listfiles["a.txt"] = new VersionFileEntry("g", "a.txt", "H" + storedText, 9) { state = ResState.ResState_UseDownloaded };
        File.WriteAllText(Path.Combine(rig.Cache, "g.ver.txt"), stored.ToStoredText());
        File.WriteAllText(Path.Combine(rig.Cache, "vercache.ver.txt"), "Ver:" + storedVer + "\ng|stored-hash|1\n");
        var loader = UpdateRig.Loader;

        loader.Init(rig.Host.ResourceUrlFormat, _ => { }, ["g"], 1, false);
        Assert.True(UpdateRig.PumpLoader());

        var entry = loader.GetFile("g", "a.txt")!;
        bool storedWon = expectedText == "3";
        Assert.Equal(storedWon ? "H1" : UpdateRig.Hash("package"), entry.hash);
        Assert.Equal(storedWon ? ResState.ResState_UseDownloaded : ResState.ResState_UseLocal, entry.state);
        Assert.StartsWith(storedWon ? "Ver:" + storedVer : "Ver:2", File.ReadAllText(Path.Combine(rig.Cache, "vercache.ver.txt")));
    }

    [Fact]
    public void AStoredGroupThatCannotBeReadLeavesThePackagesGroup()
    {
        using var rig = new UpdateRig();
        UpdateRig.WriteFolder(rig.Package, 2, new() { ["g"] = new() { ["a.txt"] = "package" } });
        Directory.CreateDirectory(rig.Cache);
        File.WriteAllText(Path.Combine(rig.Cache, "g.ver.txt"), "Ver:2|FileCount:1\na.txt|broken\n");
        File.WriteAllText(Path.Combine(rig.Cache, "vercache.ver.txt"), "Ver:2\ng|other|1\n");
        var loader = UpdateRig.Loader;

        loader.Init(rig.Host.ResourceUrlFormat, _ => { }, ["g"], 1, false);
        Assert.True(UpdateRig.PumpLoader());

        Assert.Equal(UpdateRig.Hash("package"), loader.GetFile("g", "a.txt")!.hash);
    }

    [Fact]
    public void AGroupOfMoreThanTwoGigabytesIsListedWithItsFullSize()
    {
        using var rig = new UpdateRig();
        UpdateRig.WriteFolder(rig.Content, 2, new() { [UpdateRig.Default] = new() { ["a.txt"] = "a" }, [UpdateRig.Start] = new(), [UpdateRig.Add] = new() });
        HostileHostTests.AppendServedLines(rig.Content, UpdateRig.Start, "big1.bin|h1|1200000000", "big2.bin|h2|1200000000");
        var listener = new JournalListener();
        UpdateError? failedCheck = null;
        UpdateRig.Manager.CheckFailed += e => failedCheck = e;
        UpdateRig.Manager.downloadDelegate = listener;

        UpdateRig.Manager.DownloadStartRes(null, null);
        Assert.True(rig.StepUntil(() => listener.Journal.Count > 0 || failedCheck is not null));

        Assert.Null(failedCheck);
        Assert.Equal(["size 2400000001"], listener.Journal);
    }

    [Fact]
    public void AFailureWhileTheCheckRunsReachesTheScreenAsAFailedCheck()
    {
        using var rig = new UpdateRig();
        UpdateRig.WriteFolder(rig.Package, 1, new() { [UpdateRig.Default] = new() { ["a.txt"] = "a" } });

        // A folder where the stored all-groups file belongs: writing the library into the cache fails.
        Directory.CreateDirectory(Path.Combine(rig.Cache, VersionLibrary.CacheAllVerFile));
        UpdateError? failedCheck = null;
        UpdateRig.Manager.CheckFailed += e => failedCheck = e;

        UpdateRig.Manager.DownloadStartRes(null, null);

        Assert.True(rig.StepUntil(() => failedCheck is not null));
        Assert.StartsWith("the resource check failed", failedCheck!.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(503)]
    [InlineData(500)]
    [InlineData(404)]
    public void AUserCentreAnsweringWithoutA200IsAskedOnceAndTheCheckEndsAsAFailure(int status)
    {
        using var rig = new UpdateRig();
        UpdateRig.WriteFolder(rig.Content, 1, new() { [UpdateRig.Default] = new() { ["a.txt"] = "a" } });
        rig.Host.SetFault(ResourceHost.CheckPath, new ResourceFault(FaultKind.Status, Status: status));
        UpdateError? failedCheck = null;
        UpdateRig.Manager.CheckFailed += e => failedCheck = e;

        UpdateRig.Manager.DownloadStartRes(null, null);
        Assert.True(rig.StepUntil(() => failedCheck is not null));
        StepSeconds(rig, 3f);

        // An empty answer names no configuration: the address stays a format the server does not know.
        Assert.Equal(1, rig.Host.CheckRequestCount);
        Assert.Equal([(21011, 0)], rig.Shell.Events.Where(e => e.Id == 21011));
        Assert.Equal("FileNotFound", failedCheck!.Message);
    }

    [Fact]
    public void AFailedCheckIsSentAgainOnlyAfterTheRetryDelay()
    {
        using var rig = new UpdateRig();
        HotUpdateLoader.CheckRetryDelay = 0.5f;
        rig.Host.SetFault(ResourceHost.CheckPath, new ResourceFault(FaultKind.ShortBody));

        UpdateRig.Manager.DownloadStartRes(null, null);
        StepSeconds(rig, 2f);

        // One request, then one each half second: a failure answered at once is not sent again every frame.
        Assert.InRange(rig.Host.CheckRequestCount, 2, 5);
        Assert.All(rig.Shell.Events.Where(e => e.Id == 21011), e => Assert.Equal(2, e.Status));
    }

    /// <summary>Steps frames of 50 ms of engine time, letting the requests run between them.</summary>
    private static void StepSeconds(UpdateRig rig, float seconds)
    {
        for (float t = 0f; t < seconds; t += 0.05f)
        {
            rig.Engine.Step(0.05f);
            Thread.Sleep(5);
        }
    }
}
