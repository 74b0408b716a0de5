/*
 * Exercises file lookup from Lua against temporary data, app and outside folders. The tests cover
 * the ordered search paths, the folder index that finds a file by name, and the existence check,
 * which answers only for files within the game folders. Each test writes its files first, then
 * runs a script whose globals are read back with Eval.
 */
using Game.Core.Files;
using Game.Core.Script;
using Game.Tests.App;

namespace Game.Tests.Lua;

public sealed class LuaFileUtilsTests : IDisposable
{
    private readonly TempGameFolders _folders = new();
    private readonly LuaTestHost _lua = new();

    public void Dispose()
    {
        _lua.Dispose();
        _folders.Dispose();
    }

    [Fact]
    public void A_script_adds_search_paths_and_finds_files_through_the_instance()
    {
        // The file exists only under b, so the lookup has to pass over the search path a before it
        // succeeds.
        var file = _folders.Write(_folders.Data, "b/x.txt", "x");
        _lua.Run($"""
            local f = FileUtils.LuaInstance
            f.DefaultResRootPath = "{_folders.Data}/"
            f:AddSearchPath("a")
            f:AddSearchPath("b/")
            f:AddSearchPath("{_folders.App}", true)
            found = f:FullPathForFilename("x.txt")
            first = f:GetSearchPath()[0]
            count = f:GetSearchPath().Count
            absolute = FileUtils.IsAbsolutePath("/x")
            exists = f:IsFileExist("{file}")
            root = f.DefaultResRootPath
            """);

        Assert.Equal(_folders.Data + "/b/x.txt", _lua.Eval("found"));
        // The app folder was added last, but its true argument puts it at the front of the list,
        // which counts from zero.
        Assert.Equal(_folders.App, _lua.Eval("first"));
        Assert.Equal(3L, _lua.Eval("count"));
        // Lua's "and" yields its second operand when the first is true, so this holds only if both
        // checks answered true.
        Assert.Equal(true, _lua.Eval("absolute and exists"));
        Assert.Equal(_folders.Data + "/", _lua.Eval("root"));
        Assert.Equal(ScriptUtils.CacheDataPath, _lua.Eval("FileUtils.GetWritablePath()"));
    }

    [Fact]
    public void The_folder_index_answers_one_match_and_nil_otherwise()
    {
        _folders.Write(_folders.App, "Assets/ui/Hero_Icon.png", "i");
        _lua.Run($"""
            local f = FileUtils.LuaInstance
            one = f:GetFullPathForFilename("hero_icon.png", "{_folders.App}")
            none = f:GetFullPathForFilename("missing", "{_folders.App}")
            bad = f:GetFullPathForFilename(nil, "{_folders.App}")
            """);

        // The answer is relative to the indexed folder and in lower case, although the file was
        // written with capitals.
        Assert.Equal("assets/ui/hero_icon.png", _lua.Eval("one"));
        Assert.Null(_lua.Eval("none"));
        Assert.Null(_lua.Eval("bad"));
        Assert.True(_lua.Log.Contains(Engine.Diagnostics.LogLevel.Error, "Not find:  "));
    }

    [Theory]
    [InlineData("{outside}/secret.txt")]
    [InlineData("{data}/../outside/secret.txt")]
    [InlineData("{data}/link/secret.txt")]
    [InlineData("{data}/file-link")]
    public void Whether_a_file_outside_the_game_folders_exists_is_not_told(string template)
    {
        // The secret file really exists, so a false answer below comes from the refusal and not
        // from a missing file.
        var secret = _folders.Write(_folders.Outside, "secret.txt", "s");
        // The two links lie inside the data folder by name but lead outside it, so checking the
        // path's text alone would not catch them.
        Directory.CreateSymbolicLink(Path.Combine(_folders.Data, "link"), _folders.Outside);
        File.CreateSymbolicLink(Path.Combine(_folders.Data, "file-link"), secret);
        var path = template.Replace("{outside}", _folders.Outside).Replace("{data}", _folders.Data);

        Assert.Equal(false, _lua.Eval($"FileUtils.IsFileExist(\"{path}\")"));
        Assert.True(_lua.Log.Contains(Engine.Diagnostics.LogLevel.Error, "FileUtils.IsFileExist: refused"));
        // A file that is inside the data folder still answers true, which rules out a check that
        // says false to everything.
        Assert.Equal(true, _lua.Eval($"FileUtils.IsFileExist(\"{_folders.Write(_folders.Data, "mine.txt", "m")}\")"));
    }

    [Fact]
    public void Bad_arguments_find_nothing_and_add_nothing()
    {
        _lua.Run("""
            local f = FileUtils.LuaInstance
            f:AddSearchPath(nil)
            f:AddSearchPath({}, true)
            empty = f:FullPathForFilename(nil)
            count = f:GetSearchPath().Count
            """);

        Assert.Equal("", _lua.Eval("empty"));
        // Neither nil nor a table is accepted as a path, even with the flag that puts a path in
        // front.
        Assert.Equal(0L, _lua.Eval("count"));
        Assert.Equal(false, _lua.Eval("FileUtils.IsFileExist(nil)"));
        // Bad arguments give neutral answers and must not surface as script errors.
        Assert.Empty(_lua.Reported);
    }
}
