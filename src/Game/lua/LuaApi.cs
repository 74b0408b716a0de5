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
        MyTimeToolWrap.Binding,
        EngineObjectWrap.GameObjectBinding,
        EngineObjectWrap.ComponentBinding,
        EngineObjectWrap.BehaviourBinding,
        EngineObjectWrap.ArrayBinding,
        EngineObjectWrap.StringListBinding,
        .. EngineObjectWrap.ComponentTypes,
    ];

    /// <summary>Creates the application's main host with its loader and error reporter and opens the API in it.</summary>
    public static LuaHost CreateMainHost(Func<string, byte[]?>? scriptLoader, Action<string>? errorReporter)
    {
        var host = new LuaHost(scriptLoader, errorReporter);
        Open(host);
        host.MakeMain();
        return host;
    }

    public static void Open(LuaHost host)
    {
        foreach (var binding in Bindings)
        {
            host.Objects.RegisterClass(binding);
        }
    }
}
