using Game.Lua.Binding;
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Game.Core;
using Game.View.World.City;
using KeraLua;

namespace Game.Lua.Wrap;

/// <summary>The arguments and fields the city classes share with the scripts.</summary>
internal static class CityWrapArgs
{
    /// <summary>Three numbers given as an array (<c>{1, 2, 3}</c>) or as a vector (<c>{x = 1, y = 2, z = 3}</c>).</summary>
    public static Vector3 ArgTriple(this LuaState lua, int index)
    {
        if (lua.Type(index) != LuaType.Table)
        {
            return Vector3.Zero;
        }

        var table = lua.AbsIndex(index);
        if (lua.ListLength(table) < 3)
        {
            return lua.ArgVector3(table);
        }

        Span<float> values = stackalloc float[3];
        for (var i = 0; i < 3; i++)
        {
            lua.RawGetInteger(table, i + 1);
            values[i] = lua.ArgFloat(-1);
            lua.Pop(1);
        }

        return new Vector3(values[0], values[1], values[2]);
    }

    /// <summary>A list of functions given as one function or an array of them; anything else reads as an empty list.</summary>
    public static List<ILuaFunction> ArgFunctions(this LuaState lua, int index)
    {
        if (lua.ArgFunction(index) is { } one)
        {
            return [one];
        }

        var functions = new List<ILuaFunction>();
        var count = lua.Type(index) == LuaType.Table ? lua.ListLength(index) : 0;
        for (var i = 1; i <= count; i++)
        {
            lua.RawGetInteger(index, i);
            if (lua.ArgFunction(-1) is { } function)
            {
                functions.Add(function);
            }

            lua.Pop(1);
        }

        return functions;
    }

    /// <summary>Tap receivers given as one Lua function or an array of them, each called with the tapped object.</summary>
    public static List<Action<GameObject>> ArgReceivers(this LuaState lua, int index) =>
        lua.ArgFunctions(index).ConvertAll(f => (Action<GameObject>)(tapped => ((LuaFunctionRef)f).Call(tapped)));

    /// <summary>A static field holding a Lua function: read as the function, written with a function or nil.</summary>
    public static void FunctionField(this LuaTypeBinding binding, string name, Func<ILuaFunction?> get, Action<ILuaFunction?> set) =>
        binding.StaticField(
            name,
            lua => lua.Return(get()),
            lua =>
            {
                set(lua.ArgFunction(1));
                return 0;
            });

    /// <summary>
    /// A static table of the city: read as the native map, which a script may hand back; anything else
    /// written there is refused, logged, and the table kept.
    /// </summary>
    public static void TableField<T>(this LuaTypeBinding binding, string name, Func<T> get, Action<T> set)
        where T : class =>
        binding.StaticField(
            name,
            lua => lua.Return((object)get()),
            lua =>
            {
                if (lua.ArgObject<T>(1) is not { } table)
                {
                    Log.Error($"{binding.LuaName}.{name}: only a table read from it can be written; kept");
                    return 0;
                }

                set(table);
                return 0;
            });

    /// <summary>A static flag of the city, read and written as a boolean.</summary>
    public static void FlagField(this LuaTypeBinding binding, string name, Func<bool> get, Action<bool> set) =>
        binding.StaticField(
            name,
            lua => lua.Return(get()),
            lua =>
            {
                set(lua.ArgBool(1));
                return 0;
            });

    /// <summary>A static point of the city, read and written as a vector table.</summary>
    public static void PointField(this LuaTypeBinding binding, string name, Func<Vector3> get, Action<Vector3> set) =>
        binding.StaticField(
            name,
            lua => lua.Return((object)get()),
            lua =>
            {
                set(lua.ArgVector3(1));
                return 0;
            });

    /// <summary>A method that does nothing, kept because the scripts call it.</summary>
    public static void Nothing(this LuaTypeBinding binding, params string[] names)
    {
        foreach (var name in names)
        {
            binding.Method(name, _ => 0);
        }
    }

    /// <summary>The object of a colon call, or the live controller for a dot call.</summary>
    public static T? Self<T>(this LuaState lua, T? instance)
        where T : class => lua.ArgObject<T>(1) ?? instance;

    /// <summary>Whether a held function is the one the scripts replace; the old one is let go of.</summary>
    public static ILuaFunction? Swap(ILuaFunction? old, ILuaFunction? function)
    {
        var held = old;
        BuildData.Replace(ref held, function);
        return held;
    }
}
