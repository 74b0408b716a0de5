using Engine;
using Game.Lua.Host;
using Game.Lua.Objects;
using Game.Lua.Wrap;
using KeraLua;

namespace Game.Lua.Binding;

/// <summary>Arguments that are native objects, types or Lua functions.</summary>
internal static class LuaArgsObjects
{
    public static LuaObjectTranslator? Objects(this LuaState lua) => LuaHost.Of(lua)?.Objects;

    public static T? ArgObject<T>(this LuaState lua, int index)
        where T : class => lua.Objects()?.ToObject<T>(lua, index);

    public static Type? ArgType(this LuaState lua, int index) => lua.Objects()?.ToType(lua, index);

    /// <summary>A function argument held by reference; null for nil or anything else.</summary>
    public static LuaFunctionRef? ArgFunction(this LuaState lua, int index) => LuaFunctionRef.From(lua, index);

    /// <summary>
    /// A function argument as a native callback that may run any number of times (the reference is given
    /// back when the callback is collected); null for nil or anything else.
    /// </summary>
    public static Action? ArgAction(this LuaState lua, int index) => lua.ArgFunction(index) is { } f ? () => f.Call() : null;

    /// <summary>As <see cref="ArgAction(LuaState, int)"/>, the callback's one value passed as the binding layer passes objects.</summary>
    public static Action<T>? ArgAction<T>(this LuaState lua, int index) => lua.ArgFunction(index) is { } f ? value => f.Call(value) : null;

    /// <summary>A function argument as a one-shot native callback: the reference is given back after its first call; null for nil or anything else.</summary>
    public static Action? ArgOnce(this LuaState lua, int index) => lua.ArgFunction(index) is { } f ? () => CallOnce(f) : null;

    /// <summary>As <see cref="ArgOnce(LuaState, int)"/>, the callback's one value passed as the binding layer passes objects.</summary>
    public static Action<T>? ArgOnce<T>(this LuaState lua, int index) => lua.ArgFunction(index) is { } f ? value => CallOnce(f, value) : null;

    private static void CallOnce(LuaFunctionRef f)
    {
        using (f)
        {
            f.Call();
        }
    }

    private static void CallOnce(LuaFunctionRef f, object? value)
    {
        using (f)
        {
            f.Call(value);
        }
    }

    /// <summary>A live object given as a handle, a scene object or one of its components; null otherwise.</summary>
    public static GameObject? ArgGameObject(this LuaState lua, int index) =>
        lua.Type(index) switch
        {
            LuaType.Number => LuaObjectUtils.Resolve(lua.ArgHandle(index)),
            LuaType.UserData => lua.Objects()?.ToObject(lua, index) switch
            {
                GameObject obj when !obj.IsDestroyed => obj,
                Component component when !component.IsDestroyed => component.GameObject,
                _ => null,
            },
            _ => null,
        };
}
