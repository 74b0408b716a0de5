using Game.App;

namespace Game.Lua;

/// <summary>
/// Lua side of the settings store: every operation under its own name, with a dot or a colon call on the
/// instance. A getter without its default gives the store's default for the type; a missing key argument
/// reads as the default and writes nothing.
/// </summary>
internal static class UserDefaultWrap
{
    public static readonly LuaTypeBinding Binding = LuaTypeBinding.Register(Build());

    private static LuaTypeBinding Build()
    {
        var b = new LuaTypeBinding(typeof(UserDefault), nameof(UserDefault));
        b.Method("getInstance", lua => lua.Return((object)UserDefault.getInstance()));
        b.Method("getBoolForKey", lua =>
        {
            var first = lua.FirstArg<UserDefault>();
            var fallback = lua.HasArg(first + 1) && lua.ArgBool(first + 1);
            return lua.Return(lua.ArgString(first) is { } key ? UserDefault.getInstance().getBoolForKey(key, fallback) : fallback);
        });
        b.Method("getIntegerForKey", lua =>
        {
            var first = lua.FirstArg<UserDefault>();
            var fallback = lua.ArgInt(first + 1);
            return lua.Return(lua.ArgString(first) is { } key ? UserDefault.getInstance().getIntegerForKey(key, fallback) : fallback);
        });
        b.Method("getFloatForKey", lua =>
        {
            var first = lua.FirstArg<UserDefault>();
            var fallback = lua.ArgFloat(first + 1);
            return lua.Return(lua.ArgString(first) is { } key ? UserDefault.getInstance().getFloatForKey(key, fallback) : fallback);
        });
        b.Method("getDoubleForKey", lua =>
        {
            var first = lua.FirstArg<UserDefault>();
            var fallback = lua.ArgDouble(first + 1);
            return lua.Return(lua.ArgString(first) is { } key ? UserDefault.getInstance().getDoubleForKey(key, fallback) : fallback);
        });
        b.Method("getStringForKey", lua =>
        {
            var first = lua.FirstArg<UserDefault>();
            var fallback = lua.ArgString(first + 1) ?? string.Empty;
            return lua.Return(lua.ArgString(first) is { } key ? UserDefault.getInstance().getStringForKey(key, fallback) : fallback);
        });
        Setter(b, "setBoolForKey", Any, (store, lua, key, at) => store.setBoolForKey(key, lua.ArgBool(at)));
        Setter(b, "setIntegerForKey", IsNumber, (store, lua, key, at) => store.setIntegerForKey(key, lua.ArgInt(at)));
        Setter(b, "setFloatForKey", IsNumber, (store, lua, key, at) => store.setFloatForKey(key, lua.ArgFloat(at)));
        Setter(b, "setDoubleForKey", IsNumber, (store, lua, key, at) => store.setDoubleForKey(key, lua.ArgDouble(at)));
        Setter(b, "setStringForKey", IsText, (store, lua, key, at) => store.setStringForKey(key, lua.ArgString(at)!));
        b.Method("DeleteKey", lua =>
        {
            if (lua.ArgString(lua.FirstArg<UserDefault>()) is { } key)
            {
                UserDefault.getInstance().DeleteKey(key);
            }

            return 0;
        });
        b.Method("DeleteAll", _ =>
        {
            UserDefault.getInstance().DeleteAll();
            return 0;
        });
        return b;
    }

    /// <summary>
    /// A typed write: the key, then the value read by <paramref name="write"/> from the next argument. A value
    /// of the wrong kind (a missing one included) is refused, so a faulty call never replaces a stored setting
    /// with 0 or the empty text. Any value is a bool, as Lua truth goes.
    /// </summary>
    private static void Setter(LuaTypeBinding b, string name, Func<LuaState, int, bool> accepts, Action<UserDefault, LuaState, string, int> write) =>
        b.Method(name, lua =>
        {
            var first = lua.FirstArg<UserDefault>();
            if (lua.ArgString(first) is not { } key)
            {
                return 0;
            }

            if (!accepts(lua, first + 1))
            {
                Engine.Diagnostics.Log.Error($"UserDefault.{name}(\"{key}\"): the value is a {lua.Type(first + 1)}; the stored value is kept");
                return 0;
            }

            write(UserDefault.getInstance(), lua, key, first + 1);
            return 0;
        });

    private static bool Any(LuaState lua, int index) => true;

    private static bool IsNumber(LuaState lua, int index) => lua.Type(index) == KeraLua.LuaType.Number;

    private static bool IsText(LuaState lua, int index) => lua.Type(index) is KeraLua.LuaType.String or KeraLua.LuaType.Number;
}
