using Game.Lua.Binding;
using Game.Lua.Objects;

namespace Game.Lua.Wrap;

/// <summary>
/// Lua side of <see cref="LuaBehaviour"/>: the four callback fields, readable and writable. Writing
/// anything but a function clears the field; the replaced function is released.
/// </summary>
internal static class LuaBehaviourWrap
{
    public static readonly LuaTypeBinding Binding = LuaTypeBinding.Register(Build());

    private static LuaTypeBinding Build()
    {
        var b = new LuaTypeBinding(typeof(LuaBehaviour), nameof(LuaBehaviour));
        Field(b, "luaUpdate", x => x.luaUpdate, (x, f) => x.luaUpdate = f);
        Field(b, "luaLateUpdate", x => x.luaLateUpdate, (x, f) => x.luaLateUpdate = f);
        Field(b, "luaFixedUpdate", x => x.luaFixedUpdate, (x, f) => x.luaFixedUpdate = f);
        Field(b, "luaOnDestroy", x => x.luaOnDestroy, (x, f) => x.luaOnDestroy = f);
        return b;
    }

    private static void Field(
        LuaTypeBinding b, string name, Func<LuaBehaviour, LuaFunctionRef?> get, Action<LuaBehaviour, LuaFunctionRef?> set)
    {
        b.Getter(name, lua => lua.Return(lua.ArgObject<LuaBehaviour>(1) is { } self ? get(self) : null));
        b.Setter(name, lua =>
        {
            if (lua.ArgObject<LuaBehaviour>(1) is not { } self)
            {
                return 0;
            }

            get(self)?.Dispose();
            set(self, lua.ArgFunction(2));
            return 0;
        });
    }
}
