using Game.Lua.Binding;
using KeraLua;

namespace Game.Lua.Host;

/// <summary>
/// The names of the globals the host calls, each kept as a Lua string in the registry: a call by name then pushes
/// the kept string instead of encoding the name anew, so it allocates nothing. The first names asked are kept, up
/// to a bound, so that names made on the fly cannot fill the registry; later names are pushed as before.
/// </summary>
internal sealed class LuaGlobalNames
{
    private const int MaxNames = 512;

    private readonly Dictionary<string, int> _refs = new(StringComparer.Ordinal);

    /// <summary>Pushes the global's value without metamethods and returns its type.</summary>
    public LuaType RawGetGlobal(LuaState lua, string name)
    {
        if (!_refs.TryGetValue(name, out int reference))
        {
            if (_refs.Count >= MaxNames)
            {
                return lua.RawGetGlobal(name);
            }

            lua.PushString(name);
            reference = lua.Ref(LuaRegistry.Index);
            _refs.Add(name, reference);
        }

        LuaFastStack.PushGlobalTable(lua);
        LuaFastStack.RawGetInteger(lua, (int)LuaRegistry.Index, reference);
        var type = LuaFastStack.RawGet(lua, -2);
        LuaFastStack.Remove(lua, -2);
        return type;
    }
}
