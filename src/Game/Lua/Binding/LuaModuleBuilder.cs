using Game.Lua.Wrap;
using KeraLua;

namespace Game.Lua.Binding;

/// <summary>
/// Builds a global table of native functions, also stored in <c>package.loaded</c> so that
/// <c>require</c> of the same name returns it. Plain functions give a neutral result when they fail;
/// raising functions get a small Lua guard that turns a <see cref="LuaScriptError"/> into a Lua error.
/// </summary>
public sealed class LuaModuleBuilder(string globalName) : ILuaModule
{
    private const string GuardSource = """
        local raw, marker = ...
        local function check(first, ...)
          if first == marker then error((...), 2) end
          return first, ...
        end
        return function(...) return check(raw(...)) end
        """;

    private readonly List<(string Name, LuaNativeFunction Function)> _functions = [];

    public string GlobalName { get; } = globalName;

    public LuaModuleBuilder Function(LuaNativeFunction function)
    {
        _functions.Add((function.Name, function));
        return this;
    }

    public LuaModuleBuilder Functions(IEnumerable<LuaNativeFunction> functions)
    {
        foreach (var function in functions)
        {
            Function(function);
        }

        return this;
    }

    public void Open(LuaState lua)
    {
        lua.RawGetGlobal(GlobalName);
        if (lua.Type(-1) != LuaType.Table)
        {
            lua.Pop(1);
            lua.NewTable();
            lua.PushCopy(-1);
            lua.RawSetGlobal(GlobalName);
        }

        foreach (var (name, function) in _functions)
        {
            PushEntry(lua, function);
            lua.RawSetField(-2, name);
        }

        // The loaded-modules table from the registry, where scripts cannot replace it with a non-table.
        lua.GetSubTable((int)LuaRegistry.Index, "_LOADED");
        lua.PushCopy(-2);
        lua.RawSetField(-2, GlobalName);
        lua.Pop(2);
    }

    /// <summary>Pushes the Lua value that calls the function: the entry itself, or its guard.</summary>
    public static void PushEntry(LuaState lua, LuaNativeFunction function)
    {
        if (!function.Raises)
        {
            lua.PushCFunction(function.Entry);
            return;
        }

        lua.LoadString(GuardSource, "=guard");
        lua.PushCFunction(function.Entry);
        lua.PushLightUserData(LuaRaiseMarker.Value);
        lua.Call(2, 1);
    }
}
