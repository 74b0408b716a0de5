using System.Numerics;
using Game.View.UI;

namespace Game.Lua.Objects;

/// <summary>Script helpers for world markers, by object handle: the navigation arrow's ends, progress and colour, and an army sprite's facing.</summary>
public static class ToolsForLua
{
    public static void SetArrowStartAndEnd(int handle, Vector3 start, Vector3 end) =>
        LuaObjectUtils.Resolve(handle)?.GetComponent<ArrowNav>()?.SetStartAndEnd(start, end);

    public static void SetArrowMove(int handle, float progress) =>
        LuaObjectUtils.Resolve(handle)?.GetComponent<ArrowNav>()?.SetMoveDistance(progress);

    public static void SetArrowColor(int handle, int colour) =>
        LuaObjectUtils.Resolve(handle)?.GetComponent<ArrowNav>()?.SetArrColor(colour);

    /// <summary>Turns an army sprite to face a move from one map point to another; nothing for an object without a march direction.</summary>
    public static void SetAmyDirection(int handle, Vector3 from, Vector3 to) =>
        LuaObjectUtils.Resolve(handle)?.GetComponent<Game.View.World.Map.WorldArmyMove>()?.SetMoveDirection(from, to);
}
