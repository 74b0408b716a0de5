/*
 * Runs Lua scripts against the HTTP client, the scene loader and the download manager, to check
 * what crosses the border between script and C#. Each script stores its answers in Lua globals,
 * because the test reads them later with Eval, after the callbacks have run. Asynchronous work
 * advances only while the rig steps its engine, so a test steps until a condition holds or for a
 * fixed number of frames. Where a test must show that something does not happen again, it steps a
 * few frames more before asserting. Set hands C# objects to a script as globals.
 */
using Engine.Diagnostics;
using Engine.Scenes;
using Game.App.Scenes;
using Game.Content.Update;
using Game.Core;
using Game.Core.Files;
using Game.Platform;
using Game.Tests.Lua;

namespace Game.Tests.HotUpdate;

public class LuaHotUpdateTests
{
    [Fact]
    public void ScriptsGetTheirAnswersAndCodesThroughTheirFunctions()
    {
        using var rig = new UpdateRig();
        File.WriteAllText(Path.Combine(rig.Content, "hello.txt"), "hi");
        using var lua = new LuaTestHost();
        // The doubled dollar sign makes double braces the C# insertions and leaves single ones to
        // Lua tables. got has to be global, as a local would be out of reach for the later Eval
        // calls.
        lua.Run($$"""
            local http = HttpClientManager.LuaInstance()
            got = {}
            http:HttpGetDataRequest("{{rig.Host.ResourceUrl}}/hello.txt", nil, function(e) got.nullGet = e end)
            http:HttpGetDataRequest("{{rig.Host.ResourceUrl}}/missing.txt", function(t) got.wrong = t end, function(e) got.missing = e end)
            http:PostFormData("{{rig.Host.BaseUrl}}/echo", "a=1=b=2", function(t) got.form = t end)
            http:SendHttpWebRequest("{{rig.Host.ResourceUrl}}/hello.txt", function(t, c) got.blocking = t .. c end)
            groups = DownloadManager.GetDefaultGroupName() .. "," .. DownloadManager.LuaInstance():GetStartGroupName() .. "," .. DownloadManager.GetAddGroupName()
            """);
        // Waits for the three requests that answer over later frames; the answer of
        // SendHttpWebRequest is not part of the condition.
        Assert.True(rig.StepUntil(() => lua.Eval("got.nullGet ~= nil and got.missing ~= nil and got.form ~= nil") is true));

        // The file exists, but the script passed nil as its success function, so the error
        // function is called with this text instead.
        Assert.Equal("content null", lua.Eval("got.nullGet"));
        Assert.Equal("404 Not Found", lua.Eval("got.missing"));
        // The form string is read as names and values in turn, all separated by equals signs: a,
        // 1, b, 2 becomes a=1&b=2, which the host echoes.
        Assert.Equal("a=1&b=2", lua.Eval("got.form"));
        // Text and code are joined by the script: "hi" followed by code 0.
        Assert.Equal("hi0", lua.Eval("got.blocking"));
        Assert.Null(lua.Eval("got.wrong"));
        Assert.Equal("androiddefault,android,androidadd", lua.Eval("groups"));
    }

    [Fact]
    public void AScriptCannotReadALocalFileThroughTheHttpClient()
    {
        using var rig = new UpdateRig();
        string file = Path.Combine(rig.Content, "secret.txt");
        // The file really exists, so a request that did reach the disk would show up as "secret"
        // in one of the answers.
        File.WriteAllText(file, "secret");
        using var lua = new LuaTestHost();
        lua.Run($$"""
            local http = HttpClientManager.LuaInstance()
            got = {}
            http:HttpGetDataRequest("file://{{file}}", function(t) got.get = t end, function(e) got.get = "fail " .. e end)
            http:PostData("{{file}}", "x", function(t) got.post = t end, function(e) got.post = "fail " .. e end)
            http:PostFormData("file://{{file}}", "a=1", function(t) got.form = t end)
            http:SendHttpWebRequest("file://{{file}}", function(t, c) got.blocking = t .. c end)
            """);
        rig.Engine.StepFrames(5);

        string refused = "fail " + Game.Content.Http.HttpClientManager.NotWebAddress;
        Assert.Equal(refused, lua.Eval("got.get"));
        Assert.Equal(refused, lua.Eval("got.post"));
        // PostFormData was given a single function, so the refusal arrives there, without the
        // "fail " that the script adds in its error functions.
        Assert.Equal(Game.Content.Http.HttpClientManager.NotWebAddress, lua.Eval("got.form"));
        // The blocking call has no error function either; a refusal reaches its one function as
        // the text "{}" with code 2.
        Assert.Equal("{}2", lua.Eval("got.blocking"));
    }

    [Fact]
    public void ScriptsChangeSceneAndFollowTheAsynchronousLoad()
    {
        using var rig = new UpdateRig();
        SceneManager.Register("next", _ => { });
        using var lua = new LuaTestHost();

        lua.Run("""
            SceneLoader.LuaInstance():AsyncLoadScene("next", function(op) started = op ~= nil end)
            SceneLoader.SyncLoadScene("next", function() synced = true end)
            """);
        // Enough frames to cover the delay of about half a second that SyncLoadScene leaves before
        // it calls its function.
        rig.Engine.StepFrames(30);

        Assert.Equal(true, lua.Eval("started"));
        Assert.Equal(true, lua.Eval("synced"));
        Game.App.Scenes.SceneLoader.ReleaseInstance();
    }

    [Fact]
    public void A_script_runs_the_start_check_reads_the_batch_and_its_groups_and_downloads_it_to_its_start_function()
    {
        using var rig = new UpdateRig();
        UpdateRig.WriteFolder(rig.Package, 1, new() { [UpdateRig.Default] = new() { ["a.txt"] = "a" }, [UpdateRig.Add] = new() { ["b.txt"] = "b" } });
        // The host's version 2 changes a.txt and keeps b.txt as packaged, so the batch should hold
        // one file although both groups are checked.
        UpdateRig.WriteFolder(rig.Content, 2, new() { [UpdateRig.Default] = new() { ["a.txt"] = "a changed" }, [UpdateRig.Add] = new() { ["b.txt"] = "b" } });
        var listener = new JournalListener();
        using var lua = new LuaTestHost();
        // The global must exist before the script runs, since the script assigns it to
        // downloadDelegate.
        Set(lua, "listener", listener);

        lua.Run("""
            dm = DownloadManager.LuaInstance()
            dm.downloadDelegate = listener
            started, forced = 0, 0
            dm:DownloadStartRes(function() started = started + 1 end, function() forced = forced + 1 end)
            """);
        // The check pauses once the size is reported; nothing is fetched until the script calls
        // Download.
        Assert.True(rig.StepUntil(() => listener.Journal.Count > 0));

        // Nine is the length of "a changed", the one file that differs.
        Assert.Equal(["size 9"], listener.Journal);
        Assert.Equal(true, lua.Eval("dm.downloadDelegate == listener"));
        // Lists count from 0 in Lua as they do in C#, and the entry is the same object that
        // GetResInfo returns, not an equal copy.
        Assert.Equal("1 true", lua.Eval("dm.DownList.Count .. ' ' .. tostring(dm.DownList[0] == dm:GetResInfo('a.txt'))"));
        // Reading past the end gives nil and raises no error.
        Assert.Null(lua.Eval("dm.DownList[1]"));
        Assert.Equal("androiddefault,android,androidadd", lua.Eval("dm.DownGroups[0] .. ',' .. dm.DownGroups[1] .. ',' .. dm.DownGroups[2]"));

        lua.Run("dm:Download()");
        Assert.True(rig.StepUntil(() => listener.Journal.Contains("finish")));
        // Further frames give a repeated call of the start function the chance to show up in the
        // count.
        rig.Engine.StepFrames(3);

        Assert.Equal("a changed", rig.CacheText(UpdateRig.Default, "a.txt"));
        // Lua integers come back as long, so the expected value has to be 1L; a plain 1 would not
        // compare equal.
        Assert.Equal(1L, lua.Eval("started"));
        Assert.Equal(0L, lua.Eval("forced"));
    }

    [Fact]
    public void A_forced_update_calls_the_scripts_force_function_once_and_nothing_else()
    {
        using var rig = new UpdateRig();
        UpdateRig.WriteFolder(rig.Content, 1, new() { [UpdateRig.Default] = new() { ["a.txt"] = "a" } });
        // Has to be set before the script starts the check, which asks the host for this answer.
        rig.Host.ForceUpdateAnswer = "{\"config_value\":1,\"version\":\"9.0\"}";
        using var lua = new LuaTestHost();

        // Called with a dot and no instance, while the test above uses a colon on the instance;
        // both forms must accept the two functions.
        lua.Run("started, forced = 0, 0 DownloadManager.DownloadStartRes(function() started = started + 1 end, function() forced = forced + 1 end)");
        Assert.True(rig.StepUntil(() => lua.Eval("forced") is 1L));
        rig.Engine.StepFrames(5);

        Assert.Equal(1L, lua.Eval("forced"));
        Assert.Equal(0L, lua.Eval("started"));
        // The host does offer a file, so an empty cache shows that the forced update stopped the
        // download.
        Assert.Empty(rig.CachedFiles());
    }

    /// <summary>What a script writes to the groups and the listener: lists and native listeners are taken, nil clears, anything else is refused and the old value kept.</summary>
    [Theory]
    [InlineData("dm.DownGroups = {'g1', 'g2'}", "g1,g2", "listener", false)]
    [InlineData("dm.DownGroups = StringListOfTwo", "x,y", "listener", false)]
    [InlineData("dm.DownGroups = nil", null, "listener", false)]
    [InlineData("dm.DownGroups = 'g1'", "old", "listener", true)]
    [InlineData("dm.DownGroups = 5", "old", "listener", true)]
    [InlineData("dm.downloadDelegate = nil", "old", null, false)]
    [InlineData("dm.downloadDelegate = {}", "old", "listener", true)]
    [InlineData("dm.downloadDelegate = EventManager()", "old", "listener", true)]
    public void Writes_to_the_groups_and_the_listener_take_lists_and_listeners_and_refuse_the_rest(string script, string? groups, string? listenerLeft, bool refused)
    {
        using var rig = new UpdateRig();
        var listener = new JournalListener();
        // Both values are set from C# first, so that a refused write can be recognised by the old
        // value still standing.
        UpdateRig.Manager.DownGroups = ["old"];
        UpdateRig.Manager.downloadDelegate = listener;
        using var lua = new LuaTestHost();
        Set(lua, "StringListOfTwo", new List<string> { "x", "y" });

        lua.Run("dm = DownloadManager.LuaInstance() " + script);

        // Keeps null apart from an empty list, which would join to an empty string; only the nil
        // row expects null.
        Assert.Equal(groups, UpdateRig.Manager.DownGroups is { } g ? string.Join(",", g) : null);
        Assert.Equal(listenerLeft is null ? null : listener, UpdateRig.Manager.downloadDelegate);
        // A refusal is an error line in the log that names the class, and an accepted write must
        // leave no such line.
        Assert.Equal(refused, lua.Log.Contains(LogLevel.Error, "DownloadManager."));
        // Even a refused write is no script error, so the script runs on.
        Assert.Empty(lua.Reported);
    }

    private static void Set(LuaTestHost lua, string name, object value)
    {
        // The object is pushed onto the Lua stack first, because SetGlobal takes the value on top
        // and binds it to the name.
        lua.Host.Objects.PushObject(lua.State, value);
        lua.State.SetGlobal(name);
    }
}
