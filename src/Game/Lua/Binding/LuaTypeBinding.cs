using Game.Lua.Objects;
using Game.Lua.Wrap;

namespace Game.Lua.Binding;

/// <summary>
/// What Lua sees of one native type: its class-table name, its methods (static and instance alike;
/// instance methods take the object first, so scripts call them with a colon), its readable and
/// writable members and an optional constructor. A type without a binding of its own is shown
/// through the binding of its nearest bound base type.
/// </summary>
public sealed class LuaTypeBinding
{
    private static readonly Dictionary<Type, LuaTypeBinding> s_byType = [];
    private static readonly Dictionary<string, LuaTypeBinding> s_byName = new(StringComparer.Ordinal);

    public LuaTypeBinding(Type type, string luaName)
    {
        Type = type;
        LuaName = luaName;
    }

    public Type Type { get; }

    public string LuaName { get; }

    public List<LuaNativeFunction> Methods { get; } = [];

    public Dictionary<string, LuaNativeFunction> Getters { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, LuaNativeFunction> Setters { get; } = new(StringComparer.Ordinal);

    /// <summary>Static fields and properties read as <c>Name.field</c>; the function gets no arguments.</summary>
    public Dictionary<string, LuaNativeFunction> StaticGetters { get; } = new(StringComparer.Ordinal);

    /// <summary>Static fields written as <c>Name.field = v</c>; the function gets the value.</summary>
    public Dictionary<string, LuaNativeFunction> StaticSetters { get; } = new(StringComparer.Ordinal);

    /// <summary>Getter named "[]" answers integer keys (<c>list[0]</c>): it gets the object and the key.</summary>
    public const string Indexer = "[]";

    /// <summary>Called as <c>Name.New(...)</c> or <c>Name(...)</c>; null when scripts cannot construct the type.</summary>
    public LuaNativeFunction? Constructor { get; set; }

    public LuaTypeBinding Method(string name, Func<LuaState, int> body)
    {
        Methods.Add(new LuaNativeFunction(name, body));
        return this;
    }

    public LuaTypeBinding Getter(string name, Func<LuaState, int> body)
    {
        Getters[name] = new LuaNativeFunction(name, body);
        return this;
    }

    public LuaTypeBinding Setter(string name, Func<LuaState, int> body)
    {
        Setters[name] = new LuaNativeFunction(name, body);
        return this;
    }

    public LuaTypeBinding StaticField(string name, Func<LuaState, int> get, Func<LuaState, int> set)
    {
        StaticGetters[name] = new LuaNativeFunction(name, get);
        StaticSetters[name] = new LuaNativeFunction(name, set);
        return this;
    }

    /// <summary>Makes the binding known process-wide (by type, and by its Lua name for type arguments).</summary>
    public static LuaTypeBinding Register(LuaTypeBinding binding)
    {
        lock (s_byType)
        {
            s_byType[binding.Type] = binding;
            s_byName[binding.LuaName] = binding;
        }

        return binding;
    }

    /// <summary>The binding of the type or of its nearest bound base type; null when none is bound.</summary>
    public static LuaTypeBinding? For(Type type)
    {
        lock (s_byType)
        {
            for (var t = type; t is not null; t = t.BaseType)
            {
                if (s_byType.TryGetValue(t, out var binding))
                {
                    return binding;
                }
            }
        }

        return null;
    }

    public static LuaTypeBinding? ForName(string luaName)
    {
        lock (s_byType)
        {
            return s_byName.GetValueOrDefault(luaName);
        }
    }

    /// <summary>The bindings of this type's bound base types, nearest first.</summary>
    public IEnumerable<LuaTypeBinding> Bases()
    {
        for (var t = Type.BaseType; t is not null; t = t.BaseType)
        {
            LuaTypeBinding? found;
            lock (s_byType)
            {
                found = s_byType.GetValueOrDefault(t);
            }

            if (found is not null)
            {
                yield return found;
            }
        }
    }
}
