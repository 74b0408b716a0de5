using Game.Core;
using Game.Lua.Host;
using KeraLua;

namespace Game.Lua.Binding;

/// <summary>
/// A Lua function held for one call (a timer's): the call gives the reference back and the holder to a
/// pool, so scripts that set timers again and again make no garbage. One never called (its timer
/// stopped) gives its reference back when collected, as any held value does.
/// </summary>
public sealed class LuaOnceFunction : LuaRef, ILuaFunction
{
    // Timers are set and fired on the main thread only.
    private static readonly Stack<LuaOnceFunction> _pool = new();

    private bool _held;

    private LuaOnceFunction(LuaHost host, LuaState lua, int index)
        : base(host, lua, index)
    {
        _held = true;
    }

    /// <summary>A holder of the function at <paramref name="index"/>; null for nil or a non-function.</summary>
    public static LuaOnceFunction? From(LuaState lua, int index)
    {
        if (lua.Type(index) != LuaType.Function || LuaHost.Of(lua) is not { } host)
        {
            return null;
        }

        while (_pool.TryPop(out var free))
        {
            if (ReferenceEquals(free.Host, host))
            {
                free.Retake(lua, index);
                free._held = true;
                return free;
            }
        }

        return new LuaOnceFunction(host, lua, index);
    }

    /// <summary>Calls the function once; later calls do nothing.</summary>
    public void Call()
    {
        if (!_held)
        {
            return;
        }

        var start = Host.BeginCall(this);
        if (start >= 0)
        {
            Host.Call(start, 0, 0);
            Host.EndCall(start);
        }

        _held = false;
        Dispose();
        _pool.Push(this);
    }
}
