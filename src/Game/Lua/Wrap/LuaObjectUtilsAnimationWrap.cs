/*
 * Binds the animation, tween and video functions of LuaObjectUtils to the names scripts call. Add
 * registers a lambda per name; the lambda reads its arguments from the Lua stack by position,
 * calls the static function and returns the number of results it pushed. StateCall and HandleCall
 * cover the two repeated argument shapes and give the script no result; other shapes are written
 * out in Add.
 */
using Game.Lua.Binding;
using Game.Lua.Objects;

namespace Game.Lua.Wrap;

/// <summary>Lua side of the animation family of <see cref="LuaObjectUtils"/>, added to its class table.</summary>
internal static class LuaObjectUtilsAnimationWrap
{
    public static void Add(LuaTypeBinding b)
    {
        StateCall(b, "PlayAnimation", LuaObjectUtils.PlayAnimation);
        StateCall(b, "AnimatorPlayState", LuaObjectUtils.AnimatorPlayState);
        StateCall(b, "AnimatorSetTrigger", LuaObjectUtils.AnimatorSetTrigger);
        b.Method("SetAnimatorEnable", lua =>
        {
            LuaObjectUtils.SetAnimatorEnable(lua.ArgHandle(1), lua.ArgBool(2));
            return 0;
        });
        // The cast picks the object form of Return, which also takes a null result.
        b.Method("DOScale", lua => lua.Return((object?)LuaObjectUtils.DOScale(lua.ArgHandle(1), lua.ArgFloat(2), lua.ArgFloat(3), lua.ArgFunction(4))));
        b.Method("DOMove", lua => lua.Return((object?)LuaObjectUtils.DOMove(
            lua.ArgHandle(1), lua.ArgFloat(2), lua.ArgFloat(3), lua.ArgFloat(4), lua.ArgFloat(5), lua.ArgBool(6))));
        HandleCall(b, "DotweenComplete", LuaObjectUtils.DotweenComplete);
        HandleCall(b, "DOComplete", LuaObjectUtils.DOComplete);
        b.Method("DOKill", lua =>
        {
            LuaObjectUtils.DOKill(lua.ArgHandle(1), lua.ArgBool(2));
            return 0;
        });
        HandleCall(b, "VideoPlayerSetUrl", LuaObjectUtils.VideoPlayerSetUrl);
        HandleCall(b, "VideoPlayerPrepaer", LuaObjectUtils.VideoPlayerPrepaer);
        HandleCall(b, "VideoPlayerStartPlay", LuaObjectUtils.VideoPlayerStartPlay);
        b.Method("VideoClipLenth", lua => lua.Return(LuaObjectUtils.VideoClipLenth(lua.ArgHandle(1))));
    }

    /// <summary>
    /// Reads argument 2 before the handle, and skips the call altogether when ArgName gives null,
    /// so the target function only runs with a state name.
    /// </summary>
    private static void StateCall(LuaTypeBinding b, string name, Action<int, string> call) =>
        b.Method(name, lua =>
        {
            if (lua.ArgName(2, name) is { } state)
            {
                call(lua.ArgHandle(1), state);
            }

            return 0;
        });

    private static void HandleCall(LuaTypeBinding b, string name, Action<int> call) =>
        b.Method(name, lua =>
        {
            call(lua.ArgHandle(1));
            return 0;
        });
}
