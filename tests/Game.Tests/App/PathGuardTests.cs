/*
 * Checks that file access through ScriptUtils, the script loader, the package catalog and the file
 * name index cannot leave its folder by way of symbolic links or "..". The constructor puts files
 * with known names into an outside folder, and the tests link to that folder from inside a
 * permitted one. Each then checks the refused result, and mostly the logged reason or the
 * untouched outside folder too. Other tests make sure that links staying inside, ordinary folders
 * and the longest allowed path still work.
 */
using Engine.Diagnostics;
using Game.Content.Assets;
using Game.Core.Files;
using Game.Core.Script;
using Game.Lua.Binding;
using Game.Lua.Host;
using Game.Lua.Wrap;
using Game.Platform;

namespace Game.Tests.App;

/// <summary>Paths from scripts stay inside their folders, whatever links lie along them.</summary>
public sealed class PathGuardTests : ServicesFixture
{
    private readonly TempGameFolders _folders = new();
    private readonly MemoryLogSink _log = MemoryLogSink.Attach();

    public PathGuardTests()
    {
        // The path is static state, so it is pointed into this test's own temporary root before
        // anything uses it.
        GameFolders.TemporaryCachePath = Path.Combine(_folders.Root, "cache");
        Directory.CreateDirectory(GameFolders.TemporaryCachePath);
        // The outside files must really exist. Otherwise a refused read would look the same as a
        // missing file.
        _folders.Write(_folders.Outside, "secret.txt", "secret");
        _folders.Write(_folders.Outside, "secret.lua", "return 'secret'");
        _folders.Write(_folders.Outside, "sub/x", "x");
    }

    public override void Dispose()
    {
        _log.Dispose();
        _folders.Dispose();
        base.Dispose();
    }

    // A link to the outside folder at depth 0 (right in the folder), 1 and 2, as absolute and relative targets.
    public static TheoryData<int, bool> Levels => new() { { 0, false }, { 1, false }, { 2, false }, { 0, true }, { 2, true } };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_link_out_of_the_data_folder_at_any_level_is_refused_for_reads_and_writes(int level, bool relative)
    {
        var folder = LinkOut(Path.Combine(_folders.Data, "vercache"), level, relative);

        // The refusals take different forms: reading gives an empty text, creating a folder does
        // nothing, and hashing throws an IOException.
        Assert.Equal(string.Empty, ScriptUtils.GetFileText(Path.Combine(folder, "secret.txt")));
        ScriptUtils.CreatePathDirectory(Path.Combine(folder, "made"));
        Assert.False(Directory.Exists(Path.Combine(_folders.Outside, "made")));
        Assert.Throws<IOException>(() => ScriptUtils.md5file(Path.Combine(folder, "secret.txt")));
        Assert.True(_log.Contains(LogLevel.Error, "outside the game's data and cache folders"));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_link_out_of_the_script_folder_at_any_level_is_refused(int level, bool relative)
    {
        var scripts = Path.Combine(_folders.App, "lua");
        var folder = LinkOut(scripts, level, relative);
        // Turns the link's path into a module name: at level 2, "l0/l1/out" becomes
        // "l0.l1.out.secret", which leads to the outside secret.lua.
        var module = string.Join('.', Path.GetRelativePath(scripts, folder).Split('/')) + ".secret";
        var loader = new FolderScriptLoader(scripts);

        Assert.Null(loader.LoadLuaScript(module));
        Assert.True(_log.Contains(LogLevel.Error, "outside the script folder"));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_link_out_of_the_package_folder_at_any_level_gives_no_resource(int level, bool relative)
    {
        var package = Path.Combine(_folders.App, "package");
        // A real bundle beside the link shows that the catalog works, so the null for the linked
        // file comes from the refusal.
        _folders.Write(package, "ui.assetbundle", "inside");
        var folder = LinkOut(package, level, relative);
        var catalog = new FolderCatalog(package);

        Assert.Null(catalog.GetResInfo(Path.GetRelativePath(package, folder) + "/secret.txt"));
        Assert.NotNull(catalog.GetResInfo("ui.assetbundle"));
        Assert.True(_log.Contains(LogLevel.Error, "outside the package folder"));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_link_out_of_the_temporary_cache_at_any_level_gets_no_probe_file(int level, bool relative)
    {
        var folder = LinkOut(GameFolders.TemporaryCachePath, level, relative);

        Assert.False(ScriptUtils.HasWriteAccessToFolder(folder));

        // The listing must hold just the two files the constructor wrote. It does not descend, so
        // sub/x is absent, and it is sorted because GetFiles promises no order.
        Assert.Equal(["secret.lua", "secret.txt"], Directory.GetFiles(_folders.Outside).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_link_that_stays_inside_its_folder_is_followed()
    {
        var scripts = Path.Combine(_folders.App, "lua");
        _folders.Write(scripts, "real/ui.lua", "return 1");
        Directory.CreateSymbolicLink(Path.Combine(scripts, "alias"), Path.Combine(scripts, "real"));
        _folders.Write(_folders.Data, "real/t.txt", "inside");
        // A relative target is resolved from the folder that holds the link, so "real" means the
        // one inside the data folder. The script link above uses an absolute target, so both kinds
        // are followed.
        Directory.CreateSymbolicLink(Path.Combine(_folders.Data, "alias"), "real");

        Assert.Equal("return 1"u8.ToArray(), new FolderScriptLoader(scripts).LoadLuaScript("alias.ui"));
        Assert.Equal("inside", ScriptUtils.GetFileText(Path.Combine(_folders.Data, "alias", "t.txt")));
    }

    [Fact]
    public void Dot_dot_after_a_link_climbs_from_where_the_link_leads_as_the_system_does()
    {
        // This file makes the textual reading of the path point at something that exists, so a
        // guard that merely collapsed ".." would accept it.
        _folders.Write(_folders.Data, "secret.txt", "harmless");
        Directory.CreateSymbolicLink(Path.Combine(_folders.Data, "deep"), Path.Combine(_folders.Outside, "sub"));

        // Text-wise this is data/secret.txt; the system reads outside/secret.txt.
        Assert.Null(PathGuard.Confine(Path.Combine(_folders.Data, "deep", "..", "secret.txt"), "test"));
        // No link lies along this path and "new" does not exist, so ".." simply cancels it and the
        // plain path comes back.
        Assert.Equal(Path.Combine(_folders.Data, "secret.txt"), PathGuard.Confine(Path.Combine(_folders.Data, "new", "..", "secret.txt"), "test"));
    }

    [Fact]
    public void The_name_index_does_not_reach_through_a_linked_folder()
    {
        var tree = Path.Combine(_folders.App, "Assets");
        _folders.Write(tree, "Art/Knight.png", "k");
        // The outside folder is linked at the top of the tree and again one level down, and a
        // single file is linked as well, since each could bring outside names into the index.
        Directory.CreateSymbolicLink(Path.Combine(tree, "Linked"), _folders.Outside);
        Directory.CreateSymbolicLink(Path.Combine(tree, "Art", "Deeper"), _folders.Outside);
        File.CreateSymbolicLink(Path.Combine(tree, "Art", "Leak.png"), Path.Combine(_folders.Outside, "secret.txt"));

        var files = FileUtils.Instance;

        // The lookup takes a name without extension and answers in lower case, starting from the
        // tree's own folder name.
        Assert.Equal("assets/art/knight.png", files.GetFullPathForFilename("knight", tree));
        Assert.Null(files.GetFullPathForFilename("secret", tree));
        Assert.Null(files.GetFullPathForFilename("x", tree));
        Assert.Null(files.GetFullPathForFilename("leak", tree));
    }

    [Theory]
    [InlineData("")]
    [InlineData(".")]
    [InlineData("above")]
    [InlineData("outside")]
    public void The_write_probe_makes_no_file_outside_the_game_folders_and_the_temporary_cache(string folder)
    {
        // The words "outside" and "above" stand for folders known only at run time. The other rows
        // are used as they are, "." being the current directory.
        var path = folder switch { "outside" => _folders.Outside, "above" => _folders.Root, _ => folder };
        // Directory.GetFiles throws on an empty path, so that row has no listing and the count
        // check below is skipped for it.
        var before = path.Length == 0 ? [] : Directory.GetFiles(path);

        Assert.False(ScriptUtils.HasWriteAccessToFolder(path));

        Assert.True(path.Length == 0 || Directory.GetFiles(path).Length == before.Length);
        Assert.True(_log.Contains(LogLevel.Error, "HasWriteAccessToFolder"));
    }

    [Fact]
    public void The_write_probe_answers_for_the_game_folders_and_the_temporary_cache()
    {
        Assert.True(ScriptUtils.HasWriteAccessToFolder(_folders.Data));
        Assert.True(ScriptUtils.HasWriteAccessToFolder(_folders.App));
        Assert.True(ScriptUtils.HasWriteAccessToFolder(GameFolders.TemporaryCachePath));
        // A folder that does not exist answers false even though it would lie inside the data
        // folder.
        Assert.False(ScriptUtils.HasWriteAccessToFolder(Path.Combine(_folders.Data, "missing")));
        // The probe must leave nothing behind after a successful answer.
        Assert.Empty(Directory.GetFiles(GameFolders.TemporaryCachePath));
    }

    [Fact]
    public void A_path_longer_than_the_system_opens_is_refused_without_walking_it()
    {
        // Two characters repeated 5,242,880 times give a path of more than ten million characters.
        var huge = _folders.Data + "/" + string.Concat(Enumerable.Repeat("a/", 5 * 1024 * 1024));

        Assert.Equal(string.Empty, ScriptUtils.GetFileText(huge));

        Assert.True(_log.Contains(LogLevel.Error, "longer than the system opens"));
        // Fills the limit as closely as two-character pieces allow: the 1 is the slash after the
        // data folder, and integer division rounds down so the path cannot exceed the limit.
        var longest = _folders.Data + "/" + string.Concat(Enumerable.Repeat("a/", (PathGuard.MaxPathBytes - _folders.Data.Length - 1) / 2));
        // The longest path is accepted although none of its folders was created, and it comes back
        // without the final slash.
        Assert.Equal(longest.TrimEnd('/'), PathGuard.Confine(longest, "test"));
    }

    /// <summary>
    /// Makes the folders "l0/l1/..." inside <paramref name="folder"/> down to the level and puts there a
    /// link "out" to the outside folder; returns the link's path.
    /// </summary>
    private string LinkOut(string folder, int level, bool relative)
    {
        var here = folder;
        // Level 0 leaves the folder itself, and level 2 gives "l0/l1" below it.
        for (var i = 0; i < level; i++)
        {
            here = Path.Combine(here, "l" + i);
        }

        Directory.CreateDirectory(here);
        var link = Path.Combine(here, "out");
        // The system resolves a relative target from the link's own folder, so it is computed from
        // there and not from the working directory.
        Directory.CreateSymbolicLink(link, relative ? Path.GetRelativePath(here, _folders.Outside) : _folders.Outside);
        return link;
    }
}
