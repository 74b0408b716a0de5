using Game.Lua.Binding;
using Game.Lua.Host;
using Game.Lua.Wrap;

namespace Game.Lua;

/// <summary>The script API of the game: every bound class, registered with a host as global class tables.</summary>
public static class LuaApi
{
    private static IEnumerable<LuaTypeBinding> Bindings =>
    [
        LuaCallMgrWrap.Binding,
        IntListWrap.Binding,
        EntryListWrap.Binding,
        LuaBehaviourWrap.Binding,
        LuaObjectUtilsWrap.Binding,
        LuaDoTweenWrap.Binding,
        LuaSceneObjectFindWrap.Binding,
        LuaDoTweenWrap.TweenBinding,
        LuaDoTweenWrap.SequenceBinding,
        MyTimeToolWrap.Binding,
        ObjectIndexManagerWrap.Binding,
        AutoDestructionWrap.Binding,
        EventManagerWrap.Binding,
        GameEventWrap.Binding,
        GameEventWrap.ArgsBinding,
        GameEventWrap.ContextBinding,
        UserDefaultWrap.Binding,
        FileUtilsWrap.Binding,
        CryptoBaseWrap.Binding,
        CryptDESWrap.Binding,
        ScriptUtilsWrap.Binding,
        ConstantsWrap.Binding,
        CommandMessageWrap.Binding,
        CommandPackageWrap.Binding,
        NetCenterWrap.Binding,
        NetCheckerWrap.Binding,
        PingToolWrap.Binding,
        AudioMgrWrap.Binding,
        GameDataManagerWrap.Binding,
        .. GameDataManagerWrap.RowBindings,
        HeroIDFacadeHandleWrap.Binding,
        PropertyWrap.Binding,
        LordSideInfoWrap.Binding,
        FightLordSceneManagerWrap.Binding,
        FightSceneManagerWrap.Binding,
        LordGameObjectPreloaderWrap.Binding,
        AssetManagerWrap.Binding,
        ResourcePoolManagerWrap.Binding,
        ResourcePoolManagerWrap.RowBinding,
        TextureManageWrap.Binding,
        AppEngineWrap.Binding,
        AppEngineWrap.LauncherBinding,
        AppEngineWrap.ConfigItemBinding,
        BreakPointWrap.Binding,
        HotUpdateWraps.Http,
        HotUpdateWraps.Downloads,
        HotUpdateWraps.Scenes,
        HotUpdateWraps.FileList,
        EngineObjectWrap.GameObjectBinding,
        EngineObjectWrap.ComponentBinding,
        EngineObjectWrap.BehaviourBinding,
        EngineObjectWrap.ArrayBinding,
        EngineObjectWrap.StringListBinding,
        PlatformWraps.Facade,
        PlatformWraps.DefaultVariant,
        PlatformWraps.IosVariant,
        PlatformWraps.AndroidVariant,
        PlatformWraps.GoogleVariant,
        PlatformWraps.Recorder,
        PlatformWraps.Attribution,
        PlatformWraps.Analytics,
        PlatformWraps.Huawei,
        .. EngineObjectWrap.ComponentTypes,
        .. WidgetTypesWrap.Types,
        .. UiWidgetWraps.Types,
        BuildDataWrap.Binding,
        MainCitySceneWrap.Binding,
        MainSceneHwWrap.Binding,
        CityLabelsWrap.Follow,
        CityLabelsWrap.Plots,
        .. LuaAnimationTypes.All,
        MeshMergeWraps.Combine,
        MeshMergeWraps.Building,
        EffectWrap.Binding,
        EffectWrap.InEffectBinding,
        EffectWrap.AutoDestructionBinding,
        .. WorldMapWraps.Types,
        .. ActorRendererWraps.Types,
        RoleShaderChangeWrap.Binding,
        CameraPathControllerWrap.Binding,
        .. ActorComponentWraps.Types,
        UiTabButtonWrap.Binding,
        FightUIWrap.Binding,
        ScreenCaptureWrap.Binding,
        .. RenderExtrasWraps.Types,
        SkillRecountWrap.Binding,
        .. SideSceneWraps.Types,
        HeroShowWrap.Binding,
        ActorEditorMgrWrap.Binding,
    ];

    // The game's own modules; other subsystems add theirs through RegisterModule.
    private static readonly List<ILuaModule> s_modules = [new LuaProtobufModule()];

    /// <summary>
    /// Creates the application's main host with its loader and error reporter, opens the API and every
    /// registered module in it, and makes it the main host.
    /// </summary>
    public static LuaHost CreateMainHost(Func<string, byte[]?>? scriptLoader, Action<string>? errorReporter)
    {
        var host = new LuaHost(scriptLoader, errorReporter);
        Open(host);
        host.MakeMain();
        return host;
    }

    /// <summary>Opens the bound classes and the registered modules in a host.</summary>
    public static void Open(LuaHost host)
    {
        foreach (var binding in Bindings)
        {
            host.Objects.RegisterClass(binding);
        }

        foreach (var module in Modules())
        {
            host.AddModule(module);
        }
    }

    /// <summary>
    /// Adds a native module of another subsystem to the script API: it is opened in the main host now
    /// when there is one, and in every main host made afterwards. Registering the same module twice
    /// opens it once. While a main host runs, only its thread may register (another thread is refused,
    /// logged), so that a module is never listed without being open in it.
    /// </summary>
    public static void RegisterModule(ILuaModule module)
    {
        var main = LuaHost.Main is { IsDisposed: false } running ? running : null;
        if (main is not null && !main.CanCall())
        {
            return;
        }

        lock (s_modules)
        {
            if (s_modules.Contains(module))
            {
                return;
            }

            s_modules.Add(module);
        }

        main?.AddModule(module);
    }

    private static ILuaModule[] Modules()
    {
        lock (s_modules)
        {
            return [.. s_modules];
        }
    }
}
