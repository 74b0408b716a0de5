using Game.Core;
using Game.Core.Files;
using Game.Lua.Host;
using Game.Lua.Wrap;
using Game.Platform;
using KeraLua;

namespace Game.Lua.Binding;

/// <summary>
/// A Lua value held by native code through a registry reference. The reference is given back
/// when the holder is disposed or collected (then on the host's next call, on the main thread).
/// </summary>
public abstract class LuaRef : IDisposable
{
    private int _reference;

    /// <summary>Takes a reference to the value at <paramref name="index"/> of the host's state.</summary>
    protected LuaRef(LuaHost host, LuaState lua, int index)
    {
        Host = host;
        lua.PushCopy(index);
        _reference = lua.Ref(LuaRegistry.Index);
    }

    public LuaHost Host { get; }

    public bool IsReleased => _reference == LuaRefs.NoRef;

    /// <summary>Pushes the value (nil once released) and returns its type.</summary>
    public LuaType Push(LuaState lua)
    {
        if (IsReleased)
        {
            lua.PushNil();
            return LuaType.Nil;
        }

        return lua.RawGetInteger(LuaRegistry.Index, _reference);
    }

    /// <summary>Points the holder at the value at <paramref name="index"/>, giving back what it held first.</summary>
    protected void Retake(LuaState lua, int index)
    {
        Dispose();
        lua.PushCopy(index);
        _reference = lua.Ref(LuaRegistry.Index);
        GC.ReRegisterForFinalize(this);
    }

    public void Dispose()
    {
        var reference = Interlocked.Exchange(ref _reference, LuaRefs.NoRef);
        if (reference != LuaRefs.NoRef)
        {
            Host.ReleaseLater(reference);
        }

        GC.SuppressFinalize(this);
    }

    ~LuaRef()
    {
        if (_reference != LuaRefs.NoRef)
        {
            Host.ReleaseLater(_reference);
        }
    }
}

internal static class LuaRefs
{
    /// <summary>Lua's LUA_NOREF.</summary>
    public const int NoRef = -2;
}

/// <summary>A Lua function held by native code (a callback field of a component, a timer, a completion).</summary>
public sealed class LuaFunctionRef : LuaRef, ILuaFunction
{
    private LuaFunctionRef(LuaHost host, LuaState lua, int index)
        : base(host, lua, index)
    {
    }

    /// <summary>A reference to the function at <paramref name="index"/>; null for nil or a non-function.</summary>
    public static LuaFunctionRef? From(LuaState lua, int index)
    {
        if (lua.Type(index) != LuaType.Function || LuaHost.Of(lua) is not { } host)
        {
            return null;
        }

        return new LuaFunctionRef(host, lua, index);
    }

    /// <summary>A reference of its own to the same function; null once this one is released or its state closed.</summary>
    public LuaFunctionRef? Duplicate()
    {
        if (IsReleased || !Host.CanCall())
        {
            return null;
        }

        var lua = Host.State;
        Push(lua);
        var copy = new LuaFunctionRef(Host, lua, -1);
        lua.Pop(1);
        return copy;
    }

    /// <summary>Calls the function with no arguments; false when it failed (the error is reported).</summary>
    public bool Call()
    {
        var start = Host.BeginCall(this);
        if (start < 0)
        {
            return false;
        }

        var ok = Host.Call(start, 0, 0);
        Host.EndCall(start);
        return ok;
    }

    void ILuaFunction.Call() => Call();

    /// <summary>Calls the function with one object argument, passed as the binding layer passes objects.</summary>
    public bool Call(object? argument)
    {
        var start = Host.BeginCall(this);
        if (start < 0)
        {
            return false;
        }

        Host.Objects.PushValue(Host.State, argument);
        var ok = Host.Call(start, 1, 0);
        Host.EndCall(start);
        return ok;
    }
}

/// <summary>A Lua table held by native code.</summary>
public sealed class LuaTableRef : LuaRef
{
    private LuaTableRef(LuaHost host, LuaState lua, int index)
        : base(host, lua, index)
    {
    }

    public static LuaTableRef? From(LuaState lua, int index)
    {
        if (lua.Type(index) != LuaType.Table || LuaHost.Of(lua) is not { } host)
        {
            return null;
        }

        return new LuaTableRef(host, lua, index);
    }
}
