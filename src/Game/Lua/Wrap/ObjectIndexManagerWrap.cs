/*
 * Lets Lua scripts work directly on the one shared table that maps integer handles to game
 * objects. Each operation asks FirstArg where the script's own arguments begin, which allows for a
 * manager passed in front by a colon call, and then runs on ObjectIndexManager.Instance whatever
 * receiver was given. Operations that look up a single handle answer -1 when their argument is
 * unusable, while the ones that only change the table return nothing to Lua.
 */
using Game.Lua.Binding;
using Game.Lua.Objects;

namespace Game.Lua.Wrap;

/// <summary>
/// Lua side of the handle table, for scripts that register, release and group handles themselves
/// (<c>ObjectIndexManager.Instance:ClearChilds(h)</c>). Works with a dot or a colon call.
/// </summary>
internal static class ObjectIndexManagerWrap
{
    public static readonly LuaTypeBinding Binding = LuaTypeBinding.Register(Build());

    private static LuaTypeBinding Build()
    {
        var b = new LuaTypeBinding(typeof(ObjectIndexManager), nameof(ObjectIndexManager));
        b.StaticGetters["Instance"] = new LuaNativeFunction("Instance", lua => lua.Return((object)ObjectIndexManager.Instance));
        b.Method("PushGameObject", lua =>
        {
            // An object reference, not a handle: -1 when there is no live object to register.
            var first = lua.FirstArg<ObjectIndexManager>();
            // The type is tested before the conversion so that a plain number, which might be a
            // handle, is not resolved to an object and registered again. PushGameObject(12) from a
            // script therefore gives -1.
            var obj = lua.Type(first) == KeraLua.LuaType.UserData ? lua.ArgGameObject(first) : null;
            return lua.Return(obj is null ? -1 : ObjectIndexManager.Instance.PushGameObject(obj));
        });
        // The object comes from GetLiveGameObject, and a null result is passed to Lua as an object
        // value.
        b.Method("GetGameObjectByIndex", lua =>
            lua.Return((object?)ObjectIndexManager.Instance.GetLiveGameObject(lua.ArgHandle(lua.FirstArg<ObjectIndexManager>()))));
        b.Method("UnloadGameObject", lua =>
        {
            ObjectIndexManager.Instance.UnloadGameObject(lua.ArgHandle(lua.FirstArg<ObjectIndexManager>()));
            return 0;
        });
        b.Method("AddToParent", lua =>
        {
            // The two handles sit side by side after the optional receiver: indices 1 and 2 for a
            // dot call, 2 and 3 for a colon call.
            var first = lua.FirstArg<ObjectIndexManager>();
            ObjectIndexManager.Instance.AddToParent(lua.ArgHandle(first), lua.ArgHandle(first + 1));
            return 0;
        });
        b.Method("ClearChilds", lua =>
        {
            ObjectIndexManager.Instance.ClearChilds(lua.ArgHandle(lua.FirstArg<ObjectIndexManager>()));
            return 0;
        });
        b.Method("GetGameObjectIndexByName", lua =>
            lua.Return(lua.ArgString(lua.FirstArg<ObjectIndexManager>()) is { } name
                ? ObjectIndexManager.Instance.GetGameObjectIndexByName(name)
                : -1));
        b.Method("GetAllGameObjectIndexByName", lua =>
        {
            // The list is created before the name is checked, so a call without a name still gives
            // an empty list that the script can loop over, not nil.
            var list = new IntList();
            if (lua.ArgString(lua.FirstArg<ObjectIndexManager>()) is { } name)
            {
                list.AddRange(ObjectIndexManager.Instance.GetAllGameObjectIndexByName(name));
            }

            return lua.Return((object)list);
        });
        b.Method("LogGameObjectCount", _ =>
        {
            ObjectIndexManager.Instance.LogGameObjectCount();
            return 0;
        });
        b.Method("AddNotUseIndex", lua =>
        {
            // A count below one makes no handles.
            var count = lua.ArgInt(lua.FirstArg<ObjectIndexManager>());
            if (count > 0)
            {
                ObjectIndexManager.Instance.AddNotUseIndex(count);
            }

            return 0;
        });
        b.Method("ClearUsedNullIndex", _ =>
        {
            ObjectIndexManager.Instance.ClearUsedNullIndex();
            return 0;
        });
        b.Method("GetUsedIndex", lua =>
        {
            var first = lua.FirstArg<ObjectIndexManager>();
            // Takes an object reference only, under the same userdata test as PushGameObject; a
            // number gives -1 and does not reach the table.
            var obj = lua.Type(first) == KeraLua.LuaType.UserData ? lua.ArgGameObject(first) : null;
            return lua.Return(obj is null ? -1 : ObjectIndexManager.Instance.GetUsedIndex(obj));
        });
        b.Method("ReturnUsedIndex", lua =>
        {
            ObjectIndexManager.Instance.ReturnUsedIndex(lua.ArgHandle(lua.FirstArg<ObjectIndexManager>()));
            return 0;
        });
        return b;
    }
}
