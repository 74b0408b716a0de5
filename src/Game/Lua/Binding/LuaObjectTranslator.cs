/*
 * Gives native objects a stable identity inside Lua by pairing an id table on the .NET side with a
 * weak userdata cache in the registry. PushObject reuses the object's cached userdata, or
 * allocates an id, writes it into a new block and attaches the metatable for the runtime type.
 * ToObject goes back from marker to id to object, and Lua's collector ends the cycle through
 * CollectUserData, which frees the id. RegisterClass builds global class tables, from which ToType
 * reads types back. Both embedded Lua chunks take arguments by position, so the pushes before Call
 * must match their first line.
 */
using Engine.Diagnostics;
using Game.Lua.Host;
using Game.Lua.Wrap;
using KeraLua;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Game.Lua.Binding;

/// <summary>
/// Passes native objects to Lua as userdata and back. Each userdata holds an id into this table;
/// the same live object always comes back as the same userdata (a weak cache keyed by id), so
/// scripts may compare objects with ==. Lua's collector frees the id through __gc.
/// Values with a Lua form of their own (numbers, texts, booleans, vectors, held Lua values) are
/// pushed as that form.
/// </summary>
public sealed class LuaObjectTranslator
{
    /// <summary>
    /// Reads try methods, then getters, then the "[]" getter for number keys, and an unknown name
    /// gives nil. Writes are stricter: a name without a setter, a method's included, raises an
    /// error, and level 2 blames the script's own line. __gc must be in the table before it is
    /// attached, because Lua marks a userdata for finalization only when the metatable already has
    /// that field.
    /// </summary>
    private const string MetatableSource = """
        local methods, getters, setters, gc, tostr, eq, marker = ...
        local mt = {}
        local indexer = getters["[]"]
        mt.__index = function(o, k)
          local m = methods[k]
          if m ~= nil then return m end
          local g = getters[k]
          if g ~= nil then return g(o) end
          if indexer ~= nil and type(k) == "number" then return indexer(o, k) end
          return nil
        end
        mt.__newindex = function(o, k, v)
          local s = setters[k]
          if s == nil then error("no writable member '" .. tostring(k) .. "'", 2) end
          s(o, v)
        end
        -- A bound sum operator serves the + of two objects, as scripts write it.
        mt.__add = methods["op_Addition"]
        mt.__gc = gc
        mt.__tostring = tostr
        mt.__eq = eq
        -- Scripts may neither read nor replace it: a hand call of __gc would free a live object's id.
        mt.__metatable = false
        mt[marker] = true
        return mt
        """;

    /// <summary>
    /// Methods are copied into the class, so reading one never reaches __index, which only serves
    /// missing fields such as static getters. __newindex tries the setter before the read-only
    /// test, so a member with both stays writable, and a name with neither is stored as an ordinary
    /// field.
    /// </summary>
    private const string ClassTableSource = """
        local methods, ctor, marker, typeobj, sget, sset = ...
        local class = {}
        for k, v in pairs(methods) do class[k] = v end
        local mt = {}
        if ctor ~= nil then
          class.New = ctor
          mt.__call = function(_, ...) return ctor(...) end
        end
        if next(sget) ~= nil then
          mt.__index = function(_, k)
            local g = sget[k]
            if g ~= nil then return g() end
            return nil
          end
        end
        -- A read-only static member stays the native value: writing it is an error, not a shadowing field.
        if next(sset) ~= nil or next(sget) ~= nil then
          mt.__newindex = function(t, k, v)
            local s = sset[k]
            if s ~= nil then return s(v) end
            if sget[k] ~= nil then error("static member '" .. tostring(k) .. "' is read-only", 2) end
            rawset(t, k, v)
          end
        end
        mt.__metatable = false
        setmetatable(class, mt)
        rawset(class, marker, typeobj)
        return class
        """;

    /// <summary>
    /// Light userdata compares by address, so this one value is the same key wherever it is pushed.
    /// In a metatable it maps to true and in a class table to the type object; ToObject and ToType
    /// rely on that difference.
    /// </summary>
    private static readonly IntPtr s_marker = new(0x4F42_4A54);
    /// <summary>
    /// These three are shared by all translators, so their bodies find the right one through
    /// LuaHost.Of. None is registered as raising, so an exception in them is logged and gives no
    /// results.
    /// </summary>
    private static readonly LuaNativeFunction s_gc = new("__gc", CollectUserData);
    private static readonly LuaNativeFunction s_toString = new("__tostring", ObjectToString);
    private static readonly LuaNativeFunction s_equals = new("__eq", ObjectEquals);

    private readonly LuaHost _host;
    /// <summary>
    /// Indexed by id, with null marking a free slot. The reference is strong: an object stays alive
    /// until Lua finalizes its userdata.
    /// </summary>
    private readonly List<object?> _objects = [];
    private readonly Stack<int> _freeIds = new();
    /// <summary>
    /// Keyed by reference, so two distinct objects that are Equals still get separate ids and
    /// userdata.
    /// </summary>
    private readonly Dictionary<object, int> _ids = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Registry references of the metatables by runtime type, filled on the first push of a type.
    /// </summary>
    private readonly Dictionary<Type, int> _metatables = [];
    private readonly int _cacheRef;

    internal LuaObjectTranslator(LuaHost host)
    {
        // Builds a table whose own metatable has __mode "v", so the cache alone does not keep a
        // userdata alive. Ref pops the table, leaving the stack as it was.
        _host = host;
        var lua = host.State;
        lua.NewTable();
        lua.NewTable();
        lua.PushString("v");
        lua.SetField(-2, "__mode");
        lua.SetMetaTable(-2);
        _cacheRef = lua.Ref(LuaRegistry.Index);
    }

    /// <summary>Number of objects Lua currently holds.</summary>
    public int Count => _ids.Count;

    /// <summary>Pushes any native value in its Lua form.</summary>
    public void PushValue(LuaState lua, object? value)
    {
        switch (value)
        {
            case null:
                lua.PushNil();
                break;
            case bool b:
                lua.PushBoolean(b);
                break;
            // These kinds all fit in a long. A ulong or an enum matches no case and goes to
            // PushObject as a boxed value, where a new box means a new userdata.
            case int or long or short or byte or sbyte or ushort or uint:
                lua.PushInteger(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case float f:
                lua.PushNumber(f);
                break;
            case double d:
                lua.PushNumber(d);
                break;
            case string s:
                lua.PushString(s);
                break;
            case Vector2 v:
                PushVector(lua, v);
                break;
            case Vector3 v:
                PushVector(lua, v);
                break;
            case LuaRef reference:
                reference.Push(lua);
                break;
            default:
                PushObject(lua, value);
                break;
        }
    }

    /// <summary>Pushes a native object as userdata (nil for null).</summary>
    public void PushObject(LuaState lua, object? value)
    {
        if (value is null)
        {
            lua.PushNil();
            return;
        }

        // The cache stays on the stack under the result until Remove(-2) takes it out, so both
        // exits leave just the userdata.
        PushCache(lua);
        if (_ids.TryGetValue(value, out var known))
        {
            // A known id is not enough: Lua clears the weak slot before it runs __gc, so the slot
            // may be nil while _ids still has the object. In that case a new userdata is made
            // below.
            if (lua.RawGetInteger(-1, known) == LuaType.UserData && ReferenceEquals(ToObject(lua, -1), value))
            {
                lua.Remove(-2);
                return;
            }

            lua.Pop(1);
        }

        var id = Allocate(value);
        var block = lua.NewUserData(sizeof(int));
        // The id goes in before the metatable, so the finalizer can never read an unset block.
        Marshal.WriteInt32(block, id);
        PushMetatable(lua, value.GetType());
        lua.SetMetaTable(-2);
        lua.PushCopy(-1);
        // The stack is now cache, userdata, copy, which puts the cache at -3; the store pops the
        // copy.
        lua.RawSetInteger(-3, id);
        lua.Remove(-2);
    }

    /// <summary>The native object at a stack index; null when the value is not one of ours.</summary>
    public object? ToObject(LuaState lua, int index)
    {
        if (lua.Type(index) != LuaType.UserData || !lua.GetMetaTable(index))
        {
            return null;
        }

        // GetMetaTable left the metatable on top, so it is at -2 once the key is pushed. Popping
        // both restores the stack, which keeps a negative index valid for the read below.
        lua.PushLightUserData(s_marker);
        var ours = lua.RawGet(-2) == LuaType.Boolean;
        lua.Pop(2);
        if (!ours)
        {
            return null;
        }

        var id = Marshal.ReadInt32(lua.ToUserData(index));
        // A finalized userdata holds -1 and therefore reads as null.
        return id >= 0 && id < _objects.Count ? _objects[id] : null;
    }

    /// <summary>
    /// Any Lua value in its native form: null, bool, long (integers), double, string, a held table or
    /// function, or a native object.
    /// </summary>
    public object? ToValue(LuaState lua, int index)
    {
        switch (lua.Type(index))
        {
            case LuaType.Boolean:
                return lua.ToBoolean(index);
            case LuaType.Number:
                // The cast to object keeps the two number kinds apart: without it the conditional
                // would have type double and 3 would come back as 3.0.
                return lua.IsInteger(index) ? (object)lua.ToInteger(index) : lua.ToNumber(index);
            case LuaType.String:
                return lua.ToString(index, false);
            case LuaType.Table:
                return LuaTableRef.From(lua, index);
            case LuaType.Function:
                return LuaFunctionRef.From(lua, index);
            case LuaType.UserData:
                return ToObject(lua, index);
            default:
                return null;
        }
    }

    /// <summary>The native object of type T at a stack index, or null.</summary>
    public T? ToObject<T>(LuaState lua, int index)
        where T : class => ToObject(lua, index) as T;

    /// <summary>
    /// A type argument: a bound class table (<c>LuaBehaviour</c>), its Lua name as a string, or a
    /// type object. Null when it names no type.
    /// </summary>
    public Type? ToType(LuaState lua, int index)
    {
        switch (lua.Type(index))
        {
            case LuaType.String:
                return LuaTypeBinding.ForName(lua.ToString(index, false))?.Type;
            case LuaType.Table:
                lua.PushLightUserData(s_marker);
                // The pushed key shifts relative indexes by one: a table at -1 is now at -2.
                lua.RawGet(index < 0 ? index - 1 : index);
                var type = ToObject(lua, -1) as Type;
                lua.Pop(1);
                return type;
            default:
                return ToObject(lua, index) as Type;
        }
    }

    /// <summary>Sets the global class table of a bound type (its methods, constructor and type token).</summary>
    public void RegisterClass(LuaTypeBinding binding)
    {
        var lua = _host.State;
        var top = lua.GetTop();
        lua.LoadString(ClassTableSource, "=class");
        PushMethodTable(lua, binding);
        if (binding.Constructor is { } ctor)
        {
            LuaModuleBuilder.PushEntry(lua, ctor);
        }
        else
        {
            // The nil holds the constructor's place; without it the later arguments would each
            // move up one position.
            lua.PushNil();
        }

        lua.PushLightUserData(s_marker);
        PushObject(lua, binding.Type);
        // Static members come from this binding alone, unlike methods, which are merged with those
        // of the bases.
        PushFunctionTable(lua, binding.StaticGetters);
        PushFunctionTable(lua, binding.StaticSetters);
        lua.Call(6, 1);
        lua.RawSetGlobal(binding.LuaName);
        lua.SetTop(top);
    }

    /// <summary>
    /// Makes a new table per call, so a script's changes do not reach the native vector. ToValue
    /// later sees it as a held table; ArgVector2 reads the fields back.
    /// </summary>
    public static void PushVector(LuaState lua, Vector2 v)
    {
        lua.CreateTable(0, 2);
        lua.PushNumber(v.X);
        lua.SetField(-2, "x");
        lua.PushNumber(v.Y);
        lua.SetField(-2, "y");
    }

    public static void PushVector(LuaState lua, Vector3 v)
    {
        lua.CreateTable(0, 3);
        lua.PushNumber(v.X);
        lua.SetField(-2, "x");
        lua.PushNumber(v.Y);
        lua.SetField(-2, "y");
        lua.PushNumber(v.Z);
        lua.SetField(-2, "z");
    }

    /// <summary>
    /// Reuses the last freed id before growing the list, and points _ids at the newest id,
    /// replacing an older entry for the same object.
    /// </summary>
    private int Allocate(object value)
    {
        int id;
        if (_freeIds.Count > 0)
        {
            id = _freeIds.Pop();
            _objects[id] = value;
        }
        else
        {
            id = _objects.Count;
            _objects.Add(value);
        }

        _ids[value] = id;
        return id;
    }

    private void Free(int id)
    {
        // An empty slot is refused, since putting one id on the free stack twice would let two
        // live objects share it.
        if (id < 0 || id >= _objects.Count || _objects[id] is not { } value)
        {
            return;
        }

        _objects[id] = null;
        _freeIds.Push(id);
        // The object may have been pushed again before the old userdata was finalized. If it had
        // id 5 and now has 6, freeing 5 must leave the entry for 6.
        if (_ids.TryGetValue(value, out var current) && current == id)
        {
            _ids.Remove(value);
        }
    }

    /// <summary>
    /// Pushes the weak cache of userdata by id. The native side never trusts what it reads back from the
    /// registry: a slot that no longer holds a table gets a fresh cache (objects then get new userdata).
    /// </summary>
    private void PushCache(LuaState lua)
    {
        if (lua.RawGetInteger(LuaRegistry.Index, _cacheRef) == LuaType.Table)
        {
            return;
        }

        lua.Pop(1);
        Log.Error("Lua 对象缓存已损坏, 重建");
        lua.NewTable();
        lua.NewTable();
        lua.PushString("v");
        lua.SetField(-2, "__mode");
        lua.SetMetaTable(-2);
        // Stores a copy in the same registry slot, so _cacheRef stays valid, and leaves the table
        // on top for the caller.
        lua.PushCopy(-1);
        lua.RawSetInteger(LuaRegistry.Index, _cacheRef);
    }

    private void PushMetatable(LuaState lua, Type type)
    {
        if (_metatables.TryGetValue(type, out var reference))
        {
            if (lua.RawGetInteger(LuaRegistry.Index, reference) == LuaType.Table)
            {
                return;
            }

            // The slot no longer holds a table, so the value is popped and the reference given up
            // before the metatable is built anew.
            lua.Pop(1);
            _metatables.Remove(type);
            lua.Unref(LuaRegistry.Index, reference);
        }

        // A type without a binding gets empty member tables: its objects can still be passed
        // around and compared, but reads give nil and writes raise.
        var binding = LuaTypeBinding.For(type);
        lua.LoadString(MetatableSource, "=metatable");
        PushMethodTable(lua, binding);
        PushMemberTable(lua, binding, b => b.Getters);
        PushMemberTable(lua, binding, b => b.Setters);
        lua.PushCFunction(s_gc.Entry);
        lua.PushCFunction(s_toString.Entry);
        lua.PushCFunction(s_equals.Entry);
        lua.PushLightUserData(s_marker);
        lua.Call(7, 1);
        // Ref pops the copy; the original stays on top for the caller's SetMetaTable.
        lua.PushCopy(-1);
        _metatables[type] = lua.Ref(LuaRegistry.Index);
    }

    private static void PushMethodTable(LuaState lua, LuaTypeBinding? binding)
    {
        lua.NewTable();
        if (binding is null)
        {
            return;
        }

        // Bases first, so a derived type's own method of the same name wins.
        foreach (var level in binding.Bases().Reverse().Append(binding))
        {
            foreach (var method in level.Methods)
            {
                LuaModuleBuilder.PushEntry(lua, method);
                lua.SetField(-2, method.Name);
            }
        }
    }

    private static void PushFunctionTable(LuaState lua, Dictionary<string, LuaNativeFunction> functions)
    {
        lua.NewTable();
        foreach (var (name, function) in functions)
        {
            LuaModuleBuilder.PushEntry(lua, function);
            lua.SetField(-2, name);
        }
    }

    /// <summary>
    /// Getters and setters are merged separately, bases first. A derived type that redefines only
    /// the getter of a name keeps the base's setter.
    /// </summary>
    private static void PushMemberTable(
        LuaState lua, LuaTypeBinding? binding, Func<LuaTypeBinding, Dictionary<string, LuaNativeFunction>> members)
    {
        lua.NewTable();
        if (binding is null)
        {
            return;
        }

        foreach (var level in binding.Bases().Reverse().Append(binding))
        {
            foreach (var (name, function) in members(level))
            {
                LuaModuleBuilder.PushEntry(lua, function);
                lua.SetField(-2, name);
            }
        }
    }

    private static int CollectUserData(LuaState lua)
    {
        // ToObject checks the marker and the id first, so a foreign value or an already finalized
        // userdata is ignored.
        if (LuaHost.Of(lua) is { } host && host.Objects.ToObject(lua, 1) is not null)
        {
            // The id is cleared so that a second call for the same userdata frees nothing.
            var block = lua.ToUserData(1);
            host.Objects.Free(Marshal.ReadInt32(block));
            Marshal.WriteInt32(block, -1);
        }

        return 0;
    }

    private static int ObjectToString(LuaState lua)
    {
        var value = LuaHost.Of(lua)?.Objects.ToObject(lua, 1);
        lua.PushString(value?.ToString() ?? "null");
        return 1;
    }

    /// <summary>
    /// Lua calls __eq only for two userdata that are not already the same one, which happens when
    /// an object got a second userdata. Two values that both resolve to null are not equal.
    /// </summary>
    private static int ObjectEquals(LuaState lua)
    {
        var objects = LuaHost.Of(lua)?.Objects;
        var a = objects?.ToObject(lua, 1);
        var b = objects?.ToObject(lua, 2);
        lua.PushBoolean(a is not null && ReferenceEquals(a, b));
        return 1;
    }
}
