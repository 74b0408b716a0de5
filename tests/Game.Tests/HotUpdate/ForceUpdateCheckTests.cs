using Game.App;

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
}
