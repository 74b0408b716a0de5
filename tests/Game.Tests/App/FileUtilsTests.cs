/*
 * Checks how FileUtils turns names into paths and how access is confined to the game's data and
 * cache folders. Names are resolved in two ways: through an ordered, cached list of search paths,
 * and through a lower-case index of the files below a folder. TempGameFolders provides the Data,
 * App and Outside folders, and the tests try to get from the first two into the third. Refusals
 * show as an empty or null answer, mostly with an error that a log sink attached beforehand
 * catches. Because answers are cached, files must exist before the first lookup.
 */
using Engine.Diagnostics;
using Game.Core.Files;
using Game.Core.Script;
using Game.Platform;

namespace Game.Tests.App;

public sealed class FileUtilsTests : IDisposable
{
    private readonly TempGameFolders _folders = new();

    public void Dispose() => _folders.Dispose();

    [Fact]
    public void FirstSearchPathHoldingTheFileWinsAndIsCachedUntilPurged()
    {
        FileUtils.defaultResRootPath = _folders.Data + "/";
        var files = FileUtils.Instance;
        files.AddSearchPath("a");
        files.AddSearchPath("b/");
        // The first search path exists but does not hold x.txt, so the search has to move on to
        // the second.
        Directory.CreateDirectory(Path.Combine(_folders.Data, "a"));
        string x = _folders.Write(_folders.Data, "b/x.txt", "x");

        string expected = _folders.Data + "/b/x.txt";
        Assert.Equal(expected, files.FullPathForFilename("x.txt"));

        File.Delete(x);
        // The file is gone, yet the remembered path is still returned without looking at the disk;
        // only after the purge does the lookup notice.
        Assert.Equal(expected, files.FullPathForFilename("x.txt"));
        files.PurgeCachedEntries();
        Assert.Equal(string.Empty, files.FullPathForFilename("x.txt"));
    }

    [Fact]
    public void FrontFlagPutsThePathFirstAndRelativePathsAreConcatenated()
    {
        // No closing slash here: a relative search path is appended as plain text, so "/res" and
        // "one" become "/resone". The root must bring its own separator.
        FileUtils.defaultResRootPath = _folders.Data + "/res";
        var files = FileUtils.Instance;
        files.AddSearchPath("one");
        files.AddSearchPath(_folders.App, front: true);
        Assert.Equal([_folders.App, _folders.Data + "/resone"], files.GetSearchPath());
    }

    [Fact]
    public void NamesThatNeedNoSearch()
    {
        var files = FileUtils.Instance;
        Assert.Equal(string.Empty, files.FullPathForFilename(""));
        // An absolute name comes back as given; no such file is created here, so existence plays
        // no part.
        Assert.Equal("/abs/name", files.FullPathForFilename("/abs/name"));
        Assert.True(files.IsAbsolutePath("/x"));
        Assert.False(files.IsAbsolutePath("x"));
        Assert.Equal(ScriptUtils.CacheDataPath, files.GetWritablePath());
    }

    [Fact]
    public void MissingArgumentsFromScriptsAreLoggedAndChangeNothing()
    {
        using var sink = MemoryLogSink.Attach();
        var files = FileUtils.Instance;
        files.AddSearchPath(null);
        Assert.Empty(files.GetSearchPath());
        Assert.Null(files.GetFullPathForFilename(null, _folders.App));
        Assert.Null(files.GetFullPathForFilename("a", null));
        // One error for each of the three calls with a missing argument.
        Assert.Equal(3, sink.Entries.Count(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void SearchPathsAndNamesCannotLeaveTheGameFolders()
    {
        using var sink = MemoryLogSink.Attach();
        var files = FileUtils.Instance;
        files.AddSearchPath(_folders.Outside);
        files.AddSearchPath("/etc");
        // Must be set before the relative path is added, because "../outside" is resolved against
        // this root and climbs out of it.
        FileUtils.defaultResRootPath = _folders.Data + "/";
        files.AddSearchPath("../outside");
        Assert.Empty(files.GetSearchPath());
        Assert.Equal(3, sink.Entries.Count(e => e.Level == LogLevel.Error && e.Message.StartsWith("FileUtils.AddSearchPath", StringComparison.Ordinal)));

        // An accepted search path is needed here; with none, the lookup below would come back
        // empty merely because there was nowhere to search.
        files.AddSearchPath(_folders.Data);
        _folders.Write(_folders.Outside, "secret.txt", "s");
        Assert.Equal(string.Empty, files.FullPathForFilename("../outside/secret.txt"));
    }

    [Fact]
    public void SymbolicLinkOutOfTheDataFolderIsRefused()
    {
        using var sink = MemoryLogSink.Attach();
        _folders.Write(_folders.Outside, "secret.txt", "s");
        // The link's own path lies inside Data, so comparing path text would let it through; the
        // target has to be resolved before the check.
        Directory.CreateSymbolicLink(Path.Combine(_folders.Data, "escape"), _folders.Outside);

        Assert.Null(PathGuard.Confine(Path.Combine(_folders.Data, "escape", "secret.txt"), "test"));
        Assert.Equal(string.Empty, ScriptUtils.GetFileText(Path.Combine(_folders.Data, "escape", "secret.txt")));
        Assert.True(sink.Contains(LogLevel.Error, "outside the game's data and cache folders"));

        Directory.CreateSymbolicLink(Path.Combine(_folders.Data, "inner"), _folders.App);
        // A link to another permitted folder is accepted, and Confine answers with the resolved
        // path under App instead of the one through the link. The file "f" need not exist.
        Assert.Equal(Path.Combine(_folders.App, "f"), PathGuard.Confine(Path.Combine(_folders.Data, "inner", "f"), "test"));
    }

    [Fact]
    public void NameIndexFindsOneFileBelowTheSubFolders()
    {
        string tree = Path.Combine(_folders.App, "Assets");
        _folders.Write(tree, "Art/Heroes/Knight.prefab", "k");
        // Must not count as a second "knight", or the lookup below would report a repeated name.
        _folders.Write(tree, "Art/Heroes/Knight.prefab.meta", "m");
        _folders.Write(tree, "Art/Icons/Sword.png", "1");
        _folders.Write(tree, "Ui/Sword.png", "2");
        _folders.Write(tree, "Ui/.DS_Store", "x");
        _folders.Write(tree, "Ui/main.lua", "x");
        _folders.Write(tree, "Top.png", "top");

        var files = FileUtils.Instance;
        // Folders, extension and case of the requested name are ignored, leaving "knight". The
        // answer is lower-case too and starts at "assets" rather than at the file system root.
        Assert.Equal("assets/art/heroes/knight.prefab", files.GetFullPathForFilename("Some/Path/KNIGHT.prefab", tree));

        // Attached after the first lookup has built the index, so the repeated name is reported
        // when it is asked for, not only while indexing.
        using var sink = MemoryLogSink.Attach();
        Assert.Null(files.GetFullPathForFilename("sword", tree));
        Assert.True(sink.Contains(LogLevel.Error, "Name repeat:  " + tree + "sword"));
        // Both candidates are logged with their paths, and neither is picked.
        Assert.Equal(2, sink.Entries.Count(e => e.Message.Contains(":  assets/", StringComparison.Ordinal)));

        Assert.Null(files.GetFullPathForFilename("Top", tree)); // files lying in the folder itself are not indexed
        Assert.True(sink.Contains(LogLevel.Error, "Not find:  " + tree + "  top"));
        // A .lua file exists under this name but is left out of the index.
        Assert.Null(files.GetFullPathForFilename("main", tree));

        // The index is built once: a file added later is not seen.
        _folders.Write(tree, "Ui/Later.png", "l");
        Assert.Null(files.GetFullPathForFilename("later", tree));
    }

    [Fact]
    public void NameIndexOfAFolderOutsideIsRefused()
    {
        // Placed in a subfolder, where the index would find it, so the null answer comes from the
        // refusal and not from an empty index.
        _folders.Write(_folders.Outside, "sub/a.txt", "a");
        using var sink = MemoryLogSink.Attach();
        Assert.Null(FileUtils.Instance.GetFullPathForFilename("a", _folders.Outside));
        Assert.True(sink.Contains(LogLevel.Error, "FileUtils.GetFullPathForFilename: refused"));
    }
}
