using System.Numerics;
using Game.View.UI;

namespace Game.Lua.Objects;

/// <summary>Script helpers for world markers: the navigation arrow's ends, progress and colour, by object handle.</summary>
public static class ToolsForLua
{
    public static void SetArrowStartAndEnd(int handle, Vector3 start, Vector3 end) =>
        LuaObjectUtils.Resolve(handle)?.GetComponent<ArrowNav>()?.SetStartAndEnd(start, end);

    public static void SetArrowMove(int handle, float progress) =>
        LuaObjectUtils.Resolve(handle)?.GetComponent<ArrowNav>()?.SetMoveDistance(progress);

    public static void SetArrowColor(int handle, int colour) =>
        LuaObjectUtils.Resolve(handle)?.GetComponent<ArrowNav>()?.SetArrColor(colour);
}
