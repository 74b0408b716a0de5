using Engine.Diagnostics;
using Game.Lua.Host;
using Game.Lua.Wrap;
using KeraLua;

namespace Game.Lua.Binding;

/// <summary>
/// One native function offered to Lua. Lua calls <see cref="Entry"/> through a native frame, so no
/// .NET exception may leave it: an exception is logged and the call gives no results (nil), which
/// is the neutral result of every script API operation. Instances are kept in static fields of the
/// binding classes, and the instance holds its delegate, so the GC never collects a delegate that
/// a Lua state still points to.
/// </summary>
public sealed class LuaNativeFunction
{
    private readonly Func<LuaState, int> _body;

    /// <param name="raises">
    /// Whether a <see cref="LuaScriptError"/> from the body becomes a Lua error. Modules and type
    /// bindings push such a function through <see cref="LuaModuleBuilder.PushEntry"/>, whose Lua guard
    /// raises the error outside the native frame.
    /// </param>
    public LuaNativeFunction(string name, Func<LuaState, int> body, bool raises = false)
    {
        Name = name;
        _body = body;
        Raises = raises;
        Entry = Invoke;
        LuaNativeFunctionRoots.Keep(this);
    }

    public string Name { get; }

    public bool Raises { get; }

    /// <summary>The delegate handed to the Lua state.</summary>
    public LuaFunction Entry { get; }

    private int Invoke(IntPtr state)
    {
        var lua = LuaState.FromIntPtr(state);
        var luaOnTop = LuaMemoryCeiling.LuaOnTop;
        LuaMemoryCeiling.LuaOnTop = false;
        try
        {
            return _body(lua);
        }
        catch (LuaScriptError error) when (Raises)
        {
            // A raising function: the guard closure of LuaModuleBuilder turns the marker into a
            // Lua error on the Lua side, where unwinding is safe.
            // A C function's results are the values on top of its own frame, so dropping the whole frame
            // (its arguments too) leaves exactly what it returns.
            lua.SetTop(0);
            lua.PushLightUserData(LuaRaiseMarker.Value);
            lua.PushString(error.Message);
            return 2;
        }
        catch (Exception e)
        {
            lua.SetTop(0);
            Log.Error($"Lua 调用 {Name} 失败: {e}");
            return 0;
        }
        finally
        {
            LuaMemoryCeiling.LuaOnTop = luaOnTop;
        }
    }
}

/// <summary>Process-wide roots of every native function ever made; Lua states may outlive their creator's fields.</summary>
internal static class LuaNativeFunctionRoots
{
    private static readonly List<LuaNativeFunction> s_all = [];

    public static void Keep(LuaNativeFunction function)
    {
        lock (s_all)
        {
            s_all.Add(function);
        }
    }
}

/// <summary>
/// Thrown by a native function that must fail with a Lua error (for example a read past the end of a
/// buffer). Only functions registered as raising turn it into an error; others log it.
/// </summary>
public sealed class LuaScriptError(string message) : Exception(message);

/// <summary>The light-userdata value that marks a pending error from a raising native function.</summary>
internal static class LuaRaiseMarker
{
    public static readonly IntPtr Value = new(0x4C55_4145);
}
