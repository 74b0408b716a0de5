using Game.Lua.Binding;
using Game.View.Render.Effect;

namespace Game.Lua.Wrap;

/// <summary>
/// Lua side of the model components scripts switch: a blade's <see cref="WeaponTrail"/> through its "Use"
/// switch, and a <see cref="DeadDissolveTest"/> started again ("EnableScript") or read and set by its value.
/// </summary>
internal static class RenderExtrasWraps
{
    public static readonly LuaTypeBinding Trail = LuaTypeBinding.Register(BuildTrail());

    public static readonly LuaTypeBinding Dissolve = LuaTypeBinding.Register(BuildDissolve());

    public static IEnumerable<LuaTypeBinding> Types => [Trail, Dissolve];

    private static LuaTypeBinding BuildTrail()
    {
        var b = new LuaTypeBinding(typeof(WeaponTrail), nameof(WeaponTrail));
        var fields = new LuaFields<WeaponTrail>(b);
        fields.WriteOnly("Use", (trail, lua) => trail.Use = lua.ArgBool(2));
        return b;
    }

    private static LuaTypeBinding BuildDissolve()
    {
        var b = new LuaTypeBinding(typeof(DeadDissolveTest), nameof(DeadDissolveTest));
        b.Method(nameof(DeadDissolveTest.EnableScript), lua =>
        {
            lua.ArgObject<DeadDissolveTest>(1)?.EnableScript();
            return 0;
        });
        b.Getter("dissolveValue", lua => lua.Return(lua.ArgObject<DeadDissolveTest>(1)?.dissolveValue ?? 0f));
        new LuaFields<DeadDissolveTest>(b).WriteOnly("dissolveValue", (dissolve, lua) => dissolve.dissolveValue = lua.ArgFloat(2));
        return b;
    }
}
