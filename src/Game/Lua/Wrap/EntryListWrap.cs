/*
 * Registers a Lua type through which scripts create an EntryList, fill it with event trigger
 * entries, and read or remove them. Positions are checked here before the list is touched, so one
 * out of range yields no result and changes nothing.
 */
using Game.Lua.Binding;
using Game.Lua.Objects;
namespace Game.Lua.Wrap;

/// <summary>Lua side of <see cref="EntryList"/>: <c>EntryList()</c>, <c>Count</c>, <c>Add</c>, <c>get</c> from 1, <c>RemoveAt</c> from 0.</summary>
internal static class EntryListWrap
{
    public static readonly LuaTypeBinding Binding = LuaTypeBinding.Register(Build());

    private static LuaTypeBinding Build()
    {
        var b = new LuaTypeBinding(typeof(EntryList), nameof(EntryList))
        {
            Constructor = new LuaNativeFunction("New", lua => lua.Return((object)new EntryList())),
        };
        b.Getter("Count", lua => lua.Return(Self(lua)?.Count ?? 0));
        b.Method("Add", lua =>
        {
            if (lua.ArgObject<Engine.UI.EventTriggerEntry>(2) is { } entry)
            {
                Self(lua)?.Add(entry);
            }

            return 0;
        });
        b.Method("get", lua =>
        {
            var list = Self(lua);
            var position = lua.ArgInt(2);
            // With three entries, positions 1 to 3 pass, while 0 and 4 return no Lua value.
            if (list is null || position < 1 || position > list.Count)
            {
                return 0;
            }

            return lua.Return((object)list.get(position));
        });
        b.Method("RemoveAt", lua =>
        {
            var list = Self(lua);
            // The fallback of -1 fails the range check below, so a missing index removes nothing
            // instead of the first entry.
            var index = lua.ArgInt(2, -1);
            if (list is not null && index >= 0 && index < list.Count)
            {
                list.RemoveAt(index);
            }

            return 0;
        });
        return b;
    }

    private static EntryList? Self(LuaState lua) => lua.ArgObject<EntryList>(1);
}
