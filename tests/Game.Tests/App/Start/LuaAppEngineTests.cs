/*
 * Checks what Lua scripts can do with AppEngine: fetch its host and state, hand it events and read
 * or save configuration items. The constructor initialises the engine with a stub start script;
 * each test then runs Lua source through Run, which leaves its results in Lua globals, and Global
 * reads them back as .NET values. Log output is captured to check the error for a wrong argument.
 */
using Engine.Diagnostics;
using Game.App.Start;
using Game.Core;
using Game.Core.Files;
using Game.Platform;

namespace Game.Tests.App.Start;

/// <summary>What the start script reaches of the application engine once the Lua machine runs.</summary>
public sealed class LuaAppEngineTests : IDisposable
{
    private readonly StartupRig _rig = new();
    private readonly MemoryLogSink _log = MemoryLogSink.Attach();

    public LuaAppEngineTests()
    {
        var app = StartupRig.App;
        app.InitEngine();
        // The loader needs the host that InitEngine creates, and is set before the event below so
        // that whatever the event starts finds an empty script instead of packed content.
        AppEngine.luaHost!.ScriptLoader = name => name == AppEngine.LuaStartScript ? "return {}"u8.ToArray() : null;
        EventManager.GetInstance().SendEvent(EventIds.TEXTURE_PRELOAD_ALL);
    }

    public void Dispose()
    {
        _log.Dispose();
        _rig.Dispose();
    }

    private static Game.Lua.Host.LuaHost Host => AppEngine.luaHost!;

    private static void Run(string source) => Assert.True(Host.DoString(source));

    private static object? Global(string name)
    {
        // The value is pushed, converted and popped again, which leaves the Lua stack as it was.
        Host.State.GetGlobal(name);
        var value = Host.Objects.ToValue(Host.State, -1);
        Host.State.Pop(1);
        return value;
    }

    [Fact]
    public void A_script_reaches_the_engines_own_host_and_state()
    {
        Run("""
            local app = AppEngine.LuaInstance()
            host = app:GetLuaHost()
            state = app:GetLuaState()
            stable = app:GetLuaHost() == host and app:GetLuaState() == state
            """);

        // Same compares references: the script must get the engine's own objects, and they must
        // come back unchanged from Lua.
        Assert.Same(AppEngine.luaHost, Global("host"));
        Assert.Same(AppEngine.luaHost!.State, Global("state"));
        Assert.Equal(true, Global("stable"));
    }

    [Fact]
    public void The_engines_event_answer_takes_a_scripts_event_and_reacts_only_to_its_own_ids()
    {
        Run("""
            reentered = 0
            function CallReEnterMainSceneConfirm() reentered = reentered + 1 end
            local app = AppEngine.LuaInstance()
            local e = GameEvent()
            e:SetEventType(30001)
            app:OnEvent(e)
            e:SetEventType(12345)
            app:OnEvent(e)
            app:OnEvent("30001")
            EventManager.GetInstance():SendEvent(30001, GameEvent())
            """);

        // Two of the four deliveries count: 30001 passed to OnEvent and 30001 sent through
        // EventManager. 12345 is ignored, and the string "30001" is refused with the error checked
        // below.
        Assert.Equal(2L, Global("reentered"));
        Assert.True(_log.Contains(LogLevel.Error, "AppEngine.OnEvent: the argument is not an event"));
    }

    /// <summary>The configuration item of a key: its value (set or default) and its description.</summary>
    [Theory]
    [InlineData("", "AppEngine.GetConfig(4)", 0, BuildConfig.GuideDescription)]
    [InlineData("", "AppEngine.GetConfig(0)", 42, "LoginSever_Publish")]
    [InlineData("AppEngine.SaveConfig(0, 40)", "AppEngine.LuaInstance():GetConfig(0)", 40, "LoginSever_Test")]
    [InlineData("AppEngine.SaveConfig(2, 22)", "AppEngine.GetConfig(2)", 22, "State_Direct")]
    [InlineData("", "AppEngine.GetConfig(9)", 0, "")]
    public void A_script_reads_a_configuration_item_as_its_value_and_description(string before, string call, int value, string des)
    {
        // value and des are assigned without local, so they become globals that Global can read
        // after the chunk ends. A row's first script runs in the same chunk, so its SaveConfig
        // takes effect before the read.
        Run(before + " local item = " + call + " value, des = item.value, item.des");

        // Lua integers arrive as long, hence the cast of the expected value. Saving 40 under key 0
        // changes the description as well as the value, and the unset key 9 gives 0 with an empty
        // description.
        Assert.Equal(((long)value, des), ((long)Global("value")!, (string)Global("des")!));
    }
}
