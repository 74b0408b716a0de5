using Engine.Animation;
using Game.Lua.Binding;
using Game.View.Battle.Cameras;

namespace Game.Lua.Wrap;

/// <summary>
/// Lua side of a battle scene's intro flight: <c>SetLuaCallback</c> (is boss, the function called at the
/// end) starts or plays on the current leg; the legs <c>curAni</c>, <c>followAni</c>, <c>upAni</c> and
/// <c>bossAni</c> read as objects, and <c>showIntroduce</c> takes the function called at the boss stop.
/// </summary>
internal static class CameraPathControllerWrap
{
    public static readonly LuaTypeBinding Binding = LuaTypeBinding.Register(Build());

    private static LuaTypeBinding Build()
    {
        var b = new LuaTypeBinding(typeof(CameraPathController), nameof(CameraPathController));
        b.Method("SetLuaCallback", lua =>
        {
            lua.ArgObject<CameraPathController>(1)?.SetLuaCallback(lua.ArgBool(2), lua.ArgAction(3));
            return 0;
        });
        Leg(b, "curAni", c => c.curAni, (c, leg) => c.curAni = leg);
        Leg(b, "followAni", c => c.followAni, (c, leg) => c.followAni = leg);
        Leg(b, "upAni", c => c.upAni, (c, leg) => c.upAni = leg);
        Leg(b, "bossAni", c => c.bossAni, (c, leg) => c.bossAni = leg);
        b.Getter("showIntroduce", lua => lua.Return((object?)lua.ArgObject<CameraPathController>(1)?.showIntroduce));
        b.Setter("showIntroduce", lua =>
        {
            if (lua.ArgObject<CameraPathController>(1) is { } controller)
            {
                controller.showIntroduce = lua.ArgAction(2);
            }

            return 0;
        });
        return b;
    }

    private static void Leg(LuaTypeBinding b, string name, Func<CameraPathController, CameraPathAnimator?> get, Action<CameraPathController, CameraPathAnimator?> set)
    {
        b.Getter(name, lua => lua.Return((object?)(lua.ArgObject<CameraPathController>(1) is { } c ? get(c) : null)));
        b.Setter(name, lua =>
        {
            if (lua.ArgObject<CameraPathController>(1) is { } c)
            {
                set(c, lua.ArgObject<CameraPathAnimator>(2));
            }

            return 0;
        });
    }
}
