using Game.Content.Assets;
using Game.Core.Files;
using Game.Core.Settings;
using Game.Lua.Binding;
using Game.Lua.Objects;
using Game.Platform;

namespace Game.Lua.Wrap;

/// <summary>
/// Lua side of the settings store: every operation under its own name, with a dot or a colon call on the
/// instance. A getter without its default gives the store's default for the type; a missing key argument,
/// or one that is not UTF-8, is logged, reads as the default and writes nothing.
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
            return lua.Return(Key(lua, first, "getBoolForKey") is { } key ? UserDefault.getInstance().getBoolForKey(key, fallback) : fallback);
        });
        b.Method("getIntegerForKey", lua =>
        {
            var first = lua.FirstArg<UserDefault>();
            var fallback = lua.ArgInt(first + 1);
            return lua.Return(Key(lua, first, "getIntegerForKey") is { } key ? UserDefault.getInstance().getIntegerForKey(key, fallback) : fallback);
        });
        b.Method("getFloatForKey", lua =>
        {
            var first = lua.FirstArg<UserDefault>();
            var fallback = lua.ArgFloat(first + 1);
            return lua.Return(Key(lua, first, "getFloatForKey") is { } key ? UserDefault.getInstance().getFloatForKey(key, fallback) : fallback);
        });
        b.Method("getDoubleForKey", lua =>
        {
            var first = lua.FirstArg<UserDefault>();
            var fallback = lua.ArgDouble(first + 1);
            return lua.Return(Key(lua, first, "getDoubleForKey") is { } key ? UserDefault.getInstance().getDoubleForKey(key, fallback) : fallback);
        });
        b.Method("getStringForKey", lua =>
        {
            var first = lua.FirstArg<UserDefault>();
            var fallback = lua.ArgString(first + 1) ?? string.Empty;
            return lua.Return(Key(lua, first, "getStringForKey") is { } key ? UserDefault.getInstance().getStringForKey(key, fallback) : fallback);
        });
        Setter(b, "setBoolForKey", Any, (store, lua, key, at) => store.setBoolForKey(key, lua.ArgBool(at)));
        Setter(b, "setIntegerForKey", IsInt32, (store, lua, key, at) => store.setIntegerForKey(key, lua.ArgInt(at)));
        Setter(b, "setFloatForKey", IsNumber, (store, lua, key, at) => store.setFloatForKey(key, lua.ArgFloat(at)));
        Setter(b, "setDoubleForKey", IsNumber, (store, lua, key, at) => store.setDoubleForKey(key, lua.ArgDouble(at)));
        Setter(b, "setStringForKey", IsUtf8Text, (store, lua, key, at) => store.setStringForKey(key, lua.ArgString(at)!));
        b.Method("DeleteKey", lua =>
        {
            if (Key(lua, lua.FirstArg<UserDefault>(), "DeleteKey") is { } key)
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
    /// of the wrong kind (a missing one included), a number outside the 32-bit integers (NaN and infinities
    /// included) for an integer, or a text that is not UTF-8 is refused, so a faulty call never replaces a
    /// stored setting with 0, the empty text or mangled bytes. Any value is a bool, as Lua truth goes.
    /// </summary>
    private static void Setter(LuaTypeBinding b, string name, Func<LuaState, int, bool> accepts, Action<UserDefault, LuaState, string, int> write) =>
        b.Method(name, lua =>
        {
            var first = lua.FirstArg<UserDefault>();
            if (Key(lua, first, name) is not { } key)
            {
                return 0;
            }

            if (!accepts(lua, first + 1))
            {
                Engine.Diagnostics.Log.Error($"UserDefault.{name}(\"{key}\"): the {lua.TypeName(lua.Type(first + 1))} value does not fit the setting; the stored value is kept");
                return 0;
            }

            write(UserDefault.getInstance(), lua, key, first + 1);
            return 0;
        });

    /// <summary>
    /// The key argument; null (logged) when it is missing or is not UTF-8. The store keeps texts, so bytes
    /// that are not UTF-8 would be replaced on the way in, and "\255" and "\254" would be one key.
    /// </summary>
    private static string? Key(LuaState lua, int index, string name)
    {
        if (lua.ArgName(index, "UserDefault." + name) is not { } key)
        {
            return null;
        }

        if (IsUtf8Text(lua, index))
        {
            return key;
        }

        Engine.Diagnostics.Log.Error($"UserDefault.{name}: the key is not UTF-8 text; nothing is read or written");
        return null;
    }

    private static bool Any(LuaState lua, int index) => true;

    private static bool IsInt32(LuaState lua, int index) => lua.TryArgInt(index, out _);

    private static bool IsUtf8Text(LuaState lua, int index) => lua.Type(index) switch
    {
        KeraLua.LuaType.Number => true,
        KeraLua.LuaType.String => System.Text.Unicode.Utf8.IsValid(lua.ToBuffer(index, false)),
        _ => false,
    };

    private static bool IsNumber(LuaState lua, int index) => lua.Type(index) == KeraLua.LuaType.Number;

}
