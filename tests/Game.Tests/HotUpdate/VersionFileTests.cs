/*
 * Checks the text formats of the version files and the file handling beneath them, without running
 * an update. Lines from a server are read leniently by VersionText, while a client's own stored
 * group files must be complete or LoadStored rejects them. The other tests cover which names
 * CacheFolder accepts, how it replaces a file, and the exact text that the pack step writes.
 */
using Game.Content.Assets;
using Game.Content.Update;
using Game.Core.Files;
using Game.Platform;

namespace Game.Tests.HotUpdate;

public class VersionFileTests
{
    /// <summary>
    /// Both separators count equally, fields after the third are ignored, and a size that is not a
    /// number becomes 0 without rejecting the line.
    /// </summary>
    [Theory]
    [InlineData("a/b.bytes|XYZ@12", "a/b.bytes", "XYZ", 12)]
    [InlineData("a/b.bytes|XYZ|12", "a/b.bytes", "XYZ", 12)]
    [InlineData("a/b.bytes@XYZ@12@extra", "a/b.bytes", "XYZ", 12)]
    [InlineData("a/b.bytes|XYZ|twelve", "a/b.bytes", "XYZ", 0)]
    public void ServedFileLinesSplitAtEitherSeparatorAndUseTheFirstThreeFields(string line, string name, string hash, int size)
    {
        Assert.Equal(new VersionLine(name, hash, size), VersionText.ParseServerLine(line));
    }

    /// <summary>
    /// Null tells the caller to skip the line; a missing field is not filled with a default.
    /// </summary>
    [Theory]
    [InlineData("a/b.bytes|XYZ")]
    [InlineData("lonely")]
    public void ServedFileLinesWithoutThreeFieldsAreSkipped(string line) => Assert.Null(VersionText.ParseServerLine(line));

    /// <summary>
    /// The two numbers are read independently: a missing count or an unreadable version becomes 0
    /// and leaves the other one intact.
    /// </summary>
    [Theory]
    [InlineData("Ver:7|FileCount:3", 7, 3)]
    [InlineData("Ver:7", 7, 0)]
    [InlineData("Ver:x|FileCount:3", 0, 3)]
    public void GroupHeadersSplitAtTheirTwoMarks(string line, int ver, int count) =>
        Assert.Equal((ver, count), VersionText.GroupHeader(line));

    [Fact]
    public void ByteOrderMarksCarriageReturnsAndEmptyLinesAreDropped()
    {
        // The mark must go first, or the header would not start with "Ver:". The blank lines
        // vanish too, leaving two lines.
        Assert.Equal(["Ver:3", "g|h|1"], VersionText.Lines("\uFEFFVer:3\r\n\n\ng|h|1\n").ToList());
        Assert.Equal("x", VersionText.Decode([0xEF, 0xBB, 0xBF, (byte)'x']));
    }

    /// <summary>
    /// The flags number is the state's value plus 16 when the file is marked for update: downloaded
    /// is 2, so marked it is 2 + 16 = 18, and remote is 3 + 16 = 19.
    /// </summary>
    [Theory]
    [InlineData(ResState.ResState_UseDownloaded, true, 18)]
    [InlineData(ResState.ResState_UseDownloaded, false, 2)]
    [InlineData(ResState.ResState_UseLocal, false, 1)]
    [InlineData(ResState.ResState_UseRemote, true, 19)]
    public void StoredEntriesCarryTheirStateAndUpdateMarkInOneFlagsNumber(ResState state, bool needUpdate, int flags)
    {
        var entry = new VersionFileEntry("g", "a\\b.bytes", "H=", 12) { state = state, needupdate = needUpdate };
        // The name is stored with its backslash unchanged, although PathList splits at it.
        Assert.Equal("a\\b.bytes|H=|12|" + flags, entry.ToString());
        Assert.Equal(["a", "b.bytes"], entry.PathList);
        Assert.Equal("b.bytes", entry.FileName);

        var group = new VersionGroupFile("g", "gh", 1) { listverid = 4 };
        group.listfiles[entry.name] = entry;
        // Built with a group name and hash of its own, since the stored text supplies only the
        // version and the entries.
        var read = new VersionGroupFile("g", "gh", 1);
        Assert.True(read.LoadStored(group.ToStoredText()));
        var back = Assert.Single(read.listfiles.Values);
        Assert.Equal((state, needUpdate, 12, "H="), (back.state, back.needupdate, back.size, back.hash));
        Assert.Equal(4, read.listverid);
    }

    /// <summary>
    /// In turn: no flags field, flags that are not a number, the separator that only server lines
    /// may use, and a header without entries. Each makes the whole file fail, not just the line.
    /// </summary>
    [Theory]
    [InlineData("Ver:1|FileCount:1\na|h|12\n")]
    [InlineData("Ver:1|FileCount:1\na|h|12|x\n")]
    [InlineData("Ver:1|FileCount:1\na@h@12@1\n")]
    [InlineData("Ver:1|FileCount:0\n")]
    public void AStoredGroupFileWithAMalformedLineOrNoEntryFailsToLoad(string text) =>
        Assert.False(new VersionGroupFile("g", "h", 1).LoadStored(text));

    /// <summary>
    /// Only a whole ".." segment climbs, so "..b/c" passes, while "a/../../b" goes down one level
    /// and up two and ends outside. Backslashes count as separators on every platform.
    /// </summary>
    [Theory]
    [InlineData("a/b.bytes", true)]
    [InlineData("b", true)]
    [InlineData("..b/c", true)]
    [InlineData("../b", false)]
    [InlineData("a/../../b", false)]
    [InlineData("a\\..\\..\\b", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("", false)]
    [InlineData("a\0b", false)]
    public void OnlyNamesThatStayInsideTheCacheAreAccepted(string name, bool safe)
    {
        Assert.Equal(safe, CacheFolder.IsSafeName(name));
        var cache = new CacheFolder(Path.Combine(Path.GetTempPath(), "cache-root-" + Guid.NewGuid().ToString("N")));
        // Resolve must agree with IsSafeName: null for a refused name, a path otherwise.
        Assert.Equal(safe, cache.Resolve(name) is not null);
    }

    [Fact]
    public void AnAtomicWriteReplacesTheFileAndLeavesNoTemporaryFileBehind()
    {
        string folder = Directory.CreateTempSubdirectory("atomic-").FullName;
        try
        {
            // The "sub" folder does not exist yet, so the write has to create it.
            string path = Path.Combine(folder, "sub", "f.txt");
            CacheFolder.WriteTextAtomic(path, "old");
            CacheFolder.WriteTextAtomic(path, "new");
            Assert.Equal("new", File.ReadAllText(path));
            Assert.Equal(["f.txt"], Directory.GetFiles(Path.Combine(folder, "sub")).Select(Path.GetFileName));

            // A write that cannot rename (a folder holds the name) fails and cleans up after itself.
            Directory.CreateDirectory(Path.Combine(folder, "sub", "dir"));
            Assert.ThrowsAny<IOException>(() => CacheFolder.WriteTextAtomic(Path.Combine(folder, "sub", "dir"), "x"));
            // GetFiles does not list folders, so "dir" is left out and a leftover temporary file
            // would show up as a second name.
            Assert.Equal(["f.txt"], Directory.GetFiles(Path.Combine(folder, "sub")).Select(Path.GetFileName));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void ThePackStepWritesGroupFilesWhoseHashesTheAllGroupsFileLists()
    {
        string folder = Directory.CreateTempSubdirectory("pack-").FullName;
        try
        {
            UpdateRig.WriteFolder(folder, 5, new() { ["g"] = new() { ["b/x.txt"] = "xx", ["a.txt"] = "a" } });
            string group = File.ReadAllText(Path.Combine(folder, "g.ver.txt"));
            // The files were given as b/x.txt, a.txt but are written in name order. Line ends are
            // a plain \n, which matters because the hash below covers this exact text.
            Assert.Equal("Ver:5|FileCount:2\na.txt|" + UpdateRig.Hash("a") + "|1\nb/x.txt|" + UpdateRig.Hash("xx") + "|2\n", group);
            // The all-groups line holds the hash of the group file's text, not of the content
            // files, followed by the file count.
            Assert.Equal("Ver:5\ng|" + UpdateRig.Hash(group) + "|2\n", File.ReadAllText(Path.Combine(folder, "allver.ver.txt")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
