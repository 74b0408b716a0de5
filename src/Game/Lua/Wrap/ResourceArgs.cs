using Game.Lua.Binding;
using Game.Lua.Objects;
using KeraLua;

namespace Game.Lua.Wrap;

/// <summary>Lists of resource names and ids as scripts pass them: a Lua array, a <c>StringList</c> or an <see cref="IntList"/>.</summary>
internal static class ResourceArgs
{
    public static List<string> Names(LuaState lua, int index)
    {
        if (lua.ArgObject<List<string>>(index) is { } list)
        {
            return [.. list];
        }

        var names = new List<string>();
        ForEachItem(lua, index, () =>
        {
            if (lua.Type(-1) == LuaType.String)
            {
                names.Add(lua.ToString(-1, false)!);
            }
        });
        return names;
    }

    public static List<int> Ids(LuaState lua, int index)
    {
        if (lua.ArgObject<IntList>(index) is { } list)
        {
            return [.. list];
        }

        var ids = new List<int>();
        ForEachItem(lua, index, () =>
        {
            if (lua.IsInteger(-1))
            {
                ids.Add((int)lua.ToInteger(-1));
            }
        });
        return ids;
    }

    private static void ForEachItem(LuaState lua, int index, Action read)
    {
        // A non-table reads as an empty list.
        var count = lua.ListLength(index);
        for (var i = 1; i <= count; i++)
        {
            lua.RawGetInteger(index, i);
            read();
            lua.Pop(1);
        }
    }
}
