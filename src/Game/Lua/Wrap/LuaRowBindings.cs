using Game.Lua.Binding;
using Game.Lua.Objects;
using System.Linq.Expressions;
using System.Reflection;

namespace Game.Lua.Wrap;

/// <summary>
/// Read-only Lua views of table rows and of the lists that hold them. A row shows each public field under
/// its own name (<c>row.ID</c>, <c>row.hP</c>); list fields come back as native arrays, indexed from 0.
/// Each field's reader is compiled on its first read, so a read costs a delegate call, not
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
        if (field.FieldType == typeof(int))
        {
            var get = new LazyFieldReader<T, int>(field);
            return lua => lua.Return(lua.ArgObject<T>(1) is { } self ? get.Read(self) : 0);
        }

        if (field.FieldType == typeof(float))
        {
            var get = new LazyFieldReader<T, float>(field);
            return lua => lua.Return(lua.ArgObject<T>(1) is { } self ? get.Read(self) : 0f);
        }

        if (field.FieldType == typeof(string))
        {
            var get = new LazyFieldReader<T, string?>(field);
            return lua => lua.Return(lua.ArgObject<T>(1) is { } self ? get.Read(self) : null);
        }

        var any = new LazyFieldReader<T, object?>(field);
        return lua => lua.Return(lua.ArgObject<T>(1) is { } self ? any.Read(self) : null);
    }

    /// <summary>
    /// A field reader compiled on its first read. The row types have hundreds of fields, and compiling
    /// every reader when the bindings are built cost about 0.1 s of the Lua machine's start, for fields
    /// most runs never read.
    /// </summary>
    private sealed class LazyFieldReader<TRow, TValue>(FieldInfo field)
        where TRow : class
    {
        private Func<TRow, TValue>? _read;

        public TValue Read(TRow row) => (_read ??= Compile())(row);

        private Func<TRow, TValue> Compile()
        {
            var row = Expression.Parameter(typeof(TRow), "row");
            Expression read = Expression.Field(row, field);
            if (read.Type != typeof(TValue))
            {
                read = Expression.Convert(read, typeof(TValue));
            }

            return Expression.Lambda<Func<TRow, TValue>>(read, row).Compile();
        }
    }
}
