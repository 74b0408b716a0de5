/*
 * Runs the start-up hot update end to end against a local resource host, then checks the
 * listener's journal, the cache folder, the version library and the log. NewRig fills a package
 * folder as version 1 and a server folder as version 2; RunStartUpdate makes the check, starts the
 * batch if files are listed, and returns the failed entries or null. Tests of a broken transfer
 * set up the host before that call, and several then restore it and use RunAgain, which restarts
 * the client over the same folders. The loader and download manager are shared singletons, so each
 * rig must be disposed to release them.
 */
using Engine.Diagnostics;
using Game.Content.Update;
using Game.Core.Files;
using Game.Core.Script;
using Game.Platform;
using LocalServer.Resources;

namespace Game.Tests.HotUpdate;

/// <summary>Whole updates from the local resource host: the check, the batch, the cache and the stored version files.</summary>
public class UpdateFlowTests
{
    /// <summary>
    /// Compared with s_server, same.txt is equal, changed.txt differs and removed.txt exists only
    /// here, so one group covers the keep, replace and no-longer-listed cases.
    /// </summary>
    private static readonly Dictionary<string, Dictionary<string, string>> s_package = new()
    {
        [UpdateRig.Default] = new() { ["same.txt"] = "same", ["changed.txt"] = "old", ["removed.txt"] = "gone" },
        [UpdateRig.Start] = new() { ["start.txt"] = "start" },
        [UpdateRig.Add] = new() { ["extra.txt"] = "extra" },
    };

    /// <summary>
    /// The lengths matter: a full start-up batch is 8 + 9 + 7 = 24 characters, all ASCII and so 24
    /// bytes. The androidadd files differ from the package too but are not fetched at start-up,
    /// which lets a test tell a marked file from a downloaded one.
    /// </summary>
    private static readonly Dictionary<string, Dictionary<string, string>> s_server = new()
    {
        [UpdateRig.Default] = new() { ["same.txt"] = "same", ["changed.txt"] = "new text", ["sub/new.txt"] = "brand new" },
        [UpdateRig.Start] = new() { ["start.txt"] = "start 2" },
        [UpdateRig.Add] = new() { ["extra.txt"] = "extra 2", ["more.txt"] = "more" },
    };

    /// <summary>
    /// Both folders must be filled before the first run, because WriteFolder also writes the
    /// version files that the check compares. The caller owns the rig and disposes it.
    /// </summary>
    private static UpdateRig NewRig()
    {
        var rig = new UpdateRig();
        UpdateRig.WriteFolder(rig.Package, 1, s_package);
        UpdateRig.WriteFolder(rig.Content, 2, s_server);
        return rig;
    }

    /// <summary>
    /// Covers the whole path once, then restarts the client to prove that the result was stored and
    /// not just held in memory.
    /// </summary>
    [Fact]
    public void AFullUpdateWritesTheChangedAndNewFilesAndALaterRunFindsNothingToDo()
    {
        using var rig = NewRig();
        var listener = new JournalListener();
        bool started = false;

        Assert.Null(rig.RunStartUpdate(listener, () => started = true));

        // same.txt is absent because its package copy is still current, and the androidadd files
        // because that group is outside the start-up batch. CachedFiles skips files in the cache
        // root, so the stored version files do not show up here.
        Assert.Equal(["android/start.txt", "androiddefault/changed.txt", "androiddefault/sub/new.txt"], rig.CachedFiles());
        Assert.Equal("new text", rig.CacheText(UpdateRig.Default, "changed.txt"));
        // The size comes first, before any progress, and counts just the files to fetch: 8 + 9 + 7
        // gives "size 24".
        Assert.Equal("size " + ("new text".Length + "brand new".Length + "start 2".Length), listener.Journal[0]);
        Assert.Equal("finish", listener.Journal[^1]);
        Assert.True(started);
        Assert.Contains((10015, -1), rig.Shell.Events);
        Assert.Contains((21012, 0), rig.Shell.Events);
        // FakeShell runs the bar's action at once, so no animation has to be waited for.
        Assert.Equal([100], rig.Shell.BarPercents);

        var lib = UpdateRig.Loader.VerLocal!;
        Assert.Equal(ResState.ResState_UseLocal, lib.GetFile(UpdateRig.Default, "same.txt")!.state);
        Assert.Equal(ResState.ResState_UseDownloaded, lib.GetFile(UpdateRig.Default, "changed.txt")!.state);
        // Merging never drops an entry because the server stopped listing it, so the packaged file
        // stays known.
        Assert.NotNull(lib.GetFile(UpdateRig.Default, "removed.txt"));
        // The merge marks files in androidadd as well, yet this batch leaves them alone; the mark
        // stays for a later download.
        Assert.True(lib.GetFile(UpdateRig.Add, "more.txt")!.needupdate);
        Assert.Equal(100f, UpdateRig.Manager.GetDownloadPercent());

        // A second start reads the stored copy: nothing is listed, the batch ends at once.
        rig.RestartClient();
        var second = new JournalListener();
        Assert.Null(rig.RunStartUpdate(second));
        // A journal without a size line means the check listed no files, so RunStartUpdate never
        // called Download.
        Assert.Equal(["finish"], second.Journal);
        Assert.Equal(ResState.ResState_UseDownloaded, UpdateRig.Loader.GetFile(UpdateRig.Default, "sub/new.txt")!.state);
    }

    /// <summary>
    /// Looks entries up by name alone and loads one from each place: same.txt was never downloaded
    /// and comes from the package, while changed.txt comes from the cache. The tag handed to the
    /// callback is group/name.
    /// </summary>
    [Fact]
    public void EntriesLoadTheirTextFromThePackageOrFromTheCacheWhereTheCurrentCopyLives()
    {
        using var rig = NewRig();
        Assert.Null(rig.RunStartUpdate(new JournalListener()));
        var manager = UpdateRig.Manager;
        var texts = new List<string>();

        manager.GetResInfo("same.txt")!.LoadText((text, tag) => texts.Add(tag + "=" + text));
        manager.GetResInfo("changed.txt")!.LoadText((text, tag) => texts.Add(tag + "=" + text));
        var unusable = new Game.Content.Update.VersionFileEntry(UpdateRig.Default, "x.txt", "h", 1) { state = ResState.ResState_Error };
        unusable.LoadText((text, tag) => texts.Add(tag + "=" + text));
        Assert.Null(unusable.LoadBundle());
        // The callbacks may need engine steps and may arrive in any order, so the test waits for
        // all three and sorts the texts before comparing.
        Assert.True(rig.StepUntil(() => texts.Count == 3));

        // An unusable entry answers too, once, with the empty text.
        Assert.Equal(["androiddefault/changed.txt=new text", "androiddefault/same.txt=same", "androiddefault/x.txt="], texts.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// The delay keeps the batch running over many engine steps, so that progress is reported while
    /// it runs.
    /// </summary>
    [Fact]
    public void ProgressRisesToOneHundredWhileASlowBatchRuns()
    {
        using var rig = NewRig();
        rig.Host.SetFault("*", new ResourceFault(FaultKind.Slow, DelayMs: 400));
        var listener = new JournalListener();

        Assert.Null(rig.RunStartUpdate(listener));

        // Needed because the two checks below would also pass on an empty list.
        Assert.NotEmpty(listener.Progress);
        // Equal neighbours are allowed; only a step backwards, such as 40 then 30, fails.
        Assert.Equal(listener.Progress.Order(), listener.Progress);
        Assert.All(listener.Progress, p => Assert.InRange(p, 0, 100));
        Assert.Equal(100, (int)UpdateRig.Manager.GetDownloadPercent());
    }

    /// <summary>
    /// Each case breaks just changed.txt, by its content or by its HTTP status, and names the
    /// reason expected in the log. The rest of the batch must still arrive.
    /// </summary>
    [Theory]
    [InlineData(FaultKind.Corrupt, 0, "HashMismatch")]
    [InlineData(FaultKind.ShortBody, 0, "")]
    [InlineData(FaultKind.Status, 404, "FileNotFound")]
    [InlineData(FaultKind.Status, 500, "500 ")]
    public void AFaultyFileIsNeverWrittenFailsTheBatchAndALaterRunCompletesTheUpdate(FaultKind kind, int status, string reason)
    {
        using var rig = NewRig();
        using var log = MemoryLogSink.Attach();
        Directory.CreateDirectory(Path.Combine(rig.Cache, UpdateRig.Default));
        // An older copy already in the cache shows whether a failed download touches the existing
        // file: it must keep this text until a verified one replaces it.
        File.WriteAllText(Path.Combine(rig.Cache, UpdateRig.Default, "changed.txt"), "earlier download");
        rig.Host.SetFault(UpdateRig.Default + "/changed.txt", new ResourceFault(kind, Status: status));
        var listener = new JournalListener();
        bool started = false;

        // The other files still arrive, but the batch ends as a failure: the game must not start on a half-updated set.
        var failed = rig.RunStartUpdate(listener, () => started = true);

        Assert.Equal(["changed.txt"], failed!.Select(e => e.name));
        // Single also proves that the failure is reported once, not once per attempt or per file.
        var report = Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("DownloadManager: ", StringComparison.Ordinal));
        Assert.Contains(UpdateRig.Default + "/changed.txt was not updated and stays marked for update: " + reason, report.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("finish", listener.Journal);
        Assert.False(started);
        Assert.Equal("earlier download", rig.CacheText(UpdateRig.Default, "changed.txt"));
        Assert.Equal("brand new", rig.CacheText(UpdateRig.Default, "sub/new.txt"));
        var entry = UpdateRig.Loader.GetFile(UpdateRig.Default, "changed.txt")!;
        // The mark is what makes a later run list the file again. Clearing it after a failure
        // would leave the old text in place for good.
        Assert.True(entry.needupdate);
        Assert.NotEqual(ResState.ResState_UseDownloaded, entry.state);

        rig.Host.ClearFaults();
        // RunAgain itself asserts that the batch succeeds and ends with "finish".
        rig.RunAgain();
        Assert.Equal("new text", rig.CacheText(UpdateRig.Default, "changed.txt"));
        Assert.False(UpdateRig.Loader.GetFile(UpdateRig.Default, "changed.txt")!.needupdate);
    }

    /// <summary>
    /// Here the transfer succeeds and the write fails, yet the outcome is the same as for a bad
    /// download: one reported file, a kept mark and no finish.
    /// </summary>
    [Fact]
    public void AFileThatCannotBeWrittenIsReportedStaysMarkedAndFailsTheBatch()
    {
        using var rig = NewRig();
        using var log = MemoryLogSink.Attach();

        // A folder where the file belongs: the rename into the cache fails.
        Directory.CreateDirectory(Path.Combine(rig.Cache, UpdateRig.Default, "sub", "new.txt"));
        var listener = new JournalListener();

        var failed = rig.RunStartUpdate(listener);

        Assert.Equal(["sub/new.txt"], failed!.Select(e => e.name));
        Assert.True(log.Contains(LogLevel.Error, "DownloadManager: " + UpdateRig.Default + "/sub/new.txt was not updated and stays marked for update: WriteFailed"));
        Assert.DoesNotContain("finish", listener.Journal);
        Assert.True(UpdateRig.Loader.GetFile(UpdateRig.Default, "sub/new.txt")!.needupdate);
        Assert.Equal("new text", rig.CacheText(UpdateRig.Default, "changed.txt"));
    }

    /// <summary>
    /// The stall has no limit on its number of uses, so every retry meets it as well and the entry
    /// ends up in the failed list.
    /// </summary>
    [Fact]
    public void AFileThatStallsPastEveryRetryFailsTheBatchAndALaterRunCompletesIt()
    {
        using var rig = NewRig();
        // This is a static setting that outlives the request, so it is put back to
        // FreshTimeOutCount before the second run.
        TimedRequest.DefTimeOutCount = 5;
        rig.Host.SetFault(UpdateRig.Start + "/start.txt", new ResourceFault(FaultKind.Stall));
        var listener = new JournalListener();
        bool started = false;

        var failed = rig.RunStartUpdate(listener, () => started = true);

        Assert.Equal(["start.txt"], failed!.Select(e => e.name));
        Assert.DoesNotContain("finish", listener.Journal);
        Assert.False(started);
        Assert.Null(rig.CacheText(UpdateRig.Start, "start.txt"));
        Assert.Equal("new text", rig.CacheText(UpdateRig.Default, "changed.txt"));

        // What did arrive was saved: the next run fetches only the stalled file.
        rig.Host.ClearFaults();
        TimedRequest.DefTimeOutCount = TimedRequest.FreshTimeOutCount;
        var second = rig.RunAgain();
        // The stalled file alone gives "size 7", against 24 for a full batch, so the finished
        // files were stored as done even though the batch failed.
        Assert.Equal("size " + "start 2".Length, second.Journal[0]);
        Assert.Equal("start 2", rig.CacheText(UpdateRig.Start, "start.txt"));
    }

    [Fact]
    public void AStallThatARetryCuresDoesNotHoldTheBatchBack()
    {
        using var rig = NewRig();
        TimedRequest.DefTimeOutCount = 5;
        // Times: 1 spends the fault on the first request, so the retry gets the real file and the
        // batch ends normally.
        rig.Host.SetFault(UpdateRig.Start + "/start.txt", new ResourceFault(FaultKind.Stall, Times: 1));
        var listener = new JournalListener();

        Assert.Null(rig.RunStartUpdate(listener));

        Assert.Equal("finish", listener.Journal[^1]);
        Assert.Equal("start 2", rig.CacheText(UpdateRig.Start, "start.txt"));
    }

    /// <summary>
    /// Stops the host as soon as changed.txt is served. How much has arrived by then depends on
    /// timing, so the test checks what must hold in any case and ignores the returned list.
    /// </summary>
    [Fact]
    public void AServerThatDiesMidBatchLeavesOnlyVerifiedFilesAndALaterRunCompletes()
    {
        using var rig = NewRig();
        // The handler stays tied to this host. RestartHost puts a new one in rig.Host without it,
        // so the second run is not cut off when it serves changed.txt.
        var host = rig.Host;
        host.Served += path =>
        {
            if (path == UpdateRig.Default + "/changed.txt")
            {
                host.Stop();
            }
        };
        var listener = new JournalListener();

        rig.RunStartUpdate(listener);

        AssertOnlyVerifiedFiles(rig);
        Assert.True(UpdateRig.Loader.GetFile(UpdateRig.Start, "start.txt")!.needupdate);

        // Must come before RunAgain, whose check needs a running server. FakeShell asks for the
        // current host on each call and so picks up the new addresses.
        rig.RestartHost();
        rig.RunAgain();
        AssertOnlyVerifiedFiles(rig);
        Assert.Equal(["android/start.txt", "androiddefault/changed.txt", "androiddefault/sub/new.txt"], rig.CachedFiles());
    }

    /// <summary>
    /// Breaks the list of a group instead of one of its files. The start-up batch still succeeds,
    /// because nothing from the android group gets listed.
    /// </summary>
    [Fact]
    public void AGroupFileThatFailsItsCheckKeepsTheOldHashSoALaterRunFetchesItAgain()
    {
        using var rig = NewRig();
        rig.Host.SetFault(UpdateRig.Start + ".ver.txt", new ResourceFault(FaultKind.Corrupt));
        var listener = new JournalListener();

        Assert.Null(rig.RunStartUpdate(listener));

        var packaged = File.ReadAllText(Path.Combine(rig.Package, VersionLibrary.AllVerFile));
        var start = UpdateRig.Loader.VerLocal!.GetGroup(UpdateRig.Start)!;
        // The group still carries the hash from the package's all-groups file. As that differs
        // from the server's, the next check sees the group as outdated; storing the new hash here
        // would hide the missed files.
        Assert.Contains("|" + start.grouphash + "|", packaged, StringComparison.Ordinal);
        Assert.Null(rig.CacheText(UpdateRig.Start, "start.txt"));
        Assert.Equal("new text", rig.CacheText(UpdateRig.Default, "changed.txt"));

        rig.Host.ClearFaults();
        rig.RunAgain();
        Assert.Equal("start 2", rig.CacheText(UpdateRig.Start, "start.txt"));
    }

    /// <summary>Every cached file matches the server's bytes; no temporary file is left.</summary>
    private static void AssertOnlyVerifiedFiles(UpdateRig rig)
    {
        foreach (var file in rig.CachedFiles())
        {
            Assert.DoesNotContain(".tmp", file, StringComparison.Ordinal);
            // The limit of 2 keeps subfolders in the name: "androiddefault/sub/new.txt" gives
            // "androiddefault" and "sub/new.txt", the two keys of s_server.
            var parts = file.Split('/', 2);
            Assert.Equal(s_server[parts[0]][parts[1]], File.ReadAllText(Path.Combine(rig.Cache, file)));
        }
    }
}
