using Engine;
using Game.Lua.Binding;
using Game.Lua.Wrap;

namespace Game.Lua.Objects;

/// <summary>
/// Runs Lua functions at its object's per-frame, late, fixed-step and destruction points. Scripts set
/// the four fields; an empty field is skipped, and nothing runs when the behaviour starts. A Lua error
/// in a function is reported by the host and the frame goes on.
/// </summary>
public sealed class LuaBehaviour : Behaviour
{
    public LuaFunctionRef? luaUpdate;
    public LuaFunctionRef? luaLateUpdate;
    public LuaFunctionRef? luaFixedUpdate;
    public LuaFunctionRef? luaOnDestroy;

    protected override void Update() => luaUpdate?.Call();

    protected override void LateUpdate() => luaLateUpdate?.Call();

    protected override void FixedUpdate() => luaFixedUpdate?.Call();

    /// <summary>
    /// A clone takes references of its own: each behaviour releases its references when destroyed,
    /// which must not silence the callbacks of the other.
    /// </summary>
    protected override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        luaUpdate = luaUpdate?.Duplicate();
        luaLateUpdate = luaLateUpdate?.Duplicate();
        luaFixedUpdate = luaFixedUpdate?.Duplicate();
        luaOnDestroy = luaOnDestroy?.Duplicate();
    }

    protected override void OnDestroy()
    {
        luaOnDestroy?.Call();
        luaUpdate?.Dispose();
        luaLateUpdate?.Dispose();
        luaFixedUpdate?.Dispose();
        luaOnDestroy?.Dispose();
        luaUpdate = luaLateUpdate = luaFixedUpdate = luaOnDestroy = null;
    }
}
