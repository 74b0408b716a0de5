/*
 * Lets Lua create an IntList, append to it, read its count and fetch entries by position, with the
 * list itself expected as argument 1 of each access.
 */
using Game.Lua.Binding;
using Game.Lua.Host;
namespace Game.Lua.Wrap;

/// <summary>Lua side of <see cref="IntList"/>: <c>IntList()</c>, <c>Count</c>, <c>Add</c>, <c>get</c> from 1.</summary>
internal static class IntListWrap
{
    public static readonly LuaTypeBinding Binding = LuaTypeBinding.Register(Build());

    private static LuaTypeBinding Build()
    {
        var binding = new LuaTypeBinding(typeof(IntList), nameof(IntList))
        {
            Constructor = new LuaNativeFunction("New", lua => lua.Return((object)new IntList())),
        };
        // Anything but an IntList counts as an empty one.
        binding.Getters["Count"] = new LuaNativeFunction("Count", lua => lua.Return(Self(lua)?.Count ?? 0));
        binding.Methods.Add(new LuaNativeFunction("Add", lua =>
        {
            Self(lua)?.Add(lua.ArgInt(2));
            return 0;
        }));
        binding.Methods.Add(new LuaNativeFunction("get", lua =>
        {
            var list = Self(lua);
            var position = lua.ArgInt(2);
            // Positions run from 1 to Count: with 3 entries, 1 to 3 are read, while 0 and 4 return
            // no value, which a script sees as nil.
            if (list is null || position < 1 || position > list.Count)
            {
                return 0;
            }

            return lua.Return(list.get(position));
        }));
        return binding;
    }

    private static IntList? Self(LuaState lua) => LuaHost.Of(lua)?.Objects.ToObject<IntList>(lua, 1);
}
