/*
 * Binds the application engine, its launcher and its configuration items to Lua. Engine and
 * launcher operations go through LuaInstanceMembers, which passes the resolved object and the Lua
 * state to a callback whose own arguments begin at 2. Static engine calls need no object; those
 * that take a configuration key locate it with FirstArg, so dot and colon calls both work. Field
 * writes on the engine pass through Set, which skips them when argument 1 is not an engine.
 * Optional Lua callbacks become C# delegates, or stay null when the script gives none.
 */
using Game.App.LaunchScreen;
using Game.App.Start;
using Game.Content.Update;
using Game.Core;
using Game.Core.Files;
using Game.Lua.Binding;
using Game.Lua.Objects;
using Game.Platform;

namespace Game.Lua.Wrap;

/// <summary>
/// Lua side of the application engine: <c>AppEngine.LuaInstance()</c>, the start-up stages, the
/// loading bar, addresses, the build configuration, the life-cycle hooks and the support views, and
/// the fields scripts read and write (<c>m_hasInit</c>, <c>m_isTestFight</c>, <c>ResoureUrl</c>,
/// <c>timeStarted</c>, <c>Launcher</c>). Configuration keys and launcher tips are numbers.
/// </summary>
internal static class AppEngineWrap
{
    /// <summary>
    /// The three static fields are initialised together, so using any one of them registers all
    /// three types.
    /// </summary>
    public static readonly LuaTypeBinding Binding = LuaTypeBinding.Register(Build());

    public static readonly LuaTypeBinding LauncherBinding = LuaTypeBinding.Register(BuildLauncher());

    public static readonly LuaTypeBinding ConfigItemBinding = LuaTypeBinding.Register(BuildConfigItem());

    private static LuaTypeBinding Build()
    {
        var b = new LuaTypeBinding(typeof(AppEngine), nameof(AppEngine));
        // Registered as a method, so scripts call it with parentheses. The cast to object selects
        // the overload of Return that takes an object.
        b.Method("LuaInstance", lua => lua.Return((object)AppEngine.LuaInstance));
        var m = new LuaInstanceMembers<AppEngine>(b);
        m.Do("InitEngine", (self, _) => self.InitEngine());
        m.Do("StartGameLogic", (self, _) => self.StartGameLogic());
        m.Do("TextureLoadOver", (self, _) => self.TextureLoadOver());
        // Any argument that is not a GameEvent is logged and dropped, so the engine's handler is
        // not called with null.
        m.Do("OnEvent", (self, lua) =>
        {
            if (lua.ArgObject<GameEvent>(2) is { } e)
            {
                self.OnEvent(e);
                return;
            }

            Engine.Diagnostics.Log.Error("AppEngine.OnEvent: the argument is not an event; ignored");
        });
        m.Value("GetLuaState", (self, _) => self.GetLuaState());
        m.Value("GetLuaHost", (self, _) => self.GetLuaHost());
        m.Do("SetLoadingBarPercent", (self, lua) =>
        {
            // The callback is argument 6, between the two flags at 5 and 7. It is resolved up
            // front so that a missing one can be passed as null instead of as a delegate wrapping
            // nothing.
            var done = lua.ArgFunction(6);
            self.SetLoadingBarPercent((LauncherTip)lua.ArgInt(2), lua.ArgInt(3), lua.ArgFloat(4), lua.ArgBool(5), done is null ? null : () => done.Call(), lua.ArgBool(7));
        });
        m.Do("EndAllProgress", (self, _) => self.EndAllProgress());
        m.Do("playVideo", (self, _) => self.playVideo());
        m.Text("GetResUrl", (self, _) => self.GetResUrl());
        m.Do("IPConvert", (self, lua) =>
        {
            var done = lua.ArgFunction(2);
            // Same rule as for the loading bar: null stays null, so the engine can see that the
            // script wants no notification.
            self.IPConvert(done is null ? null : () => done.Call());
        });
        m.Int("GetPlatformVersion", (self, _) => self.GetPlatformVersion());
        m.Do("setDesignContentScale", (self, _) => self.setDesignContentScale());
        m.Do("HandlePause", (self, lua) => self.HandlePause(lua.ArgBool(2)));
        m.Do("HandleFocus", (self, lua) => self.HandleFocus(lua.ArgBool(2)));
        m.Do("HandleQuit", (self, _) => self.HandleQuit());
        m.Do("RequestToReloadScene", (self, _) => self.RequestToReloadScene());
        m.Do("LoginHelpshift", (self, lua) => self.LoginHelpshift(lua.ArgString(2)));
        m.Do("ShowFAQs", (self, lua) => self.ShowFAQs(lua.ArgString(2)));
        m.Do("ShowConversation", (self, lua) => self.ShowConversation(lua.ArgString(2)));
        m.Do("ShowTestConfigWindow", (self, lua) =>
        {
            var done = lua.ArgFunction(2);
            self.ShowTestConfigWindow(done is null ? null : () => done.Call());
        });
        AddStatics(b);
        AddFields(b);
        return b;
    }

    private static void AddStatics(LuaTypeBinding b)
    {
        // Getters without parameters never look at the stack, so a receiver added by a colon call
        // is harmlessly ignored.
        b.Method("GetUserCenter", lua => lua.Return(AppEngine.GetUserCenter()));
        b.Method("GetUserCenterIP", lua => lua.Return(AppEngine.GetUserCenterIP()));
        b.Method("GetCheckForceUpdate", lua => lua.Return(AppEngine.GetCheckForceUpdate()));
        b.Method("GetPlatfomChannel", lua => lua.Return(AppEngine.GetPlatfomChannel()));
        // Returns the whole configuration item, which scripts read through ConfigItemBinding; the
        // two calls below return only its value or its description.
        b.Method("GetConfig", lua => lua.Return((object)AppEngine.GetConfig(Key(lua))));
        b.Method("GetConfigValue", lua => lua.Return(AppEngine.GetConfigValue(Key(lua))));
        b.Method("GetConfigDes", lua => lua.Return(AppEngine.GetConfigDes(Key(lua))));
        b.Method("GetIndex", lua => lua.Return(AppEngine.GetIndex(Key(lua))));
        b.Method("SaveConfig", lua =>
        {
            // With a key it sets one value and returns it; without arguments it stores every key.
            var first = lua.FirstArg<AppEngine>();
            // Tells the forms apart by argument count. A dot call with key and value has first = 1
            // and two arguments, and 2 >= 2 holds; a colon call has first = 2 and three arguments,
            // and 3 >= 3 holds. A key without a value fails the test and takes the store-all path.
            if (lua.GetTop() >= first + 1)
            {
                return lua.Return(AppEngine.SaveConfig(Key(lua), lua.ArgInt(first + 1)));
            }

            AppEngine.SaveConfig();
            return 0;
        });
        b.Method("ReadConfig", _ =>
        {
            AppEngine.ReadConfig();
            return 0;
        });
        b.Method("initDic", _ =>
        {
            AppEngine.initDic();
            return 0;
        });
        b.Method("GetLoginSever", lua => lua.Return(AppEngine.GetLoginSever()));
        b.Method("GetLoginFlow", lua => lua.Return(AppEngine.GetLoginFlow()));
        b.Method("GetChargeState", lua => lua.Return(AppEngine.GetChargeState()));
        b.Method("GetServerListUrl", lua => lua.Return(AppEngine.GetServerListUrl()));
        b.Method("GetSkipGuide", lua => lua.Return(AppEngine.GetSkipGuide()));
        b.Method("IsDebugMode", lua => lua.Return(AppEngine.IsDebugMode()));
        b.Method("IsShowLog", lua => lua.Return(AppEngine.IsShowLog()));
        b.Method("IsResEidtor", lua => lua.Return(AppEngine.IsResEidtor()));
    }

    private static void AddFields(LuaTypeBinding b)
    {
        b.Getter("m_hasInit", lua => lua.Return(lua.ArgObject<AppEngine>(1)?.m_hasInit ?? false));
        // The lambda captures the Lua state and reads the new value from argument 2, after Set has
        // found the engine in argument 1.
        b.Setter("m_hasInit", lua => Set(lua, self => self.m_hasInit = lua.ArgBool(2)));
        b.Getter("m_isTestFight", lua => lua.Return(lua.ArgObject<AppEngine>(1)?.m_isTestFight ?? false));
        b.Setter("m_isTestFight", lua => Set(lua, self => self.m_isTestFight = lua.ArgBool(2)));
        // The enum crosses to Lua as its number. Without an engine the script reads the number of
        // Editor.
        b.Getter("ResoureUrl", lua => lua.Return((int)(lua.ArgObject<AppEngine>(1)?.ResoureUrl ?? ResourceUrlKind.Editor)));
        b.Setter("ResoureUrl", lua => Set(lua, self =>
        {
            // A C# cast accepts any number, so the value is checked first; a number that names no
            // member leaves the current setting untouched.
            if (Enum.IsDefined((ResourceUrlKind)lua.ArgInt(2)))
            {
                self.ResoureUrl = (ResourceUrlKind)lua.ArgInt(2);
            }
        }));
        b.Getter("timeStarted", lua => lua.Return(AppEngine.timeStarted));
        // The value is static, so the getter works with no engine at all, yet the setter goes
        // through Set and writes only when argument 1 is an engine.
        b.Setter("timeStarted", lua => Set(lua, _ => AppEngine.timeStarted = lua.ArgFloat(2)));
        b.Getter("Launcher", lua => lua.Return((object?)lua.ArgObject<AppEngine>(1)?.Launcher));
        // A value that ArgObject resolves to null is stored too, which clears the launcher.
        b.Setter("Launcher", lua => Set(lua, self => self.Launcher = lua.ArgObject<Launcher>(2)));
    }

    /// <summary>The launcher as scripts reach it: its screen object, its tip, its video and its prompt for an unreachable game server.</summary>
    private static LuaTypeBinding BuildLauncher()
    {
        var b = new LuaTypeBinding(typeof(Launcher), nameof(Launcher));
        b.Getter("LauncherObj", lua => lua.Return((object?)lua.ArgObject<Launcher>(1)?.LauncherObj));
        var m = new LuaInstanceMembers<Launcher>(b);
        // The tip number is cast to the enum without a range check.
        m.Do("SetTip", (self, lua) => self.SetTip((LauncherTip)lua.ArgInt(2)));
        m.Do("PlayVideo", (self, _) => self.PlayVideo());
        m.Do("ShowServerFailure", (self, lua) =>
        {
            var retry = lua.ArgFunction(2);
            self.ShowServerFailure(retry is null ? null : () => retry.Call());
        });
        return b;
    }

    /// <summary>A configuration value with its description, read as <c>item.value</c> and <c>item.des</c>.</summary>
    private static LuaTypeBinding BuildConfigItem()
    {
        var b = new LuaTypeBinding(typeof(ConfigItem), nameof(ConfigItem));
        // A missing item reads as 0, the same as an item whose value is 0.
        b.Getter("value", lua => lua.Return(lua.ArgObject<ConfigItem>(1)?.value ?? 0));
        // The fallback covers both a missing item and an item with a null description, so scripts
        // can concatenate the result directly.
        b.Getter("des", lua => lua.Return(lua.ArgObject<ConfigItem>(1)?.des ?? string.Empty));
        return b;
    }

    /// <summary>
    /// Reads the key from the first argument after an optional receiver. The cast is unchecked, so
    /// a number outside the enum reaches the engine's configuration calls unchanged.
    /// </summary>
    private static ConfigKey Key(LuaState lua) => (ConfigKey)lua.ArgInt(lua.FirstArg<AppEngine>());

    /// <summary>
    /// Runs a field write only when argument 1 resolves to an engine; otherwise the write is
    /// skipped silently. It returns 0 because an assignment gives Lua no value.
    /// </summary>
    private static int Set(LuaState lua, Action<AppEngine> set)
    {
        if (lua.ArgObject<AppEngine>(1) is { } self)
        {
            set(self);
        }

        return 0;
    }
}
