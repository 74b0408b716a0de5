/*
 * Builds two Lua bindings, one for UIFollow and one for PlotsData, each by its own method.
 * UIFollow members mostly act on a follower passed as argument 1, so their own arguments start at
 * 2; isPause is static. PlotsData members are all static, so theirs start at 1. Both bindings are
 * initialised together, Follow before Plots.
 */
using Game.Lua.Binding;
using Engine.Rendering;
using Game.View.World.City;

namespace Game.Lua.Wrap;

/// <summary>Lua side of the building followers (colon calls on a follower) and of the plot registry (dot calls).</summary>
internal static class CityLabelsWrap
{
    public static readonly LuaTypeBinding Follow = LuaTypeBinding.Register(BuildFollow());

    public static readonly LuaTypeBinding Plots = LuaTypeBinding.Register(BuildPlots());

    private static LuaTypeBinding BuildFollow()
    {
        var b = new LuaTypeBinding(typeof(UIFollow), nameof(UIFollow));
        // Both the follower and the name must be present; otherwise FindParent is not called and
        // the script gets nil.
        b.Method("FindParent", lua => lua.Return((object?)(lua.ArgObject<UIFollow>(1) is { } follow && lua.ArgName(2, "UIFollow.FindParent") is { } name
            ? follow.FindParent(name)
            : null)));
        b.Method("ResetOrder", lua =>
        {
            lua.ArgObject<UIFollow>(1)?.ResetOrder();
            return 0;
        });
        // One static flag shared by all followers, so a script sets it on the class and not on a
        // single follower.
        b.FlagField("isPause", () => UIFollow.isPause, v => UIFollow.isPause = v);
        var follow = new LuaFields<UIFollow>(b);
        follow.Place("BuildPoint", f => f.BuildPoint, (f, v) => f.BuildPoint = v);
        follow.Object("Parent", f => f.Parent, (f, v) => f.Parent = v);
        // The read side is written by hand so that a destroyed camera reads as nil; the write side
        // is added separately below.
        b.Getter("UICamera", lua => lua.Return((object?)(lua.ArgObject<UIFollow>(1)?.UICamera is { IsDestroyed: false } camera ? camera : null)));
        // Takes a Camera, or a GameObject from which the Camera component is fetched. If neither
        // is found, null is stored and the follower's camera is cleared.
        follow.WriteOnly("UICamera", (f, lua) => f.UICamera = lua.ArgObject<Camera>(2) ?? lua.ArgGameObject(2)?.GetComponent<Camera>());
        return b;
    }

    private static LuaTypeBinding BuildPlots()
    {
        var b = new LuaTypeBinding(typeof(PlotsData), nameof(PlotsData));
        b.Method("UnlockBlock", lua =>
        {
            PlotsData.UnlockBlock(lua.ArgInt(1));
            return 0;
        });
        b.Method("LockBlock", lua =>
        {
            PlotsData.LockBlock(lua.ArgInt(1));
            return 0;
        });
        b.Method("UnlockBlockAnimation", lua =>
        {
            PlotsData.UnlockBlockAnimation(lua.ArgInt(1));
            return 0;
        });
        b.Method("ShowLock", lua =>
        {
            PlotsData.ShowLock(lua.ArgInt(1), lua.ArgBool(2), lua.ArgInt(3));
            return 0;
        });
        // Both tables can be replaced only with a native map of the same type, not with a table
        // built in Lua.
        b.TableField("BlockData", () => PlotsData.BlockData, v => PlotsData.BlockData = v);
        b.TableField("BlockBuild", () => PlotsData.BlockBuild, v => PlotsData.BlockBuild = v);
        return b;
    }
}
