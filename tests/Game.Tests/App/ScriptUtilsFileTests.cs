/*
 * Tests the file functions of ScriptUtils against temporary folders: one for data, one for the app
 * and one outside both. The folders are made anew for each test, as xUnit builds an instance per
 * test, and go away in Dispose. Tests that expect a logged error or warning attach a memory sink
 * before the call. SplitTxtFiles is a routine that does its work only when stepped, so those tests
 * drive it through Run.
 */
using Engine.Diagnostics;
using Game.Core.Files;
using Game.Core.Script;
using Game.Platform;
using System.Collections;

namespace Game.Tests.App;

public sealed class ScriptUtilsFileTests : IDisposable
{
    private readonly TempGameFolders _folders = new();

    public void Dispose() => _folders.Dispose();

    [Fact]
    public void FolderProperties()
    {
        // DataPath ends in a slash and CacheDataPath does not, which matters to code that joins
        // names onto them. The app paths use the form in which Android addresses assets inside a
        // package.
        Assert.Equal(_folders.Data + "/", ScriptUtils.DataPath);
        Assert.Equal(_folders.Data + "/vercache", ScriptUtils.CacheDataPath);
        Assert.Equal("file://" + _folders.Data + "/", ScriptUtils.DataPathWWW);
        Assert.Equal(_folders.App + "!/assets/", ScriptUtils.AppStreamingAssetsPath);
        Assert.Equal("jar:file://" + _folders.App + "!/assets/", ScriptUtils.AppStreamingAssetsPathWWW);
    }

    [Fact]
    public void ReadsFilesInsideTheGameFolders()
    {
        string inData = _folders.Write(_folders.Data, "vercache/version.txt", "1.2.3");
        string inApp = _folders.Write(_folders.App, "table.txt", "abc");
        Assert.Equal("1.2.3", ScriptUtils.GetFileText(inData));
        Assert.Equal("abc", ScriptUtils.GetFileText(inApp));
        // The well-known MD5 digest of "abc", in lower-case hex.
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", ScriptUtils.md5file(inApp));
    }

    /// <summary>
    /// The third case starts inside an allowed folder and climbs out again, so a check on the
    /// beginning of the raw path would not be enough.
    /// </summary>
    [Theory]
    [InlineData("/etc/passwd")]
    [InlineData("../outside/secret.txt")]
    [InlineData("vercache/../../outside/secret.txt")]
    [InlineData("")]
    public void RefusesPathsOutsideTheGameFolders(string relative)
    {
        _folders.Write(_folders.Outside, "secret.txt", "secret");
        // The empty path is kept as it is, because combining it would give the data folder itself.
        string path = relative.Length == 0 || relative.StartsWith('/') ? relative : Path.Combine(_folders.Data, relative);
        using var sink = MemoryLogSink.Attach();

        // A refusal shows differently in each function: empty text, an exception, or a folder that
        // is not made. Each logs an error, hence at least three entries.
        Assert.Equal(string.Empty, ScriptUtils.GetFileText(path));
        var e = Assert.Throws<IOException>(() => ScriptUtils.md5file(path));
        Assert.StartsWith("md5file() fail, error:", e.Message);
        ScriptUtils.CreatePathDirectory(path + "_dir");
        Assert.False(Directory.Exists(Path.Combine(_folders.Outside, "secret.txt_dir")));
        Assert.True(sink.Entries.Count(x => x.Level == LogLevel.Error) >= 3);
    }

    [Fact]
    public void Md5fileOfAMissingFileRaisesWithTheReason()
    {
        var e = Assert.Throws<IOException>(() => ScriptUtils.md5file(Path.Combine(_folders.Data, "none.bin")));
        Assert.StartsWith("md5file() fail, error:", e.Message);
        // A missing file raises the same exception as a refused path, so the message has to name
        // the file.
        Assert.Contains("none.bin", e.Message);
    }

    [Fact]
    public void CreatesFoldersInsideAndProbesWriteAccess()
    {
        string dir = Path.Combine(_folders.Data, "vercache", "lua");
        ScriptUtils.CreatePathDirectory(dir);
        Assert.True(Directory.Exists(dir));
        Assert.True(ScriptUtils.HasWriteAccessToFolder(dir));
        // The probe for write access must leave nothing behind in the folder.
        Assert.Empty(Directory.EnumerateFileSystemEntries(dir));
        // A missing folder counts as not writable and raises no exception.
        Assert.False(ScriptUtils.HasWriteAccessToFolder(Path.Combine(_folders.Data, "missing")));
    }

    [Fact]
    public void TextTableIsHandedToTheCallbackOnALaterStep()
    {
        // Both line endings are accepted, and the blank line and the one without a separator are
        // dropped. That leaves three rows under two keys. A row keeps its key as its first
        // element, and null separators mean the bar.
        _folders.Write(_folders.Data, "t.txt", "1001|Knight|3\r\n1002|Archer|2\nlonely\n\n1001|Paladin|4");
        Dictionary<string, string[]>? table = null;
        using var sink = MemoryLogSink.Attach();

        Run(ScriptUtils.SplitTxtFiles(Path.Combine(_folders.Data, "t.txt"), t => table = t, null));

        Assert.NotNull(table);
        Assert.Equal(2, table.Count);
        Assert.Equal(["1001", "Paladin", "4"], table["1001"]); // the later line of a repeated key wins
        Assert.Equal(["1002", "Archer", "2"], table["1002"]);
        Assert.True(sink.Contains(LogLevel.Warning, "\"1001\""));
    }

    [Fact]
    public void TextTableTakesFileAddressesAndOtherSeparators()
    {
        _folders.Write(_folders.Data, "sub dir/t.txt", "a=1=2\nb=3");
        Dictionary<string, string[]>? table = null;
        // The address form has to lose its scheme and have %20 turned back into a space before the
        // file can be found.
        Run(ScriptUtils.SplitTxtFiles("file://" + _folders.Data + "/sub%20dir/t.txt", t => table = t, ["="]));
        Assert.Equal(["b", "3"], table!["b"]);
    }

    [Theory]
    [InlineData("missing.txt")]
    [InlineData("../outside/secret.txt")]
    [InlineData(null)]
    public void UnreadableTableGivesAnEmptyTableAndALoggedError(string? relative)
    {
        _folders.Write(_folders.Outside, "secret.txt", "a|b");
        Dictionary<string, string[]>? table = null;
        int calls = 0;
        using var sink = MemoryLogSink.Attach();

        string? path = relative is null ? null : Path.Combine(_folders.Data, relative);
        Run(ScriptUtils.SplitTxtFiles(path, t => { table = t; calls++; }, null));

        // The callback still runs exactly once on failure, with an empty table, so a caller
        // waiting for it is not left hanging.
        Assert.Equal(1, calls);
        Assert.Empty(table!);
        Assert.True(sink.Contains(LogLevel.Error, "SplitTxtFiles error "));
    }

    /// <summary>Steps a routine to its end, as the engine would once a frame.</summary>
    private static void Run(IEnumerator routine)
    {
        // The deadline turns a routine that never ends into a failed test, and the short sleep
        // gives work on other threads time to finish. Yielded values are ignored.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (routine.MoveNext())
        {
            Assert.True(DateTime.UtcNow < deadline, "routine did not finish");
            Thread.Sleep(1);
        }
    }
}
