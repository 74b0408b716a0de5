using System.Linq.Expressions;
using System.Reflection;

namespace Game.Lua;

/// <summary>
/// Read-only Lua views of table rows and of the lists that hold them. A row shows each public field under
/// its own name (<c>row.ID</c>, <c>row.hP</c>); list fields come back as native arrays, indexed from 0.
/// Field readers are compiled once when the binding is built, so a read costs a delegate call, not
/// reflection. Rows are the tables' own records, so scripts cannot write them.
/// </summary>
internal static class LuaRowBindings
{
    public static LuaTypeBinding Row<T>()
        where T : class
    {
        var b = new LuaTypeBinding(typeof(T), typeof(T).Name);
        foreach (var field in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            b.Getter(field.Name, Reader<T>(field));
        }

        return LuaTypeBinding.Register(b);
    }

    /// <summary>A list of rows: <c>Count</c> and <c>list[i]</c> from 0, as the other native lists.</summary>
    public static LuaTypeBinding List<T>(string luaName)
    {
        var b = new LuaTypeBinding(typeof(List<T>), luaName);
        b.Getter("Count", lua => lua.Return(lua.ArgObject<List<T>>(1)?.Count ?? 0));
        b.Getter(LuaTypeBinding.Indexer, lua =>
        {
            var list = lua.ArgObject<List<T>>(1);
            var index = lua.ArgInt(2, -1);
            return list is not null && index >= 0 && index < list.Count ? lua.Return((object?)list[index]) : 0;
        });
        return LuaTypeBinding.Register(b);
    }

    /// <summary>A map from integer keys: <c>Count</c>, <c>map[key]</c> (nil for a missing key) and <c>ContainsKey</c>.</summary>
    public static LuaTypeBinding IntMap<T>(string luaName)
    {
        var b = new LuaTypeBinding(typeof(Dictionary<int, T>), luaName);
        b.Getter("Count", lua => lua.Return(lua.ArgObject<Dictionary<int, T>>(1)?.Count ?? 0));
        b.Getter(LuaTypeBinding.Indexer, lua =>
            lua.ArgObject<Dictionary<int, T>>(1) is { } map && map.TryGetValue(lua.ArgInt(2), out var value)
                ? lua.Return((object?)value)
                : 0);
        b.Method("ContainsKey", lua => lua.Return(lua.ArgObject<Dictionary<int, T>>(1)?.ContainsKey(lua.ArgInt(2)) ?? false));
        return LuaTypeBinding.Register(b);
    }

    private static Func<LuaState, int> Reader<T>(FieldInfo field)
        where T : class
    {
        var row = Expression.Parameter(typeof(T), "row");
        var read = Expression.Field(row, field);
        if (field.FieldType == typeof(int))
        {
            var get = Expression.Lambda<Func<T, int>>(read, row).Compile();
            return lua => lua.Return(lua.ArgObject<T>(1) is { } self ? get(self) : 0);
        }

        if (field.FieldType == typeof(float))
        {
            var get = Expression.Lambda<Func<T, float>>(read, row).Compile();
            return lua => lua.Return(lua.ArgObject<T>(1) is { } self ? get(self) : 0f);
        }

        if (field.FieldType == typeof(string))
        {
            var get = Expression.Lambda<Func<T, string?>>(read, row).Compile();
            return lua => lua.Return(lua.ArgObject<T>(1) is { } self ? get(self) : null);
        }

        var any = Expression.Lambda<Func<T, object?>>(Expression.Convert(read, typeof(object)), row).Compile();
        return lua => lua.Return(lua.ArgObject<T>(1) is { } self ? any(self) : null);
    }
}
