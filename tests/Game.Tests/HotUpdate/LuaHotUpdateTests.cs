using Engine.Scenes;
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
        lua.Run($$"""
            local http = HttpClientManager.LuaInstance()
            got = {}
            http:HttpGetDataRequest("{{rig.Host.ResourceUrl}}/hello.txt", nil, function(e) got.nullGet = e end)
            http:HttpGetDataRequest("{{rig.Host.ResourceUrl}}/missing.txt", function(t) got.wrong = t end, function(e) got.missing = e end)
            http:PostFormData("{{rig.Host.BaseUrl}}/echo", "a=1=b=2", function(t) got.form = t end)
            http:SendHttpWebRequest("{{rig.Host.ResourceUrl}}/hello.txt", function(t, c) got.blocking = t .. c end)
            groups = DownloadManager.GetDefaultGroupName() .. "," .. DownloadManager.LuaInstance():GetStartGroupName() .. "," .. DownloadManager.GetAddGroupName()
            """);
        Assert.True(rig.StepUntil(() => lua.Eval("got.nullGet ~= nil and got.missing ~= nil and got.form ~= nil") is true));

        Assert.Equal("content null", lua.Eval("got.nullGet"));
        Assert.Equal("404 Not Found", lua.Eval("got.missing"));
        Assert.Equal("a=1&b=2", lua.Eval("got.form"));
        Assert.Equal("hi0", lua.Eval("got.blocking"));
        Assert.Null(lua.Eval("got.wrong"));
        Assert.Equal("androiddefault,android,androidadd", lua.Eval("groups"));
    }

    [Fact]
    public void AScriptCannotReadALocalFileThroughTheHttpClient()
    {
        using var rig = new UpdateRig();
        string file = Path.Combine(rig.Content, "secret.txt");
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

        string refused = "fail " + Game.Net.HttpClientManager.NotWebAddress;
        Assert.Equal(refused, lua.Eval("got.get"));
        Assert.Equal(refused, lua.Eval("got.post"));
        Assert.Equal(Game.Net.HttpClientManager.NotWebAddress, lua.Eval("got.form"));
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
        rig.Engine.StepFrames(30);

        Assert.Equal(true, lua.Eval("started"));
        Assert.Equal(true, lua.Eval("synced"));
        Game.App.SceneLoader.ReleaseInstance();
    }
}
