using Engine.Diagnostics;
using Game.Content.Assets;
using Game.Content.Update;
using Game.Core.Files;
using Game.Platform;
using LocalServer.Resources;

namespace Game.Tests.HotUpdate;

/// <summary>Updates from a resource host that misbehaves: bodies too long, a death mid-batch, hostile names and lines.</summary>
public class HostileHostTests
{
    private const string Prefix = "/Version/google1/";

    private static readonly Dictionary<string, Dictionary<string, string>> s_package = new()
    {
        [UpdateRig.Default] = new() { ["a.txt"] = "old a" },
        [UpdateRig.Start] = new() { ["s.txt"] = "s" },
        [UpdateRig.Add] = new() { ["x.txt"] = "x" },
    };

    private static UpdateRig NewRig(Dictionary<string, string>? serverDefault = null)
    {
        var rig = new UpdateRig();
        UpdateRig.WriteFolder(rig.Package, 1, s_package);
        UpdateRig.WriteFolder(rig.Content, 2, new()
        {
            [UpdateRig.Default] = serverDefault ?? new() { ["a.txt"] = "new a text", ["b.txt"] = "bee" },
            [UpdateRig.Start] = new() { ["s.txt"] = "s" },
            [UpdateRig.Add] = new() { ["x.txt"] = "x" },
        });
        return rig;
    }

    [Theory]
    [InlineData(FaultKind.Endless)]
    [InlineData(FaultKind.Oversize)]
    public void ABodyLongerThanItsEntryIsCutOffNeverWrittenAndFailsTheBatch(FaultKind kind)
    {
        using var rig = NewRig();
        using var log = MemoryLogSink.Attach();
        rig.Host.SetFault(UpdateRig.Default + "/a.txt", new ResourceFault(kind));

        var failed = rig.RunStartUpdate(new JournalListener());

        Assert.Equal(["a.txt"], failed!.Select(e => e.name));
        Assert.True(log.Contains(LogLevel.Error, "a.txt was not updated and stays marked for update: the body"));
        Assert.Null(rig.CacheText(UpdateRig.Default, "a.txt"));
        Assert.Equal("bee", rig.CacheText(UpdateRig.Default, "b.txt"));
        Assert.Empty(PartFiles(rig));

        // The client hung up at the entry's size: the endless body never got far past what sockets buffer.
        Assert.InRange(rig.Host.FillerBytesSent, 0, 32L << 20);

        rig.Host.ClearFaults();
        rig.RunAgain();
        Assert.Equal("new a text", rig.CacheText(UpdateRig.Default, "a.txt"));
    }

    [Fact]
    public void ADownloadCutByAStoppedProcessLeavesNothingUnderItsNameAndTheNextStartCompletesIt()
    {
        using var rig = NewRig();
        rig.Host.SetFault(UpdateRig.Default + "/a.txt", new ResourceFault(FaultKind.Stall));
        var listener = new JournalListener();
        var manager = UpdateRig.Manager;
        manager.downloadDelegate = listener;
        manager.DownloadStartRes(null, null);
        Assert.True(rig.StepUntil(() => listener.Journal.Count > 0));
        manager.Download();

        // Half the body has arrived in the part folder when the process stops.
        Assert.True(rig.StepUntil(() => PartFiles(rig).Any(f => new FileInfo(f).Length > 0)));
        rig.RestartClient();
        Assert.Null(rig.CacheText(UpdateRig.Default, "a.txt"));
        File.WriteAllText(Path.Combine(rig.Cache, CacheFolder.PartFolderName, "left-by-an-earlier-run.part"), "half");
        rig.RestartHost();

        var second = rig.RunAgain();

        Assert.Equal("size " + ("new a text".Length + "bee".Length), second.Journal[0]);
        Assert.Equal("new a text", rig.CacheText(UpdateRig.Default, "a.txt"));
        Assert.Empty(PartFiles(rig));
    }

    [Fact]
    public void AServerThatDiesAfterTenOfThirtySevenFilesLeavesTheBatchIncompleteAndTheNextStartCompletesIt()
    {
        var files = Enumerable.Range(0, 37).ToDictionary(i => "f" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + ".txt", i => "file " + i);
        files["a.txt"] = "old a";
        using var rig = NewRig(files);
        var listener = new JournalListener();
        var manager = UpdateRig.Manager;
        IReadOnlyList<VersionFileEntry>? failed = null;
        bool started = false;
        manager.downloadDelegate = listener;
        manager.BatchFailed += f => failed = f;
        manager.DownloadStartRes(() => started = true, null);
        Assert.True(rig.StepUntil(() => listener.Journal.Count > 0));
        rig.Host.StopAfterFiles(10);

        manager.Download();
        Assert.True(rig.StepUntil(() => failed is not null || listener.Journal.Contains("finish")));

        Assert.Equal(27, failed!.Count);
        Assert.DoesNotContain("finish", listener.Journal);
        Assert.False(started);
        Assert.Equal(10, rig.CachedFiles().Count);
        Assert.All(failed!, e => Assert.True(e.needupdate));

        rig.RestartHost();
        var second = rig.RunAgain();
        Assert.Equal("size " + failed!.Sum(e => e.size), second.Journal[0]);
        Assert.Equal(37, rig.CachedFiles().Count);
        Assert.All(files.Keys.Where(n => n != "a.txt"), n => Assert.Equal(files[n], rig.CacheText(UpdateRig.Default, n)));
    }

    [Theory]
    [InlineData("%2e%2e/%2e%2e/x.txt")]
    [InlineData("a b#c?d.txt")]
    [InlineData("名 字/100%.txt")]
    public void ANameIsRequestedSegmentBySegmentInsideTheResourcePathAndCachedUnderItself(string name)
    {
        using var rig = NewRig(new() { [name] = "hostile" });

        Assert.Null(rig.RunStartUpdate(new JournalListener()));

        Assert.Equal("hostile", rig.CacheText(UpdateRig.Default, name));
        Assert.All(rig.Host.Targets, t => Assert.True(t == ResourceHost.CheckPath || t.StartsWith(Prefix, StringComparison.Ordinal), t));
    }

    [Fact]
    public void ANameWithParentSegmentsIsNeitherRequestedNorWritten()
    {
        using var rig = NewRig();
        string hash = UpdateRig.Hash("out");
        AppendServedLines(rig.Content, UpdateRig.Default, "../../outside.txt|" + hash + "|3", "sub\\..\\..\\..\\outside.txt|" + hash + "|3");
        File.WriteAllText(Path.Combine(rig.Content, "..", "outside.txt"), "out");

        Assert.Null(rig.RunStartUpdate(new JournalListener()));

        Assert.Equal("new a text", rig.CacheText(UpdateRig.Default, "a.txt"));
        Assert.All(rig.Host.Targets, t => Assert.True(t == ResourceHost.CheckPath || t.StartsWith(Prefix, StringComparison.Ordinal), t));
        Assert.DoesNotContain(rig.Host.Targets, t => t.Contains("outside", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(rig.Cache, "..", "outside.txt")));
    }

    [Fact]
    public void AHugeMalformedVersionLineIsLoggedEscapedAndCutWithItsLength()
    {
        using var rig = NewRig();
        using var log = MemoryLogSink.Attach();
        string line = new string('x', 1 << 19) + "\0" + new string('y', 1 << 19);
        File.AppendAllText(Path.Combine(rig.Content, VersionLibrary.AllVerFile), line + "\n");

        Assert.Null(rig.RunStartUpdate(new JournalListener()));

        var entry = Assert.Single(log.Entries, e => e.Message.Contains("malformed group line", StringComparison.Ordinal));
        Assert.EndsWith("... (" + line.Length + " chars)\"", entry.Message, StringComparison.Ordinal);
        Assert.All(log.Entries, e => Assert.True(e.Message.Length < 4096 && !e.Message.Contains('\0'), e.Message[..Math.Min(80, e.Message.Length)]));
        Assert.Equal("new a text", rig.CacheText(UpdateRig.Default, "a.txt"));
    }

    private static string[] PartFiles(UpdateRig rig)
    {
        string part = Path.Combine(rig.Cache, CacheFolder.PartFolderName);
        return Directory.Exists(part) ? Directory.GetFiles(part) : [];
    }

    /// <summary>Appends raw lines to a served group file and lists its new hash in the all-groups file.</summary>
    internal static void AppendServedLines(string content, string group, params string[] lines)
    {
        string groupFile = Path.Combine(content, VersionLibrary.GroupFileName(group));
        File.AppendAllText(groupFile, string.Concat(lines.Select(l => l + "\n")));
        string hash = VersionText.Hash(File.ReadAllBytes(groupFile));
        string all = Path.Combine(content, VersionLibrary.AllVerFile);
        var relisted = File.ReadAllLines(all).Select(l => l.StartsWith(group + "|", StringComparison.Ordinal) ? group + "|" + hash + "|" + l.Split('|')[2] : l);
        File.WriteAllText(all, string.Join("\n", relisted) + "\n");
    }
}
