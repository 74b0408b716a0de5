/*
 * Checks what a script gets when it calls a bound function without a usable key, path or name: a
 * harmless result and an error line in the log naming the call. One theory covers the calls that
 * answer at once, and a separate test covers SplitFiles, whose answer comes through a callback
 * while the engine steps. All scripts run in the Lua host owned by the scene fixture, next to
 * temporary folders and settings.
 */
using Engine.Diagnostics;
using Game.Content.Assets;
using Game.Core.Files;
using Game.Core.Script;
using Game.Core.Settings;
using Game.Platform;
using Game.Tests.App;

namespace Game.Tests.Lua;

/// <summary>Every bound call that takes a key, path or name reports a script that gives none.</summary>
public sealed class LuaMissingNameTests : IDisposable
{
    private readonly TempGameFolders _folders = new();
    private readonly TempSettings _settings = new();
    private readonly LuaSceneFixture _scene = new();

    private LuaTestHost Lua => _scene.Lua;

    /// <summary>
    /// The ScriptUtils instance is released while the fixtures still exist, and these then go in
    /// the reverse of their creation order.
    /// </summary>
    public void Dispose()
    {
        ScriptUtils.ReleaseInstance();
        _scene.Dispose();
        _settings.Dispose();
        _folders.Dispose();
    }

    /// <summary>
    /// Each row holds a Lua expression that is true only for the neutral result, and a text the
    /// logged error must contain. Getters hand back the default they were given, so
    /// getIntegerForKey(nil, 3) is 3. The row passing {} shows that a wrong type counts as missing.
    /// md5file raises a Lua error instead, hence the pcall. Assignments and callbacks are
    /// statements, so they are wrapped in a function that returns a value.
    /// </summary>
    [Theory]
    [InlineData("UserDefault.getBoolForKey(nil, true) == true", "UserDefault.getBoolForKey")]
    [InlineData("UserDefault.getIntegerForKey(nil, 3) == 3", "UserDefault.getIntegerForKey")]
    [InlineData("UserDefault.getFloatForKey(nil, 2) == 2", "UserDefault.getFloatForKey")]
    [InlineData("UserDefault.getDoubleForKey({}, 2) == 2", "UserDefault.getDoubleForKey")]
    [InlineData("UserDefault.getStringForKey(nil, 'x') == 'x'", "UserDefault.getStringForKey")]
    [InlineData("UserDefault.setBoolForKey(nil, true) == nil", "UserDefault.setBoolForKey")]
    [InlineData("UserDefault.setIntegerForKey(nil, 1) == nil", "UserDefault.setIntegerForKey")]
    [InlineData("UserDefault.setFloatForKey(nil, 1) == nil", "UserDefault.setFloatForKey")]
    [InlineData("UserDefault.setDoubleForKey(nil, 1) == nil", "UserDefault.setDoubleForKey")]
    [InlineData("UserDefault.setStringForKey(nil, 'v') == nil", "UserDefault.setStringForKey")]
    [InlineData("UserDefault.DeleteKey(nil) == nil", "UserDefault.DeleteKey")]
    [InlineData("FileUtils.LuaInstance:AddSearchPath(nil) == nil", "FileUtils.AddSearchPath")]
    [InlineData("FileUtils.LuaInstance:FullPathForFilename(nil) == ''", "FileUtils.FullPathForFilename")]
    [InlineData("FileUtils.LuaInstance:IsAbsolutePath(nil) == false", "FileUtils.IsAbsolutePath")]
    [InlineData("FileUtils.LuaInstance:IsFileExist(nil) == false", "FileUtils.IsFileExist")]
    [InlineData("FileUtils.LuaInstance:GetFullPathForFilename(nil, 'x') == nil", "FileUtils.GetFullPathForFilename")]
    [InlineData("(function() FileUtils.LuaInstance.DefaultResRootPath = nil return true end)()", "FileUtils.DefaultResRootPath")]
    [InlineData("ScriptUtils.GetFileText(nil) == ''", "GetFileText")]
    [InlineData("ScriptUtils.CreatePathDirectory(nil) == nil", "CreatePathDirectory")]
    [InlineData("ScriptUtils.HasWriteAccessToFolder(nil) == false", "HasWriteAccessToFolder")]
    [InlineData("not pcall(ScriptUtils.md5file, nil)", "md5file")]
    [InlineData("ScriptUtils.GetUrlIP(nil) == ''", "GetUrlIP")]
    [InlineData("ResourcePoolManager.GetInstance():GetGameResource(nil) == nil", "ResourcePoolManager.GetGameResource")]
    [InlineData("(function() local got ResourcePoolManager.SpawnASynchronous({}, function(go) got = go == nil end) return got end)()", "ResourcePoolManager.SpawnASynchronous")]
    public void A_missing_key_path_or_name_gives_the_neutral_result_and_a_logged_error(string call, string logged)
    {
        Assert.Equal(true, Lua.Eval(call));

        // The logged messages become the failure text, so a wrong or missing entry can be read
        // from the test output.
        Assert.True(Lua.Log.Contains(LogLevel.Error, logged), string.Join("\n", Lua.Log.Entries.Select(e => e.Message)));
    }

    [Fact]
    public void SplitFiles_without_a_path_still_calls_back_with_an_empty_table()
    {
        Lua.Run("ScriptUtils.SplitFiles(nil, function(t) got = t end)");

        // The callback may come some frames later, so the loop steps until got is set. The limit
        // of ten frames makes a callback that never comes fail the test instead of hanging it.
        for (var frame = 0; frame < 10 && Lua.Eval("got") is null; frame++)
        {
            _scene.Engine.Step();
        }

        Assert.Equal(true, Lua.Eval("next(got) == nil"));
        Assert.True(Lua.Log.Contains(LogLevel.Error, "no path given"));
    }
}
